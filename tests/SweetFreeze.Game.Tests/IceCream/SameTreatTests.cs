/*
 * Compares the art of one treat across scenes by average colour. Both tests render a sprite, take
 * the mean of a rectangle of it through Mean, and weigh two such means with Distance, a
 * straight-line distance on the 0 to 255 channel scale. The rectangles are fractions of the
 * picture, so they do not depend on the render size, but they must be moved when the art inside a
 * picture moves.
 */
using SkiaSharp;
using SweetFreeze.Content;
using SweetFreeze.Designs;
using SweetFreeze.Engine;
using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.Tests.IceCream;

/// <summary>The treat keeps its look from scene to scene: the chosen cone's mold, the batter's colour.</summary>
public sealed class SameTreatTests
{
    private const float PixelsPerUnit = 50f;
    private static readonly SpriteCatalogue Sprites = SpriteCatalogue.CreateDefault();

    [Fact]
    public void Each_cone_has_its_own_mold_in_that_cone_s_colours()
    {
        // A cone by its body and its rim; a mold by its cavity (engraved with the cone's pattern) and its plate.
        var cones = TreatCatalogue.Cones.Numbers
            .Select(n => (Body: Mean(TreatCatalogue.ConePath(n), 0.35f, 0.45f, 0.3f, 0.3f), Trim: Mean(TreatCatalogue.ConePath(n), 0.15f, 0.06f, 0.7f, 0.1f)))
            .ToList();
        foreach (var n in TreatCatalogue.Cones.Numbers)
        {
            Assert.True(Sprites.Contains(TreatCatalogue.ConeMoldPath(n)), $"no mold for cone {n}");
            var cavity = Mean(TreatCatalogue.ConeMoldPath(n), 0.4f, 0.3f, 0.2f, 0.3f);
            var plate = Mean(TreatCatalogue.ConeMoldPath(n), 0.05f, 0.3f, 0.07f, 0.4f);
            // Tuples compare by their first item, so Min finds the smallest summed difference and,
            // on an exact tie, the lower cone. The + 1 turns a list index into a cone number, so
            // Numbers has to run 1, 2, 3 in order.
            var nearest = cones.Select((c, i) => (Distance: Distance(c.Body, cavity) + Distance(c.Trim, plate), Cone: i + 1)).Min().Cone;
            Assert.True(nearest == n, $"mold {n} looks most like cone {nearest}");
        }
    }

    [Fact]
    public void The_batter_reaches_the_cream_machine_in_the_colour_the_second_mix_ended_in()
    {
        var mixed = Mean(IceMixKit.Art + "MixB" + IceMixKit.MixtureFrames, 0.2f, 0.3f, 0.6f, 0.4f);
        var carried = Mean("IScene5/BowlMix", 0.2f, 0.4f, 0.6f, 0.5f);
        var first = Mean(IceMixKit.Art + "MixA" + IceMixKit.MixtureFrames, 0.2f, 0.3f, 0.6f, 0.4f);
        // The margin is relative: if the carried batter lies 60 from the first mix, it must lie
        // less than 30 from the second.
        Assert.True(Distance(mixed, carried) < Distance(first, carried) / 2, "the bowl in the cream machine scene holds another batter");

        var stream = new ParticleSystem();
        ParticleLooks.Apply(stream, IceCreamLooks.MixStream);
        foreach (var c in stream.Colors)
            Assert.True(Distance(mixed, (c.R * 255, c.G * 255, c.B * 255)) < 60, $"the pour's colour {c} is not the batter's");
    }

    // Mean colour of the opaque pixels in a part of the picture (fractions of its width and height).
    private static (float R, float G, float B) Mean(string path, float left, float top, float width, float height)
    {
        using var bitmap = Sprites.Render(path, PixelsPerUnit);
        double r = 0, g = 0, b = 0, n = 0;
        for (var y = (int)(top * bitmap.Height); y < (int)((top + height) * bitmap.Height); y++)
            for (var x = (int)(left * bitmap.Width); x < (int)((left + width) * bitmap.Width); x++)
            {
                var p = bitmap.GetPixel(x, y);
                // Soft edges and the clear background would pull the mean away from the painted
                // colour.
                if (p.Alpha < 200) continue;
                (r, g, b, n) = (r + p.Red, g + p.Green, b + p.Blue, n + 1);
            }
        // Stops a rectangle without opaque pixels here, before the division by n.
        Assert.True(n > 0, $"{path} is empty there");
        return ((float)(r / n), (float)(g / n), (float)(b / n));
    }

    private static float Distance((float R, float G, float B) a, (float R, float G, float B) b) =>
        MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
}
