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

    public static readonly StepSceneDefinition Definition = new(Info, Build,
        // Mold 4 is the first locked design: watch its video to the end and pick it. Without an ad service the taps
        // on it do nothing and the free mold 1 is picked instead.
        [
            $"wait-ready {nameof(ItemChooser.StickButton)} 1", "drag-at 3.1 -1 3.1 -2.6 0.6", "wait 0.3",
            $"wait-ready {nameof(ItemChooser.StickButton)} 4", StepSceneDefinition.Showcase, $"tap-op {nameof(ItemChooser.StickButton)} 4",
            $"wait {HouseAdService.RewardedSeconds + 1}",
            $"wait-ready {nameof(ItemChooser.StickButton)} 4", $"tap-op {nameof(ItemChooser.StickButton)} 4", "wait 0.5",
            "drag-at 3.1 -1 3.1 1 0.6", "wait 0.3",
            $"wait-ready {nameof(ItemChooser.StickButton)} 1", $"tap-op {nameof(ItemChooser.StickButton)} 1",
        ])
    {
        Art = ["Backgrounds/Sky", "PScene1/Handle", "PScene3/PopMold", "PScene3/Mold", "Chooser/", "UI/VideoBadge", "UI/Lock", "Hint/ArrowDown"],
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
            new CardPicture(TreatCatalogue.MoldPath(m), MoldSpot, 0.9f),
            new CardPicture(TreatCatalogue.FillingPath(m, TreatCatalogue.CardFlavour(m)), MoldSpot, 0.9f, Above: 3),
        ],
        Badge: new Vector3(0.72f, 1.3f, 1f));

    private static void Build(World w) => ChooserLayout.Build<Pscene2, DragPScene2>(w, "Backgrounds/Sky", List);
}
