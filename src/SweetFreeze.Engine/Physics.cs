using System.Numerics;

namespace SweetFreeze.Engine;

/// <summary>An axis-aligned box collider with a depth. Triggers report contacts; solid ones only block rays.</summary>
public class BoxCollider : Component
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = new(1, 1, 0.2f);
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

public sealed class BoxCollider2D : BoxCollider
{
    public override bool Is2D => true;
}

public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;

    public bool Overlaps(in Bounds o, bool ignoreDepth = false) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y &&
        (ignoreDepth || (Min.Z <= o.Max.Z && Max.Z >= o.Min.Z));

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    /// <summary>Slab test; a ray starting inside hits at distance 0.</summary>
    public bool Intersect(Ray ray, float maxDistance, out float distance)
    {
        var tMin = 0f;
        var tMax = maxDistance;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = axis == 0 ? ray.Origin.X : axis == 1 ? ray.Origin.Y : ray.Origin.Z;
            var d = axis == 0 ? ray.Direction.X : axis == 1 ? ray.Direction.Y : ray.Direction.Z;
            var lo = axis == 0 ? Min.X : axis == 1 ? Min.Y : Min.Z;
            var hi = axis == 0 ? Max.X : axis == 1 ? Max.Y : Max.Z;
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < lo || o > hi) { distance = 0; return false; }
                continue;
            }
            var t1 = (lo - o) / d;
            var t2 = (hi - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) { distance = 0; return false; }
        }
        distance = tMin;
        return true;
    }
}

public readonly record struct Ray(Vector3 Origin, Vector3 Direction);

public readonly record struct RaycastHit(BoxCollider Collider, float Distance)
{
    public GameObject GameObject => Collider.GameObject;
}

/// <summary>Orthographic camera looking along +z from z = -10; y up; half-height 5 world units.</summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Width divided by height.</summary>
    public float Aspect { get; set; } = 0.625f;

    /// <summary>Pixel height of the viewport the host shows this camera in; the width follows the aspect.</summary>
    public float ViewportHeight => World.ViewportHeight;
    public float ViewportWidth => World.ViewportHeight * Aspect;

    public float HalfWidth => OrthographicSize * Aspect;

    /// <summary>Screen pixels (origin top-left, y down) to the world point at depth 0.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var c = Transform.Position;
        var x = c.X + (screen.X / ViewportWidth - 0.5f) * 2f * HalfWidth;
        var y = c.Y + (0.5f - screen.Y / ViewportHeight) * 2f * OrthographicSize;
        return new Vector3(x, y, 0);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var c = Transform.Position;
        var sx = ((world.X - c.X) / (2f * HalfWidth) + 0.5f) * ViewportWidth;
        var sy = (0.5f - (world.Y - c.Y) / (2f * OrthographicSize)) * ViewportHeight;
        return new Vector2(sx, sy);
    }

    /// <summary>The view ray through a screen point, starting at the camera plane.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var p = ScreenToWorld(screen);
        return new Ray(new Vector3(p.X, p.Y, Transform.Position.Z), Vector3.UnitZ);
    }
}

/// <summary>Ray casts and trigger contacts over the colliders of live, active objects.</summary>
public sealed class Physics
{
    private readonly World _game;
    private readonly List<BoxCollider> _colliders = [];
    private readonly List<BoxCollider> _live = [];
    private readonly List<Bounds> _bounds = [];
    private HashSet<long> _previous = [];
    private HashSet<long> _current = [];
    private readonly List<(BoxCollider A, BoxCollider B)> _entered = [];

    internal Physics(World game) => _game = game;

    private int _nextId;

    internal void Register(BoxCollider c)
    {
        c.Id = ++_nextId;
        _colliders.Add(c);
    }
    internal void Unregister(BoxCollider c) => _colliders.Remove(c);

    public IReadOnlyList<BoxCollider> Colliders => _colliders;

    /// <summary>Nearest enabled collider on an active object along the ray, within the distance.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var best = float.MaxValue;
        foreach (var c in _colliders)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (c.Raycast(ray, maxDistance, out var d) && d < best)
            {
                best = d;
                hit = new RaycastHit(c, d);
            }
        }
        return best != float.MaxValue;
    }

    /// <summary>True when something lies along the ray closer than <paramref name="maxDistance"/>.</summary>
    public bool AnythingWithin(Ray ray, float maxDistance) => maxDistance > 0 && Raycast(ray, maxDistance, out _);

    /// <summary>Finds pairs that began to overlap this frame; a pair counts when at least one of the two is a trigger.</summary>
    internal void DetectContacts()
    {
        _live.Clear();
        _bounds.Clear();
        foreach (var c in _colliders)
        {
            if (!c.IsActiveAndEnabled) continue;
            _live.Add(c);
            _bounds.Add(c.WorldBounds);
        }
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        _entered.Clear();
        for (var i = 0; i < _live.Count; i++)
        {
            var a = _live[i];
            for (var j = i + 1; j < _live.Count; j++)
            {
                var b = _live[j];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (a.Is2D != b.Is2D) continue;
                if (a.GameObject == b.GameObject) continue;
                if (!_bounds[i].Overlaps(_bounds[j], a.Is2D)) continue;
                var key = PairKey(a, b);
                _current.Add(key);
                if (!_previous.Contains(key)) _entered.Add((a, b));
            }
        }
        foreach (var (a, b) in _entered)
        {
            Deliver(a, b.GameObject);
            Deliver(b, a.GameObject);
        }
    }

    private void Deliver(BoxCollider self, GameObject other)
    {
        var comps = self.GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            if (self.Is2D) _game.GuardTrigger2D(b, other);
            else _game.GuardTrigger(b, other);
        }
    }

    private static long PairKey(BoxCollider a, BoxCollider b)
    {
        var ia = (long)a.Id;
        var ib = (long)b.Id;
        return ia < ib ? (ia << 32) | ib : (ib << 32) | ia;
    }
}
