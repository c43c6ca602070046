using SkiaSharp;
using SweetFreeze.Content.Text;

namespace SweetFreeze.Content.Painters;

/// <summary>
/// Sprites of the freezer scene: a frosty kitchen, the smiling freezer with its sliding door, on switch and roof
/// light, the flying timer clock with its needle and glow, and the frost that grows over the door and the inside.
/// </summary>
/// <remarks>
/// The pictures line up with the scene's layout: the freezer's inside sits under its door and the frost, the
/// roof light over the lamp drawn on the freezer, the needle and glow on the clock's dial centre.
/// </remarks>
internal static class FreezerArt
{
    private static readonly SKColor Body = Art.Hex("#3FA4E6");
    private static readonly SKColor DoorColour = Art.Hex("#86D3F6");
    private static readonly SKColor Panel = Art.Hex("#EAF7FF");
    private static readonly SKColor Ice = Art.Hex("#CDEBFF");
    private static readonly SKColor DeepIce = Art.Hex("#6FB2EA");
    private static readonly SKColor Glow = Art.Hex("#9FF3FF");
    private static readonly SKColor Navy = Art.Hex("#1F4E8C");

    public static void Register(SpriteCatalogue cat)
    {
        cat.Add("PScene4/Background", 6.25f, 10f, Background);
        cat.Add("PScene4/Fridge", 3.7f, 6f, Fridge);
        cat.Add("PScene4/Door", 3.1f, 4.2f, Door);
        cat.Add("PScene4/Frost", 3.3f, 4.4f, Frost);
        cat.Add("PScene4/Clock", 2.3f, 2.8f, Clock);
        cat.Add("PScene4/Needle", 0.34f, 1.9f, Needle);
        cat.Add("PScene4/Gol", 3.4f, 3.4f, GlowRing);
        cat.Add("PScene4/Light", 1.5f, 1.1f, Light);
        cat.Add("PScene4/OnSwitch", 1f, 1f, OnSwitch);
    }

    // ---- backdrop ----------------------------------------------------------------------------------------

    /// <summary>A lilac wall with paper snowflakes and a garland, a tiled floor the freezer stands on.</summary>
    private static void Background(SKCanvas c, float w, float h)
    {
        Scenery.Gradient(c, w, h, Art.Hex("#F3EDFF"), Art.Hex("#DCCDFB"));
        var rng = new Random(7);
        var row = 0;
        for (var y = 40f; y < h * 0.74f; y += 120f, row++)
        {
            for (var x = (row % 2) * 75f + 20f; x < w; x += 150f)
            {
                var r = 22f + (float)rng.NextDouble() * 10f;
                Snowflake(c, x + (float)(rng.NextDouble() - 0.5) * 30f, y, r, Art.WithA(SKColors.White, 0.7f), r * 0.16f, (float)rng.NextDouble() * 60f);
            }
        }
        Scenery.Bunting(c, -10, w + 10, h * 0.12f, 28, 38, 2);

        // Floor from the skirting board down, its tiles narrowing towards the wall.
        var floorTop = h * 0.76f;
        using (var skirting = Art.RoundRect(-10, floorTop - 22, w + 20, 28, 8))
            Art.Body(c, skirting, Art.Hex("#B9A4EE"), 3f, gloss: false, light: 0.5f);
        var vx = w / 2f;
        var vy = floorTop - 520f;
        float[] rows = [floorTop + 6, floorTop + 44, floorTop + 96, floorTop + 160, h + 4];
        const int columns = 9;
        for (var i = 0; i < rows.Length - 1; i++)
        {
            for (var j = -2; j < columns + 2; j++)
            {
                var x0 = -w * 0.6f + j * (w * 2.2f / columns);
                var x1 = x0 + w * 2.2f / columns;
                SKPoint At(float x, float y) => new(vx + (x - vx) * (y - vy) / (h - vy), y);
                using var quad = Art.Polygon(At(x0, rows[i]), At(x1, rows[i]), At(x1, rows[i + 1]), At(x0, rows[i + 1]));
                using var paint = Art.FillPaint((i + j) % 2 == 0 ? Art.Hex("#FFFFFF") : Art.Hex("#BFEBDD"));
                c.DrawPath(quad, paint);
            }
        }
        using (var shade = Art.Vertical(floorTop, floorTop + 60, new SKColor(70, 40, 90, 60), new SKColor(70, 40, 90, 0)))
        using (var paint = new SKPaint { Shader = shade })
            c.DrawRect(new SKRect(0, floorTop + 6, w, floorTop + 66), paint);
        Scenery.SoftLight(c, w, h);
    }

