using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Game.interaction;

namespace SweetFreeze.Game.shell;

/// <summary>
/// Shows a child who has stopped what to do next: after a few seconds without a touch, a pointing hand drags the
/// first item that has a drop target to it, or taps beside the live button (the Next button first); a button with
/// no room for the hand beside it breathes instead. It goes at the first touch. It only draws: no collider, sound,
/// tween or event, so it changes nothing that happens, and it is never drawn over a live button (a hand that would
/// cover one waits out of sight that frame).
/// </summary>
public sealed class IdleHint : Behaviour
{
    public const string ObjectName = "IdleHint";
    public const string HandPath = "Hint/Hand";

    /// <summary>Seconds without a touch before the hand shows.</summary>
    public const float IdleSeconds = 4f;

    // Under the banners and panels, over every scene object and the frame's buttons.
    private const int Order = Overlays.Banner - 5;

    // The fingertip's place in the hand picture, from its centre, and the picture's half size (world units).
    // Properties, not static fields: a struct field is kept in a box made the first time the hand is placed.
    private static Vector2 Tip => new(-0.13f, 0.6f);
    private static Vector2 Half => new(0.55f, 0.65f);

    // One showing: appear, move (or tap), rest, fade; then a pause before the next.
    private const float Appear = 0.3f;
    private const float Travel = 1.3f;
    private const float Rest = 0.5f;
    private const float Fade = 0.4f;
    private const float Pause = 1.2f;
    private const float Cycle = Appear + Travel + Rest + Fade + Pause;
    private const float TapGap = 0.2f;
    // Kept this far from every live button, since buttons breathe and grow after the hand is placed in a frame.
    private const float Margin = 0.08f;


    private SpriteRenderer? _hand;
    private double _lastTouch;
    private int _scene = -1;
    private double _cycleStart = -1;
    private double _nextLook;
    private const double LookAgain = 0.25;
    private Vector2 _from;
    private Vector2 _to;
    private bool _taps;

    // A button with no clear spot for the hand beside it (a grid of cards) breathes instead.
    private TouchButton? _pulsed;
    private System.Numerics.Vector3 _pulsedScale;
    private const float PulseSize = 0.08f;
    private const float PulsePeriod = 0.8f;

    /// <summary>The hand is drawn this frame.</summary>
    public bool IsShowing => _hand is { Color.A: > 0f };

    /// <summary>Where the fingertip points this frame (world units).</summary>
    public Vector2 TipAt { get; private set; }

    /// <summary>The hand picture's bounds in world units this frame (min, max).</summary>
    public (Vector2 Min, Vector2 Max) HandBounds { get; private set; }

    public static IdleHint Create(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var o = world.CreateObject(ObjectName, new Vector3(0, 0, -5f));
        world.DontDestroyOnLoad(o);
        var hand = o.AddComponent<SpriteRenderer>();
        hand.SpritePath = HandPath;
        hand.SortingOrder = Order;
        hand.Color = Color.Clear;
        return o.AddComponent<IdleHint>();
    }

    protected override void Update()
    {
        _hand ??= GameObject.GetComponent<SpriteRenderer>();
        if (_hand is null) return;
        var now = World.Clock.Time;
        if (World.CurrentScene != _scene || Touched())
        {
            _scene = World.CurrentScene;
            _lastTouch = now;
            _cycleStart = -1;
            _nextLook = 0;
            StopPulse();
            Hide();
            return;
        }
        if (now - _lastTouch < IdleSeconds || SomethingOpen())
        {
            _cycleStart = -1;
            _nextLook = 0;
            StopPulse();
            Hide();
            return;
        }
        if (_pulsed is not null)
        {
            Pulse((float)(now - _cycleStart));
            return;
        }
        if (_cycleStart < 0 || now - _cycleStart >= Cycle)
        {
            // Nothing to show a moment ago: asking every button again (each a raycast) waits a little.
            if (now < _nextLook) return;
            _cycleStart = now;
            if (!Choose())
            {
                _cycleStart = -1;
                _nextLook = now + LookAgain;
                Hide();
                return;
            }
        }
        Draw((float)(now - _cycleStart));
    }

    private bool Touched() =>
        Input.MousePressed || Input.MouseHeld || Input.MouseReleased || Input.Touches.Count > 0 || Input.WheelSteps != 0;

    // A panel, a grown-up check or an ad card over the scene is the child's business now.
    private bool SomethingOpen()
    {
        return World.BackKeyHolder is not null || ParentalGate.IsShowing(World);
    }

