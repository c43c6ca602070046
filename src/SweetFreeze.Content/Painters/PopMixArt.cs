using System.Globalization;
using SkiaSharp;
using SweetFreeze.Designs;

namespace SweetFreeze.Content.Painters;

/// <summary>
/// Sprites of the popsicle mixing scene: the mixing machine (body with its face and bay, glass tank, lid, on
/// switch, handle, glow), the tank's contents layers, the jug of water, the bowl with its fruit in every flavour,
/// the colour list and the flavour button, and the shape of the mask that uncovers the mold's filling.
/// </summary>
/// <remarks>
/// The machine's parts are separate sprites laid over each other in the scene, so they share one geometry: the
/// tank's inside is where the contents layers show. The contents layers and the mask shape keep their picture in
/// one half, so that scaling or moving them about their centre moves only one edge.
/// </remarks>
internal static class PopMixArt
{
    private static readonly SKColor Shell = Art.Hex("#FF6F91");
    private static readonly SKColor Bay = Art.Hex("#7A3C5C");
    private static readonly SKColor Glass = Art.Hex("#8AA6C8");
    private static readonly SKColor LidColour = Palette.Sun;
    private static readonly SKColor Water = Art.Hex("#7CC6F2");
    private static readonly SKColor BowlColour = Art.Hex("#8FD0F5");

    // The tank's inside in the contents layers' own pixels (210 × 216, the picture in the top half).
    private const float LayerW = 210f;
    private const float LayerFloor = 108f;

    public static void Register(SpriteCatalogue cat)
    {
        cat.Add("PScene3/Machine", 3.6f, 3.45f, Machine);
        cat.Add("PScene3/TankBack", 2.3f, 1.4f, TankBack);
        cat.Add("PScene3/TankFront", 2.3f, 1.4f, TankFront);
        cat.Add("PScene3/Lid", 2.4f, 0.5f, Lid);
        cat.Add("PScene3/OnSwitch", 1f, 1f, (c, w, h) => Kit.RoundButton(c, w, h, Palette.Stop, PowerIcon));
        cat.Add("PScene3/Handle", 1f, 2.2f, Handle);
        cat.Add("PScene3/GolShine", 1.3f, 1.3f, GolShine);
        cat.Add("PScene3/WaterLayer", 2.1f, 2.16f, WaterLayer);
        cat.Add("PScene3/MachineLayerFroth", 2.1f, 2.16f, FrothLayer);
        cat.Add("PScene3/Jug", 2f, 1.7f, Jug);
        cat.Add("PScene3/JugInside", 2f, 1.7f, JugInside);
        cat.Add("PScene3/JugWater", 1.6f, 1.6f, JugWater);
        cat.Add("PScene3/MixSwirl", 1.1f, 1.1f, MixSwirl);
        cat.Add("PScene3/Bowl", 2f, 1.2f, Bowl);
        cat.Add("PScene3/ColorBoard", 5.6f, 3f, ColourBoard);
        cat.Add("PScene3/FlavourBtn", 1.8f, 1.8f, (c, w, h) => Kit.RoundButton(c, w, h, Palette.Button, PaletteIcon));
        cat.Add("PScene3/FillMask", 2.4f, 6f, FillMask);
        foreach (var flavour in TreatCatalogue.Flavours.Numbers)
        {
            cat.Add(TreatCatalogue.MixPath(flavour), 2.1f, 2.16f, (c, w, h) => MixLayer(c, w, h, flavour));
            cat.Add(TreatCatalogue.BowlHeapPath(flavour), 1.3f, 0.6f, (c, w, h) => BowlHeap(c, w, h, flavour));
            cat.Add(TreatCatalogue.FruitPath(flavour), 0.34f, 0.34f, (c, w, h) => Fruit(c, w / 2f, h / 2f, w * 0.44f, flavour));
            cat.Add(TreatCatalogue.FlavourEntryPath(flavour), 1.15f, 1.15f, (c, w, h) => ColourEntry(c, w, h, flavour));
        }
    }

    // ---------------- the machine ----------------

