using SkiaSharp;

namespace SweetFreeze.Content.Painters;

/// <summary>
/// The photo wall and the grown-ups' corner: the camera and grown-ups buttons, their boards, the switches and
/// buttons inside them, and the printed polaroid a snapshot is framed in.
/// </summary>
internal static class PhotoArt
{
    private static readonly SKColor Card = Art.Hex("#FFFDF8");
    private static readonly SKColor WallFrame = Art.Hex("#F5A25A");
    private static readonly SKColor CornerFrame = Art.Hex("#8FA3C0");

    public static void Register(SpriteCatalogue cat)
    {
        cat.Add("UI/Photos", 1.1f, 1.1f, (c, w, h) => Kit.RoundButton(c, w, h, Palette.Sun, Camera));
        // Small and quiet next to the child's buttons: it is for the grown-ups.
        cat.Add("Menu/GrownUps", 0.8f, 0.8f, (c, w, h) => Kit.RoundButton(c, w, h, Palette.Slate, Cog));
        cat.Add("UI/PageNext", 0.9f, 0.9f, (c, w, h) => Kit.RoundButton(c, w, h, Palette.Blueberry, Kit.ArrowRight));
        cat.Add("UI/PagePrev", 0.9f, 0.9f, (c, w, h) => Kit.RoundButton(c, w, h, Palette.Blueberry, Kit.ArrowLeft));

        cat.Add("Photos/Board", 5.8f, 7.6f, (c, w, h) => Board(c, w, h, WallFrame, Art.Hex("#FFD27A"), Camera));
        cat.Add("Photos/Empty", 2.6f, 2.4f, EmptyWall);
        cat.Add("Photos/Tape", 0.9f, 0.3f, Tape);

        cat.Add("Corner/Board", 5.8f, 8.2f, (c, w, h) => Board(c, w, h, CornerFrame, Art.Hex("#CFE0F5"), Cog));
        cat.Add("Corner/SwitchOn", 1.3f, 0.7f, (c, w, h) => Switch(c, w, h, on: true));
        cat.Add("Corner/SwitchOff", 1.3f, 0.7f, (c, w, h) => Switch(c, w, h, on: false));
        cat.Add("Corner/Folder", 1f, 1f, (c, w, h) => Kit.RoundButton(c, w, h, Palette.Sun, FolderIcon));
        cat.Add("Corner/Reset", 1f, 1f, (c, w, h) => Kit.RoundButton(c, w, h, Palette.Stop, ResetIcon));
        cat.Add("Corner/Confirm", 4.8f, 2.6f, (c, w, h) =>
            Kit.Panel(c, new SKRect(w * 0.02f, h * 0.03f, w * 0.98f, h * 0.95f), Palette.Stop, Art.Hex("#FFF6F3"), h * 0.16f));
    }

    /// <summary>A camera: body, lens with a glint, flash and shutter button.</summary>
    internal static void Camera(SKCanvas c, float cx, float cy, float r)
    {
        using var body = Art.RoundRect(cx - r * 0.85f, cy - r * 0.42f, r * 1.7f, r * 1.12f, r * 0.22f);
        using var hump = Art.RoundRect(cx - r * 0.36f, cy - r * 0.66f, r * 0.72f, r * 0.36f, r * 0.12f);
        body.Op(hump, SKPathOp.Union, body);
        using var lens = Art.Circle(cx, cy + r * 0.14f, r * 0.38f);
        body.Op(lens, SKPathOp.Difference, body);
        Kit.IconShape(c, body, r);
        using (var glass = Art.Circle(cx, cy + r * 0.14f, r * 0.24f)) Art.Flat(c, glass, Art.Hex("#7CC8F2"), 0);
        Art.Glint(c, cx - r * 0.08f, cy + r * 0.05f, r * 0.08f);
        using (var flash = Art.Circle(cx + r * 0.58f, cy - r * 0.22f, r * 0.09f)) Art.Flat(c, flash, Palette.Sun, 0);
    }

    /// <summary>A cog with a round hole.</summary>
    private static void Cog(SKCanvas c, float cx, float cy, float r)
    {
        using var cog = new SKPath();
        const int teeth = 8;
        for (var i = 0; i < teeth * 2; i++)
        {
            var a = MathF.PI * i / teeth;
            var rr = i % 2 == 0 ? r * 0.86f : r * 0.62f;
            var a0 = a - MathF.PI / teeth * 0.5f;
            var a1 = a + MathF.PI / teeth * 0.5f;
            var p0 = new SKPoint(cx + MathF.Cos(a0) * rr, cy + MathF.Sin(a0) * rr);
            var p1 = new SKPoint(cx + MathF.Cos(a1) * rr, cy + MathF.Sin(a1) * rr);
            if (i == 0) cog.MoveTo(p0); else cog.LineTo(p0);
            cog.LineTo(p1);
        }
        cog.Close();
        using var round = Art.Rounded(cog, r * 0.08f);
        using var hole = Art.Circle(cx, cy, r * 0.26f);
        round.Op(hole, SKPathOp.Difference, round);
        Kit.IconShape(c, round, r);
    }