    /// <summary>What to show this time: the Next button, else the first drag with a target, else the first live button.</summary>
    private bool Choose()
    {
        TouchButton? firstButton = null;
        FingerDrag? firstDrag = null;
        var behaviours = World.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            switch (behaviours[i])
            {
                case TouchButton { IsArmed: true } b when b.GameObject.Name == "NextBtn":
                    return TapOn(b);
                case TouchButton { IsArmed: true } b when firstButton is null && !IsFrameButton(b) && !b.GameObject.Persistent:
                    firstButton = b;
                    break;
                case FingerDrag { IsDraggable: true, HintTarget: not null } d when firstDrag is null:
                    firstDrag = d;
                    break;
            }
        }
        if (firstDrag is not null)
        {
            var c = firstDrag.GameObject.GetComponent<BoxCollider>()!.WorldBounds.Center;
            _from = new Vector2(c.X, c.Y);
            _to = firstDrag.HintTarget!.Value;
            _taps = false;
            return true;
        }
        return firstButton is not null && TapOn(firstButton);
    }

    // Frame buttons every scene has; the hand shows the scene's own action instead. A pattern, not a static list:
    // the list would be made the first time a hint looks for a button, in the middle of play.
    private static bool IsFrameButton(TouchButton b) => b.GameObject.Name is "SoundBtn" or "HomeBtn" or "BackBtn" or "PromoBtn" or "PromoBtn2";

    // The fingertip comes up to the button's lower edge from below, so the hand never lies on the button itself;
    // where that would cover another live button or leave the view, the button breathes instead.
    private bool TapOn(TouchButton b)
    {
        var bounds = b.PressCollider!.WorldBounds;
        // Clear of the edge by more than a breathing button grows.
        _to = new Vector2(bounds.Center.X, bounds.Min.Y - TapGap);
        _from = _to - new Vector2(0, 0.35f);
        _taps = true;
        // Start, middle and end of the way, counted rather than listed: a list is made the first time it is walked.
        for (var step = 0; step <= 2; step++)
        {
            var along = step * 0.5f;
            var centre = Vector2.Lerp(_from, _to, along) - Tip;
            HandBounds = (centre - Half, centre + Half);
            if (!CoversLiveButton() && InView()) continue;
            // A button a tween is moving or breathing already is left to it.
            if (World.Tweens.CountOn(b.GameObject) > 0) return false;
            _pulsed = b;
            _pulsedScale = b.Transform.LocalScale;
            Hide();
            return true;
        }
        return true;
    }

    private void Pulse(float t)
    {
        var b = _pulsed!;
        if (b.IsRemoved || b.GameObject.IsDestroyed || !b.IsArmed)
        {
            StopPulse();
            _cycleStart = -1;
            return;
        }
        var k = 1f + PulseSize * 0.5f * (1f - MathF.Cos(t / PulsePeriod * 2f * MathF.PI));
        b.Transform.LocalScale = new System.Numerics.Vector3(_pulsedScale.X * k, _pulsedScale.Y * k, _pulsedScale.Z);
    }

    private void Draw(float t)
    {
        float alpha;
        float along;
        if (t < Appear) { alpha = t / Appear; along = 0f; }
        else if (t < Appear + Travel) { alpha = 1f; along = (t - Appear) / Travel; }
        else if (t < Appear + Travel + Rest) { alpha = 1f; along = 1f; }
        else if (t < Appear + Travel + Rest + Fade) { alpha = 1f - (t - Appear - Travel - Rest) / Fade; along = 1f; }
        else { alpha = 0f; along = 1f; }

        // A drag glides there and back in ease; a tap bobs up to the button twice.
        var k = _taps ? MathF.Abs(MathF.Sin(along * 2f * MathF.PI)) : along * along * (3f - 2f * along);
        var tip = Vector2.Lerp(_from, _to, k);
        TipAt = tip;
        var centre = tip - Tip;
        HandBounds = (centre - Half, centre + Half);
        if (alpha <= 0f || CoversLiveButton() || !InView())
        {
            Hide();
            return;
        }
        Transform.Position = new Vector3(centre, Transform.Position.Z);
        _hand!.Color = Color.White.WithAlpha(alpha);
    }

    private bool CoversLiveButton()
    {
        var (min, max) = HandBounds;
        var behaviours = World.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is not TouchButton { IsArmed: true } b || b.PressCollider is not { } collider) continue;
            var box = collider.WorldBounds;
            if (min.X < box.Max.X + Margin && max.X > box.Min.X - Margin && min.Y < box.Max.Y + Margin && max.Y > box.Min.Y - Margin) return true;
        }
        return false;
    }

    private bool InView()
    {
        var cam = World.MainCamera;
        var c = cam.Transform.Position;
        var (min, max) = HandBounds;
        return min.X >= c.X - cam.HalfWidth && max.X <= c.X + cam.HalfWidth &&
               min.Y >= c.Y - cam.OrthographicSize && max.Y <= c.Y + cam.OrthographicSize;
    }

    private void Hide()
    {
        if (_hand is { } hand && hand.Color.A != 0f) hand.Color = Color.Clear;
    }

    private void StopPulse()
    {
        if (_pulsed is { IsRemoved: false } b && !b.GameObject.IsDestroyed) b.Transform.LocalScale = _pulsedScale;
        _pulsed = null;
    }

    /// <summary>The button breathing for the hint this frame, if any.</summary>
    public TouchButton? Pulsed => _pulsed;
}
