using System.Numerics;

namespace SweetFreeze.Engine;

/// <summary>Orthographic camera looking along +z from z = -10; y up; half-height 5 world units.</summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Width divided by height.</summary>
    public float Aspect { get; set; } = 0.625f;

    /// <summary>Pixel height of the viewport the host shows this camera in; the width follows the aspect.</summary>
    public float ViewportHeight => World.ViewportHeight;
    /// <summary>The viewport's width in pixels.</summary>
    public float ViewportWidth => World.ViewportHeight * Aspect;

    /// <summary>Half the visible width in world units.</summary>
    public float HalfWidth => OrthographicSize * Aspect;

    /// <summary>Screen pixels (origin top-left, y down) to the world point at depth 0.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var c = Transform.Position;
        var x = c.X + (screen.X / ViewportWidth - 0.5f) * 2f * HalfWidth;
        var y = c.Y + (0.5f - screen.Y / ViewportHeight) * 2f * OrthographicSize;
        return new Vector3(x, y, 0);
    }

    /// <summary>A world point as a viewport point (pixels, y down).</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var c = Transform.Position;
        var sx = ((world.X - c.X) / (2f * HalfWidth) + 0.5f) * ViewportWidth;
        var sy = (0.5f - (world.Y - c.Y) / (2f * OrthographicSize)) * ViewportHeight;
        return new Vector2(sx, sy);
    }

    /// <summary>The view ray through a screen point, starting at the camera plane.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var p = ScreenToWorld(screen);
        return new Ray(new Vector3(p.X, p.Y, Transform.Position.Z), Vector3.UnitZ);
    }
}
