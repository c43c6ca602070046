using System.Numerics;
using SweetFreeze.Designs;
using SweetFreeze.Engine;
using SweetFreeze.Game.ads;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.popsicle;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>The mold chooser scene: eight mold designs in two columns, the first three free.</summary>
public static class PopMoldScene
{
    public static readonly StepSceneInfo Info = new(SceneIndex.PopMold, nameof(Pscene2), StepSceneKind.Chooser,
        BackTarget: SceneIndex.PopStick);

    private const string Pick = nameof(ItemChooser.StickButton);

    // The lever grabbed at home and pulled past the bottom of its track (the list scrolls up), or pushed past the top.
    private static readonly string PullLever = Walk.DragAt(3.1, -1, 3.1, -2.6, 0.6);
    private static readonly string PushLever = Walk.DragAt(3.1, -1, 3.1, 1, 0.6);

    public static readonly StepSceneDefinition Definition = new(Info, Build,
        // Mold 4 is the first locked design: watch its video to the end and pick it. Without an ad service the taps
        // on it do nothing and the free mold 1 is picked instead.
        [
            Walk.WaitReady(Pick, 1), PullLever, Walk.Wait(0.3),
            Walk.WaitReady(Pick, 4), StepSceneDefinition.Showcase, Walk.TapOp(Pick, 4),
            Walk.Wait(HouseAdService.RewardedSeconds + 1),
            .. Walk.Press(Pick, 4), Walk.Wait(0.5),
            PushLever, Walk.Wait(0.3),
            .. Walk.Press(Pick, 1),
        ])
    {
        Art = ["PScene1/Handle", "PScene3/PopMold", "PScene3/Mold", "Chooser/", "UI/VideoBadge", "UI/Lock", "Hint/ArrowDown"],
        // Each card shows its design in one flavour; the other fillings are never shown here.
        Keeps = static (_, path) => TreatDesigns.CardFillingsOnly(path),
    };

    private static readonly Vector2 MoldSpot = new(0, -0.04f);

    public static readonly ChooserList List = new(
        Title: "Title/PickMold",
        ItemName: "Mold",
        KeyPrefix: "PopMold",
        Count: TreatCatalogue.Molds.Count,
        Card: "Chooser/MoldCard",
        CardSize: new Vector2(2.3f, 3.5f),
        Columns: 2,
        RowPitch: 3.75f,
        Frame: "Chooser/MoldFrame",
        // Each design shown filled, in a flavour of its own, so the shape reads at a glance.
        Pictures: static m =>
        [
            new CardPicture(TreatPaths.MoldPath(m), MoldSpot, 0.9f),
            new CardPicture(TreatPaths.FillingPath(m, TreatCatalogue.CardFlavour(m)), MoldSpot, 0.9f, Above: 3),
        ],
        // In the card's foot, below the picture, so the whole design shows.
        Badge: new Vector3(0.62f, -1.4f, 0.85f));

    private static void Build(World w) => ChooserLayout.Build<Pscene2, DragPScene2>(w, "Chooser/BackSky", List);
}
