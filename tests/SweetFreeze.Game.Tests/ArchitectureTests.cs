/*
 * Checks the program as a whole rather than one scene's play. One test reads the assembly
 * references of the engine and the game; two theories boot each scene index in a fresh TestRun and
 * walk the objects it built. The first walk compares the operations named by buttons with what
 * their targets offer, the second compares sprite and clip paths with the two catalogues. Both
 * gather their findings in a list and assert at the end, so one failure reports the whole scene.
 */
using SweetFreeze.Content;
using SweetFreeze.Engine;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.Tests;

/// <summary>Guards the layering and the scene data as a whole: every scene, every button, every sprite and clip.</summary>
public sealed class ArchitectureTests
{
    /// <summary>
    /// Built once and shared by the theory cases. The same sprite catalogue is handed to each
    /// TestRun, so the scene runs on the set it is checked against.
    /// </summary>
    private static readonly SpriteCatalogue Sprites = SpriteCatalogue.CreateDefault();
    private static readonly SoundCatalogue Sounds = SoundCatalogue.CreateDefault();

    /// <summary>
    /// Yields 0 up to SceneIndex.Count - 1, so a new scene is covered as soon as Count includes it,
    /// provided the indices stay contiguous.
    /// </summary>
    public static TheoryData<int> AllScenes()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < SceneIndex.Count; i++) data.Add(i);
        return data;
    }

    [Fact]
    public void Engine_knows_nothing_of_the_window_drawing_or_files_libraries()
    {
        // Only direct references are listed, so a library reached through another assembly would
        // not show up here. That is why the game's assembly is examined separately below.
        var refs = typeof(World).Assembly.GetReferencedAssemblies().Select(a => a.Name ?? "").ToList();
        Assert.DoesNotContain(refs, r => r.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(refs, r => r.StartsWith("SkiaSharp", StringComparison.OrdinalIgnoreCase));
        var gameRefs = typeof(GameManager).Assembly.GetReferencedAssemblies().Select(a => a.Name ?? "").ToList();
        Assert.DoesNotContain(gameRefs, r => r.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase) || r.StartsWith("SkiaSharp", StringComparison.OrdinalIgnoreCase));
    }

    [Theory]
    [MemberData(nameof(AllScenes))]
    public void Every_button_of_a_scene_resolves_to_an_operation_of_its_target(int scene)
    {
        var run = new TestRun(sprites: Sprites).Boot(scene);
        var unresolved = new List<string>();
        foreach (var o in run.World.Objects.ToList())
            foreach (var b in o.GetComponents<TouchButton>())
                foreach (var op in new[] { b.TouchDown, b.TouchUp })
                {
                    if (string.IsNullOrEmpty(op)) continue;
                    // A named operation without a target counts as unresolved too, and is reported
                    // in the form "EatBtn → (no target).EatButton".
                    if (b.targetObject is null || !b.targetObject.HasOperation(op))
                        unresolved.Add($"{o.Name} → {b.targetObject?.Name ?? "(no target)"}.{op}");
                }
        Assert.True(unresolved.Count == 0, "unresolved bindings: " + string.Join(", ", unresolved));
        // The engine's own check at load sees the same (and says so in the log of a real run).
        Assert.DoesNotContain(run.LogSink.Lines, l => l.StartsWith("Unresolved", StringComparison.Ordinal));
        run.AssertNoErrors();
    }

    [Theory]
    [MemberData(nameof(AllScenes))]
    public void No_scene_asks_for_a_sprite_or_clip_the_catalogues_lack(int scene)
    {
        var run = new TestRun(sprites: Sprites).Boot(scene);
        // Half a second of play lets paths that are set shortly after boot be checked along with
        // those set while building.
        run.Run(0.5);
        var missing = new List<string>();
        foreach (var o in run.World.Objects.ToList())
        {
            // An empty path is accepted here as a sprite with no picture yet. Animation frames and
            // particles below get no such exemption: whatever they name must be in the catalogue.
            foreach (var s in o.GetComponents<SpriteBase>())
                if (!string.IsNullOrEmpty(s.SpritePath) && !Sprites.Contains(s.SpritePath)) missing.Add($"{o.Name}: sprite {s.SpritePath}");
            foreach (var a in o.GetComponents<SpriteAnimation>())
                missing.AddRange(a.Frames.Where(f => !Sprites.Contains(f)).Select(f => $"{o.Name}: frame {f}"));
            foreach (var p in o.GetComponents<ParticleSystem>())
                if (!Sprites.Contains(p.SpritePath)) missing.Add($"{o.Name}: particle {p.SpritePath}");
            foreach (var b in o.GetComponents<TouchButton>())
            {
                foreach (var path in new[] { b.buttonDownSprite, b.buttonUpSprite, b.buttonPressedSprite })
                    if (!string.IsNullOrEmpty(path) && !Sprites.Contains(path)) missing.Add($"{o.Name}: button sprite {path}");
                foreach (var clip in new[] { b.buttonDownSound, b.buttonUpSound, b.buttonPressedSound })
                    if (!string.IsNullOrEmpty(clip) && !Sounds.Contains(clip)) missing.Add($"{o.Name}: button sound {clip}");
            }
            foreach (var a in o.GetComponents<AudioSource>())
                if (!string.IsNullOrEmpty(a.Clip) && !Sounds.Contains(a.Clip)) missing.Add($"{o.Name}: clip {a.Clip}");
        }
        Assert.True(missing.Count == 0, "missing: " + string.Join(", ", missing));
    }
}
