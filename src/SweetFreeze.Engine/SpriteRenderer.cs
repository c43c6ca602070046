using System.Numerics;

namespace SweetFreeze.Engine;

/// <summary>The engine's own sprite.</summary>
public sealed class SpriteRenderer : SpriteBase;
