using System.Globalization;
using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Tweening;

namespace SweetFreeze.Game.shell;

/// <summary>
/// The grown-up check in front of every link out of the game and of the grown-ups'
/// corner. It asks for a sum with a four-digit answer (such as
/// 3400 + 56), typed digit by digit on a keypad, and wants <see cref="QuestionsToPass"/> right answers in a row;
/// one wrong answer closes it, and the next opening asks new questions. After <see cref="WrongInARowToSleep"/>
/// wrong answers in a row it stays shut for <see cref="SleepSeconds"/> of real time, showing a sleeping padlock,
/// so a child tapping at random gets one chance in a hundred million per opening and only a few openings a
/// minute. Only when it is passed does the address open. It draws on its own layer over the scene and swallows
/// every press while it is shown, so nothing beneath reacts and the scene is left exactly as it was.
/// </summary>
public sealed class ParentalGate : Behaviour
{
    public const int QuestionsToPass = 2;
    public const int AnswerDigits = 4;
    public const int WrongInARowToSleep = 3;
    public const double SleepSeconds = 60;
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

    // "3400+56=?": four digits, the plus, two digits, the equals sign and the question mark.
    private readonly SpriteRenderer[] _question = new SpriteRenderer[9];
    private readonly SpriteRenderer[] _slots = new SpriteRenderer[AnswerDigits];
    private readonly List<GameObject> _awake = [];
    private GameObject? _panel;
    private GameObject? _sleeping;
    private TextMesh? _hint;
    private TextMesh? _progress;
    private AudioSource? _click, _right, _wrong;
    private bool _accepting;
    private int _restShown = -1;
    private bool _closed;

    /// <summary>The address that opens when the gate is passed; empty when the gate opens something in the game.</summary>
    public string Address { get; private set; } = "";

    private Action? _passed;

    /// <summary>The two numbers of the question: the answer is their sum.</summary>
    public int LeftTerm { get; private set; }
    public int RightTerm { get; private set; }

    /// <summary>The answer the gate waits for now, always <see cref="AnswerDigits"/> digits long.</summary>
    public int Answer => LeftTerm + RightTerm;

