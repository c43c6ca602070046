using System.Numerics;

namespace SweetFreeze.Engine;

/// <summary>What the engine needs to know about sound clips.</summary>
public interface IAudioLibrary
{
    /// <summary>Length of the clip in seconds; 0 for an unknown clip.</summary>
    float GetLength(string clip);

    /// <summary>True when the clip exists.</summary>
    bool Contains(string clip);
}
