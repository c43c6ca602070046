using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Tweening;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.icecream;

/// <summary>When a pour plays its "well done" burst.</summary>
internal enum PourBurst : byte { None, BeforeLeaving, AfterLeaving }

/// <summary>
/// The opening of the mixing bowl, shared by both mixing scenes: takes over the ingredient bowl in play the moment
/// it touches (and, where the scene has one, the egg) and runs the pour, then hands back to the controller.
/// </summary>
/// <remarks>
/// A pour is a flat sequence of tweens and checks; the bowl in play (`Counter`) is read anew at each step. A
/// missing object ends the sequence where it stands.
/// </remarks>
public abstract class MixingBowl : Behaviour
{
    public const string StreamPrefix = "BowlP";
    public const string WaterSound = "WaterSound";
    public const string EggAnim = "EggAnim";
    public const string EggSound = "EggSound";
    public const string TargetHint = "Arrow";

    private const float EggBreaksAfter = 1f;
    private const float BackAfter = 2f;

    // The lid taken off the bowl being poured; overwritten by each bowl, never cleared.
    private GameObject? Lid;

    private protected MixingBowl(string ownName, string controllerName)
    {
        OwnName = ownName;
        ControllerName = controllerName;
    }

    private string OwnName { get; }

    private string ControllerName { get; }

    /// <summary>An entering "egg" is taken over too.</summary>
    private protected abstract bool TakesEgg { get; }

    /// <summary>The egg's breaking is heard.</summary>
    private protected abstract bool EggIsHeard { get; }

    /// <summary>The bowl's lid comes off before it pours.</summary>
    private protected abstract bool HasLid(int bowl);

    /// <summary>The pour is heard as running liquid.</summary>
    private protected abstract bool IsLiquid(int bowl);

    private protected abstract PourBurst BurstFor(int bowl);

    protected override void DeclareOperations(OperationTable ops)
    {
        ops.Add(nameof(EggAnimaPlay), EggAnimaPlay);
        ops.Add(nameof(Back), Back);
    }

    protected override void Awake()
    {
        for (var i = 1; i <= MixingScene.LayerCount; i++) ContactLog.Prepare(ContactLog.Collide, MixingScene.Bowl(i));
        if (TakesEgg) ContactLog.Prepare(ContactLog.Collide, Iscene1.Egg);
    }

    protected override void OnTriggerEnter(GameObject other)
    {
        if (GameObject.Name != OwnName) return;
        // Past the last bowl (the egg comes then) the count names no bowl: compared, not named.
        if (MixingScene.IsBowl(other.Name, GameManager.Instance.Counter))
        {
            if (TakeOver(other)) Pour(other);
        }
        else if (TakesEgg && other.Name == Iscene1.Egg)
        {
            if (TakeOver(other)) Invoke(nameof(EggAnimaPlay), EggBreaksAfter);
        }
    }

    // The drop happens on touch, with the finger maybe still down: the item stops being draggable at once and
    // stays where it is put instead of going home.
    private bool TakeOver(GameObject item)
    {
        ContactLog.Touched(this, item);
        StepScenes.PlayDrop(this);
        item.Tag = "Untagged";
        if (item.GetComponent<BoxCollider>() is not { } collider) return false;
        collider.Enabled = false;
        item.RemoveComponent<Drag>();
        if (!MixingScene.SetShown(this, TargetHint, false)) return false;
        if (!MixingScene.SetShown(this, MixingScene.IdleHint, false)) return false;
        if (item.GetComponent<SpriteBase>() is not { } sprite || Drag.DragInstance is not { } drag) return false;
        sprite.SortingOrder = drag.sort;
        var here = Transform.LocalPosition;
        item.Transform.LocalPosition = new Vector3(here.X, here.Y + IceMixKit.TakeOverRise, here.Z);
        return true;
    }

