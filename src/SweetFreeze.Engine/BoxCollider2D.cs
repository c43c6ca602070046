using System.Numerics;

namespace SweetFreeze.Engine;

/// <summary>A box collider that meets only other 2D colliders, in x and y, through the 2D trigger callback.</summary>
public sealed class BoxCollider2D : BoxCollider
{
    /// <inheritdoc />
    public override bool Is2D => true;
}
