using SweetFreeze.Engine;

namespace SweetFreeze.Game.shell;

/// <summary>
/// Keeps the background music playing across scenes: the first music object to wake stays for the whole run,
/// and every later copy (its scene loaded again) removes itself as it wakes.
/// </summary>
public sealed class BgSoundController : Behaviour
{
    /// <summary>The music object that stays, or null before the first one has woken.</summary>
    public static BgSoundController? Instance { get => GameSession.Current.Music; private set => GameSession.Current.Music = value; }

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            World.Destroy(GameObject);
            return;
        }
        Instance = this;
        World.DontDestroyOnLoad(GameObject);
    }
}
