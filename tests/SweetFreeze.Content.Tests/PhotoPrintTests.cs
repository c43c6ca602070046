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
        var rowBytes = width * 4;
        for (var row = 0; row < height; row++)
            upright.GetPixelSpan().Slice(row * upright.RowBytes, rowBytes).CopyTo(bottomUp.GetPixelSpan().Slice((height - 1 - row) * bottomUp.RowBytes, rowBytes));

        using var expected = PhotoPrint.Frame(upright, "25/12/2026");
        using var turned = PhotoPrint.Frame(bottomUp, "25/12/2026", bottomUp: true);

        Assert.True(expected.GetPixelSpan().SequenceEqual(turned.GetPixelSpan()), $"the prints differ by {Pixels.Difference(expected, turned):F3} a byte");
    }
}
