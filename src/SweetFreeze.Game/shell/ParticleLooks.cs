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

    private static readonly Dictionary<string, Action<ParticleSystem>> Looks = new(StringComparer.Ordinal)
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
    private static readonly Dictionary<string, Action<ParticleSystem>> SceneLooks = Merge(
        scenes.PopMixLooks.All, scenes.PopFreezerLooks.All, scenes.FinishLooks.All,
        scenes.IceMixLooks.All, scenes.IceConeMoldLooks.All, scenes.IceCreamLooks.All);

    private static Dictionary<string, Action<ParticleSystem>> Merge(params IEnumerable<KeyValuePair<string, Action<ParticleSystem>>>[] sets)
    {
        var all = new Dictionary<string, Action<ParticleSystem>>(StringComparer.Ordinal);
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
        if (!Looks.TryGetValue(look, out var configure) && !SceneLooks.TryGetValue(look, out configure))
            throw new ArgumentException($"no particle look named {look}", nameof(look));
        configure(particles);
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
        ps.SpritePath = "Particles/Sparkle";
        ps.Colors = colours;
        ps.ShapeBox = area;
        ps.Burst = 5;
        ps.RatePerSecond = 4f;
        ps.Looping = true;
        ps.LifetimeMin = 1.2f;
        ps.LifetimeMax = 2.2f;
        ps.SpeedMin = 0.05f;
        ps.SpeedMax = 0.25f;
        ps.Angle = 90f;
        ps.Spread = 360f;
        ps.Gravity = 0f;
        ps.StartSize = 0.38f;
        ps.EndSize = 0.06f;
        ps.SpinMax = 60f;
        ps.SortingOrder = 5;
        ps.Play();
        return ps;
    }

    /// <summary>Shared by every look so a preset never inherits a setting from an earlier one.</summary>
    public static void Reset(ParticleSystem p, string sprite, int order = 300)
    {
        p.SpritePath = sprite;
        p.Colors = [White];
        p.Burst = 0;
        p.RatePerSecond = 0;
        p.Duration = 0.1f;
        p.Looping = false;
        p.LifetimeMin = 0.8f;
        p.LifetimeMax = 1.4f;
        p.SpeedMin = 2f;
        p.SpeedMax = 4.5f;
        p.Angle = 90f;
        p.Spread = 360f;
        p.Gravity = -4f;
        p.StartSize = 0.4f;
        p.EndSize = 0.12f;
        p.SpinMax = 240f;
        p.ShapeRadius = 0;
        p.ShapeBox = Vector2.Zero;
        p.SortingOrder = order;
        p.MaxParticles = 200;
    }

    // Confetti drifting down over the whole screen when a scene opens.
    private static void ConfettiRain(ParticleSystem p)
    {
        Reset(p, "Particles/Confetti");
        p.Colors = ConfettiTints;
        p.Burst = 30;
        p.RatePerSecond = 40;
        p.Duration = 1.2f;
        p.ShapeBox = new Vector2(6.4f, 0.4f);
        p.Angle = -90f;
        p.Spread = 50f;
        p.SpeedMin = 0.6f;
        p.SpeedMax = 1.8f;
        p.Gravity = -1.2f;
        p.LifetimeMin = 2.5f;
        p.LifetimeMax = 3.6f;
        p.StartSize = 0.42f;
        p.EndSize = 0.3f;
        p.SpinMax = 420f;
        p.MaxParticles = 120;
    }

    private static void StarBurst(ParticleSystem p)
    {
        Reset(p, "Particles/Star");
        p.Burst = 26;
        p.SpeedMin = 2.5f;
        p.SpeedMax = 5.5f;
        p.Gravity = -5f;
        p.StartSize = 0.55f;
        p.EndSize = 0.15f;
    }

    private static void ConfettiPop(ParticleSystem p)
    {
        Reset(p, "Particles/Confetti");
        p.Colors = ConfettiTints;
        p.Burst = 40;
        p.Angle = 90f;
        p.Spread = 120f;
        p.SpeedMin = 3f;
        p.SpeedMax = 6.5f;
        p.Gravity = -7f;
        p.LifetimeMin = 1.2f;
        p.LifetimeMax = 1.8f;
        p.StartSize = 0.42f;
        p.EndSize = 0.3f;
        p.SpinMax = 540f;
    }

    private static void HeartBurst(ParticleSystem p)
    {
        Reset(p, "Particles/Heart");
        p.Burst = 18;
        p.SpeedMin = 1.5f;
        p.SpeedMax = 3.5f;
        p.Gravity = 1.5f; // hearts float up
        p.StartSize = 0.5f;
        p.EndSize = 0.2f;
        p.SpinMax = 60f;
    }

    private static void SparkleRing(ParticleSystem p)
    {
        Reset(p, "Particles/Sparkle");
        p.Colors = [White, PaleGold, Lemon];
        p.Burst = 30;
        p.ShapeRadius = 0.4f;
        p.SpeedMin = 3.5f;
        p.SpeedMax = 4.2f; // nearly one speed, so the burst reads as a ring
        p.Gravity = 0f;
        p.LifetimeMin = 0.6f;
        p.LifetimeMax = 0.9f;
        p.StartSize = 0.5f;
        p.EndSize = 0.05f;
    }

    private static void RainbowBubbles(ParticleSystem p)
    {
        Reset(p, "Particles/Circle");
        p.Colors = [Strawberry, Orange, Lemon, Lime, Blueberry, Grape];
        p.Burst = 34;
        p.SpeedMin = 1.5f;
        p.SpeedMax = 4f;
        p.Gravity = -2f;
        p.StartSize = 0.36f;
        p.EndSize = 0.1f;
        p.SpinMax = 0f;
    }

    // Stars thrown up and out behind the Next button as it appears.
    private static void StarFountain(ParticleSystem p)
    {
        Reset(p, "Particles/Star", order: 140);
        p.Burst = 24;
        p.RatePerSecond = 30;
        p.Duration = 0.8f;
        p.Angle = 100f;
        p.Spread = 110f;
        p.SpeedMin = 3f;
        p.SpeedMax = 6f;
        p.Gravity = -7f;
        p.LifetimeMin = 1f;
        p.LifetimeMax = 1.6f;
        p.StartSize = 0.5f;
        p.EndSize = 0.2f;
    }

    // Glittering fairy dust that swirls round the Next button and drifts upwards; strong tints so it reads on
    // the pale kitchens.
    private static void DustSwirl(ParticleSystem p)
    {
        Reset(p, "Particles/Sparkle", order: 140);
        p.Colors = [White, Lemon, Pink, Grape, PaleMint];
        p.Burst = 30;
        p.RatePerSecond = 45;
        p.Duration = 1.2f;
        p.ShapeRadius = 1.1f;
        p.SpeedMin = 0.3f;
        p.SpeedMax = 1.2f;
        p.Gravity = 0.8f;
        p.LifetimeMin = 1.2f;
        p.LifetimeMax = 2f;
        p.StartSize = 0.5f;
        p.EndSize = 0.12f;
        p.SpinMax = 180f;
    }
}
