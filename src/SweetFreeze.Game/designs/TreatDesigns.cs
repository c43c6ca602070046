using System.Globalization;

using SweetFreeze.Game.shell;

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

    /// <summary>Reads the design and flavour back out of a filling's path; false for any other path.</summary>
    public static bool TryReadFilling(string path, out int mold, out int flavour)
    {
        ArgumentNullException.ThrowIfNull(path);
        mold = flavour = 0;
        const string head = "PScene3/Mold";
        if (!path.StartsWith(head, StringComparison.Ordinal)) return false;
        var at = path.IndexOf("Color", head.Length, StringComparison.Ordinal);
        return at > head.Length
            && int.TryParse(path.AsSpan(head.Length, at - head.Length), NumberStyles.None, CultureInfo.InvariantCulture, out mold)
            && int.TryParse(path.AsSpan(at + 5), NumberStyles.None, CultureInfo.InvariantCulture, out flavour);
    }

    /// <summary>Keeps of the fillings and molds only those of the design chosen; the other designs' are never shown.</summary>
    public static bool ChosenDesignOnly(GameManager state, string path)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (TryReadFilling(path, out var mold, out _)) return Shown(mold, state.PopMoldDesignNumber, Molds);
        if (TryReadNumber(path, "PScene3/PopMold", out mold)) return Shown(mold, state.PopMoldDesignNumber, Molds);
        return true;
    }

    /// <summary>As <see cref="ChosenDesignOnly"/>, and of the sticks only the chosen one.</summary>
    public static bool ChosenDesignAndStickOnly(GameManager state, string path)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (TryReadNumber(path, "PScene1/PopStick", out var stick)) return Shown(stick, state.PopStickNumber, Sticks);
        return ChosenDesignOnly(state, path);
    }

    /// <summary>
    /// Whether numbered picture <paramref name="n"/> can show for a choice: the choice itself when it is in range,
    /// else either end, which is what a stale choice falls back to.
    /// </summary>
    public static bool Shown(int n, int chosen, int count) =>
        chosen is >= 1 && chosen <= count ? n == chosen : n == 1 || n == count;

    private static bool TryReadNumber(string path, string head, out int number)
    {
        number = 0;
        return path.StartsWith(head, StringComparison.Ordinal)
            && int.TryParse(path.AsSpan(head.Length), NumberStyles.None, CultureInfo.InvariantCulture, out number);
    }

    /// <summary>The flavour each design's chooser card shows it in.</summary>
    public static int CardFlavour(int mold) => mold % Flavours + 1;

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
