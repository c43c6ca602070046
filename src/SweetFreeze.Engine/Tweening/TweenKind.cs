using System.Numerics;

namespace SweetFreeze.Engine.Tweening;

/// <summary>What a tween changes.</summary>
public enum TweenKind : byte
{
    /// <summary>Moves to a world position.</summary>
    Move,

    /// <summary>Moves along x only.</summary>
    MoveX,

    /// <summary>Moves along y only.</summary>
    MoveY,

    /// <summary>Scales to a local scale.</summary>
    Scale,

    /// <summary>Scales along x only.</summary>
    ScaleX,

    /// <summary>Scales along y only.</summary>
    ScaleY,

    /// <summary>Rotates to world Euler angles, each axis the short way.</summary>
    Rotate,

    /// <summary>Shakes around where it stands and ends there.</summary>
    Shake,

    /// <summary>Moves to a position in hops.</summary>
    Jump,

    /// <summary>Tweens any number through a getter and a setter.</summary>
    Value,
}
