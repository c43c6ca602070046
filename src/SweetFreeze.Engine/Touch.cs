using System.Numerics;

namespace SweetFreeze.Engine;

/// <summary>One touch point of this frame.</summary>
/// <param name="FingerId">Which finger, the same for the whole touch.</param>
/// <param name="Phase">What the finger did this frame.</param>
/// <param name="Position">Where, in viewport pixels.</param>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position);
