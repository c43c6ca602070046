using SkiaSharp;
using SweetFreeze.Content.Text;

namespace SweetFreeze.Content.Painters;

/// <summary>The parental gate's rest: after too many wrong answers its padlock dozes off for a minute.</summary>
internal static class GateArt
{
    public static void Register(SpriteCatalogue cat) => cat.Add("Gate/Sleeping", 2.2f, 2.2f, SleepingPadlock);

    private static void SleepingPadlock(SKCanvas c, float w, float h)
    {
        // The padlock sits low and to the left; its dream rises to the right.
        var box = new SKRect(w * 0.04f, h * 0.2f, w * 0.7f, h * 0.97f);
        Art.Shadow(c, box.MidX, box.Bottom - h * 0.02f, box.Width * 0.4f, h * 0.035f);
        Kit.Padlock(c, box, h * 0.025f);
        // The face on the padlock's body, eyes shut, cheeks rosy.
        var bodyW = Math.Min(box.Width * 0.86f, box.Height * 0.8f);
        var bodyH = Math.Min(box.Height * 0.56f, bodyW * 0.86f);
        var faceY = box.Bottom - h * 0.025f - bodyH * 0.5f;
        using (var patch = Art.FillPaint(Art.Lighter(Palette.Sun, 0.35f)))
            c.DrawOval(new SKRect(box.MidX - bodyW * 0.36f, faceY - bodyH * 0.3f, box.MidX + bodyW * 0.36f, faceY + bodyH * 0.36f), patch);
        Art.Face(c, box.MidX, faceY - bodyH * 0.04f, bodyW * 0.62f, Mood.Sleepy);

        // Three Zs, growing as they float up.
        using var ink = Art.StrokePaint(Art.Hex("#6B7FD7"), StrokeFont.Bold);
        using var rim = Art.StrokePaint(SKColors.White, StrokeFont.Bold * 2.2f);
        float[] sizes = [0.12f, 0.17f, 0.23f];
        for (var i = 0; i < sizes.Length; i++)
        {
            using var z = StrokeFont.Glyph('Z', out var gw);
            var size = h * sizes[i];
            var scale = size / StrokeFont.CapHeight;
            c.Save();
            c.Translate(w * (0.64f + 0.1f * i), h * (0.36f - 0.13f * i));
            c.RotateDegrees(-12 + 8 * i);
            c.Scale(scale);
            c.Translate(-gw / 2f, -StrokeFont.CapHeight / 2f);
            c.DrawPath(z, rim);
            c.DrawPath(z, ink);
            c.Restore();
        }
    }
}
