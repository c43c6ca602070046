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
        var size = TextPainter.Measure("Freezer 12", 64, allowSystemFont);
        Assert.Equal((int)size.X, bitmap.Width);
        Assert.Equal((int)size.Y, bitmap.Height);
        Assert.Equal(64, bitmap.Height);
        Assert.InRange(bitmap.Width, 64 * 3, 64 * 10);
        Assert.True(Pixels.CoveredShare(bitmap) > 0.15);
        // Both the fill colour and the outline colour are there.
        Assert.True(Pixels.DistinctColours(bitmap) >= 6);
    }

    [Fact]
    public void The_public_entry_point_draws_whether_or_not_the_machine_has_fonts()
    {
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
        Assert.True(three > 2.2 * one - 20);
        using var empty = TextPainter.Render("", 40, Fill, Outline, allowSystemFont);
        Assert.InRange(empty.Width, 1, 20);
    }

    public static TheoryData<char> FallbackCharacters()
    {
        var data = new TheoryData<char>();
        foreach (var c in "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+\u2212\u00D7=?!.,:-") data.Add(c);
        return data;
    }

    [Theory]
    [MemberData(nameof(FallbackCharacters))]
    public void Every_fallback_character_has_its_own_glyph(char ch)
    {
        Assert.True(StrokeFont.Has(ch));
        using var bitmap = TextPainter.Render(ch.ToString(), 40, Fill, Outline, allowSystemFont: false);
        using var unknown = TextPainter.Render("?", 40, Fill, Outline, allowSystemFont: false);
        Assert.True(Pixels.CoveredShare(bitmap) > 0.04, $"'{ch}' draws nothing");
        if (ch != '?')
        {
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
            var (left, right) = StrokeFont.Span(svg);
            Assert.True(path.Bounds.Left == left && path.Bounds.Right == right, $"'{ch}': {left}..{right}, drawn {path.Bounds.Left}..{path.Bounds.Right}");
        }
    }

    [Fact]
    public void Characters_without_a_glyph_still_render()
    {
        using var bitmap = TextPainter.Render("a\u263Ab", 32, Fill, Outline, allowSystemFont: false);
        Assert.True(bitmap.Width > 32);
    }
}
