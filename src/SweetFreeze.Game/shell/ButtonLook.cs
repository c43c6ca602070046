using SweetFreeze.Engine;

namespace SweetFreeze.Game.shell;

/// <summary>
/// Shows whether its touch button can be pressed: asleep (washed out, dim) while the button or its collider is
/// off, and waking with a short brightening when both come on, so a child sees what is live. Every touch button
/// carries one; whatever arms a button today drives it, with no per-scene code.
/// </summary>
/// <remarks>Colours are written only when the state changes and while waking, so a scene's own colour work stays.</remarks>
public sealed class ButtonLook : Behaviour
{
    /// <summary>How long the wake takes, in real seconds.</summary>
    public const float WakeSeconds = 0.35f;

    private const float Sleep = 0.55f;
    private const float Wash = 0.22f;

    private TouchButton? _button;
    private BoxCollider? _collider;
    private readonly List<SpriteBase> _pictures = [];
    private readonly List<Color> _awake = [];
    private bool _known;
    private bool _live;
    private double _wakeStart = -1;

    /// <summary>The button can be pressed now (as far as it and its collider go).</summary>
    public bool IsLive => _live;

    /// <summary>Asleep, or still waking.</summary>
    public bool LooksAsleep => !_live || _wakeStart >= 0;

    protected override void Update()
    {
        if (_button is null)
        {
            _button = GameObject.GetComponent<TouchButton>();
            _collider = GameObject.GetComponent<BoxCollider>();
            if (_button is null) return;
            Collect(GameObject);
        }
        var live = _button.Enabled && !_button.IsRemoved && (_collider ??= GameObject.GetComponent<BoxCollider>()) is { Enabled: true };
        if (!_known || live != _live)
        {
            var first = !_known;
            _known = true;
            _live = live;
            if (!live)
            {
                // Put to sleep mid-wake, it keeps the colours it had awake before.
                if (_wakeStart < 0) Remember();
                Paint(0f);
                _wakeStart = -1;
            }
            else if (!first)
            {
                _wakeStart = World.Clock.RealTime;
            }
        }
        if (_wakeStart < 0) return;
        var k = (float)((World.Clock.RealTime - _wakeStart) / WakeSeconds);
        if (k >= 1f)
        {
            Paint(1f);
            _wakeStart = -1;
        }
        else
        {
            Paint(k);
        }
    }

    private void Collect(GameObject o)
    {
        foreach (var c in o.Components)
            if (c is SpriteBase s) _pictures.Add(s);
        foreach (var child in o.Transform.Children)
            if (child.GameObject.GetComponent<TouchButton>() is null) Collect(child.GameObject);
    }

    private void Remember()
    {
        _awake.Clear();
        foreach (var p in _pictures) _awake.Add(p.Color);
    }

    // 0 asleep, 1 awake; past the middle of the wake it glows a little brighter than awake, then settles.
    private void Paint(float awake)
    {
        var glow = awake is > 0.5f and < 1f ? MathF.Sin((awake - 0.5f) * 2f * MathF.PI) * 0.25f : 0f;
        for (var i = 0; i < _pictures.Count && i < _awake.Count; i++)
        {
            var c = _awake[i];
            var dim = Sleep + (1f - Sleep) * Math.Min(awake * 2f, 1f);
            var wash = Wash * (1f - Math.Min(awake * 2f, 1f));
            _pictures[i].Color = new Color(
                Math.Min(1f, c.R * dim + wash + glow),
                Math.Min(1f, c.G * dim + wash + glow),
                Math.Min(1f, c.B * dim + wash + glow),
                c.A);
        }
    }
}
