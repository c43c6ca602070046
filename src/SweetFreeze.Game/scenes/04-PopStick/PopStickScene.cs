using System.Numerics;
using SweetFreeze.Designs;
using SweetFreeze.Engine;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.popsicle;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>The stick chooser scene: every stick of the catalogue in three columns, the first eight free.</summary>
public static class PopStickScene
{
    public static readonly StepSceneInfo Info = new(SceneIndex.PopStick, nameof(Pscene1), StepSceneKind.Chooser,
        BackTarget: SceneIndex.Selection);

    public static readonly StepSceneDefinition Definition = new(Info, Build,
        [Walk.WaitReady(nameof(ItemChooser.StickButton), 1), StepSceneDefinition.Showcase, Walk.TapOp(nameof(ItemChooser.StickButton), 1)])
    {
        Art = ["PScene1/", "Chooser/", "UI/VideoBadge", "UI/Lock", "Hint/ArrowDown"],
    };

    // Nine rows of 2.35: scrolled the lever's full 16 up, the last row stands at the foot of the window.
    public static readonly ChooserList List = new(
        Title: "Title/PickStick",
        ItemName: "Stick",
        KeyPrefix: "PopStick",
        Count: TreatCatalogue.Sticks.Count,
        Card: "Chooser/StickCard",
        CardSize: new Vector2(1.5f, 2.2f),
        Columns: 3,
        RowPitch: 2.35f,
        Frame: "Chooser/StickFrame",
        // The stick stands on the card's shelf.
        Pictures: static n => [new CardPicture(TreatPaths.StickPath(n), new Vector2(0, 0.05f), 1f)],
        // Beside the top of the narrow stick, not over it.
        Badge: new Vector3(0.46f, 0.72f, 0.72f));

    private static void Build(World w) => ChooserLayout.Build<Pscene1, DragPScene1>(w, "Chooser/BackPink", List);
}