    /// <summary>Body, face, bay with nozzle and drip tray, lit socket under the on switch; 360 × 345.</summary>
    private static void Machine(SKCanvas c, float w, float h)
    {
        const float o = 7f;
        Art.Shadow(c, 180, 336, 178, 9, 0.3f);

        using (var body = Art.RoundRect(8, 10, 344, 318, 44)) Art.Body(c, body, Shell, o, light: 0.42f);

        // Foot along the counter.
        using (var foot = Art.RoundRect(2, 314, 356, 24, 12)) Art.Body(c, foot, Palette.Slate, o * 0.8f, gloss: false, light: 0.3f);

        // The bay the mold stands in: a dark alcove, shaded under the head, with a grate at the bottom.
        using var bay = new SKPath();
        bay.MoveTo(85, 316);
        bay.LineTo(85, 116);
        bay.ArcTo(new SKRect(85, 82, 153, 150), 180, 90, false);
        bay.LineTo(241, 82);
        bay.ArcTo(new SKRect(207, 82, 275, 150), 270, 90, false);
        bay.LineTo(275, 316);
        bay.Close();
        using (var shader = Art.Vertical(82, 316, Art.Darker(Bay, 0.25f), Bay, Art.Lighter(Bay, 0.25f)))
        using (var fill = new SKPaint { Shader = shader, IsAntialias = true })
            c.DrawPath(bay, fill);
        c.Save();
        c.ClipPath(bay, antialias: true);
        using (var inset = Art.StrokePaint(Art.WithA(Art.Darker(Bay, 0.5f), 0.5f), 14)) { c.Translate(4, 6); c.DrawPath(bay, inset); }
        c.Restore();
        using (var edge = Art.StrokePaint(Art.Edge(Shell), o * 0.8f)) c.DrawPath(bay, edge);

        using (var tray = Art.RoundRect(90, 300, 180, 16, 6)) Art.Body(c, tray, Palette.Steel, 3f, gloss: false);
        using (var slot = Art.StrokePaint(Art.Darker(Palette.Steel, 0.35f), 3f))
            for (var x = 104f; x < 262f; x += 16f) c.DrawLine(x, 304, x, 312, slot);

        // The nozzle the flavour pours from.
        using (var nozzle = Art.Polygon(new SKPoint(138, 78), new SKPoint(172, 78), new SKPoint(163, 100), new SKPoint(147, 100)))
        using (var rounded = Art.Rounded(nozzle, 4))
            Art.Body(c, rounded, Palette.Steel, 3.5f, light: 0.5f);
        using (var tip = Art.RoundRect(144, 96, 22, 8, 4)) Art.Body(c, tip, Art.Darker(Palette.Steel, 0.15f), 2.5f, gloss: false);

        Art.Face(c, 180, 36, 100, Mood.Happy);

        // The socket under the on switch: it shows lit green while the switch is pushed in.
        using (var socket = Art.Circle(43, 177, 42)) Art.Body(c, socket, Palette.Steel, 4f, gloss: false, light: 0.5f);
        using (var glow = SKShader.CreateRadialGradient(new SKPoint(43, 177), 34, [Art.Lighter(Palette.Go, 0.6f), Palette.Go, Art.Darker(Palette.Go, 0.2f)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp))
        using (var lit = new SKPaint { Shader = glow, IsAntialias = true })
            c.DrawCircle(43, 177, 33, lit);
        PowerIcon(c, 43, 177, 20);

        // A flavour drop over the switch, vents under it, lights on the right, the handle's bracket.
        using (var drop = Art.Drop(43, 112, 26, 34)) Art.Body(c, drop, Palette.Lemon, 3f, light: 0.5f);
        using (var vent = Art.StrokePaint(Art.Darker(Shell, 0.25f), 6f))
            for (var i = 0; i < 3; i++) c.DrawLine(24, 248 + i * 16, 62, 248 + i * 16, vent);
        SKColor[] lights = [Palette.Lime, Palette.Lemon, Palette.Teal];
        for (var i = 0; i < lights.Length; i++)
            using (var light = Art.Circle(314, 110 + i * 26, 9)) Art.Body(c, light, lights[i], 3f, gloss: false, light: 0.6f);
        using (var bracket = Art.RoundRect(330, 144, 30, 50, 10)) Art.Body(c, bracket, Palette.Steel, 3.5f, gloss: false, light: 0.5f);
    }

    // Tank geometry in its own 230 × 140 pixels: glass from (5, 5) to (225, 135), collar on top, band at the foot.
    private static SKPath TankGlass()
    {
        var p = new SKPath();
        p.MoveTo(5, 12);
        p.LineTo(5, 100);
        p.ArcTo(new SKRect(5, 70, 65, 130), 180, -90, false);
        p.LineTo(195, 130);
        p.ArcTo(new SKRect(165, 70, 225, 130), 90, -90, false);
        p.LineTo(225, 12);
        p.Close();
        return p;
    }

    /// <summary>The inside of the glass, behind the contents.</summary>
    private static void TankBack(SKCanvas c, float w, float h)
    {
        using var glass = TankGlass();
        using (var shader = Art.Vertical(5, 135, Art.WithA(Art.Hex("#F6FCFF"), 0.95f), Art.WithA(Art.Hex("#D5ECFA"), 0.95f)))
        using (var fill = new SKPaint { Shader = shader, IsAntialias = true })
            c.DrawPath(glass, fill);
        // The far half of the opening, seen through the glass.
        using (var back = Art.StrokePaint(Art.WithA(Glass, 0.5f), 4f)) c.DrawArc(new SKRect(14, 6, 216, 30), 180, 180, false, back);
    }

    /// <summary>Glass edge and shine, measuring marks, the steel collar and foot band, in front of the contents.</summary>
    private static void TankFront(SKCanvas c, float w, float h)
    {
        using var glass = TankGlass();
        c.Save();
        c.ClipPath(glass, antialias: true);
        using (var shine = Art.FillPaint(Art.WithA(SKColors.White, 0.55f)))
        {
            c.DrawRoundRect(new SKRect(20, 26, 32, 104), 6, 6, shine);
            c.DrawRoundRect(new SKRect(40, 30, 46, 70), 3, 3, shine);
        }
        using (var marks = Art.StrokePaint(Art.WithA(Glass, 0.75f), 3f))
            for (var i = 0; i < 3; i++) c.DrawLine(200, 42 + i * 24, 214, 42 + i * 24, marks);
        c.Restore();
        using (var edge = Art.StrokePaint(Glass, 5f)) c.DrawPath(glass, edge);
        using (var collar = Art.RoundRect(0, 2, 230, 16, 8)) Art.Body(c, collar, Palette.Steel, 3.5f, gloss: false, light: 0.55f);
        using (var band = Art.RoundRect(8, 122, 214, 16, 8)) Art.Body(c, band, Palette.Steel, 3.5f, gloss: false, light: 0.55f);
    }

    /// <summary>A domed lid with a knob that looks pulled; 240 × 50.</summary>
    private static void Lid(SKCanvas c, float w, float h)
    {
        const float o = 4f;
        using (var stem = Art.RoundRect(112, 8, 16, 14, 4)) Art.Body(c, stem, Palette.Steel, o * 0.7f, gloss: false);
        using (var dome = new SKPath())
        {
            dome.MoveTo(20, 40);
            dome.CubicTo(28, 12, 212, 12, 220, 40);
            dome.Close();
            Art.Body(c, dome, LidColour, o, light: 0.5f);
        }
        using (var band = Art.RoundRect(8, 34, 224, 14, 7)) Art.Body(c, band, Art.Darker(LidColour, 0.12f), o, gloss: false, light: 0.35f);
        using (var knob = Art.Circle(120, 9, 8)) Art.Body(c, knob, Palette.Strawberry, o * 0.6f, light: 0.55f);
    }

    /// <summary>A lever standing up from its hinge at the centre (the lower half is empty, so a flip points it down); 100 × 220.</summary>
    private static void Handle(SKCanvas c, float w, float h)
    {
        var edge = Art.Edge(Palette.Steel);
        using (var rodEdge = Art.StrokePaint(edge, 22f)) c.DrawLine(50, 110, 50, 34, rodEdge);
        using (var rod = Art.StrokePaint(Palette.Steel, 15f)) c.DrawLine(50, 110, 50, 34, rod);
        using (var shine = Art.StrokePaint(Art.WithA(SKColors.White, 0.6f), 4f)) c.DrawLine(46, 100, 46, 40, shine);
        using (var knob = Art.Circle(50, 26, 23)) Art.Body(c, knob, Palette.Strawberry, 4f, light: 0.5f);
        using (var hinge = Art.Circle(50, 110, 20)) Art.Body(c, hinge, Palette.Steel, 4f, light: 0.55f);
        using (var bolt = Art.FillPaint(Art.Darker(Palette.Steel, 0.35f))) c.DrawCircle(50, 110, 6, bolt);
    }

    /// <summary>A soft swirl of light in the tank; it turns while the machine runs.</summary>
    private static void GolShine(SKCanvas c, float w, float h)
    {
        var cx = w / 2f;
        var cy = h / 2f;
        using (var shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), w * 0.48f,
            [Art.WithA(Art.Hex("#FFF6C8"), 0.85f), Art.WithA(Art.Hex("#FFE27A"), 0.4f), Art.WithA(SKColors.White, 0f)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp))
        using (var glow = new SKPaint { Shader = shader, IsAntialias = true })
            c.DrawCircle(cx, cy, w * 0.48f, glow);
        for (var arm = 0; arm < 3; arm++)
        {
            c.Save();
            c.RotateDegrees(arm * 120f, cx, cy);
            using var swirl = new SKPath();
            swirl.MoveTo(cx + 6, cy);
            swirl.CubicTo(cx + 30, cy - 6, cx + 44, cy - 30, cx + 30, cy - 52);
            using var stroke = Art.StrokePaint(Art.WithA(SKColors.White, 0.9f), 9f);
            c.DrawPath(swirl, stroke);
            c.Restore();
        }
    }

