using SkiaSharp;
using SweetFreeze.Content.Text;

namespace SweetFreeze.Content.Painters;

/// <summary>Buttons shared by every scene, hint arrows, the chooser lever and the counter glyphs.</summary>
internal static class Ui
{
    private static readonly SKColor HintFill = Art.Hex("#FF6A3D");
    private static readonly SKColor GlyphRim = Art.Hex("#6B2A55");

    public static void Register(SpriteCatalogue cat)
    {
        cat.Add("UI/Next", 1.6f, 1.6f, (c, w, h) => Kit.RoundButton(c, w, h, Palette.Go, Kit.ArrowRight));
        cat.Add("UI/Home", 1.1f, 1.1f, (c, w, h) => Kit.RoundButton(c, w, h, Palette.Blueberry, Kit.House));
        cat.Add("UI/Back", 1.1f, 1.1f, (c, w, h) => Kit.RoundButton(c, w, h, Palette.Orange, Kit.ArrowLeft));
        cat.Add("Sound/SoundOn", 1.1f, 1.1f, (c, w, h) => Kit.RoundButton(c, w, h, Palette.Teal, (k, x, y, r) => Kit.Speaker(k, x, y, r, true)));
        cat.Add("Sound/SoundOff", 1.1f, 1.1f, (c, w, h) => Kit.RoundButton(c, w, h, Art.Hex("#9AA6B8"), (k, x, y, r) => Kit.Speaker(k, x, y, r, false)));
        // The two promotion buttons differ in colour and picture, and each panel's header repeats its button's picture.
        cat.Add("UI/Promo", 1.1f, 1.1f, (c, w, h) => Kit.RoundButton(c, w, h, Art.Lighter(Palette.Grape, 0.2f), Kit.Gift));
        cat.Add("UI/Promo2", 1.1f, 1.1f, (c, w, h) => Kit.RoundButton(c, w, h, Palette.Orange, Joypad));
        cat.Add("UI/PromoPanel", 5.6f, 7f, (c, w, h) => PromoPanel(c, w, h, Art.Hex("#B48AE6"), Art.Hex("#FFB3D0"), Kit.Gift));
        cat.Add("UI/PromoPanel2", 5.6f, 7f, (c, w, h) => PromoPanel(c, w, h, Art.Hex("#F5A25A"), Art.Hex("#FFD27A"), Joypad));
        // White fading to grey at the edges, tinted and stretched by the game for the dim behind dialogs: the dim
        // deepens a little towards the screen's edges, which draws the eye to the card in the middle.
        cat.Add("UI/Shade", 1f, 1f, Shade);
        // The same dim behind an ad card, kept with the card's art, so the card and its dim draw from one page.
        cat.Add("Ads/Shade", 1f, 1f, Shade);
        cat.Add("UI/Close", 0.9f, 0.9f, (c, w, h) => Kit.RoundButton(c, w, h, Palette.Stop, Kit.Cross));
        cat.Add("UI/VideoBadge", 0.8f, 0.8f, VideoBadge);
        cat.Add("UI/Lock", 0.72f, 0.84f, (c, w, h) => Kit.Padlock(c, new SKRect(w * 0.05f, h * 0.04f, w * 0.95f, h * 0.96f), h * 0.04f));

        cat.Add("Hint/ArrowDown", 0.9f, 1.1f, (c, w, h) => HintArrow(c, w, h, 90));
        cat.Add("Hint/ArrowUp", 0.9f, 1.1f, (c, w, h) => HintArrow(c, w, h, -90));
        cat.Add("Hint/ArrowLeft", 1.1f, 0.9f, (c, w, h) => HintArrow(c, w, h, 180));
        cat.Add("Hint/ArrowRight", 1.1f, 0.9f, (c, w, h) => HintArrow(c, w, h, 0));
        cat.Add("Hint/Hand", 1.1f, 1.3f, PointingHand);

        cat.Add("PScene1/HandleNormal", 0.9f, 2.4f, (c, w, h) => Lever(c, w, h, LeverState.Rest));
        cat.Add("PScene1/HandleUp", 0.9f, 2.4f, (c, w, h) => Lever(c, w, h, LeverState.PulledDown));
        cat.Add("PScene1/HandleDown", 0.9f, 2.4f, (c, w, h) => Lever(c, w, h, LeverState.PushedUp));
        cat.Add("PScene1/HandleTrack", 0.6f, 3f, LeverTrack);

        for (var d = 0; d <= 9; d++)
        {
            var ch = (char)('0' + d);
            cat.Add($"Glyph/{d}", 0.6f, 0.8f, (c, w, h) => Glyph(c, w, h, ch));
        }
        cat.Add("Glyph/Plus", 0.6f, 0.8f, (c, w, h) => Glyph(c, w, h, '+'));
        cat.Add("Glyph/Times", 0.6f, 0.8f, (c, w, h) => Glyph(c, w, h, '\u00D7'));
        cat.Add("Glyph/Equals", 0.6f, 0.8f, (c, w, h) => Glyph(c, w, h, '='));
        cat.Add("Glyph/Question", 0.6f, 0.8f, (c, w, h) => Glyph(c, w, h, '?'));
    }

