using System.Numerics;

namespace SweetFreeze.Engine;

/// <summary>What a ray met first.</summary>
/// <param name="Collider">The collider met.</param>
/// <param name="Distance">How far along the ray.</param>
public readonly record struct RaycastHit(BoxCollider Collider, float Distance)
{
    /// <summary>The object of the collider met.</summary>
    public GameObject GameObject => Collider.GameObject;
}