    /// <summary>True while the gate rests after too many wrong answers: it shows the padlock and takes no digits.</summary>
    public bool IsAsleep { get; private set; }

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
        // On top of everything open: the back key closes the gate first.
        world.TakeBackKey(gate);
        if (world.Clock.RealTime < GameSession.Of(world).GateAsleepUntil) gate.FallAsleep();
        else gate.NewQuestion();
        return gate;
    }

    /// <summary>The gate waiting for an answer, or null.</summary>
    public static ParentalGate? Current(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Indexed: a foreach over the list's interface would box its enumerator every frame.
        var behaviours = world.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is ParentalGate { IsRemoved: false, IsClosed: false } g && !g.GameObject.IsDestroyed) return g;
        return null;
    }

    /// <summary>True while a gate covers the scene, including the frame in which it closes.</summary>
    public static bool IsShowing(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var behaviours = world.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is ParentalGate { IsRemoved: false } g && !g.GameObject.IsDestroyed) return true;
        return false;
    }

    /// <summary>Leaves without opening anything.</summary>
    public void Close() => Finish(passed: false);

    protected override void Update()
    {
        if (IsAsleep) ShowRest();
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
        _hint = Text("GateHint", AwakeHint, new Vector3(0, 2.2f, 0), 0.24f, _panel);
        const float questionPitch = 0.54f;
        for (var i = 0; i < _question.Length; i++)
        {
            var glyph = Picture($"GateQuestion{i + 1}", "Glyph/Question", new Vector3((i - (_question.Length - 1) / 2f) * questionPitch, 1.5f, 0), Order + 20, _panel);
            glyph.Transform.LocalScale = new Vector3(0.82f);
            _question[i] = glyph.GetComponent<SpriteRenderer>()!;
            _awake.Add(glyph);
        }
        // The answer box is widened for four digits; the digits sit on the card so they keep their shape.
        var entry = Picture("GateEntry", "Gate/Answer", new Vector3(0, 0.3f, 0), Order + 15, _panel);
        entry.Transform.LocalScale = new Vector3(1.45f, 1f, 1f);
        _awake.Add(entry);
        const float slotPitch = 0.56f;
        for (var i = 0; i < _slots.Length; i++)
        {
            var slot = Picture($"GateDigit{i + 1}", "Glyph/Question", new Vector3((i - (_slots.Length - 1) / 2f) * slotPitch, 0.35f, 0), Order + 20, _panel);
            slot.Transform.LocalScale = new Vector3(0.9f);
            _slots[i] = slot.GetComponent<SpriteRenderer>()!;
            _awake.Add(slot);
        }
        _progress = Text("GateProgress", "", new Vector3(0, -0.62f, 0), 0.22f, _panel);

        // Shown instead of the question and the keypad while the gate rests.
        _sleeping = Picture("GateSleep", "Gate/Sleeping", new Vector3(0, 0.9f, 0), Order + 20, _panel);
        _sleeping.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        _sleeping.SetActive(false);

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
            _awake.Add(key);
        }

        _click = Sound("GateClick", "Sfx/Click", root);
        _right = Sound("GateRight", "Sfx/Correct", root);
        _wrong = Sound("GateWrong", "Sfx/Wrong", root);
    }

    private void NewQuestion()
    {
        // Hundreds plus a two-digit number: a grown-up reads the four-digit answer off at once, a small child cannot,
        // and a random guess is one in ten thousand. Never the same question twice running.
        int left, right;
        do
        {
            left = _questions.Next(11, 90) * 100;
            right = _questions.Next(11, 100);
        }
        while (left == LeftTerm && right == RightTerm);
        LeftTerm = left;
        RightTerm = right;
        Typed = "";
        ShowQuestion();
        _accepting = true;
    }

    private const string AwakeHint = "For grown-ups: type the answer";

    /// <summary>Too many wrong answers: the padlock sleeps, and no digit is taken until it wakes.</summary>
    private void FallAsleep()
    {
        IsAsleep = true;
        _accepting = false;
        Typed = "";
        foreach (var o in _awake) o.SetActive(false);
        _sleeping?.SetActive(true);
        if (_hint is not null) _hint.Text = "The lock is having a nap";
        ShowRest();
    }

    private void WakeUp()
    {
        IsAsleep = false;
        foreach (var o in _awake) o.SetActive(true);
        _sleeping?.SetActive(false);
        if (_hint is not null) _hint.Text = AwakeHint;
        NewQuestion();
    }

    private void ShowRest()
    {
        var left = GameSession.Of(World).GateAsleepUntil - World.Clock.RealTime;
        if (left <= 0)
        {
            WakeUp();
            return;
        }
        // A new text only when the count changes: nothing is made anew in a plain frame.
        var seconds = (int)Math.Ceiling(left);
        if (_progress is null || seconds == _restShown) return;
        _restShown = seconds;
        _progress.Text = string.Create(CultureInfo.InvariantCulture, $"Try again in {seconds} s");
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
            var session = GameSession.Of(World);
            if (++session.GateWrongInARow < WrongInARowToSleep)
            {
                Invoke(Close, WrongPause);
                return;
            }
            // Real time, so neither a slow frame nor a faster game clock shortens the rest.
            session.GateWrongInARow = 0;
            session.GateAsleepUntil = World.Clock.RealTime + WrongPause + SleepSeconds;
            Invoke(FallAsleep, WrongPause);
            return;
        }
        GameSession.Of(World).GateWrongInARow = 0;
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

    // The back key is the other clear way out.
    protected override void OnBackKey() => Close();

    private void Finish(bool passed)
    {
        if (_closed) return;
        _closed = true;
        _accepting = false;
        World.LetGoBackKey(this);
        World.Destroy(GameObject);
        Finished?.Invoke(passed);
    }

    private void ShowQuestion()
    {
        var left = LeftTerm.ToString(CultureInfo.InvariantCulture);
        var right = RightTerm.ToString(CultureInfo.InvariantCulture);
        string[] parts = [.. left.Select(Glyph), "Glyph/Plus", .. right.Select(Glyph), "Glyph/Equals", "Glyph/Question"];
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

    private static string Glyph(char digit) => $"Glyph/{digit}";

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
