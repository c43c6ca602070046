using System.Globalization;

namespace SweetFreeze.Game.popsicle;

/// <summary>
/// How many numbered treat designs the art has, and the sprite path of each. The chosen numbers come from shared
/// state that nothing range-checks, so a number outside the range (a stale state) is clamped to the nearest design
/// here: every path built through these helpers names a picture that exists.
/// </summary>
public static class TreatDesigns
{
    public const int Sticks = 25;
    public const int Molds = 8;
    public const int Cones = 8;
    public const int Flavours = 7;

    /// <summary>A stick, as it stands in the popsicle.</summary>
    public static string StickPath(int stick) => "PScene1/PopStick" + Text(Clamp(stick, Sticks));

    /// <summary>The empty mold of a design.</summary>
    public static string MoldPath(int mold) => "PScene3/PopMold" + Text(Clamp(mold, Molds));

    /// <summary>A design's filling in a flavour colour: also the finished popsicle. Sits exactly inside its mold.</summary>
    public static string FillingPath(int mold, int flavour) =>
        "PScene3/Mold" + Text(Clamp(mold, Molds)) + "Color" + Text(Clamp(flavour, Flavours));

    /// <summary>A waffle cone.</summary>
    public static string ConePath(int cone) => "IScene3/Cone" + Text(Clamp(cone, Cones));

    public static int Clamp(int number, int count) => Math.Clamp(number, 1, count);

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
