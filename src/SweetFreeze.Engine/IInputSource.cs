using System.Numerics;

namespace SweetFreeze.Engine;

/// <summary>Writes one frame of input: the window, a script, or a test.</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's input into <paramref name="state"/>.</summary>
    void Sample(InputState state, World game);
}