    // Made with the scene, so this step's first run in play makes nothing.
    private readonly Func<MixingBowl, bool> _streamOn = static b => b.PlayStream(Counter, true);
    private readonly Func<MixingBowl, bool> _streamOff = static b => b.PlayStream(Counter, false);
    private readonly Func<MixingBowl, bool> _cheerBeforeLeaving = static b => b.BurstFor(Counter) != PourBurst.BeforeLeaving || b.Cheer();
    private readonly Action<MixingBowl> _poured = static b => b.Poured();

    // Lid up and away (for a lidded bowl), up over the mixing bowl, tipped, its layer grown while the stream runs,
    // tipped back, (cheered,) slid away; then the controller brings the next one.
    private void Pour(GameObject bowl)
    {
        if (Find(NumberedNames.Of(MixingScene.LayerPrefix, Counter)) is not { } layer) return;
        var pour = NewSequence();
        if (HasLid(Counter))
        {
            if (bowl.Transform.ChildCount == 0) return;
            var lid = bowl.Transform.GetChild(0).GameObject;
            Lid = lid;
            lid.Transform.SetParent(null, keepWorld: true);
            pour.Append(lid.MoveYTo(IceMixKit.LidUpY, 0.75f).SetEase(Ease.InOutElastic))
                .Append(lid.MoveXTo(IceMixKit.LidGoneX, 1f).SetEase(Ease.InOutElastic));
        }
        var here = Transform.LocalPosition;
        pour.Append(bowl.MoveTo(new Vector3(here.X + IceMixKit.PourOffset, here.Y + IceMixKit.PourOffset, IceMixKit.PourDepth), 1f))
            .Append(bowl.RotateTo(new Vector3(0, 0, 90), 1f).SetEase(Ease.InOutElastic))
            .AppendCheck(this, _streamOn)
            .Append(layer.ScaleTo(Vector3.One, 2f).SetDelay(1.5f))
            .AppendCheck(this, _streamOff)
            .Append(bowl.RotateTo(Vector3.Zero, 1f).SetEase(Ease.InOutElastic).SetDelay(1.75f))
            .AppendCheck(this, _cheerBeforeLeaving)
            .Append(bowl.MoveXTo(IceMixKit.BowlGoneX, 1f))
            .AppendCallback(this, _poured);
    }

    private bool Cheer()
    {
        if (Controller is not { } controller) return false;
        controller.SoundParticles1();
        return true;
    }

    private void Poured()
    {
        if (Controller is not { } controller) return;
        if (BurstFor(Counter) == PourBurst.AfterLeaving) controller.SoundParticles1();
        controller.BowlIn();
    }

    /// <summary>Starts or stops the bowl's stream, and the running-water sound for the liquids.</summary>
    private bool PlayStream(int bowl, bool on)
    {
        if (Find(NumberedNames.Of(StreamPrefix, bowl))?.GetComponent<ParticleSystem>() is not { } stream) return false;
        if (on) stream.Play();
        else stream.Stop();
        if (!IsLiquid(bowl)) return true;
        if (Find(WaterSound)?.GetComponent<AudioSource>() is not { } water) return false;
        if (on) water.Play();
        else water.Stop();
        return true;
    }

    /// <summary>The egg breaks into the bowl; its breaking picture stays for the rest of the scene.</summary>
    public void EggAnimaPlay()
    {
        if (!MixingScene.SetShown(this, Iscene1.Egg, false)) return;
        if (!MixingScene.SetShown(this, EggAnim, true)) return;
        if (Find(EggAnim)?.GetComponent<SpriteAnimation>() is not { } breaking) return;
        breaking.Play();
        if (EggIsHeard)
        {
            if (Find(EggSound)?.GetComponent<AudioSource>() is not { } crack) return;
            crack.Play();
        }
        Invoke(nameof(Back), BackAfter);
    }

    public void Back() => Controller?.EggTrayOut();

    private static int Counter => GameManager.Instance.Counter;

    private MixingScene? Controller => Find(ControllerName)?.GetComponent<MixingScene>();
}
