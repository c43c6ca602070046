/*
 * Checks text drawing along two routes, with system fonts allowed and with the built-in StrokeFont
 * alone. TextPainter renders to a bitmap and measures; TextPen paints into a buffer that it keeps
 * between calls and surrounds the text with a clear ring. The kept pen is compared byte for byte
 * with FreshTextPainter, then checked for allocating nothing once warmed up. Most theories run
 * once per route, as the two can differ in width and shape.
 */
using SweetFreeze.Content.Text;
using Color = SweetFreeze.Engine.Color;

namespace SweetFreeze.Content.Tests;

public class TextPainterTests
{
    private static readonly Color Fill = Color.FromHex("#FFD633");
    private static readonly Color Outline = Color.FromHex("#5A3420");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Text_renders_at_the_measured_size_and_shows_letters(bool allowSystemFont)
    {
        using var bitmap = TextPainter.Render("Freezer 12", 64, Fill, Outline, allowSystemFont);
        // Measure must get the same text, height and font choice as Render, since a caller may
        // size its layout before anything is drawn.
        var size = TextPainter.Measure("Freezer 12", 64, allowSystemFont);
        Assert.Equal((int)size.X, bitmap.Width);
        Assert.Equal((int)size.Y, bitmap.Height);
        Assert.Equal(64, bitmap.Height);
        // The width depends on the font in use, so the ten characters get a wide range: 192 to 640
        // pixels.
        Assert.InRange(bitmap.Width, 64 * 3, 64 * 10);
        Assert.True(Pixels.CoveredShare(bitmap) > 0.15);
        // Both the fill colour and the outline colour are there.
        Assert.True(Pixels.DistinctColours(bitmap) >= 6);
    }