    // ---- the freezer -------------------------------------------------------------------------------------

    /// <summary>
    /// The freezer body (390 × 620 design px): roof lamp, snow cap, a panel with a smiling face, a gauge and the
    /// socket the on switch sits in, the open inside with a wire shelf and a basket of ice cubes, a vented plinth.
    /// </summary>
    private static void Fridge(SKCanvas c, float w, float h)
    {
        c.Save();
        c.Scale(w / 390f, h / 620f);
        const float o = 8f;
        Art.Shadow(c, 195, 604, 190, 14, 0.3f);

        using (var foot = Art.RoundRect(52, 582, 56, 24, 10)) Art.Body(c, foot, Palette.Slate, o * 0.7f, gloss: false);
        using (var foot = Art.RoundRect(282, 582, 56, 24, 10)) Art.Body(c, foot, Palette.Slate, o * 0.7f, gloss: false);

        // Roof lamp, unlit: the lit dome is its own sprite that lies over this one.
        using (var dome = new SKPath())
        {
            dome.AddArc(new SKRect(173, 8, 217, 52), 180, 180);
            dome.Close();
            Art.Body(c, dome, Art.Hex("#D8EEF8"), o * 0.6f);
        }
        using (var lampBase = Art.RoundRect(164, 28, 62, 16, 6)) Art.Body(c, lampBase, Palette.Steel, o * 0.6f, gloss: false);

        using var body = Art.RoundRect(10, 40, 370, 550, 48);
        Art.Body(c, body, Body, o, light: 0.42f);

        // Snow cap along the roof, lumpy like real snow.
        using (var snow = new SKPath())
        {
            snow.AddRoundRect(new SKRect(26, 34, 364, 58), 12, 12);
            foreach (var (x, r) in new[] { (44f, 16f), (84f, 20f), (128f, 15f), (262f, 17f), (306f, 21f), (346f, 15f) }) snow.AddCircle(x, 46, r);
            using var lumpy = snow.Simplify() ?? new SKPath(snow);
            using var shader = Art.Vertical(26, 68, SKColors.White, Art.Hex("#DDF1FF"));
            using var paint = new SKPaint { Shader = shader, IsAntialias = true };
            c.DrawPath(lumpy, paint);
            using var edge = Art.StrokePaint(Art.Hex("#9CC8EA"), 3.5f);
            c.DrawPath(lumpy, edge);
        }

        // Panel with the face, a frosty gauge on the left and the switch socket on the right.
        using (var panel = Art.RoundRect(30, 62, 330, 78, 26))
        {
            using var shader = Art.Vertical(62, 140, SKColors.White, Panel);
            using var paint = new SKPaint { Shader = shader, IsAntialias = true };
            c.DrawPath(panel, paint);
            using var edge = Art.StrokePaint(Art.Edge(Body), 4f);
            c.DrawPath(panel, edge);
        }
        Art.Face(c, 178, 92, 96, Mood.Happy);
        Gauge(c, 62, 101);
        using (var socket = Art.Circle(315, 100, 44))
        {
            using var shader = Art.Vertical(56, 144, Art.Darker(Body, 0.35f), Art.Darker(Body, 0.15f));
            using var paint = new SKPaint { Shader = shader, IsAntialias = true };
            c.DrawPath(socket, paint);
        }

        Inside(c, new SKRect(44, 150, 346, 552));

        // Plinth with vent slots.
        using (var plinth = Art.RoundRect(26, 554, 338, 30, 12)) Art.Body(c, plinth, Art.Darker(Body, 0.22f), o * 0.5f, gloss: false);
        using (var slot = Art.StrokePaint(Art.Darker(Body, 0.5f), 5f))
            for (var x = 120f; x <= 270f; x += 30f) c.DrawLine(x, 563, x + 16, 563, slot);
        c.Restore();
    }

