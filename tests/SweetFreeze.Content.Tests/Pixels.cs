/*
 * Measures raw RGBA bytes of rendered bitmaps, so the sprite and text tests can assert coverage,
 * colour variety and likeness. Methods assume four bytes per pixel without row padding.
 */
using SkiaSharp;

namespace SweetFreeze.Content.Tests;

/// <summary>Small measurements on rendered bitmaps.</summary>
internal static class Pixels
{
    public static double CoveredShare(SKBitmap bitmap, byte minAlpha = 16)
    {
        // Alpha is the fourth byte, hence the start at 3.
        var span = bitmap.GetPixelSpan();
        var covered = 0;
        for (var i = 3; i < span.Length; i += 4) if (span[i] >= minAlpha) covered++;
        return covered / (double)(bitmap.Width * bitmap.Height);
    }

    public static int DistinctColours(SKBitmap bitmap, int cap = 64)
    {
        var span = bitmap.GetPixelSpan();
        var seen = new HashSet<int>();
        // Samples one pixel in seven and stops at the cap; five bits per channel merge near
        // shades, so 248 and 255 count as one.
        for (var i = 0; i < span.Length && seen.Count < cap; i += 4 * 7)
            if (span[i + 3] > 0) seen.Add((span[i] >> 3) << 10 | (span[i + 1] >> 3) << 5 | span[i + 2] >> 3);
        return seen.Count;
    }

    /// <summary>Mean absolute difference per byte between two bitmaps of the same size (0..255).</summary>
    public static double Difference(SKBitmap a, SKBitmap b)
    {
        Assert.Equal(a.Width, b.Width);
        Assert.Equal(a.Height, b.Height);
        var x = a.GetPixelSpan();
        var y = b.GetPixelSpan();
        long sum = 0;
        for (var i = 0; i < x.Length; i++) sum += Math.Abs(x[i] - y[i]);
        return sum / (double)x.Length;
    }
}
