/*
 * Checks how SpriteTextures.Group divides the sprites of the default catalogue into texture pages.
 * One overload takes a page size and returns plain groups; the other also takes a lifetime for
 * each path and returns every group with the page size chosen for it. Each test flattens the
 * groups and compares them with its input, then checks a rule of its own: area, shared lifetimes,
 * or which sprites come first.
 */
using SweetFreeze.Content;
using SweetFreeze.Desktop.Window;

namespace SweetFreeze.Desktop.Tests;

public class SpriteGroupTests
{
    [Theory]
    [InlineData(24f)]
    [InlineData(92f)]
    [InlineData(160f)]
    public void Every_sprite_of_the_catalogue_is_in_exactly_one_page_sized_group(float ppu)
    {
        var catalogue = SpriteCatalogue.CreateDefault();
        var groups = SpriteTextures.Group(catalogue, catalogue.Paths, ppu, SpriteTextures.PageSize);

        // Comparing sorted lists, not sets, catches a sprite that is missing and one that is
        // placed twice.
        Assert.Equal(catalogue.Paths.Order(StringComparer.Ordinal), groups.SelectMany(g => g).Order(StringComparer.Ordinal));
        Assert.Contains(groups[0], p => p == "Splash/Background" || p.StartsWith("Backgrounds/", StringComparison.Ordinal) || p.EndsWith("/Background", StringComparison.Ordinal));
        long page = (long)SpriteTextures.PageSize * SpriteTextures.PageSize;
        // A group of one is left out, as a single sprite may be larger than a page. The sum
        // compares areas only, in long so that it cannot overflow.
        foreach (var g in groups.Where(g => g.Length > 1))
            Assert.True(g.Sum(p => { var (w, h) = catalogue.PixelSize(p, ppu); return (long)w * h; }) <= page, "a group overfills its page");
    }

    // Made-up lifetimes by prefix: two scenes' art, the frame's, a step scene's own, and two with too little art for pages of their own.
    private static long Lifetime(string path) => path switch
    {
        _ when path.StartsWith("PScene3/", StringComparison.Ordinal) => SpriteTextures.SceneLifetime(6),
        _ when path.StartsWith("Menu/", StringComparison.Ordinal) => 1,
        _ when path.StartsWith("Selection/", StringComparison.Ordinal) => 2,
        _ when path.StartsWith("UI/", StringComparison.Ordinal) => SpriteTextures.FrameLifetime,
        _ when path.StartsWith("Particles/", StringComparison.Ordinal) => 3,
        _ when path.StartsWith("Glyph/1", StringComparison.Ordinal) => 4,
        _ => 5,
    };

    [Fact]
    public void Art_that_goes_at_different_times_never_shares_a_page_unless_there_is_little_of_it()
    {
        var catalogue = SpriteCatalogue.CreateDefault();
        var paths = catalogue.Paths.Where(p => p.StartsWith("Menu/", StringComparison.Ordinal) || p.StartsWith("Selection/", StringComparison.Ordinal)
            || p.StartsWith("UI/", StringComparison.Ordinal) || p.StartsWith("Particles/", StringComparison.Ordinal) || p == "Glyph/1" || p.StartsWith("PScene3/", StringComparison.Ordinal)).ToList();
        var groups = SpriteTextures.Group(catalogue, paths, Lifetime, 92f);

        Assert.Equal(paths.Order(StringComparer.Ordinal), groups.SelectMany(g => g.Paths).Order(StringComparer.Ordinal));
        foreach (var (group, pageSize) in groups)
        {
            var keys = group.Select(Lifetime).Distinct().ToList();
            // Only the two small lifetimes, 3 and 4, may mix: a page with 3 and 4 passes, one with
            // 1 and 3 fails.
            if (keys.Count > 1) Assert.All(keys, k => Assert.True(k is 3 or 4, $"lifetimes {string.Join(", ", keys)} share a page"));
            // One path of the frame or of scene 6 is enough to require the frame's page size for
            // the whole group.
            var large = keys.Contains(SpriteTextures.FrameLifetime) || keys.Contains(SpriteTextures.SceneLifetime(6));
            Assert.Equal(large ? SpriteTextures.FramePageSize : SpriteTextures.PageSize, pageSize);
        }
    }

    [Fact]
    public void A_scenes_art_too_big_for_one_page_puts_what_the_scene_shows_on_the_first()
    {
        var catalogue = SpriteCatalogue.CreateDefault();
        // The mixer's art with every mold's colours, which fill more than a page at this scale; the scene shows a few.
        var paths = catalogue.Paths.Where(p => p.StartsWith("PScene3/", StringComparison.Ordinal)).ToList();
        string[] shown = ["PScene3/Machine", "PScene3/Handle", "PScene3/Mold3Color2"];
        // Makes sure the names exist in the catalogue, so that a renamed sprite fails here and not
        // as a grouping error.
        Assert.All(shown, p => Assert.Contains(p, paths));
        // The last argument marks the sprites the scene shows, which must be placed before the
        // rest.
        var groups = SpriteTextures.Group(catalogue, paths, Lifetime, 160f, shown.Contains);

        // With a single group the next check would hold whatever the order.
        Assert.True(groups.Count > 1, "the art fits one page: nothing to choose");
        Assert.All(shown, p => Assert.Contains(p, groups[0].Paths));
        Assert.Equal(paths.Order(StringComparer.Ordinal), groups.SelectMany(g => g.Paths).Order(StringComparer.Ordinal));
    }
}
