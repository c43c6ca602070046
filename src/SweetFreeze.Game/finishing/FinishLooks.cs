using SweetFreeze.Engine;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>Particle looks used only by the two finishing scenes, by the name of the object that carries them.</summary>
public static class FinishLooks
{
    public const string PopCrumbs = "PopBiteP";
    public const string IceCrumbs = "IceBiteP";

    public static IEnumerable<KeyValuePair<string, Action<ParticleSystem>>> All =>
    [
        new(PopCrumbs, p => Crumbs(p, [Color.White, Color.FromHex("#DDF3FF"), Color.FromHex("#FFE9F0")])),
        new(IceCrumbs, p => Crumbs(p, [Color.FromHex("#F3C27E"), Color.FromHex("#E9A95B"), Color.FromHex("#FFF1D2")])),
    ];

    // A short puff of icy or wafer crumbs that drop away from the bite.
    private static void Crumbs(ParticleSystem p, Color[] colours)
    {
        ParticleLooks.Reset(p, "Finish/Crumb", order: 60);
        p.Colors = colours;
        p.Burst = 14;
        p.LifetimeMin = 0.45f;
        p.LifetimeMax = 0.8f;
        p.SpeedMin = 1.2f;
        p.SpeedMax = 2.8f;
        p.Angle = 90f;
        p.Spread = 300f;
        p.Gravity = -9f;
        p.StartSize = 0.2f;
        p.EndSize = 0.08f;
        p.SpinMax = 360f;
        p.ShapeRadius = 0.25f;
        p.MaxParticles = 40;
    }
}
