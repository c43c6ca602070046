using System.Globalization;
using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Tweening;
using SweetFreeze.Game.ads;
using SweetFreeze.Game.interaction;

namespace SweetFreeze.Game.shell;

/// <summary>Chooser scenes pick an item and move on; action scenes run steps that end with the Next button.</summary>
public enum StepSceneKind { Chooser, Action }

/// <summary>What one step scene's frame does differently from the others.</summary>
/// <param name="Index">Build index of the scene.</param>
/// <param name="Controller">Class name of the controller, which is also the name of the object carrying it.</param>
/// <param name="Kind">Chooser or action scene.</param>
/// <param name="ResetsSound">The start turns sound back on (every action scene but the cone mold).</param>
/// <param name="ShowsAdOverlay">The start asks the ad overlay for its short overlay.</param>
/// <param name="NextTarget">Where the Next button leads (through the loading scene); action scenes only.</param>
/// <param name="AppearanceParticles">Particle system played when the Next button has grown.</param>
/// <param name="BackKeyOpensMenu">A release of the back key with nothing open over the scene opens the main menu directly.</param>
/// <param name="BackTarget">Where the back button leads (through the loading scene); choosers only.</param>
/// <param name="StopsMachineSound">The machine hum is stopped before the Next button grows.</param>
/// <param name="UnlocksIceCream">Next opens the ice-cream recipe for good.</param>
/// <param name="LogsDataPath">The start logs the persistent data folder.</param>
/// <param name="HasSoundParticles2">The decoration buttons' silent burst is one of the scene's operations.</param>
public sealed record StepSceneInfo(
    int Index,
    string Controller,
    StepSceneKind Kind,
    bool ResetsSound = false,
    bool ShowsAdOverlay = false,
    int NextTarget = -1,
    string AppearanceParticles = StepSceneInfo.StarParticles,
    bool BackKeyOpensMenu = false,
    int BackTarget = -1,
    bool StopsMachineSound = false,
    bool UnlocksIceCream = false,
    bool LogsDataPath = false,
    bool HasSoundParticles2 = false)
{
    public const string StarParticles = "StarPP1";
    public const string FairyDust = "FairyDust";

    public bool IsAction => Kind == StepSceneKind.Action;
}

/// <summary>
/// The frame every step-scene controller stands on: start preamble, per-frame step, sound switch, particle and
/// sound bursts, the Next button's reveal, Next, Home, back and the two cross-promotion panels.
/// </summary>
/// <remarks>
/// Start: screen setup → (action) start burst → (action, but the cone mold) sound back on →
/// <see cref="SceneStart"/> → (all but the first two choosers) short ad overlay.
/// Every frame: portrait hold → <see cref="SceneFrame"/> → back key.
/// Every scene object is found by name when it is used; a missing one ends that operation where it stands.
/// </remarks>
public abstract class StepScene : Behaviour
{
    private const string SoundButton = "SoundBtn";
    private const string SoundOnSprite = "Sound/SoundOn";
    private const string SoundOffSprite = "Sound/SoundOff";
    private const string MachineSound = "MachineSound";
    private const string EndSound = "EndSound";
    private const string StartParticles = "EndP1";
    private const int HitCount = 5;
    private const int FirstTaskSound = 2;
    private const int LastTaskSound = 13;

    public GameObject? cpPanel;
    public GameObject? cpPanel2;

    /// <summary>The Next button; action scenes only. Built shrunk to nothing with its collider, touch button and wobble off.</summary>
    public GameObject? NextBtn;

    protected StepScene(StepSceneInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        Info = info;
    }

    public StepSceneInfo Info { get; }

    /// <summary>The scene's own start steps, run between the sound reset and the ad overlay.</summary>
    protected virtual void SceneStart() { }

    /// <summary>The scene's own per-frame work, run after the portrait hold and before the back key.</summary>
    protected virtual void SceneFrame() { }

    /// <summary>The scene's own named operations, besides the frame's.</summary>
    protected virtual void DeclareSceneOperations(OperationTable ops) { }

    protected sealed override void DeclareOperations(OperationTable ops)
    {
        ops.Add(nameof(activeCP), activeCP);
        ops.Add(nameof(activeCP2), activeCP2);
        if (Info.IsAction)
        {
            ops.Add(nameof(Sound), Sound);
            ops.Add(nameof(SoundParticlesStart), SoundParticlesStart);
            ops.Add(nameof(SoundParticles1), SoundParticles1);
            if (Info.HasSoundParticles2) ops.Add(nameof(SoundParticles2), SoundParticles2);
            ops.Add(nameof(NextCome), NextCome);
            ops.Add(nameof(NextButton), NextButton);
            ops.Add(nameof(HomeButton), HomeButton);
        }
        else
        {
            ops.Add(nameof(back), back);
        }
        DeclareSceneOperations(ops);
    }

