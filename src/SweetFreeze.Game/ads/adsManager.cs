using SweetFreeze.Engine;
using SweetFreeze.Engine.Tweening;

namespace SweetFreeze.Game.ads;

/// <summary>The persistent short ad overlay shown for 3 s at the start of the action scenes.</summary>
/// <remarks>
/// The first overlay to start registers itself and persists; a copy brought in again by a scene (reloading the
/// scene that holds it) destroys itself. Callers test <see cref="instance"/> first: without it they skip the request.
/// </remarks>
public sealed class adsManager : Behaviour
{
    public const float ShowSeconds = 3f;

    public static adsManager? instance
    {
        get => GameSession.Current.AdOverlay;
        private set => GameSession.Current.AdOverlay = value;
    }

    public GameObject? canvasObject;
    public GameObject? adsObject;

    protected override void Start()
    {
        if (instance is null)
        {
            instance = this;
            World.DontDestroyOnLoad(GameObject);
        }
        else if (instance != this)
        {
            World.Destroy(GameObject);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows the overlay for 3 s of scene time.</summary>
    /// <remarks>
    /// Every request starts its own wait and every wait hides the overlay when it ends, so a second request while
    /// the overlay shows does not extend it: it hides at the end of the first wait. The game always passes false;
    /// true behaves the same.
    /// </remarks>
    public void showInterstitial_Pause(bool pausePanel)
    {
        canvasObject?.SetActive(true);
        if (adsObject is not null)
        {
            var wasHidden = !adsObject.ActiveSelf;
            adsObject.SetActive(true);
            if (wasHidden) PopIn(adsObject);
        }
        StartRoutine(HideAfterWait());
    }

    private IEnumerator<Wait> HideAfterWait()
    {
        yield return Wait.Seconds(ShowSeconds);
        canvasObject?.SetActive(false);
        adsObject?.SetActive(false);
    }

    // A small bounce as the card arrives reads as friendly rather than as a sudden block.
    private static void PopIn(GameObject card)
    {
        card.Transform.LocalScale = new System.Numerics.Vector3(0.85f);
        card.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack);
    }
}
