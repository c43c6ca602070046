/*
 * Compares the design catalogue with the sprite library and checks the path lookups and art
 * filters that take a chosen number. It needs no running scene: each test calls the static lookups
 * directly and compares paths or numbers.
 */
using SweetFreeze.Content;
using SweetFreeze.Designs;
using SweetFreeze.Game.popsicle;

namespace SweetFreeze.Game.Tests.Popsicle;

/// <summary>The design catalogue against the art, its fallback for stale choices, and the art filter built on it.</summary>
public sealed class TreatDesignTests
{
    private static readonly SpriteCatalogue Sprites = SpriteCatalogue.CreateDefault();

    /// <summary>
    /// The tests that loop over kinds cover only those listed here, so a new kind has to be added
    /// to be checked.
    /// </summary>
    private static readonly DesignKind[] Kinds =
        [TreatCatalogue.Sticks, TreatCatalogue.Molds, TreatCatalogue.Flavours, TreatCatalogue.Cones, TreatCatalogue.Creams];

    [Fact]
    public void Every_design_the_catalogue_names_has_its_own_picture()
    {
        Assert.All(TreatCatalogue.All, d => Assert.True(Sprites.Contains(d.Path), d.Path));
        Assert.Equal(TreatCatalogue.All.Count, TreatCatalogue.All.Select(d => d.Path).Distinct().Count());
        // Every number of every kind has at least one picture, and every mold one filling per flavour.
        foreach (var kind in Kinds)
            Assert.Equal(kind.Numbers, TreatCatalogue.All.Where(d => d.Kind == kind).Select(d => d.Number).Distinct().Order());
        // A flavour above 0 marks a mold's filling, which leaves the plain mold pictures out of
        // this count.
        Assert.Equal(TreatCatalogue.Molds.Count * TreatCatalogue.Flavours.Count, TreatCatalogue.All.Count(d => d.Kind == TreatCatalogue.Molds && d.Flavour > 0));
    }

    /// <summary>
    /// The family name is matched against the kinds' names to decide which numbers count as stale
    /// for it.
    /// </summary>
    public static TheoryData<string, Func<int, string>> Paths() => new()
    {
        { "stick", TreatCatalogue.StickPath },
        { "mold", TreatCatalogue.MoldPath },
        { "filling", n => TreatCatalogue.FillingPath(n, n) },
        { "flavour", TreatCatalogue.MixPath },
        { "cone", TreatCatalogue.ConePath },
        { "cream", TreatCatalogue.CreamSwirlPath },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_stale_or_out_of_range_choice_shows_the_first_design(string family, Func<int, string> path)
    {
        // A number can be stale for one kind and valid for another, as 9 is with eight molds but
        // 25 sticks, so those in range for the family's own kind are skipped.
        foreach (var stale in new[] { int.MinValue, -3, 0, 9, 26, 99, int.MaxValue })
            if (!Kinds.Any(k => k.Name == family && k.InRange(stale)))
                Assert.Equal(path(DesignKind.Fallback), path(stale));
        // Without this, a lookup that returned the same path for every number would pass the loop
        // above.
        Assert.NotEqual(path(1), path(2));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(25)]
    [InlineData(0)]
    [InlineData(26)]
    [InlineData(-7)]
    public void The_art_filter_keeps_of_a_kind_only_the_design_a_choice_shows(int chosen)
    {
        foreach (var kind in Kinds)
        {
            // Distinct is needed because a mold number has several entries, one for each filling
            // besides the mold itself.
            var kept = TreatCatalogue.All.Where(d => d.Kind == kind && TreatDesigns.OnlyChosen(d.Path, kind, chosen)).Select(d => d.Number).Distinct();
            // Choosing 25 keeps 25 where the kind reaches that far and the fallback elsewhere; 0
            // and -7 keep the fallback for every kind.
            Assert.Equal([kind.InRange(chosen) ? chosen : DesignKind.Fallback], kept);
        }
        // Paths of other kinds and other art pass untouched.
        Assert.True(TreatDesigns.OnlyChosen(TreatCatalogue.ConePath(5), TreatCatalogue.Sticks, chosen));
        Assert.True(TreatDesigns.OnlyChosen("PScene3/Machine", TreatCatalogue.Molds, chosen));
    }

    [Fact]
    public void The_mold_chooser_keeps_each_mold_in_its_card_flavour_only()
    {
        var fillings = TreatCatalogue.All.Where(d => d.Kind == TreatCatalogue.Molds && d.Flavour > 0 && TreatDesigns.CardFillingsOnly(d.Path)).ToList();
        // Compared without Distinct, so a mold left with two fillings, or with none, fails here.
        Assert.Equal(TreatCatalogue.Molds.Numbers, fillings.Select(d => d.Number));
        Assert.All(fillings, d => Assert.Equal(TreatCatalogue.CardFlavour(d.Number), d.Flavour));
        // The filter drops fillings only; the mold's own picture has to pass.
        Assert.True(TreatDesigns.CardFillingsOnly(TreatCatalogue.MoldPath(4)));
    }
}
