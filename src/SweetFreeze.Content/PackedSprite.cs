using SkiaSharp;

namespace SweetFreeze.Content;

/// <summary>
/// A painted sprite kept losslessly compressed (its premultiplied pixels byte for byte), with where it shows: for
/// large art seldom on screen (an overlay a tap opens, the loading scene's pictures), which then costs a few
/// percent of its pixels' memory until it is drawn.
/// </summary>
public sealed class PackedSprite
{
    private readonly byte[] _data;

    private PackedSprite(string path, float pixelsPerUnit, int width, int height, VisibleBounds bounds, byte[] data)
    {
        Path = path;
        PixelsPerUnit = pixelsPerUnit;
        Width = width;
        Height = height;
        Bounds = bounds;
        _data = data;
    }

    public string Path { get; }

    public float PixelsPerUnit { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Where the picture shows, in its own pixels.</summary>
    public VisibleBounds Bounds { get; }

    /// <summary>Memory the packed pixels take.</summary>
    public int Bytes => _data.Length;

    /// <summary>Paints the sprite and packs it; the painted picture is freed at once.</summary>
    public static PackedSprite Paint(SpriteCatalogue catalogue, string path, float pixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        using var bitmap = catalogue.Render(path, pixelsPerUnit);
        return Pack(path, pixelsPerUnit, bitmap);
    }

    /// <summary>Packs a premultiplied RGBA picture.</summary>
    public static PackedSprite Pack(string path, float pixelsPerUnit, SKBitmap bitmap)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(bitmap);
        if (bitmap.ColorType != SKColorType.Rgba8888 || bitmap.AlphaType != SKAlphaType.Premul)
            throw new ArgumentException("a premultiplied RGBA picture is needed", nameof(bitmap));
        var bounds = SpriteAtlas.Measure(bitmap);
        // The bytes are handed over as if unpremultiplied, so the encoder stores them as they are instead of
        // dividing by alpha, which would not come back exactly.
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var pixels = new SKPixmap(info, bitmap.GetPixels(), bitmap.RowBytes);
        // The fastest compression: the art is flat enough to pack 10-40 times over anyway, and painting waits on it.
        using var data = pixels.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 1))
            ?? throw new InvalidOperationException($"{path} could not be packed");
        return new PackedSprite(path, pixelsPerUnit, bitmap.Width, bitmap.Height, bounds, data.ToArray());
    }

    /// <summary>
    /// Unpacks the picture straight into its place on a page (premultiplied RGBA), an opaque one with its edge
    /// repeated around it as a page built from painted pictures has it.
    /// </summary>
    public void UnpackInto(SKBitmap page, AtlasRegion region)
    {
        ArgumentNullException.ThrowIfNull(page);
        if (page.ColorType != SKColorType.Rgba8888 || region.Width != Width || region.Height != Height
            || region.X < 1 || region.Y < 1 || region.X + Width >= page.Width || region.Y + Height >= page.Height)
            throw new ArgumentException($"{Path} does not fit there", nameof(region));
        Decode(page.GetPixels() + region.Y * page.RowBytes + region.X * 4, page.RowBytes);
        if (Bounds.Opaque) SpriteAtlas.Extrude(page, region);
    }

    private void Decode(nint pixels, int rowBytes)
    {
        using var codec = SKCodec.Create(new MemoryStream(_data, writable: false))
            ?? throw new InvalidDataException($"{Path} is not a packed picture");
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var result = codec.GetPixels(info, pixels, rowBytes, new SKCodecOptions());
        if (result != SKCodecResult.Success) throw new InvalidDataException($"{Path} could not be unpacked: {result}");
    }
}
