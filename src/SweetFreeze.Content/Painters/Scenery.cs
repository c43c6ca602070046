/*
 * Paints full-screen backdrops straight onto the canvas it is given, working back to front, so
 * whatever is drawn later covers what came before. Kitchen is the largest painter: it lays the
 * wall, tiles, wall furniture and counter in that order through the private helpers, then ends
 * with SoftLight. The other public methods are layers that a caller stacks itself, usually with
 * Gradient first. Nothing is kept between calls; scattered positions and colours come from a seed,
 * so equal arguments give an equal picture. Canvas state must balance: each Save or SaveLayer here
 * has its own Restore.
 */
using SkiaSharp;

namespace SweetFreeze.Content.Painters;

/// <summary>Full-screen backdrops: pastel kitchens, motif wallpapers, sunbursts, the shop front.</summary>
internal static class Scenery
{
    /// <summary>Light from the upper left, laid over every backdrop so scenes agree on where the sun is.</summary>
    public static void SoftLight(SKCanvas c, float w, float h)
    {
        // Two washes: a white glow that has faded out at 0.75h from the upper left, then a plum
        // tint that starts at 70% of its radius and darkens the far edges. Clamp carries the last
        // colour on past the radius, so the corners keep the full tint. As it covers the whole
        // canvas, it belongs after everything it should light.
        using (var shader = SKShader.CreateRadialGradient(new SKPoint(w * 0.05f, h * 0.02f), h * 0.75f,
            [Art.WithA(SKColors.White, 0.55f), Art.WithA(SKColors.White, 0.15f), Art.WithA(SKColors.White, 0f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = shader })
            c.DrawRect(new SKRect(0, 0, w, h), paint);
        using (var shader = SKShader.CreateRadialGradient(new SKPoint(w * 0.4f, h * 0.45f), h * 0.75f,
            [SKColors.Transparent, SKColors.Transparent, new SKColor(80, 40, 70, 40)], [0f, 0.7f, 1f], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = shader })
            c.DrawRect(new SKRect(0, 0, w, h), paint);
    }

    /// <summary>
    /// Fills from the canvas origin, so w and h act as the right and bottom edges. Window relies on
    /// this: it passes x + w and y + h under a clip, and the glass then shows just the lower part
    /// of the colour ramp.
    /// </summary>
    public static void Gradient(SKCanvas c, float w, float h, SKColor top, SKColor bottom)
    {
        using var shader = Art.Vertical(0, h, top, bottom);
        using var paint = new SKPaint { Shader = shader };
        c.DrawRect(new SKRect(0, 0, w, h), paint);
    }

    /// <summary>Wallpaper of faint treat motifs (popsicles, cones, stars, hearts) on a diagonal lattice.</summary>
    public static void Motifs(SKCanvas c, float w, float h, SKColor tint, int seed, float alpha = 0.5f, float cell = 150f)
    {
        // The motifs are drawn at full tint into a layer, and alpha is applied once when the layer
        // is merged. Fading each shape by itself would show darker patches where parts overlap, as
        // the popsicle's stick and body do. Alpha must stay within 0 to 1 to fit the byte; 0.5
        // gives 127.
        using var layer = new SKPaint { Color = SKColors.White.WithAlpha((byte)(255 * alpha)) };
        c.SaveLayer(layer);
        var rng = new Random(seed);
        var row = 0;
        // Rows start above the canvas and run past its bottom so that the edges hold cut-off
        // motifs, not gaps. With cell at 150 they begin at -45 and step by 120, and odd rows move
        // right by 75. Cell must be above zero, since both loops advance by it.
        for (var y = -cell * 0.3f; y < h + cell; y += cell * 0.8f, row++)
        {
            for (var x = (row % 2) * cell * 0.5f - cell * 0.3f; x < w + cell; x += cell)
            {
                // Four draws per motif, in this order: kind, two shifts of up to a tenth of a
                // cell, and a turn of up to 20 degrees. Adding or moving a draw changes the whole
                // wallpaper for a given seed.
                var kind = rng.Next(4);
                var jitterX = (float)(rng.NextDouble() - 0.5) * cell * 0.2f;
                var jitterY = (float)(rng.NextDouble() - 0.5) * cell * 0.2f;
                var angle = (float)(rng.NextDouble() - 0.5) * 40f;
                c.Save();
                c.Translate(x + jitterX, y + jitterY);
                c.RotateDegrees(angle);
                var s = cell * 0.34f;
                using var fill = Art.FillPaint(tint);
                switch (kind)
                {
                    case 0:
                        c.DrawRoundRect(new SKRect(-s * 0.35f, -s * 0.6f, s * 0.35f, s * 0.35f), s * 0.35f, s * 0.3f, fill);
                        // The stick starts at 0.2s, inside the body that ends at 0.35s, so no gap
                        // shows between them.
                        c.DrawRoundRect(new SKRect(-s * 0.1f, s * 0.2f, s * 0.1f, s * 0.75f), s * 0.1f, s * 0.1f, fill);
                        break;
                    case 1:
                        c.DrawCircle(0, -s * 0.3f, s * 0.34f, fill);
                        using (var cone = Art.Polygon(new SKPoint(-s * 0.32f, -s * 0.12f), new SKPoint(s * 0.32f, -s * 0.12f), new SKPoint(0, s * 0.7f)))
                        using (var rounded = Art.Rounded(cone, s * 0.08f))
                            c.DrawPath(rounded, fill);
                        break;
                    case 2:
                        using (var star = Art.Star(0, 0, s * 0.45f, s * 0.2f)) c.DrawPath(star, fill);
                        break;
                    default:
                        using (var heart = Art.Heart(0, 0, s * 0.75f)) c.DrawPath(heart, fill);
                        break;
                }
                c.Restore();
            }
        }
        // Closes the layer opened before the loops; this is the point where the motifs reach the
        // canvas, faded by alpha.
        c.Restore();
    }

    /// <summary>Soft round bokeh dots for a dreamy splash.</summary>
    public static void Bokeh(SKCanvas c, float w, float h, int seed, int count)
    {
        foreach (var (x, y, r, _) in Art.Scatter(seed, count, w, h, w * 0.03f, w * 0.1f))
        {
            // Each dot needs its own shader because the gradient is centred on it. The white
            // reaches zero alpha exactly at r, so the circle has no visible rim.
            using var shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r,
                [Art.WithA(SKColors.White, 0.45f), Art.WithA(SKColors.White, 0f)], SKShaderTileMode.Clamp);
            using var p = new SKPaint { Shader = shader, IsAntialias = true };
            c.DrawCircle(x, y, r, p);
        }
    }

    /// <summary>Rays from a point, alternating two tints.</summary>
    public static void Sunburst(SKCanvas c, float w, float h, float cx, float cy, SKColor ray, int rays = 18)
    {
        using var paint = Art.FillPaint(ray);
        // No point of the canvas is further from an origin inside it than about 1.42 times the
        // longer side, so 1.5 takes the wedges past the corners.
        var r = Math.Max(w, h) * 1.5f;
        for (var i = 0; i < rays; i++)
        {
            // Wedge i covers the even slot and leaves the odd one empty, where the background
            // shows as the second tint. With 18 rays each slot is 10 degrees: wedge 1 runs from 20
            // to 30.
            var a0 = (i * 2) * MathF.PI / rays;
            var a1 = (i * 2 + 1) * MathF.PI / rays;
            using var p = Art.Polygon(new SKPoint(cx, cy), new SKPoint(cx + r * MathF.Cos(a0), cy + r * MathF.Sin(a0)), new SKPoint(cx + r * MathF.Cos(a1), cy + r * MathF.Sin(a1)));
            c.DrawPath(p, paint);
        }
    }

    /// <summary>
    /// The point (cx, cy) is the middle of the top of the flat base, and s is roughly half the
    /// width: the puffs span about 1.84s, so 70 gives a cloud near 129 wide.
    /// </summary>
    public static void Cloud(SKCanvas c, float cx, float cy, float s, float alpha = 1f)
    {
        using var p = new SKPath();
        p.AddCircle(cx - s * 0.55f, cy + s * 0.1f, s * 0.38f);
        p.AddCircle(cx, cy - s * 0.12f, s * 0.5f);
        p.AddCircle(cx + s * 0.55f, cy + s * 0.08f, s * 0.36f);
        p.AddRoundRect(new SKRect(cx - s * 0.9f, cy, cx + s * 0.9f, cy + s * 0.45f), s * 0.22f, s * 0.22f);
        // Merges the puffs into one outline. Simplify returns null when it fails, and the fallback
        // is a copy, not p itself, so that each using disposes its own path.
        using var shape = p.Simplify() ?? new SKPath(p);
        using var shader = Art.Vertical(cy - s * 0.6f, cy + s * 0.45f, Art.WithA(SKColors.White, alpha), Art.WithA(Art.Hex("#E4EEFF"), alpha));
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawPath(shape, paint);
    }

    /// <summary>Bunting flags hung along a sagging string.</summary>
    public static void Bunting(SKCanvas c, float x0, float x1, float y, float sag, float flag, int seedColour = 0)
    {
        using var line = Art.StrokePaint(Art.Hex("#B07A90"), flag * 0.06f);
        using var path = new SKPath();
        path.MoveTo(x0, y);
        // A quadratic curve passes halfway between its ends and its control point, so doubling sag
        // here makes the string hang by exactly sag in the middle.
        path.QuadTo((x0 + x1) / 2f, y + sag * 2f, x1, y);
        c.DrawPath(path, line);
        // One flag per 1.25 flag widths, rounded down, but at least three: a span of 700 with
        // flags of 40 gives 14.
        var count = Math.Max(3, (int)((x1 - x0) / (flag * 1.25f)));
        for (var i = 0; i < count; i++)
        {
            var t = (i + 0.5f) / count;
            var px = x0 + (x1 - x0) * t;
            // The same curve worked out at t, so the flags sit on the string; change it together
            // with the QuadTo above. The control point is midway in x, which is why px can be a
            // plain linear step.
            var py = (1 - t) * (1 - t) * y + 2 * (1 - t) * t * (y + sag * 2f) + t * t * y;
            using var tri = Art.Polygon(new SKPoint(px - flag * 0.48f, py), new SKPoint(px + flag * 0.48f, py), new SKPoint(px, py + flag * 1.05f));
            using var rounded = Art.Rounded(tri, flag * 0.1f);
            Art.Body(c, rounded, Palette.Flavour(1 + (i + seedColour) % 5), flag * 0.05f, gloss: false, light: 0.45f);
        }
    }

    /// <summary>A pastel kitchen: tiled splashback, window or shelf, counter along the bottom.</summary>
    /// <summary>A kitchen wall over a counter; <paramref name="bareWall"/> leaves out the window, shelf and clock, for
    /// scenes whose title and list cover the upper wall (the choosers), so nothing peeks out behind them.</summary>
    public static void Kitchen(SKCanvas c, float w, float h, SKColor wall, SKColor accent, bool window, int seed, bool bareWall = false)
    {
        Gradient(c, w, h, Art.Lighter(wall, 0.45f), Art.Darker(wall, 0.04f));

        // Soft vertical wallpaper stripes on the upper wall.
        using (var stripe = Art.FillPaint(Art.WithA(SKColors.White, 0.28f)))
            for (var x = 0f; x < w; x += 70f) c.DrawRect(new SKRect(x, 0, x + 30f, h * 0.48f), stripe);

        var counterTop = h * 0.72f;
        var tileTop = h * 0.48f;
        // Rail between wallpaper and tiles.
        using (var rail = Art.RoundRect(-10, tileTop - 16, w + 20, 22, 10)) Art.Body(c, rail, Art.Lighter(accent, 0.2f), 3f, gloss: false);

        // Tiles: rounded, each slightly lighter at the top.
        var tile = 62f;
        var tileColour = Art.Lighter(wall, 0.55f);
        using (var grout = Art.FillPaint(Art.Darker(wall, 0.08f)))
            c.DrawRect(new SKRect(0, tileTop + 6, w, counterTop), grout);
        // Tiles repeat every 62 and are drawn 56 wide, leaving 6 of grout between them. The last
        // row may run below counterTop; the slab and cupboards painted later cover it, so the
        // counter has to come after this loop.
        for (var y = tileTop + 10; y < counterTop; y += tile)
        {
            for (var x = -tile * 0.1f; x < w; x += tile)
            {
                var rect = new SKRect(x + 3, y + 3, x + tile - 3, y + tile - 3);
                using var shader = Art.Vertical(rect.Top, rect.Bottom, SKColors.White, tileColour);
                using var paint = new SKPaint { Shader = shader, IsAntialias = true };
                c.DrawRoundRect(rect, 10, 10, paint);
            }
        }

        // Tested first, so it overrides window; seed then has no effect either, since just the
        // wall furniture uses it.
        if (bareWall)
        {
        }
        else if (window)
        {
            Window(c, w * 0.2f, h * 0.08f, w * 0.6f, h * 0.3f, seed);
            // An odd seed gives curtains, an even one bunting. Shell passes 1 and 3 with a window,
            // so both of those kitchens get curtains.
            if (seed % 2 == 1) Curtains(c, w * 0.2f, h * 0.08f, w * 0.6f, h * 0.3f, accent);
            else Bunting(c, w * 0.06f, w * 0.94f, h * 0.035f, 26, 40, seed);
        }
        else
        {
            Shelf(c, w, h * 0.3f, accent, seed);
            // Small, below the top banner slot, between the corner button and the scene title.
            Clock(c, w * 0.27f, h * 0.15f, 32, accent);
        }

        // Counter: a thick top slab with a rounded front lip, then cupboard doors.
        using (var slab = Art.RoundRect(-20, counterTop - 12, w + 40, 52, 22))
            Art.Body(c, slab, Art.Lighter(accent, 0.25f), 4f, gloss: false, light: 0.55f);
        using (var shine = Art.StrokePaint(Art.WithA(SKColors.White, 0.65f), 6f))
            c.DrawLine(30, counterTop - 2, w * 0.55f, counterTop - 2, shine);
        // Exactly the slab's lower edge: it starts at counterTop - 12 and is 52 high.
        var front = counterTop + 40;
        using (var cab = Art.Vertical(front, h, accent, Art.Darker(accent, 0.18f)))
        using (var cabPaint = new SKPaint { Shader = cab })
            c.DrawRect(new SKRect(0, front, w, h), cabPaint);
        using (var shade = Art.Vertical(front, front + 30, new SKColor(60, 30, 50, 60), new SKColor(60, 30, 50, 0)))
        using (var shadePaint = new SKPaint { Shader = shade })
            c.DrawRect(new SKRect(0, front, w, front + 30), shadePaint);
        var doorW = (w - 40) / 3f;
        for (var i = 0; i < 3; i++)
        {
            // The door ends at h + 18, and 18 is also its corner radius, so the rounded bottom
            // corners fall off the canvas and the doors seem to run on down.
            using var door = Art.RoundRect(20 + i * doorW + 6, front + 28, doorW - 12, h - front - 10, 18);
            using var edge = Art.StrokePaint(Art.WithA(Art.Darker(accent, 0.3f), 0.55f), 5f);
            using var lighter = Art.FillPaint(Art.WithA(SKColors.White, 0.14f));
            c.DrawPath(door, lighter);
            c.DrawPath(door, edge);
            // The outer knobs sit 30 from the edge next to the middle door, and the middle knob is
            // centred. With doorW at 200 they land at 190, 320 and 450.
            var knobX = i == 1 ? 20 + i * doorW + doorW / 2f : (i == 0 ? 20 + doorW - 30 : 20 + 2 * doorW + 30);
            using var knob = Art.Circle(knobX, front + 78, 11);
            Art.Body(c, knob, Palette.Sun, 3f);
        }
        SoftLight(c, w, h);
    }

    private static void Window(SKCanvas c, float x, float y, float w, float h, int seed)
    {
        var frame = Art.Hex("#FFFFFF");
        using (var outer = Art.RoundRect(x - 16, y - 16, w + 32, h + 32, 34))
        {
            Art.DropShadow(c, outer, 10, 0.18f);
            Art.Body(c, outer, Art.Hex("#F4F4FA"), 4f, gloss: false);
        }
        using var glass = Art.RoundRect(x, y, w, h, 22);
        c.Save();
        // Sky, sun, clouds, hills and glint all spill over the pane, and this clip trims them to
        // its rounded shape.
        c.ClipPath(glass, antialias: true);
        Gradient(c, x + w, y + h, Art.Hex("#8CCBFF"), Art.Hex("#DDF2FF"));
        using (var sun = Art.FillPaint(Art.Hex("#FFE680"))) c.DrawCircle(x + w * 0.22f, y + h * 0.25f, h * 0.13f, sun);
        using (var halo = Art.FillPaint(Art.WithA(Art.Hex("#FFF5C0"), 0.5f))) c.DrawCircle(x + w * 0.22f, y + h * 0.25f, h * 0.2f, halo);
        Cloud(c, x + w * 0.65f, y + h * 0.3f, h * 0.18f);
        Cloud(c, x + w * 0.3f, y + h * 0.62f, h * 0.13f, 0.9f);
        // Hills.
        using (var hill = Art.FillPaint(Art.Hex("#9FE08C"))) c.DrawOval(new SKRect(x - w * 0.2f, y + h * 0.75f, x + w * 0.7f, y + h * 1.4f), hill);
        using (var hill2 = Art.FillPaint(Art.Hex("#7FD27A"))) c.DrawOval(new SKRect(x + w * 0.35f, y + h * 0.8f, x + w * 1.3f, y + h * 1.5f), hill2);
        // Diagonal glass glints from the upper left.
        using (var glint = Art.FillPaint(Art.WithA(SKColors.White, 0.35f)))
        {
            using var g1 = Art.Polygon(new SKPoint(x + w * 0.1f, y), new SKPoint(x + w * 0.25f, y), new SKPoint(x, y + h * 0.5f), new SKPoint(x, y + h * 0.25f));
            c.DrawPath(g1, glint);
        }
        // The clip ends before the bars and the pane's outline, which would otherwise lose the
        // half of their stroke that lies outside the glass.
        c.Restore();
        using (var bars = Art.StrokePaint(frame, 12f))
        {
            c.DrawLine(x + w / 2f, y, x + w / 2f, y + h, bars);
            c.DrawLine(x, y + h / 2f, x + w, y + h / 2f, bars);
        }
        using (var edge = Art.StrokePaint(Art.Hex("#C9C6DA"), 4f)) c.DrawPath(glass, edge);
        // Sill with a flower pot.
        using (var sill = Art.RoundRect(x - 30, y + h + 10, w + 60, 22, 11)) Art.Body(c, sill, Art.Hex("#FFFFFF"), 4f, gloss: false);
        var potX = x + w * 0.82f;
        // The pot reaches 2 below the sill's top so it stands on it, and it is painted after the
        // leaves and flower.
        using (var pot = Art.Polygon(new SKPoint(potX - 26, y + h - 28), new SKPoint(potX + 26, y + h - 28), new SKPoint(potX + 19, y + h + 12), new SKPoint(potX - 19, y + h + 12)))
        using (var potR = Art.Rounded(pot, 6))
        {
            using var leaf = Art.FillPaint(Art.Hex("#5CBF5A"));
            c.DrawOval(new SKRect(potX - 34, y + h - 62, potX - 4, y + h - 30), leaf);
            c.DrawOval(new SKRect(potX + 2, y + h - 66, potX + 34, y + h - 32), leaf);
            c.DrawOval(new SKRect(potX - 12, y + h - 80, potX + 12, y + h - 40), leaf);
            using var flower = Art.Circle(potX, y + h - 76, 10);
            Art.Body(c, flower, Palette.Strawberry, 2f, gloss: false);
            Art.Body(c, potR, Palette.Orange, 3f, gloss: false);
        }
    }

    private static void Curtains(SKCanvas c, float x, float y, float w, float h, SKColor accent)
    {
        using (var rod = Art.RoundRect(x - 60, y - 40, w + 120, 14, 7)) Art.Body(c, rod, Palette.Wood, 3f, gloss: false);
        for (var side = 0; side < 2; side++)
        {
            // The distance inner - x0 is positive on the left and negative on the right, so one
            // set of formulas draws both curtains mirrored. At the hem 0.4 of that width remains,
            // which gives the gathered look.
            var x0 = side == 0 ? x - 50 : x + w + 50;
            var inner = side == 0 ? x + w * 0.16f : x + w * 0.84f;
            using var cloth = new SKPath();
            cloth.MoveTo(x0, y - 34);
            cloth.LineTo(inner, y - 34);
            cloth.CubicTo(inner - (inner - x0) * 0.1f, y + h * 0.35f, inner - (inner - x0) * 0.75f, y + h * 0.55f, inner - (inner - x0) * 0.6f, y + h + 20);
            cloth.LineTo(x0, y + h + 20);
            cloth.Close();
            Art.Body(c, cloth, Art.Lighter(accent, 0.15f), 4f, gloss: false, light: 0.45f);
            c.Save();
            c.ClipPath(cloth, antialias: true);
            using var fold = Art.StrokePaint(Art.WithA(SKColors.White, 0.35f), 7);
            for (var k = 1; k < 4; k++) c.DrawLine(x0 + (inner - x0) * k / 4f, y - 30, x0 + (inner - x0) * k / 5f, y + h + 20, fold);
            c.Restore();
            // RoundRect is given a left edge and a width, but on the right-hand curtain x0 is the
            // larger value; Min and Abs turn either side into a proper rectangle.
            using var tie = Art.RoundRect(Math.Min(x0, inner - (inner - x0) * 0.62f) - 4, y + h * 0.55f, Math.Abs(inner - x0) * 0.45f + 8, 16, 8);
            Art.Body(c, tie, Palette.Sun, 3f, gloss: false);
        }
    }

    private static void Clock(SKCanvas c, float cx, float cy, float r, SKColor accent)
    {
        using (var rim = Art.Circle(cx, cy, r)) Art.Body(c, rim, Art.Lighter(accent, 0.1f), 4f);
        using (var face = Art.Circle(cx, cy, r * 0.78f)) Art.Body(c, face, SKColors.White, 3f, gloss: false);
        using var ticks = Art.StrokePaint(Art.Darker(accent, 0.3f), 5);
        // Steps of three hours give four ticks, at 0, 90, 180 and 270 degrees.
        for (var i = 0; i < 12; i += 3)
        {
            var a = i * MathF.PI / 6f;
            c.DrawLine(cx + MathF.Cos(a) * r * 0.6f, cy + MathF.Sin(a) * r * 0.6f, cx + MathF.Cos(a) * r * 0.68f, cy + MathF.Sin(a) * r * 0.68f, ticks);
        }
        using var hands = Art.StrokePaint(Palette.Ink, 6);
        c.DrawLine(cx, cy, cx, cy - r * 0.5f, hands);
        c.DrawLine(cx, cy, cx + r * 0.35f, cy + r * 0.12f, hands);
        using var pin = Art.Circle(cx, cy, 6);
        Art.Flat(c, pin, Palette.Strawberry, 0);
    }

    private static void Shelf(SKCanvas c, float w, float y, SKColor accent, int seed)
    {
        using (var board = Art.RoundRect(w * 0.12f, y, w * 0.76f, 20, 10)) Art.Body(c, board, Palette.Wood, 4f, gloss: false);
        using (var brackets = Art.FillPaint(Art.Darker(Palette.Wood, 0.25f)))
        {
            c.DrawRoundRect(new SKRect(w * 0.2f, y + 18, w * 0.2f + 14, y + 48), 6, 6, brackets);
            c.DrawRoundRect(new SKRect(w * 0.8f - 14, y + 18, w * 0.8f, y + 48), 6, 6, brackets);
        }
        var rng = new Random(seed);
        var x = w * 0.16f;
        var items = 0;
        // Items stand on y, the board's top, and x moves on by each one's width plus a gap. The
        // limit tests an item's left edge, so the last one may reach beyond 0.8w.
        while (x < w * 0.8f && items < 5)
        {
            // Kinds follow in turn from the seed, while colours are drawn at random from 1 to 6.
            // Seed 2 gives cup, jar, cone, cup, jar if there is room for five.
            var kind = (items + seed) % 3;
            var colour = Palette.Flavour(1 + rng.Next(6));
            switch (kind)
            {
                case 0: // jar with a lid
                {
                    var jw = 62f; var jh = 84f;
                    using var jar = Art.RoundRect(x, y - jh, jw, jh, 16);
                    Art.Body(c, jar, Art.Lighter(colour, 0.35f), 3.5f);
                    using var lid = Art.RoundRect(x - 3, y - jh - 14, jw + 6, 20, 8);
                    Art.Body(c, lid, Art.Lighter(accent, 0.1f), 3f, gloss: false);
                    using var label = Art.RoundRect(x + 10, y - jh * 0.6f, jw - 20, jh * 0.3f, 6);
                    Art.Flat(c, label, SKColors.White, 0);
                    using var heart = Art.Heart(x + jw / 2f, y - jh * 0.45f, 16);
                    Art.Flat(c, heart, colour, 0);
                    x += jw + 18;
                    break;
                }
                case 1: // a cone in a holder
                    Treats.Cone(c, x, y - 120, 58, 120, [colour], cherry: false, sprinkles: false);
                    x += 78;
                    break;
                default: // a cup with a scoop
                    Treats.Cup(c, x, y - 92, 70, 92, colour, Art.Lighter(Palette.Blueberry, 0.55f));
                    x += 88;
                    break;
            }
            items++;
        }
    }
}
