using System.Numerics;

namespace SweetFreeze.Engine;

public sealed class BoxCollider2D : BoxCollider
{
    public override bool Is2D => true;
}
