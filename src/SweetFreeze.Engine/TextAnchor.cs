using System.Numerics;

namespace SweetFreeze.Engine;

/// <summary>Where a text stands relative to its object.</summary>
public enum TextAnchor : byte
{
    /// <summary>Centred on the object.</summary>
    Center,

    /// <summary>Starting at the object.</summary>
    Left,

    /// <summary>Ending at the object.</summary>
    Right,
}
