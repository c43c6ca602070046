using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Game.ads;

namespace SweetFreeze.Game.shell;

/// <summary>
/// Creates the objects that live from their first scene to the end of the program: the advertising service
/// (only when ads are on), the ad overlay and the cross-promotion manager. The splash creates them; any scene builder may call
/// <see cref="Ensure"/> too, so a run that boots straight into a later scene has them as well.
/// </summary>
/// <remarks>
/// Call it first in a builder: the overlay registers itself when it starts, and behaviours start in the order
/// they were created, so a controller created after it finds <see cref="adsManager.instance"/> already set.
/// The background music is made by its own scenes.
/// </remarks>
public static class PersistentObjects
{
    public const string AdOverlayName = "AdOverlay";

    private const int OverlayOrder = Overlays.AdOverlay;

    // In front of every scene object but behind the house-ad cards, so an ad opened from under the overlay still wins.
    private const float OverlayDepth = -8f;

    /// <summary>Creates whichever persistent objects are missing.</summary>
    public static void Ensure(World world, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        if (GrownUps.AdsOn(world) && Handler.Find(world) is null && world.Find(HouseAdService.ObjectName) is null)
            // The house ads show the publisher's other games once their pictures have arrived.
            HouseAdService.Create(world).PromotedPicture = _ => cpManager.NextPromotedPicture();
        if (adsManager.instance?.World != world && world.Find(AdOverlayName) is null)
            CreateAdOverlay(world);
        if (cpManager.instance?.World != world && world.Find(cpManager.ObjectName) is null)
            cpManager.Create(world, options);
    }

    /// <summary>
    /// Adds an ad overlay to the scene being built. If one is already registered this copy destroys itself when it
    /// starts, so a scene that holds the overlay in its data can be opened again and again.
    /// </summary>
    public static adsManager CreateAdOverlay(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.CreateObject(AdOverlayName);

        // Both parts start hidden, and are hidden before anything is attached: their behaviours react to being shown.
        var canvas = world.CreateObject("AdOverlayCanvas", new Vector3(0, 0, OverlayDepth), root);
        canvas.SetActive(false);
        Overlays.Shade(world, "AdOverlayDim", canvas, Vector3.Zero, OverlayOrder, alpha: 0.55f, blocks: false);
        // While the overlay shows, presses stop here instead of reaching the scene's buttons and items.
        var blocker = canvas.AddComponent<BoxCollider>();
        blocker.Size = new Vector3(40f, 40f, 0.2f);

        var card = world.CreateObject("AdOverlayCard", new Vector3(0, 0.2f, OverlayDepth - 0.1f), root);
        card.SetActive(false);
        var art = card.AddComponent<SpriteRenderer>();
        art.SpritePath = "Ads/Overlay";
        art.SortingOrder = OverlayOrder + 1;
        var caption = world.CreateObject("AdOverlayCaption", new Vector3(0, -2.05f, 0), card);
        var text = caption.AddComponent<TextMesh>();
        text.Text = "One moment...";
        text.Height = 0.42f;
        text.Color = Color.White;
        text.Outline = new Color(0.55f, 0.2f, 0.4f, 1f);
        text.SortingOrder = OverlayOrder + 2;
        // Shown and hidden with the card: loads an interstitial while the card shows, asks for it as the card goes.
        card.AddComponent<callingAdsFun>();

        var overlay = root.AddComponent<adsManager>();
        overlay.canvasObject = canvas;
        overlay.adsObject = card;
        return overlay;
    }
}
