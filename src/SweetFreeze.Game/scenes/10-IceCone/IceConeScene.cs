/*
 * Declares the cone chooser as data: Info holds its navigation, List describes its cards, and
 * Definition joins Info to Build, which hands List to the shared ChooserLayout.
 */
using System.Numerics;
using SweetFreeze.Designs;
using SweetFreeze.Engine;
using SweetFreeze.Game.icecream;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.popsicle;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>The cone chooser scene: eight cone designs in two columns, the first three free.</summary>
public static class IceConeScene
{
    public static readonly StepSceneInfo Info = new(SceneIndex.IceCone, nameof(Iscene2), StepSceneKind.Chooser,
        ShowsAdOverlay: true, BackTarget: SceneIndex.IceMix1);

    /// <summary>
    /// Static fields initialise in textual order, so Info must stay above this one; List may stand
    /// below because it is read only when Build runs.
    /// </summary>
    public static readonly StepSceneDefinition Definition = new(Info, Build,
        [Walk.WaitReady(nameof(ItemChooser.StickButton), 1), StepSceneDefinition.Showcase, Walk.TapOp(nameof(ItemChooser.StickButton), 1)])
    {
        Art = ["PScene1/Handle", "IScene3/Cone", "Chooser/", "UI/VideoBadge", "UI/Lock", "Hint/ArrowDown"],
    };

    /// <summary>
    /// Count follows the catalogue, so the two stay in step. RowPitch exceeds the card height by
    /// 3.75 - 3.5 = 0.25, the gap between rows; a taller card needs a larger pitch.
    /// </summary>
    public static readonly ChooserList List = new(
        Title: "Title/PickCone",
        ItemName: "Cone",
        KeyPrefix: "Cone",
        Count: TreatCatalogue.Cones.Count,
        Card: "Chooser/ConeCard",
        CardSize: new Vector2(2.3f, 3.5f),
        Columns: 2,
        RowPitch: 3.75f,
        Frame: "Chooser/ConeFrame",
        Pictures: static n => [new CardPicture(TreatPaths.ConePath(n), new Vector2(0, 0.05f), 0.9f)],
        // In the card's foot, below the picture, so the whole design shows.
        Badge: new Vector3(0.62f, -1.4f, 0.85f));

    private static void Build(World w) => ChooserLayout.Build<Iscene2, DragIScene1>(w, "Chooser/BackMint", List);
}
