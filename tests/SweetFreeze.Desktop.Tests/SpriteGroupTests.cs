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

        Assert.Equal(catalogue.Paths.Order(StringComparer.Ordinal), groups.SelectMany(g => g).Order(StringComparer.Ordinal));
        Assert.Contains(groups[0], p => p == "Splash/Background" || p.StartsWith("Backgrounds/", StringComparison.Ordinal) || p.EndsWith("/Background", StringComparison.Ordinal));
        long page = (long)SpriteTextures.PageSize * SpriteTextures.PageSize;
        foreach (var g in groups.Where(g => g.Length > 1))
            Assert.True(g.Sum(p => { var (w, h) = catalogue.PixelSize(p, ppu); return (long)w * h; }) <= page, "a group overfills its page");
    }
}
