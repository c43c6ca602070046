using System.Numerics;

namespace SweetFreeze.Game.scenes;

/// <summary>
/// Where everything of the popsicle finishing scene stands (6.25 × 10 world units, y up), its sizes, drawing orders
/// and pictures: the popsicle on its stand right of the button column, the Eat tab at the right edge.
/// </summary>
public static class PopFinishLayout
{
    // The popsicle on its stand; its touch area covers the popsicle and the stick.
    public static readonly Vector3 Treat = new(0.2f, 0.3f, 0);
    public static readonly Vector2 TreatBox = new(2.1f, 4.3f);
    public static readonly Vector3 TreatBoxCentre = new(0, -0.25f, 0);
    public static readonly Vector3 Stand = new(Treat.X, -2.05f, 0);

    // What a photo keeps: the popsicle on its whole stand, and a little of the kitchen around it.
    public static readonly Vector2 PhotoCentre = new(Treat.X, -0.15f);
    public static readonly Vector2 PhotoSize = new(3.6f, 4.9f);
    // Low enough on its stick that the stick's top sits well inside the popsicle.
    public static readonly Vector3 Popsicle = new(0, -0.15f, 0);
    public static readonly Vector3 Stick = new(0, -1.55f, 0.01f);

    // The bites come from the top, side to side, and the last one takes what is left, so only the stick stays.
    public static readonly (Vector2 At, string Shape, Vector2 Size, float Turn)[] Bites =
    [
        (new(0.5f, 1.0f), "Finish/Bite1", new(1.4f, 1.2f), -20),
        (new(-0.5f, 0.95f), "Finish/Bite2", new(1.4f, 1.2f), 25),
        (new(0.05f, 1.2f), "Finish/Bite3", new(1.3f, 1.1f), 0),
        (new(0.7f, 0.2f), "Finish/Bite1", new(1.4f, 1.2f), 175),
        (new(-0.7f, 0.1f), "Finish/Bite2", new(1.4f, 1.2f), -10),
        (new(0.05f, 0.45f), "Finish/Bite3", new(1.3f, 1.2f), 10),
        (new(0.65f, -0.6f), "Finish/Bite1", new(1.4f, 1.2f), 170),
        (new(-0.2f, -0.6f), "Finish/Bite3", new(2.4f, 2.3f), 0),
    ];

    public const float BiteDepth = -0.05f;

    // The button column on the left.
    public static readonly Vector3 StickButton = new(-2.45f, 1.75f, 0);
    public static readonly Vector3 ColourButton = new(-2.45f, 0.45f, 0);
    public static readonly Vector3 MakeMoreButton = new(-2.45f, -0.85f, 0);
    public static readonly Vector3 SnapButton = new(0, 3.35f, 0);

    // The Eat tab waits off the right edge and slides in to stand whole on screen, clear of the popsicle.
    public static readonly Vector3 EatStart = new(4.4f, 0.6f, 0);
    public const float EatInX = 2.12f;

    // Drawing order.
    public const int StickOrder = 18;
    public const int StandOrder = 19;
    public const int PopsicleOrder = 22;
    public const int ButtonOrder = 160;

    // Pictures.
    public const string Background = "Backgrounds/Pink";
    public const string StandSprite = "Finish/PopStand";
    public const string StickButtonSprite = "Finish/Stick";
    public const string ColourButtonSprite = "Finish/Colour";
    public const string MakeMoreSprite = "Finish/MakeMore";
    public const string EatSprite = "Finish/EatTab";
}
