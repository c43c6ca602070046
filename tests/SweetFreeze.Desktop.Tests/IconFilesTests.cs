/*
 * Checks the icon files and raw window pixels that IconFiles makes from the sprite catalogue. The
 * test reads the ICO and ICNS containers byte by byte, decodes each embedded picture and hands it
 * to AssertIcon with the size the container states. A wrong offset, length or size therefore fails
 * along with a wrong picture.
 */
using System.Buffers.Binary;
using SkiaSharp;
using SweetFreeze.Content;
using SweetFreeze.Desktop.Platform;

namespace SweetFreeze.Desktop.Tests;

public class IconFilesTests
{
    [Fact]
    public void The_icon_files_hold_the_drawn_icon_at_every_size_they_name()
    {
        using var dir = new TempFolder();
        var catalogue = SpriteCatalogue.CreateDefault();
        var written = IconFiles.Write(catalogue, dir.Path);
        Assert.Equal(["SweetFreeze.png", "SweetFreeze.ico", "SweetFreeze.icns"], written.Select(Path.GetFileName));

        using (var png = SKBitmap.Decode(dir.File("SweetFreeze.png"))) AssertIcon(png, 512);

        var ico = File.ReadAllBytes(dir.File("SweetFreeze.ico"));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        // An ICO file has a 6-byte header and then 16-byte entries, so entry 1 starts at byte 22.
        // The width is a single byte, in which 0 stands for 256.
        Assert.Contains(256, Enumerable.Range(0, count).Select(i => ico[6 + 16 * i] == 0 ? 256 : ico[6 + 16 * i]));
        for (var i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i);
            var size = entry[0] == 0 ? 256 : entry[0];
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            // The offset counts from the start of the file, not from the entry.
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            using var image = SKBitmap.Decode(ico.AsSpan(offset, length).ToArray());
            AssertIcon(image, size);
        }

        var icns = File.ReadAllBytes(dir.File("SweetFreeze.icns"));
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        // The order matters: the last assertion compares these keys with the chunks in file order.
        // A type missing here makes the lookup throw.
        var sizes = new Dictionary<string, int> { ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512, ["ic10"] = 1024 };
        var seen = new List<string>();
        for (var at = 8; at < icns.Length;)
        {
            var type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            using var image = SKBitmap.Decode(icns.AsSpan(at + 8, length - 8).ToArray());
            AssertIcon(image, sizes[type]);
            seen.Add(type);
            // A chunk's length includes its own 8-byte header, which is why the picture takes
            // length - 8 bytes and the next chunk starts at + length.
            at += length;
        }
        Assert.Equal(sizes.Keys, seen);
    }

    [Fact]
    public void The_window_icon_is_straight_rgba_of_the_same_picture()
    {
        var rgba = IconFiles.Rgba(SpriteCatalogue.CreateDefault(), 64);
        Assert.Equal(64 * 64 * 4, rgba.Length);
        // Corner outside the rounded tile: clear. Middle: the popsicle, fully opaque and reddish.
        Assert.Equal(0, rgba[3]);
        // Four bytes per pixel, row by row: row 32, column 32 of a 64-wide picture is pixel 2080,
        // byte 8320. Red is at + 0, blue at + 2 and alpha at + 3.
        var middle = (32 * 64 + 32) * 4;
        Assert.Equal(255, rgba[middle + 3]);
        Assert.True(rgba[middle] > rgba[middle + 2], $"middle pixel {rgba[middle]},{rgba[middle + 1]},{rgba[middle + 2]}");
    }

    /// <summary>The right size, clear corners outside the rounded tile, and a solid picture in the middle.</summary>
    private static void AssertIcon(SKBitmap? image, int size)
    {
        // SKBitmap.Decode returns null for data it cannot decode, so this comes before the size is
        // read.
        Assert.NotNull(image);
        Assert.Equal((size, size), (image.Width, image.Height));
        Assert.Equal(0, image.GetPixel(0, 0).Alpha);
        Assert.Equal(255, image.GetPixel(size / 2, size / 2).Alpha);
    }
}
