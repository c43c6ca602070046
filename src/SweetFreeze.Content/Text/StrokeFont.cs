using SkiaSharp;

namespace SweetFreeze.Content.Text;

/// <summary>
/// Centre-line glyphs drawn with fat round strokes, which gives bubbly letters with no font at all.
/// Coordinates: cap height 100, y down, baseline at 100. Lower case reuses the capitals.
/// </summary>
internal static class StrokeFont
{
    /// <summary>Stroke width in glyph units that gives the bold bubbly look.</summary>
    public const float Bold = 24f;
    public const float CapHeight = 100f;
    private const float Gap = 10f;
    private const float SpaceAdvance = 40f;

    private static readonly Dictionary<char, string> Source = new()
    {
        ['A'] = "M0 100 L28 0 L56 100 M13 60 L43 60",
        ['B'] = "M0 0 L0 100 M0 0 L28 0 C50 0 50 48 28 48 L0 48 M28 48 C56 48 56 100 28 100 L0 100",
        ['C'] = "M56 20 C48 4 38 0 30 0 C10 0 0 22 0 50 C0 78 10 100 30 100 C38 100 48 96 56 80",
        ['D'] = "M0 0 L0 100 L22 100 C46 100 56 78 56 50 C56 22 46 0 22 0 Z",
        ['E'] = "M50 0 L0 0 L0 100 L50 100 M0 50 L40 50",
        ['F'] = "M50 0 L0 0 L0 100 M0 50 L40 50",
        ['G'] = "M56 18 C48 4 38 0 30 0 C10 0 0 22 0 50 C0 78 10 100 30 100 C48 100 58 86 58 62 L34 62",
        ['H'] = "M0 0 L0 100 M54 0 L54 100 M0 50 L54 50",
        ['I'] = "M0 0 L0 100",
        ['J'] = "M44 0 L44 70 C44 92 34 100 22 100 C10 100 2 92 0 80",
        ['K'] = "M0 0 L0 100 M50 0 L4 56 M20 38 L54 100",
        ['L'] = "M0 0 L0 100 L48 100",
        ['M'] = "M0 100 L0 0 L32 62 L64 0 L64 100",
        ['N'] = "M0 100 L0 0 L54 100 L54 0",
        ['O'] = "M30 0 C10 0 0 22 0 50 C0 78 10 100 30 100 C50 100 60 78 60 50 C60 22 50 0 30 0 Z",
        ['P'] = "M0 100 L0 0 L26 0 C54 0 54 54 26 54 L0 54",
        ['Q'] = "M30 0 C10 0 0 22 0 50 C0 78 10 100 30 100 C50 100 60 78 60 50 C60 22 50 0 30 0 Z M38 72 L60 100",
        ['R'] = "M0 100 L0 0 L26 0 C54 0 54 54 26 54 L0 54 M24 54 L52 100",
        ['S'] = "M52 16 C46 4 36 0 27 0 C12 0 2 10 2 26 C2 44 20 48 28 50 C40 53 54 58 54 76 C54 92 42 100 27 100 C14 100 4 94 0 82",
        ['T'] = "M0 0 L56 0 M28 0 L28 100",
        ['U'] = "M0 0 L0 66 C0 90 12 100 28 100 C44 100 56 90 56 66 L56 0",
        ['V'] = "M0 0 L28 100 L56 0",
        ['W'] = "M0 0 L17 100 L37 34 L57 100 L74 0",
        ['X'] = "M0 0 L54 100 M54 0 L0 100",
        ['Y'] = "M0 0 L28 50 L56 0 M28 50 L28 100",
        ['Z'] = "M2 0 L54 0 L0 100 L54 100",
        ['d'] = "M50 0 L50 100 M50 68 C50 46 40 36 26 36 C10 36 0 50 0 68 C0 88 10 100 26 100 C40 100 50 90 50 68",
        ['0'] = "M27 0 C8 0 0 22 0 50 C0 78 8 100 27 100 C46 100 54 78 54 50 C54 22 46 0 27 0 Z",
        ['1'] = "M4 22 L26 0 L26 100",
        ['2'] = "M2 24 C4 8 16 0 28 0 C44 0 54 10 54 26 C54 46 36 58 0 100 L56 100",
        ['3'] = "M4 12 C10 3 20 0 28 0 C44 0 52 10 52 24 C52 40 40 48 24 48 C44 48 56 58 56 74 C56 92 42 100 28 100 C16 100 6 96 0 86",
        ['4'] = "M40 100 L40 0 L0 68 L58 68",
        ['5'] = "M52 0 L8 0 L4 44 C12 38 20 36 28 36 C46 36 56 48 56 68 C56 88 44 100 28 100 C16 100 6 96 0 86",
        ['6'] = "M50 8 C44 2 36 0 30 0 C10 0 2 24 2 54 C2 84 14 100 30 100 C46 100 56 88 56 70 C56 52 44 42 30 42 C18 42 6 48 2 60",
        ['7'] = "M0 0 L56 0 L20 100",
        ['8'] = "M28 48 C14 48 4 40 4 24 C4 10 14 0 28 0 C42 0 52 10 52 24 C52 40 42 48 28 48 C12 48 0 58 0 74 C0 90 12 100 28 100 C44 100 56 90 56 74 C56 58 44 48 28 48 Z",
        ['9'] = "M6 92 C12 98 20 100 26 100 C46 100 54 76 54 46 C54 16 42 0 26 0 C10 0 0 12 0 30 C0 48 12 58 26 58 C38 58 50 52 54 40",
        ['+'] = "M0 54 L52 54 M26 28 L26 80",
        ['-'] = "M0 54 L40 54",
        ['\u2212'] = "M0 54 L48 54",
        ['\u00D7'] = "M4 32 L44 76 M44 32 L4 76",
        ['='] = "M0 38 L48 38 M0 70 L48 70",
        ['?'] = "M2 22 C6 6 16 0 26 0 C42 0 52 10 52 24 C52 40 40 46 32 52 C27 56 26 60 26 68 M26 99 L26 99.6",
        ['!'] = "M0 0 L0 66 M0 99 L0 99.6",
        ['.'] = "M0 99 L0 99.6",
        [','] = "M8 96 L0 114",
        [':'] = "M0 42 L0 42.6 M0 99 L0 99.6",
        ['/'] = "M40 0 L0 100",
        ['_'] = "M0 100 L50 100",
        ['\''] = "M0 0 L0 26",
        ['('] = "M22 -4 C4 18 4 86 22 108",
        [')'] = "M0 -4 C18 18 18 86 0 108",
    };

