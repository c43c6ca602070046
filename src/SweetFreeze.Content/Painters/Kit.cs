/*
 * Paints interface pieces as vectors straight onto a Skia canvas, keeping no state between calls:
 * sizes come from the arguments, and temporary paths and paints are disposed before a method
 * returns. RoundButton runs an Icon callback between its face and its gloss, so icon methods with
 * that signature can be passed directly, while Speaker, with its extra flag, needs a wrapper.
 * Icons build a path in fractions of r and mostly hand it to IconShape or IconStroke, which add
 * the shade below. A progress bar takes BarFrame first and BarFill over it; both get the groove
 * from BarTrack, so they line up when given the same w and h.
 */
using SkiaSharp;

namespace SweetFreeze.Content.Painters;

/// <summary>Interface pieces built from the house style: pressable round buttons, panels, bars, icons.</summary>
internal static class Kit
{
    /// <summary>Icons are drawn inside a circle of radius r about (cx, cy).</summary>
    public delegate void Icon(SKCanvas c, float cx, float cy, float r);

    /// <summary>A round candy button that looks pressable: a darker rim below, gradient face, gloss, white icon.</summary>
    public static void RoundButton(SKCanvas c, float w, float h, SKColor color, Icon? icon)
    {
        // The shorter side sets all sizes, so a wide or tall area still gets a true circle. For
        // 100 by 100 the radius is 43 and the centre sits at y 47; the face spans 4 to 90 and the
        // rim circle, 5 lower, ends at 95, which leaves room for outline and shadow.
        var d = Math.Min(w, h);
        var r = d * 0.43f;
        var cx = w / 2f;
        var cy = h / 2f - d * 0.03f;
        var outline = d * 0.035f;
        var rim = d * 0.05f;

        // Shadow, rim and face are painted back to front; only the lower crescent of the rim stays
        // visible once the face covers the rest.
        using (var shadow = Art.Circle(cx, cy + rim, r)) Art.DropShadow(c, shadow, d * 0.035f, 0.3f);
        using (var baseRim = Art.Circle(cx, cy + rim, r)) Art.Flat(c, baseRim, Art.Darker(color, 0.3f), outline);
        using (var face = Art.Circle(cx, cy, r))
        {
            // The outline is passed as 0 and the gloss turned off because both are added by hand
            // below, after the icon: the gloss then lies over the icon, and the edge stays crisp
            // on top of everything.
            Art.Body(c, face, color, 0, gloss: false, light: 0.45f);
            using var ring = Art.StrokePaint(Art.WithA(SKColors.White, 0.35f), d * 0.025f);
            c.DrawCircle(cx, cy, r * 0.86f, ring);
            // A null icon leaves a plain button. The icon gets 0.62 of the face radius, which
            // keeps it within the ring drawn at 0.86.
            icon?.Invoke(c, cx, cy, r * 0.62f);
            Art.Gloss(c, face, 0.5f);
            using var edge = Art.StrokePaint(Art.Edge(color), outline);
            c.DrawPath(face, edge);
        }
    }

    /// <summary>Draws an icon shape white, with a soft shade below so it stands off the button face.</summary>
    public static void IconShape(SKCanvas c, SKPath path, float r, SKColor? fill = null, SKColor? edge = null)
    {
        // The offset applies to the shade alone; without the restore, the white shape would move
        // down with it and hide the shade. The path stays the caller's to dispose.
        c.Save();
        c.Translate(0, r * 0.07f);
        using (var shade = Art.FillPaint(new SKColor(0, 0, 0, 50))) c.DrawPath(path, shade);
        c.Restore();
        using (var f = Art.FillPaint(fill ?? SKColors.White)) c.DrawPath(path, f);
        // With no edge colour the shape has no outline; the default white fill applies separately.
        if (edge is { } e)
        {
            using var s = Art.StrokePaint(e, r * 0.07f);
            c.DrawPath(path, s);
        }
    }