    /// <summary>The open inside: rails for the sliding door, icy walls, a lamp, a wire shelf, a basket of ice.</summary>
    private static void Inside(SKCanvas c, SKRect r)
    {
        using var frame = new SKPath();
        frame.AddRoundRect(r, 20, 20);
        using (var rim = Art.FillPaint(Art.Hex("#F4FBFF"))) c.DrawPath(frame, rim);
        var inner = SKRect.Inflate(r, -12, -12);
        using var cavity = new SKPath();
        cavity.AddRoundRect(inner, 14, 14);
        using (var shader = Art.Vertical(inner.Top, inner.Bottom, Ice, DeepIce))
        using (var paint = new SKPaint { Shader = shader, IsAntialias = true })
            c.DrawPath(cavity, paint);

        c.Save();
        c.ClipPath(cavity, antialias: true);
        // Back-wall ribs and a glow from the lamp at the top.
        using (var rib = Art.StrokePaint(Art.WithA(SKColors.White, 0.35f), 6f))
            for (var x = inner.Left + 36; x < inner.Right; x += 48) c.DrawLine(x, inner.Top, x, inner.Bottom, rib);
        using (var shader = SKShader.CreateRadialGradient(new SKPoint(inner.MidX, inner.Top), inner.Width * 0.7f,
            [Art.WithA(SKColors.White, 0.75f), Art.WithA(SKColors.White, 0f)], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = shader })
            c.DrawRect(inner, paint);
        using (var lamp = Art.RoundRect(inner.MidX - 34, inner.Top - 4, 68, 16, 8)) Art.Body(c, lamp, Art.Hex("#FFF6C8"), 2.5f, gloss: false);

        // Wire shelf the popsicle stands on.
        const float shelf = 446f;
        using (var bar = Art.StrokePaint(Art.Hex("#F7FBFF"), 7f)) c.DrawLine(inner.Left, shelf, inner.Right, shelf, bar);
        using (var wire = Art.StrokePaint(Art.WithA(Art.Hex("#F7FBFF"), 0.8f), 3f))
            for (var x = inner.Left + 14; x < inner.Right; x += 22) c.DrawLine(x, shelf, x + 8, shelf + 10, wire);
        using (var under = Art.StrokePaint(Art.Hex("#8FB7D8"), 3f)) c.DrawLine(inner.Left, shelf + 5, inner.Right, shelf + 5, under);

        // A basket of ice cubes below the shelf.
        using (var basket = Art.RoundRect(inner.Left + 16, 470, inner.Width - 32, 62, 14))
        {
            foreach (var (x, y, t) in new[] { (80f, 470f, -12f), (122f, 462f, 8f), (168f, 468f, -4f), (214f, 460f, 14f), (258f, 468f, -9f), (300f, 466f, 6f) })
                IceCube(c, x, y, 34, t);
            Art.Body(c, basket, Art.Hex("#F3F8FF"), 4f, gloss: false, light: 0.2f);
            using var weave = Art.StrokePaint(Art.Hex("#B8D3EC"), 4f);
            for (var x = inner.Left + 36; x < inner.Right - 20; x += 26) c.DrawLine(x, 478, x, 526, weave);
        }
        c.Restore();

        // Door rails along the top and bottom of the opening.
        using var rail = Art.StrokePaint(Art.Darker(Body, 0.3f), 5f);
        c.DrawLine(r.Left + 16, r.Top + 4, r.Right - 16, r.Top + 4, rail);
        c.DrawLine(r.Left + 16, r.Bottom - 4, r.Right - 16, r.Bottom - 4, rail);
        using var edge = Art.StrokePaint(Art.Edge(Body), 5f);
        c.DrawPath(frame, edge);
    }