    protected sealed override void Start()
    {
        ScreenSetup.Apply(World, ScreenSetup.StepAspect);
        if (Info.LogsDataPath) Log(World.Platform.PersistentDataPath);
        if (Info.IsAction) SoundParticlesStart();
        if (Info.IsAction && Info.ResetsSound)
        {
            var state = GameManager.Instance;
            state.SoundOn = false;
            state.SoundOff = false;
            Sound();
        }
        SceneStart();
        if (Info.ShowsAdOverlay) adsManager.instance?.showInterstitial_Pause(false);
    }

    protected sealed override void Update()
    {
        ScreenSetup.PortraitHold(World);
        SceneFrame();
        // Whatever is open over the scene (a panel, a grown-up check) holds the key, so the recipe is kept.
        if (Input.BackReleased && Info.BackKeyOpensMenu) World.LoadScene(SceneIndex.MainMenu);
    }

    /// <summary>Toggles sound: flags first, then the log line, the button's picture and the listener volume.</summary>
    public void Sound()
    {
        var state = GameManager.Instance;
        var on = !state.SoundOn;
        state.SoundOn = on;
        state.SoundOff = !on;
        Log(on ? "Sound On " : "Sound Off ");
        if (Find(SoundButton)?.GetComponent<SpriteBase>() is not { } sprite) return;
        sprite.SpritePath = on ? SoundOnSprite : SoundOffSprite;
        World.ListenerVolume = on ? 1f : 0f;
    }

    public void SoundParticlesStart() => PlayParticles(StartParticles);

    /// <summary>A random burst with a random "well done" jingle.</summary>
    public void SoundParticles1()
    {
        var sound = World.Random.Next(FirstTaskSound, LastTaskSound + 1);
        var hit = World.Random.Next(1, HitCount + 1);
        if (!PlayParticles(Hit(hit))) return;
        PlaySound(NumberedNames.Of("TaskSound", sound));
    }

    /// <summary>A random burst without sound, for the decoration buttons.</summary>
    public void SoundParticles2() => PlayParticles(Hit(World.Random.Next(1, HitCount + 1)));

    // Made with the scene, so this step's first run in play makes nothing.
    private readonly Action<StepScene> _nextShown = static c => c.NextShown();

    /// <summary>Grows the Next button and arms it once it has grown (1.5 s after this call).</summary>
    public void NextCome()
    {
        if (Info.StopsMachineSound)
        {
            if (Find(MachineSound)?.GetComponent<AudioSource>() is not { } machine) return;
            machine.Stop();
        }
        if (NextBtn is not { IsDestroyed: false } next) return;
        next.ScaleTo(Vector3.One, 1f).SetDelay(0.5f).SetEase(Ease.OutQuad).OnComplete(this, _nextShown);
    }

    private void NextShown()
    {
        if (!PlaySound(EndSound)) return;
        if (!PlayParticles(Info.AppearanceParticles)) return;
        if (NextBtn is not { IsDestroyed: false } next) return;
        if (next.GetComponent<BoxCollider>() is not { } collider) return;
        collider.Enabled = true;
        if (next.GetComponent<TouchButton>() is not { } button) return;
        button.Enabled = true;
        if (next.GetComponent<ButtonEffect>() is not { } wobble) return;
        wobble.Enabled = true;
    }

    public void NextButton()
    {
        if (Info.UnlocksIceCream && World.Settings.GetInt(AppConstants.Level2Lock) == 0)
            World.Settings.SetInt(AppConstants.Level2Lock, 1);
        ViaLoading(Info.NextTarget);
    }

    public void HomeButton() => World.LoadScene(SceneIndex.Selection);

    public void back() => ViaLoading(Info.BackTarget);

    /// <summary>Opens the first panel; refused while the other one is open, so only one panel ever shows.</summary>
    public void activeCP() => OpenPanel(cpPanel, cpPanel2);

    /// <summary>Opens the second panel; refused while the first one is open.</summary>
    public void activeCP2() => OpenPanel(cpPanel2, cpPanel);

    private static void OpenPanel(GameObject? panel, GameObject? other)
    {
        if (other is { IsDestroyed: false, ActiveSelf: true }) return;
        panel?.SetActive(true);
    }

    /// <summary>Stores the target and opens the loading scene, which opens the target when its bar is full.</summary>
    protected void ViaLoading(int target)
    {
        GameManager.Instance.ToLoadLevel = target;
        World.LoadScene(SceneIndex.Loading);
    }

    private static string Hit(int number) => NumberedNames.Of("Hit", number);

    private bool PlayParticles(string name)
    {
        if (Find(name)?.GetComponent<ParticleSystem>() is not { } particles) return false;
        particles.Play();
        return true;
    }

    private bool PlaySound(string name)
    {
        if (Find(name)?.GetComponent<AudioSource>() is not { } source) return false;
        source.Play();
        return true;
    }
}
