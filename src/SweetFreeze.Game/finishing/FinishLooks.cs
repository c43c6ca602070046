using SweetFreeze.Engine;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>Particle looks used only by the two finishing scenes, by the name of the object that carries them.</summary>
public static class FinishLooks
{
    public const string PopCrumbs = "PopBiteP";
    public const string IceCrumbs = "IceBiteP";

    public static IEnumerable<KeyValuePair<string, ParticleLook>> All =>
    [
        new(PopCrumbs, Crumbs with { Colors = [Color.White, Color.FromHex("#DDF3FF"), Color.FromHex("#FFE9F0")] }),
        new(IceCrumbs, Crumbs with { Colors = [Color.FromHex("#F3C27E"), Color.FromHex("#E9A95B"), Color.FromHex("#FFF1D2")] }),
    ];

    // A short puff of icy or wafer crumbs that drop away from the bite.
    private static readonly ParticleLook Crumbs = new("Finish/Crumb", Order: 60)
    {
        Burst = 14,
        LifetimeMin = 0.45f,
        LifetimeMax = 0.8f,
        SpeedMin = 1.2f,
        SpeedMax = 2.8f,
        Angle = 90f,
        Spread = 300f,
        Gravity = -9f,
        StartSize = 0.2f,
        EndSize = 0.08f,
        SpinMax = 360f,
        ShapeRadius = 0.25f,
        MaxParticles = 40,
    };
}
