using SkiaSharp;

namespace SweetFreeze.Content.Text;

/// <summary>Finds a bold system font through Skia's font manager; rounder families first.</summary>
internal static class Fonts
{
    private static readonly string[] Families =
    [
        "Nunito", "Varela Round", "Baloo 2", "Fredoka", "Comfortaa", "Quicksand", "M PLUS Rounded 1c",
        "Arial Rounded MT Bold", "DejaVu Sans", "Noto Sans", "Liberation Sans", "FreeSans", "Arial", "Helvetica",
    ];

    private static readonly Lazy<SKTypeface?> BoldFace = new(Find, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>A bold typeface that really has Latin letters and digits, or null when the machine has none.</summary>
    public static SKTypeface? Bold => BoldFace.Value;

    private static SKTypeface? Find()
    {
        var manager = SKFontManager.Default;
        foreach (var family in Families)
        {
            var face = manager.MatchFamily(family, SKFontStyle.Bold);
            if (face == null) continue;
            if (string.Equals(face.FamilyName, family, StringComparison.OrdinalIgnoreCase) && Usable(face)) return face;
            face.Dispose();
        }
        var fallback = manager.MatchCharacter('A');
        return fallback != null && Usable(fallback) ? fallback : null;
    }

    private static bool Usable(SKTypeface face) => face.ContainsGlyphs("AZaz09?");
}
