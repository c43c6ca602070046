/*
 * Writes the default catalogue's contact sheet to a uniquely named temporary PNG, decodes it again
 * and checks its size and colours, then deletes it even when an assertion fails.
 */
using SkiaSharp;

namespace SweetFreeze.Content.Tests;

public class ContactSheetTests
{
    [Fact]
    public void Writes_a_png_with_a_cell_for_every_sprite()
    {
        var catalogue = SpriteCatalogue.CreateDefault();
        var file = Path.Combine(Path.GetTempPath(), $"sweetfreeze-sheet-{Guid.NewGuid():N}.png");
        try
        {
            ContactSheet.Write(catalogue, file, 20);
            using var decoded = SKBitmap.Decode(file);
            Assert.NotNull(decoded);
            // Rounds up to whole rows of six: 7 sprites give 12 / 6 = 2.
            var rows = (catalogue.Paths.Count + 5) / 6;
            Assert.Equal(6 * 320, decoded.Width);
            Assert.True(decoded.Height >= rows * 300, "every sprite needs its own cell");
            Assert.True(Pixels.DistinctColours(decoded) > 20);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
