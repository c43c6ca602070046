using System.Globalization;
using System.Numerics;
using SweetFreeze.Designs;
using SweetFreeze.Engine;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>
/// Particle looks used only by the popsicle mixing scene, by the name of the object that carries them: the
/// water stream from the jug ("WaterP"), fruit pieces tumbling from the bowl ("BowlPieceP" + C) and flavour
/// drops from the nozzle into the mold ("FlavourP" + C), for every flavour colour C. The streams run until the
/// pour stops them.
/// </summary>
public static class PopMixLooks
{
    public const string Water = "WaterP";
    public const string Pieces = "BowlPieceP";
    public const string Flavour = "FlavourP";

    // Inside the tank: in front of the contents, behind the glass.
    private const int TankOrder = 14;
    // In front of the mold and its filling.
    private const int MoldOrder = 25;


    public static IEnumerable<KeyValuePair<string, Action<ParticleSystem>>> All
    {
        get
        {
            yield return new(Water, WaterStream);
            foreach (var colour in TreatCatalogue.Flavours.Numbers)
            {
                yield return new(Pieces + Text(colour), p => FallingPieces(p, colour));
                yield return new(Flavour + Text(colour), p => FlavourDrops(p, Color.FromHex(TreatCatalogue.FlavourColour(colour))));
            }
        }
    }

    private static void WaterStream(ParticleSystem p)
    {
        ParticleLooks.Reset(p, "Particles/Circle", TankOrder);
        p.Colors = [Color.FromHex("#8FD3FF"), Color.FromHex("#BFE7FF"), Color.FromHex("#6EC1F5")];
        p.Looping = true;
        p.Burst = 4;
        p.RatePerSecond = 55;
        p.ShapeBox = new Vector2(0.12f, 0.05f);
        p.Angle = -95f;
        p.Spread = 14f;
        p.SpeedMin = 0.6f;
        p.SpeedMax = 1.1f;
        p.Gravity = -7f;
        p.LifetimeMin = 0.42f;
        p.LifetimeMax = 0.55f;
        p.StartSize = 0.2f;
        p.EndSize = 0.13f;
        p.SpinMax = 0f;
    }

    private static void FallingPieces(ParticleSystem p, int colour)
    {
        ParticleLooks.Reset(p, TreatCatalogue.FruitPath(colour), TankOrder);
        p.Looping = true;
        p.Burst = 3;
        p.RatePerSecond = 12;
        p.ShapeBox = new Vector2(0.15f, 0.5f);
        p.Angle = -150f;
        p.Spread = 30f;
        p.SpeedMin = 0.6f;
        p.SpeedMax = 1.3f;
        p.Gravity = -7f;
        p.LifetimeMin = 0.6f;
        p.LifetimeMax = 0.75f;
        p.StartSize = 0.3f;
        p.EndSize = 0.26f;
        p.SpinMax = 220f;
    }

    private static void FlavourDrops(ParticleSystem p, Color colour)
    {
        ParticleLooks.Reset(p, "Particles/Circle", MoldOrder);
        p.Colors = [colour, Mix(colour, Color.White, 0.3f)];
        p.Looping = true;
        p.Burst = 3;
        p.RatePerSecond = 40;
        p.ShapeBox = new Vector2(0.08f, 0.02f);
        p.Angle = -90f;
        p.Spread = 10f;
        p.SpeedMin = 0.4f;
        p.SpeedMax = 0.8f;
        p.Gravity = -6f;
        p.LifetimeMin = 0.35f;
        p.LifetimeMax = 0.5f;
        p.StartSize = 0.19f;
        p.EndSize = 0.12f;
        p.SpinMax = 0f;
    }

    private static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
