using SweetFreeze.Engine;

namespace SweetFreeze.Game.scenes;

/// <summary>Particle looks used only by the popsicle mixing scene: water stream, fruit pieces, flavour drops, by the name of the object that carries them.</summary>
public static class PopMixLooks
{
    public static IEnumerable<KeyValuePair<string, Action<ParticleSystem>>> All => [];
}
