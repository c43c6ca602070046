using SweetFreeze.Engine;

namespace SweetFreeze.Game.scenes;

/// <summary>Particle looks used only by the two finishing scenes, by the name of the object that carries them.</summary>
public static class FinishLooks
{
    public static IEnumerable<KeyValuePair<string, Action<ParticleSystem>>> All => [];
}