    // ---------------- contents of the tank ----------------

    // The tank's inside in the layers' pixels: rounded at the foot like the glass.
    private static SKPath Inside()
    {
        var p = new SKPath();
        p.MoveTo(1, 0);
        p.LineTo(1, LayerFloor - 26);
        p.ArcTo(new SKRect(1, LayerFloor - 52, 53, LayerFloor), 180, -90, false);
        p.LineTo(LayerW - 27, LayerFloor);
        p.ArcTo(new SKRect(LayerW - 53, LayerFloor - 52, LayerW - 1, LayerFloor), 90, -90, false);
        p.LineTo(LayerW - 1, 0);
        p.Close();
        return p;
    }

    /// <summary>Liquid from a wavy surface at <paramref name="surface"/> down to the tank's floor, clipped to the inside.</summary>
    private static void Liquid(SKCanvas c, float surface, SKColor colour, float alpha, float wave, int bubbleSeed)
    {
        using var inside = Inside();
        c.Save();
        c.ClipPath(inside, antialias: true);
        using var body = new SKPath();
        body.MoveTo(0, surface);
        for (var x = 0f; x <= LayerW; x += 35f)
            body.QuadTo(x + 17.5f, surface + ((int)(x / 35f) % 2 == 0 ? -wave : wave), x + 35f, surface);
        body.LineTo(LayerW, LayerFloor + 2);
        body.LineTo(0, LayerFloor + 2);
        body.Close();
        using (var shader = Art.Vertical(surface, LayerFloor, Art.WithA(Art.Lighter(colour, 0.3f), alpha), Art.WithA(colour, alpha), Art.WithA(Art.Darker(colour, 0.15f), alpha)))
        using (var fill = new SKPaint { Shader = shader, IsAntialias = true })
            c.DrawPath(body, fill);
        using (var top = Art.StrokePaint(Art.WithA(Art.Lighter(colour, 0.6f), Math.Min(1f, alpha + 0.1f)), 5f))
        {
            top.Style = SKPaintStyle.Stroke;
            using var line = new SKPath();
            line.MoveTo(0, surface + 2);
            for (var x = 0f; x <= LayerW; x += 35f)
                line.QuadTo(x + 17.5f, surface + 2 + ((int)(x / 35f) % 2 == 0 ? -wave : wave), x + 35f, surface + 2);
            c.DrawPath(line, top);
        }
        using (var bubble = Art.StrokePaint(Art.WithA(SKColors.White, 0.7f), 2.5f))
            foreach (var (x, y, r, _) in Art.Scatter(bubbleSeed, 7, LayerW - 40, LayerFloor - surface - 16, 3, 7))
                c.DrawCircle(20 + x, surface + 10 + y, r, bubble);
        c.Restore();
    }

