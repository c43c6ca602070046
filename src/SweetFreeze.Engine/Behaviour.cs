using System.Numerics;

namespace SweetFreeze.Engine;

/// <summary>
/// Base of all game logic.
/// <para>Hooks, in the order they run for one behaviour: <see cref="Awake"/> (once, when its object is first
/// active; for scene data, after the whole scene is built) → <see cref="OnEnable"/> → <see cref="Start"/> (once,
/// at the start of the first frame after it is attached or enabled) → every frame <see cref="Update"/> →
/// <see cref="OnDisable"/> / <see cref="OnDestroy"/> when it goes.</para>
/// <para>One frame: sample input → pending Starts → pointer press/drag/release → Update → due delayed calls and
/// routine steps → tweens → trigger contacts → end of frame (removals, scene change) → draw.</para>
/// <para>Delayed calls end with the behaviour; timed routines also end when its object goes inactive.</para>
/// </summary>
public abstract class Behaviour : Component
{
    private OperationTable? _operations;

    internal bool Started { get; set; }
    internal bool Awoken { get; set; }
    internal bool StartQueued { get; set; }

    protected virtual void Awake() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnPointerDown(PointerEvent e) { }
    protected virtual void OnPointerDrag(PointerEvent e) { }
    protected virtual void OnPointerUp(PointerEvent e) { }
    protected virtual void OnTriggerEnter(GameObject other) { }
    protected virtual void OnTriggerEnter2D(GameObject other) { }

    /// <summary>The back key was released while this behaviour held it (see <see cref="World.BackKeyHolder"/>).</summary>
    protected virtual void OnBackKey() { }

    /// <summary>Declares the named operations that buttons, messages and delayed calls may run.</summary>
    protected virtual void DeclareOperations(OperationTable ops) { }

    internal OperationTable Operations
    {
        get
        {
            if (_operations is null)
            {
                _operations = new OperationTable();
                DeclareOperations(_operations);
            }
            return _operations;
        }
    }

    internal void CallAwake() => Awake();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallOnEnable() => OnEnable();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallPointerDown(PointerEvent e) => OnPointerDown(e);
    internal void CallPointerDrag(PointerEvent e) => OnPointerDrag(e);
    internal void CallPointerUp(PointerEvent e) => OnPointerUp(e);
    internal void CallTriggerEnter(GameObject other) => OnTriggerEnter(other);
    internal void CallTriggerEnter2D(GameObject other) => OnTriggerEnter2D(other);
    internal void CallBackKey() => OnBackKey();

    private protected override void OnEnabledChanged(bool enabled) => World.OnBehaviourEnabledChanged(this, enabled);

    // ---- conveniences for game code ----

    public Clock Time => World.Clock;
    public InputState Input => World.Input;

    /// <summary>Active object of that name, or null.</summary>
    public GameObject? Find(string name) => World.Find(name);

    public void Log(string text) => World.Log(text);

    /// <summary>Runs the named operation of this behaviour after <paramref name="seconds"/> of scene time.</summary>
    public void Invoke(string operation, float seconds) => World.Scheduler.Invoke(this, operation, seconds);

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of scene time, unless this behaviour goes first.</summary>
    public void Invoke(Action action, float seconds) => World.Scheduler.Invoke(this, action, seconds);

    public void CancelInvoke() => World.Scheduler.CancelInvokes(this);

    /// <summary>Starts a routine; it runs to its first wait at once.</summary>
    /// <summary>A new flat tween timeline (see <see cref="Tweening.Sequence"/>).</summary>
    public Tweening.Sequence NewSequence() => World.Tweens.NewSequence();

    public Routine StartRoutine(IEnumerator<Wait> routine) => World.Scheduler.StartRoutine(this, routine);

    public void StopRoutine(Routine routine) => World.Scheduler.StopRoutine(routine);

    public void StopAllRoutines() => World.Scheduler.StopRoutines(this);

    public Vector3 ScreenToWorld(Vector2 screen) => World.MainCamera.ScreenToWorld(screen);
}
