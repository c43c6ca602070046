using System.Globalization;
using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Tweening;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;
using static SweetFreeze.Game.scenes.SceneControls;
using L = SweetFreeze.Game.scenes.PopMixLayout;

namespace SweetFreeze.Game.popsicle;

/// <summary>
/// The mixing machine's opening. When the jug or the bowl touches it, still under the finger, it takes the item
/// over (no tag, no collider, no drag, so the release that follows does nothing and a second contact cannot
/// happen), lifts it over the opening and pours it in, one flat timeline per item; its last step hands back to the
/// controller.
/// </summary>
public sealed class MachineCollider : Behaviour
{
    private const string Jug = "Jug";
    private const string Bowl = "Bowl";

    protected override void Awake() => ContactLog.Prepare(ContactLog.Collide, Jug, Bowl);

    protected override void OnTriggerEnter(GameObject other)
    {
        if (GameObject.Name != nameof(MachineCollider)) return;
        if (other.Name is not (Jug or Bowl)) return;

        ContactLog.Touched(this, other);
        StepScenes.PlayDrop(this);
        other.Tag = "Untagged";
        if (other.GetComponent<BoxCollider>() is { } collider) collider.Enabled = false;
        while (other.GetComponent<Drag>() is { } drag) other.RemoveComponent(drag);
        if (!SetHint(World, "Arrow", false) || !SetHint(World, "Arrow2", false)) return;

        // The item keeps the drawing order the drag lifted it to, so it stays in front while it pours.
        var opening = Transform.LocalPosition;
        other.Transform.LocalPosition = opening;
        var lift = other.MoveTo(opening with { Z = 0 } + L.PourLift, 1f);
        if (other.Name == Jug) PourJug(other, lift);
        else PourBowl(other, lift);
    }

    // The stream of the pour running now and its sound, if it has one.
    private ParticleSystem? _stream;
    private AudioSource? _streamSound;

    // Made with the scene, so this step's first run in play makes nothing.
    private readonly Func<MachineCollider, bool> _waterOn = static c => c.StartStream("WaterP", "WaterSound");
    private readonly Action<MachineCollider> _waterOff = static c => c.StopStream();
    private readonly Func<MachineCollider, bool> _sparkle = static c => c.Sparkle();
    private readonly Action<MachineCollider> _bowlComes = static c => c.Controller()?.BowlIn();

    // Lift, tilt, water in while the stream runs, tilt back, slide away right; then the bowl's turn.
    private void PourJug(GameObject jug, Tween lift)
    {
        if (Find("WaterLayer") is not { } water) return;
        NewSequence()
            .Append(lift)
            .Append(jug.RotateTo(new Vector3(0, 0, L.JugTilt), 1f).SetEase(Ease.InOutElastic))
            .AppendCheck(this, _waterOn)
            .Append(water.ScaleTo(Vector3.One, 1f).SetDelay(3f))
            .AppendCallback(this, _waterOff)
            .Append(jug.RotateTo(Vector3.Zero, 1f).SetEase(Ease.InOutElastic))
            .AppendCheck(this, _sparkle)
            .Append(jug.MoveXTo(L.ItemAwayX, 1f).SetEase(Ease.InOutElastic).SetDelay(1f))
            .AppendCallback(this, _bowlComes);
    }

    // Made with the scene, so this step's first run in play makes nothing.
    private readonly Func<MachineCollider, bool> _piecesOn = static c => c.StartStream(NumberedNames.Of(PopMixLooks.Pieces, GameManager.Instance.FlavourColorNumber), null);
    private readonly Func<MachineCollider, bool> _piecesOff = static c => c.StopStream() && c.PiecesShown();
    private readonly Action<MachineCollider> _lidCloses = static c => c.Controller()?.LidMoveBack();

    // Lift, tip the fruit in, tip back (the pieces left showing as they are), slide away; then the lid closes.
    private void PourBowl(GameObject bowl, Tween lift)
    {
        if (Find("MachineColorLayer") is not { } mix) return;
        NewSequence()
            .Append(lift)
            .Append(bowl.RotateTo(new Vector3(0, 0, L.BowlTilt), 1f).SetEase(Ease.InOutElastic))
            .AppendCheck(this, _piecesOn)
            .Append(mix.ScaleTo(Vector3.One, 1f).SetDelay(1f))
            .AppendCheck(this, _piecesOff)
            .Append(bowl.RotateTo(Vector3.Zero, 1f).SetEase(Ease.InOutElastic))
            .AppendCheck(this, _sparkle)
            .Append(bowl.MoveXTo(L.ItemAwayX, 1f).SetEase(Ease.InOutElastic).SetDelay(1f))
            .AppendCallback(this, _lidCloses);
    }

    private bool StartStream(string stream, string? sound)
    {
        if (Find(stream)?.GetComponent<ParticleSystem>() is not { } particles) return false;
        _stream = particles;
        particles.Play();
        if (sound is null) return true;
        if (Find(sound)?.GetComponent<AudioSource>() is not { } audio) return false;
        _streamSound = audio;
        audio.Play();
        return true;
    }

    private bool StopStream()
    {
        _stream?.Stop();
        _streamSound?.Stop();
        _stream = null;
        _streamSound = null;
        return true;
    }

    private bool PiecesShown()
    {
        for (var i = 1; i <= L.BowlPieces; i++)
        {
            if (Find(NumberedNames.Of("BowlPiece", i))?.GetComponent<SpriteBase>() is not { } piece) return false;
            piece.Color = Color.White;
        }
        return true;
    }

    private bool Sparkle()
    {
        if (Controller() is not { } controller) return false;
        controller.SoundParticles1();
        return true;
    }

    private Pscene3? Controller() => Find(nameof(Pscene3))?.GetComponent<Pscene3>();

    private static string Text(int n) => NumberedNames.Text(n);
}
