using System.Numerics;

namespace SweetFreeze.Game.scenes;

/// <summary>
/// Where everything of the cream machine scene stands, how big it is and in which order it is drawn; the builder,
/// the controller and the opening's pour all read it from here.
/// </summary>
/// <remarks>
/// The machine is drawn a little smaller than its picture, standing on the counter clear of the Next button, so
/// its hopper sits low enough for the tipped bowl to pour into it under the top banner. Its parts are placed in
/// the machine's own (unscaled) frame; the cone, its stand, the swirl and the mask stand in its bay at the same
/// scale.
/// </remarks>
public static class IceCreamLayout
{
    public const float MachineScale = 0.86f;

    /// <summary>The machine's picture, 3.7 × 6.2 units before scaling.</summary>
    private static readonly Vector2 MachinePicture = new(3.7f, 6.2f);

    private const float CounterY = -2.3f;

    public static readonly Vector3 MachineSpot = new(0.55f, CounterY + MachinePicture.Y * MachineScale / 2f, 0);

    // Parts mounted on the machine, in its frame: they shake and scale with it. The body's picture starts under
    // the hopper, which is drawn on its own behind the head.
    // The body's picture leaves out the top 0.72 of the machine's 6.2, so its centre sits half that lower.
    public static readonly Vector3 Body = new(0, -0.36f, 0);
    public static readonly Vector3 Window = new(-1.3f, 0.55f, -0.1f);
    public static readonly Vector3 Switch = new(-1.3f, -0.65f, -0.1f);
    public static readonly Vector3 HandlePivot = new(1.53f, 0.39f, -0.1f);
    public static readonly Vector3 Nozzle = new(0.25f, 0.1f, -0.1f);
    /// <summary>The hopper's front (its lip and steel body), over the pour so the mix falls into the mouth.</summary>
    public static readonly Vector3 HopperFront = new(0.45f, 2.65f, -0.1f);

    /// <summary>The hopper's mouth, in the world.</summary>
    public static Vector3 Hopper => OnMachine(new Vector3(0.45f, 2.88f, 0));

    /// <summary>The opening's trigger area, over the hopper.</summary>
    public static Vector3 OpeningSpot => Hopper + new Vector3(0, 0.05f, 0);
    // Low enough that the walk's drag from the counter touches it as late as it touched the old, higher opening.
    public static readonly Vector3 OpeningSize = new(1.5f, 0.9f, 1f);

    // The treat in the bay.
    public static Vector3 ConeSpot => OnMachine(new Vector3(0.25f, -1.9f, 0));
    public static Vector3 HolderSpot => OnMachine(new Vector3(0.25f, -2.5f, 0));
    public static Vector3 SwirlSpot => OnMachine(new Vector3(0.25f, -0.19f, 0));
    public static Vector3 TreatScale => new(MachineScale, MachineScale, 1f);

    /// <summary>The mask starts below the swirl and rises to uncover all of it.</summary>
    public static float MaskStartY => OnMachine(new Vector3(0, -2.3f, 0)).Y;
    public static float MaskTopY => OnMachine(new Vector3(0, -0.63f, 0)).Y;
    public static readonly Vector2 MaskSize = new Vector2(2.4f, 3.2f) * MachineScale;

    // The bowl of mix: off screen, then resting on the counter left of the machine, clear of the screen's edge.
    public static readonly Vector3 BowlStart = new(-5f, -1.8f, 0);
    public const float BowlRestX = -2.3f;
    public static readonly Vector3 BowlMix = new(0, 0.22f, -0.01f);
    public const float BowlGoneX = -8f;

    /// <summary>
    /// Where the bowl tips (mouth to the right, its mouth just above-left of the hopper): under the top banner
    /// (from y 4.05) and clear of the corner buttons.
    /// </summary>
    public static Vector3 PourSpot => new(Hopper.X - 0.9f, 3.25f, 1f);
    public const float PourTurn = -90f;

    /// <summary>The emptied bowl comes down as it tips back, so it slides away under the sound button, not behind it.</summary>
    public const float LeaveY = 2.2f;

    /// <summary>The pour's stream leaves the tipped bowl's mouth.</summary>
    public static Vector3 StreamSpot => new(PourSpot.X + 0.5f, PourSpot.Y - 0.05f, 0);

    // The cream list over the left half.
    public static readonly Vector3 ListSpot = new(-1.75f, 0.3f, -0.5f);
    public static Vector3 ListEntry(int n) => new(-0.58f + (n - 1) % 2 * 1.16f, 1.8f - (n - 1) / 2 * 1.2f, -0.1f);

    // Hints: the drop target over the hopper, the bowl's idle hint, the switch's and the handle's.
    public static Vector3 TargetHint => Hopper + new Vector3(0, 0.55f, 0);
    public static readonly Vector3 BowlHint = new(BowlRestX, -0.65f, 0);
    public static Vector3 SwitchHint => OnMachine(Switch) + new Vector3(-1.05f, 0, 0);
    public static Vector3 HandleHint => OnMachine(HandlePivot) + new Vector3(0, -1.4f, 0);

    // Sorting orders, back to front. The pour is drawn over the machine but under the hopper's front. The mask
    // uncovers only the swirl and its shine; the cone and its stand are drawn over the swirl's base, so the cream
    // seems to rise out of the cone.
    public const int MachineOrder = 10;
    public const int PourOrder = 11;
    public const int StreamOrder = 12;
    public const int HopperOrder = 13;
    public const int ShapeOrder = 14;
    public const int ShineOrder = 15;
    public const int ConeOrder = 16;
    public const int HolderOrder = 17;
    public const int PartsOrder = 20;
    public const int BowlOrder = 30;
    // Above a held item (100), so the mix stays inside the bowl while it is dragged.
    public const int MixOrder = 101;
    public const int ListOrder = 120;
    public const int HintOrder = 150;

    /// <summary>A point of the machine's frame, in the world.</summary>
    public static Vector3 OnMachine(Vector3 local) =>
        new(MachineSpot.X + local.X * MachineScale, MachineSpot.Y + local.Y * MachineScale, local.Z);
}