    private static void FolderIcon(SKCanvas c, float cx, float cy, float r)
    {
        using var back = Art.RoundRect(cx - r * 0.8f, cy - r * 0.55f, r * 1.6f, r * 1.2f, r * 0.14f);
        using var tab = Art.RoundRect(cx - r * 0.8f, cy - r * 0.72f, r * 0.7f, r * 0.4f, r * 0.12f);
        back.Op(tab, SKPathOp.Union, back);
        Kit.IconShape(c, back, r);
        using var front = Art.RoundRect(cx - r * 0.8f, cy - r * 0.22f, r * 1.6f, r * 0.87f, r * 0.14f);
        Art.Flat(c, front, Art.Hex("#FFE9A8"), 0);
    }

    /// <summary>A round arrow going back to its start.</summary>
    private static void ResetIcon(SKCanvas c, float cx, float cy, float r)
    {
        using var arc = new SKPath();
        arc.AddArc(new SKRect(cx - r * 0.62f, cy - r * 0.62f, cx + r * 0.62f, cy + r * 0.62f), -60, 290);
        Kit.IconStroke(c, arc, r * 0.3f);
        var tip = new SKPoint(cx + r * 0.62f * MathF.Cos(-MathF.PI / 3f), cy + r * 0.62f * MathF.Sin(-MathF.PI / 3f));
        using var head = Art.Polygon(new SKPoint(tip.X + r * 0.36f, tip.Y - r * 0.1f), new SKPoint(tip.X - r * 0.12f, tip.Y - r * 0.38f),
            new SKPoint(tip.X - r * 0.02f, tip.Y + r * 0.3f));
        Kit.IconShape(c, head, r);
    }

    /// <summary>A board like the promotion panels': frame, light face and a header ribbon with the button's picture.</summary>
    private static void Board(SKCanvas c, float w, float h, SKColor frame, SKColor header, Kit.Icon icon)
    {
        var inner = Kit.Panel(c, new SKRect(8, 30, w - 30, h - 18), frame, Art.Hex("#FBF7FF"), 46);
        using (var band = Art.RoundRect(inner.Left + 24, inner.Top + 22, inner.Width - 48, 96, 30))
            Art.Body(c, band, header, 4f, light: 0.45f);
        var bandColour = Art.Darker(header, 0.25f);
        using (var disc = Art.Circle(inner.MidX, inner.Top + 70, 42)) Art.Flat(c, disc, bandColour, 0);
        icon(c, inner.MidX, inner.Top + 70, 34);
    }

    /// <summary>The wall before the first photo: an empty polaroid with a sleepy camera on it.</summary>
    private static void EmptyWall(SKCanvas c, float w, float h)
    {
        using var frame = Art.RoundRect(w * 0.2f, h * 0.05f, w * 0.6f, h * 0.8f, w * 0.03f);
        Art.DropShadow(c, frame, w * 0.03f, 0.25f);
        Art.Body(c, frame, Card, w * 0.01f, gloss: false, light: 0.15f);
        var window = new SKRect(w * 0.25f, h * 0.1f, w * 0.75f, h * 0.62f);
        using (var sky = Art.Vertical(window.Top, window.Bottom, Art.Hex("#E6EEF8"), Art.Hex("#F5ECF3")))
        using (var paint = new SKPaint { Shader = sky, IsAntialias = true })
            c.DrawRect(window, paint);
        var r = window.Width * 0.3f;
        using (var circle = Art.Circle(window.MidX, window.MidY, r * 1.25f)) Art.Flat(c, circle, Art.Hex("#C7D2E2"), 0);
        Camera(c, window.MidX, window.MidY, r);
        // Three small z's: nothing here yet.
        for (var i = 0; i < 3; i++)
        {
            var s = w * (0.05f + i * 0.015f);
            var x = w * (0.72f + i * 0.07f);
            var y = h * (0.3f - i * 0.1f);
            using var z = new SKPath();
            z.MoveTo(x, y); z.LineTo(x + s, y); z.LineTo(x, y + s); z.LineTo(x + s, y + s);
            using var pen = Art.StrokePaint(Art.Hex("#8FA3C0"), s * 0.28f);
            c.DrawPath(z, pen);
        }
    }

    private static void Tape(SKCanvas c, float w, float h)
    {
        using var strip = Art.RoundRect(0, h * 0.1f, w, h * 0.8f, h * 0.08f);
        using var paint = Art.FillPaint(Art.WithA(Art.Hex("#FFF0A8"), 0.85f));
        c.DrawPath(strip, paint);
        using var edge = Art.StrokePaint(Art.WithA(Art.Hex("#E8CF6A"), 0.8f), h * 0.04f);
        c.DrawPath(strip, edge);
    }

