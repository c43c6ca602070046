/*
 * Checks how sprites are packed into atlas pages, both through SpriteAtlas.Build, which yields
 * real pages, and through SpriteAtlas.Pack, which needs sizes alone. The pixel tests render each
 * sprite again straight from the catalogue and compare it with its region on the page. Regions,
 * visible boxes, cores and holes are in page coordinates, while a direct render starts at (0, 0),
 * so the code keeps subtracting the region's origin. The remaining tests bound wasted page area
 * and cover oversized, repeated and unknown paths.
 */
namespace SweetFreeze.Content.Tests;

public class SpriteAtlasTests
{
    /// <summary>
    /// Shared by tests that pass known paths; the one that logs a missing path makes its own
    /// catalogue.
    /// </summary>
    private static readonly SpriteCatalogue Catalogue = SpriteCatalogue.CreateDefault();

    [Fact]
    public void Each_sprites_visible_box_holds_every_pixel_it_shows_and_an_opaque_one_is_edged_with_its_own_pixels()
    {
        const float ppu = 30;
        using var atlas = SpriteAtlas.Build(Catalogue, Catalogue.Paths, ppu, pageSize: 1024);
        // These four counters prove that the conditional checks in the loop ran. Without them, an
        // atlas that reported no opaque sprite, core or hole would pass without being examined.
        var trimmed = 0;
        var opaque = 0;
        var cores = 0;
        var holes = 0;
        foreach (var path in Catalogue.Paths)
        {
            Assert.True(atlas.TryGet(path, out var r));
            var v = atlas.Visible[path];
            using var direct = Catalogue.Render(path, ppu);
            var px = direct.GetPixelSpan();
            var all = true;
            for (var y = 0; y < r.Height; y++)
                for (var x = 0; x < r.Width; x++)
                {
                    // Rows are addressed through RowBytes, not Width times 4, so padding at the
                    // end of a row would do no harm. The added 3 selects alpha.
                    var a = px[y * direct.RowBytes + x * 4 + 3];
                    all &= a == 255;
                    // For a pixel that shows, the box must leave one clear pixel on each side,
                    // except where it already touches the region's edge. A box starting 5 pixels
                    // into the region and 10 wide allows x from 6 to 13; one starting at the
                    // region's left edge allows x from 0.
                    if (a == 0) continue;
                    // One clear pixel is kept around what shows, as smooth scaling reads one pixel out.
                    Assert.True(x >= v.X - r.X + (v.X > r.X ? 1 : 0) && x < v.X - r.X + v.Width - (v.X + v.Width < r.X + r.Width ? 1 : 0)
                        && y >= v.Y - r.Y + (v.Y > r.Y ? 1 : 0) && y < v.Y - r.Y + v.Height - (v.Y + v.Height < r.Y + r.Height ? 1 : 0),
                        $"{path}: pixel ({x}, {y}) lies outside its visible box {v} of region {r}");
                }
            // Opaque must be set exactly when each pixel has alpha 255; a wrong true or a wrong
            // false both fail.
            Assert.Equal(all, v.Opaque);
            // A width of zero means the sprite has no core, and the hole below follows the same
            // rule. The loops run from one before the start to one past the end, so the ring is
            // included.
            if (v.CoreWidth > 0)
            {
                cores++;
                // The core and a ring of one pixel around it are opaque: smooth scaling inside it reads nothing else.
                for (var y = v.CoreY - r.Y - 1; y <= v.CoreY - r.Y + v.CoreHeight; y++)
                    for (var x = v.CoreX - r.X - 1; x <= v.CoreX - r.X + v.CoreWidth; x++)
                        Assert.True(px[y * direct.RowBytes + x * 4 + 3] == 255, $"{path}: core pixel ({x}, {y}) is not opaque");
            }
            if (v.HoleWidth > 0)
            {
                holes++;
                // The hole and a ring of one pixel around it are clear, and it lies inside the visible box.
                Assert.True(v.HoleX > v.X && v.HoleY > v.Y && v.HoleX + v.HoleWidth < v.X + v.Width && v.HoleY + v.HoleHeight < v.Y + v.Height, $"{path}: hole outside its box");
                for (var y = v.HoleY - r.Y - 1; y <= v.HoleY - r.Y + v.HoleHeight; y++)
                    for (var x = v.HoleX - r.X - 1; x <= v.HoleX - r.X + v.HoleWidth; x++)
                        Assert.True(px[y * direct.RowBytes + x * 4 + 3] == 0, $"{path}: hole pixel ({x}, {y}) is not clear");
            }
            // The upper bound is inclusive, so a box of no width at the region's far edge is
            // accepted here.
            Assert.InRange(v.X, r.X, r.X + r.Width);
            Assert.InRange(v.Y, r.Y, r.Y + r.Height);
            Assert.True(v.X + v.Width <= r.X + r.Width && v.Y + v.Height <= r.Y + r.Height, $"{path}: visible box {v} leaves its region {r}");
            // Counts sprites whose box is smaller than their region, meaning a clear border was
            // cut away.
            if (v.Width * v.Height < r.Width * r.Height) trimmed++;
            // The edge checks that follow apply to opaque sprites, whose border pixels must be
            // repeated just outside the region.
            if (!v.Opaque) continue;
            opaque++;
            var page = atlas.Pages[r.Page];
            // Reads the four bytes of a page pixel as one number, so a single comparison covers
            // colour and alpha.
            uint At(int x, int y) => BitConverter.ToUInt32(page.GetPixelSpan().Slice(y * page.RowBytes + x * 4, 4));
            for (var y = r.Y; y < r.Y + r.Height; y++)
            {
                // The pixel left of the region equals the first one inside it, and likewise on the
                // right, so smooth scaling at the edge blends with the sprite's own colour and not
                // with a clear gap.
                Assert.Equal(At(r.X, y), At(r.X - 1, y));
                Assert.Equal(At(r.X + r.Width - 1, y), At(r.X + r.Width, y));
            }
            for (var x = r.X; x < r.X + r.Width; x++)
            {
                Assert.Equal(At(x, r.Y), At(x, r.Y - 1));
                Assert.Equal(At(x, r.Y + r.Height - 1), At(x, r.Y + r.Height));
            }
            // The ring put round a picture sent to its page on its own is the one its page has here, corners included.
            var (left, right, top, bottom) = SpriteAtlas.Ring(direct);
            for (var y = 0; y < r.Height; y++)
                Assert.True(left[y] == At(r.X - 1, r.Y + y) && right[y] == At(r.X + r.Width, r.Y + y), $"{path}: ring row {y} differs");
            for (var x = 0; x < r.Width + 2; x++)
                Assert.True(top[x] == At(r.X - 1 + x, r.Y - 1) && bottom[x] == At(r.X - 1 + x, r.Y + r.Height), $"{path}: ring column {x} differs");
        }
        Assert.True(trimmed > 0, "no sprite had a clear border to trim");
        Assert.True(opaque > 0, "the backgrounds are opaque");
        Assert.True(cores > Catalogue.Paths.Count / 4, $"only {cores} sprites have an opaque core");
        // The chooser frames at least are rings round a clear middle.
        Assert.True(holes >= 3, $"only {holes} sprites have a clear hole");
    }

