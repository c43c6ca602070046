using System.Numerics;

namespace SweetFreeze.Engine;

/// <summary>A pointer event: finger -1 is the mouse.</summary>
public readonly record struct PointerEvent(int FingerId, Vector2 ScreenPosition, Vector3 WorldPosition);
