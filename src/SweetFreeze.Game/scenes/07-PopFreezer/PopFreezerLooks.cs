using SweetFreeze.Engine;

namespace SweetFreeze.Game.scenes;

/// <summary>Particle looks used only by the freezer scene, by the name of the object that carries them.</summary>
public static class PopFreezerLooks
{
    public static IEnumerable<KeyValuePair<string, Action<ParticleSystem>>> All => [];
}
