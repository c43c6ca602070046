using System.Numerics;

namespace SweetFreeze.Engine;

/// <summary>Frame animation of the toolkit: a list of sprite paths played at a rate.</summary>
public sealed class SpriteAnimation : ToolkitSprite
{
    public IReadOnlyList<string> Frames { get; set; } = [];
    public float FramesPerSecond { get; set; } = 12f;
    public bool Loop { get; set; } = true;
    public bool IsPlaying { get; private set; }
    public int FrameIndex { get; private set; }
    private float _time;

    public void Play()
    {
        IsPlaying = true;
        _time = 0;
        FrameIndex = 0;
        if (Frames.Count > 0) SpritePath = Frames[0];
    }

    public void Stop() => IsPlaying = false;

    internal void Advance(float dt)
    {
        if (!IsPlaying || Frames.Count == 0) return;
        _time += dt;
        var f = (int)(_time * FramesPerSecond);
        if (f >= Frames.Count)
        {
            if (Loop) f %= Frames.Count;
            else { f = Frames.Count - 1; IsPlaying = false; }
        }
        FrameIndex = f;
        SpritePath = Frames[f];
    }
}
