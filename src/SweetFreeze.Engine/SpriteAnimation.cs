using System.Numerics;

namespace SweetFreeze.Engine;

/// <summary>Frame animation of the toolkit: a list of sprite paths played at a rate.</summary>
public sealed class SpriteAnimation : ToolkitSprite
{
    /// <summary>The sprite paths of the frames, in order.</summary>
    public IReadOnlyList<string> Frames { get; set; } = [];
    /// <summary>Frames shown per second of scene time.</summary>
    public float FramesPerSecond { get; set; } = 12f;
    /// <summary>Starts over after the last frame; otherwise stays on it.</summary>
    public bool Loop { get; set; } = true;
    /// <summary>Advancing through its frames.</summary>
    public bool IsPlaying { get; private set; }
    /// <summary>The frame shown.</summary>
    public int FrameIndex { get; private set; }
    private float _time;

    /// <summary>Plays from the first frame.</summary>
    public void Play()
    {
        IsPlaying = true;
        _time = 0;
        FrameIndex = 0;
        if (Frames.Count > 0) SpritePath = Frames[0];
    }

    /// <summary>Stops on the frame shown.</summary>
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
