using System.Globalization;
using System.Numerics;
using SweetFreeze.Designs;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Tweening;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;
using static SweetFreeze.Game.scenes.SceneControls;
using L = SweetFreeze.Game.scenes.PopFreezerLayout;

namespace SweetFreeze.Game.popsicle;

/// <summary>
/// Controller of the freezer scene (scene 7): open the door, put the popsicle in, close the door, switch the
/// freezer on, count to 20 on the clock while frost builds up, open the door again and show Next.
/// </summary>
/// <remarks>
/// Door ready 2 s after start → tap: door swings open (3 s), 1 s later the popsicle comes in (2 s) and can be
/// dragged → its contact with the freezer's inside (<see cref="FridgeCollider"/>) closes the door (3 s), 1 s later
/// the on switch is ready → tap: the clock comes in (1 s), then one count every 0.4 s up to 20, one more wait, the
/// clock leaves (1 s after 1 s), the door opens (3 s after 1 s) and Next comes 1 s later.
/// </remarks>
public sealed class Pscene4 : StepScene
{
    public const string DoorSound = "DoorSound";
    public const string HumSound = "FreezerHum";
    public const string TickSound = "TickSound";

    private const float CountSeconds = 0.4f;
    private const float FrostPerCount = 0.1f;

    public GameObject? Door;

    /// <summary>What the door hangs on: it turns, the door with it.</summary>
    public GameObject? DoorHinge;
    public GameObject? Needle;
    public GameObject? Clock;
    public GameObject? Gol;
    public GameObject? Light;
    public GameObject? OnBtn;
    public TextMesh? NumberText2;

    private int range2;
    private int b;
    private Routine? _counting;
    // One body maker for the prepared run and the real one, made with the scene.
    private readonly Func<Pscene4, IEnumerator<Wait>> _counts = static s => s.Counts();

    public Pscene4()
        : base(PopFreezerScene.Info)
    {
    }

    protected override void DeclareSceneOperations(OperationTable ops)
    {
        ops.Add(nameof(DoorBtnTrue), DoorBtnTrue);
        ops.Add(nameof(DoorButton), DoorButton);
        ops.Add(nameof(PopsicleIn), PopsicleIn);
        ops.Add(nameof(DoorBack), DoorBack);
        ops.Add(nameof(OnBtnTrue), OnBtnTrue);
        ops.Add(nameof(OnButton), OnButton);
    }

    protected override void SceneStart()
    {
        var state = GameManager.Instance;
        if (Find("Stick")?.GetComponent<SpriteBase>() is not { } stick) return;
        stick.SpritePath = TreatPaths.StickPath(state.PopStickNumber);
        if (Find("Popsicle")?.GetComponent<SpriteBase>() is not { } popsicle) return;
        popsicle.SpritePath = TreatPaths.FillingPath(state.PopMoldDesignNumber, state.FlavourColorNumber);
        range2 = 20 + b;
        // The clock's counts and their numbers are ready before the freezing starts.
        PrepareRerun(ref _counting, _counts);
        for (var n = b; n <= range2; n++) Text(n);
        Invoke(nameof(DoorBtnTrue), 2f);
    }

    public void DoorBtnTrue()
    {
        if (!Arm(Door, true)) return;
        SetHint(World, "Arrow2", true);
    }

    // Made with the scene, so this step's first run in play makes nothing.
    private readonly Action<Pscene4> _popsicleComes = static c => c.Invoke(nameof(PopsicleIn), 1f);

    public void DoorButton()
    {
        if (!Arm(Door, false)) return;
        if (!SetHint(World, "Arrow2", false)) return;
        if (DoorHinge is not { IsDestroyed: false } hinge) return;
        PlayDoorSound();
        Swing(hinge, L.DoorOpenScale).OnComplete(this, _popsicleComes);
    }

    // Made with the scene, so this step's first run in play makes nothing.
    private readonly Action<Pscene4> _popsicleReady = static c => c.PopsicleReady();

    public void PopsicleIn()
    {
        if (Find("Popsicle") is not { } popsicle) return;
        // Growing on the rise's own curve keeps its foot above the bottom banner; the rise ends first thing after.
        popsicle.ScaleTo(L.PopsicleSize, 2f);
        popsicle.MoveYTo(L.PopsicleInY, 2f).OnComplete(this, _popsicleReady);
    }

    private void PopsicleReady()
    {
        if (Find("Popsicle") is not { } popsicle) return;
        popsicle.AddComponent<Drag>();
        if (popsicle.GetComponent<BoxCollider>() is not { } collider) return;
        collider.Enabled = true;
        SetHint(World, "Arrow1", true);
    }