    /// <summary>A thick round-capped white line icon (ticks, crosses, arrows as strokes).</summary>
    public static void IconStroke(SKCanvas c, SKPath path, float width, SKColor? color = null)
    {
        // The shade drops by a share of the stroke width rather than of the icon radius, so thin
        // lines get a proportionally small shade.
        c.Save();
        c.Translate(0, width * 0.22f);
        using (var shade = Art.StrokePaint(new SKColor(0, 0, 0, 50), width)) c.DrawPath(path, shade);
        c.Restore();
        using var s = Art.StrokePaint(color ?? SKColors.White, width);
        c.DrawPath(path, s);
    }

    /// <summary>A rounded panel: floating shadow, gradient frame, lighter inset face.</summary>
    public static SKRect Panel(SKCanvas c, SKRect rect, SKColor frame, SKColor face, float radius)
    {
        // The constant 2 keeps the outline visible on low panels: a height of 400 gives 6.8, a
        // height of 50 still gives 2.6.
        var outline = rect.Height * 0.012f + 2f;
        using (var outer = new SKPath())
        {
            outer.AddRoundRect(rect, radius, radius);
            Art.DropShadow(c, outer, rect.Height * 0.025f, 0.28f);
            Art.Body(c, outer, frame, outline, gloss: false, light: 0.3f);
        }
        // The frame's thickness follows the shorter side, so it is equal on all four sides. A 600
        // by 400 panel gets 18, leaving an inner face of 564 by 364, which is the rectangle
        // returned for placing content.
        var border = Math.Min(rect.Width, rect.Height) * 0.045f;
        var inner = SKRect.Inflate(rect, -border, -border);
        using (var innerPath = new SKPath())
        {
            // The inner corners are tighter than the outer ones, so the frame keeps a similar
            // thickness around the bends.
            innerPath.AddRoundRect(inner, radius - border * 0.7f, radius - border * 0.7f);
            using var shader = Art.Vertical(inner.Top, inner.Bottom, Art.Lighter(face, 0.45f), face);
            using var paint = new SKPaint { Shader = shader, IsAntialias = true };
            c.DrawPath(innerPath, paint);
            // Inner shade along the top edge gives the face some depth.
            c.Save();
            // The clip must be set before the translate: it then stays on the face while the
            // stroke slides down. With a border of 18 the stroke is 10.8 wide and moves 3.6, so
            // about 9 shows at the top, 5.4 at the sides and 1.8 at the bottom.
            c.ClipPath(innerPath, antialias: true);
            using var inset = Art.StrokePaint(Art.WithA(Art.Darker(frame, 0.2f), 0.25f), border * 0.6f);
            c.Translate(0, border * 0.2f);
            c.DrawPath(innerPath, inset);
            c.Restore();
            // Drawn after the restore, so neither the clip nor the offset affects it and it covers
            // the seam between frame and face.
            using var edge = Art.StrokePaint(Art.Darker(frame, 0.15f), outline * 0.7f);
            c.DrawPath(innerPath, edge);
        }
        // Gloss on the frame's upper left.
        using (var shine = Art.StrokePaint(Art.WithA(SKColors.White, 0.55f), border * 0.35f))
        using (var arc = new SKPath())
        {
            // Insetting by just under half the border puts the highlight near the middle of the
            // frame strip.
            var g = SKRect.Inflate(rect, -border * 0.45f, -border * 0.45f);
            arc.MoveTo(g.Left, g.Top + radius * 1.4f);
            // The square is 1.6 radii wide, so this is a quarter turn of 0.8 radius from the left
            // side to the top. Passing false joins it to the preceding point with a line, making
            // one continuous stroke.
            arc.ArcTo(new SKRect(g.Left, g.Top, g.Left + radius * 1.6f, g.Top + radius * 1.6f), 180, 90, false);
            arc.LineTo(g.Left + g.Width * 0.35f, g.Top);
            c.DrawPath(arc, shine);
        }
        return inner;
    }

