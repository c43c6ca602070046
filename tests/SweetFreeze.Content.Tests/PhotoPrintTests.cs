/*
 * Checks that PhotoPrint makes byte-identical prints whichever way a snapshot reaches it: upright,
 * bottom-up, or already lying in the print's own pixels. PhotoPrint.Frame on the upright snapshot
 * supplies the expected print in both comparisons. The in-place case first asks PhotoPrint.Layout
 * for the print's size and the picture's rectangle, fills that rectangle, and only then calls
 * FrameInPlace. Random pixels from seeds based on the size make failures repeatable.
 */
using SkiaSharp;

namespace SweetFreeze.Content.Tests;

public class PhotoPrintTests
{
    [Theory]
    [InlineData(161, 203)]
    [InlineData(240, 150)]
    public void A_snapshot_handed_over_bottom_up_prints_as_the_same_snapshot_upright(int width, int height)
    {
        // Every pixel its own colour, so a row off by one, a mirrored picture or a smoothed edge all show.
        var random = new Random(width * 7919 + height);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using var upright = new SKBitmap(info);
        using var bottomUp = new SKBitmap(info);
        random.NextBytes(upright.GetPixelSpan());
        // This is the length of the pixels alone; rows are located by each bitmap's RowBytes,
        // which may include padding. Row 0 lands in row height - 1.
        var rowBytes = width * 4;
        for (var row = 0; row < height; row++)
            upright.GetPixelSpan().Slice(row * upright.RowBytes, rowBytes).CopyTo(bottomUp.GetPixelSpan().Slice((height - 1 - row) * bottomUp.RowBytes, rowBytes));

        using var expected = PhotoPrint.Frame(upright, "25/12/2026");
        using var turned = PhotoPrint.Frame(bottomUp, "25/12/2026", bottomUp: true);

        Assert.True(expected.GetPixelSpan().SequenceEqual(turned.GetPixelSpan()), $"the prints differ by {Pixels.Difference(expected, turned):F3} a byte");
    }

    [Theory]
    [InlineData(161, 203)]
    [InlineData(575, 782)]
    public void A_snapshot_read_straight_into_its_print_is_framed_as_the_same_print_with_its_pixels_untouched(int width, int height)
    {
        var random = new Random(width * 31 + height);
        using var photo = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        // The span is a live view of the photo's pixels, so the alpha written through it below is
        // part of what Frame reads.
        var span = photo.GetPixelSpan();
        random.NextBytes(span);
        // As read back from an opaque stage.
        for (var i = 3; i < span.Length; i += 4) span[i] = 255;
        using var expected = PhotoPrint.Frame(photo, "26/12/2026");

        var (w, h, picture) = PhotoPrint.Layout(width, height);
        using var print = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        var rowBytes = width * 4;
        // Bottom-up, as the screen hands rows over, and with stray alpha the print must not keep.
        for (var row = 0; row < height; row++)
        {
            // Snapshot row 0 goes to the lowest row of the picture's rectangle, and Left * 4 skips
            // the margin at four bytes a pixel.
            var target = print.GetPixelSpan().Slice((picture.Top + height - 1 - row) * print.RowBytes + picture.Left * 4, rowBytes);
            span.Slice(row * photo.RowBytes, rowBytes).CopyTo(target);
            // Only the first pixel of the row gets the stray alpha; the expected print was made
            // from a photo with 255 throughout.
            target[3] = 7;
        }
        PhotoPrint.FrameInPlace(print, picture, "26/12/2026", bottomUp: true);

        Assert.True(expected.GetPixelSpan().SequenceEqual(print.GetPixelSpan()), $"the prints differ by {Pixels.Difference(expected, print):F3} a byte");
        // Away from the window's faint edge shade, every pixel is the snapshot's own.
        var inner = print.GetPixelSpan().Slice((picture.Top + height / 2) * print.RowBytes + (picture.Left + 8) * 4, (width - 16) * 4);
        // Compares the middle row without 8 pixels at either end, 32 bytes being 8 pixels: a width
        // of 161 leaves 145. The photo's row has the same index because framing has turned the
        // picture upright.
        Assert.True(inner.SequenceEqual(span.Slice(height / 2 * photo.RowBytes + 32, (width - 16) * 4)));
    }

    [Fact]
    public void A_picture_not_where_the_layout_puts_it_is_refused()
    {
        var (w, h, picture) = PhotoPrint.Layout(100, 80);
        using var print = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        // The size is right and only the left edge is one pixel off, so the refusal must come from
        // the position.
        Assert.Throws<ArgumentException>(() => PhotoPrint.FrameInPlace(print, SKRectI.Create(picture.Left + 1, picture.Top, 100, 80), "x", bottomUp: false));
    }
}