    private static void PromoPanel(SKCanvas c, float w, float h, SKColor frame, SKColor header, Kit.Icon icon)
    {
        var inner = Kit.Panel(c, new SKRect(8, 30, w - 30, h - 18), frame, Art.Hex("#FBF7FF"), 46);
        // Header ribbon with the button's picture, then a soft tray for the game tiles.
        using (var band = Art.RoundRect(inner.Left + 24, inner.Top + 22, inner.Width - 48, 96, 30))
            Art.Body(c, band, header, 4f, light: 0.45f);
        var gcx = inner.MidX;
        icon(c, gcx, inner.Top + 72, 36);
        using (var s = Art.Star(gcx - 110, inner.Top + 70, 18, 8)) Art.Body(c, s, Palette.Lemon, 2.5f);
        using (var s = Art.Star(gcx + 110, inner.Top + 70, 18, 8)) Art.Body(c, s, Palette.Lemon, 2.5f);
        using (var tray = Art.RoundRect(inner.Left + 24, inner.Top + 140, inner.Width - 48, inner.Height - 170, 30))
        {
            using var paint = Art.FillPaint(Art.Hex("#EFE6FB"));
            c.DrawPath(tray, paint);
            using var edge = Art.StrokePaint(Art.Hex("#D9C8F2"), 4);
            c.DrawPath(tray, edge);
        }
        // Close corner, top right over the frame.
        c.Save();
        c.Translate(w - 100, 0);
        Kit.RoundButton(c, 100, 100, Palette.Stop, Kit.Cross);
        c.Restore();
    }

