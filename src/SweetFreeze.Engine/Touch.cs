using System.Numerics;

namespace SweetFreeze.Engine;

public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position);
