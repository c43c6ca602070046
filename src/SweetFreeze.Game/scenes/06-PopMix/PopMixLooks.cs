using System.Globalization;
using System.Numerics;
using SweetFreeze.Designs;
using SweetFreeze.Engine;
using SweetFreeze.Game.popsicle;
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

    public static IEnumerable<KeyValuePair<string, ParticleLook>> All
    {
        get
        {
            yield return new(Water, WaterStream);
            foreach (var colour in TreatCatalogue.Flavours.Numbers)
            {
                yield return new(NumberedNames.Of(Pieces, colour), FallingPieces(colour));
                yield return new(NumberedNames.Of(Flavour, colour), FlavourDrops(Color.FromHex(TreatCatalogue.FlavourColour(colour))));
            }
        }
    }

    private static readonly ParticleLook WaterStream = new("Particles/Circle", TankOrder)
    {
        Colors = [Color.FromHex("#8FD3FF"), Color.FromHex("#BFE7FF"), Color.FromHex("#6EC1F5")],
        Looping = true,
        Burst = 4,
        RatePerSecond = 55,
        ShapeBox = new Vector2(0.12f, 0.05f),
        Angle = -95f,
        Spread = 14f,
        SpeedMin = 0.6f,
        SpeedMax = 1.1f,
        Gravity = -7f,
        LifetimeMin = 0.42f,
        LifetimeMax = 0.55f,
        StartSize = 0.2f,
        EndSize = 0.13f,
        SpinMax = 0f,
    };

    private static ParticleLook FallingPieces(int colour) => new(TreatPaths.FruitPath(colour), TankOrder)
    {
        Looping = true,
        Burst = 3,
        RatePerSecond = 12,
        ShapeBox = new Vector2(0.15f, 0.5f),
        Angle = -150f,
        Spread = 30f,
        SpeedMin = 0.6f,
        SpeedMax = 1.3f,
        Gravity = -7f,
        LifetimeMin = 0.6f,
        LifetimeMax = 0.75f,
        StartSize = 0.3f,
        EndSize = 0.26f,
        SpinMax = 220f,
    };

    private static ParticleLook FlavourDrops(Color colour) => new("Particles/Circle", MoldOrder)
    {
        Colors = [colour, Mix(colour, Color.White, 0.3f)],
        Looping = true,
        Burst = 3,
        RatePerSecond = 40,
        ShapeBox = new Vector2(0.08f, 0.02f),
        Angle = -90f,
        Spread = 10f,
        SpeedMin = 0.4f,
        SpeedMax = 0.8f,
        Gravity = -6f,
        LifetimeMin = 0.35f,
        LifetimeMax = 0.5f,
        StartSize = 0.19f,
        EndSize = 0.12f,
        SpinMax = 0f,
    };

    private static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    private static string Text(int n) => NumberedNames.Text(n);
}
