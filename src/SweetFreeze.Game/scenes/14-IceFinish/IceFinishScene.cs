using System.Globalization;
using System.Numerics;
using SweetFreeze.Designs;
using SweetFreeze.Engine;
using SweetFreeze.Game.icecream;
using SweetFreeze.Game.popsicle;
using SweetFreeze.Game.shell;

using L = SweetFreeze.Game.scenes.IceFinishLayout;

namespace SweetFreeze.Game.scenes;

/// <summary>The ice-cream finishing scene: frame row, layout and walk.</summary>
public static class IceFinishScene
{
    public static readonly StepSceneInfo Info = FinishProps.SceneInfo(SceneIndex.IceFinish, nameof(Iscene6)) with
    {
        LogsDataPath = true,
        HasSoundParticles2 = true,
    };

    /// <summary>Decorations of each kind in its list.</summary>
    public const int Decorations = 6;

    /// <summary>The five kinds in list order: list object, tab picture, the operation its entries run, sprite path.</summary>
    public static readonly (string List, string Tab, string Operation, string Sprite)[] Kinds =
    [
        ("StarList", "Finish/TabStar", nameof(Iscene6.StarButton), "Star/Star"),
        ("EmojiList", "Finish/TabEmoji", nameof(Iscene6.EmojiButton), "Emoji/Emoji"),
        ("ChocoList", "Finish/TabChoco", nameof(Iscene6.ChocolateButton), "Chocolate/Choco"),
        ("TipList", "Finish/TabTip", nameof(Iscene6.LowerTipButton), "LowerTip/LowerTip"),
        ("FruitList", "Finish/TabFruit", nameof(Iscene6.FruitButton), "FruitSmall/FruitSmall"),
    ];

    // After the tables the walk is made from.
    public static readonly StepSceneDefinition Definition = new(Info, Build, WalkLines())
    {
        Art = ["Finish/", "Star/", "Emoji/", "Chocolate/", "LowerTip/", "FruitSmall/", "IScene3/Cone", "IScene5/CreamShape"],
        Keeps = static (state, path) => TreatDesigns.OnlyChosen(path, TreatCatalogue.Cones, state.ConeDesignNumber)
            && TreatDesigns.OnlyChosen(path, TreatCatalogue.Creams, state.CreamNumber),
    };

    // Each list in turn, a decoration from it, then Eat and the bites.
    private static List<string> WalkLines()
    {
        List<string> decorate = [];
        int[] picks = [1, 2, 3, 1, 4];
        for (var i = 0; i < Kinds.Length; i++)
        {
            if (i > 0) decorate.AddRange(Walk.Press(nameof(Iscene6.ScrollerShow), i));
            decorate.AddRange(Walk.Press(Kinds[i].Operation, picks[i]));
        }
        return FinishProps.Walk(decorate, L.Bites.Length);
    }

    private static void Build(World w)
    {
        var c = StepScenes.Frame<Iscene6>(w, L.Background);
        var host = c.GameObject;
        FinishProps.Table(w);
        // A wire stand holding the cone by its middle, so the tip (and its decoration) shows below the ring.
        w.Sprite("ConeStand", "Finish/ConeStand", L.StandSpot, L.TopOrder);

        var treat = FinishProps.Treat(w, L.TreatSpot, L.TreatSize, L.TreatCentre, host);
        // Built as chosen already: only the chosen cone and cream are drawn for this scene, so a default would show a hole.
        var state = GameManager.Instance;
        w.Sprite("Cone", TreatPaths.ConePath(state.ConeDesignNumber), L.Cone, L.ConeOrder, treat);
        w.Sprite("LowerTip", "", L.Tip, L.ConeOrder + 1, treat);
        w.Sprite("CreamShape", TreatPaths.CreamSwirlPath(state.CreamNumber), L.Cream, L.ConeOrder + 2, treat);
        // Each shows nothing until a decoration of its kind is chosen.
        foreach (var (name, at, layer, turn) in L.Decorations)
            w.Sprite(name, "", at, L.ConeOrder + layer, treat).Transform.LocalEulerAngles = new Vector3(0, 0, turn);
        c.PopsicleBtn = treat;
        ButtonLook.KeepOwnColours(treat);
        // The stand's front stays: the mask range stops below it.
        c.MaskArray = [.. L.Bites.Select((b, i) => FinishProps.Bite(w, i + 1, new Vector3(b.At, L.BiteDepth), b.Shape, b.Size, b.Turn,
            L.ConeOrder, L.TopOrder - 1, FinishLooks.IceCrumbs, treat))];

        w.Audio("ButtonSound1", "Sfx/Pop");
        w.Audio(Iscene6.BiteSoundName, "Sfx/Bite");

        c.StickBtn = w.Button("StickBtn", "Finish/Restart", L.RestartSpot, L.ButtonOrder, host, nameof(Iscene6.StickButton)).GameObject;
        c.MakeMoreBtn = w.Button("MakeMoreBtn", "Finish/MakeMore", L.MakeMoreSpot, L.ButtonOrder, host, nameof(Iscene6.MakeMoreButton)).GameObject;
        var eat = w.Button("EatBtn", "Finish/Eat", L.EatSpot, L.ButtonOrder, host, nameof(Iscene6.EatButton), pressedSound: "Sfx/Pop");
        eat.Enabled = false;
        c.EatBtn = eat.GameObject;
        FinishProps.Snap(w, host, L.SnapSpot);
        c.PhotoFrame = FinishProps.Photo(L.PhotoCentre, L.PhotoSize);

        w.Sprite("DecorPanel", "Finish/ListPanel", L.PanelSpot with { Z = L.PanelDepth }, L.PanelOrder);
        var lists = new GameObject?[Kinds.Length];
        var tabs = new GameObject?[Kinds.Length];
        for (var k = 0; k < Kinds.Length; k++)
        {
            var (name, tab, operation, sprite) = Kinds[k];
            tabs[k] = w.Button(NumberedNames.Of("Tab", k + 1), tab, L.Tab(k), L.ButtonOrder, host, nameof(Iscene6.ScrollerShow), objectNumber: k, pressedSound: null).GameObject;
            var list = w.CreateObject(name, L.PanelSpot);
            for (var n = 1; n <= Decorations; n++)
            {
                var slot = w.Button(name + NumberedNames.Of("Item", n), "Finish/Slot", L.Slot(n), L.PanelOrder + 2, host, operation, objectNumber: n, parent: list, pressedSound: null);
                var picture = w.Sprite(name + NumberedNames.Of("Pic", n), NumberedNames.Of(sprite, n), L.SlotPictureOffset, L.PanelOrder + 3, slot.GameObject);
                var size = w.Sprites.GetSize(NumberedNames.Of(sprite, n));
                picture.Transform.LocalScale = new Vector3(MathF.Min(1f, L.SlotPicture / MathF.Max(size.X, size.Y)));
            }
            list.SetActive(k == 0);
            lists[k] = list;
        }
        c.ScrollerArray = lists;
        c.TabArray = tabs;
    }

    private static string Text(int n) => NumberedNames.Text(n);
}