    /// <summary>A sliding switch: green with the knob right when on, grey with the knob left when off.</summary>
    private static void Switch(SKCanvas c, float w, float h, bool on)
    {
        var o = h * 0.05f;
        using var track = Art.RoundRect(w * 0.04f, h * 0.1f, w * 0.92f, h * 0.76f, h * 0.38f);
        Art.DropShadow(c, track, h * 0.04f, 0.25f);
        Art.Body(c, track, on ? Palette.Go : Art.Hex("#B8C0CC"), o, gloss: false, light: 0.35f);
        var kx = on ? w * 0.96f - h * 0.44f : w * 0.04f + h * 0.44f;
        using var knob = Art.Circle(kx, h * 0.47f, h * 0.33f);
        Art.Body(c, knob, SKColors.White, o, light: 0.1f);
        if (on)
        {
            using var tick = new SKPath();
            var x = w * 0.3f;
            tick.MoveTo(x - h * 0.14f, h * 0.48f); tick.LineTo(x - h * 0.02f, h * 0.6f); tick.LineTo(x + h * 0.16f, h * 0.34f);
            Kit.IconStroke(c, tick, h * 0.09f);
        }
    }

    /// <summary>Where the picture sits on a print of a photo of this size: the card's size and the margin at the top and sides.</summary>
    internal static (int Width, int Height, int Side) PrintLayout(int photoWidth, int photoHeight)
    {
        var side = MathF.Round(photoWidth * 0.07f);
        var foot = MathF.Round(photoWidth * 0.26f);
        return ((int)(photoWidth + 2 * side), (int)(photoHeight + side + foot), (int)side);
    }

    /// <summary>
    /// The printed photo: the treat's picture on an off-white instant-photo card with the wide strip at the foot,
    /// the date written on the strip.
    /// </summary>
    internal static SKBitmap Print(SKBitmap photo, string caption, bool bottomUp = false)
    {
        if (photo.ColorType != SKColorType.Rgba8888) throw new ArgumentException("a snapshot comes as RGBA bytes", nameof(photo));
        var (width, height, side) = PrintLayout(photo.Width, photo.Height);
        var print = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        try
        {
            var rowBytes = photo.Width * 4;
            var from = photo.GetPixelSpan();
            var to = print.GetPixelSpan();
            for (var row = 0; row < photo.Height; row++)
            {
                var source = bottomUp ? photo.Height - 1 - row : row;
                from.Slice(source * photo.RowBytes, rowBytes).CopyTo(to.Slice((side + row) * print.RowBytes + side * 4, rowBytes));
            }
            // A snapshot of the stage is opaque whatever its alpha bytes say.
            MakeOpaque(print, SKRectI.Create(side, side, photo.Width, photo.Height));
            PrintAround(print, SKRectI.Create(side, side, photo.Width, photo.Height), caption);
            return print;
        }
        catch
        {
            print.Dispose();
            throw;
        }
    }

    /// <summary>Every pixel of the area gets full alpha (its colour bytes stay as they are).</summary>
    internal static void MakeOpaque(SKBitmap bitmap, SKRectI area)
    {
        var pixels = bitmap.GetPixelSpan();
        for (var y = area.Top; y < area.Bottom; y++)
        {
            var row = pixels.Slice(y * bitmap.RowBytes + area.Left * 4, area.Width * 4);
            for (var i = 3; i < row.Length; i += 4) row[i] = 255;
        }
    }

    /// <summary>
    /// Paints the card of a print around a picture already in its window (upright, opaque): the print can then be the
    /// very buffer the picture was read into, with no second copy of it.
    /// </summary>
    internal static void PrintAround(SKBitmap print, SKRectI picture, string caption)
    {
        var width = print.Width;
        var height = print.Height;
        var side = (float)picture.Left;
        var foot = height - picture.Bottom;
        using var c = new SKCanvas(print);
        c.Save();
        c.ClipRect(SKRect.Create(picture.Left, picture.Top, picture.Width, picture.Height), SKClipOperation.Difference);
        using (var paper = Art.Vertical(0, height, Art.Lighter(Card, 0.5f), Card, Art.Hex("#F4EEE4")))
        using (var paint = new SKPaint { Shader = paper })
            c.DrawRect(0, 0, width, height, paint);
        c.Restore();
        var window = SKRect.Create(picture.Left, picture.Top, picture.Width, picture.Height);
        // A faint inner shade: the picture sits just under the card's surface.
        using (var edge = Art.StrokePaint(Art.WithA(Art.Hex("#6B5A70"), 0.22f), MathF.Max(2f, side * 0.08f)))
            c.DrawRect(window, edge);
        var capH = foot * 0.34f;
        var size = TextPainter.Measure(caption, capH);
        TextPainter.DrawAt(c, caption, (width - size.X) / 2f, side + picture.Height + (foot - size.Y) / 2f, capH,
            Art.Hex("#6A7FA8"), SKColors.White);
        using (var heart = Art.Heart(width - side * 1.9f, side + picture.Height + foot * 0.5f, foot * 0.2f))
            Art.Body(c, heart, Palette.Strawberry, foot * 0.012f);
    }
}
