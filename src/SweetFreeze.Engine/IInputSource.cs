using System.Numerics;

namespace SweetFreeze.Engine;

/// <summary>Writes one frame of input: the window, a script, or a test.</summary>
public interface IInputSource
{
    void Sample(InputState state, World game);
}
