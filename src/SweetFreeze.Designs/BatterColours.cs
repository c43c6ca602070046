namespace SweetFreeze.Designs;

/// <summary>
/// The ice-cream batter's colours (#RRGGBB), for the art and the game alike, so the batter keeps its look from the
/// mixing bowl to the cream machine.
/// </summary>
public static class BatterColours
{
    /// <summary>The first mix: milk, cream, vanilla and egg.</summary>
    public const string FirstMix = "#FBE2A4";

    /// <summary>The second mix, pink from the strawberries: the batter the bowl carries to the cream machine.</summary>
    public const string SecondMix = "#F7A9BA";

    /// <summary>Lighter and deeper shades of the second mix, for its stream.</summary>
    public const string SecondMixLight = "#FFC9D4";
    public const string SecondMixDeep = "#EC8FA4";
}
