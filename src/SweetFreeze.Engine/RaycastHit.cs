using System.Numerics;

namespace SweetFreeze.Engine;

public readonly record struct RaycastHit(BoxCollider Collider, float Distance)
{
    public GameObject GameObject => Collider.GameObject;
}
