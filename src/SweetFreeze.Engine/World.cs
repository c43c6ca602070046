using System.Collections.Concurrent;
using System.Numerics;
using SweetFreeze.Engine.Tweening;

namespace SweetFreeze.Engine;

/// <summary>
/// One running game: the scene objects, the frame loop and the services. Nothing here is static, so tests can
/// run many games side by side.
/// </summary>
public sealed partial class World
{
    // Room for a busy scene from the start, so what play adds and removes never makes them grow.
    private readonly List<GameObject> _objects = new(1024);
    private readonly List<Behaviour> _behaviours = new(512);
    private readonly List<Behaviour> _startQueue = new(64);
    private readonly List<Behaviour> _startBatch = new(64);
    private readonly List<Behaviour> _deferredAwake = new(512);
    private readonly List<AudioSource> _newAudio = new(64);
    private readonly List<Component> _removals = new(64);
    private readonly List<GameObject> _destroys = new(64);
    private readonly List<Camera> _cameras = new(4);
    private readonly List<ParticleSystem> _particles = new(64);
    private readonly List<AudioSource> _audioSources = new(128);
    private readonly List<SpriteAnimation> _animations = new(32);
    private readonly List<Animator> _animators = new(32);
    private readonly Dictionary<int, Action<World>> _scenes = [];
    private readonly ConcurrentQueue<Action> _posted = new();
    // The mouse's track is made with the world, so the first press of a run makes nothing.
    private readonly Dictionary<int, PointerTrack> _pointers = new(4) { [-1] = new PointerTrack() };
    private readonly List<int> _fingerScratch = [];
    private readonly string[] _recentLogs = new string[4096];
    private readonly HashSet<string> _reportedOnce = new(StringComparer.Ordinal);
    private readonly Camera _defaultCamera;
    private bool _building;
    private int? _requestedScene;
    private long _serial;

    private sealed class PointerTrack
    {
        public GameObject? Target;
        public Vector2 Last;
    }

