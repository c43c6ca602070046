using System.Globalization;
using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Tweening;

namespace SweetFreeze.Game.shell;

/// <summary>
/// The grown-up check in front of every link out of the game and of the grown-ups' corner. It asks for the product of two numbers, typed
/// digit by digit on a keypad, and wants <see cref="QuestionsToPass"/> right answers in a row; one wrong answer
/// closes it. A child tapping at random gets about one chance in ten thousand per opening, and every opening costs
/// a press on the link again, so tapping around does not get through. Only when it is passed does the address
/// open. It draws on its own layer over the scene and swallows every press while it is shown, so nothing beneath
/// reacts and the scene is left exactly as it was.
/// </summary>
public sealed class ParentalGate : Behaviour
{
    public const int QuestionsToPass = 2;
    public const string ObjectName = "ParentalGate";

    private const int Order = Overlays.Gate;
    private const float RightPause = 0.45f;
    private const float WrongPause = 0.8f;
    private static readonly Color WrongColour = Color.FromHex("#E8455A");
    private static readonly Color RightColour = Color.FromHex("#3FAF5A");
    private static readonly Color EmptySlotColour = Color.FromHex("#8FA3C0").WithAlpha(0.6f);

    // The game's own random numbers repeat from launch to launch (for replays); the gate's must not, or the same
    // digits would open it every time.
    private static Random _questions => GameSession.Current.GateQuestions;

    private readonly SpriteRenderer[] _question = new SpriteRenderer[5];
    private readonly SpriteRenderer[] _slots = new SpriteRenderer[2];
    private GameObject? _panel;
    private TextMesh? _progress;
    private AudioSource? _click, _right, _wrong;
    private bool _accepting;
    private bool _closed;

    /// <summary>The address that opens when the gate is passed; empty when the gate opens something in the game.</summary>
    public string Address { get; private set; } = "";

    private Action? _passed;

    public int LeftFactor { get; private set; }
    public int RightFactor { get; private set; }

    /// <summary>The answer the gate waits for now.</summary>
    public int Answer => LeftFactor * RightFactor;

    /// <summary>Digits typed so far for the current question.</summary>
    public string Typed { get; private set; } = "";

    /// <summary>Right answers given in a row in this opening.</summary>
    public int Solved { get; private set; }

    public bool Passed { get; private set; }
    public bool IsClosed => _closed;

    /// <summary>Raised once when the gate goes: true when it was passed.</summary>
    public event Action<bool>? Finished;

    /// <summary>The picture at the top of the card: where the link goes, or a padlock when nothing says.</summary>
    public string DestinationIcon { get; private set; } = DefaultIcon;

    private const string DefaultIcon = "UI/Lock";

    /// <summary>
    /// Shows the gate for the address, with <paramref name="destinationIcon"/> (the picture of the button that
    /// opened it) at the top of the card; null (and nothing shown) when the address is not a web address. A gate that
    /// is already shown is returned as it is.
    /// </summary>
    public static ParentalGate? Open(World world, string? address, string? destinationIcon = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (WebPages.Openable(address) is null) return null;
        var gate = Show(world, destinationIcon, null);
        if (gate.Address.Length == 0 && gate._passed is null) gate.Address = address!;
        return gate;
    }

