using SweetFreeze.Engine;

namespace SweetFreeze.Game.shell;

/// <summary>
/// Shows whether its touch button can be pressed: asleep (dimmed and washed grey) while the button or its collider
/// is off, and waking with a short glow when both come on, so a child sees what is live. Every touch button carries
/// one; whatever arms a button today drives it, with no per-scene code.
/// </summary>
/// <remarks>It works through the pictures' <see cref="SpriteBase.Shade"/>, so a scene's own colour and fades stay as they are.</remarks>
public sealed class ButtonLook : Behaviour
{
    /// <summary>How long the wake takes, in real seconds.</summary>
    public const float WakeSeconds = 0.35f;

    /// <summary>The shade of a sleeping button's pictures.</summary>
    public static readonly Color Asleep = new(0.62f, 0.6f, 0.66f, 0.9f);

    private TouchButton? _button;
    private BoxCollider? _collider;
    private readonly List<SpriteBase> _pictures = new(8);
    private bool _known;
    private bool _keepsOwnColours;
    private bool _live;
    private double _wakeStart = -1;

    /// <summary>The button can be pressed now (as far as it and its collider go).</summary>
    public bool IsLive => _live;

    /// <summary>
    /// Its pictures are a thing of the scene that is only sometimes touched (the treat, a lid that has done its
    /// work), never shown asleep: they keep their own colours from now on.
    /// </summary>
    public static void KeepOwnColours(GameObject button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var look = button.GetComponent<ButtonLook>() ?? button.AddComponent<ButtonLook>();
        look._keepsOwnColours = true;
        look._pictures.Clear();
        look.Collect(button);
        look.Paint(Color.White);
    }

    protected override void Update()
    {
        if (_keepsOwnColours) return;
        if (_button is null)
        {
            _button = GameObject.GetComponent<TouchButton>();
            if (_button is null) return;
            Collect(GameObject);
        }
        _collider ??= GameObject.GetComponent<BoxCollider>();
        var live = _button.Enabled && !_button.IsRemoved && _collider is { Enabled: true };
        if (!_known || live != _live)
        {
            var first = !_known;
            _known = true;
            _live = live;
            _wakeStart = live && !first ? World.Clock.RealTime : -1;
            if (!live) Paint(Asleep);
        }
        if (_wakeStart < 0) return;
        var k = (float)((World.Clock.RealTime - _wakeStart) / WakeSeconds);
        if (k >= 1f)
        {
            Paint(Color.White);
            _wakeStart = -1;
            return;
        }
        // From asleep to awake in the first half, then a glow that settles (the shade cannot pass white, so the
        // glow is a brief dip and return that reads as a blink awake).
        var up = Math.Min(k * 2f, 1f);
        var blink = k > 0.5f ? MathF.Sin((k - 0.5f) * 2f * MathF.PI) * 0.18f : 0f;
        Paint(new Color(
            Lerp(Asleep.R, 1f, up) - blink,
            Lerp(Asleep.G, 1f, up) - blink,
            Lerp(Asleep.B, 1f, up) - blink * 0.5f,
            Lerp(Asleep.A, 1f, up)));
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    // Index loops: a button shown during play is collected in a frame of play, and an interface's enumerator is an object.
    private void Collect(GameObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is SpriteBase s) _pictures.Add(s);
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].GameObject.GetComponent<TouchButton>() is null) Collect(children[i].GameObject);
    }

    private void Paint(Color shade)
    {
        foreach (var p in _pictures) p.Shade = shade;
    }
}