    private static void IceCube(SKCanvas c, float cx, float cy, float s, float tilt)
    {
        c.Save();
        c.RotateDegrees(tilt, cx, cy);
        using var cube = Art.RoundRect(cx - s / 2f, cy - s / 2f, s, s, s * 0.22f);
        using (var shader = Art.Vertical(cy - s / 2f, cy + s / 2f, Art.WithA(SKColors.White, 0.95f), Art.WithA(Art.Hex("#A9DCFF"), 0.95f)))
        using (var paint = new SKPaint { Shader = shader, IsAntialias = true })
            c.DrawPath(cube, paint);
        using (var shine = Art.StrokePaint(SKColors.White, s * 0.1f))
            c.DrawLine(cx - s * 0.25f, cy - s * 0.22f, cx - s * 0.02f, cy - s * 0.3f, shine);
        using (var edge = Art.StrokePaint(Art.Hex("#7DB4DE"), 2.5f)) c.DrawPath(cube, edge);
        c.Restore();
    }

    /// <summary>A little thermometer with a snowflake: the freezer's own "cold" sign.</summary>
    private static void Gauge(SKCanvas c, float cx, float cy)
    {
        using (var tube = Art.RoundRect(cx - 9, cy - 30, 18, 50, 9)) Art.Body(c, tube, SKColors.White, 3f, gloss: false);
        using (var level = Art.RoundRect(cx - 4, cy - 12, 8, 34, 4)) Art.Flat(c, level, Palette.Blueberry, 0);
        using (var bulb = Art.Circle(cx, cy + 22, 13)) Art.Body(c, bulb, Palette.Blueberry, 3f);
        Snowflake(c, cx + 30, cy - 16, 12, Art.Hex("#7DB4DE"), 2.6f, 0);
    }

    // ---- the door ----------------------------------------------------------------------------------------

    /// <summary>The sliding door (310 × 420): a rounded panel with a seal, a big handle on the left, a frosted window, a snowflake badge.</summary>
    private static void Door(SKCanvas c, float w, float h)
    {
        c.Save();
        c.Scale(w / 310f, h / 420f);
        const float o = 7f;
        using var panel = Art.RoundRect(6, 6, 298, 408, 32);
        Art.DropShadow(c, panel, 6f, 0.22f);
        Art.Body(c, panel, DoorColour, o, light: 0.5f);
        using (var seal = Art.RoundRect(20, 20, 270, 380, 22))
        using (var edge = Art.StrokePaint(Art.WithA(Art.Darker(DoorColour, 0.3f), 0.6f), 4f))
            c.DrawPath(seal, edge);

        // A frosted window with two shine streaks.
        using (var window = Art.RoundRect(92, 180, 184, 196, 34))
        {
            using var shader = Art.Vertical(180, 376, Art.Hex("#F4FBFF"), Art.Hex("#BFE4FA"));
            using var paint = new SKPaint { Shader = shader, IsAntialias = true };
            c.DrawPath(window, paint);
            c.Save();
            c.ClipPath(window, antialias: true);
            using (var shine = Art.StrokePaint(Art.WithA(SKColors.White, 0.9f), 14f))
            {
                c.DrawLine(110, 300, 190, 190, shine);
                shine.StrokeWidth = 7f;
                c.DrawLine(136, 320, 214, 212, shine);
            }
            c.Restore();
            using var edge = Art.StrokePaint(Art.Darker(DoorColour, 0.35f), 5f);
            c.DrawPath(window, edge);
        }

        // A round badge with a snowflake in the upper middle.
        using (var badge = Art.Circle(184, 102, 56))
        {
            Art.Body(c, badge, Art.Hex("#FFFFFF"), 5f, light: 0.2f);
            Snowflake(c, 184, 102, 40, Palette.Blueberry, 7f, 0);
        }

        // The handle: a tall steel bar on two mounts, easy to spot and to tap.
        using (var mount = Art.RoundRect(34, 118, 36, 22, 8)) Art.Body(c, mount, Art.Darker(Palette.Steel, 0.1f), 3.5f, gloss: false);
        using (var mount = Art.RoundRect(34, 280, 36, 22, 8)) Art.Body(c, mount, Art.Darker(Palette.Steel, 0.1f), 3.5f, gloss: false);
        using (var bar = Art.RoundRect(38, 110, 28, 200, 14)) Art.Body(c, bar, Palette.Steel, 4f, light: 0.6f);
        c.Restore();
    }

