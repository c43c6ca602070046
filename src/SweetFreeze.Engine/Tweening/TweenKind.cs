using System.Numerics;

namespace SweetFreeze.Engine.Tweening;

public enum TweenKind : byte { Move, MoveX, MoveY, Scale, ScaleX, ScaleY, Rotate, Shake, Jump, Value }
