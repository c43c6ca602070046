using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Scripting;

namespace SweetFreeze.Game.shell;

/// <summary>
/// An on-screen button: detects a press on its own collider, animates, swaps sprites, plays sounds and sends
/// named operations to <see cref="targetObject"/>.
/// </summary>
/// <remarks>
/// The button does its own hit test every frame instead of relying on pointer events, so that a nearer collider
/// in front of it (a panel, a dialog) swallows the press. A press runs as one timed routine: scale up, down
/// sprite and <see cref="TouchDown"/>, follow the finger on and off the button, then on release over the button
/// scale back, pressed sprite and <see cref="TouchUp"/>.
/// </remarks>
public sealed class TouchButton : Behaviour, IOperationSender, IOperationBinding
{
    private const float RayLength = 100000000f;
    private const float OcclusionMargin = 0.01f;
    private const float ColliderDepth = 0.2f;

    public Camera? viewCamera;
    public int ObjectNumber;
    public string buttonDownSprite = "";
    public string buttonUpSprite = "";
    public string buttonPressedSprite = "";
    internal int buttonDownSpriteId = -1;
    internal int buttonUpSpriteId = -1;
    internal int buttonPressedSpriteId = -1;
    public string? buttonDownSound;
    public string? buttonUpSound;
    public string? buttonPressedSound;
    public GameObject? targetObject;
    public string TouchDown = "";
    public string TouchUp = "";
    public event Action<TouchButton>? ButtonPressedEvent;
    public event Action<TouchButton>? ButtonAutoFireEvent;
    public event Action<TouchButton>? ButtonDownEvent;
    public event Action<TouchButton>? ButtonUpEvent;
    internal SpriteBase? sprite;
    internal bool buttonDown;

    // The press has been answered (its operation sent); what follows is only the button's pause.
    private bool _answered;

    // The finger under way turned out to be moving something else (a swipe of a list): no press after all.
    private bool _cancelled;

    /// <summary>Drops the press under way, if any, without sending anything: the finger is scrolling, not pressing.</summary>
    public void CancelPress()
    {
        if (IsPressing) _cancelled = true;
    }

    /// <summary>A press is under way and its operation not yet sent.</summary>
    public bool IsPressing => buttonDown && !_answered && IsActiveAndEnabled;
    public float targetScale = 1.1f;
    public float scaleTime = 0.05f;
    public float pressedWaitTime = 0.3f;
    public bool locked;
    public int itemId;
    public string? itemName;
    public GameObject? watchVideo;

    private AudioSource? _audio;
    private Vector3 _defaultScale = Vector3.One;
    private Routine? _press;
    private int _finger;

    // The press's body is made with the button (as its scene is built), so a button shown during play allocates
    // nothing for its first press either.
    public TouchButton() => PrepareRerun(ref _press, PressBody);

    public bool Sends(string operation, int? argument) =>
        (TouchUp == operation || TouchDown == operation) && (argument is null || argument == ObjectNumber);

    /// <summary>
    /// A press at the collider's centre now would start: live, not mid-press, collider enabled, and nothing in front
    /// of it (a card or panel covering the button makes it wait, as a child's finger would find).
    /// </summary>
    public bool IsArmed =>
        IsActiveAndEnabled && !buttonDown && PressCollider is { Enabled: true } collider &&
        IsPressable(Camera.WorldToScreen(collider.WorldBounds.Center));

    public BoxCollider? PressCollider => GameObject.GetComponent<BoxCollider>();

    GameObject? IOperationBinding.BoundTarget => targetObject;

    IEnumerable<string> IOperationBinding.BoundOperations => [TouchDown, TouchUp];

    internal void RaisePressed() => ButtonPressedEvent?.Invoke(this);
    internal void RaiseAutoFire() => ButtonAutoFireEvent?.Invoke(this);
    internal void RaiseDown() => ButtonDownEvent?.Invoke(this);
    internal void RaiseUp() => ButtonUpEvent?.Invoke(this);

    // Every button shows whether it is live; the look runs even while the button itself is switched off.
    protected override void Awake()
    {
        if (GameObject.GetComponent<ButtonLook>() is null) GameObject.AddComponent<ButtonLook>();
    }

    // A press cut short by deactivation must never leave the button dead.
    protected override void OnEnable() => buttonDown = false;

    protected override void Start()
    {
        viewCamera ??= FindCamera();

        sprite = GameObject.GetComponent<SpriteBase>();
        buttonDownSpriteId = SpriteIdOf(buttonDownSprite);
        buttonUpSpriteId = SpriteIdOf(buttonUpSprite);
        buttonPressedSpriteId = SpriteIdOf(buttonPressedSprite);

        if (GameObject.GetComponent<BoxCollider>() is null)
        {
            var size = sprite?.Size ?? Vector2.One;
            var collider = GameObject.AddComponent<BoxCollider>();
            collider.Size = new Vector3(size.X, size.Y, ColliderDepth);
        }

        _audio = GameObject.GetComponent<AudioSource>();
        if (_audio is null && (HasClip(buttonDownSound) || HasClip(buttonUpSound) || HasClip(buttonPressedSound)))
        {
            _audio = GameObject.AddComponent<AudioSource>();
            _audio.PlayOnAwake = false;
        }
    }

    private static readonly Func<TouchButton, IEnumerator<Wait>> PressBody = static b => b.Presses();

