using SweetFreeze.Engine;

namespace SweetFreeze.Game.ads;

/// <summary>The persistent short ad overlay shown for 3 s at the start of the action scenes.</summary>
public sealed class adsManager : Behaviour
{
    public static adsManager? instance;
    public GameObject? canvasObject;
    public GameObject? adsObject;

    /// <summary>Shows the overlay for 3 s of scene time.</summary>
    public void showInterstitial_Pause(bool pausePanel)
    {
    }
}
