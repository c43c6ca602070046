using System.Numerics;

namespace SweetFreeze.Game.scenes;

/// <summary>
/// Where everything in the main menu stands (6.67 × 10 view): the intro's fixed landing points, where each object
/// waits before it, and how the pictures hang from the objects the intro moves. The builder and the controller
/// both read it.
/// </summary>
public static class MenuLayout
{
    // Landing points of the intro; the quit dialog's shown and hidden places.
    public static readonly Vector3 ManTarget = new(-4.52f, -3.92f, 0);
    public static readonly Vector3 TitleTarget = new(0, 3.15f, 0);
    public static readonly Vector3 PlayTarget = new(0, 0.7f, 0);
    public static readonly Vector3 RateTarget = new(-1.64f, -4.44f, 0);
    public static readonly Vector3 PrivacyTarget = new(-3f, -4.44f, 0);
    public static readonly Vector3 MoreGameTarget = new(3f, -4.44f, 0);
    public static readonly Vector3 DialogShown = Vector3.Zero;
    public static readonly Vector3 DialogHidden = new(10.6f, 0, 0);

    // Where they wait: everything outside the view until the intro brings it.
    public static readonly Vector3 ManStart = new(-9.5f, -3.92f, 0);
    public static readonly Vector3 TitleStart = new(0, 7.5f, 0);
    public static readonly Vector3 PlayStart = new(0, -7f, 0);
    // Far enough below that not even a button's top shows before it arrives (the view ends at -5).
    public const float SmallButtonsStartY = -7.4f;

    // The seller stands left of Play, behind the counter.
    public static readonly Vector3 ManPicture = new(2.37f, 2.87f, 0);
    public const float ManScale = 0.75f;

    // The title's picture below its landing point: a clear gap under the top banner, above Play.
    public static readonly Vector3 TitleHang = new(0, -0.42f, 0);
    public const float TitleScale = 0.86f;

    // The three small buttons' pictures, lifted off the bottom banner onto the counter, in one even row:
    // privacy left, rate in the middle, more games right.
    public static readonly Vector3 SmallButtonLift = new(0, 1.14f, 0);
    public static readonly Vector3 PrivacyPicture = new(0.75f, 0, 0);
    public static readonly Vector3 RatePicture = new(1.64f, 0, 0);
    public static readonly Vector3 MoreGamePicture = new(-0.75f, 0, 0);

    // The quit dialog's answers stand in the tray at the foot of its card.
    public static readonly Vector3 YesButton = new(-1.2f, -1.15f, -0.1f);
    public static readonly Vector3 NoButton = new(1.2f, -1.15f, -0.1f);

    // Sorting orders.
    public const int BackgroundOrder = -100;
    public const int ManOrder = 10;
    public const int TitleOrder = 20;
    public const int ButtonOrder = 30;
}
