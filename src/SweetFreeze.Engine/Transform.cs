using System.Numerics;

namespace SweetFreeze.Engine;

/// <summary>
/// Position, rotation and scale of a scene object. Local values are stored; world values are derived
/// through the parent chain. Euler angles are degrees, applied z first, then x, then y.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Vector3 _localEuler;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = [];

    internal Transform(GameObject owner) => GameObject = owner;

    /// <summary>The object this transform places.</summary>
    public GameObject GameObject { get; }
    /// <summary>The parent, or null at the top.</summary>
    public Transform? Parent => _parent;
    /// <summary>Number of children.</summary>
    public int ChildCount => _children.Count;
    /// <summary>The child at <paramref name="index"/>.</summary>
    public Transform GetChild(int index) => _children[index];
    /// <summary>The children, in order.</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition { get => _localPosition; set => _localPosition = value; }
    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale { get => _localScale; set => _localScale = value; }

    /// <summary>Local Euler angles, each in 0..360 when read.</summary>
    public Vector3 LocalEulerAngles { get => Normalize(_localEuler); set => _localEuler = value; }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => FromEuler(_localEuler);
        set => _localEuler = ToEuler(value);
    }

    /// <summary>Rotation in the world.</summary>
    public Quaternion Rotation
    {
        get
        {
            if (_parent is null) return FromEuler(_localEuler);
            return TryFlatAngle(out var z) ? FromEuler(new Vector3(0, 0, z)) : _parent.Rotation * FromEuler(_localEuler);
        }
        set => _localEuler = _parent is null ? ToEuler(value) : ToEuler(Quaternion.Inverse(_parent.Rotation) * value);
    }

    /// <summary>World Euler angles, each in 0..360 when read.</summary>
    public Vector3 EulerAngles
    {
        get
        {
            if (_parent is null) return Normalize(_localEuler);
            return TryFlatAngle(out var z) ? new Vector3(0, 0, NormalizeAngle(z)) : Normalize(ToEuler(Rotation));
        }
        set
        {
            if (_parent is null) _localEuler = value;
            else Rotation = FromEuler(value);
        }
    }

    /// <summary>Position in the world.</summary>
    public Vector3 Position
    {
        get => _parent is null ? _localPosition : Vector3.Transform(_localPosition, _parent.LocalToWorld);
        set
        {
            if (_parent is null) { _localPosition = value; return; }
            Matrix4x4.Invert(_parent.LocalToWorld, out var inv);
            _localPosition = Vector3.Transform(value, inv);
        }
    }

    /// <summary>Product of the scales up the parent chain (rotation ignored), for sizing sprites and colliders.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _localScale * _parent.LossyScale;

    /// <summary>Scale, rotation and position relative to the parent.</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            var e = _localEuler;
            var s = _localScale;
            var p = _localPosition;
            if (e.X != 0 || e.Y != 0)
                return Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(FromEuler(e)) * Matrix4x4.CreateTranslation(p);
            // Scale, a turn about z (or none) and the offset, written out: this is read for every drawn child.
            if (e.Z == 0) return new Matrix4x4(s.X, 0, 0, 0, 0, s.Y, 0, 0, 0, 0, s.Z, 0, p.X, p.Y, p.Z, 1);
            var (sin, cos) = MathF.SinCos(e.Z * Deg);
            return new Matrix4x4(s.X * cos, s.X * sin, 0, 0, -s.Y * sin, s.Y * cos, 0, 0, 0, 0, s.Z, 0, p.X, p.Y, p.Z, 1);
        }
    }

    /// <summary>
    /// World position, scale and turn in one walk up the chain when every transform on it turns about z alone
    /// (the usual case, and what a drawer of many sprites needs); false, with nothing worked out, otherwise.
    /// </summary>
    public bool TryGetFlatWorld(out Vector3 position, out Vector3 lossyScale, out float angleZ)
    {
        var p = _localPosition;
        var scale = _localScale;
        var angle = _localEuler.Z;
        if (_localEuler.X != 0 || _localEuler.Y != 0) goto NotFlat;
        for (var a = _parent; a is not null; a = a._parent)
        {
            var e = a._localEuler;
            if (e.X != 0 || e.Y != 0) goto NotFlat;
            // The point through the ancestor's own scale, turn and offset, as its local matrix takes it.
            var q = p * a._localScale;
            if (e.Z != 0)
            {
                var (sin, cos) = MathF.SinCos(e.Z * Deg);
                q = new Vector3(q.X * cos - q.Y * sin, q.X * sin + q.Y * cos, q.Z);
            }
            p = q + a._localPosition;
            scale *= a._localScale;
            angle += e.Z;
        }
        position = p;
        lossyScale = scale;
        angleZ = NormalizeAngle(angle);
        return true;
    NotFlat:
        position = default;
        lossyScale = default;
        angleZ = 0;
        return false;
    }

    /// <summary>The world turn when every transform up the chain turns about z alone (the usual case): the angles add.</summary>
    private bool TryFlatAngle(out float z)
    {
        z = 0;
        for (var t = this; t is not null; t = t._parent)
        {
            var e = t._localEuler;
            if (e.X != 0 || e.Y != 0) return false;
            z += e.Z;
        }
        return true;
    }

    /// <summary>From this transform's space to the world.</summary>
    public Matrix4x4 LocalToWorld => _parent is null ? LocalMatrix : LocalMatrix * _parent.LocalToWorld;

    /// <summary>The object's own x axis in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Re-parents; by default the world position, rotation and scale stay as they were.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;
        if (_parent is { } oldParent) Lists.RemoveSame(oldParent._children, this);
        _parent = parent;
        parent?._children.Add(this);
        if (keepWorld)
        {
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        GameObject.OnParentChanged(wasActive);
    }

    /// <summary>The direct child of that name, or null.</summary>
    public Transform? Find(string childName)
    {
        foreach (var c in _children)
            if (c.GameObject.Name == childName) return c;
        return null;
    }

    /// <summary>Moves by <paramref name="delta"/>, along its own axes or the world's.</summary>
    public void Translate(Vector3 delta, bool selfSpace = true) =>
        Position += selfSpace ? Vector3.Transform(delta, Rotation) : delta;

    internal void DetachChildrenForDestroy() => _children.Clear();
    internal void RemoveChildLink(Transform child) => Lists.RemoveSame(_children, child);

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>The angle in 0..360.</summary>
    public static float NormalizeAngle(float a)
    {
        if (a >= 0f && a < 360f) return a;
        a %= 360f;
        if (a < 0) a += 360f;
        return a >= 360f ? 0f : a;
    }

    private static Vector3 Normalize(Vector3 e) => new(NormalizeAngle(e.X), NormalizeAngle(e.Y), NormalizeAngle(e.Z));

    private const float Deg = MathF.PI / 180f;

    /// <summary>A rotation from Euler angles in degrees (z, then x, then y).</summary>
    public static Quaternion FromEuler(Vector3 e)
    {
        if (e.X == 0 && e.Y == 0) return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, e.Z * Deg);
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, e.X * Deg);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, e.Y * Deg);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, e.Z * Deg);
        // z first, then x, then y: the rightmost factor of a Hamilton product is applied first.
        return qy * qx * qz;
    }

    /// <summary>Euler angles in degrees of a rotation, in the order <see cref="FromEuler"/> takes them.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // Inverse of FromEuler for the z-x-y order.
        var m = Matrix4x4.CreateFromQuaternion(q);
        var sx = Math.Clamp(-m.M32, -1f, 1f);
        float x = MathF.Asin(sx), y, z;
        if (MathF.Abs(sx) < 0.99999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0;
        }
        return new Vector3(x / Deg, y / Deg, z / Deg);
    }
}