    // ---- frost -------------------------------------------------------------------------------------------

    /// <summary>
    /// The frost (330 × 440) that grows over the door and the inside: a light veil that keeps the middle readable,
    /// thick soft frost on the edges and corners, feathery crystals, icicles along the top and a few sparkles.
    /// </summary>
    private static void Frost(SKCanvas c, float w, float h)
    {
        c.Save();
        c.Scale(w / 330f, h / 440f);
        using var area = Art.RoundRect(4, 4, 322, 432, 30);
        c.Save();
        c.ClipPath(area, antialias: true);

        using (var veil = Art.FillPaint(Art.WithA(Art.Hex("#EEF8FF"), 0.28f))) c.DrawPath(area, veil);

        // Drifts of frost hugging the border, heavier towards the corners.
        using (var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 9f))
        using (var drift = new SKPaint { Color = Art.WithA(SKColors.White, 0.78f), IsAntialias = true, MaskFilter = blur })
        {
            var rng = new Random(11);
            for (var i = 0; i < 70; i++)
            {
                var t = (float)rng.NextDouble();
                var side = rng.Next(4);
                var (x, y) = side switch
                {
                    0 => (t * 330f, 6f),
                    1 => (t * 330f, 434f),
                    2 => (6f, t * 440f),
                    _ => (324f, t * 440f),
                };
                var corner = MathF.Min(MathF.Min(t, 1f - t) * 4f, 1f);
                c.DrawCircle(x, y, 18f + (1f - corner) * 34f + (float)rng.NextDouble() * 16f, drift);
            }
        }

        foreach (var (x, y, a) in new[] { (4f, 4f, 45f), (326f, 4f, 135f), (4f, 436f, -45f), (326f, 436f, -135f) })
            Crystal(c, x, y, a, 120f);
        Crystal(c, 4f, 220f, 0f, 70f);
        Crystal(c, 326f, 210f, 180f, 70f);

        // Icicles hanging from the top edge.
        var lengths = new[] { 34f, 56f, 26f, 70f, 40f, 60f, 30f, 52f, 36f };
        for (var i = 0; i < lengths.Length; i++)
        {
            var x = 26f + i * 35f;
            using var icicle = new SKPath();
            icicle.MoveTo(x - 12, 8);
            icicle.QuadTo(x - 4, 8 + lengths[i] * 0.6f, x, 8 + lengths[i]);
            icicle.QuadTo(x + 4, 8 + lengths[i] * 0.6f, x + 12, 8);
            icicle.Close();
            using var shader = Art.Vertical(8, 8 + lengths[i], SKColors.White, Art.Hex("#B5E1FF"));
            using var paint = new SKPaint { Shader = shader, IsAntialias = true };
            c.DrawPath(icicle, paint);
            using var edge = Art.StrokePaint(Art.WithA(Art.Hex("#79B8E6"), 0.8f), 2f);
            c.DrawPath(icicle, edge);
        }
        using (var ledge = Art.RoundRect(0, 0, 330, 16, 8))
        using (var paint = Art.FillPaint(SKColors.White))
            c.DrawPath(ledge, paint);