    [Fact]
    public void Regions_stay_on_their_page_apart_from_each_other_and_hold_the_sprites_pixels()
    {
        const float ppu = 30;
        // A page of 512 forces several pages, so the test also covers the page index of each
        // region.
        using var atlas = SpriteAtlas.Build(Catalogue, Catalogue.Paths, ppu, pageSize: 512);
        Assert.True(atlas.Pages.Count > 1, "a small page size should need several pages");

        var regions = Catalogue.Paths.Select(p => { Assert.True(atlas.TryGet(p, out var r), p); return (Path: p, Region: r); }).ToArray();
        foreach (var (path, r) in regions)
        {
            var page = atlas.Pages[r.Page];
            // The upper bound lets a region end exactly at the page's edge but not beyond it.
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
                // Two regions are apart when a full Padding separates them on at least one axis.
                // If one starts at x 10 and is 20 wide, a neighbour beside it must start at 30
                // plus Padding or later.
                var apart = a.X + a.Width + SpriteAtlas.Padding <= b.X || b.X + b.Width + SpriteAtlas.Padding <= a.X
                    || a.Y + a.Height + SpriteAtlas.Padding <= b.Y || b.Y + b.Height + SpriteAtlas.Padding <= a.Y;
                Assert.True(apart, $"{regions[i].Path} and {regions[j].Path} overlap or touch");
            }

        foreach (var (path, r) in regions)
        {
            // Compares row by row because the sprite and its page have different strides.
            using var direct = Catalogue.Render(path, ppu);
            var page = atlas.Pages[r.Page];
            var src = direct.GetPixelSpan();
            var dst = page.GetPixelSpan();
            for (var row = 0; row < r.Height; row++)
                Assert.True(src.Slice(row * direct.RowBytes, r.Width * 4).SequenceEqual(dst.Slice((r.Y + row) * page.RowBytes + r.X * 4, r.Width * 4)),
                    $"{path} row {row} differs in the atlas");
        }
    }

