using System.Numerics;

namespace SweetFreeze.Game.scenes;

/// <summary>
/// Where everything of the cone mold scene stands and in which order it is drawn; the builder, the controller and
/// the spoon's areas all read it from here.
/// </summary>
/// <remarks>
/// The press stands high enough on the counter that neither the promotion buttons at the bottom left nor the Next
/// button at the bottom right cover its plates or the finished cone, and its open lid stays clear of the corner
/// buttons and the top banner.
/// </remarks>
public static class IceConeMoldLayout
{
    /// <summary>How far the press stands above the counter's front edge.</summary>
    private const float Lift = 1.05f;

    public static readonly Vector3 PressCentre = new(-0.475f, -1.72f + Lift, 0);
    public static readonly Vector3 LeftPlate = new(-1.9f, -1.75f + Lift, 0);
    public static readonly Vector3 RightPlate = new(0.95f, -1.75f + Lift, 0);
    public static readonly Vector3 HingeBar = new(-0.475f, -0.3f + Lift, 0);
    /// <summary>The open lid (2 high) stands on the hinge bar, its top under the corner buttons.</summary>
    public static readonly Vector3 OpenLid = new(-0.475f, 0.7f + Lift, 0);

    /// <summary>The first layer's picture covers only the tip of the left cavity.</summary>
    public static readonly Vector3 FirstLayer = LeftPlate + new Vector3(0, -0.6f, 0);

    /// <summary>The full layer spans both plates.</summary>
    public static readonly Vector3 FullLayer = new(PressCentre.X, LeftPlate.Y, 0);

    /// <summary>The closed lid hangs from the hinge bar, so the bar's shake shakes it.</summary>
    public static readonly Vector3 ClosedLidUnderHinge = PressCentre - HingeBar;

    /// <summary>The cone lies in the right plate's cavity, a little smaller than it is drawn in the chooser.</summary>
    public static readonly Vector3 ConeInCavity = RightPlate;
    public const float ConeScale = 0.92f;

    public static readonly Vector3 SpoonStart = new(-4.4f, 0.6f + Lift, 0);

    /// <summary>Where the spoon waits to be picked up, clear of both trigger areas.</summary>
    public static readonly Vector3 SpoonHome = new(-2.25f, -1f + Lift, 0f);
    public const float SpoonFlight = 1f;
    public const float SpoonGoneX = 10f;

    // The spoon's two drops: the tip of the left cavity, then the right plate.
    public static readonly Vector3 LayerArea = new(-2.4f, -2.5f + Lift, 0);
    public static readonly Vector2 LayerAreaSize = new(1.2f, 0.8f);
    public static readonly Vector3 BaseArea = new(1.3f, -2.05f + Lift, 0);
    public static readonly Vector2 BaseAreaSize = new(1.2f, 1f);

    /// <summary>Where the target hint points while the spoon is carried to the first and to the second area.</summary>
    public static readonly Vector2 FirstDrop = new(-2.4f, -2.2f + Lift);
    public static readonly Vector2 SecondDrop = new(1.3f, -1.7f + Lift);

    public const string IdleHint = "Arrow1";
    public static readonly Vector3 TargetHintStart = new(0, 3f, 0);
    public static readonly Vector3 SpoonHint = new(SpoonHome.X, 0.4f + Lift, 0);
    /// <summary>Over the lid's handle, under the top banner.</summary>
    public static readonly Vector3 PressHint = new(OpenLid.X, 3.25f, 0);

    public const float ShakeSeconds = 2.7f;
    public const float ShakeAmplitude = 0.02f;

    public const int PressOrder = 4;
    public const int LidOrder = 3;
    public const int HingeOrder = 6;
    public const int PlateOrder = 8;
    public const int ConeOrder = 10;
    public const int BatterOrder = 12;
    public const int HeadOrder = 20;
    public const int SpoonOrder = 30;
    public const int HintOrder = 160;
}
