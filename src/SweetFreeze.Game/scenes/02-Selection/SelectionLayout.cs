using System.Numerics;

namespace SweetFreeze.Game.scenes;

/// <summary>Where everything in the recipe choice stands (6.25 × 10 view), read by its builder and its controller.</summary>
public static class SelectionLayout
{
    public static readonly Vector3 TitleSpot = new(0, 2.45f, 0);
    public const float CardY = 0.1f;
    public static readonly Vector3 PopsicleCard = new(-1.55f, CardY, 0);
    public static readonly Vector3 IceCreamCard = new(1.55f, CardY, 0);
    // The padlock hangs a little below the ice cream card's middle.
    public static readonly Vector3 LockSpot = new(1.55f, CardY - 0.35f, 0);
    public static readonly Vector3 UnlockBurstSpot = new(1.55f, CardY, -0.2f);

    // The padlock's leap once the ice cream opens: down to the right, turning and shrinking as it goes.
    public static readonly Vector3 LockLeap = new(1.2f, -1.2f, 0);
    public const float LockLeapPower = 1.4f;
    public const float LockLeapSeconds = 0.8f;
    public const float LockTurn = -80f;
    public const float LockShrink = 0.5f;
    public static readonly Vector3 LockShake = new(0.12f, 0.04f, 0);

    // A row of back, photo wall, promotion and sound buttons, clear of the small banner at the bottom edge.
    public const float RowY = -3.35f;
    public static readonly Vector3 BackSpot = new(-2.4f, RowY, 0);
    public static readonly Vector3 PhotoSpot = new(-0.8f, RowY, 0);
    public static readonly Vector3 PromoSpot = new(0.8f, RowY, 0);
    public static readonly Vector3 SoundSpot = new(2.4f, RowY, 0);

    public static readonly Vector3 PanelSpot = new(0, 0, -1f);
    public static readonly Vector3 BoardSpot = new(0, 0.2f, 0);
    // On the cross painted in the board's top-right corner.
    public static readonly Vector3 PanelCloseSpot = new(2.3f, 3.2f, -0.5f);

    public const int BackgroundOrder = -100;
    public const int TitleOrder = 5;
    public const int CardOrder = 10;
    public const int LockOrder = 20;
    public const int ButtonOrder = 30;
}