    private static void WaterLayer(SKCanvas c, float w, float h) => Liquid(c, 60, Water, 0.72f, 3f, 11);

    /// <summary>Fruit froth on the water before the machine has mixed it: creamy, bubbly and see-through.</summary>
    private static void FrothLayer(SKCanvas c, float w, float h)
    {
        Liquid(c, 40, Art.Hex("#FFD9C2"), 0.6f, 6f, 12);
        using var inside = Inside();
        c.Save();
        c.ClipPath(inside, antialias: true);
        // A head of foam bubbles along the surface, of mixed sizes so it does not read as a row of balls.
        using (var foam = Art.FillPaint(Art.WithA(SKColors.White, 0.75f)))
        using (var rim = Art.StrokePaint(Art.WithA(Art.Hex("#F2B8A0"), 0.6f), 1.5f))
            foreach (var (x, y, r, _) in Art.Scatter(13, 22, LayerW, 14, 4, 9))
            {
                c.DrawCircle(x, 34 + y, r, foam);
                c.DrawCircle(x, 34 + y, r, rim);
            }
        c.Restore();
    }

    /// <summary>The mixed flavour, bright and opaque, with fruit bits and a swirl of light.</summary>
    private static void MixLayer(SKCanvas c, float w, float h, int flavour)
    {
        var colour = Palette.Flavour(flavour);
        Liquid(c, 30, colour, 1f, 5f, 20 + flavour);
        using var inside = Inside();
        c.Save();
        c.ClipPath(inside, antialias: true);
        using (var bits = Art.FillPaint(Art.Darker(colour, 0.25f)))
            foreach (var (x, y, r, _) in Art.Scatter(40 + flavour, 10, LayerW - 30, LayerFloor - 50, 2.5f, 5f))
                c.DrawCircle(15 + x, 44 + y, r, bits);
        using (var swirl = Art.StrokePaint(Art.WithA(SKColors.White, 0.35f), 6f))
            c.DrawArc(new SKRect(40, 46, 170, 100), 200, 140, false, swirl);
        c.Restore();
    }

