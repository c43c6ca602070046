using SweetFreeze.Designs;

namespace SweetFreeze.Game.popsicle;

/// <summary>
/// The catalogue's sprite paths, made once for every design as the game is set up, so a scene that swaps a picture
/// in play (a flavour picked, a cream chosen) allocates nothing. The texts are the catalogue's own.
/// </summary>
public static class TreatPaths
{
    private static Table? _table;

    private sealed class Table
    {
        public readonly string[] Sticks = Each(TreatCatalogue.Sticks, TreatCatalogue.StickPath);
        public readonly string[] Molds = Each(TreatCatalogue.Molds, TreatCatalogue.MoldPath);
        public readonly string[] Mixes = Each(TreatCatalogue.Flavours, TreatCatalogue.MixPath);
        public readonly string[] BowlHeaps = Each(TreatCatalogue.Flavours, TreatCatalogue.BowlHeapPath);
        public readonly string[] Fruits = Each(TreatCatalogue.Flavours, TreatCatalogue.FruitPath);
        public readonly string[] FlavourEntries = Each(TreatCatalogue.Flavours, TreatCatalogue.FlavourEntryPath);
        public readonly string[] Cones = Each(TreatCatalogue.Cones, TreatCatalogue.ConePath);
        public readonly string[] ConeMolds = Each(TreatCatalogue.Cones, TreatCatalogue.ConeMoldPath);
        public readonly string[] CreamSwirls = Each(TreatCatalogue.Creams, TreatCatalogue.CreamSwirlPath);
        public readonly string[] CreamStreams = Each(TreatCatalogue.Creams, TreatCatalogue.CreamStreamPath);
        public readonly string[] CreamEntries = Each(TreatCatalogue.Creams, TreatCatalogue.CreamEntryPath);
        public readonly string[][] Fillings = Fill();

        // Indexed by design number (1 up); the catalogue maps a stale number to its fallback before the lookup.
        private static string[] Each(DesignKind kind, Func<int, string> path)
        {
            var paths = new string[kind.Count + 1];
            for (var n = 1; n <= kind.Count; n++) paths[n] = path(n);
            return paths;
        }

        private static string[][] Fill()
        {
            var molds = new string[TreatCatalogue.Molds.Count + 1][];
            for (var m = 1; m <= TreatCatalogue.Molds.Count; m++) molds[m] = Each(TreatCatalogue.Flavours, f => TreatCatalogue.FillingPath(m, f));
            return molds;
        }
    }

    // Two worlds set up at once (tests) may both make the table: equal tables, either is kept.
    private static Table Paths => _table ??= new Table();

    /// <summary>Makes every path now (as the game is set up) rather than at the first swap in play.</summary>
    public static void Prepare() => _ = Paths;

    public static string StickPath(int stick) => Paths.Sticks[TreatCatalogue.Sticks.Chosen(stick)];
    public static string MoldPath(int mold) => Paths.Molds[TreatCatalogue.Molds.Chosen(mold)];
    public static string FillingPath(int mold, int flavour) => Paths.Fillings[TreatCatalogue.Molds.Chosen(mold)][TreatCatalogue.Flavours.Chosen(flavour)];
    public static string MixPath(int flavour) => Paths.Mixes[TreatCatalogue.Flavours.Chosen(flavour)];
    public static string BowlHeapPath(int flavour) => Paths.BowlHeaps[TreatCatalogue.Flavours.Chosen(flavour)];
    public static string FruitPath(int flavour) => Paths.Fruits[TreatCatalogue.Flavours.Chosen(flavour)];
    public static string FlavourEntryPath(int flavour) => Paths.FlavourEntries[TreatCatalogue.Flavours.Chosen(flavour)];
    public static string ConePath(int cone) => Paths.Cones[TreatCatalogue.Cones.Chosen(cone)];
    public static string ConeMoldPath(int cone) => Paths.ConeMolds[TreatCatalogue.Cones.Chosen(cone)];
    public static string CreamSwirlPath(int cream) => Paths.CreamSwirls[TreatCatalogue.Creams.Chosen(cream)];
    public static string CreamStreamPath(int cream) => Paths.CreamStreams[TreatCatalogue.Creams.Chosen(cream)];
    public static string CreamEntryPath(int cream) => Paths.CreamEntries[TreatCatalogue.Creams.Chosen(cream)];
}
