using System.Numerics;

namespace SweetFreeze.Game.scenes;

/// <summary>
/// Where everything of the popsicle mixing scene stands (6.25 × 10 world units, y up), how big it is, in which order
/// it is drawn and with which picture. The machine's parts, its opening, the mold in its bay, the streams and the
/// hints over it are all placed from <see cref="Machine"/>, so moving the machine moves all of it.
/// </summary>
public static class PopMixLayout
{
    /// <summary>The machine on the counter in the middle, its lid under the height of the top buttons.</summary>
    public static readonly Vector3 Machine = new(0.5f, -0.55f, 0);

    private static Vector3 OnMachine(float x, float y, float z = 0) => Machine + new Vector3(x, y, z);

    // Parts of the machine, local to it: they shake with it.
    public static readonly Vector3 Tank = new(0, 2.22f, 0);
    // The contents stand on the tank's floor and grow upwards (their pictures fill the top half).
    public static readonly Vector3 TankFloor = new(0, 1.63f, 0);
    public static readonly Vector3 Glow = new(0, 2.19f, 0);
    public static readonly Vector3 LidOnTank = new(0.02f, 3.05f, 0);
    public static readonly Vector3 OnSwitch = new(-1.37f, -0.05f, -0.1f);
    public static readonly Vector3 Handle = new(2f, 0.15f, -0.1f);

    /// <summary>The handle's height scale: flipped down while it pours, up again after.</summary>
    public const float HandlePulled = -1f;

    public const float HandleUp = 1f;

    /// <summary>The lid's x (in the scene) when closed, and when pushed aside onto the tank's left rim to open.</summary>
    public static float LidClosedX => Machine.X + 0.02f;

    public static float LidOpenX => Machine.X - 1.6f;

    // The opening the jug and bowl are dropped into. The pour lifts an item by PourLift, where the jug's spout and
    // the bowl's rim hang over the tank, the jug's handle clear of the Home button; the trigger box sits above the
    // tank, under the target hint.
    public static readonly Vector3 Opening = OnMachine(-0.8f, 2.25f);
    public static readonly Vector3 OpeningBoxCentre = new(0.8f, 1.3f, 0);
    public static readonly Vector3 OpeningBoxSize = new(2.2f, 1.6f, 0.4f);
    public static readonly Vector3 PourLift = new(1f, 1f, 0);

    /// <summary>The jug's and the bowl's tilt as they pour (degrees about z).</summary>
    public const float JugTilt = 90f;

    public const float BowlTilt = 100f;

    // The mold stands in the bay under the nozzle, the stick in it.
    public static readonly Vector3 Mold = OnMachine(0, -0.37f);
    public static readonly Vector3 Stick = OnMachine(0, 0.22f);
    public const float MoldScale = 0.85f;
    // The mask's lower edge starts under the mold and rises to just over the filling's top.
    public static float MaskStartY => Machine.Y - 1.55f;

    public static float MaskEndY => Machine.Y + 0.9f;

    // The streams: water from the jug's spout, fruit from the bowl, the flavour from the nozzle.
    public static readonly Vector3 WaterStream = OnMachine(-0.52f, 2.9f);
    public static readonly Vector3 FruitStream = OnMachine(-0.1f, 3.35f);
    public static readonly Vector3 FlavourStream = OnMachine(-0.25f, 0.81f);

    // The jug and the bowl wait off screen to the left, slide in onto the counter, and leave to the right.
    public const float ItemStartX = -5.5f;
    public const float ItemInX = -2.75f;
    public const float ItemAwayX = 6f;
    public static readonly Vector3 JugStart = new(ItemStartX, -1.33f, 0);
    public static readonly Vector3 BowlStart = new(ItemStartX, -1.6f, 0);
    public static readonly Vector3 JugBoxCentre = new(0.35f, 0, 0);
    public static readonly Vector3 JugBoxSize = new(1.3f, 1.6f, 0.2f);
    public static readonly Vector3 BowlBoxCentre = new(0.33f, 0, 0);
    public static readonly Vector3 BowlBoxSize = new(1.4f, 1.1f, 0.2f);
    public static readonly Vector3 BowlHeap = new(0.33f, 0.33f, 0);

