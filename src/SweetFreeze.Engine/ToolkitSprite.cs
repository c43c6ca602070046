using System.Numerics;

namespace SweetFreeze.Engine;

/// <summary>A sprite of the 2D toolkit; same data, separate kind, since scene code tells them apart.</summary>
public class ToolkitSprite : SpriteBase;
