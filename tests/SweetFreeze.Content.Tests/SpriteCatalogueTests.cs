/*
 * Checks the sprite catalogue: which paths exist, how large they are, what they render to and how
 * ids are given out. Tests that merely read use one shared catalogue; those that set Log or ask
 * for ids of new paths change its state and so create their own. Rendered bitmaps are judged by
 * the Pixels measurements, with thresholds for coverage, colour count and mean difference. The
 * caller of Render owns the bitmap and disposes it.
 */
using SkiaSharp;

namespace SweetFreeze.Content.Tests;

public class SpriteCatalogueTests
{
    /// <summary>
    /// Shared, so a test that adds ids or listens to the log must not use it.
    /// </summary>
    private static readonly SpriteCatalogue Catalogue = SpriteCatalogue.CreateDefault();

    /// <summary>
    /// One case per path, so a failure names the sprite and the others still run.
    /// </summary>
    public static TheoryData<string> AllPaths()
    {
        var data = new TheoryData<string>();
        foreach (var p in SpriteCatalogue.CreateDefault().Paths) data.Add(p);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllPaths))]
    public void Every_sprite_renders_at_its_size_and_shows_something(string path)
    {
        var size = Catalogue.GetSize(path);
        // The second density gives fractional sizes that exercise the rounding: 6.25 units at 37
        // pixels per unit is 231.25 and becomes 231.
        foreach (var ppu in new[] { 100f, 37f })
        {
            using var bitmap = Catalogue.Render(path, ppu);
            Assert.Equal(SKColorType.Rgba8888, bitmap.ColorType);
            Assert.Equal(SKAlphaType.Premul, bitmap.AlphaType);
            Assert.Equal((int)MathF.Round(size.X * ppu), bitmap.Width);
            Assert.Equal((int)MathF.Round(size.Y * ppu), bitmap.Height);
            // At least 8 percent of the pixels need an alpha of 16 or more, which leaves out faint
            // edges.
            Assert.True(Pixels.CoveredShare(bitmap) > 0.08, $"{path} is nearly transparent at {ppu} px/unit");
            Assert.True(Pixels.DistinctColours(bitmap) >= 2, $"{path} is a single flat colour");
        }
    }

    [Fact]
    public void Painters_are_pure_the_same_call_gives_the_same_pixels()
    {
        // A second catalogue makes the comparison meaningful: with one alone, a stored bitmap
        // would match itself.
        var fresh = SpriteCatalogue.CreateDefault();
        foreach (var path in Catalogue.Paths)
        {
            using var a = Catalogue.Render(path, 24);
            using var b = fresh.Render(path, 24);
            Assert.True(a.GetPixelSpan().SequenceEqual(b.GetPixelSpan()), $"{path} renders differently each time");
        }
    }

    [Theory]
    [InlineData("Splash/Background")]
    [InlineData("Loading/Background")]
    [InlineData("Backgrounds/Mint")]
    [InlineData("Backgrounds/Cream")]
    [InlineData("Backgrounds/Pink")]
    [InlineData("Backgrounds/Sky")]
    [InlineData("Menu/Background")]
    [InlineData("Selection/Background")]
    public void Full_screen_pictures_are_opaque_edge_to_edge(string path)
    {
        using var bitmap = Catalogue.Render(path, 20);
        // A minimum alpha of 255 counts fully opaque pixels. Three decimals are compared, so a
        // share of 0.9996 still rounds to 1 while 0.999 fails.
        Assert.Equal(1.0, Pixels.CoveredShare(bitmap, 255), 3);
    }

    [Theory]
    [InlineData("PScene1/HandleNormal", "PScene1/HandleUp")]
    [InlineData("PScene1/HandleNormal", "PScene1/HandleDown")]
    [InlineData("PScene1/HandleUp", "PScene1/HandleDown")]
    [InlineData("Sound/SoundOn", "Sound/SoundOff")]
    [InlineData("Hint/ArrowUp", "Hint/ArrowDown")]
    [InlineData("Selection/Popsicle", "Selection/IceCream")]
    [InlineData("Ads/Interstitial", "Ads/Rewarded")]
    [InlineData("Backgrounds/Mint", "Backgrounds/Pink")]
    public void Sprites_that_show_different_states_look_clearly_different(string a, string b)
    {
        using var x = Catalogue.Render(a, 40);
        using var y = Catalogue.Render(b, 40);
        // The mean covers all four channels of every pixel, so a small change in a large picture
        // is diluted. Difference also asserts equal sizes, which means both sprites of a pair must
        // share their dimensions.
        Assert.True(Pixels.Difference(x, y) > 6, $"{a} and {b} look almost the same");
    }

    [Fact]
    public void Every_glyph_differs_from_every_other()
    {
        var names = Enumerable.Range(0, 10).Select(d => $"Glyph/{d}").Concat(["Glyph/Plus", "Glyph/Times", "Glyph/Equals", "Glyph/Question"]).ToArray();
        // Rendered once each and kept, because 14 glyphs form 91 pairs and rendering per pair
        // would repeat the work.
        var bitmaps = names.Select(n => Catalogue.Render(n, 60)).ToArray();
        try
        {
            // The inner loop starts after i, so each pair is compared once. Glyphs must also have
            // equal sizes, or Difference fails.
            for (var i = 0; i < names.Length; i++)
                for (var j = i + 1; j < names.Length; j++)
                    Assert.True(Pixels.Difference(bitmaps[i], bitmaps[j]) > 4, $"{names[i]} and {names[j]} look alike");
        }
        finally
        {
            // Bitmaps in an array aren't covered by a using, so they are released here even when a
            // comparison fails.
            foreach (var b in bitmaps) b.Dispose();
        }
    }

    [Fact]
    public void Unknown_path_is_one_unit_magenta_and_logged_once()
    {
        var catalogue = SpriteCatalogue.CreateDefault();
        var lines = new List<string>();
        // Set before the first lookup, so whichever call reports the missing path is heard.
        catalogue.Log = lines.Add;

        Assert.False(catalogue.Contains("Nope/Missing"));
        Assert.Equal(new System.Numerics.Vector2(1, 1), catalogue.GetSize("Nope/Missing"));
        using (var first = catalogue.Render("Nope/Missing", 50))
        {
            Assert.Equal(50, first.Width);
            Assert.Equal(50, first.Height);
            var centreLeft = first.GetPixel(5, 25);
            Assert.Equal(new SKColor(255, 0, 255), centreLeft);
        }
        // The same path at another density must not log again: the one line is per path, not per
        // size. The next path gets its own line.
        using (catalogue.Render("Nope/Missing", 80)) { }
        using (catalogue.Render("Nope/Other", 10)) { }

        Assert.Equal(["Missing sprite: Nope/Missing", "Missing sprite: Nope/Other"], lines);
    }

    [Fact]
    public void Ids_follow_registration_order_and_unknown_paths_get_new_ones()
    {
        var catalogue = SpriteCatalogue.CreateDefault();
        // Known paths have their position in Paths as id, and GetPath is the inverse. Reordering
        // the registrations therefore changes ids.
        for (var i = 0; i < catalogue.Paths.Count; i++)
        {
            Assert.Equal(i, catalogue.GetId(catalogue.Paths[i]));
            Assert.Equal(catalogue.Paths[i], catalogue.GetPath(i));
        }
        // Null and the empty string both mean no sprite and share -1, without taking up an id.
        Assert.Equal(-1, catalogue.GetId(null));
        Assert.Equal(-1, catalogue.GetId(""));
        Assert.Null(catalogue.GetPath(-1));
        // Asks well past the ids in use; the answer is null, not an exception.
        Assert.Null(catalogue.GetPath(catalogue.Paths.Count + 5));

        // Many threads asking for the same new paths at once must agree on one id per path.
        var ids = new int[64];
        // 64 calls ask for four names, so each name is requested 16 times, possibly at once.
        Parallel.For(0, ids.Length, i => ids[i] = catalogue.GetId($"New/{i % 4}"));
        // Index i % 4 is the first request for the same name: call 9 asked for New/1, just as call
        // 1 did.
        for (var i = 0; i < ids.Length; i++) Assert.Equal(ids[i % 4], ids[i]);
        Assert.Equal(4, ids.Distinct().Count());
        // New ids continue directly after the registered ones without gaps. Which name gets which
        // of the four depends on thread timing, so the range is checked and not the order.
        Assert.All(ids, id => Assert.InRange(id, catalogue.Paths.Count, catalogue.Paths.Count + 3));
        Assert.Equal("New/2", catalogue.GetPath(ids[2]));
    }

    [Fact]
    public void The_scenes_paths_are_all_drawn()
    {
        // Written out as literals, so renaming or dropping a path in the catalogue fails here. A
        // path newly used by a scene has to be added by hand.
        string[] required =
        [
            "Splash/Background", "Splash/Logo", "Splash/BarFrame", "Splash/BarFill",
            "Loading/Background", "Loading/BarFrame", "Loading/BarFill", "Loading/Mascot",
            "Backgrounds/Mint", "Backgrounds/Cream", "Backgrounds/Pink", "Backgrounds/Sky",
            "Menu/Background", "Menu/Man", "Menu/Title", "Menu/Play", "Menu/Rate", "Menu/Privacy", "Menu/MoreGames",
            "Menu/QuitDialog", "Menu/Yes", "Menu/No", "Gate/Panel", "Gate/Answer", "Gate/Close",
            "Selection/Background", "Selection/Popsicle", "Selection/IceCream", "Selection/Lock",
            "UI/Next", "UI/Home", "UI/Back", "Sound/SoundOn", "Sound/SoundOff", "UI/Promo", "UI/PromoPanel", "UI/Close",
            "UI/VideoBadge", "UI/Lock", "Hint/ArrowDown", "Hint/ArrowUp", "Hint/ArrowLeft", "Hint/ArrowRight",
            "PScene1/HandleNormal", "PScene1/HandleUp", "PScene1/HandleDown", "PScene1/HandleTrack",
            "Particles/Star", "Particles/Confetti", "Particles/Sparkle", "Particles/Circle", "Particles/Drop", "Particles/Heart", "Particles/Dust",
            "Ads/SmallBanner", "Ads/MediumBanner", "Ads/Interstitial", "Ads/Rewarded", "Ads/Close", "Ads/Overlay",
            "Props/Jug", "Props/Bowl", "Props/Machine",
            "Glyph/0", "Glyph/1", "Glyph/2", "Glyph/3", "Glyph/4", "Glyph/5", "Glyph/6", "Glyph/7", "Glyph/8", "Glyph/9",
            "Glyph/Plus", "Glyph/Times", "Glyph/Equals", "Glyph/Question",
        ];
        // The path is also the failure message, so the missing one can be read off directly.
        Assert.All(required, p => Assert.True(Catalogue.Contains(p), p));
        // A path registered twice would break the match between position and id.
        Assert.Equal(Catalogue.Paths.Count, Catalogue.Paths.Distinct().Count());
    }

    [Theory]
    [InlineData("Splash/Background", 6.25f, 10f)]
    [InlineData("Menu/Background", 6.67f, 10f)]
    [InlineData("Backgrounds/Sky", 6.25f, 10f)]
    public void Full_screen_sprites_match_the_visible_area(string path, float w, float h)
    {
        var size = Catalogue.GetSize(path);
        // Compared to two decimals, so a width of 6.6667 passes as 6.67.
        Assert.Equal(w, size.X, 2);
        Assert.Equal(h, size.Y, 2);
    }
}
