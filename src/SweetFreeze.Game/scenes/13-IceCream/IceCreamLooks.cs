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

    public static IEnumerable<KeyValuePair<string, Action<ParticleSystem>>> All =>
    [
        new(MixStream, Stream),
    ];

    // A steady, thick pour falling to the right into the hopper while the bowl is tipped.
    private static void Stream(ParticleSystem p)
    {
        // Round blobs that overlap into one soft ribbon.
        ParticleLooks.Reset(p, "Particles/Circle", order: IceCreamLayout.PourOrder);
        p.Colors = MixColours;
        p.RatePerSecond = 80;
        p.Looping = true;
        p.Duration = 1f;
        p.ShapeBox = new Vector2(0.08f, 0.12f);
        // Out of the tipped bowl's mouth, right and down into the hopper's mouth, gone below its lip.
        p.Angle = -30f;
        p.Spread = 8f;
        p.SpeedMin = 1.25f;
        p.SpeedMax = 1.35f;
        p.Gravity = -6f;
        p.LifetimeMin = 0.34f;
        p.LifetimeMax = 0.4f;
        p.StartSize = 0.3f;
        p.EndSize = 0.2f;
        p.SpinMax = 0f;
        p.MaxParticles = 100;
    }
}
