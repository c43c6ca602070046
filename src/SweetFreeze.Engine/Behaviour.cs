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

    /// <summary>Runs once when the component is added to an active object (or when its object first becomes active).</summary>
    protected virtual void Awake() { }
    /// <summary>Runs once, before the first <c>Update</c> of the frame after the behaviour became active.</summary>
    protected virtual void Start() { }
    /// <summary>Runs every frame while the behaviour is active and enabled.</summary>
    protected virtual void Update() { }
    /// <summary>Runs when the behaviour becomes active and enabled.</summary>
    protected virtual void OnEnable() { }
    /// <summary>Runs when the behaviour stops being active and enabled.</summary>
    protected virtual void OnDisable() { }
    /// <summary>Runs once when the behaviour or its object is removed.</summary>
    protected virtual void OnDestroy() { }
    /// <summary>A finger pressed on this object's collider.</summary>
    protected virtual void OnPointerDown(PointerEvent e) { }
    /// <summary>A finger that pressed on this object moved.</summary>
    protected virtual void OnPointerDrag(PointerEvent e) { }
    /// <summary>A finger that pressed on this object was lifted.</summary>
    protected virtual void OnPointerUp(PointerEvent e) { }
    /// <summary>This object's collider began to overlap <paramref name="other"/>'s (one of the two a trigger).</summary>
    protected virtual void OnTriggerEnter(GameObject other) { }
    /// <summary>As <see cref="OnTriggerEnter"/>, for 2D colliders.</summary>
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

    /// <summary>The world's clock.</summary>
    public Clock Time => World.Clock;
    /// <summary>This frame's input.</summary>
    public InputState Input => World.Input;

    /// <summary>Active object of that name, or null.</summary>
    public GameObject? Find(string name) => World.Find(name);

    /// <summary>Writes a diagnostic log line.</summary>
    public void Log(string text) => World.Log(text);

    /// <summary>Runs the named operation of this behaviour after <paramref name="seconds"/> of scene time.</summary>
    public void Invoke(string operation, float seconds) => World.Scheduler.Invoke(this, operation, seconds);

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of scene time, unless this behaviour goes first.</summary>
    public void Invoke(Action action, float seconds) => World.Scheduler.Invoke(this, action, seconds);

    /// <summary>Cancels every delayed call this behaviour asked for.</summary>
    public void CancelInvoke() => World.Scheduler.CancelInvokes(this);

    /// <summary>Starts a routine; it runs to its first wait at once.</summary>
    /// <summary>A new flat tween timeline (see <see cref="Tweening.Sequence"/>).</summary>
    public Tweening.Sequence NewSequence() => World.Tweens.NewSequence();

    /// <summary>Starts a timed routine; its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator<Wait> routine) => World.Scheduler.StartRoutine(this, routine);

    /// <summary>
    /// Runs a routine this behaviour starts again and again (a press, a countdown) without making a new one each
    /// time: its body loops and ends each run with <see cref="Wait.Park"/>, and the next run goes on from there. The
    /// body is made by <paramref name="make"/> the first time and again after a run that was stopped part-way; a
    /// static lambda (<c>static b => b.Presses()</c>) keeps the call itself free of allocations.
    /// </summary>
    public Routine Rerun<T>(ref Routine? slot, Func<T, IEnumerator<Wait>> make) where T : Behaviour
    {
        ArgumentNullException.ThrowIfNull(make);
        return slot = World.Scheduler.Rerun((T)this, slot, make);
    }

    /// <summary>Makes the body of a <see cref="Rerun{T}"/> routine ahead (at load), so even its first run allocates nothing.</summary>
    public void PrepareRerun<T>(ref Routine? slot, Func<T, IEnumerator<Wait>> make) where T : Behaviour
    {
        ArgumentNullException.ThrowIfNull(make);
        slot ??= Scheduler.Prepared((T)this, make);
    }

    /// <summary>Stops one routine of this behaviour.</summary>
    public void StopRoutine(Routine routine) => World.Scheduler.StopRoutine(routine);

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllRoutines() => World.Scheduler.StopRoutines(this);

    /// <summary>A viewport point (pixels, y down) as a world point through the main camera.</summary>
    public Vector3 ScreenToWorld(Vector2 screen) => World.MainCamera.ScreenToWorld(screen);
}
