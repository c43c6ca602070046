using System.Numerics;

namespace SweetFreeze.Game.scenes;

/// <summary>
/// Where everything of the ice-cream finishing scene stands, how big it is and in which order it is drawn; the
/// builder and the controller read it from here.
/// </summary>
/// <remarks>
/// Left to right: the Eat button, the treat in its stand (in front of the kitchen window, so the topper stands out
/// against the sky), the column of tabs, the list panel reaching to the right edge. Tabs and slots are a full unit,
/// the smallest a child's finger is sure to hit.
/// </remarks>
public static class IceFinishLayout
{
    public const string Background = "Finish/IceKitchen";

    // The cone in its holder; cream on top, decorations where they belong on it (offsets from the treat).
    public static readonly Vector3 TreatSpot = new(-1.2f, 0.15f, 0);
    public static readonly Vector2 TreatSize = new(2.2f, 4.3f);
    public static readonly Vector3 TreatCentre = new(0, 0.1f, 0);
    public static readonly Vector3 StandSpot = new(TreatSpot.X, -1.3f, 0);

    // What a photo keeps: the cone in its stand with its cream, and a little of the kitchen around it.
    public static readonly Vector2 PhotoCentre = new(TreatSpot.X, 0.1f);
    public static readonly Vector2 PhotoSize = new(3.4f, 4.8f);
    public static readonly Vector3 Cone = new(0, -0.75f, 0.02f);
    public static readonly Vector3 Tip = new(0, -1.5f, 0.01f);
    public static readonly Vector3 Cream = new(0, 0.95f, 0);

    /// <summary>Each decoration's object, where it sits on the treat and how it is turned.</summary>
    public static readonly (string Name, Vector3 At, int Layer, float Turn)[] Decorations =
    [
        ("Fruit1", new(-0.55f, 0.55f, 0), 3, 12),
        ("Fruit2", new(0.6f, 0.6f, 0), 3, -10),
        ("Choco1", new(-0.55f, 1.45f, 0), 4, 22),
        ("Choco2", new(0.6f, 1.4f, 0), 4, -18),
        ("Emoji", new(0, 0.85f, 0), 5, 0),
        ("Star", new(0.05f, 2.05f, 0), 6, 0),
    ];

    // Top down: the cream and its decorations first, the cone last, the sixth bite takes what is left.
    public static readonly (Vector2 At, string Shape, Vector2 Size, float Turn)[] Bites =
    [
        // The first two reach over the topper's tip.
        (new(0.5f, 1.95f), "Finish/Bite1", new(1.8f, 1.7f), -25),
        (new(-0.5f, 1.9f), "Finish/Bite2", new(1.8f, 1.7f), 25),
        (new(0f, 1.05f), "Finish/Bite3", new(2.1f, 1.6f), 0),
        (new(0.85f, 0.5f), "Finish/Bite1", new(1.7f, 1.6f), -10),
        (new(-0.85f, 0.45f), "Finish/Bite2", new(1.7f, 1.6f), 190),
        (new(0f, -0.7f), "Finish/Bite3", new(2.6f, 3.2f), 0),
    ];
    public const float BiteDepth = -0.05f;

    // The top row between the corner buttons, and Eat at the left beside the stand.
    public static readonly Vector3 SnapSpot = new(-1.22f, 3.35f, 0);
    public static readonly Vector3 RestartSpot = new(0, 3.35f, 0);
    public static readonly Vector3 MakeMoreSpot = new(1.22f, 3.35f, 0);
    public static readonly Vector3 EatSpot = new(-2.55f, -1.1f, 0);

    // The tabs, one a unit below the other, and the panel with two columns of three slots.
    public static readonly Vector3 PanelSpot = new(2.03f, 0.45f, 0);
    public const float PanelDepth = 0.1f;
    public static Vector3 Tab(int k) => new(0.4f, 2.3f - 1.05f * k, 0);
    public static Vector3 Slot(int n) => new(n % 2 == 1 ? -0.53f : 0.53f, 1.45f - 1.45f * ((n - 1) / 2), -0.05f);
    /// <summary>The decoration's picture in a slot fits this square.</summary>
    public const float SlotPicture = 0.84f;
    public static readonly Vector3 SlotPictureOffset = new(0, 0, -0.01f);

    /// <summary>The shown list's tab stands out; a list just shown pops its slots in one after another.</summary>
    public const float ChosenTabScale = 1.12f;
    public const float SlotPopFrom = 0.7f;
    public const float SlotPopSeconds = 0.2f;
    public const float SlotPopStagger = 0.04f;

    public const int ConeOrder = 20;
    public const int TopOrder = 29;
    public const int PanelOrder = 150;
    public const int ButtonOrder = 160;
}
