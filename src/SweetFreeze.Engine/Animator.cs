using System.Numerics;

namespace SweetFreeze.Engine;

/// <summary>An animator that is only switched on and off; while on, its clip advances and drives the object.</summary>
public sealed class Animator : Component
{
    /// <summary>The clip playing, or null.</summary>
    public string? Clip { get; set; }
    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }

    /// <summary>What the clip does to its object at a time; set with the scene data.</summary>
    public Action<GameObject, float>? Motion { get; set; }

    internal void Advance(float dt)
    {
        Time += dt;
        Motion?.Invoke(GameObject, Time);
    }
}
