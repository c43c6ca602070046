/*
 * Renders the catalogue's sprites in parallel, then lays them out on a single bitmap in rows of up
 * to six cells and saves it as a PNG. The public Write passes the catalogue's own path list and a
 * 300-pixel cell to the internal one, which does the work. Rendering finishes before drawing
 * starts, so the canvas is used by one thread only, and the sprite bitmaps are held together in
 * memory until the last cell is drawn.
 */
using SkiaSharp;
using SweetFreeze.Content.Painters;

namespace SweetFreeze.Content;

/// <summary>Every sprite of a catalogue on one labelled sheet, for looking the art over.</summary>
public static class ContactSheet
{
    /// <summary>
    /// The null check sits in the argument list because Paths is read before the inner Write can
    /// run its own checks.
    /// </summary>
    public static void Write(SpriteCatalogue catalogue, string pngFile, float pixelsPerUnit = 100) =>
        Write(catalogue, pngFile, pixelsPerUnit, catalogue?.Paths ?? throw new ArgumentNullException(nameof(catalogue)), 300);

    /// <summary>Sheet of the given paths; each sprite is shrunk (never enlarged) to fit a cell of cellSize pixels.</summary>
    internal static void Write(SpriteCatalogue catalogue, string pngFile, float pixelsPerUnit, IReadOnlyList<string> paths, int cellSize)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        ArgumentNullException.ThrowIfNull(pngFile);
        const int columnsMax = 6;
        var labelH = Math.Max(18, cellSize / 10);
        // At least one column keeps the row division from dividing by zero; an empty list gives
        // one blank cell. Seven paths give 6 columns and (7 + 5) / 6 = 2 rows.
        var columns = Math.Clamp(paths.Count, 1, columnsMax);
        var rows = Math.Max(1, (paths.Count + columns - 1) / columns);
        var cellW = cellSize + 20;
        var cellH = cellSize + labelH + 24;
        using var sheet = new SKBitmap(new SKImageInfo(columns * cellW, rows * cellH, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(244, 240, 246));

        using var checkerTile = CheckerTile();
        using var checker = SKShader.CreateBitmap(checkerTile, SKShaderTileMode.Repeat, SKShaderTileMode.Repeat);
        var sprites = new SKBitmap[paths.Count];
        // Each pass fills only its own slot, so sprites[i] matches paths[i] whatever order they
        // finish in. Render must bear being called from several threads at once.
        Parallel.For(0, paths.Count, i => sprites[i] = catalogue.Render(paths[i], pixelsPerUnit));
        try
        {
            using var sampling = new SKPaint { IsAntialias = true };
            for (var i = 0; i < paths.Count; i++)
            {
                var cx = (i % columns) * cellW + 10;
                var cy = (i / columns) * cellH + 8;
                var cell = new SKRect(cx, cy, cx + cellSize, cy + cellSize);
                using (var tile = new SKPaint { Shader = checker, IsAntialias = true }) canvas.DrawRoundRect(cell, 12, 12, tile);
                var bmp = sprites[i];
                // Leaves at least 4 pixels free on each side. In a 300-pixel cell a 584 x 292
                // sprite gets 292 / 584 = 0.5 and is drawn at 292 x 146.
                var scale = Math.Min(1f, Math.Min((cellSize - 8f) / bmp.Width, (cellSize - 8f) / bmp.Height));
                var dw = bmp.Width * scale;
                var dh = bmp.Height * scale;
                using var image = SKImage.FromBitmap(bmp);
                canvas.DrawImage(image, SKRect.Create(cell.MidX - dw / 2f, cell.MidY - dh / 2f, dw, dh), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);
                var label = paths[i];
                var size = TextPainter.Measure(label, labelH);
                // A label wider than the cell plus 16 is lowered in proportion: 632 wide at height
                // 30 becomes 30 * 316 / 632 = 15.
                var textH = size.X > cellSize + 16 ? labelH * (cellSize + 16) / size.X : labelH;
                TextPainter.DrawAt(canvas, label, cx, cy + cellSize + 4, textH, SKColors.White, new SKColor(70, 50, 80));
            }
        }
        finally
        {
            foreach (var s in sprites) s?.Dispose();
        }
        canvas.Flush();
        // The full path is taken first, so a bare file name resolves to the current directory.
        var directory = Path.GetDirectoryName(Path.GetFullPath(pngFile));
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        using var data = sheet.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(pngFile);
        data.SaveTo(file);
    }

    /// <summary>A soft grey-white checker so white and transparent parts both show.</summary>
    private static SKBitmap CheckerTile()
    {
        var tile = new SKBitmap(new SKImageInfo(32, 32, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(tile))
        {
            c.Clear(new SKColor(196, 196, 206));
            using var p = Art.FillPaint(new SKColor(176, 176, 190));
            // Two squares on the diagonal are enough, as repeating the tile completes the checker.
            c.DrawRect(new SKRect(0, 0, 16, 16), p);
            c.DrawRect(new SKRect(16, 16, 32, 32), p);
        }
        return tile;
    }
}
