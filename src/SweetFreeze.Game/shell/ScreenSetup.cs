using SweetFreeze.Engine;

namespace SweetFreeze.Game.shell;

/// <summary>The screen setup every scene but the splash does when it starts, and the per-frame portrait hold.</summary>
public static class ScreenSetup
{
    public const float StepAspect = 0.625f;
    public const float MenuAspect = 0.6666667f;

    /// <summary>Full-screen mode off, then the main camera's aspect (width ÷ height).</summary>
    public static void Apply(World world, float aspect)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Platform.FullScreen = false;
        world.MainCamera.Aspect = aspect;
    }

    public static void PortraitHold(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Platform.RequestPortrait();
    }
}