    // ---------------- jug and bowl ----------------

    /// <summary>A glass jug of water, spout on the left so it pours when tipped that way; the picture fills the right of 200 × 170.</summary>
    private static void Jug(SKCanvas c, float w, float h)
    {
        const float o = 5f;
        Art.Shadow(c, 124, 162, 52, 7);
        using (var handle = new SKPath())
        {
            handle.MoveTo(160, 48);
            handle.CubicTo(198, 48, 198, 128, 158, 132);
            using var edge = Art.StrokePaint(Glass, 20 + 2 * o);
            c.DrawPath(handle, edge);
            using var fill = Art.StrokePaint(Art.Hex("#DCEBFA"), 20);
            c.DrawPath(handle, fill);
        }
        using var rounded = JugGlass();
        using (var back = Art.FillPaint(Art.WithA(Art.Hex("#E8F4FF"), 0.8f))) c.DrawPath(rounded, back);
        c.Save();
        c.ClipPath(rounded, antialias: true);
        using (var shine = Art.FillPaint(Art.WithA(SKColors.White, 0.6f)))
        {
            c.DrawRoundRect(new SKRect(92, 36, 102, 148), 5, 5, shine);
            c.DrawRoundRect(new SKRect(108, 40, 113, 90), 2.5f, 2.5f, shine);
        }
        c.Restore();
        using (var edge = Art.StrokePaint(Glass, o)) c.DrawPath(rounded, edge);
        using (var rim = Art.StrokePaint(SKColors.White, 3f)) c.DrawLine(90, 28, 146, 28, rim);
    }

    /// <summary>A round bowl with a white band; its rim opens at y 40 around x 133 of 200 × 120.</summary>
    private static void Bowl(SKCanvas c, float w, float h)
    {
        const float o = 5f;
        Art.Shadow(c, 133, 112, 56, 7);
        using var body = new SKPath();
        body.MoveTo(70, 40);
        body.CubicTo(72, 86, 100, 104, 133, 104);
        body.CubicTo(166, 104, 194, 86, 196, 40);
        body.Close();
        Art.Body(c, body, BowlColour, o, gloss: false, light: 0.3f);
        c.Save();
        c.ClipPath(body, antialias: true);
        using (var band = Art.FillPaint(Art.WithA(SKColors.White, 0.6f))) c.DrawRect(new SKRect(60, 60, 200, 70), band);
        using (var dots = Art.FillPaint(Art.WithA(Palette.Strawberry, 0.7f)))
            for (var x = 92f; x < 190f; x += 20f) c.DrawCircle(x, 65, 3.5f, dots);
        using (var shine = Art.FillPaint(Art.WithA(SKColors.White, 0.45f))) c.DrawOval(new SKRect(84, 48, 104, 84), shine);
        c.Restore();
        using (var foot = Art.RoundRect(108, 100, 50, 11, 5)) Art.Body(c, foot, Art.Darker(BowlColour, 0.12f), o * 0.8f, gloss: false);
        using (var rim = Art.Oval(133, 40, 64, 15)) Art.Body(c, rim, Art.Lighter(BowlColour, 0.35f), o, gloss: false, light: 0.1f);
        using (var inside = Art.Oval(133, 41, 54, 10))
        using (var shader = Art.Vertical(31, 51, Art.Darker(BowlColour, 0.2f), Art.Lighter(BowlColour, 0.55f)))
        using (var paint = new SKPaint { Shader = shader, IsAntialias = true })
            c.DrawPath(inside, paint);
    }

    /// <summary>A heap of fruit mash rising from the bowl's rim (whose front lip stays in front); 130 × 60.</summary>
    private static void BowlHeap(SKCanvas c, float w, float h, int flavour)
    {
        var colour = Palette.Flavour(flavour);
        using var heap = new SKPath();
        heap.MoveTo(6, 42);
        heap.CubicTo(14, 14, 40, 4, 65, 5);
        heap.CubicTo(92, 4, 118, 14, 124, 42);
        heap.ArcTo(new SKRect(6, 30, 124, 54), 0, 180, false);
        heap.Close();
        Art.Body(c, heap, colour, 3.5f, light: 0.4f);
        c.Save();
        c.ClipPath(heap, antialias: true);
        using (var lumps = Art.FillPaint(Art.WithA(Art.Darker(colour, 0.2f), 0.6f)))
            foreach (var (x, y, r, _) in Art.Scatter(60 + flavour, 9, 100, 30, 4, 8))
                c.DrawCircle(15 + x, 14 + y, r, lumps);
        c.Restore();
    }