    // Widths come from the drawings' numbers alone: measuring a title (every run, headless ones too) then needs
    // no drawing library, whose start-up is a tenth of a second. The shapes are made on first drawing.
    private static readonly Dictionary<char, float> Advances = MeasureAll();

    private static Dictionary<char, (SKPath Path, float Advance)> Glyphs => Shapes.Glyphs;

    private static class Shapes
    {
        public static readonly Dictionary<char, (SKPath Path, float Advance)> Glyphs = Build();

        private static Dictionary<char, (SKPath, float)> Build()
        {
            var result = new Dictionary<char, (SKPath, float)>();
            foreach (var (ch, svg) in Source)
            {
                var path = SKPath.ParseSvgPathData(svg);
                var b = path.Bounds;
                // Glyphs start at x = 0 whatever their drawing's left edge.
                path.Transform(SKMatrix.CreateTranslation(-b.Left, 0));
                result[ch] = (path, Advances[ch]);
            }
            return result;
        }
    }

    private static Dictionary<char, float> MeasureAll()
    {
        var result = new Dictionary<char, float>();
        foreach (var (ch, svg) in Source)
        {
            var (left, right) = Span(svg);
            result[ch] = right - left + Bold + Gap;
        }
        return result;
    }

    /// <summary>
    /// The leftmost and rightmost x of a drawing's points, control points included (as a path's bounds are):
    /// every command of these drawings is absolute and takes whole (x, y) pairs.
    /// </summary>
    internal static (float Left, float Right) Span(string svg)
    {
        float left = float.MaxValue, right = float.MinValue;
        var index = 0;
        var i = 0;
        while (i < svg.Length)
        {
            var c = svg[i];
            if (c is (>= '0' and <= '9') or '.' or '-')
            {
                var start = i++;
                while (i < svg.Length && svg[i] is (>= '0' and <= '9') or '.') i++;
                if (index++ % 2 == 0)
                {
                    var x = float.Parse(svg.AsSpan(start, i - start), System.Globalization.CultureInfo.InvariantCulture);
                    left = MathF.Min(left, x);
                    right = MathF.Max(right, x);
                }
                continue;
            }
            i++;
        }
        return index == 0 ? (0, 0) : (left, right);
    }

