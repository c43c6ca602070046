namespace SweetFreeze.Designs;

/// <summary>
/// Every treat design of the game in one place: the count of each kind, the sprite path of each design and the
/// flavour colours. The art registers exactly these paths and the scenes show exactly these, so a new design is one
/// row here plus its picture.
/// </summary>
public static class TreatCatalogue
{
    public static readonly DesignKind Sticks = new("stick", 25);
    public static readonly DesignKind Molds = new("mold", 8);
    public static readonly DesignKind Flavours = new("flavour", 7);
    public static readonly DesignKind Cones = new("cone", 8);
    public static readonly DesignKind Creams = new("cream", 8);

    /// <summary>The flavour colours (#RRGGBB), numbered as the colour list shows them: strawberry to chocolate.</summary>
    public static readonly IReadOnlyList<string> FlavourColours =
        ["#E8455A", "#F57C00", "#FFD633", "#9BE06A", "#3E7BE0", "#6A2C9E", "#5A3420"];

    /// <summary>The colour of a chosen flavour, with the same fallback as every other choice.</summary>
    public static string FlavourColour(int flavour) => FlavourColours[Flavours.Chosen(flavour) - 1];

    /// <summary>A stick, as it stands in the popsicle and on its chooser card.</summary>
    public static string StickPath(int stick) => "PScene1/PopStick" + Number(Sticks, stick);

    /// <summary>The empty mold of a design.</summary>
    public static string MoldPath(int mold) => "PScene3/PopMold" + Number(Molds, mold);

    /// <summary>A design's filling in a flavour: also the finished popsicle. Sits exactly inside its mold.</summary>
    public static string FillingPath(int mold, int flavour) => "PScene3/Mold" + Number(Molds, mold) + "Color" + Number(Flavours, flavour);

    /// <summary>The mixing machine's tank full of a flavour's mix.</summary>
    public static string MixPath(int flavour) => "PScene3/MachineLayerColor" + Number(Flavours, flavour);

    /// <summary>The heap of fruit in the bowl, in a flavour.</summary>
    public static string BowlHeapPath(int flavour) => "PScene3/BowlLayer" + Number(Flavours, flavour);

    /// <summary>One piece of a flavour's fruit.</summary>
    public static string FruitPath(int flavour) => "PScene3/BowlPiece" + Number(Flavours, flavour);

    /// <summary>A flavour's entry on the colour list.</summary>
    public static string FlavourEntryPath(int flavour) => "PScene3/Color" + Number(Flavours, flavour);

    /// <summary>A waffle cone.</summary>
    public static string ConePath(int cone) => "IScene3/Cone" + Number(Cones, cone);

    /// <summary>A cone's own mold plate in the cone press, engraved with that cone's pattern.</summary>
    public static string ConeMoldPath(int cone) => "IScene3/Mold" + Number(Cones, cone);

    /// <summary>A cream as the swirl on the cone.</summary>
    public static string CreamSwirlPath(int cream) => "IScene5/CreamShape" + Number(Creams, cream);

    /// <summary>A cream as the stream from the machine's nozzle.</summary>
    public static string CreamStreamPath(int cream) => "IScene5/CreamLayer" + Number(Creams, cream);

    /// <summary>A cream's entry on the cream list.</summary>
    public static string CreamEntryPath(int cream) => "IScene5/CreamEntry" + Number(Creams, cream);

    /// <summary>The flavour each mold's chooser card shows it in.</summary>
    public static int CardFlavour(int mold) => Molds.Chosen(mold) % Flavours.Count + 1;

    /// <summary>A picture of one design (a filling names its mold and its flavour), by its path.</summary>
    public readonly record struct Design(DesignKind Kind, int Number, int Flavour, string Path);

    /// <summary>Every design picture the catalogue names.</summary>
    public static IReadOnlyList<Design> All => Table.Value.List;

    /// <summary>The design a path pictures, if it is one of the catalogue's.</summary>
    public static bool TryFind(string path, out Design design) => Table.Value.ByPath.TryGetValue(path, out design);

    private static readonly Lazy<(List<Design> List, Dictionary<string, Design> ByPath)> Table = new(Build);

    // Built from the numbers once, so the art filter looks paths up instead of reading numbers out of them.
    private static (List<Design>, Dictionary<string, Design>) Build()
    {
        List<Design> all = [];
        foreach (var n in Sticks.Numbers) all.Add(new(Sticks, n, 0, StickPath(n)));
        foreach (var n in Molds.Numbers)
        {
            all.Add(new(Molds, n, 0, MoldPath(n)));
            foreach (var f in Flavours.Numbers) all.Add(new(Molds, n, f, FillingPath(n, f)));
        }
        foreach (var f in Flavours.Numbers)
        {
            all.Add(new(Flavours, f, f, MixPath(f)));
            all.Add(new(Flavours, f, f, BowlHeapPath(f)));
            all.Add(new(Flavours, f, f, FruitPath(f)));
            all.Add(new(Flavours, f, f, FlavourEntryPath(f)));
        }
        foreach (var n in Cones.Numbers)
        {
            all.Add(new(Cones, n, 0, ConePath(n)));
            all.Add(new(Cones, n, 0, ConeMoldPath(n)));
        }
        foreach (var n in Creams.Numbers)
        {
            all.Add(new(Creams, n, 0, CreamSwirlPath(n)));
            all.Add(new(Creams, n, 0, CreamStreamPath(n)));
            all.Add(new(Creams, n, 0, CreamEntryPath(n)));
        }
        return (all, all.ToDictionary(d => d.Path, StringComparer.Ordinal));
    }

    private static string Number(DesignKind kind, int n) => DesignKind.Text(kind.Chosen(n));
}
