using SweetFreeze.Engine;

namespace SweetFreeze.Game.scenes;

/// <summary>Particle looks used only by the two ice-cream mixing scenes, by the name of the object that carries them.</summary>
public static class IceMixLooks
{
    public static IEnumerable<KeyValuePair<string, Action<ParticleSystem>>> All => [];
}