    /// <summary>The groove of a progress bar.</summary>
    public static void BarFrame(SKCanvas c, float w, float h, SKColor frame)
    {
        var outline = h * 0.06f;
        // The bottom margin is larger than the others, leaving space for the drop shadow. For h =
        // 100 the outline is 6 and the frame runs from y 6 to 90.4. BarTrack repeats this
        // arithmetic, so change both together.
        var rect = new SKRect(outline, outline, w - outline, h - outline * 1.6f);
        var r = rect.Height / 2f;
        using (var shadow = new SKPath()) { shadow.AddRoundRect(rect, r, r); Art.DropShadow(c, shadow, h * 0.05f, 0.25f); }
        using (var outer = new SKPath())
        {
            outer.AddRoundRect(rect, r, r);
            Art.Body(c, outer, frame, outline, gloss: false);
        }
        var track = BarTrack(w, h);
        using var trackPath = new SKPath();
        trackPath.AddRoundRect(track, track.Height / 2f, track.Height / 2f);
        using (var shader = Art.Vertical(track.Top, track.Bottom, Art.Darker(frame, 0.45f), Art.Darker(frame, 0.25f)))
        using (var paint = new SKPaint { Shader = shader, IsAntialias = true })
            c.DrawPath(trackPath, paint);
        using var lip = Art.StrokePaint(Art.WithA(SKColors.White, 0.5f), outline * 0.6f);
        // The highlight covers only the straight stretch between the two rounded ends.
        c.DrawLine(rect.Left + r, rect.Top + outline * 0.9f, rect.Right - r, rect.Top + outline * 0.9f, lip);
    }

    /// <summary>Where a bar's fill goes inside its frame; fills share it so the two line up at the same position.</summary>
    public static SKRect BarTrack(float w, float h)
    {
        // Must match the outline and rectangle in BarFrame, or the groove drifts out of the frame.
        var outline = h * 0.06f;
        var rect = new SKRect(outline, outline, w - outline, h - outline * 1.6f);
        // The inset comes from the height on all sides, so the groove's ends keep the same margin
        // as its top and bottom. For h = 100 it is 16.88, giving a track from y 22.88 to 73.52.
        var inset = rect.Height * 0.2f;
        return SKRect.Inflate(rect, -inset, -inset);
    }

    /// <summary>Candy-striped glossy fill of a progress bar.</summary>
    public static void BarFill(SKCanvas c, float w, float h, SKColor color)
    {
        // Fills the whole track for the given width; no progress value is taken, so showing only
        // part of it is up to the caller.
        var track = BarTrack(w, h);
        var r = track.Height / 2f;
        using var path = new SKPath();
        path.AddRoundRect(track, r, r);
        using (var shader = Art.Vertical(track.Top, track.Bottom, Art.Lighter(color, 0.45f), color, Art.Darker(color, 0.2f)))
        using (var paint = new SKPaint { Shader = shader, IsAntialias = true })
            c.DrawPath(path, paint);
        c.Save();
        // Keeps the slanted stripes and the shine inside the rounded ends.
        c.ClipPath(path, antialias: true);
        using (var stripe = Art.FillPaint(Art.WithA(SKColors.White, 0.28f)))
        {
            // Stripes repeat every 1.3 track heights and are 0.45 of that wide. The step also
            // moves the loop on, so h must be above zero.
            var step = track.Height * 1.3f;
            // Starts one track height early because each band leans right by 0.7 of the height:
            // the first one begins outside the track at the bottom but crosses its left end at the
            // top. The overshoot on both sides is clipped away.
            for (var x = track.Left - track.Height; x < track.Right + track.Height; x += step)
            {
                using var band = Art.Polygon(new SKPoint(x, track.Bottom), new SKPoint(x + step * 0.45f, track.Bottom),
                    new SKPoint(x + step * 0.45f + track.Height * 0.7f, track.Top), new SKPoint(x + track.Height * 0.7f, track.Top));
                c.DrawPath(band, stripe);
            }
        }
        using (var shine = Art.FillPaint(Art.WithA(SKColors.White, 0.45f)))
            c.DrawRoundRect(new SKRect(track.Left + r * 0.6f, track.Top + track.Height * 0.12f, track.Right - r * 0.6f, track.Top + track.Height * 0.38f), r * 0.2f, r * 0.2f, shine);
        c.Restore();
        // Stroked after the restore, since the clip would cut off the outer half of the line.
        using var edge = Art.StrokePaint(Art.WithA(Art.Edge(color), 0.8f), h * 0.035f);
        c.DrawPath(path, edge);
    }

