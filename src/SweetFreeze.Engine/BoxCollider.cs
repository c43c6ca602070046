using System.Numerics;

namespace SweetFreeze.Engine;

/// <summary>An axis-aligned box collider with a depth. Triggers report contacts; solid ones only block rays.</summary>
public class BoxCollider : Component
{
    /// <summary>The box's centre, relative to the object.</summary>
    public Vector3 Center { get; set; }
    /// <summary>The box's size in the object's units.</summary>
    public Vector3 Size { get; set; } = new(1, 1, 0.2f);
    /// <summary>Reports overlaps as trigger contacts instead of blocking.</summary>
    public bool IsTrigger { get; set; }

    internal int Id { get; set; }

    /// <summary>2D colliders only meet other 2D colliders, through the 2D trigger callback.</summary>
    public virtual bool Is2D => false;

    /// <summary>World-space bounds: the box's corners through the object's transform.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var m = Transform.LocalToWorld;
            var h = Size * 0.5f;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var i = 0; i < 8; i++)
            {
                var corner = Center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
                var w = Vector3.Transform(corner, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            return new Bounds(min, max);
        }
    }

    /// <summary>Where a ray enters the box, if it does within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, float maxDistance, out float distance) => WorldBounds.Intersect(ray, maxDistance, out distance);
}
