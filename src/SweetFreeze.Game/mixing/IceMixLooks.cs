using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>
/// Particle looks used only by the two ice-cream mixing scenes, by the name of the object that carries them: the
/// stream poured from each ingredient bowl ("BowlP" + number), in the ingredient's own colour and texture.
/// </summary>
/// <remarks>
/// A stream leaves the mouth of the tipped bowl to the left, falls into the mixing bowl's opening and ends there;
/// it runs until the pour stops it. Both scenes number the same ingredients alike: 1 milk, 2 sugar, 3 cocoa,
/// 4 strawberry pieces, 5 cream, 6 vanilla.
/// </remarks>
public static class IceMixLooks
{
    private const int StreamOrder = 22;

    private static readonly Color Milk = Color.FromHex("#FFFFFF");
    private static readonly Color MilkShade = Color.FromHex("#EAF3FF");
    private static readonly Color Sugar = Color.FromHex("#FFFFFF");
    private static readonly Color SugarShade = Color.FromHex("#FFF3F8");
    private static readonly Color Cocoa = Color.FromHex("#7A4A2C");
    private static readonly Color CocoaLight = Color.FromHex("#9C6840");
    private static readonly Color Cream = Color.FromHex("#FFF2CF");
    private static readonly Color CreamShade = Color.FromHex("#FFE7AA");
    private static readonly Color Vanilla = Color.FromHex("#F0B54A");
    private static readonly Color VanillaDeep = Color.FromHex("#D9952E");

    public static IEnumerable<KeyValuePair<string, ParticleLook>> All =>
    [
        new("BowlP1", Liquid([Milk, MilkShade], 0.24f)),
        new("BowlP2", Grains("IceMix/Grain", [Sugar, SugarShade], 0.15f, rate: 70)),
        new("BowlP3", CocoaPuffs),
        new("BowlP4", Grains("IceMix/BerryBit", [Color.White], 0.32f, rate: 12)),
        new("BowlP5", Liquid([Cream, CreamShade], 0.26f)),
        new("BowlP6", Liquid([Vanilla, VanillaDeep], 0.2f)),
    ];

    // Shared by every stream: out of the mouth, to the left and a little down, falling into the bowl.
    private static ParticleLook Stream(string sprite) => new(sprite, StreamOrder)
    {
        Looping = true,
        Duration = 1f,
        ShapeBox = new Vector2(0.12f, 0.3f),
        Angle = 198f,
        Spread = 14f,
        // Fast enough to reach the middle of the bowl; they live until they are below its rim, where its front
        // hides them.
        SpeedMin = 2f,
        SpeedMax = 2.4f,
        Gravity = -7f,
        LifetimeMin = 0.9f,
        LifetimeMax = 1f,
    };

    // A thick pour of round drops that thins towards the bowl.
    private static ParticleLook Liquid(Color[] colours, float size) => Stream("IceMix/Blob") with
    {
        Colors = colours,
        RatePerSecond = 110f,
        StartSize = size,
        EndSize = size * 0.7f,
        SpinMax = 0f,
        MaxParticles = 160,
    };

    // Separate tumbling bits: sugar crystals, fruit pieces.
    private static ParticleLook Grains(string sprite, Color[] colours, float size, float rate) => Stream(sprite) with
    {
        Colors = colours,
        RatePerSecond = rate,
        Spread = 24f,
        StartSize = size,
        EndSize = size * 0.85f,
        SpinMax = 360f,
    };

    // Cocoa falls as soft brown puffs.
    private static ParticleLook CocoaPuffs => Stream("Particles/Dust") with
    {
        Colors = [Cocoa, CocoaLight],
        RatePerSecond = 60f,
        Spread = 22f,
        StartSize = 0.2f,
        EndSize = 0.34f,
        SpinMax = 90f,
    };
}
