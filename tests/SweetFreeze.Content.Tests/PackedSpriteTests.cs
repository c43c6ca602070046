using SkiaSharp;

namespace SweetFreeze.Content.Tests;

public class PackedSpriteTests
{
    private static readonly SpriteCatalogue Catalogue = SpriteCatalogue.CreateDefault();

    /// <summary>
    /// Packing keeps every byte, soft edges included, where storing premultiplied pixels as plain colours would lose
    /// the half-clear ones; it knows where the picture shows as a page does; and it takes a small share of the pixels.
    /// </summary>
    [Theory]
    [InlineData("Loading/Background", 92f)] // opaque, screen-sized
    [InlineData("UI/PromoPanel", 92f)] // rounded, shadowed edges
    [InlineData("Loading/Mascot", 61.5f)] // a figure with soft edges, at an odd scale
    public void A_packed_sprite_comes_back_byte_for_byte_with_its_visible_bounds(string path, float ppu)
    {
        using var painted = Catalogue.Render(path, ppu);
        var packed = PackedSprite.Paint(Catalogue, path, ppu);
        using var back = Unpacked(packed);

        Assert.Equal((painted.Width, painted.Height), (back.Width, back.Height));
        Assert.Equal((SKColorType.Rgba8888, SKAlphaType.Premul), (back.ColorType, back.AlphaType));
        Assert.True(painted.GetPixelSpan().SequenceEqual(back.GetPixelSpan()), $"{path} changed in packing");
        Assert.Equal(SpriteAtlas.Measure(painted), packed.Bounds);
        Assert.True(packed.Bytes * 4 < painted.ByteCount, $"{path}: {packed.Bytes} bytes packed of {painted.ByteCount}");
    }

    [Fact]
    public void Sprites_unpacked_onto_a_page_make_the_page_their_painting_makes()
    {
        string[] paths = ["Loading/Background", "UI/PromoPanel", "Loading/Mascot"];
        const float ppu = 57.3f;
        using var painted = SpriteAtlas.Build(Catalogue, paths, ppu, pageSize: 2048);
        var layout = SpriteAtlas.Plan(Catalogue, paths, ppu, 2048);
        Assert.Single(layout.PageSizes);
        using var page = new SKBitmap(new SKImageInfo(layout.PageSizes[0].W, layout.PageSizes[0].H, SKColorType.Rgba8888, SKAlphaType.Premul));
        page.Erase(SKColors.Transparent);
        for (var i = 0; i < paths.Length; i++) PackedSprite.Paint(Catalogue, paths[i], ppu).UnpackInto(page, layout.Regions[i]);
        Assert.True(painted.Pages[0].GetPixelSpan().SequenceEqual(page.GetPixelSpan()), "the unpacked page differs, edges included");
        Assert.Throws<ArgumentException>(() => PackedSprite.Paint(Catalogue, paths[2], ppu).UnpackInto(page, layout.Regions[0]));
    }

    [Fact]
    public void Pixels_of_every_alpha_and_colour_survive_packing()
    {
        // Premultiplied values no painter would make as well as the usual ones: the packer must not care.
        using var bitmap = new SKBitmap(new SKImageInfo(64, 33, SKColorType.Rgba8888, SKAlphaType.Premul));
        var random = new Random(7);
        random.NextBytes(bitmap.GetPixelSpan());
        var packed = PackedSprite.Pack("noise", 1, bitmap);
        using var back = Unpacked(packed);
        Assert.True(bitmap.GetPixelSpan().SequenceEqual(back.GetPixelSpan()));
    }

    /// <summary>The packed picture alone, unpacked onto a page just big enough for it and cut out again.</summary>
    private static SKBitmap Unpacked(PackedSprite packed)
    {
        using var page = new SKBitmap(new SKImageInfo(packed.Width + 2, packed.Height + 2, SKColorType.Rgba8888, SKAlphaType.Premul));
        page.Erase(SKColors.Transparent);
        packed.UnpackInto(page, new AtlasRegion(0, 1, 1, packed.Width, packed.Height));
        using var placed = new SKBitmap();
        Assert.True(page.ExtractSubset(placed, new SKRectI(1, 1, packed.Width + 1, packed.Height + 1)));
        return placed.Copy();
    }

    [Fact]
    public void Only_premultiplied_rgba_pictures_are_packed()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(4, 4, SKColorType.Bgra8888, SKAlphaType.Premul));
        Assert.Throws<ArgumentException>(() => PackedSprite.Pack("bgra", 1, bitmap));
    }
}
