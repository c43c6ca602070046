using SkiaSharp;

namespace SweetFreeze.Content.Painters;

/// <summary>Scene titles in the logo's bubbly lettering, so no title falls back on a plain font.</summary>
internal static class Titles
{
    private const float Height = 0.66f;

    private static readonly (string Path, string Words, int Colours)[] All =
    [
        ("Title/PickTreat", "Pick a treat!", 0),
        ("Title/PickStick", "Pick a stick!", 2),
        ("Title/PickMold", "Pick a mold!", 4),
        ("Title/PickCone", "Pick a cone!", 1),
    ];

    public static void Register(SpriteCatalogue cat)
    {
        foreach (var (path, text, colours) in All)
        {
            // Capitals only: the lettering's one small letter (the badge's "d") would stand out in a title.
            var words = text.ToUpperInvariant();
            var capH = Height * SpriteCatalogue.ReferencePixelsPerUnit * 0.56f;
            // Wide enough for the words, their halo and the letters' lean.
            var width = (Lettering.Measure(words, capH) + capH * 0.5f) / SpriteCatalogue.ReferencePixelsPerUnit;
            cat.Add(path, width, Height, (c, w, h) => Lettering.Line(c, words, w / 2f, (h - h * 0.56f) / 2f - h * 0.03f, h * 0.56f, colours, 3f));
        }
    }
}
