using System.Numerics;
using SweetFreeze.Engine;

namespace SweetFreeze.Game.shell;

/// <summary>
/// The step scenes' celebration particles, by the name of the object that carries them: a confetti welcome
/// ("EndP1"), five different "well done" bursts ("Hit1" to "Hit5"), the star fountain behind the Next button
/// ("StarPP1") and its fairy-dust twin for the popsicle mixing scene ("FairyDust").
/// </summary>
public static class ParticleLooks
{
    public const string Welcome = "EndP1";
    public const string Stars = "StarPP1";
    public const string FairyDust = "FairyDust";

    private static readonly Color White = Color.White;
    private static readonly Color Strawberry = Color.FromHex("#E8455A");
    private static readonly Color Orange = Color.FromHex("#F57C00");
    private static readonly Color Lemon = Color.FromHex("#FFD633");
    private static readonly Color Lime = Color.FromHex("#9BE06A");
    private static readonly Color Blueberry = Color.FromHex("#3E7BE0");
    private static readonly Color Grape = Color.FromHex("#B48CF0");
    private static readonly Color Pink = Color.FromHex("#FF8FB1");
    private static readonly Color PaleGold = Color.FromHex("#FFF3B0");
    private static readonly Color PaleLilac = Color.FromHex("#E6DAFF");
    private static readonly Color PaleMint = Color.FromHex("#C9F2E1");

    // Star, heart and confetti sprites carry their own colours; only pale tints keep them bright.
    private static readonly Color[] ConfettiTints = [White, PaleGold, PaleLilac];

    private static Dictionary<string, ParticleLook> Merge(params IEnumerable<KeyValuePair<string, ParticleLook>>[] sets)
    {
        var all = new Dictionary<string, ParticleLook>(StringComparer.Ordinal);
        foreach (var set in sets)
            foreach (var (name, look) in set) all.Add(name, look);
        return all;
    }

    public static IEnumerable<string> Names => Looks.Keys.Concat(SceneLooks.Keys);

    public static bool Has(string look) => Looks.ContainsKey(look) || SceneLooks.ContainsKey(look);

    /// <summary>Sets every emission setting of <paramref name="particles"/> to the named look.</summary>
    public static ParticleSystem Apply(ParticleSystem particles, string look)
    {
        ArgumentNullException.ThrowIfNull(particles);
        if (!Looks.TryGetValue(look, out var settings) && !SceneLooks.TryGetValue(look, out settings))
            throw new ArgumentException($"no particle look named {look}", nameof(look));
        settings.ApplyTo(particles);
        return particles;
    }

    /// <summary>An object named after the look, carrying a particle system set to it.</summary>
    public static ParticleSystem Create(World w, string look, Vector3 position, GameObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(w);
        var o = w.CreateObject(look, position, parent);
        return Apply(o.AddComponent<ParticleSystem>(), look);
    }

    /// <summary>Slow sparkles that appear and fade over an area; behind the splash and the loading scene.</summary>
    public static ParticleSystem Twinkles(World w, string name, Vector3 centre, Vector2 area, Color[] colours)
    {
        ArgumentNullException.ThrowIfNull(w);
        var ps = w.CreateObject(name, centre).AddComponent<ParticleSystem>();
        (TwinkleLook with { Colors = colours, ShapeBox = area }).ApplyTo(ps);
        ps.Play();
        return ps;
    }

    // With a fresh particle system's own duration and capacity, which the twinkles have always kept.
    private static readonly ParticleLook TwinkleLook = new("Particles/Sparkle", Order: 5)
    {
        Burst = 5,
        RatePerSecond = 4f,
        Duration = 1f,
        Looping = true,
        LifetimeMin = 1.2f,
        LifetimeMax = 2.2f,
        SpeedMin = 0.05f,
        SpeedMax = 0.25f,
        Gravity = 0f,
        StartSize = 0.38f,
        EndSize = 0.06f,
        SpinMax = 60f,
        MaxParticles = 400,
    };

    // Confetti drifting down over the whole screen when a scene opens.
    private static readonly ParticleLook ConfettiRain = new("Particles/Confetti")
    {
        Colors = ConfettiTints,
        Burst = 30,
        RatePerSecond = 40,
        Duration = 1.2f,
        ShapeBox = new Vector2(6.4f, 0.4f),
        Angle = -90f,
        Spread = 50f,
        SpeedMin = 0.6f,
        SpeedMax = 1.8f,
        Gravity = -1.2f,
        LifetimeMin = 2.5f,
        LifetimeMax = 3.6f,
        StartSize = 0.42f,
        EndSize = 0.3f,
        SpinMax = 420f,
        MaxParticles = 120,
    };

    private static readonly ParticleLook StarBurst = new("Particles/Star")
    {
        Burst = 26,
        SpeedMin = 2.5f,
        SpeedMax = 5.5f,
        Gravity = -5f,
        StartSize = 0.55f,
        EndSize = 0.15f,
    };

    private static readonly ParticleLook ConfettiPop = new("Particles/Confetti")
    {
        Colors = ConfettiTints,
        Burst = 40,
        Angle = 90f,
        Spread = 120f,
        SpeedMin = 3f,
        SpeedMax = 6.5f,
        Gravity = -7f,
        LifetimeMin = 1.2f,
        LifetimeMax = 1.8f,
        StartSize = 0.42f,
        EndSize = 0.3f,
        SpinMax = 540f,
    };

