using System.Buffers.Binary;
using SkiaSharp;
using SweetFreeze.Engine;

namespace SweetFreeze.Desktop.Platform;

/// <summary>
/// Turns downloaded bytes into pixels: PNG or JPEG only, at most <see cref="MaxSide"/> pixels a side. The size is
/// read from the file's own header before anything is decoded, so a small file that claims a huge picture costs
/// nothing; what is not a whole picture of the right kind is refused.
/// </summary>
internal static class PictureDecoder
{
    public const int MaxSide = 1024;

    private enum Kind { Png, Jpeg }

    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The picture, or <see cref="InvalidDataException"/> saying why not.</summary>
    public static RuntimePicture Decode(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var kind = Sniff(bytes);
        var (width, height) = kind == Kind.Png ? PngSize(bytes) : JpegSize(bytes);
        CheckSize(width, height);

        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException("not a picture the decoder knows");
        var expected = kind == Kind.Png ? SKEncodedImageFormat.Png : SKEncodedImageFormat.Jpeg;
        // The decoder must agree with the header we read, or we would be trusting a size we never checked.
        if (codec.EncodedFormat != expected || codec.Info.Width != width || codec.Info.Height != height)
            throw new InvalidDataException("the picture's header and its contents disagree");

        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = new byte[info.BytesSize];
        SKCodecResult result;
        unsafe
        {
            fixed (byte* p = pixels) result = codec.GetPixels(info, (IntPtr)p);
        }
        // A truncated file decodes partly (IncompleteInput): a half-grey tile is not shown.
        if (result != SKCodecResult.Success) throw new InvalidDataException($"the picture does not decode ({result})");
        return new RuntimePicture(width, height, pixels);
    }

    private static Kind Sniff(ReadOnlySpan<byte> b)
    {
        if (b.StartsWith(PngSignature)) return Kind.Png;
        if (b.Length >= 3 && b[0] == 0xFF && b[1] == 0xD8 && b[2] == 0xFF) return Kind.Jpeg;
        throw new InvalidDataException("not a PNG or JPEG picture");
    }

    private static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new InvalidDataException("the picture has no size");
        if (width > MaxSide || height > MaxSide)
            throw new InvalidDataException($"the picture is {width} x {height} pixels, more than {MaxSide} x {MaxSide}");
    }

    // The first chunk of every PNG is IHDR: width and height as big-endian 32-bit numbers.
    private static (int, int) PngSize(ReadOnlySpan<byte> b)
    {
        if (b.Length < 24 || !b.Slice(12, 4).SequenceEqual("IHDR"u8)) throw new InvalidDataException("the PNG has no header chunk");
        var w = BinaryPrimitives.ReadUInt32BigEndian(b.Slice(16, 4));
        var h = BinaryPrimitives.ReadUInt32BigEndian(b.Slice(20, 4));
        return ((int)Math.Min(w, int.MaxValue), (int)Math.Min(h, int.MaxValue));
    }

    // Walks the JPEG's segments to its frame header (SOFn), which holds the height and the width.
    private static (int, int) JpegSize(ReadOnlySpan<byte> b)
    {
        var i = 2;
        while (i + 4 <= b.Length)
        {
            if (b[i] != 0xFF) throw new InvalidDataException("the JPEG's segments are broken");
            var marker = b[i + 1];
            if (marker == 0xFF) { i++; continue; }
            if (marker == 0x01 || marker is >= 0xD0 and <= 0xD7) { i += 2; continue; }
            if (marker is 0xD9 or 0xDA) break;
            var length = BinaryPrimitives.ReadUInt16BigEndian(b.Slice(i + 2, 2));
            if (length < 2) throw new InvalidDataException("the JPEG's segments are broken");
            var isFrame = marker is >= 0xC0 and <= 0xCF && marker is not (0xC4 or 0xC8 or 0xCC);
            if (isFrame)
            {
                if (length < 7 || i + 9 > b.Length) break;
                return (BinaryPrimitives.ReadUInt16BigEndian(b.Slice(i + 7, 2)), BinaryPrimitives.ReadUInt16BigEndian(b.Slice(i + 5, 2)));
            }
            i += 2 + length;
        }
        throw new InvalidDataException("the JPEG has no frame header");
    }
}
