/*
 * Destroys whatever enters this object's trigger area and plays the particle systems listed for
 * its name. Awake has ContactLog build the lines for this object and the listed cracks, so
 * OnTriggerEnter2D gets them ready-made on contact. The object's name alone links a crack to its
 * bursts and log line.
 */
using SweetFreeze.Engine;

namespace SweetFreeze.Game.interaction;

/// <summary>
/// Cracks that fly into this object's 2D trigger area are swallowed, each setting off its own particle bursts.
/// </summary>
public sealed class CollisionScript : Behaviour
{
    /// <summary>
    /// Keys must match the object's name exactly, case included; a burst name that finds no
    /// particle system is skipped.
    /// </summary>
    private static readonly Dictionary<string, string[]> Bursts = new(StringComparer.Ordinal)
    {
        ["crack1"] = ["crackParticle1", "crackParticle2"],
        ["crack2"] = ["crackParticle3", "crackParticle4", "crackParticle5"],
        ["crack3"] = ["crackParticle6"],
        ["crack4"] = ["crackParticle7", "crackParticle8"],
        ["crack5"] = ["crackParticle9"],
        ["crack6"] = ["crackParticle10", "crackParticle11", "crackParticle12"],
        ["crack7"] = ["crackParticle13", "crackParticle14"],
        ["crack8"] = ["crackParticle15"],
        ["crack9"] = ["crackParticle16"],
        ["crack10"] = ["crackParticle17", "crackParticle18"],
        ["crack11"] = ["crackParticle19", "crackParticle20"],
    };

    private const string Trigger = "Trigger ";

    protected override void Awake()
    {
        ContactLog.Prepare(Trigger, GameObject.Name);
        foreach (var crack in Bursts.Keys) ContactLog.Prepare(Trigger, crack);
    }

    protected override void OnTriggerEnter2D(GameObject other)
    {
        Log(ContactLog.Line(Trigger, GameObject.Name));
        Log(ContactLog.Line(Trigger, other.Name));
        World.Destroy(other);
        // An unlisted name stops here, already logged and destroyed, with no burst.
        if (!Bursts.TryGetValue(other.Name, out var bursts)) return;
        if (other.Name == "crack1") Log("crack1*******");
        for (var i = 0; i < bursts.Length; i++)
        {
            // A burst already running is left to finish rather than restarted.
            if (Find(bursts[i])?.GetComponent<ParticleSystem>() is { IsPlaying: false } particles) particles.Play();
            // The index check logs this once, between crack2's first burst and its other two.
            if (i == 0 && other.Name == "crack2") Log("crack2");
        }
    }
}
