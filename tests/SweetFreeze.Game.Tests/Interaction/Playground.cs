using System.Globalization;
using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Scripting;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.Tests.Interaction;

/// <summary>
/// A one-scene world for the interaction pieces: the builder lays out just what a test needs, on top of the
/// camera and the named objects every drag scene has (hint arrows and the click sound).
/// </summary>
public sealed class Playground
{
    public const int SceneIndex = 0;

    public Playground(Action<World> build, bool withHints = true, bool toolkitHints = false)
    {
        // A new world is a fresh run: its session (shared state, current drag) starts empty.
        World = new World(new GameServices { Log = LogSink, Sprites = NullAssets.Instance, Audio = NullAssets.Instance });
        World.RegisterScene(SceneIndex, w =>
        {
            w.Aspect(0.625f);
            if (withHints) AddHints(w, toolkitHints);
            build(w);
        });
        World.Boot(SceneIndex);
    }

    public World World { get; }
    public MemoryLogSink LogSink { get; } = new();
    public TraceRecorder Trace => World.Trace;

    /// <summary>The named hint arrows and the click sound, hidden, where a scene would keep them.</summary>
    public static void AddHints(World w, bool toolkit = false)
    {
        HiddenSprite(w, "Arrow", "Hint/ArrowDown", new Vector3(0, 3, 0), toolkit);
        HiddenSprite(w, "Arrow1", "Hint/ArrowDown", new Vector3(-2, 3, 0), toolkit);
        HiddenSprite(w, "Arrow2", "Hint/ArrowDown", new Vector3(2, 3, 0), toolkit);
        w.Audio("ClickSound", "Sfx/Click");
    }

    private static void HiddenSprite(World w, string name, string path, Vector3 at, bool toolkit)
    {
        var o = toolkit ? w.ToolkitSprite(name, path, at, 160) : w.Sprite(name, path, at, 160);
        o.GetComponent<SpriteBase>()!.Color = Color.Clear;
    }

    /// <summary>Alpha of a hint's sprite (hints are shown and hidden by colour only).</summary>
    public float Alpha(string name) => Get<SpriteBase>(name).Color.A;

    /// <summary>
    /// Plays a pointer gesture frame by frame through the engine's input path (for moves the script commands
    /// cannot express, such as going past a limit and coming back while still holding), then a few idle frames.
    /// </summary>
    public Playground Gesture(Action<GesturePath> draw, Action? eachFrame = null, int settleFrames = 3)
    {
        var input = new ScriptedInputSource();
        var path = new GesturePath(World.MainCamera, input);
        draw(path);
        World.InputSource = input;
        while (!input.Idle)
        {
            World.Step(HeadlessRunner.FrameTime);
            eachFrame?.Invoke();
        }
        Frames(settleFrames, eachFrame);
        return this;
    }

    public GameObject Get(string name) => World.Find(name) ?? throw new Xunit.Sdk.XunitException($"no object {name}");

    public T Get<T>(string name) where T : class =>
        Get(name).GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"{name} has no {typeof(T).Name}");

    /// <summary>Plays script lines to their end; fails on a script error, a timeout or any caught exception.</summary>
    public Playground Play(params string[] lines) => PlayWithin(120, lines);

    public Playground PlayWithin(double maxSeconds, params string[] lines)
    {
        ScriptRuns.Play(World, maxSeconds, lines);
        return this;
    }

    public Playground Run(double seconds) => PlayWithin(seconds + 1, FormattableString.Invariant($"wait {seconds}"));

    /// <summary>Runs single frames with the current input source, calling <paramref name="each"/> after every one.</summary>
    public Playground Frames(int count, Action? each = null)
    {
        for (var i = 0; i < count; i++)
        {
            World.Step(HeadlessRunner.FrameTime);
            each?.Invoke();
        }
        AssertNoErrors();
        return this;
    }

    public void AssertNoErrors() => ScriptRuns.AssertNoErrors(World);

    public List<(string Target, string Name, int? Arg)> Ops() =>
        Trace.OfType("op").Select(e => (e.Text("target")!, e.Text("name")!, (int?)e["arg"])).ToList();

    public List<string> Logs() => Trace.OfType("log").Select(e => e.Text("text")!).ToList();

    public static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
}

/// <summary>A pointer path in world points, one queued input change a frame.</summary>
public sealed class GesturePath(Camera camera, ScriptedInputSource input)
{
    private Vector3 _at;

    public GesturePath Press(float x, float y)
    {
        _at = new Vector3(x, y, 0);
        input.Press(camera.WorldToScreen(_at));
        return this;
    }

    /// <summary>Moves in a straight line over that many frames.</summary>
    public GesturePath MoveTo(float x, float y, int frames = 10)
    {
        var from = _at;
        var to = new Vector3(x, y, 0);
        for (var i = 1; i <= frames; i++) input.MoveTo(camera.WorldToScreen(Vector3.Lerp(from, to, i / (float)frames)));
        _at = to;
        return this;
    }

    /// <summary>Moves through the given points, one a frame.</summary>
    public GesturePath Through(IEnumerable<Vector2> points)
    {
        foreach (var p in points)
        {
            _at = new Vector3(p, 0);
            input.MoveTo(camera.WorldToScreen(_at));
        }
        return this;
    }

    public GesturePath Hold(int frames)
    {
        for (var i = 0; i < frames; i++) input.Idle1();
        return this;
    }

    public GesturePath Release()
    {
        input.Release();
        return this;
    }
}

/// <summary>A target with named operations, recording what reached it.</summary>
public sealed class Receiver : Behaviour
{
    public List<(string Name, int? Arg, long Frame)> Calls { get; } = [];
    public Action<string>? OnCall { get; set; }

    protected override void DeclareOperations(OperationTable ops)
    {
        foreach (var name in new[] { "Down", "Up" })
        {
            ops.Add(name, () => Record(name, null));
            ops.Add(name, arg => Record(name, arg));
        }
    }

    private void Record(string name, int? arg)
    {
        Calls.Add((name, arg, World.Clock.Frame));
        OnCall?.Invoke(name);
    }
}