    // ---------------- the colour list ----------------

    private static void ColourBoard(SKCanvas c, float w, float h) =>
        Kit.Panel(c, new SKRect(8, 8, w - 8, h - 14), Art.Hex("#FF8FB1"), Palette.Cream, 36);

    /// <summary>One flavour of the list: a disc in the flavour colour holding the fruit it tastes of.</summary>
    private static void ColourEntry(SKCanvas c, float w, float h, int flavour)
    {
        var colour = Palette.Flavour(flavour);
        var cx = w / 2f;
        var cy = h / 2f - 2;
        var r = w * 0.44f;
        using (var shadow = Art.Circle(cx, cy, r)) Art.DropShadow(c, shadow, w * 0.04f, 0.3f);
        using (var disc = Art.Circle(cx, cy, r)) Art.Body(c, disc, colour, w * 0.035f, gloss: false, light: 0.45f);
        using (var plate = Art.Circle(cx, cy, r * 0.74f))
        {
            using var shader = Art.Vertical(cy - r, cy + r, SKColors.White, Art.Hex("#FFF4E8"));
            using var fill = new SKPaint { Shader = shader, IsAntialias = true };
            c.DrawPath(plate, fill);
            using var edge = Art.StrokePaint(Art.WithA(Art.Edge(colour), 0.6f), w * 0.02f);
            c.DrawPath(plate, edge);
        }
        Fruit(c, cx, cy, r * 0.56f, flavour);
        using (var gloss = Art.Circle(cx, cy, r)) Art.Gloss(c, gloss, 0.45f);
    }

    /// <summary>Three drops, red, yellow and blue: "pick a flavour".</summary>
    private static void PaletteIcon(SKCanvas c, float cx, float cy, float r)
    {
        (float Dx, float Dy, SKColor Colour)[] drops = [(-0.45f, 0.2f, Palette.Strawberry), (0.45f, 0.2f, Palette.Blueberry), (0f, -0.3f, Palette.Lemon)];
        foreach (var (dx, dy, colour) in drops)
        {
            using var drop = Art.Drop(cx + dx * r, cy + dy * r, r * 0.7f, r * 0.95f);
            Art.Body(c, drop, colour, r * 0.07f, light: 0.5f);
            using var ring = Art.StrokePaint(SKColors.White, r * 0.06f);
            c.DrawPath(drop, ring);
        }
    }

    private static void PowerIcon(SKCanvas c, float cx, float cy, float r)
    {
        using var arc = new SKPath();
        arc.AddArc(new SKRect(cx - r * 0.68f, cy - r * 0.62f, cx + r * 0.68f, cy + r * 0.74f), -55, 290);
        Kit.IconStroke(c, arc, r * 0.26f);
        using var bar = new SKPath();
        bar.MoveTo(cx, cy - r * 0.85f);
        bar.LineTo(cx, cy - r * 0.05f);
        Kit.IconStroke(c, bar, r * 0.26f);
    }

    // ---------------- fruit ----------------

