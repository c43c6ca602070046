using System.Buffers.Binary;
using SkiaSharp;
using SweetFreeze.Content;

namespace SweetFreeze.Desktop.Platform;

/// <summary>
/// The game's icon as the files each system wants: a PNG (Linux desktop files), an ICO (Windows program files)
/// and an ICNS (macOS bundles). Both containers hold PNG images, which every current system reads.
/// </summary>
internal static class IconFiles
{
    public const string BaseName = "SweetFreeze";

    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>ICNS types holding PNG data, by pixel size.</summary>
    private static readonly (string Type, int Size)[] IcnsTypes =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    /// <summary>Writes SweetFreeze.png (512 px), .ico and .icns into the folder; returns their paths.</summary>
    public static IReadOnlyList<string> Write(SpriteCatalogue catalogue, string folder)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        Directory.CreateDirectory(folder);
        var png = new Dictionary<int, byte[]>();
        foreach (var size in IcoSizes.Concat(IcnsTypes.Select(t => t.Size)).Distinct())
            png[size] = Png(catalogue, size);

        var written = new List<string>();
        void Save(string extension, byte[] bytes)
        {
            var path = Path.Combine(folder, BaseName + extension);
            File.WriteAllBytes(path, bytes);
            written.Add(path);
        }
        Save(".png", png[512]);
        Save(".ico", Ico(IcoSizes.Select(s => (s, png[s]))));
        Save(".icns", Icns(IcnsTypes.Select(t => (t.Type, png[t.Size]))));
        return written;
    }

    /// <summary>The icon as straight (not premultiplied) RGBA rows, as window systems take it.</summary>
    public static byte[] Rgba(SpriteCatalogue catalogue, int size)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        using var bitmap = Render(catalogue, size);
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bytes = new byte[info.BytesSize];
        unsafe
        {
            fixed (byte* p = bytes)
            {
                if (!bitmap.PeekPixels().ReadPixels(info, (nint)p, info.RowBytes))
                    throw new InvalidOperationException("the icon's pixels could not be read");
            }
        }
        return bytes;
    }

    private static SKBitmap Render(SpriteCatalogue catalogue, int size) =>
        catalogue.Render(SpriteCatalogue.IconPath, size / catalogue.GetSize(SpriteCatalogue.IconPath).X);

    private static byte[] Png(SpriteCatalogue catalogue, int size)
    {
        using var bitmap = Render(catalogue, size);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>ICONDIR, one ICONDIRENTRY per image, then the PNG images; 256 is written as 0, as the format says.</summary>
    internal static byte[] Ico(IEnumerable<(int Size, byte[] Png)> images)
    {
        var list = images.ToList();
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)list.Count);
        var offset = 6 + 16 * list.Count;
        foreach (var (size, png) in list)
        {
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // colour planes
            w.Write((ushort)32); // bits per pixel
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in list) w.Write(png);
        w.Flush();
        return stream.ToArray();
    }

    /// <summary>'icns', the whole length, then typed blocks, every length big-endian and counting its 8-byte header.</summary>
    internal static byte[] Icns(IEnumerable<(string Type, byte[] Png)> images)
    {
        var list = images.ToList();
        var total = 8 + list.Sum(i => 8 + i.Png.Length);
        var bytes = new byte[total];
        var span = bytes.AsSpan();
        "icns"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32BigEndian(span[4..], total);
        var at = 8;
        foreach (var (type, png) in list)
        {
            for (var i = 0; i < 4; i++) span[at + i] = (byte)type[i];
            BinaryPrimitives.WriteInt32BigEndian(span[(at + 4)..], 8 + png.Length);
            png.CopyTo(span[(at + 8)..]);
            at += 8 + png.Length;
        }
        return bytes;
    }
}
