using SweetFreeze.Content;
using SweetFreeze.Game.scenes;

namespace SweetFreeze.Desktop.Window;

/// <summary>
/// Keeps the textures' wanted set on the art of the scenes in view: what the scene on screen shows, what a tap there
/// can open or lead to (given what is open over it), and, while the splash or the loading scene shows, all the art of
/// the scene it opens next.
/// What no scene in view needs is let go.
/// </summary>
internal sealed class SceneArtFollower
{
    private readonly SpriteCatalogue _catalogue;
    private readonly SpriteTextures _textures;
    private (int OnScreen, int? Next) _inView = (int.MinValue, null);
    private SceneArt.Open _open;
    // Which scenes need each path, worked out once a scene: an overlay opening or closing only adds or drops paths.
    private readonly Dictionary<string, long> _lifetimes = new(StringComparer.Ordinal);
    private HashSet<string>? _frame;
    private Engine.World? _world;

    public SceneArtFollower(SpriteCatalogue catalogue, SpriteTextures textures)
    {
        _catalogue = catalogue;
        _textures = textures;
    }

    public void Follow(Engine.World world)
    {
        _world = world;
        var inView = SceneArt.ScenesInView(world);
        var open = SceneArt.OpenNow(world);
        if (inView == _inView && open == _open) return;
        var sceneChanged = inView != _inView;
        _inView = inView;
        _open = open;
        // The loading scene shows for seconds with nothing to do: the moment to hand back what the last scene left.
        if (sceneChanged) _lifetimes.Clear();
        if (sceneChanged && world.CurrentScene == Game.shell.SceneIndex.Loading) NativeHeap.ReleaseAll();
        WantArtOf(inView.OnScreen, inView.Next ?? inView.OnScreen, open);
    }

    // Its own method: the lambdas' captured scenes would otherwise cost an allocation in every frame's call above.
    private void WantArtOf(int onScreen, int next, SceneArt.Open open)
    {
        var wanted = _catalogue.Paths.Where(p => SceneArt.Needs(onScreen, p, open) || SceneArt.Needs(next, p)).ToList();
        // The frame's art is drawn all at once, the first time any of it is wanted, so it shares as few pages as it can.
        _frame ??= [.. _catalogue.Paths.Where(SceneArt.IsFrameArt)];
        if (wanted.Exists(_frame.Contains)) wanted = [.. wanted.Union(_frame, StringComparer.Ordinal)];
        // Which scenes need each path: those needed by the same scenes come and go together; a step scene's own art
        // (what it shows and opens, the things picked earlier and the parts it shares with other scenes included)
        // goes on that scene's pages, as it is drawn together.
        foreach (var p in wanted)
            if (!_lifetimes.ContainsKey(p)) _lifetimes[p] = Lifetime(p, next);
        // The frame's art is there before a step scene opens; what else the scene on screen shows must not wait for a frame.
        var urgent = wanted.Where(p => _lifetimes[p] != SpriteTextures.FrameLifetime && SceneArt.Shows(onScreen, p)).ToList();
        var lifetimes = _lifetimes;
        _textures.Want(wanted, urgent, p => lifetimes.TryGetValue(p, out var l) ? l : 0, p => SceneArt.Shows(next, p),
            SceneArt.IsShownApart, p => SceneArt.Shows(onScreen, p), InView);
    }

    // Asked only as packed art goes on the GPU, a few times a scene: a walk over the objects is cheap enough.
    private bool InView(string path)
    {
        var objects = _world?.Objects;
        if (objects is null) return false;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var comps = o.Components;
            for (var j = 0; j < comps.Count; j++)
                if (comps[j] is Engine.SpriteBase { IsRemoved: false, Enabled: true } s && s.SpritePath == path) return true;
        }
        return false;
    }

    private static long Lifetime(string path, int next)
    {
        if (SceneArt.StaysThroughSteps(path) || SceneArt.IsFrameArt(path)) return SpriteTextures.FrameLifetime;
        if (SceneArt.IsStepArt(next, path)) return SpriteTextures.SceneLifetime(next);
        long scenes = 0;
        for (var s = 0; s < Game.shell.SceneIndex.Count; s++)
            if (SceneArt.Needs(s, path)) scenes |= 1L << s;
        return scenes;
    }
}
