using System.Globalization;
using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Tweening;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.icecream;

/// <summary>
/// The cream machine's opening. When the bowl of mix touches it, the bowl is taken over while the finger still
/// holds it (so it is not sent home) and poured in: over the opening, tilted, emptied with its stream, tilted
/// back and slid away, 9.25 s in all; then the controller goes on.
/// </summary>
public sealed class MachineCollider3 : Behaviour
{
    private const string MixLayer = "BowlMixtureLayer";
    private const string StreamPrefix = "BowlP";

    protected override void Awake() => ContactLog.Prepare(ContactLog.Collide, IceCreamScene.Bowl);

    protected override void OnTriggerEnter(GameObject other)
    {
        if (GameObject.Name != nameof(MachineCollider3) || other.Name != IceCreamScene.Bowl) return;
        ContactLog.Touched(this, other);
        StepScenes.PlayDrop(this);
        other.Tag = "Untagged";
        if (other.GetComponent<BoxCollider>() is { } collider) collider.Enabled = false;
        if (other.GetComponent<Drag>() is { } drag) other.RemoveComponent(drag);
        Hints.Hide(World, Hints.Target, HintKind.Engine);
        Hints.Hide(World, "Arrow1", HintKind.Engine);
        // The order it had on the counter, before the drag lifted it in front of everything.
        if (other.GetComponent<SpriteRenderer>() is { } sprite && Drag.DragInstance is { } last) sprite.SortingOrder = last.sort;
        other.Transform.LocalPosition = Transform.LocalPosition;
        Pour(other);
    }

    // Made with the scene, so this step's first run in play makes nothing.
    private readonly Func<MachineCollider3, bool> _streamOn = static c => c.SetStream(true);
    private readonly Func<MachineCollider3, bool> _streamOff = static c => c.SetStream(false);
    private readonly Func<MachineCollider3, bool> _cheer = static c => c.Cheer();
    private readonly Action<MachineCollider3> _bowlComes = static c => c.Controller()?.BowlIn();

    // Up over the hopper, tipped, emptied with its stream, tipped back (and down, to pass under the corner button),
    // cheered and slid away; then the list.
    private void Pour(GameObject bowl)
    {
        if (Find(MixLayer) is not { } mix) return;
        NewSequence()
            .Append(bowl.MoveTo(IceCreamLayout.PourSpot, 1f))
            .Append(bowl.RotateTo(new Vector3(0f, 0f, IceCreamLayout.PourTurn), 1f).SetEase(Ease.InOutElastic))
            .AppendCheck(this, _streamOn)
            .Append(mix.ScaleTo(new Vector3(0f, 0f, 1f), 2f).SetDelay(1.5f))
            .AppendCheck(this, _streamOff)
            .Append(bowl.RotateTo(Vector3.Zero, 1f).SetEase(Ease.InOutElastic).SetDelay(1.75f))
            .Join(bowl.MoveYTo(IceCreamLayout.LeaveY, 1f).SetDelay(1.75f))
            .AppendCheck(this, _cheer)
            .Append(bowl.MoveXTo(IceCreamLayout.BowlGoneX, 1f))
            .AppendCallback(this, _bowlComes);
    }

    private bool SetStream(bool on)
    {
        if (Stream() is not { } stream) return false;
        if (on) stream.Play();
        else stream.Stop();
        return true;
    }

    private bool Cheer()
    {
        if (Controller() is not { } controller) return false;
        controller.SoundParticles1();
        return true;
    }

    // Named after the bowl in play, read at the moment of use.
    private ParticleSystem? Stream() =>
        Find(NumberedNames.Of(StreamPrefix, GameManager.Instance.Counter))?.GetComponent<ParticleSystem>();

    private Iscene5? Controller() => Find(nameof(Iscene5))?.GetComponent<Iscene5>();
}
