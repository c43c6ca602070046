using System.Globalization;
using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Tweening;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.popsicle;

/// <summary>
/// The mixing machine's opening. When the jug or the bowl touches it, still under the finger, it takes the item
/// over (no tag, no collider, no drag, so the release that follows does nothing and a second contact cannot
/// happen), lifts it over the opening and pours it in; the last step hands back to the controller.
/// </summary>
public sealed class MachineCollider : Behaviour
{
    private const string Jug = "Jug";
    private const string Bowl = "Bowl";

    protected override void OnTriggerEnter(GameObject other)
    {
        if (GameObject.Name != nameof(MachineCollider)) return;
        if (other.Name is not (Jug or Bowl)) return;

        Log(" Collide Item is =" + other.Name);
        other.Tag = "Untagged";
        if (other.GetComponent<BoxCollider>() is { } collider) collider.Enabled = false;
        foreach (var drag in other.GetComponents<Drag>()) other.RemoveComponent(drag);
        if (!Pscene3.SetHint(World, "Arrow", false) || !Pscene3.SetHint(World, "Arrow2", false)) return;

        // The item keeps the drawing order the drag lifted it to, so it stays in front while it pours.
        var opening = Transform.LocalPosition;
        other.Transform.LocalPosition = opening;
        var jug = other.Name == Jug;
        other.MoveTo(new Vector3(opening.X + 1f, opening.Y + 1f, 0f), 1f).OnComplete(() =>
        {
            if (jug) PourJug(other);
            else PourBowl(other);
        });
    }

    // Tilt, water in while the stream runs, tilt back, slide away right; then the bowl's turn.
    private void PourJug(GameObject jug) =>
        jug.RotateTo(new Vector3(0, 0, 90), 1f).SetEase(Ease.InOutElastic).OnComplete(() =>
        {
            if (Find("WaterLayer") is not { } water) return;
            if (Find("WaterP")?.GetComponent<ParticleSystem>() is not { } stream) return;
            stream.Play();
            if (Find("WaterSound")?.GetComponent<AudioSource>() is not { } sound) return;
            sound.Play();
            water.ScaleTo(Vector3.One, 1f).SetDelay(3f).OnComplete(() =>
            {
                stream.Stop();
                sound.Stop();
                jug.RotateTo(Vector3.Zero, 1f).SetEase(Ease.InOutElastic).OnComplete(() =>
                {
                    if (Controller() is not { } controller) return;
                    controller.SoundParticles1();
                    jug.MoveXTo(6f, 1f).SetEase(Ease.InOutElastic).SetDelay(1f).OnComplete(() => Controller()?.BowlIn());
                });
            });
        });

    // Tip the fruit in, tip back (the pieces left showing as they are), slide away; then the lid closes.
    private void PourBowl(GameObject bowl) =>
        bowl.RotateTo(new Vector3(0, 0, 100), 1f).SetEase(Ease.InOutElastic).OnComplete(() =>
        {
            if (Find("MachineColorLayer") is not { } mix) return;
            var pieces = "BowlPieceP" + GameManager.Instance.FlavourColorNumber.ToString(CultureInfo.InvariantCulture);
            if (Find(pieces)?.GetComponent<ParticleSystem>() is not { } falling) return;
            falling.Play();
            mix.ScaleTo(Vector3.One, 1f).SetDelay(1f).OnComplete(() =>
            {
                falling.Stop();
                for (var i = 1; i <= scenes.PopMixScene.BowlPieces; i++)
                {
                    if (Find("BowlPiece" + i.ToString(CultureInfo.InvariantCulture))?.GetComponent<SpriteBase>() is not { } piece) return;
                    piece.Color = Color.White;
                }
                bowl.RotateTo(Vector3.Zero, 1f).SetEase(Ease.InOutElastic).OnComplete(() =>
                {
                    if (Controller() is not { } controller) return;
                    controller.SoundParticles1();
                    bowl.MoveXTo(6f, 1f).SetEase(Ease.InOutElastic).SetDelay(1f).OnComplete(() => Controller()?.LidMoveBack());
                });
            });
        });

    private Pscene3? Controller() => Find(nameof(Pscene3))?.GetComponent<Pscene3>();
}