    /// <summary>A new game with the given services (recording stand-ins for those not given).</summary>
    public World(GameServices? services = null)
    {
        Services = services ?? new GameServices();
        Clock = new Clock();
        Scheduler = new Scheduler(this);
        Tweens = new TweenRunner(this);
        Physics = new Physics(this);
        Input = new InputState();
        Random = new Random(Services.RandomSeed);
        Trace = new TraceRecorder(this, Services.Trace, keep: Services.KeepTraceEvents);
        // Made with the world, not with the first photo.
        _traceFile = Trace.File;
        Settings = new TracedSettings(this, Services.Settings);
        var cam = CreateObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 0, -10);
        _defaultCamera = cam.AddComponent<Camera>();
        DontDestroyOnLoad(cam);
        t_current = this;
    }

    private readonly Action<string> _traceFile;

    [ThreadStatic] private static World? t_current;

    /// <summary>
    /// The world this thread last made, booted or stepped: during a frame or a scene build, the one running it.
    /// Per thread, so worlds run side by side (tests) never see each other; null on a thread that has run none.
    /// </summary>
    public static World? Current => t_current;

    /// <summary>
    /// The game's own state for this run (what a program would keep in statics), owned by the world so that two
    /// worlds in one process share nothing. The engine only keeps it.
    /// </summary>
    public object? Session { get; set; }

    /// <summary>The services the game was made with.</summary>
    public GameServices Services { get; }
    /// <summary>Scene and real time.</summary>
    public Clock Clock { get; }
    /// <summary>Delayed calls and timed routines.</summary>
    public Scheduler Scheduler { get; }
    /// <summary>Every tween of the game.</summary>
    public TweenRunner Tweens { get; }
    /// <summary>Colliders, contacts and rays.</summary>
    public Physics Physics { get; }
    /// <summary>This frame's input.</summary>
    public InputState Input { get; }
    /// <summary>The game's own random numbers, seeded so runs repeat.</summary>
    public Random Random { get; }
    /// <summary>The record of the run.</summary>
    public TraceRecorder Trace { get; }
    /// <summary>Persistent settings; each write is traced.</summary>
    public ISettingsStore Settings { get; }
    /// <summary>Sprite ids and sizes.</summary>
    public ISpriteLibrary Sprites => Services.Sprites;
    /// <summary>Sound clip lengths.</summary>
    public IAudioLibrary Audio => Services.Audio;
    /// <summary>The platform.</summary>
    public IPlatform Platform => Services.Platform;
    /// <summary>Where each frame's input comes from, or null for none.</summary>
    public IInputSource? InputSource { get; set; }

    /// <summary>
    /// What is open over the scene and takes the back key, as a phone gives it to the window on top: the one taken
    /// last holds it; while any holds it the scene reads the key as never pressed and each release goes to the
    /// holder's <c>OnBackKey</c> instead. Null when nothing is open.
    /// </summary>
    public Behaviour? BackKeyHolder => _backKeyTakers.Count > 0 ? _backKeyTakers[^1] : null;

    // Room for the few holders at once (an ad card over a scene), so taking the key in play makes nothing.
    private readonly List<Behaviour> _backKeyTakers = new(8);

    /// <summary>Something opens over the scene and takes the back key from whatever holds it now.</summary>
    public void TakeBackKey(Behaviour taker)
    {
        ArgumentNullException.ThrowIfNull(taker);
        Lists.RemoveSame(_backKeyTakers, taker);
        _backKeyTakers.Add(taker);
    }

    /// <summary>It has closed: the key goes back to what it was taken from. A removed taker lets go by itself.</summary>
    public void LetGoBackKey(Behaviour taker) => Lists.RemoveSame(_backKeyTakers, taker);

    /// <summary>Offsets of images shared by every sprite drawn with them (scrolling backgrounds).</summary>
    public TextureOffsets TextureOffsets { get; } = new();

    /// <summary>Global volume: 0 mutes every sound, 1 is full volume. Outlives scenes.</summary>
    public float ListenerVolume { get; set; } = 1f;

    /// <summary>
    /// A mute under <see cref="ListenerVolume"/> (the grown-ups' choice): the game's own switch still flips, but
    /// nothing is heard while this is set.
    /// </summary>
    public bool Muted { get; set; }

    /// <summary>The volume the host plays at: the listener volume, or silence while muted.</summary>
    public float AudibleVolume => Muted ? 0f : ListenerVolume;

    /// <summary>Pixel height of the viewport the host draws the camera into (headless: 1000).</summary>
    public float ViewportHeight { get; set; } = 1000f;

    /// <summary>The build index of the open scene, or -1 before the first.</summary>
    public int CurrentScene { get; private set; } = -1;
    /// <summary>The game asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Frames whose input has been read since the open scene was built (0 in the first frame's input).</summary>
    public int FramesInScene { get; private set; }

    /// <summary>Scenes opened so far (a scene opened again counts again).</summary>
    public int SceneLoads { get; private set; }
    /// <summary>Log lines written so far.</summary>
    public long LogCount { get; private set; }

    /// <summary>The newest active camera: a scene's own camera wins over the built-in one, which is the fallback.</summary>
    public Camera MainCamera
    {
        get
        {
            for (var i = _cameras.Count - 1; i >= 0; i--)
                if (_cameras[i].IsActiveAndEnabled) return _cameras[i];
            return _defaultCamera;
        }
    }

    /// <summary>Every object, in the order made.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;
    /// <summary>Every particle system.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;
    /// <summary>Every audio source.</summary>
    public IReadOnlyList<AudioSource> AudioSources => _audioSources;
    /// <summary>Every behaviour.</summary>
    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    // ---------------- services ----------------

    /// <summary>Writes a diagnostic log line (to the sink and the trace).</summary>
    public void Log(string text)
    {
        _recentLogs[LogCount % _recentLogs.Length] = text;
        LogCount++;
        Services.Log.Write(text);
        Trace.Log(text);
    }

    /// <summary>Logs a line the first time it comes up in this run only (a fault found again and again says so once).</summary>
    public void LogOnce(string text)
    {
        if (_reportedOnce.Add(text)) Log(text);
    }

    /// <summary>
    /// An operation that <paramref name="target"/> does not declare: said once a run for that object name and
    /// operation, whether found at a scene load or at a send, however often the scene opens.
    /// </summary>
    internal void ReportUnresolved(GameObject target, string operation, string text)
    {
        if (_reportedOnce.Add($"{target.Name}\n{operation}")) Log(text);
    }

    /// <summary>Log lines from number <paramref name="fromCount"/> on that are still remembered.</summary>
    public IEnumerable<string> LogsSince(long fromCount)
    {
        var start = Math.Max(fromCount, LogCount - _recentLogs.Length);
        for (var i = start; i < LogCount; i++) yield return _recentLogs[i % _recentLogs.Length];
    }

    /// <summary>The number of the first remembered log line from <paramref name="fromCount"/> on that contains the text.</summary>
    public bool FindLog(long fromCount, string text, out long index)
    {
        ArgumentNullException.ThrowIfNull(text);
        var start = Math.Max(fromCount, LogCount - _recentLogs.Length);
        for (var i = start; i < LogCount; i++)
        {
            if (!_recentLogs[i % _recentLogs.Length].Contains(text, StringComparison.Ordinal)) continue;
            index = i;
            return true;
        }
        index = -1;
        return false;
    }

    /// <summary>Queues work for the main thread (the next frame's scheduler phase). Safe from any thread.</summary>
    public void Post(Action action) => _posted.Enqueue(action);

    /// <summary>Ends the run: the host stops after this frame.</summary>
    public void Quit()
    {
        QuitRequested = true;
        Platform.Quit();
    }

    /// <summary>Opens a web address through the platform and records it.</summary>
    public bool OpenUrl(string address)
    {
        if (!Services.Urls.Open(address)) return false;
        Trace.Url(address);
        return true;
    }

    /// <summary>Asks the host to write the screen to a file after this frame is drawn.</summary>
    public void CaptureScreen(string path) => CaptureScreen(CaptureTarget.File(path));

    /// <summary>Asks the host for a capture; the file is traced only once the host reports it written.</summary>
    public void CaptureScreen(CaptureTarget target)
    {
        CaptureRequests++;
        Services.Capture.Capture(target, _traceFile);
    }

    /// <summary>
    /// The photo the open scene may take (its area), so a host can make room for its picture while the scene loads
    /// rather than in the frame of the snapshot; null when the scene takes none.
    /// </summary>
    public PhotoArea? ExpectedPhoto { get; set; }

    /// <summary>Captures asked for so far; a host that makes several steps a frame draws after a step that asked for one.</summary>
    public long CaptureRequests { get; private set; }

    internal void Guard(Action a)
    {
        try { a(); } catch (Exception ex) { ReportError(ex); }
    }

    internal void Guard(Action<int> a, int arg)
    {
        try { a(arg); } catch (Exception ex) { ReportError(ex); }
    }

    internal void GuardTrigger(Behaviour b, GameObject other)
    {
        try { b.CallTriggerEnter(other); } catch (Exception ex) { ReportError(ex); }
    }

    internal void GuardTrigger2D(Behaviour b, GameObject other)
    {
        try { b.CallTriggerEnter2D(other); } catch (Exception ex) { ReportError(ex); }
    }

    /// <summary>An exception escaped a behaviour: record it and carry on with the frame.</summary>
    public void ReportError(Exception ex)
    {
        ArgumentNullException.ThrowIfNull(ex);
        Trace.Error($"{ex.GetType().Name}: {ex.Message}");
        Services.Log.Write(ex.ToString());
        ErrorCount++;
    }

    /// <summary>Bytes the input source (a script, the built-in player) has allocated on this thread while it sampled, all run.</summary>
    public long InputSourceAllocatedBytes { get; private set; }

    /// <summary>Exceptions caught so far.</summary>
    public int ErrorCount { get; private set; }

    private sealed class TracedSettings(World game, ISettingsStore inner) : ISettingsStore
    {
        public int GetInt(string key) => inner.GetInt(key);
        public bool HasKey(string key) => inner.HasKey(key);
        public void SetInt(string key, int value)
        {
            inner.SetInt(key, value);
            game.Trace.Setting(key, value);
        }

        public void ResetProgress()
        {
            inner.ResetProgress();
            game.Log("Progress reset: the recipes and items are locked again");
        }
    }
}