    // ---- Icons ------------------------------------------------------------------------------------------

    public static void StarIcon(SKCanvas c, float cx, float cy, float r)
    {
        using var star = Art.Star(cx, cy + r * 0.05f, r * 1.02f, r * 0.45f);
        // Passes its own fill and edge, where most icons keep the white default.
        IconShape(c, star, r, Palette.Lemon, Art.Darker(Palette.Orange, 0.1f));
    }

    /// <summary>
    /// The shaft stops at 0.65r, just short of the tip at 0.7r, so its end is buried in the
    /// arrowhead. Both parts share one path and are stroked together.
    /// </summary>
    public static void ArrowRight(SKCanvas c, float cx, float cy, float r)
    {
        using var p = new SKPath();
        p.MoveTo(cx - r * 0.7f, cy);
        p.LineTo(cx + r * 0.65f, cy);
        p.MoveTo(cx + r * 0.05f, cy - r * 0.62f);
        p.LineTo(cx + r * 0.7f, cy);
        p.LineTo(cx + r * 0.05f, cy + r * 0.62f);
        IconStroke(c, p, r * 0.36f);
    }

    /// <summary>
    /// Mirrors ArrowRight about the vertical line through cx, so the two cannot differ in shape:
    /// with cx = 50 and r = 20 the tip at 64 lands on 36. The shade still falls downwards because y
    /// is not flipped.
    /// </summary>
    public static void ArrowLeft(SKCanvas c, float cx, float cy, float r)
    {
        c.Save();
        c.Scale(-1, 1, cx, cy);
        ArrowRight(c, cx, cy, r);
        c.Restore();
    }

    /// <summary>
    /// The triangle reaches further right (0.85r) than left (0.5r), which puts its centre of mass
    /// at cx - 0.05r; centring its bounding box instead would make it look shifted left.
    /// </summary>
    public static void Play(SKCanvas c, float cx, float cy, float r)
    {
        using var sharp = Art.Polygon(new SKPoint(cx - r * 0.5f, cy - r * 0.8f), new SKPoint(cx + r * 0.85f, cy), new SKPoint(cx - r * 0.5f, cy + r * 0.8f));
        using var tri = Art.Rounded(sharp, r * 0.22f);
        IconShape(c, tri, r);
    }

    public static void Tick(SKCanvas c, float cx, float cy, float r)
    {
        using var p = new SKPath();
        p.MoveTo(cx - r * 0.7f, cy + r * 0.02f);
        p.LineTo(cx - r * 0.18f, cy + r * 0.55f);
        p.LineTo(cx + r * 0.75f, cy - r * 0.55f);
        IconStroke(c, p, r * 0.4f);
    }

    /// <summary>
    /// Both diagonals go into one path so the translucent shade is painted once and does not darken
    /// where they cross. Each arm reaches 0.82r from the centre, and about r with half the stroke
    /// width.
    /// </summary>
    public static void Cross(SKCanvas c, float cx, float cy, float r)
    {
        using var p = new SKPath();
        var k = r * 0.58f;
        p.MoveTo(cx - k, cy - k); p.LineTo(cx + k, cy + k);
        p.MoveTo(cx + k, cy - k); p.LineTo(cx - k, cy + k);
        IconStroke(c, p, r * 0.38f);
    }