    protected override void Update()
    {
        if (buttonDown) return;
        foreach (var touch in Input.Touches)
        {
            if (touch.Phase != TouchPhase.Began || !IsPressable(touch.Position)) continue;
            Press(touch.FingerId);
            return;
        }
        if (Input.GetMouseButtonDown(0) && IsPressable(Input.MousePosition))
            Press(-1);
    }

    private void Press(int fingerId)
    {
        _finger = fingerId;
        Rerun(ref _press, PressBody);
    }

    /// <summary>The ray hits our own collider and nothing lies more than the margin in front of it.</summary>
    private bool IsPressable(Vector2 screen)
    {
        var ray = Camera.ScreenPointToRay(screen);
        if (!HitsOwnCollider(ray, out var distance)) return false;
        return !World.Physics.AnythingWithin(ray, distance - OcclusionMargin);
    }

    private bool HitsOwnCollider(Ray ray, out float distance)
    {
        distance = 0;
        var collider = PressCollider;
        return collider is not null && collider.IsActiveAndEnabled && collider.Raycast(ray, RayLength, out distance);
    }

    private bool IsOver(Vector2 screen) => HitsOwnCollider(Camera.ScreenPointToRay(screen), out _);

    private Camera Camera => viewCamera ?? World.MainCamera;

    // One body for every press of this button: it parks after each, so pressing again allocates nothing.
    private IEnumerator<Wait> Presses()
    {
        while (true)
        {
            var fingerId = _finger;
            buttonDown = true;
            _answered = false;
            _cancelled = false;
            var over = true;
            var released = false;
            _defaultScale = Transform.LocalScale;

            if (Scales)
                for (var start = World.Clock.RealTime; Scaling(start, 1f, targetScale);) yield return Wait.NextFrame;

            PlaySound(buttonDownSound);
            ShowSprite(buttonDownSpriteId);
            if (!string.IsNullOrEmpty(TouchDown) && HasTarget) Send(TouchDown);
            RaiseDown();

            while (true)
            {
                if (_cancelled)
                {
                    Transform.LocalScale = _defaultScale;
                    ShowSprite(buttonUpSpriteId);
                    RaiseUp();
                    buttonDown = false;
                    break;
                }
                var held = Input.HeldPosition(fingerId);
                if (held is not Vector2 position)
                {
                    if (!over)
                    {
                        buttonDown = false;
                        break;
                    }
                    if (Scales)
                        for (var start = World.Clock.RealTime; Scaling(start, targetScale, 1f);) yield return Wait.NextFrame;
                    released = true;
                    break;
                }

                var hits = IsOver(position);
                if (!hits && over)
                {
                    if (Scales)
                        for (var start = World.Clock.RealTime; Scaling(start, targetScale, 1f);) yield return Wait.NextFrame;
                    PlaySound(buttonUpSound);
                    ShowSprite(buttonUpSpriteId);
                    RaiseUp();
                    over = false;
                }
                else if (hits && !over)
                {
                    if (Scales)
                        for (var start = World.Clock.RealTime; Scaling(start, 1f, targetScale);) yield return Wait.NextFrame;
                    PlaySound(buttonDownSound);
                    ShowSprite(buttonDownSpriteId);
                    RaiseDown();
                    over = true;
                    RaiseAutoFire();
                }
                else if (hits)
                {
                    RaiseAutoFire();
                }
                yield return Wait.NextFrame;
            }

            if (released)
            {
                PlaySound(buttonPressedSound);
                ShowSprite(buttonPressedSpriteId);
                if (HasTarget && !string.IsNullOrEmpty(TouchUp)) Send(TouchUp);
                RaiseUp();
                RaisePressed();
                _answered = true;

                if (GameObject.ActiveInHierarchy)
                {
                    yield return Wait.RealSeconds(pressedWaitTime);
                    ShowSprite(buttonUpSpriteId);
                }
                buttonDown = false;
            }
            yield return Wait.Park;
        }
    }

    private bool Scales => targetScale != 1f;

    /// <summary>
    /// Blends the scale factor in real time, so a paused or slowed scene still animates its buttons; false once the
    /// blend has reached its end (the end scale is then set).
    /// </summary>
    private bool Scaling(double start, float from, float to)
    {
        var t = (float)(World.Clock.RealTime - start);
        if (t >= scaleTime)
        {
            Transform.LocalScale = _defaultScale * to;
            return false;
        }
        var k = scaleTime > 0 ? Math.Clamp(t / scaleTime, 0f, 1f) : 1f;
        Transform.LocalScale = _defaultScale * (from + (to - from) * k);
        return true;
    }

    private bool HasTarget => targetObject is { IsDestroyed: false };

    private void Send(string operation)
    {
        var target = targetObject!;
        int? argument = ObjectNumber != 0 ? ObjectNumber : null;
        World.Trace.Op(target.Name, operation, argument);
        target.SendMessage(operation, argument);
    }

    private void PlaySound(string? clip)
    {
        if (!HasClip(clip) || _audio is null || _audio.IsRemoved) return;
        _audio.Clip = clip;
        _audio.Play();
    }

    private void ShowSprite(int id)
    {
        if (id != -1) sprite?.SetSpriteId(id);
    }

    private int SpriteIdOf(string? name) => string.IsNullOrEmpty(name) ? -1 : World.Sprites.GetId(name);

    private static bool HasClip(string? clip) => !string.IsNullOrEmpty(clip);

    private Camera? FindCamera()
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Camera>() is { } cam) return cam;
        return World.MainCamera;
    }
}
