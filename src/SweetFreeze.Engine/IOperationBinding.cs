using System.Numerics;

namespace SweetFreeze.Engine;

/// <summary>
/// A behaviour that sends named operations to another object (a button). Every binding of a scene is checked when
/// the scene loads, and one that resolves to nothing is logged once.
/// </summary>
public interface IOperationBinding
{
    /// <summary>The object the operations go to; null when none is set.</summary>
    GameObject? BoundTarget { get; }

    /// <summary>The operation names it sends; empty names send nothing and are skipped.</summary>
    IEnumerable<string> BoundOperations { get; }
}
