using System.Numerics;
using SweetFreeze.Engine;
using L = SweetFreeze.Game.scenes.PopMixLayout;

namespace SweetFreeze.Game.scenes;

/// <summary>Keeps its object upright in the scene whatever its parent turns to: a liquid's surface stays level.</summary>
public sealed class StaysLevel : Behaviour
{
    protected override void Update()
    {
        if (Transform.Parent is not { } parent) return;
        Transform.LocalEulerAngles = new Vector3(0, 0, -parent.EulerAngles.Z);
    }
}

/// <summary>The jug's water sinks as the tank's water rises: what pours out of one goes into the other.</summary>
public sealed class JugDrains : Behaviour
{
    private SpriteBase? _tank;

    protected override void Update()
    {
        _tank ??= Find("WaterLayer")?.GetComponent<SpriteBase>();
        if (_tank is null) return;
        var poured = Math.Clamp(_tank.Transform.LocalScale.Y, 0f, 1f);
        var surface = L.JugSurfaceFull + (L.JugSurfaceEmpty - L.JugSurfaceFull) * poured;
        Transform.LocalPosition = new Vector3(0, surface - L.JugWaterDepth, 0);
    }
}

/// <summary>The tank's mix sinks while the mold fills under the rising mask.</summary>
public sealed class TankDrains : Behaviour
{
    protected override void Update()
    {
        if (Find("Mask1") is not { } mask) return;
        var filled = Math.Clamp((mask.Transform.Position.Y - L.MaskStartY) / (L.MaskEndY - L.MaskStartY), 0f, 1f);
        var scale = Transform.LocalScale;
        Transform.LocalScale = scale with { Y = 1f - (1f - L.TankLeftAfterFilling) * filled };
    }
}

/// <summary>The running mix's whirl: turns while it is shown.</summary>
public sealed class Whirls : Behaviour
{
    private const float DegreesPerSecond = -240f;

    protected override void Update()
    {
        var angles = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = angles with { Z = angles.Z + DegreesPerSecond * Time.DeltaTime };
    }
}
