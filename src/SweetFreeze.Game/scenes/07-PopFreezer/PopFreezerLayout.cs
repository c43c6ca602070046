using System.Numerics;

namespace SweetFreeze.Game.scenes;

/// <summary>
/// Where everything of the freezer scene stands (6.25 × 10 world units, y up), its sizes, drawing orders and
/// pictures. Closer to the camera (more negative z) wins the hit test, so the door and the switch sit in front of
/// the inside's trigger area.
/// </summary>
public static class PopFreezerLayout
{
    // The freezer stands in the middle, between the buttons at the top and those at the bottom; its parts are
    // placed from it.
    public static readonly Vector3 Fridge = new(0, 0.8f, 0.5f);

    private static Vector3 OnFridge(float x, float y, float z) => new(Fridge.X + x, Fridge.Y + y, z);

    public static readonly Vector3 Inside = OnFridge(0, -0.3f, 0);
    // The trigger area inside: it reaches low enough that the popsicle, dragged up from its spot on the floor,
    // touches it as far into the drag as it always did.
    public static readonly Vector3 InsideBox = new(1.6f, 2.63f, 0.2f);

    // The door covers the inside when closed and swings open on its hinge at its right edge, like a door seen from
    // the front: its width scales through zero to a narrow, mirrored strip right of the freezer.
    public static readonly Vector3 Door = OnFridge(0, -0.4f, -0.2f);
    public const float DoorHalfWidth = 1.55f;
    public static readonly Vector3 DoorHinge = Door + new Vector3(DoorHalfWidth, 0, 0);
    public const float DoorClosedScale = 1f;
    public const float DoorOpenScale = -0.35f;
    public static readonly Vector3 Frost = Door with { Z = -0.3f };

    public static readonly Vector3 Switch = OnFridge(1.14f, 2.03f, -0.2f);
    public static readonly Vector3 Light = OnFridge(0, 2.65f, 0.4f);

    // The filled mold waits below the screen, comes up onto the floor in front of the freezer, stick up, clear of
    // the bottom banner and the buttons beside it.
    public static readonly Vector3 PopsicleHome = new(0.3f, -7.5f, 0);
    public const float PopsicleInY = -3.1f;
    public const float PopsicleScale = 0.7f;
    public static readonly Vector3 StickInMold = new(0, 1.25f, 0.01f);
    public static readonly Vector3 MoldAround = new(0, 0, 0.02f);

    // The clock waits above the screen and comes down over the freezer.
    public static readonly Vector3 ClockAway = new(0, 10f, -0.5f);
    public const float ClockInY = 0f;
    public const float ClockOutY = 10f;
    // The dial's centre and the count's window on the clock picture.
    public static readonly Vector3 DialCentre = new(0, 0.3f, 0);
    public static readonly Vector3 CountWindow = new(0, -1.02f, -0.02f);
    public const float CountHeight = 0.44f;

    // Hints: the target over the inside while the popsicle is held, the idle ones beside what they point at.
    public static Vector2 DropHint => new(Inside.X, Inside.Y + 1.25f);
    public static readonly Vector3 DropHintStart = new(DropHint.X, DropHint.Y, 0);
    public static readonly Vector3 PopsicleHint = new(1.55f, PopsicleInY, 0);
    public static readonly Vector3 DoorHint = OnFridge(-2.45f, -0.35f, 0);
    public static readonly Vector3 SwitchHint = OnFridge(Switch.X - Fridge.X, 2.75f, 0);

    // Drawing order, back to front.
    public const int FridgeOrder = 10;
    public const int LightOrder = 12;
    public const int SwitchOrder = 14;
    public const int MoldOrder = 27;
    public const int StickOrder = 28;
    public const int PopsicleOrder = 30;
    public const int DoorOrder = 40;
    public const int FrostOrder = 45;
    public const int GlowOrder = 55;
    public const int ClockOrder = 60;
    public const int NeedleOrder = 62;
    public const int CountOrder = 64;
    public const int HintOrder = 150;

    // Pictures.
    public const string Background = "PScene4/Background";
    public const string FridgeSprite = "PScene4/Fridge";
    public const string DoorSprite = "PScene4/Door";
    public const string FrostSprite = "PScene4/Frost";
    public const string LightSprite = "PScene4/Light";
    public const string SwitchSprite = "PScene4/OnSwitch";
    public const string ClockSprite = "PScene4/Clock";
    public const string GlowSprite = "PScene4/Gol";
    public const string NeedleSprite = "PScene4/Needle";
}
