using System.Globalization;
using System.Numerics;
using SweetFreeze.Designs;
using SweetFreeze.Engine;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.popsicle;
using SweetFreeze.Game.shell;
using L = SweetFreeze.Game.scenes.PopFinishLayout;

namespace SweetFreeze.Game.scenes;

/// <summary>The popsicle finishing scene: frame row, walk, art and the objects it is built from, placed by <see cref="PopFinishLayout"/>.</summary>
public static class PopFinishScene
{
    public static readonly StepSceneInfo Info = FinishProps.SceneInfo(SceneIndex.PopFinish, nameof(Pscene5)) with { UnlocksIceCream = true };

    // After the tables the walk is made from.
    public static readonly StepSceneDefinition Definition = new(Info, Build, Steps())
    {
        Art = [L.Background, "Finish/", "PScene1/PopStick", "PScene3/Mold"],
        Keeps = TreatDesigns.ChosenDesignOnly,
    };

    private static List<string> Steps() => FinishProps.Walk([], L.Bites.Length);

    private static void Build(World w)
    {
        var c = StepScenes.Frame<Pscene5>(w, L.Background);
        var host = c.GameObject;
        FinishProps.Table(w);
        w.Sprite("PopStand", L.StandSprite, L.Stand, L.StandOrder);

        var treat = FinishProps.Treat(w, L.Treat, L.TreatBox, L.TreatBoxCentre, host);
        // Built as chosen already: only the chosen design's art is drawn for this scene, so a default would show a hole.
        var state = GameManager.Instance;
        w.Sprite("Stick", TreatPaths.StickPath(state.PopStickNumber), L.Stick, L.StickOrder, treat);
        w.Sprite("Popsicle", TreatPaths.FillingPath(state.PopMoldDesignNumber, state.FlavourColorNumber), L.Popsicle, L.PopsicleOrder, treat);
        c.PopsicleBtn = treat;
        ButtonLook.KeepOwnColours(treat);
        c.MaskArray = [.. L.Bites.Select((b, i) => FinishProps.Bite(w, i + 1, L.Popsicle + new Vector3(b.At, L.BiteDepth), b.Shape, b.Size, b.Turn,
            L.PopsicleOrder, L.PopsicleOrder, "PopBiteP", treat))];

        c.StickBtn = w.Button("StickBtn", L.StickButtonSprite, L.StickButton, L.ButtonOrder, host, nameof(Pscene5.StickButton)).GameObject;
        c.ColorBtn = w.Button("ColorBtn", L.ColourButtonSprite, L.ColourButton, L.ButtonOrder, host, nameof(Pscene5.ColorButton)).GameObject;
        w.Button("MakeMoreBtn", L.MakeMoreSprite, L.MakeMoreButton, L.ButtonOrder, host, nameof(Pscene5.MakeMoreButton));

        // Off the right edge, inert, wobbling already so it catches the eye as it slides in.
        var eat = w.Button("EatBtn", L.EatSprite, L.EatStart, L.ButtonOrder, host, nameof(Pscene5.EatButton), pressedSound: "Sfx/Pop");
        eat.Enabled = false;
        eat.GameObject.AddComponent<ButtonEffect>();
        c.EatBtn = eat.GameObject;

        FinishProps.Snap(w, host, L.SnapButton);
        c.PhotoFrame = FinishProps.Photo(L.PhotoCentre, L.PhotoSize);

        // Popsicle bites crunch; the scene's eating sound itself stays silent.
        w.Audio(Pscene5.CrunchSound, "Sfx/Crunch", volume: 0.8f);
    }

    private static string Text(int n) => NumberedNames.Text(n);
}