    private static readonly ParticleLook HeartBurst = new("Particles/Heart")
    {
        Burst = 18,
        SpeedMin = 1.5f,
        SpeedMax = 3.5f,
        Gravity = 1.5f, // hearts float up
        StartSize = 0.5f,
        EndSize = 0.2f,
        SpinMax = 60f,
    };

    private static readonly ParticleLook SparkleRing = new("Particles/Sparkle")
    {
        Colors = [White, PaleGold, Lemon],
        Burst = 30,
        ShapeRadius = 0.4f,
        SpeedMin = 3.5f,
        SpeedMax = 4.2f, // nearly one speed, so the burst reads as a ring
        Gravity = 0f,
        LifetimeMin = 0.6f,
        LifetimeMax = 0.9f,
        StartSize = 0.5f,
        EndSize = 0.05f,
    };

    private static readonly ParticleLook RainbowBubbles = new("Particles/Circle")
    {
        Colors = [Strawberry, Orange, Lemon, Lime, Blueberry, Grape],
        Burst = 34,
        SpeedMin = 1.5f,
        SpeedMax = 4f,
        Gravity = -2f,
        StartSize = 0.36f,
        EndSize = 0.1f,
        SpinMax = 0f,
    };

    // Stars thrown up and out behind the Next button as it appears.
    private static readonly ParticleLook StarFountain = new("Particles/Star", Order: 140)
    {
        Burst = 24,
        RatePerSecond = 30,
        Duration = 0.8f,
        Angle = 100f,
        Spread = 110f,
        SpeedMin = 3f,
        SpeedMax = 6f,
        Gravity = -7f,
        LifetimeMin = 1f,
        LifetimeMax = 1.6f,
        StartSize = 0.5f,
        EndSize = 0.2f,
    };

    // Glittering fairy dust that swirls round the Next button and drifts upwards; strong tints so it reads on
    // the pale kitchens.
    private static readonly ParticleLook DustSwirl = new("Particles/Sparkle", Order: 140)
    {
        Colors = [White, Lemon, Pink, Grape, PaleMint],
        Burst = 30,
        RatePerSecond = 45,
        Duration = 1.2f,
        ShapeRadius = 1.1f,
        SpeedMin = 0.3f,
        SpeedMax = 1.2f,
        Gravity = 0.8f,
        LifetimeMin = 1.2f,
        LifetimeMax = 2f,
        StartSize = 0.5f,
        EndSize = 0.12f,
        SpinMax = 180f,
    };

    // After the looks they list: static fields start in the order they are written.
    private static readonly Dictionary<string, ParticleLook> Looks = new(StringComparer.Ordinal)
    {
        [Welcome] = ConfettiRain,
        ["Hit1"] = StarBurst,
        ["Hit2"] = ConfettiPop,
        ["Hit3"] = HeartBurst,
        ["Hit4"] = SparkleRing,
        ["Hit5"] = RainbowBubbles,
        [Stars] = StarFountain,
        [FairyDust] = DustSwirl,
    };

    // Each scene keeps the looks that only it uses beside its builder.
    private static readonly Dictionary<string, ParticleLook> SceneLooks = Merge(
        scenes.PopMixLooks.All, scenes.FinishLooks.All, scenes.IceMixLooks.All, scenes.IceCreamLooks.All);
}

/// <summary>
/// One particle look as data: every emission setting a look may change, so applying it never keeps a setting
/// from an earlier look. What a look leaves unset is a short white burst at order 300.
/// </summary>
public sealed record ParticleLook(string SpritePath, int Order = 300)
{
    public Color[] Colors { get; init; } = [Color.White];
    public int Burst { get; init; }
    public float RatePerSecond { get; init; }
    public float Duration { get; init; } = 0.1f;
    public bool Looping { get; init; }
    public float LifetimeMin { get; init; } = 0.8f;
    public float LifetimeMax { get; init; } = 1.4f;
    public float SpeedMin { get; init; } = 2f;
    public float SpeedMax { get; init; } = 4.5f;
    public float Angle { get; init; } = 90f;
    public float Spread { get; init; } = 360f;
    public float Gravity { get; init; } = -4f;
    public float StartSize { get; init; } = 0.4f;
    public float EndSize { get; init; } = 0.12f;
    public float SpinMax { get; init; } = 240f;
    public float ShapeRadius { get; init; }
    public Vector2 ShapeBox { get; init; }
    public int MaxParticles { get; init; } = 200;

    public void ApplyTo(ParticleSystem p)
    {
        ArgumentNullException.ThrowIfNull(p);
        p.SpritePath = SpritePath;
        p.Colors = Colors;
        p.Burst = Burst;
        p.RatePerSecond = RatePerSecond;
        p.Duration = Duration;
        p.Looping = Looping;
        p.LifetimeMin = LifetimeMin;
        p.LifetimeMax = LifetimeMax;
        p.SpeedMin = SpeedMin;
        p.SpeedMax = SpeedMax;
        p.Angle = Angle;
        p.Spread = Spread;
        p.Gravity = Gravity;
        p.StartSize = StartSize;
        p.EndSize = EndSize;
        p.SpinMax = SpinMax;
        p.ShapeRadius = ShapeRadius;
        p.ShapeBox = ShapeBox;
        p.SortingOrder = Order;
        p.MaxParticles = MaxParticles;
    }
}
