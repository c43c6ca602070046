using System.Numerics;

namespace SweetFreeze.Engine;

/// <summary>Repeats the image to fill <see cref="SpriteBase.SizeOverride"/>.</summary>
public sealed class TiledSprite : ToolkitSprite;