    // Made with the scene, so this step's first run in play makes nothing.
    private readonly Action<Pscene4> _onButtonComes = static c => c.Invoke(nameof(OnBtnTrue), 1f);

    /// <summary>The popsicle is in: the door closes and the on switch gets ready.</summary>
    public void DoorBack()
    {
        if (DoorHinge is not { IsDestroyed: false } hinge) return;
        PlayDoorSound();
        Swing(hinge, L.DoorClosedScale).OnComplete(this, _onButtonComes);
    }

    public void OnBtnTrue()
    {
        if (!Arm(OnBtn, true)) return;
        SetHint(World, "Arrow3", true);
    }

    // Made with the scene, so this step's first run in play makes nothing.
    private readonly Action<Pscene4> _startFreezing = static c => c.StartFreezing();

    public void OnButton()
    {
        if (!Arm(OnBtn, false)) return;
        if (!SetHint(World, "Arrow3", false)) return;
        if (Clock is not { IsDestroyed: false } clock) return;
        // Each move has a change of size on its own curve, which keeps the clock's top clear of the top banner.
        clock.ScaleTo(L.ClockSize, 1f);
        clock.MoveYTo(L.ClockInY, 1f).OnComplete(this, _startFreezing);
    }

    private void StartFreezing()
    {
        if (Needle is not { IsDestroyed: false } needle || Gol is not { IsDestroyed: false } gol) return;
        needle.AddComponent<LoopRotate>();
        gol.AddComponent<LoopRotate>();
        if (Light is null) return;
        Light.SetActive(true);
        var small = new Vector3(0.02f, 0.02f, 0);
        if (Find("Fridge") is not { } fridge) return;
        fridge.ShakePosition(3.75f, small);
        if (Find("door") is not { } door) return;
        door.ShakePosition(3.75f, small);
        if (Find("Clock") is not { } shakenClock) return;
        shakenClock.ShakePosition(8f, new Vector3(0.08f, 0.04f, 0));
        Find(HumSound)?.GetComponent<AudioSource>()?.Play();
        Rerun(ref _counting, _counts);
    }

    // The clock's counts, one after another, so only one runs at a time; the body parks when the counting stops.
    private IEnumerator<Wait> Counts()
    {
        while (true)
        {
            yield return Wait.Seconds(CountSeconds);
            if (b < range2)
            {
                Log("Number Text 2 ... Time wala ");
                b++;
                if (NumberText2 is null) { yield return Wait.Park; continue; }
                NumberText2.Text = Text(b);
                Find(TickSound)?.GetComponent<AudioSource>()?.Play();
                if (Find("FreezLayer")?.GetComponent<SpriteBase>() is not { } frost) { yield return Wait.Park; continue; }
                // No cap: past 1 the frost simply stays fully shown.
                frost.Color = Color.White.WithAlpha(frost.Color.A + FrostPerCount);
                continue;
            }
            StopFreezing();
            yield return Wait.Park;
        }
    }

    // Made with the scene, so this step's first run in play makes nothing.
    private readonly Action<Pscene4> _doorSound = static c => c.PlayDoorSound();
    private readonly Action<Pscene4> _nextComes = static c => c.Invoke(nameof(NextCome), 1f);

    private void StopFreezing()
    {
        Find(HumSound)?.GetComponent<AudioSource>()?.Stop();
        if (Needle is not { IsDestroyed: false } needle || Gol is not { IsDestroyed: false } gol) return;
        needle.PauseTweens();
        gol.PauseTweens();
        if (Light is null) return;
        Light.SetActive(false);
        if (Clock is not { IsDestroyed: false } clock) return;
        clock.ScaleTo(L.ClockGone, 1f).SetDelay(1f);
        var leave = clock.MoveYTo(L.ClockOutY, 1f).SetDelay(1f);
        if (DoorHinge is not { IsDestroyed: false } hinge) return;
        // The clock leaves, a second later the door swings open again, and a second after that Next comes.
        NewSequence()
            .Append(leave)
            .AppendInterval(1f)
            .AppendCallback(this, _doorSound)
            .Append(Swing(hinge, L.DoorOpenScale))
            .AppendCallback(this, _nextComes);
    }

    /// <summary>The door turns on its hinge to an open or closed width: 3 s, linear, as it used to slide.</summary>
    private static Tween Swing(GameObject hinge, float width) => hinge.ScaleXTo(width, 3f).SetEase(Ease.Linear);

    private void PlayDoorSound() => Find(DoorSound)?.GetComponent<AudioSource>()?.Play();

    private static string Text(int n) => NumberedNames.Text(n);
}