    private static void Shade(SKCanvas c, float w, float h)
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h / 2f), MathF.Max(w, h) * 0.71f,
            [SKColors.White, SKColors.White, Art.Hex("#B8B8B8")], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        c.DrawRect(new SKRect(0, 0, w, h), paint);
    }

    /// <summary>A game pad: "more games to play".</summary>
    private static void Joypad(SKCanvas c, float cx, float cy, float r)
    {
        using var pad = new SKPath();
        pad.AddRoundRect(new SKRect(cx - r * 0.95f, cy - r * 0.45f, cx + r * 0.95f, cy + r * 0.5f), r * 0.42f, r * 0.42f);
        pad.AddCircle(cx - r * 0.55f, cy + r * 0.42f, r * 0.36f);
        pad.AddCircle(cx + r * 0.55f, cy + r * 0.42f, r * 0.36f);
        using var body = pad.Simplify() ?? new SKPath(pad);
        Kit.IconShape(c, body, r);
        using var ink = Art.FillPaint(Art.Darker(Palette.Orange, 0.35f));
        c.DrawRect(new SKRect(cx - r * 0.68f, cy - r * 0.06f, cx - r * 0.22f, cy + r * 0.1f), ink);
        c.DrawRect(new SKRect(cx - r * 0.53f, cy - r * 0.21f, cx - r * 0.37f, cy + r * 0.25f), ink);
        using var red = Art.FillPaint(Palette.Strawberry);
        c.DrawCircle(cx + r * 0.38f, cy + r * 0.08f, r * 0.12f, red);
        using var blue = Art.FillPaint(Palette.Blueberry);
        c.DrawCircle(cx + r * 0.62f, cy - r * 0.12f, r * 0.12f, blue);
    }

    private static void VideoBadge(SKCanvas c, float w, float h)
    {
        var o = h * 0.04f;
        using var badge = Art.RoundRect(o + 2, h * 0.14f, w - 2 * o - 4, h * 0.66f, h * 0.18f);
        Art.DropShadow(c, badge, h * 0.04f, 0.3f);
        Art.Body(c, badge, Art.Hex("#8E4FD6"), o, light: 0.45f);
        Kit.Film(c, w / 2f, h * 0.47f, h * 0.28f);
    }

    /// <summary>
    /// A friendly pointing hand, the index finger straight up with its tip near the top at 38 % of the width, so
    /// the game can put the tip on what the child should touch.
    /// </summary>
    private static void PointingHand(SKCanvas c, float w, float h)
    {
        var outline = h * 0.03f;
        var skin = Art.Hex("#FFD3B0");
        var fingerW = w * 0.2f;
        var tipX = w * 0.38f;
        using var finger = Art.RoundRect(tipX - fingerW / 2f, h * 0.04f, fingerW, h * 0.6f, fingerW / 2f);
        using var palm = Art.RoundRect(w * 0.2f, h * 0.42f, w * 0.66f, h * 0.42f, w * 0.2f);
        // Three curled fingers as knuckles along the top of the fist, and the thumb folded in on the left.
        using var k1 = Art.Circle(w * 0.56f, h * 0.46f, w * 0.1f);
        using var k2 = Art.Circle(w * 0.7f, h * 0.5f, w * 0.095f);
        using var k3 = Art.Circle(w * 0.8f, h * 0.57f, w * 0.085f);
        using var thumb = Art.RoundRect(w * 0.1f, h * 0.52f, w * 0.34f, h * 0.16f, h * 0.08f);
        using var hand = new SKPath();
        hand.AddPath(finger);
        using var u1 = hand.Op(palm, SKPathOp.Union);
        using var u2 = u1.Op(k1, SKPathOp.Union);
        using var u3 = u2.Op(k2, SKPathOp.Union);
        using var u4 = u3.Op(k3, SKPathOp.Union);
        using var whole = u4.Op(thumb, SKPathOp.Union);
        // A white halo first, so the hand reads on every background, as the hint arrows do.
        using (var halo = Art.StrokePaint(SKColors.White, outline * 4f)) c.DrawPath(whole, halo);
        Art.Body(c, whole, skin, outline);
        using (var crease = Art.StrokePaint(Art.Darker(skin, 0.35f), outline * 0.7f))
        {
            c.DrawLine(w * 0.5f, h * 0.55f, w * 0.58f, h * 0.6f, crease);
            c.DrawLine(w * 0.64f, h * 0.6f, w * 0.72f, h * 0.64f, crease);
        }
        using (var nail = Art.FillPaint(Art.WithA(SKColors.White, 0.7f)))
            c.DrawRoundRect(new SKRect(tipX - fingerW * 0.28f, h * 0.07f, tipX + fingerW * 0.28f, h * 0.15f), fingerW * 0.2f, fingerW * 0.2f, nail);
        // A sleeve cuff at the wrist.
        using var cuff = Art.RoundRect(w * 0.24f, h * 0.8f, w * 0.58f, h * 0.16f, h * 0.06f);
        Art.Body(c, cuff, Art.Hex("#7FC8F8"), outline);
    }

    private static void HintArrow(SKCanvas c, float w, float h, float angle)
    {
        // Drawn pointing right in a square, then turned: every direction has the same weight.
        var s = Math.Min(w, h);
        var len = Math.Max(w, h) * 0.42f;
        var half = s * 0.42f;
        using var sharp = Art.Polygon(
            new SKPoint(-len, -half * 0.42f), new SKPoint(len * 0.05f, -half * 0.42f), new SKPoint(len * 0.05f, -half),
            new SKPoint(len, 0), new SKPoint(len * 0.05f, half), new SKPoint(len * 0.05f, half * 0.42f), new SKPoint(-len, half * 0.42f));
        using var arrow = Art.Rounded(sharp, s * 0.07f);
        // Turn the shape itself, not the canvas, so the gradient and gloss still follow the light from above.
        arrow.Transform(SKMatrix.CreateRotationDegrees(angle).PostConcat(SKMatrix.CreateTranslation(w / 2f, h / 2f)));
        using (var outer = Art.StrokePaint(Art.Hex("#5A1E2E"), s * 0.2f)) c.DrawPath(arrow, outer);
        using (var white = Art.StrokePaint(SKColors.White, s * 0.14f)) c.DrawPath(arrow, white);
        var b = arrow.Bounds;
        using (var shader = Art.Vertical(b.Top, b.Bottom, Art.Hex("#FFB347"), HintFill, Art.Hex("#F0453A")))
        using (var fill = new SKPaint { Shader = shader, IsAntialias = true })
            c.DrawPath(arrow, fill);
        Art.Gloss(c, arrow, 0.5f);
    }

    private enum LeverState { Rest, PulledDown, PushedUp }

    private static void Lever(SKCanvas c, float w, float h, LeverState state)
    {
        var cx = w / 2f;
        var pivot = h / 2f;
        var knobR = w * 0.36f;
        var o = w * 0.05f;
        // Rest points at the viewer (knob on the hub, bigger); pulled down and pushed up swing to the ends.
        var (knobY, r, colour) = state switch
        {
            LeverState.PulledDown => (h - knobR - o * 2, knobR, Palette.Go),
            LeverState.PushedUp => (knobR + o * 2, knobR, Palette.Orange),
            _ => (pivot, knobR * 0.85f, Palette.Strawberry),
        };
        if (state != LeverState.Rest) { using var hub = Art.Circle(cx, pivot, w * 0.3f); Art.Body(c, hub, Palette.Steel, o); }
        if (state != LeverState.Rest)
        {
            using var edge = Art.StrokePaint(Art.Edge(Palette.Steel), w * 0.2f + 2 * o);
            c.DrawLine(cx, pivot, cx, knobY, edge);
            using var shader = SKShader.CreateLinearGradient(new SKPoint(cx - w * 0.1f, 0), new SKPoint(cx + w * 0.1f, 0),
                [SKColors.White, Palette.Steel, Art.Darker(Palette.Steel, 0.25f)], SKShaderTileMode.Clamp);
            using var rod = Art.StrokePaint(Palette.Steel, w * 0.2f);
            rod.Shader = shader;
            c.DrawLine(cx, pivot, cx, knobY, rod);
            using var bolt = Art.Circle(cx, pivot, w * 0.11f);
            Art.Body(c, bolt, Art.Darker(Palette.Steel, 0.2f), o * 0.6f, gloss: false);
        }
        else
        {
            // Pointing at the viewer: a wide steel ring around the knob and a short rod stub either side.
            using var plate = Art.RoundRect(cx - w * 0.14f, pivot - h * 0.22f, w * 0.28f, h * 0.44f, w * 0.14f);
            Art.Body(c, plate, Art.Darker(Palette.Steel, 0.08f), o, gloss: false);
            using var ring = Art.Circle(cx, pivot, w * 0.44f);
            Art.Body(c, ring, Palette.Steel, o);
        }
        Art.Shadow(c, cx + o, knobY + r * 0.7f, r * 0.9f, r * 0.3f, 0.2f);
        using var knob = Art.Circle(cx, knobY, r);
        Art.Body(c, knob, colour, o, light: 0.5f);
        Art.Glint(c, cx - r * 0.4f, knobY - r * 0.45f, r * 0.14f);
    }

    private static void LeverTrack(SKCanvas c, float w, float h)
    {
        var o = w * 0.06f;
        using var plate = Art.RoundRect(o, o, w - 2 * o, h - 2 * o, w * 0.4f);
        Art.DropShadow(c, plate, w * 0.05f, 0.2f);
        Art.Body(c, plate, Art.Hex("#D9E1EC"), o, light: 0.5f);
        using var slot = Art.RoundRect(w * 0.38f, w * 0.35f, w * 0.24f, h - w * 0.7f, w * 0.12f);
        using var shader = SKShader.CreateLinearGradient(new SKPoint(w * 0.38f, 0), new SKPoint(w * 0.62f, 0),
            [Art.Hex("#4A5468"), Art.Hex("#7A869C")], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawPath(slot, paint);
        using var ticks = Art.StrokePaint(Art.Hex("#9AA8BE"), w * 0.05f);
        for (var i = 0; i < 5; i++)
        {
            var y = w * 0.45f + (h - w * 0.9f) * i / 4f;
            c.DrawLine(w * 0.16f, y, w * 0.28f, y, ticks);
            c.DrawLine(w * 0.72f, y, w * 0.84f, y, ticks);
        }
        // Screws in the corners of the plate.
        foreach (var y in new[] { w * 0.22f, h - w * 0.22f })
        {
            using var screw = Art.Circle(w / 2f, y, w * 0.07f);
            Art.Body(c, screw, Palette.Steel, o * 0.5f, gloss: false);
        }
    }

    /// <summary>A counter glyph: white rounded stroke letter with a plum rim, centred in the box.</summary>
    internal static void Glyph(SKCanvas c, float w, float h, char ch)
    {
        using var path = StrokeFont.Glyph(ch, out var gw);
        var rim = StrokeFont.Bold * 0.45f;
        var fullW = gw + 2 * rim;
        var fullH = StrokeFont.CapHeight + StrokeFont.Bold + 2 * rim;
        var scale = Math.Min(w / fullW, h / fullH) * 0.94f;
        c.Save();
        c.Translate(w / 2f, h / 2f);
        c.Scale(scale);
        c.Translate(-gw / 2f, -StrokeFont.CapHeight / 2f);
        c.Save();
        c.Translate(3, 6);
        using (var shadow = Art.StrokePaint(Art.WithA(GlyphRim, 0.35f), StrokeFont.Bold + 2 * rim)) c.DrawPath(path, shadow);
        c.Restore();
        using (var outer = Art.StrokePaint(GlyphRim, StrokeFont.Bold + 2 * rim)) c.DrawPath(path, outer);
        using (var shader = Art.Vertical(-StrokeFont.Bold, StrokeFont.CapHeight + StrokeFont.Bold, SKColors.White, Art.Hex("#FFF3D6"), Art.Hex("#FFD98A")))
        using (var body = Art.StrokePaint(SKColors.White, StrokeFont.Bold))
        {
            body.Shader = shader;
            c.DrawPath(path, body);
        }
        c.Restore();
    }
}
