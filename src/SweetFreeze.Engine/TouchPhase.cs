using System.Numerics;

namespace SweetFreeze.Engine;

/// <summary>What a finger did this frame.</summary>
public enum TouchPhase : byte
{
    /// <summary>Came down.</summary>
    Began,

    /// <summary>Moved while down.</summary>
    Moved,

    /// <summary>Stayed where it was.</summary>
    Stationary,

    /// <summary>Was lifted.</summary>
    Ended,

    /// <summary>Was taken away by the system.</summary>
    Canceled,
}