    /// <summary>The fruit of a flavour inside a circle of radius r: the colour list's pictures and the bowl's pieces.</summary>
    private static void Fruit(SKCanvas c, float cx, float cy, float r, int flavour)
    {
        var colour = Palette.Flavour(flavour);
        var o = r * 0.09f;
        switch ((((flavour - 1) % Palette.FlavourCount) + Palette.FlavourCount) % Palette.FlavourCount + 1)
        {
            case 1: // strawberry
            {
                using var berry = new SKPath();
                berry.MoveTo(cx, cy + r * 0.95f);
                berry.CubicTo(cx - r * 0.6f, cy + r * 0.6f, cx - r * 0.95f, cy - r * 0.1f, cx - r * 0.75f, cy - r * 0.45f);
                berry.CubicTo(cx - r * 0.5f, cy - r * 0.75f, cx + r * 0.5f, cy - r * 0.75f, cx + r * 0.75f, cy - r * 0.45f);
                berry.CubicTo(cx + r * 0.95f, cy - r * 0.1f, cx + r * 0.6f, cy + r * 0.6f, cx, cy + r * 0.95f);
                berry.Close();
                Art.Body(c, berry, colour, o, light: 0.4f);
                using (var seed = Art.FillPaint(Art.Hex("#FFE27A")))
                    foreach (var (sx, sy) in new[] { (-0.35f, -0.2f), (0.3f, -0.25f), (0f, 0.05f), (-0.25f, 0.35f), (0.25f, 0.3f), (0f, 0.6f) })
                        c.DrawOval(new SKRect(cx + sx * r - r * 0.06f, cy + sy * r - r * 0.09f, cx + sx * r + r * 0.06f, cy + sy * r + r * 0.09f), seed);
                Leaves(c, cx, cy - r * 0.62f, r * 0.5f);
                break;
            }
            case 2: // orange slice
            case 4: // lime slice
            {
                using (var rind = Art.Circle(cx, cy, r * 0.92f)) Art.Body(c, rind, colour, o, gloss: false, light: 0.3f);
                using (var pith = Art.FillPaint(Art.Lighter(colour, 0.75f))) c.DrawCircle(cx, cy, r * 0.76f, pith);
                using (var flesh = Art.FillPaint(Art.Lighter(colour, 0.25f))) c.DrawCircle(cx, cy, r * 0.68f, flesh);
                using (var segments = Art.StrokePaint(Art.Lighter(colour, 0.8f), r * 0.08f))
                    for (var i = 0; i < 8; i++)
                    {
                        var a = i * MathF.PI / 4f;
                        c.DrawLine(cx, cy, cx + MathF.Cos(a) * r * 0.68f, cy + MathF.Sin(a) * r * 0.68f, segments);
                    }
                Art.Glint(c, cx - r * 0.35f, cy - r * 0.4f, r * 0.1f);
                break;
            }
            case 3: // lemon
            {
                using var lemon = new SKPath();
                lemon.MoveTo(cx - r * 0.95f, cy + r * 0.1f);
                lemon.CubicTo(cx - r * 0.7f, cy - r * 0.75f, cx + r * 0.7f, cy - r * 0.75f, cx + r * 0.95f, cy - r * 0.1f);
                lemon.CubicTo(cx + r * 0.7f, cy + r * 0.75f, cx - r * 0.7f, cy + r * 0.75f, cx - r * 0.95f, cy + r * 0.1f);
                lemon.Close();
                Art.Body(c, lemon, colour, o, light: 0.45f);
                Leaves(c, cx + r * 0.45f, cy - r * 0.5f, r * 0.35f);
                break;
            }
            case 5: // blueberry
            {
                using (var berry = Art.Circle(cx, cy + r * 0.05f, r * 0.85f)) Art.Body(c, berry, colour, o, light: 0.45f);
                using var crown = Art.Star(cx, cy - r * 0.35f, r * 0.28f, r * 0.12f);
                using var ink = Art.FillPaint(Art.Darker(colour, 0.4f));
                c.DrawPath(crown, ink);
                break;
            }
            case 6: // grapes
            {
                using (var stem = Art.StrokePaint(Art.Hex("#6B8E23"), r * 0.12f)) c.DrawLine(cx, cy - r * 0.95f, cx + r * 0.1f, cy - r * 0.55f, stem);
                foreach (var (gx, gy) in new[] { (-0.45f, -0.4f), (0.05f, -0.45f), (0.5f, -0.35f), (-0.25f, 0.1f), (0.28f, 0.1f), (0f, 0.6f) })
                    using (var grape = Art.Circle(cx + gx * r, cy + gy * r, r * 0.36f)) Art.Body(c, grape, Art.Lighter(colour, 0.12f), o * 0.8f, light: 0.5f);
                Leaves(c, cx + r * 0.35f, cy - r * 0.85f, r * 0.3f);
                break;
            }
            default: // chocolate
            {
                using (var bar = Art.RoundRect(cx - r * 0.8f, cy - r * 0.8f, r * 1.6f, r * 1.6f, r * 0.25f)) Art.Body(c, bar, colour, o, light: 0.35f);
                using var groove = Art.StrokePaint(Art.Darker(colour, 0.3f), r * 0.1f);
                c.DrawLine(cx, cy - r * 0.7f, cx, cy + r * 0.7f, groove);
                c.DrawLine(cx - r * 0.7f, cy, cx + r * 0.7f, cy, groove);
                Art.Glint(c, cx - r * 0.45f, cy - r * 0.45f, r * 0.12f);
                break;
            }
        }
    }

    private static void Leaves(SKCanvas c, float cx, float cy, float r)
    {
        var leaf = Art.Hex("#58B947");
        for (var i = -1; i <= 1; i++)
        {
            c.Save();
            c.RotateDegrees(i * 40f, cx, cy);
            using var blade = Art.Oval(cx, cy - r * 0.35f, r * 0.22f, r * 0.45f);
            Art.Body(c, blade, leaf, r * 0.08f, gloss: false);
            c.Restore();
        }
    }

