using System.Numerics;

namespace SweetFreeze.Engine;

/// <summary>A half-line in world space.</summary>
/// <param name="Origin">Where it starts.</param>
/// <param name="Direction">Which way it goes.</param>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction);
