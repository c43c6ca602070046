namespace SweetFreeze.Content.Tests;

public class SpriteAtlasTests
{
    private static readonly SpriteCatalogue Catalogue = SpriteCatalogue.CreateDefault();

    [Fact]
    public void Regions_stay_on_their_page_apart_from_each_other_and_hold_the_sprites_pixels()
    {
        const float ppu = 30;
        using var atlas = SpriteAtlas.Build(Catalogue, Catalogue.Paths, ppu, pageSize: 512);
        Assert.True(atlas.Pages.Count > 1, "a small page size should need several pages");

        var regions = Catalogue.Paths.Select(p => { Assert.True(atlas.TryGet(p, out var r), p); return (Path: p, Region: r); }).ToArray();
        foreach (var (path, r) in regions)
        {
            var page = atlas.Pages[r.Page];
            Assert.InRange(r.X, 0, page.Width - r.Width);
            Assert.InRange(r.Y, 0, page.Height - r.Height);
            var (w, h) = Catalogue.PixelSize(path, ppu);
            Assert.Equal((w, h), (r.Width, r.Height));
        }
        for (var i = 0; i < regions.Length; i++)
            for (var j = i + 1; j < regions.Length; j++)
            {
                var a = regions[i].Region;
                var b = regions[j].Region;
                if (a.Page != b.Page) continue;
                var apart = a.X + a.Width + SpriteAtlas.Padding <= b.X || b.X + b.Width + SpriteAtlas.Padding <= a.X
                    || a.Y + a.Height + SpriteAtlas.Padding <= b.Y || b.Y + b.Height + SpriteAtlas.Padding <= a.Y;
                Assert.True(apart, $"{regions[i].Path} and {regions[j].Path} overlap or touch");
            }

        foreach (var (path, r) in regions)
        {
            using var direct = Catalogue.Render(path, ppu);
            var page = atlas.Pages[r.Page];
            var src = direct.GetPixelSpan();
            var dst = page.GetPixelSpan();
            for (var row = 0; row < r.Height; row++)
                Assert.True(src.Slice(row * direct.RowBytes, r.Width * 4).SequenceEqual(dst.Slice((r.Y + row) * page.RowBytes + r.X * 4, r.Width * 4)),
                    $"{path} row {row} differs in the atlas");
        }
    }

    [Fact]
    public void A_sprite_larger_than_a_page_gets_a_page_of_its_own()
    {
        string[] paths = ["Backgrounds/Mint", "Particles/Star", "UI/Home"];
        using var atlas = SpriteAtlas.Build(Catalogue, paths, 40, pageSize: 128);
        Assert.True(atlas.TryGet("Backgrounds/Mint", out var big));
        var page = atlas.Pages[big.Page];
        Assert.True(page.Width >= 250 && page.Height >= 400);
        Assert.All(paths.Skip(1), p => { Assert.True(atlas.TryGet(p, out var r)); Assert.NotEqual(big.Page, r.Page); });
    }

    [Fact]
    public void Repeated_and_unknown_paths_are_packed_once_and_unknown_ones_as_placeholders()
    {
        var catalogue = SpriteCatalogue.CreateDefault();
        var logged = new List<string>();
        catalogue.Log = logged.Add;
        using var atlas = SpriteAtlas.Build(catalogue, ["UI/Home", "UI/Home", "Nope/Missing"], 50);
        Assert.Equal(2, atlas.Regions.Count);
        Assert.True(atlas.TryGet("Nope/Missing", out var r));
        Assert.Equal((50, 50), (r.Width, r.Height));
        Assert.Single(logged);
        Assert.False(atlas.TryGet("UI/Other", out _));
    }
}