    public static void House(SKCanvas c, float cx, float cy, float r)
    {
        using var sharp = Art.Polygon(
            new SKPoint(cx, cy - r * 0.85f), new SKPoint(cx + r * 0.9f, cy - r * 0.05f), new SKPoint(cx + r * 0.62f, cy - r * 0.05f),
            new SKPoint(cx + r * 0.62f, cy + r * 0.78f), new SKPoint(cx - r * 0.62f, cy + r * 0.78f), new SKPoint(cx - r * 0.62f, cy - r * 0.05f),
            new SKPoint(cx - r * 0.9f, cy - r * 0.05f));
        // Corners are rounded before the door is cut, so the rounding does not touch the opening.
        using var house = Art.Rounded(sharp, r * 0.14f);
        using var door = Art.RoundRect(cx - r * 0.2f, cy + r * 0.22f, r * 0.4f, r * 0.56f, r * 0.16f);
        // Cuts a real hole, letting the button face show through. The door ends at 0.22r + 0.56r =
        // 0.78r, exactly the base of the house, so it opens at the bottom.
        house.Op(door, SKPathOp.Difference, house);
        IconShape(c, house, r);
    }

    public static void Speaker(SKCanvas c, float cx, float cy, float r, bool on)
    {
        // Shifts the body left, to between cx - 0.9r and cx, leaving the right side for the sound
        // waves.
        var x = cx - r * 0.35f;
        using var sharp = Art.Polygon(
            new SKPoint(x - r * 0.55f, cy - r * 0.28f), new SKPoint(x - r * 0.1f, cy - r * 0.28f), new SKPoint(x + r * 0.35f, cy - r * 0.72f),
            new SKPoint(x + r * 0.35f, cy + r * 0.72f), new SKPoint(x - r * 0.1f, cy + r * 0.28f), new SKPoint(x - r * 0.55f, cy + r * 0.28f));
        using var body = Art.Rounded(sharp, r * 0.1f);
        IconShape(c, body, r);
        if (on)
        {
            for (var i = 0; i < 2; i++)
            {
                // Two arcs of radius 0.42r and 0.76r share a centre at cx - 0.05r; each runs from
                // 42 degrees above to 42 below the rightward direction.
                var rr = r * (0.42f + i * 0.34f);
                using var wave = new SKPath();
                wave.AddArc(new SKRect(x + r * 0.3f - rr, cy - rr, x + r * 0.3f + rr, cy + rr), -42, 84);
                IconStroke(c, wave, r * 0.17f);
            }
        }
        else
        {
            using var slash = new SKPath();
            slash.MoveTo(cx - r * 0.85f, cy - r * 0.85f);
            slash.LineTo(cx + r * 0.85f, cy + r * 0.85f);
            // The wider white stroke goes under the red one, leaving a 0.07r white rim on each
            // side that separates the slash from the background.
            using var white = Art.StrokePaint(SKColors.White, r * 0.34f);
            c.DrawPath(slash, white);
            using var red = Art.StrokePaint(Palette.Stop, r * 0.2f);
            c.DrawPath(slash, red);
        }
    }

