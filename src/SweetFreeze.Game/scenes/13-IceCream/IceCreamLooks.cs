using System.Numerics;
using SweetFreeze.Designs;
using SweetFreeze.Engine;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>Particle looks used only by the cream machine scene, by the name of the object that carries them.</summary>
public static class IceCreamLooks
{
    /// <summary>The creamy stream poured from the bowl into the machine (carried by "BowlP1").</summary>
    public const string MixStream = "CreamMixStream";

    // The batter as it left the second mixing bowl.
    private static readonly Color[] MixColours =
        [Color.FromHex(BatterColours.SecondMix), Color.FromHex(BatterColours.SecondMixLight), Color.FromHex(BatterColours.SecondMixDeep)];

    public static IEnumerable<KeyValuePair<string, ParticleLook>> All =>
    [
        new(MixStream, Stream),
    ];

    // A steady, thick pour falling to the right into the hopper while the bowl is tipped: round blobs that
    // overlap into one soft ribbon.
    private static readonly ParticleLook Stream = new("Particles/Circle", Order: IceCreamLayout.PourOrder)
    {
        Colors = MixColours,
        RatePerSecond = 80,
        Looping = true,
        Duration = 1f,
        ShapeBox = new Vector2(0.08f, 0.12f),
        // Out of the tipped bowl's mouth, right and down into the hopper's mouth, gone below its lip.
        Angle = -30f,
        Spread = 8f,
        SpeedMin = 1.25f,
        SpeedMax = 1.35f,
        Gravity = -6f,
        LifetimeMin = 0.34f,
        LifetimeMax = 0.4f,
        StartSize = 0.3f,
        EndSize = 0.2f,
        SpinMax = 0f,
        MaxParticles = 100,
    };
}