    /// <summary>
    /// Shows the gate in front of something inside the game (the grown-ups' corner): <paramref name="passed"/> runs
    /// once, when the gate is passed. A gate already shown is returned as it is.
    /// </summary>
    public static ParentalGate OpenFor(World world, Action passed, string destinationIcon)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(passed);
        return Show(world, destinationIcon, passed);
    }

    private static ParentalGate Show(World world, string? destinationIcon, Action? passed)
    {
        if (Current(world) is { } shown) return shown;
        var centre = world.MainCamera.Transform.Position;
        var root = world.CreateObject(ObjectName, new Vector3(centre.X, centre.Y, 0));
        var gate = root.AddComponent<ParentalGate>();
        gate._passed = passed;
        gate.DestinationIcon = destinationIcon ?? DefaultIcon;
        gate.Build();
        gate.NewQuestion();
        return gate;
    }

    /// <summary>The gate waiting for an answer, or null.</summary>
    public static ParentalGate? Current(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var b in world.Behaviours)
            if (b is ParentalGate { IsRemoved: false, IsClosed: false } g && !g.GameObject.IsDestroyed) return g;
        return null;
    }

    /// <summary>True while a gate covers the scene, including the frame in which it closes.</summary>
    public static bool IsShowing(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var b in world.Behaviours)
            if (b is ParentalGate { IsRemoved: false } g && !g.GameObject.IsDestroyed) return true;
        return false;
    }

    /// <summary>Leaves without opening anything.</summary>
    public void Close() => Finish(passed: false);

    protected override void Update()
    {
        // The back key is the other clear way out.
        if (Input.BackReleased) Close();
    }

    private void Build()
    {
        var root = GameObject;

        // Dims the whole screen, banners included, and stops every press from reaching the scene; the card and its
        // keys sit in front of it.
        // In front of any panel's buttons (a press meets the nearest collider first): nothing behind can be pressed.
        Overlays.Shade(World, "GateShade", root, new Vector3(0, 0, -4), Order, alpha: 0.72f);

        // The card holds everything, top to bottom: where the link goes, the question, the answer, the keypad.
        _panel = Picture("GatePanel", "Gate/Panel", new Vector3(0, 0, -4.5f), Order + 10, root);
        var destination = Picture("GateDestination", DestinationIcon, new Vector3(0, 3.08f, -0.1f), Order + 20, _panel);
        var iconSize = destination.GetComponent<SpriteRenderer>()!.Size;
        var iconScale = 0.85f / MathF.Max(iconSize.X, iconSize.Y);
        destination.Transform.LocalScale = new Vector3(iconScale, iconScale, 1f);
        if (DestinationIcon != DefaultIcon)
        {
            // A small padlock on the destination's corner: it opens only for a grown-up.
            var padlock = Picture("GateLock", DefaultIcon, new Vector3(0.5f, 2.85f, -0.2f), Order + 21, _panel);
            padlock.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1f);
        }
        Text("GateHint", "For grown-ups: type the answer", new Vector3(0, 2.2f, 0), 0.24f, _panel);
        for (var i = 0; i < _question.Length; i++)
        {
            var glyph = Picture($"GateQuestion{i + 1}", "Glyph/Question", new Vector3((i - 2) * 0.7f, 1.5f, 0), Order + 20, _panel);
            glyph.Transform.LocalScale = new Vector3(1.05f);
            _question[i] = glyph.GetComponent<SpriteRenderer>()!;
        }
        var entry = Picture("GateEntry", "Gate/Answer", new Vector3(0, 0.3f, 0), Order + 15, _panel);
        for (var i = 0; i < _slots.Length; i++)
            _slots[i] = Picture($"GateDigit{i + 1}", "Glyph/Question", new Vector3(i == 0 ? -0.34f : 0.34f, 0.05f, 0), Order + 20, entry)
                .GetComponent<SpriteRenderer>()!;
        _progress = Text("GateProgress", "", new Vector3(0, -0.62f, 0), 0.22f, _panel);

        // In the card's top-right corner, clear of the banner slot above it.
        var close = Picture("GateClose", "Gate/Close", new Vector3(2.35f, 3.3f, -0.5f), Order + 25, _panel);
        close.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0.2f);
        close.AddComponent<GateButton>().Pressed = () =>
        {
            _click?.Play();
            Close();
        };

        // Keypad 1 2 3 4 5 / 6 7 8 9 0 in the tray at the foot of the card, big enough for a grown-up thumb.
        const float keyWidth = 1f, keyHeight = 1f, pitchX = 1.06f, pitchY = 1.12f, firstRow = -1.6f;
        for (var k = 0; k < 10; k++)
        {
            var digit = (k + 1) % 10;
            var column = k % 5;
            var row = k / 5;
            var key = World.CreateObject($"GateKey{digit}", new Vector3((column - 2) * pitchX, firstRow - row * pitchY, -0.5f), _panel);
            key.AddComponent<BoxCollider>().Size = new Vector3(keyWidth, keyHeight, 0.2f);
            var tile = Picture("Tile", "Gate/Answer", Vector3.Zero, Order + 20, key);
            tile.Transform.LocalScale = new Vector3(keyWidth / 1.8f, keyHeight / 1.3f, 1f);
            var glyph = Picture("Glyph", $"Glyph/{digit}", new Vector3(0, 0.05f, 0), Order + 25, key);
            glyph.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
            key.AddComponent<GateButton>().Pressed = () => Type(digit);
        }

        _click = Sound("GateClick", "Sfx/Click", root);
        _right = Sound("GateRight", "Sfx/Correct", root);
        _wrong = Sound("GateWrong", "Sfx/Wrong", root);
    }

    private void NewQuestion()
    {
        // Two-digit products only, so every answer is two key presses, and never the same question twice running.
        int a, b;
        do
        {
            a = _questions.Next(3, 10);
            b = _questions.Next(3, 10);
        }
        while (a * b < 12 || (a == LeftFactor && b == RightFactor));
        LeftFactor = a;
        RightFactor = b;
        Typed = "";
        ShowQuestion();
        _accepting = true;
    }

    private void Type(int digit)
    {
        if (!_accepting || _closed) return;
        _click?.Play();
        Typed += digit.ToString(CultureInfo.InvariantCulture);
        ShowTyped(null);
        var answer = Answer.ToString(CultureInfo.InvariantCulture);
        if (Typed.Length < answer.Length) return;

        _accepting = false;
        if (Typed != answer)
        {
            _wrong?.Play();
            ShowTyped(WrongColour);
            _panel?.ShakePosition(0.4f, 0.12f);
            Invoke(Close, WrongPause);
            return;
        }
        _right?.Play();
        ShowTyped(RightColour);
        Solved++;
        if (Solved < QuestionsToPass)
        {
            Invoke(NewQuestion, RightPause);
            return;
        }
        Passed = true;
        if (_passed is { } open) open();
        else WebPages.Open(World, Address);
        Invoke(() => Finish(passed: true), RightPause);
    }

    private void Finish(bool passed)
    {
        if (_closed) return;
        _closed = true;
        _accepting = false;
        World.Destroy(GameObject);
        Finished?.Invoke(passed);
    }

    private void ShowQuestion()
    {
        string[] parts = [Glyph(LeftFactor), "Glyph/Times", Glyph(RightFactor), "Glyph/Equals", "Glyph/Question"];
        for (var i = 0; i < _question.Length; i++) _question[i].SpritePath = parts[i];
        ShowTyped(null);
        if (_progress is not null)
            _progress.Text = $"Question {Solved + 1} of {QuestionsToPass}";
    }

    // A verdict colours the typed digits once the answer is complete.
    private void ShowTyped(Color? verdict)
    {
        for (var i = 0; i < _slots.Length; i++)
        {
            var typed = i < Typed.Length;
            _slots[i].SpritePath = typed ? $"Glyph/{Typed[i]}" : "Glyph/Question";
            _slots[i].Color = typed ? verdict ?? Color.White : EmptySlotColour;
        }
    }

    private static string Glyph(int digit) => $"Glyph/{digit}";

    private static GameObject Picture(string name, string path, Vector3 local, int order, GameObject parent)
    {
        var o = parent.World.CreateObject(name, local, parent);
        var s = o.AddComponent<SpriteRenderer>();
        s.SpritePath = path;
        s.SortingOrder = order;
        return o;
    }

    private static TextMesh Text(string name, string text, Vector3 local, float height, GameObject parent)
    {
        var o = parent.World.CreateObject(name, local, parent);
        var t = o.AddComponent<TextMesh>();
        t.Text = text;
        t.Height = height;
        t.Color = Color.FromHex("#4A5A78");
        t.Outline = Color.FromHex("#FFFFFF");
        t.SortingOrder = Order + 20;
        return t;
    }

    private static AudioSource Sound(string name, string clip, GameObject parent)
    {
        var o = parent.World.CreateObject(name, parent);
        var a = o.AddComponent<AudioSource>();
        a.Clip = clip;
        return a;
    }
}
