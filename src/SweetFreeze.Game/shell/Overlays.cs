using System.Numerics;
using SweetFreeze.Engine;

namespace SweetFreeze.Game.shell;

/// <summary>
/// What is drawn over a scene, bottom to top, and the one dim that every dialog, panel and card stands on.
/// </summary>
/// <remarks>
/// Banners sit over the scene; everything that asks for the child's attention sits over the banners, so its dim
/// covers them too. The gate is above the panels because a promotion tile opens it; ad cards are on top of all.
/// </remarks>
public static class Overlays
{
    public const int Banner = 700;
    public const int Panel = 720;
    public const int Dialog = 740;
    public const int AdOverlay = 760;
    public const int Gate = 800;
    public const int AdCard = 900;

    /// <summary>The plain picture a dim is drawn with.</summary>
    public const string ShadePath = "UI/Shade";

    private static readonly Color ShadeColour = new(0.13f, 0.07f, 0.17f, 1f);

    // Reaches past the view on every side, so no edge of the screen is left bright.
    private const float Bleed = 0.6f;

    /// <summary>
    /// A dim over the whole view, drawn at <paramref name="order"/> and placed at <paramref name="local"/> in its
    /// parent (which is where the view's centre lies when the parent is shown). When it blocks, presses stop on it
    /// instead of reaching the scene behind. <paramref name="path"/> names another copy of the dim's picture, for a
    /// dim that should draw from the page of what it is under.
    /// </summary>
    public static GameObject Shade(World w, string name, GameObject parent, Vector3 local, int order, float alpha = 0.62f, bool blocks = true,
        string path = ShadePath)
    {
        ArgumentNullException.ThrowIfNull(w);
        // Wide enough for the widest scene, since the persistent cards outlive the scene they were made in.
        var cam = w.MainCamera;
        var halfWidth = MathF.Max(cam.HalfWidth, cam.OrthographicSize * ScreenSetup.MenuAspect);
        var size = new Vector2(halfWidth * 2f + Bleed, cam.OrthographicSize * 2f + Bleed);
        var shade = w.CreateObject(name, local, parent);
        var sprite = shade.AddComponent<SpriteRenderer>();
        sprite.SpritePath = path;
        sprite.SizeOverride = size;
        sprite.Color = ShadeColour.WithAlpha(alpha);
        sprite.SortingOrder = order;
        if (blocks) shade.AddComponent<BoxCollider>().Size = new Vector3(size.X, size.Y, 0.2f);
        return shade;
    }
}