    /// <summary>
    /// The outline runs clockwise from the top centre: two curves down the right side to the point,
    /// then the same two mirrored back up the left. A change to one side's numbers needs the
    /// opposite sign on the other.
    /// </summary>
    public static void Shield(SKCanvas c, float cx, float cy, float r)
    {
        using var shield = new SKPath();
        shield.MoveTo(cx, cy - r * 0.9f);
        shield.QuadTo(cx + r * 0.45f, cy - r * 0.62f, cx + r * 0.8f, cy - r * 0.62f);
        shield.CubicTo(cx + r * 0.82f, cy + r * 0.1f, cx + r * 0.55f, cy + r * 0.65f, cx, cy + r * 0.92f);
        shield.CubicTo(cx - r * 0.55f, cy + r * 0.65f, cx - r * 0.82f, cy + r * 0.1f, cx - r * 0.8f, cy - r * 0.62f);
        shield.QuadTo(cx - r * 0.45f, cy - r * 0.62f, cx, cy - r * 0.9f);
        shield.Close();
        IconShape(c, shield, r);
        // Keyhole in the button's own colour family reads as "private".
        using var hole = new SKPath();
        hole.AddCircle(cx, cy - r * 0.08f, r * 0.17f);
        using var stem = Art.Polygon(new SKPoint(cx - r * 0.08f, cy - r * 0.05f), new SKPoint(cx + r * 0.08f, cy - r * 0.05f),
            new SKPoint(cx + r * 0.13f, cy + r * 0.38f), new SKPoint(cx - r * 0.13f, cy + r * 0.38f));
        hole.AddPath(stem);
        using var ink = Art.FillPaint(Palette.Slate);
        // The keyhole is painted over the finished shield rather than cut out, so its colour does
        // not depend on what lies behind.
        c.DrawPath(hole, ink);
    }

    public static void Grid(SKCanvas c, float cx, float cy, float r)
    {
        var s = r * 0.66f;
        var gap = r * 0.16f;
        // One tint per square in reading order; the loop below indexes this array, so the counts
        // must agree.
        SKColor[] tints = [SKColors.White, Palette.Lemon, Art.Lighter(Palette.Lime, 0.2f), Art.Lighter(Palette.Strawberry, 0.45f)];
        for (var i = 0; i < 4; i++)
        {
            // The remainder picks the column and the integer quotient the row. For i = 2 that is
            // column 0, row 1: x = cx - 0.74r and y = cy + 0.08r. The block is centred on (cx,
            // cy).
            var x = cx - gap / 2f - s + (i % 2) * (s + gap);
            var y = cy - gap / 2f - s + (i / 2) * (s + gap);
            using var sq = Art.RoundRect(x, y, s, s, s * 0.3f);
            IconShape(c, sq, r, tints[i]);
        }
    }

    public static void Gift(SKCanvas c, float cx, float cy, float r)
    {
        var ribbon = Palette.Strawberry;
        using var box = Art.RoundRect(cx - r * 0.72f, cy - r * 0.12f, r * 1.44f, r * 0.95f, r * 0.14f);
        IconShape(c, box, r);
        // The lid is wider than the box and overlaps its top by 0.06r. Drawn second, it casts its
        // shade on the box.
        using var lid = Art.RoundRect(cx - r * 0.85f, cy - r * 0.42f, r * 1.7f, r * 0.36f, r * 0.12f);
        IconShape(c, lid, r);
        using var band = Art.FillPaint(ribbon);
        // Runs from the lid's top to the box's bottom (0.83r), so it has to come after both.
        c.DrawRect(new SKRect(cx - r * 0.14f, cy - r * 0.42f, cx + r * 0.14f, cy + r * 0.83f), band);
        // The loops rest on the lid's top and are only stroked, which leaves their middles open.
        // The 0.04r gap between them disappears under the 0.16r stroke.
        using var bow = new SKPath();
        bow.AddOval(new SKRect(cx - r * 0.62f, cy - r * 0.85f, cx - r * 0.02f, cy - r * 0.42f));
        bow.AddOval(new SKRect(cx + r * 0.02f, cy - r * 0.85f, cx + r * 0.62f, cy - r * 0.42f));
        using var bowStroke = Art.StrokePaint(ribbon, r * 0.16f);
        c.DrawPath(bow, bowStroke);
    }

