using System.Numerics;

namespace SweetFreeze.Engine;

/// <summary>Ray casts and trigger contacts over the colliders of live, active objects.</summary>
public sealed class Physics
{
    private readonly World _game;
    // Room for a busy scene's colliders and their overlaps from the start.
    private readonly List<BoxCollider> _colliders = new(256);
    private readonly List<BoxCollider> _live = new(256);
    private readonly List<Bounds> _bounds = new(256);
    // The comparer asked for here, not by the first lookup in a set with something in it, which would make it then.
    private HashSet<long> _previous = new(128, EqualityComparer<long>.Default);
    private HashSet<long> _current = new(128, EqualityComparer<long>.Default);
    private readonly List<(BoxCollider A, BoxCollider B)> _entered = new(32);

    internal Physics(World game) => _game = game;

    private int _nextId;

    internal void Register(BoxCollider c)
    {
        c.Id = ++_nextId;
        _colliders.Add(c);
    }
    internal void Unregister(BoxCollider c) => Lists.RemoveSame(_colliders, c);

    /// <summary>Every collider of the world.</summary>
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