    // The jug's water, seen through its glass: a level surface hung from the glass's middle, full at first and
    // below the tilted glass's bottom once poured; the water picture reaches this far under its surface.
    public static readonly Vector3 JugGlassCentre = new(0.23f, -0.07f, 0);
    public const float JugSurfaceFull = 0.22f;
    public const float JugSurfaceEmpty = -0.45f;
    public const float JugWaterDepth = 0.7f;

    // The running mix whirls in the middle of the tank's contents; the tank keeps a little once the mold is full.
    public static readonly Vector3 Whirl = new(0, 2.13f, 0);
    public const float WhirlScale = 0.9f;
    public const float TankLeftAfterFilling = 0.15f;
    // The glow is faint while the machine rests and bright while it runs.
    public const float GlowAtRest = 0.3f;
    public const int BowlPieces = 5;
    public static readonly Vector2[] BowlPieceSpots = [new(-0.05f, 0.36f), new(0.2f, 0.5f), new(0.47f, 0.53f), new(0.72f, 0.4f), new(0.36f, 0.3f)];

    // The flavour button comes in from the right and stops left of the machine, clear of the switch and the
    // mold; it leaves to the left.
    public static readonly Vector3 FlavourStart = new(6.75f, 0.9f, -0.3f);
    public const float FlavourInX = -2.2f;
    public const float FlavourAwayX = -6.75f;
    public const float FlavourScale = 0.85f;

    // The colour list: four entries over three on a board.
    public static readonly Vector3 ColourBoard = new(0, 0.3f, -0.5f);
    public static Vector3 ColourEntry(int i) => i <= 4
        ? new Vector3(-1.95f + (i - 1) * 1.3f, 0.62f, -0.1f)
        : new Vector3(-1.3f + (i - 5) * 1.3f, -0.68f, -0.1f);

    // Hints: the target hint over the opening while an item is held (clear of the top banner), the idle ones
    // bobbing where they point from.
    public static Vector2 DropHint => new(Machine.X, Machine.Y + 3.9f);
    public static readonly Vector3 DropHintStart = OnMachine(0, 3.9f);
    public static readonly Vector3 LidHint = OnMachine(0, 3.9f);
    public static readonly Vector3 ItemHint = new(-2.35f, 0.25f, 0);
    public static readonly Vector3 SwitchHint = OnMachine(-2.75f, -0.05f);
    public static readonly Vector3 HandleHint = OnMachine(2f, 1.9f);

    // Drawing order, back to front.
    public const int MachineOrder = 10;
    public const int TankBackOrder = 11;
    public const int WaterOrder = 12;
    public const int MixOrder = 13;
    public const int GlowOrder = 14;
    public const int TankFrontOrder = 15;
    public const int MachineButtonOrder = 16;
    public const int MoldOrder = 20;
    public const int StickOrder = 21;
    public const int FillingOrder = 22;
    public const int ItemOrder = 40;
    // Above the drag's order 100, so the fruit stays in the bowl while it is held.
    public const int BowlHeapOrder = 101;
    public const int JugWaterOrder = 103;
    public const int BowlPieceOrder = 102;
    public const int ColourBoardOrder = 140;
    public const int ColourEntryOrder = 145;
    public const int FlavourOrder = 150;
    public const int HintOrder = 150;

    // Pictures.
    public const string Background = "Backgrounds/Mint";
    public const string MachineSprite = "PScene3/Machine";
    public const string TankBackSprite = "PScene3/TankBack";
    public const string TankFrontSprite = "PScene3/TankFront";
    public const string WaterSprite = "PScene3/WaterLayer";
    public const string FrothSprite = "PScene3/MachineLayerFroth";
    public const string GlowSprite = "PScene3/GolShine";
    public const string LidSprite = "PScene3/Lid";
    public const string OnSwitchSprite = "PScene3/OnSwitch";
    public const string HandleSprite = "PScene3/Handle";
    public const string FillMaskSprite = "PScene3/FillMask";
    public const string JugSprite = "PScene3/Jug";
    public const string JugInsideSprite = "PScene3/JugInside";
    public const string JugWaterSprite = "PScene3/JugWater";
    public const string WhirlSprite = "PScene3/MixSwirl";
    public const string BowlSprite = "PScene3/Bowl";
    public const string ColourBoardSprite = "PScene3/ColorBoard";
    public const string FlavourSprite = "PScene3/FlavourBtn";
}