        foreach (var (x, y, r) in new[] { (70f, 120f, 9f), (250f, 150f, 12f), (110f, 300f, 8f), (230f, 350f, 10f), (165f, 230f, 7f), (290f, 280f, 7f) })
            Twinkle(c, x, y, r);
        foreach (var (x, y, r) in new[] { (46f, 330f, 16f), (282f, 96f, 14f), (150f, 404f, 13f) })
            Snowflake(c, x, y, r, Art.WithA(SKColors.White, 0.95f), 3f, 15f);
        c.Restore();
        c.Restore();
    }

    /// <summary>Feathery frost crystal growing from a point: a spine with side feathers that shorten towards the tip.</summary>
    private static void Crystal(SKCanvas c, float x, float y, float angle, float length)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(angle);
        using var line = Art.StrokePaint(Art.WithA(SKColors.White, 0.9f), 3.2f);
        using var thin = Art.StrokePaint(Art.WithA(SKColors.White, 0.85f), 2f);
        c.DrawLine(0, 0, length, 0, line);
        for (var d = length * 0.18f; d < length * 0.95f; d += length * 0.14f)
        {
            var k = (1f - d / length) * length * 0.32f;
            c.DrawLine(d, 0, d + k * 0.6f, -k, thin);
            c.DrawLine(d, 0, d + k * 0.6f, k, thin);
        }
        c.Restore();
    }

    // ---- the clock ---------------------------------------------------------------------------------------

    /// <summary>
    /// The timer clock (230 × 280): a frosty ring with a snow cap, a dial counting 5, 10, 15, 20 round one turn,
    /// and the window below it where the count shows.
    /// </summary>
    private static void Clock(SKCanvas c, float w, float h)
    {
        c.Save();
        c.Scale(w / 230f, h / 280f);
        const float cx = 115f, cy = 110f;

        using (var window = Art.RoundRect(58, 206, 114, 68, 20))
        {
            Art.DropShadow(c, window, 5f, 0.2f);
            Art.Body(c, window, Palette.Blueberry, 5f, gloss: false);
            using var screen = Art.RoundRect(68, 218, 94, 46, 14);
            using var shader = Art.Vertical(218, 264, Art.Lighter(Navy, 0.15f), Navy);
            using var paint = new SKPaint { Shader = shader, IsAntialias = true };
            c.DrawPath(screen, paint);
        }

        using (var ring = Art.Circle(cx, cy, 104))
        {
            Art.DropShadow(c, ring, 6f, 0.22f);
            Art.Body(c, ring, Art.Hex("#5D9EF2"), 6f, light: 0.45f);
        }
        using (var face = Art.Circle(cx, cy, 86))
        {
            using var shader = Art.Vertical(cy - 86, cy + 86, SKColors.White, Art.Hex("#E2F1FF"));
            using var paint = new SKPaint { Shader = shader, IsAntialias = true };
            c.DrawPath(face, paint);
            using var edge = Art.StrokePaint(Art.Darker(Art.Hex("#5D9EF2"), 0.3f), 4f);
            c.DrawPath(face, edge);
        }

        // Twenty ticks, one per count; every fifth is long and carries its number.
        using var tick = Art.StrokePaint(Art.Hex("#7FA9D6"), 3f);
        using var major = Art.StrokePaint(Navy, 6f);
        for (var i = 0; i < 20; i++)
        {
            var a = (i * 18f - 90f) * MathF.PI / 180f;
            var (dx, dy) = (MathF.Cos(a), MathF.Sin(a));
            var inner = i % 5 == 0 ? 66f : 72f;
            c.DrawLine(cx + dx * inner, cy + dy * inner, cx + dx * 80f, cy + dy * 80f, i % 5 == 0 ? major : tick);
        }
        foreach (var (label, a) in new[] { ("20", -90f), ("5", 0f), ("10", 90f), ("15", 180f) })
        {
            var rad = a * MathF.PI / 180f;
            const float size = 30f;
            var width = TextPainter.Measure(label, size, allowSystemFont: false).X;
            TextPainter.DrawAt(c, label, cx + MathF.Cos(rad) * 46f - width / 2f, cy + MathF.Sin(rad) * 46f - size / 2f, size,
                Palette.Blueberry, SKColors.White, allowSystemFont: false);
        }

        // A snow cap on top, a little lopsided.
        using (var snow = new SKPath())
        {
            snow.AddOval(new SKRect(62, 0, 128, 30));
            snow.AddOval(new SKRect(104, 2, 170, 28));
            snow.AddOval(new SKRect(88, -6, 142, 22));
            using var cap = snow.Simplify() ?? new SKPath(snow);
            using var shader = Art.Vertical(-6, 30, SKColors.White, Art.Hex("#D6EEFF"));
            using var paint = new SKPaint { Shader = shader, IsAntialias = true };
            c.DrawPath(cap, paint);
            using var edge = Art.StrokePaint(Art.Hex("#8FC1EA"), 3f);
            c.DrawPath(cap, edge);
        }
        c.Restore();
    }

    /// <summary>The needle (34 × 190): a red hand from the dial centre up to the ticks, a short tail, a glossy hub.</summary>
    private static void Needle(SKCanvas c, float w, float h)
    {
        c.Save();
        c.Scale(w / 34f, h / 190f);
        const float cx = 17f, cy = 95f;
        using var hand = new SKPath();
        hand.MoveTo(cx, 14);
        hand.LineTo(cx + 7, cy - 6);
        hand.LineTo(cx + 4, cy + 24);
        hand.LineTo(cx - 4, cy + 24);
        hand.LineTo(cx - 7, cy - 6);
        hand.Close();
        using (var rounded = Art.Rounded(hand, 3f)) Art.Body(c, rounded, Palette.Strawberry, 2.5f, gloss: false, light: 0.3f);
        using (var hub = Art.Circle(cx, cy, 13)) Art.Body(c, hub, Palette.Sun, 3f, light: 0.5f);
        Art.Glint(c, cx - 4, cy - 4, 3.5f);
        c.Restore();
    }

    /// <summary>The glow behind the clock (340 × 340): soft light with rays and snowflakes, so its turning shows.</summary>
    private static void GlowRing(SKCanvas c, float w, float h)
    {
        var cx = w / 2f;
        var cy = h / 2f;
        var r = Math.Min(w, h) / 2f;
        using (var shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
            [Art.WithA(Glow, 0.85f), Art.WithA(Glow, 0.45f), Art.WithA(Glow, 0f)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = shader, IsAntialias = true })
            c.DrawCircle(cx, cy, r, paint);

        c.Save();
        using (var disc = Art.Circle(cx, cy, r)) c.ClipPath(disc, antialias: true);
        using (var shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
            [Art.WithA(SKColors.White, 0.7f), Art.WithA(SKColors.White, 0f)], [0.3f, 1f], SKShaderTileMode.Clamp))
        using (var ray = new SKPaint { Shader = shader, IsAntialias = true })
        {
            const int rays = 12;
            for (var i = 0; i < rays; i++)
            {
                var a0 = (i * 360f / rays - 7f) * MathF.PI / 180f;
                var a1 = (i * 360f / rays + 7f) * MathF.PI / 180f;
                using var wedge = Art.Polygon(new SKPoint(cx, cy), new SKPoint(cx + r * MathF.Cos(a0), cy + r * MathF.Sin(a0)),
                    new SKPoint(cx + r * MathF.Cos(a1), cy + r * MathF.Sin(a1)));
                c.DrawPath(wedge, ray);
            }
        }
        c.Restore();
        for (var i = 0; i < 6; i++)
        {
            var a = (i * 60f + 30f) * MathF.PI / 180f;
            Snowflake(c, cx + MathF.Cos(a) * r * 0.8f, cy + MathF.Sin(a) * r * 0.8f, r * 0.09f, SKColors.White, r * 0.018f, i * 10f);
        }
    }

    /// <summary>The lit roof lamp (150 × 110): a bright icy dome over the lamp drawn on the freezer, with a halo.</summary>
    private static void Light(SKCanvas c, float w, float h)
    {
        c.Save();
        c.Scale(w / 150f, h / 110f);
        const float cx = 75f, cy = 55f;
        using (var shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy - 6), 62,
            [Art.WithA(Glow, 0.9f), Art.WithA(Glow, 0.4f), Art.WithA(Glow, 0f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = shader, IsAntialias = true })
            c.DrawOval(new SKRect(cx - 75, cy - 55, cx + 75, cy + 40), paint);
        using (var dome = new SKPath())
        {
            dome.AddArc(new SKRect(cx - 23, cy - 23, cx + 23, cy + 23), 180, 180);
            dome.Close();
            using var shader = Art.Vertical(cy - 23, cy, SKColors.White, Art.Hex("#6FE6FF"));
            using var paint = new SKPaint { Shader = shader, IsAntialias = true };
            c.DrawPath(dome, paint);
            using var edge = Art.StrokePaint(Art.Hex("#3FA9D8"), 4f);
            c.DrawPath(dome, edge);
        }
        // Short beams either side, so "on" reads even at a glance.
        using (var beam = Art.StrokePaint(Art.WithA(SKColors.White, 0.95f), 5f))
        {
            c.DrawLine(cx - 34, cy - 22, cx - 48, cy - 32, beam);
            c.DrawLine(cx + 34, cy - 22, cx + 48, cy - 32, beam);
            c.DrawLine(cx, cy - 32, cx, cy - 48, beam);
        }
        c.Restore();
    }

    /// <summary>The on switch: a round green button with a power sign.</summary>
    private static void OnSwitch(SKCanvas c, float w, float h) => Kit.RoundButton(c, w, h, Palette.Go, PowerIcon);

    private static void PowerIcon(SKCanvas c, float cx, float cy, float r)
    {
        using var p = new SKPath();
        p.AddArc(new SKRect(cx - r * 0.72f, cy - r * 0.62f, cx + r * 0.72f, cy + r * 0.82f), -55, 290);
        p.MoveTo(cx, cy - r * 0.85f);
        p.LineTo(cx, cy + r * 0.05f);
        Kit.IconStroke(c, p, r * 0.3f);
    }

    // ---- shared shapes -----------------------------------------------------------------------------------

    /// <summary>A six-armed snowflake with two pairs of branches on each arm.</summary>
    private static void Snowflake(SKCanvas c, float cx, float cy, float r, SKColor colour, float stroke, float rotation)
    {
        using var p = new SKPath();
        for (var i = 0; i < 6; i++)
        {
            var a = (rotation + i * 60f) * MathF.PI / 180f;
            var (dx, dy) = (MathF.Cos(a), MathF.Sin(a));
            p.MoveTo(cx, cy);
            p.LineTo(cx + dx * r, cy + dy * r);
            foreach (var (along, len) in new[] { (0.45f, 0.32f), (0.72f, 0.22f) })
            {
                var bx = cx + dx * r * along;
                var by = cy + dy * r * along;
                foreach (var side in new[] { -1f, 1f })
                {
                    var b = a + side * 0.8f;
                    p.MoveTo(bx, by);
                    p.LineTo(bx + MathF.Cos(b) * r * len, by + MathF.Sin(b) * r * len);
                }
            }
        }
        using var paint = Art.StrokePaint(colour, stroke);
        c.DrawPath(p, paint);
    }

    /// <summary>A small four-pointed sparkle.</summary>
    private static void Twinkle(SKCanvas c, float cx, float cy, float r)
    {
        using var star = Art.Star(cx, cy, r, r * 0.3f, 4, -90f);
        using var paint = Art.FillPaint(Art.WithA(SKColors.White, 0.95f));
        c.DrawPath(star, paint);
    }
}