    /// <summary>A padlock fitted inside a box: steel shackle on top, gold body with a keyhole below.</summary>
    public static void Padlock(SKCanvas c, SKRect box, float outline)
    {
        // Each size is limited by both dimensions, so the lock fits wide and tall boxes alike. A
        // 100 by 100 box gives a body of 80 by 56; in a 50 by 100 box it is 43 by about 37, set at
        // the bottom, and the shackle's legs stretch to fill the height.
        var bodyW = Math.Min(box.Width * 0.86f, box.Height * 0.8f);
        var bodyH = Math.Min(box.Height * 0.56f, bodyW * 0.86f);
        var cx = box.MidX;
        var top = box.Bottom - bodyH - outline;
        var bar = bodyW * 0.17f;
        var sr = bodyW * 0.3f;
        // The shackle's arc tops out just inside the box.
        var arcTop = box.Top + bar / 2f + outline * 1.5f;
        using (var shackle = new SKPath())
        {
            // The legs run a tenth of the body's height past its top edge; the body is painted
            // later and hides their ends.
            shackle.MoveTo(cx - sr, top + bodyH * 0.1f);
            shackle.LineTo(cx - sr, arcTop + sr);
            shackle.ArcTo(new SKRect(cx - sr, arcTop, cx + sr, arcTop + 2 * sr), 180, 180, false);
            shackle.LineTo(cx + sr, top + bodyH * 0.1f);
            // Wider than the metal by one outline on each side, so what remains visible after the
            // metal stroke is a dark contour.
            using var edge = Art.StrokePaint(Art.Edge(Palette.Steel), bar + outline * 2f);
            c.DrawPath(shackle, edge);
            // The gradient spans just the left leg's thickness, light to dark. Mirror tiling
            // repeats it over the arc and right leg, which clamping would leave in the flat end
            // colour.
            using var shader = SKShader.CreateLinearGradient(new SKPoint(cx - sr - bar / 2f, 0), new SKPoint(cx - sr + bar / 2f, 0),
                [SKColors.White, Palette.Steel, Art.Darker(Palette.Steel, 0.2f)], SKShaderTileMode.Mirror);
            using var metal = Art.StrokePaint(Palette.Steel, bar);
            metal.Shader = shader;
            c.DrawPath(shackle, metal);
        }
        using var body = Art.RoundRect(cx - bodyW / 2f, top, bodyW, bodyH, bodyW * 0.2f);
        Art.Body(c, body, Palette.Sun, outline, light: 0.45f);
        var cy = top + bodyH / 2f;
        using var hole = new SKPath();
        hole.AddCircle(cx, cy - bodyH * 0.06f, bodyW * 0.11f);
        using var stem = Art.RoundRect(cx - bodyW * 0.05f, cy - bodyH * 0.04f, bodyW * 0.1f, bodyH * 0.26f, bodyW * 0.04f);
        hole.AddPath(stem);
        using var ink = Art.FillPaint(Art.Darker(Palette.Orange, 0.45f));
        c.DrawPath(hole, ink);
    }

    /// <summary>
    /// The camera body ends at cx + 0.3r and the lens starts at 0.38r, so a narrow gap keeps the
    /// two white shapes apart. The play triangle is painted on the body last, in colour, as white
    /// would vanish there.
    /// </summary>
    public static void Film(SKCanvas c, float cx, float cy, float r)
    {
        using var cam = Art.RoundRect(cx - r * 0.85f, cy - r * 0.5f, r * 1.15f, r * 1.0f, r * 0.2f);
        IconShape(c, cam, r);
        using var lens = Art.Polygon(new SKPoint(cx + r * 0.38f, cy - r * 0.05f), new SKPoint(cx + r * 0.9f, cy - r * 0.42f), new SKPoint(cx + r * 0.9f, cy + r * 0.42f), new SKPoint(cx + r * 0.38f, cy + r * 0.05f));
        using var roundLens = Art.Rounded(lens, r * 0.08f);
        IconShape(c, roundLens, r);
        using var tri = Art.Polygon(new SKPoint(cx - r * 0.45f, cy - r * 0.25f), new SKPoint(cx - r * 0.05f, cy), new SKPoint(cx - r * 0.45f, cy + r * 0.25f));
        using var ink = Art.FillPaint(Palette.Grape);
        c.DrawPath(tri, ink);
    }
}
