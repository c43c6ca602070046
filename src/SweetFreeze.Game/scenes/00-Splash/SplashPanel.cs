using SweetFreeze.Engine;

namespace SweetFreeze.Game.shell;

/// <summary>The splash (scene 0): the bar fills while the game gets ready; the main menu opens after 8 s.</summary>
public sealed class SplashPanel : Behaviour
{
    public const float FillPerSecond = 0.15f;
    public const float Seconds = 8f;

    public FillSprite? fillAmount;

    protected override void Start()
    {
        if (fillAmount is not null) fillAmount.FillAmount = 0f;
        StartRoutine(delay());
    }

    // The fill image holds its fraction at 1, so the bar is full after about 6.7 s and stays full.
    protected override void Update()
    {
        if (fillAmount is not null) fillAmount.FillAmount += FillPerSecond * Time.DeltaTime;
    }

    // The menu opens on time whatever the bar shows.
    private IEnumerator<Wait> delay()
    {
        yield return Wait.Seconds(Seconds);
        World.LoadScene(SceneIndex.MainMenu);
    }
}
