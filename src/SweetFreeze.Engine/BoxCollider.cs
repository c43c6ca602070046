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
            // The centre through the transform, and how far each of the box's axes reaches along x, y and z:
            // the same box as the eight corners' extremes, for one transform instead of eight.
            var c = Vector3.Transform(Center, m);
            var e = new Vector3(
                MathF.Abs(m.M11 * h.X) + MathF.Abs(m.M21 * h.Y) + MathF.Abs(m.M31 * h.Z),
                MathF.Abs(m.M12 * h.X) + MathF.Abs(m.M22 * h.Y) + MathF.Abs(m.M32 * h.Z),
                MathF.Abs(m.M13 * h.X) + MathF.Abs(m.M23 * h.Y) + MathF.Abs(m.M33 * h.Z));
            return new Bounds(c - e, c + e);
        }
    }

    /// <summary>Where a ray enters the box, if it does within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, float maxDistance, out float distance) => WorldBounds.Intersect(ray, maxDistance, out distance);
}