    [Fact]
    public void The_public_entry_point_draws_whether_or_not_the_machine_has_fonts()
    {
        // Leaves the font choice at its default, so the result may differ between machines; the
        // bounds hold for either route.
        using var bitmap = TextPainter.Render("Sweet Freeze", 48, Fill, Outline);
        Assert.True(Pixels.CoveredShare(bitmap) > 0.15);
        Assert.Equal(TextPainter.Measure("Sweet Freeze", 48), new System.Numerics.Vector2(bitmap.Width, bitmap.Height));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Longer_text_is_wider_and_empty_text_is_a_sliver(bool allowSystemFont)
    {
        var one = TextPainter.Measure("7", 40, allowSystemFont).X;
        var three = TextPainter.Measure("777", 40, allowSystemFont).X;
        // The subtracted 20 leaves room for margins that don't grow with the text: if one digit is
        // 30 wide, three must exceed 46.
        Assert.True(three > 2.2 * one - 20);
        using var empty = TextPainter.Render("", 40, Fill, Outline, allowSystemFont);
        // Empty text still gives a bitmap at least one pixel wide, so callers need no special
        // case.
        Assert.InRange(empty.Width, 1, 20);
    }

    public static TheoryData<char> FallbackCharacters()
    {
        var data = new TheoryData<char>();
        // The two escapes are the minus sign and the multiplication sign, which are separate
        // characters from the hyphen and the letter x.
        foreach (var c in "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+\u2212\u00D7=?!.,:-") data.Add(c);
        return data;
    }

    [Theory]
    [MemberData(nameof(FallbackCharacters))]
    public void Every_fallback_character_has_its_own_glyph(char ch)
    {
        // Has alone doesn't prove a drawing of its own, so the rendered result is also compared
        // with that of the question mark, which stands in for unknown characters.
        Assert.True(StrokeFont.Has(ch));
        using var bitmap = TextPainter.Render(ch.ToString(), 40, Fill, Outline, allowSystemFont: false);
        using var unknown = TextPainter.Render("?", 40, Fill, Outline, allowSystemFont: false);
        Assert.True(Pixels.CoveredShare(bitmap) > 0.04, $"'{ch}' draws nothing");
        if (ch != '?')
        {
            // Widths are compared first; the heights agree because both were rendered at 40.
            var same = bitmap.Width == unknown.Width && bitmap.GetPixelSpan().SequenceEqual(unknown.GetPixelSpan());
            Assert.False(same, $"'{ch}' falls back to the question mark");
        }
    }

    [Fact]
    public void Glyph_widths_read_from_the_drawings_match_the_drawn_paths()
    {
        foreach (var (ch, svg) in StrokeFont.Drawings)
        {
            using var path = SkiaSharp.SKPath.ParseSvgPathData(svg);
            // Span takes the extent from the drawing's text, without building a path. It must
            // equal Skia's bounds exactly, with no tolerance, and those bounds include the control
            // points of curves.
            var (left, right) = StrokeFont.Span(svg);
            Assert.True(path.Bounds.Left == left && path.Bounds.Right == right, $"'{ch}': {left}..{right}, drawn {path.Bounds.Left}..{path.Bounds.Right}");
        }
    }

    [Fact]
    public void Characters_without_a_glyph_still_render()
    {
        // The middle character has no glyph in the built-in font; the text must still take up more
        // than one line height in width.
        using var bitmap = TextPainter.Render("a\u263Ab", 32, Fill, Outline, allowSystemFont: false);
        Assert.True(bitmap.Width > 32);
    }

    /// <summary>
    /// Covers short numbers, long text, nothing at all, a lone space, a character without a glyph
    /// and punctuation.
    /// </summary>
    private static readonly string[] Texts = ["0", "7", "12", "125", "Freezer 12", "SweetFreeze Games", "One moment...", "", " ", "a\u263Ab", "(x)/_,'"];
    private static readonly float[] Heights = [3.2f, 4, 9, 17.5f, 33, 64, 133, 301];
    /// <summary>
    /// The last pair has a half-transparent fill, so blending of fill and outline is compared as
    /// well.
    /// </summary>
    private static readonly (Color Fill, Color Outline)[] Colours =
        [(Fill, Outline), (Color.White, Color.FromHex("#3A2A1A")), (Color.FromHex("#FF6FA8"), Color.FromHex("#FFFFFF")), (new Color(0.2f, 0.8f, 0.9f, 0.5f), Color.Black)];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kept_pen_paints_every_text_byte_for_byte_as_fresh_drawing_objects_do(bool allowSystemFont)
    {
        // One pen through sizes up and down, so a larger text's pixels left in its buffer would show in a smaller one.
        using var pen = new TextPen(allowSystemFont);
        // Runs on across heights. With 11 texts and 4 colour pairs, a text meets a different pair
        // at the next height and has met all four after four heights.
        var n = 0;
        foreach (var height in Heights.Concat(Heights.Reverse()))
            foreach (var text in Texts)
            {
                var (fill, outline) = Colours[n++ % Colours.Length];
                using var fresh = FreshTextPainter.Render(text, height, fill, outline, allowSystemFont);
                // ToArray copies the pixels out, so the comparison doesn't depend on what the
                // pen's buffer holds later.
                var pixels = pen.Paint(text, height, fill, outline, out var width, out var h).ToArray();
                var what = $"'{text}' at {height} px";
                Assert.Equal((fresh.Width, fresh.Height), (width, h));
                Assert.Equal(TextPainter.Measure(text, height, allowSystemFont), new System.Numerics.Vector2(width, h));
                // Bytes in one buffer row, ring included on both sides: a text 10 wide takes (10 +
                // 2 * Ring) * 4.
                var row = (width + 2 * TextPen.Ring) * 4;
                Assert.Equal(row * (h + 2 * TextPen.Ring), pixels.Length);
                var expected = fresh.GetPixelSpan();
                for (var y = 0; y < h + 2 * TextPen.Ring; y++)
                {
                    var line = pixels.AsSpan(y * row, row);
                    var inside = y >= TextPen.Ring && y < h + TextPen.Ring;
                    // Rows above and below the text belong to the ring and must be zero
                    // throughout; they have no counterpart in the fresh bitmap.
                    if (!inside)
                    {
                        Assert.True(line.IndexOfAnyExcept((byte)0) < 0, $"{what}: the ring's row {y} is not clear");
                        continue;
                    }
                    Assert.True(line[..(TextPen.Ring * 4)].IndexOfAnyExcept((byte)0) < 0 && line[^(TextPen.Ring * 4)..].IndexOfAnyExcept((byte)0) < 0,
                        $"{what}: the ring's ends of row {y} are not clear");
                    // Shifts y back by the ring to find the matching bitmap row, which has no ring
                    // and is width * 4 bytes long.
                    var want = expected.Slice((y - TextPen.Ring) * width * 4, width * 4);
                    Assert.True(line.Slice(TextPen.Ring * 4, width * 4).SequenceEqual(want), $"{what}: row {y - TextPen.Ring} differs");
                }
                using var rendered = TextPainter.Render(text, height, fill, outline, allowSystemFont);
                Assert.True(rendered.GetPixelSpan().SequenceEqual(expected), $"{what}: the bitmap differs");
            }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Painting_a_new_text_with_a_kept_pen_allocates_nothing(bool allowSystemFont)
    {
        using var pen = new TextPen(allowSystemFont);
        // The largest first: the buffer grows once, and the glyphs' shapes are made once.
        foreach (var text in Texts) pen.Paint(text, 301, Fill, Outline, out _, out _);
        // Counts this thread's allocations, so tests running in parallel don't disturb the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var n = 0;
        foreach (var height in Heights)
            foreach (var text in Texts)
            {
                var (fill, outline) = Colours[n++ % Colours.Length];
                // The extra half pixel gives heights that the warm-up didn't use, up to 301.5, so
                // an object made per size or per colour would show.
                pen.Paint(text, height + 0.5f, fill, outline, out _, out _);
                pen.Measure(text, height);
            }
        // The counter is read before Assert runs, so what Assert allocates isn't included. A
        // single allocated object fails the test.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