    // ---------------- mask shape ----------------

    /// <summary>Solid over the top half with a gentle wave along its lower edge, which is the filling's surface as it rises.</summary>
    private static void FillMask(SKCanvas c, float w, float h)
    {
        var mid = h / 2f;
        using var shape = new SKPath();
        shape.MoveTo(0, 0);
        shape.LineTo(w, 0);
        shape.LineTo(w, mid);
        for (var x = w; x > 0; x -= 40f)
            shape.QuadTo(x - 20f, mid + ((int)(x / 40f) % 2 == 0 ? 6f : -6f), x - 40f, mid);
        shape.Close();
        using var paint = Art.FillPaint(SKColors.White);
        c.DrawPath(shape, paint);
    }

    // ---------------- the jug's water and the running mix ----------------

    /// <summary>The jug's glass in its 200 × 170 box, spout at the top left.</summary>
    private static SKPath JugGlass()
    {
        using var glass = new SKPath();
        glass.MoveTo(88, 24);
        glass.LineTo(72, 14);
        glass.QuadTo(80, 34, 84, 44);
        glass.LineTo(80, 142);
        glass.QuadTo(80, 160, 98, 160);
        glass.LineTo(150, 160);
        glass.QuadTo(168, 160, 166, 142);
        glass.LineTo(160, 36);
        glass.QuadTo(160, 24, 148, 24);
        glass.Close();
        return Art.Rounded(glass, 5);
    }

    /// <summary>The inside of the jug's glass, solid: the shape the water is shown through.</summary>
    private static void JugInside(SKCanvas c, float w, float h)
    {
        c.Save();
        c.Scale(w / 200f, h / 170f);
        using var glass = JugGlass();
        using (var fill = Art.FillPaint(SKColors.White)) c.DrawPath(glass, fill);
        c.Restore();
    }

    /// <summary>
    /// The jug's water: its surface along the top edge, deep below it, so whichever way the jug tilts the water
    /// seen through the glass lies level.
    /// </summary>
    private static void JugWater(SKCanvas c, float w, float h)
    {
        const float surface = 10f;
        using (var shader = Art.Vertical(surface, h, Art.Lighter(Water, 0.2f), Water, Art.Darker(Water, 0.12f)))
        using (var fill = new SKPaint { Shader = shader, IsAntialias = true })
            c.DrawRect(new SKRect(0, surface, w, h), fill);
        using (var top = Art.FillPaint(Art.Lighter(Water, 0.45f))) c.DrawRect(new SKRect(0, surface - 4, w, surface + 6), top);
        using (var bubbles = Art.FillPaint(Art.WithA(SKColors.White, 0.55f)))
            foreach (var (x, y, r, _) in Art.Scatter(17, 9, w - 20, 60, 3, 6))
                c.DrawCircle(10 + x, surface + 16 + y, r, bubbles);
    }

    /// <summary>
    /// The whirl of the running mix: light arms spiralling out from the middle, drawn white so the game tints it in
    /// the flavour, on a disc that fits inside the tank at every turn.
    /// </summary>
    private static void MixSwirl(SKCanvas c, float w, float h)
    {
        var cx = w / 2f;
        var cy = h / 2f;
        var r = Math.Min(w, h) * 0.48f;
        using (var shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
            [Art.WithA(SKColors.White, 0.9f), Art.WithA(SKColors.White, 0.55f), Art.WithA(SKColors.White, 0f)], [0f, 0.7f, 1f], SKShaderTileMode.Clamp))
        using (var disc = new SKPaint { Shader = shader, IsAntialias = true })
            c.DrawCircle(cx, cy, r, disc);
        for (var arm = 0; arm < 4; arm++)
        {
            c.Save();
            c.RotateDegrees(arm * 90f, cx, cy);
            using var spiral = new SKPath();
            spiral.MoveTo(cx, cy);
            spiral.CubicTo(cx + r * 0.45f, cy - r * 0.1f, cx + r * 0.7f, cy - r * 0.45f, cx + r * 0.55f, cy - r * 0.9f);
            using (var dark = Art.StrokePaint(Art.WithA(SKColors.Black, 0.28f), r * 0.16f)) c.DrawPath(spiral, dark);
            using (var light = Art.StrokePaint(Art.WithA(SKColors.White, 0.95f), r * 0.07f)) c.DrawPath(spiral, light);
            c.Restore();
        }
    }
}
