using SweetFreeze.Engine;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>
/// How the step scenes arm their buttons and show their hint arrows. A step that finds its button or arrow
/// missing gets false and skips the rest of itself, as every scene step does with a missing object.
/// </summary>
internal static class SceneControls
{
    /// <summary>Arms or disarms a button: its touch button and its collider together.</summary>
    public static bool Arm(GameObject? button, bool armed)
    {
        if (button is not { IsDestroyed: false }) return false;
        if (button.GetComponent<TouchButton>() is not { } touch) return false;
        touch.Enabled = armed;
        if (button.GetComponent<BoxCollider>() is not { } collider) return false;
        collider.Enabled = armed;
        return true;
    }

    /// <summary>Arms or disarms the button the scene finds by this name.</summary>
    public static bool Arm(World world, string button, bool armed) => Arm(world.Find(button), armed);

    /// <summary>Shows or hides a hint arrow through its colour only, so a later find still sees it.</summary>
    public static bool SetHint(World world, string name, bool shown)
    {
        if (Hints.SpriteOf(world.Find(name), HintKind.Engine) is not { } sprite) return false;
        sprite.Color = shown ? Color.White : Color.Clear;
        return true;
    }
}
