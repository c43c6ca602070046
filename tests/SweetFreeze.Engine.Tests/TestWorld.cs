using System.Numerics;
using SweetFreeze.Engine.Scripting;

namespace SweetFreeze.Engine.Tests;

/// <summary>A world with recording services and frame helpers; frames are the headless 1/60 s.</summary>
internal sealed class TestWorld
{
    public const float Dt = HeadlessRunner.FrameTime;

    public TestWorld(StringWriter? traceWriter = null, bool keepTrace = true)
    {
        World = new World(new GameServices { Log = Log, Settings = Settings, Trace = traceWriter, KeepTraceEvents = keepTrace });
    }

    public World World { get; }
    public MemoryLogSink Log { get; } = new();
    public MemorySettingsStore Settings { get; } = new();

    public GameObject Create(string name, float x = 0, float y = 0, float z = 0, GameObject? parent = null) =>
        World.CreateObject(name, new Vector3(x, y, z), parent);

    /// <summary>An object with a box collider of the given size (depth 0.2).</summary>
    public GameObject Solid(string name, float x, float y, float z = 0, float w = 1, float h = 1, bool trigger = false)
    {
        var o = Create(name, x, y, z);
        var c = o.AddComponent<BoxCollider>();
        c.Size = new Vector3(w, h, 0.2f);
        c.IsTrigger = trigger;
        return o;
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) World.Step(Dt);
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> more of game time have passed.</summary>
    public void Seconds(double seconds)
    {
        var until = World.Clock.Time + seconds - 1e-9;
        while (World.Clock.Time < until) World.Step(Dt);
    }

    /// <summary>Plays script lines to their end and fails the test on a script failure or any caught error.</summary>
    public void Play(params string[] lines)
    {
        var player = new ScriptPlayer(lines);
        var outcome = HeadlessRunner.Run(World, player, World.Clock.Time + 600);
        Assert.True(player.Failure is null, player.Failure?.Message);
        Assert.Equal(RunOutcome.Finished, outcome);
        AssertNoErrors();
    }

    public void AssertNoErrors()
    {
        var errors = World.Trace.OfType("error").Select(e => e.Text("text")).ToList();
        Assert.True(errors.Count == 0, "errors: " + string.Join("; ", errors));
    }

    public List<TraceEvent> Events(string type) => World.Trace.OfType(type).ToList();
}

/// <summary>Records the hooks it receives, in order, with the frame number.</summary>
internal class Recorder : Behaviour
{
    public List<string> Calls { get; } = [];
    public List<long> Frames { get; } = [];
    public List<GameObject> Others { get; } = [];

    protected void Note(string what)
    {
        Calls.Add(what);
        Frames.Add(World.Clock.Frame);
    }

    public int CountOf(string what) => Calls.Count(c => c == what);

    protected override void Awake() => Note("awake");
    protected override void OnEnable() => Note("enable");
    protected override void Start() => Note("start");
    protected override void Update() => Note("update");
    protected override void OnDisable() => Note("disable");
    protected override void OnDestroy() => Note("destroy");
    protected override void OnPointerDown(PointerEvent e) => Note("down");
    protected override void OnPointerDrag(PointerEvent e) => Note("drag");
    protected override void OnPointerUp(PointerEvent e) => Note("up");

    protected override void OnTriggerEnter(GameObject other)
    {
        Note("trigger");
        Others.Add(other);
    }

    protected override void OnTriggerEnter2D(GameObject other)
    {
        Note("trigger2d");
        Others.Add(other);
    }
}

/// <summary>Records only pointer and trigger events, so lists stay short.</summary>
internal sealed class EventRecorder : Recorder
{
    protected override void Awake() { }
    protected override void OnEnable() { }
    protected override void Start() { }
    protected override void Update() { }
    protected override void OnDisable() { }
    protected override void OnDestroy() { }
}
