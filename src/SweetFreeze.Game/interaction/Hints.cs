using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Tweening;

namespace SweetFreeze.Game.interaction;

/// <summary>Which kind of sprite a hint arrow is drawn with in a scene.</summary>
internal enum HintKind : byte { Engine, Toolkit }

/// <summary>
/// Hint arrows and the click sound, found by name at the moment of use. Hints are shown and hidden through their
/// colour only and never deactivated, so a later find still sees them. A missing object skips just its own step:
/// the drag itself must keep working for the child even if a scene lacks a hint.
/// </summary>
internal static class Hints
{
    public const string Target = "Arrow";
    public const string ClickSound = "ClickSound";

    public static void Show(World world, string name, HintKind kind) => SetColour(world, name, kind, Color.White);

    public static void Hide(World world, string name, HintKind kind) => SetColour(world, name, kind, Color.Clear);

    private static void SetColour(World world, string name, HintKind kind, Color colour)
    {
        if (SpriteOf(world.Find(name), kind) is { } sprite) sprite.Color = colour;
    }

    /// <summary>The hint's sprite of the expected kind; another kind of sprite serves when the scene drew it so.</summary>
    public static SpriteBase? SpriteOf(GameObject? o, HintKind kind)
    {
        if (o is null) return null;
        SpriteBase? preferred = kind == HintKind.Engine ? o.GetComponent<SpriteRenderer>() : o.GetComponent<ToolkitSprite>();
        return preferred ?? o.GetComponent<SpriteBase>();
    }

    public static void PlayClick(World world) => world.Find(ClickSound)?.GetComponent<AudioSource>()?.Play();

    /// <summary>
    /// Puts the target hint over a drop target with a fresh bob: hidden, tweens stopped, old bob effects removed
    /// (scene data may have given it a sideways one), moved, a new <see cref="DownArrowEffect"/>, shown.
    /// </summary>
    public static void PlaceTarget(World world, float x, float y, HintKind kind)
    {
        var arrow = world.Find(Target);
        if (arrow is null) return;
        var sprite = SpriteOf(arrow, kind);
        if (sprite is not null) sprite.Color = Color.Clear;
        arrow.KillTweens();
        // A removed component is no longer found, so these loops end; no list is made in a frame of play.
        while (arrow.GetComponent<DownArrowEffect>() is { } down) arrow.RemoveComponent(down);
        while (arrow.GetComponent<LeftArrowEffect>() is { } left) arrow.RemoveComponent(left);
        arrow.Transform.Position = new Vector3(x, y, 0);
        arrow.AddComponent<DownArrowEffect>();
        if (sprite is not null) sprite.Color = Color.White;
    }
}
