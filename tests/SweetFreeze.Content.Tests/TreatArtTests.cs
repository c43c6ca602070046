/*
 * Renders sprites from the default catalogue to bitmaps and judges them by their pixels. One test
 * draws every number of a family and compares each pair; the other draws each filling and its mold
 * at the same size, then sets the counts from Overlap and Opaque against each other. All cases
 * share one catalogue, while each test disposes the bitmaps it asked for.
 */
using SkiaSharp;

namespace SweetFreeze.Content.Tests;

/// <summary>The numbered treat designs: each number its own picture, and every filling inside its own mold.</summary>
public sealed class TreatArtTests
{
    private static readonly SpriteCatalogue Sprites = SpriteCatalogue.CreateDefault();

    public static TheoryData<string, int> Families() => new()
    {
        { "PScene1/PopStick", 25 },
        { "PScene3/PopMold", 8 },
        { "IScene3/Cone", 8 },
        { "PScene3/Mold1Color", 7 },
        { "PScene3/Mold5Color", 7 },
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void Every_number_of_a_family_is_drawn_and_no_two_look_alike(string prefix, int count)
    {
        // Each picture is rendered once, before any comparing: 25 sticks take 25 renders for their
        // 300 pairs.
        var pictures = Enumerable.Range(1, count).Select(n => Sprites.Render(prefix + n, 50)).ToList();
        try
        {
            for (var a = 0; a < count; a++)
                for (var b = a + 1; b < count; b++)
                    Assert.True(Pixels.Difference(pictures[a], pictures[b]) > 2, $"{prefix}{a + 1} and {prefix}{b + 1} look alike");
        }
        finally
        {
            foreach (var p in pictures) p.Dispose();
        }
    }

    [Fact]
    public void Each_filling_lies_inside_its_empty_mold_and_fills_most_of_it()
    {
        for (var m = 1; m <= 8; m++)
        {
            using var mold = Sprites.Render($"PScene3/PopMold{m}", 100);
            for (var c = 1; c <= 7; c++)
            {
                using var filling = Sprites.Render($"PScene3/Mold{m}Color{c}", 100);
                var (outside, covered) = Overlap(filling, mold);
                Assert.True(outside == 0, $"mold {m} colour {c}: {outside} filling pixels outside the mold");
                // The wall is all that the filling leaves of the mold uncovered.
                var share = covered / (double)Opaque(mold);
                // With 1000 opaque mold pixels, 700 covered ones give 0.7. Below 0.5 the mold
                // looks half empty, and above 0.95 hardly any wall is left.
                Assert.InRange(share, 0.5, 0.95);
            }
        }
    }

    /// <summary>Pixels of the filling where the mold is clear, and pixels where both show.</summary>
    private static (int Outside, int Covered) Overlap(SKBitmap filling, SKBitmap mold)
    {
        Assert.Equal((mold.Width, mold.Height), (filling.Width, filling.Height));
        var f = filling.GetPixelSpan();
        var m = mold.GetPixelSpan();
        int outside = 0, covered = 0;
        // Pixels take four bytes with alpha last, so the walk starts at 3 and steps by 4. Alpha
        // under 128 counts as clear, which keeps faint edge pixels from failing the test.
        for (var i = 3; i < f.Length; i += 4)
        {
            if (f[i] < 128) continue;
            if (m[i] < 128) outside++;
            else covered++;
        }
        return (outside, covered);
    }

    private static int Opaque(SKBitmap b)
    {
        var span = b.GetPixelSpan();
        var n = 0;
        for (var i = 3; i < span.Length; i += 4) if (span[i] >= 128) n++;
        return n;
    }
}
