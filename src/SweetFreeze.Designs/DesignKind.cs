using System.Globalization;

namespace SweetFreeze.Designs;

/// <summary>
/// One numbered kind of treat design (sticks, molds, flavours, cones, creams): how many there are and what a chosen
/// number that is stale or out of range falls back to. The chosen numbers come from shared state nothing else
/// range-checks, so every path is built from <see cref="Chosen"/>.
/// </summary>
public sealed class DesignKind
{
    /// <summary>The number every stale or out-of-range choice shows instead.</summary>
    public const int Fallback = 1;

    internal DesignKind(string name, int count)
    {
        Name = name;
        Count = count;
    }

    public string Name { get; }

    /// <summary>Designs 1 to this number exist.</summary>
    public int Count { get; }

    /// <summary>Every design number, 1 up.</summary>
    public IEnumerable<int> Numbers => Enumerable.Range(1, Count);

    public bool InRange(int number) => number >= 1 && number <= Count;

    /// <summary>The design a choice shows: itself when in range, else <see cref="Fallback"/>.</summary>
    public int Chosen(int number) => InRange(number) ? number : Fallback;

    /// <summary>Whether numbered design <paramref name="number"/> is the one a choice shows.</summary>
    public bool IsShown(int number, int chosen) => number == Chosen(chosen);

    internal static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    public override string ToString() => Name;
}