    // Every page is GPU memory: the packer must fill the room beside tall sprites and cut each page to what it holds.
    [Theory]
    [InlineData(30f, 512)]
    [InlineData(92f, 1024)]
    [InlineData(92f, 2048)]
    [InlineData(150f, 1024)]
    public void Pages_are_mostly_sprite_pixels(float ppu, int pageSize)
    {
        var sizes = Catalogue.Paths.Select(p => Catalogue.PixelSize(p, ppu)).ToArray();
        var regions = SpriteAtlas.Pack(sizes, pageSize, out var pages);
        // Widened to long before multiplying, so the sum of many pages can't overflow.
        long pageArea = pages.Sum(p => (long)p.W * p.H);
        // Each sprite counts with one Padding in width and height, since the packer has to spend
        // that room.
        long spriteArea = sizes.Sum(s => (long)(s.Width + SpriteAtlas.Padding) * (s.Height + SpriteAtlas.Padding));
        // A ratio in whole numbers: sprites must fill at least 88 percent of the page area, so
        // 1000 page pixels need 880.
        Assert.True(spriteArea * 100 >= pageArea * 88, $"pages {pageArea} px for {spriteArea} px of sprites");
        for (var i = 0; i < regions.Length; i++)
        {
            var (w, h) = pages[regions[i].Page];
            // The padding to the right and below must fit the page as well, even for the last
            // sprite in a row.
            Assert.True(regions[i].X + sizes[i].Width + SpriteAtlas.Padding <= w && regions[i].Y + sizes[i].Height + SpriteAtlas.Padding <= h, $"sprite {i} leaves its page");
        }
    }

    // A group that fits one page, one sprite much taller than the rest: packed square, the short ones would sit in a
    // row beside the tall one over a page as tall as it; a narrower page stacks them there instead.
    [Theory]
    [InlineData(new[] { 575, 920, 460, 230, 414, 345, 184, 276 })]
    [InlineData(new[] { 300, 1000, 200, 100, 200, 100, 200, 100, 200, 100, 180, 90 })]
    public void What_fits_one_page_goes_on_the_page_of_fewest_pixels(int[] dims)
    {
        // Pairs up the flat list, as an attribute can't hold tuples: 575, 920 becomes a sprite 575
        // wide and 920 tall.
        var sizes = Enumerable.Range(0, dims.Length / 2).Select(i => (dims[2 * i], dims[2 * i + 1])).ToArray();
        var regions = SpriteAtlas.Pack(sizes, 2048, out var pages);
        var (w, h) = Assert.Single(pages);
        long spriteArea = sizes.Sum(s => (long)(s.Item1 + SpriteAtlas.Padding) * (s.Item2 + SpriteAtlas.Padding));
        Assert.True(spriteArea * 100 >= (long)w * h * 85, $"a {w} x {h} page for {spriteArea} px of sprites");
        // Rectangles overlap when their ranges cross on both axes, so touching edges pass here.
        // This check keeps the area bound honest: stacking sprites on one another would shrink the
        // page.
        for (var i = 0; i < regions.Length; i++)
            for (var j = i + 1; j < regions.Length; j++)
                Assert.False(regions[i].X < regions[j].X + regions[j].Width && regions[j].X < regions[i].X + regions[i].Width
                    && regions[i].Y < regions[j].Y + regions[j].Height && regions[j].Y < regions[i].Y + regions[i].Height, $"sprites {i} and {j} overlap");
    }

    [Fact]
    public void A_sprite_larger_than_a_page_gets_a_page_of_its_own()
    {
        string[] paths = ["Backgrounds/Mint", "Particles/Star", "UI/Home"];
        using var atlas = SpriteAtlas.Build(Catalogue, paths, 40, pageSize: 128);
        Assert.True(atlas.TryGet("Backgrounds/Mint", out var big));
        var page = atlas.Pages[big.Page];
        // The page grows past the requested 128 to hold the sprite instead of cutting or scaling
        // it.
        Assert.True(page.Width >= 250 && page.Height >= 400);
        // The small sprites may share a page with each other, just not with the big one.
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
        // An unknown path measures one unit each way, so 50 pixels per unit gives 50 by 50.
        Assert.Equal((50, 50), (r.Width, r.Height));
        Assert.Single(logged);
        // A path that wasn't handed to Build is reported as absent, without a placeholder being
        // made on demand.
        Assert.False(atlas.TryGet("UI/Other", out _));
    }
}
