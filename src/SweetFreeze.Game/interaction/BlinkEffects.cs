using SweetFreeze.Engine;

namespace SweetFreeze.Game.interaction;

/// <summary>Steady blink of the toolkit sprite: shown 0.2 s after it hid, hidden 0.2 s after it showed.</summary>
public sealed class ReadyEffect : Behaviour
{
    private const double Step = 0.2;

    protected override void Start() => StartRoutine(readyEff());

    // Runs until the object goes away or goes inactive; the engine ends it then, and it does not come back.
    private IEnumerator<Wait> readyEff()
    {
        while (true)
        {
            yield return Wait.Seconds(Step);
            SetColour(Color.White);
            yield return Wait.Seconds(Step);
            SetColour(Color.Clear);
        }
    }

    private void SetColour(Color colour)
    {
        if (Hints.SpriteOf(GameObject, HintKind.Toolkit) is { } sprite) sprite.Color = colour;
    }
}

/// <summary>Irregular twinkle of the engine sprite: hidden and shown for random spans of up to a second each.</summary>
public sealed class BlinkEffect : Behaviour
{
    private float time;

    protected override void Start() => StartRoutine(blinkEffect());

    private IEnumerator<Wait> blinkEffect()
    {
        while (true)
        {
            SetColour(Color.Clear);
            time = RandomWait();
            yield return Wait.Seconds(time);
            SetColour(Color.White);
            time = RandomWait();
            yield return Wait.Seconds(time);
        }
    }

    /// <summary>0 to 1 s, both ends included.</summary>
    private float RandomWait() => (float)(World.Random.Next(int.MaxValue) / (double)(int.MaxValue - 1));

    private void SetColour(Color colour)
    {
        if (Hints.SpriteOf(GameObject, HintKind.Engine) is { } sprite) sprite.Color = colour;
    }
}
