using System.Collections.Concurrent;
using System.Numerics;
using SweetFreeze.Engine.Tweening;

namespace SweetFreeze.Engine;

/// <summary>
/// One running game: the scene objects, the frame loop and the services. Nothing here is static, so tests can
/// run many games side by side.
/// </summary>
public sealed class World
{
    private readonly List<GameObject> _objects = [];
    private readonly List<Behaviour> _behaviours = [];
    private readonly List<Behaviour> _startQueue = [];
    private readonly List<Behaviour> _startBatch = [];
    private readonly List<Behaviour> _deferredAwake = [];
    private readonly List<AudioSource> _newAudio = [];
    private readonly List<Component> _removals = [];
    private readonly List<GameObject> _destroys = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<ParticleSystem> _particles = [];
    private readonly List<AudioSource> _audioSources = [];
    private readonly List<SpriteAnimation> _animations = [];
    private readonly List<Animator> _animators = [];
    private readonly Dictionary<int, Action<World>> _scenes = [];
    private readonly ConcurrentQueue<Action> _posted = new();
    private readonly Dictionary<int, PointerTrack> _pointers = [];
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
        Settings = new TracedSettings(this, Services.Settings);
        var cam = CreateObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 0, -10);
        _defaultCamera = cam.AddComponent<Camera>();
        DontDestroyOnLoad(cam);
        t_current = this;
    }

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

    public GameServices Services { get; }
    public Clock Clock { get; }
    public Scheduler Scheduler { get; }
    public TweenRunner Tweens { get; }
    public Physics Physics { get; }
    public InputState Input { get; }
    public Random Random { get; }
    public TraceRecorder Trace { get; }
    public ISettingsStore Settings { get; }
    public ISpriteLibrary Sprites => Services.Sprites;
    public IAudioLibrary Audio => Services.Audio;
    public IPlatform Platform => Services.Platform;
    public IInputSource? InputSource { get; set; }

    /// <summary>
    /// Something in front of the whole scene (a full-screen card) that takes the back key, as a phone gives it to
    /// the window on top: while set, the scene reads the key as never pressed and each release goes to the
    /// holder's <c>OnBackKey</c> instead. Clear it when the card goes; a removed holder lets go by itself.
    /// </summary>
    public Behaviour? BackKeyHolder { get; set; }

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

    public int CurrentScene { get; private set; } = -1;
    public bool QuitRequested { get; private set; }

    /// <summary>Frames whose input has been read since the open scene was built (0 in the first frame's input).</summary>
    public int FramesInScene { get; private set; }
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

    public IReadOnlyList<GameObject> Objects => _objects;
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;
    public IReadOnlyList<AudioSource> AudioSources => _audioSources;
    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    // ---------------- objects ----------------

    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var o = new GameObject(this, name, ++_serial);
        _objects.Add(o);
        if (parent is not null) o.Transform.SetParent(parent.Transform, keepWorld: false);
        return o;
    }

    public GameObject CreateObject(string name, Vector3 position, GameObject? parent = null)
    {
        var o = CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        return o;
    }

    /// <summary>The first active object of that name (objects waiting to be destroyed are skipped), or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var o in _objects)
            if (!o.PendingDestroy && o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>The first live, active and enabled component of the type, or null.</summary>
    public T? FindComponent<T>() where T : Component
    {
        foreach (var o in _objects)
        {
            if (o.PendingDestroy || !o.ActiveInHierarchy) continue;
            // Asked every frame by some behaviours: an index loop, as an interface's enumerator is a new object.
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T t && !t.IsRemoved && t.Enabled) return t;
        }
        return null;
    }

    /// <summary>The object and its children are destroyed at the end of the frame.</summary>
    public void Destroy(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.PendingDestroy || obj.IsDestroyed) return;
        obj.PendingDestroy = true;
        _destroys.Add(obj);
    }

    /// <summary>Marks a root object (and so its children) to survive scene changes.</summary>
    public void DontDestroyOnLoad(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var root = obj;
        while (root.Transform.Parent is { } p) root = p.GameObject;
        root.Persistent = true;
    }

    // ---------------- scenes ----------------

    /// <summary>Registers the builder of a build index; it creates the scene's objects and components.</summary>
    public void RegisterScene(int index, Action<World> builder) => _scenes[index] = builder;

    public bool HasScene(int index) => _scenes.ContainsKey(index);

    /// <summary>Replaces the running scene at the end of this frame.</summary>
    public void LoadScene(int index) => _requestedScene = index;

    public void ReloadScene() => LoadScene(CurrentScene);

    /// <summary>Opens the first scene before the first frame.</summary>
    public void Boot(int index)
    {
        t_current = this;
        _requestedScene = index;
        ApplySceneChange();
    }

    private void ApplySceneChange()
    {
        while (_requestedScene is int index)
        {
            _requestedScene = null;
            if (!_scenes.TryGetValue(index, out var builder))
            {
                Log($"No scene with build index {index}");
                return;
            }
            foreach (var o in _objects.ToArray())
                if (o.Transform.Parent is null && !o.Persistent) DestroyTree(o);
            CompactBehaviours();
            CurrentScene = index;
            FramesInScene = 0;
            _building = true;
            try
            {
                builder(this);
            }
            catch (Exception ex)
            {
                ReportError(ex);
            }
            finally
            {
                _building = false;
            }
            var awake = _deferredAwake.ToArray();
            _deferredAwake.Clear();
            foreach (var b in awake)
                if (!b.IsRemoved && !b.GameObject.IsDestroyed && b.GameObject.ActiveInHierarchy) Awaken(b);
            Trace.Scene(index);
            CheckBindings();
            PlayNewAudio();
            ProcessDestroys();
        }
    }

    /// <summary>
    /// Every button of the scene (inactive ones and those of persistent objects too) must name an operation its
    /// target declares; one that does not would do nothing when pressed, so it is reported now, once.
    /// </summary>
    private void CheckBindings()
    {
        foreach (var o in _objects)
        {
            foreach (var c in o.Components)
            {
                if (c is not IOperationBinding binding || c.IsRemoved) continue;
                var target = binding.BoundTarget;
                foreach (var op in binding.BoundOperations)
                {
                    if (string.IsNullOrEmpty(op)) continue;
                    if (target is null || target.IsDestroyed) LogOnce($"Unresolved binding: {o.Name} sends {op} to no object");
                    else if (!target.HasOperation(op)) ReportUnresolved(target, op, $"Unresolved binding: {o.Name} sends {op} to {target.Name}, which declares no such operation");
                }
            }
        }
    }

    // ---------------- component bookkeeping ----------------

    internal void OnComponentAdded(Component c)
    {
        switch (c)
        {
            case BoxCollider box: Physics.Register(box); break;
            case Camera cam: _cameras.Add(cam); break;
            case ParticleSystem ps: _particles.Add(ps); break;
            case AudioSource a:
                _audioSources.Add(a);
                // Scene code sets the clip and PlayOnAwake after adding the source, so the decision waits.
                _newAudio.Add(a);
                break;
            case SpriteAnimation anim: _animations.Add(anim); break;
            case Animator an: _animators.Add(an); break;
        }
        if (c is not Behaviour b) return;
        _behaviours.Add(b);
        if (_building) _deferredAwake.Add(b);
        else if (c.GameObject.ActiveInHierarchy) Awaken(b);
    }

    private void Awaken(Behaviour b)
    {
        if (b.Awoken) return;
        b.Awoken = true;
        b.GameObject.TryAwake();
        try { b.CallAwake(); } catch (Exception ex) { ReportError(ex); }
        if (b.Enabled && !b.IsRemoved && b.GameObject.ActiveInHierarchy)
        {
            try { b.CallOnEnable(); } catch (Exception ex) { ReportError(ex); }
            QueueStart(b);
        }
    }

    // Sources added since the last check play now if they are marked to play on awake and their object is active;
    // those on inactive objects play when the object becomes active.
    private void PlayNewAudio()
    {
        if (_newAudio.Count == 0) return;
        for (var i = 0; i < _newAudio.Count; i++)
        {
            var a = _newAudio[i];
            if (a.PlayOnAwake && !a.IsRemoved && !a.IsPlaying && a.GameObject.ActiveInHierarchy) a.Play();
        }
        _newAudio.Clear();
    }

    private void QueueStart(Behaviour b)
    {
        if (b.Started || b.StartQueued) return;
        b.StartQueued = true;
        _startQueue.Add(b);
    }

    internal void OnObjectActivated(GameObject o)
    {
        var comps = o.Components;
        var count = comps.Count;
        for (var i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsRemoved) continue;
            if (c is AudioSource { PlayOnAwake: true } a && !_building && !_newAudio.Contains(a)) a.Play();
            if (c is not Behaviour b) continue;
            if (_building && !b.Awoken) continue;
            if (!b.Awoken) { Awaken(b); continue; }
            if (!b.Enabled) continue;
            try { b.CallOnEnable(); } catch (Exception ex) { ReportError(ex); }
            QueueStart(b);
        }
    }

    internal void OnObjectDeactivated(GameObject o)
    {
        Scheduler.StopRoutines(o);
        var comps = o.Components;
        var count = comps.Count;
        for (var i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not Behaviour b || c.IsRemoved || !b.Awoken || !b.Enabled) continue;
            try { b.CallOnDisable(); } catch (Exception ex) { ReportError(ex); }
        }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b, bool enabled)
    {
        if (b.IsRemoved || !b.Awoken || !b.GameObject.ActiveInHierarchy) return;
        if (enabled)
        {
            try { b.CallOnEnable(); } catch (Exception ex) { ReportError(ex); }
            QueueStart(b);
        }
        else
        {
            try { b.CallOnDisable(); } catch (Exception ex) { ReportError(ex); }
        }
    }

    internal void RequestRemoval(Component c)
    {
        var wasLive = c.IsActiveAndEnabled;
        c.IsRemoved = true;
        _removals.Add(c);
        if (c is Behaviour b)
        {
            Scheduler.ForgetBehaviour(b);
            if (wasLive && b.Awoken)
            {
                try { b.CallOnDisable(); } catch (Exception ex) { ReportError(ex); }
            }
        }
    }

    // ---------------- the frame ----------------

    /// <summary>
    /// Runs one frame: input (a back key holder takes the key here) → Starts → pointer events → Update → delayed
    /// calls and routines → tweens → trigger contacts → end of frame (removals, destroys, scene change). The host
    /// draws afterwards.
    /// </summary>
    public void Step(float deltaTime, float? realDeltaTime = null)
    {
        t_current = this;
        Clock.Advance(deltaTime, realDeltaTime ?? deltaTime);
        SampleInput();
        FramesInScene++;
        PlayNewAudio();
        RunStarts();
        RoutePointers();
        RunUpdates();
        DrainPosted();
        Scheduler.Tick();
        Tweens.Advance(deltaTime, this);
        AdvanceMedia(deltaTime);
        Physics.DetectContacts();
        EndOfFrame();
    }

    private void SampleInput()
    {
        Input.ClearEdges();
        InputSource?.Sample(Input, this);
        if (BackKeyHolder is not { } holder) return;
        if (holder.IsRemoved || holder.GameObject.IsDestroyed)
        {
            BackKeyHolder = null;
            return;
        }
        var released = Input.BackReleased;
        Input.HideBack();
        if (released)
        {
            try { holder.CallBackKey(); } catch (Exception ex) { ReportError(ex); }
        }
    }

    private void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        _startBatch.Clear();
        _startBatch.AddRange(_startQueue);
        _startQueue.Clear();
        foreach (var b in _startBatch)
        {
            b.StartQueued = false;
            if (b.Started || b.IsRemoved || b.GameObject.IsDestroyed) continue;
            if (!b.IsActiveAndEnabled) continue;
            b.Started = true;
            try { b.CallStart(); } catch (Exception ex) { ReportError(ex); }
        }
    }

    private void RunUpdates()
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (!b.Started || !b.IsActiveAndEnabled) continue;
            try { b.CallUpdate(); } catch (Exception ex) { ReportError(ex); }
        }
    }

    private void RoutePointers()
    {
        var cam = MainCamera;
        // Mouse, finger -1.
        if (Input.MousePressed) Press(-1, Input.MousePosition, cam);
        else if (Input.MouseHeld) Move(-1, Input.MousePosition, cam);
        if (Input.MouseReleased) Release(-1, Input.MousePosition, cam);
        foreach (var t in Input.Touches)
        {
            switch (t.Phase)
            {
                case TouchPhase.Began: Press(t.FingerId, t.Position, cam); break;
                case TouchPhase.Moved: Move(t.FingerId, t.Position, cam); break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled: Release(t.FingerId, t.Position, cam); break;
            }
        }
    }

    private void Press(int finger, Vector2 screen, Camera cam)
    {
        if (!_pointers.TryGetValue(finger, out var track)) _pointers[finger] = track = new PointerTrack();
        track.Last = screen;
        track.Target = Physics.Raycast(cam.ScreenPointToRay(screen), float.MaxValue, out var hit) ? hit.GameObject : null;
        if (track.Target is null) return;
        var e = new PointerEvent(finger, screen, cam.ScreenToWorld(screen));
        ForEachLive(track.Target, static (b, ev) => b.CallPointerDown(ev), e);
    }

    private void Move(int finger, Vector2 screen, Camera cam)
    {
        if (!_pointers.TryGetValue(finger, out var track) || track.Target is null) return;
        if (track.Last == screen) return;
        track.Last = screen;
        var e = new PointerEvent(finger, screen, cam.ScreenToWorld(screen));
        ForEachLive(track.Target, static (b, ev) => b.CallPointerDrag(ev), e);
    }

    private void Release(int finger, Vector2 screen, Camera cam)
    {
        if (!_pointers.TryGetValue(finger, out var track) || track.Target is null) return;
        if (track.Last != screen) Move(finger, screen, cam);
        var target = track.Target;
        track.Target = null;
        var e = new PointerEvent(finger, screen, cam.ScreenToWorld(screen));
        ForEachLive(target, static (b, ev) => b.CallPointerUp(ev), e);
    }

    private void ForEachLive(GameObject target, Action<Behaviour, PointerEvent> call, PointerEvent e)
    {
        if (target.IsDestroyed) return;
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled || !b.Started) continue;
            try { call(b, e); } catch (Exception ex) { ReportError(ex); }
        }
    }

    private void DrainPosted()
    {
        while (_posted.TryDequeue(out var a)) Guard(a);
    }

    private void AdvanceMedia(float dt)
    {
        foreach (var p in _particles) if (!p.IsRemoved) p.Simulate(dt);
        foreach (var a in _audioSources) if (!a.IsRemoved) a.Advance(dt);
        foreach (var s in _animations) if (s.IsActiveAndEnabled) s.Advance(dt);
        foreach (var an in _animators)
        {
            if (!an.IsActiveAndEnabled) continue;
            try { an.Advance(dt); } catch (Exception ex) { ReportError(ex); }
        }
    }

    private void EndOfFrame()
    {
        // OnDestroy may ask for more removals and destroys; they are finished in this frame too, within reason.
        var round = 0;
        for (; round < MaxDestroyRounds && (_removals.Count > 0 || _destroys.Count > 0); round++)
        {
            // Those asked for meanwhile make the next round, so each round ends.
            var removals = _removals.Count;
            for (var i = 0; i < removals; i++) FinishRemoval(_removals[i]);
            _removals.RemoveRange(0, removals);
            ProcessDestroys();
        }
        if (round == MaxDestroyRounds && (_removals.Count > 0 || _destroys.Count > 0))
            LogOnce($"Removals asked for by OnDestroy went on for {MaxDestroyRounds} rounds in one frame; the rest waits for the next frame");
        if (_requestedScene is not null) ApplySceneChange();
        CompactBehaviours();
        Trace.Flush();
    }

    private const int MaxDestroyRounds = 100;

    private void FinishRemoval(Component c)
    {
        if (c is Behaviour b && b.Awoken)
        {
            try { b.CallOnDestroy(); } catch (Exception ex) { ReportError(ex); }
        }
        Unregister(c);
        c.GameObject.DropComponent(c);
    }

    private void Unregister(Component c)
    {
        switch (c)
        {
            case BoxCollider box: Physics.Unregister(box); break;
            case Camera cam: _cameras.Remove(cam); break;
            case ParticleSystem ps: _particles.Remove(ps); break;
            case AudioSource a: _audioSources.Remove(a); break;
            case SpriteAnimation anim: _animations.Remove(anim); break;
            case Animator an: _animators.Remove(an); break;
        }
    }

    private void ProcessDestroys()
    {
        // OnDestroy may destroy more objects; they go in the next pass (the end of the frame runs several).
        var count = _destroys.Count;
        for (var i = 0; i < count; i++)
            if (!_destroys[i].IsDestroyed) DestroyTree(_destroys[i]);
        _destroys.RemoveRange(0, count);
    }

    private void DestroyTree(GameObject o)
    {
        // Each destroyed child unlinks itself from this list.
        var children = o.Transform.Children;
        while (children.Count > 0) DestroyTree(children[0].GameObject);
        var wasActive = o.ActiveInHierarchy;
        var comps = o.Components;
        var count = comps.Count;
        for (var i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Behaviour b)
            {
                Scheduler.ForgetBehaviour(b);
                if (b.Awoken && !b.IsRemoved)
                {
                    if (wasActive && b.Enabled)
                    {
                        try { b.CallOnDisable(); } catch (Exception ex) { ReportError(ex); }
                    }
                    try { b.CallOnDestroy(); } catch (Exception ex) { ReportError(ex); }
                }
            }
            c.IsRemoved = true;
            Unregister(c);
        }
        Tweens.KillAll(o);
        o.Transform.Parent?.RemoveChildLink(o.Transform);
        o.IsDestroyed = true;
        o.PendingDestroy = true;
        _objects.Remove(o);
        foreach (var track in _pointers.Values)
            if (track.Target == o) track.Target = null;
    }

    private void CompactBehaviours() => _behaviours.RemoveAll(static b => b.IsRemoved || b.GameObject.IsDestroyed);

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
    public void CaptureScreen(CaptureTarget target) => Services.Capture.Capture(target, Trace.File);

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
