namespace SweetFreeze.Engine;

/// <summary>
/// The part of the scene a photo shows: a rectangle of the world, and only what is drawn below
/// <see cref="BelowOrder"/> (the scene and its treat, not the buttons, banners, panels or dims over them).
/// </summary>
/// <param name="Centre">The rectangle's centre in world units.</param>
/// <param name="Size">The rectangle's size in world units.</param>
/// <param name="BelowOrder">Only what is drawn below this sorting order shows.</param>
public sealed record PhotoArea(System.Numerics.Vector2 Centre, System.Numerics.Vector2 Size, int BelowOrder);