    /// <summary>Every glyph's drawing, for checks of the measuring.</summary>
    internal static IReadOnlyDictionary<char, string> Drawings => Source;

    public static bool Has(char ch) => ch == ' ' || Advances.ContainsKey(Map(ch));

    private static char Map(char ch) => ch switch
    {
        >= 'a' and <= 'z' when !Source.ContainsKey(ch) => char.ToUpperInvariant(ch),
        _ => ch,
    };

    /// <summary>Advance of the text in glyph units at cap height 100 (including the stroke's overhang).</summary>
    public static float Width(string text)
    {
        var x = 0f;
        foreach (var ch in text) x += Advance(ch);
        return text.Length == 0 ? 0 : x - Gap;
    }

    private static float Advance(char ch)
    {
        if (ch == ' ') return SpaceAdvance;
        return Advances.TryGetValue(Map(ch), out var advance) ? advance : Advances['?'];
    }

    /// <summary>
    /// Centre lines of the text: glyph units, first glyph's stroke edge at x = 0, cap top at y = 0, baseline at 100.
    /// Stroke it with <see cref="Bold"/> (round caps and joins) to get the letters.
    /// </summary>
    public static SKPath Layout(string text, Func<int, SKMatrix>? perGlyph = null)
    {
        var result = new SKPath();
        Append(result, text, perGlyph);
        return result;
    }

    /// <summary>The same centre lines written into <paramref name="into"/> (emptied first), for a painter that keeps its path.</summary>
    public static void Layout(string text, SKPath into)
    {
        into.Reset();
        Append(into, text, null);
    }

    private static void Append(SKPath result, string text, Func<int, SKMatrix>? perGlyph)
    {
        var x = Bold / 2f;
        var index = 0;
        foreach (var ch in text)
        {
            if (ch != ' ')
            {
                var g = Glyphs.TryGetValue(Map(ch), out var found) ? found : Glyphs['?'];
                var glyph = g.Path;
                var m = SKMatrix.CreateTranslation(x, 0);
                if (perGlyph != null)
                {
                    var w = g.Advance - Bold - Gap;
                    var local = SKMatrix.CreateTranslation(-w / 2f, -50f)
                        .PostConcat(perGlyph(index))
                        .PostConcat(SKMatrix.CreateTranslation(w / 2f, 50f));
                    m = local.PostConcat(m);
                }
                result.AddPath(glyph, in m);
            }
            x += Advance(ch);
            index++;
        }
    }

    /// <summary>The centre lines of one glyph, for callers that colour letters one by one.</summary>
    public static SKPath Glyph(char ch, out float width)
    {
        var g = Glyphs.TryGetValue(Map(ch), out var found) ? found : Glyphs['?'];
        width = g.Advance - Gap;
        var copy = new SKPath(g.Path);
        copy.Transform(SKMatrix.CreateTranslation(Bold / 2f, 0));
        return copy;
    }

    public static float AdvanceOf(char ch) => Advance(ch);
}
