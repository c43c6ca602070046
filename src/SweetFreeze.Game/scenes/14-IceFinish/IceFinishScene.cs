using System.Globalization;
using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Game.icecream;
using SweetFreeze.Game.popsicle;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>The ice-cream finishing scene: frame row, layout and walk.</summary>
public static class IceFinishScene
{
    public static readonly StepSceneInfo Info = new(SceneIndex.IceFinish, nameof(Iscene6), StepSceneKind.Action,
        ResetsSound: true, ShowsAdOverlay: true, NextTarget: SceneIndex.Selection, BackKeyOpensMenu: true,
        LogsDataPath: true, HasSoundParticles2: true);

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

    // The cone in its holder left of the decoration lists; cream on top, decorations where they belong on it.
    private static readonly Vector3 TreatSpot = new(-1.0f, 0.15f, 0);
    private static readonly Vector3 PanelSpot = new(2.12f, 0.45f, 0);
    private const float TabX = 0.72f;
    private const int ConeOrder = 20;
    private const int TopOrder = 29;
    private const int PanelOrder = 150;
    private const int ButtonOrder = 160;
    private const float SlotPicture = 0.68f;

    // Top down: the cream and its decorations first, the cone last, the sixth bite takes what is left.
    private static readonly (Vector2 At, string Shape, Vector2 Size, float Turn)[] Bites =
    [
        (new(0.55f, 1.8f), "Finish/Bite1", new(1.6f, 1.35f), -25),
        (new(-0.55f, 1.7f), "Finish/Bite2", new(1.6f, 1.35f), 25),
        (new(0f, 1.05f), "Finish/Bite3", new(2.0f, 1.5f), 0),
        (new(0.85f, 0.5f), "Finish/Bite1", new(1.6f, 1.5f), -10),
        (new(-0.85f, 0.45f), "Finish/Bite2", new(1.6f, 1.5f), 190),
        (new(0f, -0.7f), "Finish/Bite3", new(2.6f, 3.2f), 0),
    ];

    // After the tables the walk is made from.
    public static readonly StepSceneDefinition Definition = new(Info, Build, Walk())
    {
        Art = ["Backgrounds/Sky", "Finish/", "Star/", "Emoji/", "Chocolate/", "LowerTip/", "FruitSmall/", "IScene3/Cone", "IScene5/CreamShape"],
        Keeps = static (state, path) => SceneArt.OnlyChosen(path, "IScene3/Cone", state.ConeDesignNumber, TreatDesigns.Cones)
            && SceneArt.OnlyChosen(path, "IScene5/CreamShape", state.CreamNumber, IceCreamScene.CreamCount),
    };

    public static string ConeSprite(ISpriteLibrary sprites, int design) => Known(sprites, "IScene3/Cone", design);

    public static string CreamSprite(ISpriteLibrary sprites, int cream) => Known(sprites, "IScene5/CreamShape", cream);

    /// <summary>The numbered picture, or number 1 for a stale number the art does not have.</summary>
    private static string Known(ISpriteLibrary sprites, string prefix, int number)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        var path = prefix + Text(number);
        return number >= 1 && sprites.Contains(path) ? path : prefix + "1";
    }

    private static List<string> Walk()
    {
        List<string> walk = ["wait-ready SnapButton", "tap-op SnapButton"];
        int[] picks = [1, 2, 3, 1, 4];
        for (var i = 0; i < Kinds.Length; i++)
        {
            if (i > 0) walk.AddRange([$"wait-ready ScrollerShow {i}", $"tap-op ScrollerShow {i}"]);
            walk.AddRange([$"wait-ready {Kinds[i].Operation} {picks[i]}", $"tap-op {Kinds[i].Operation} {picks[i]}"]);
        }
        walk.AddRange(["wait-ready EatButton", "tap-op EatButton"]);
        for (var i = 0; i < Bites.Length; i++)
        {
            // Half eaten is the moment to show.
            if (i == Bites.Length / 2) walk.Add(StepSceneDefinition.Showcase);
            walk.AddRange(["wait-ready PopsicleButton", "tap-op PopsicleButton"]);
        }
        walk.AddRange(["wait-ready NextButton", "tap-op NextButton"]);
        return walk;
    }

    private static void Build(World w)
    {
        var c = StepScenes.Frame<Iscene6>(w, "Backgrounds/Sky");
        var host = c.GameObject;
        FinishProps.Table(w);
        // A wire stand holding the cone by its middle, so the tip (and its decoration) shows below the ring.
        w.Sprite("ConeStand", "Finish/ConeStand", new Vector3(TreatSpot.X, -1.3f, 0), TopOrder);

        var treat = FinishProps.Treat(w, TreatSpot, new Vector2(2.2f, 4.3f), new Vector3(0, 0.1f, 0), host);
        // Built as chosen already: only the chosen cone and cream are drawn for this scene, so a default would show a hole.
        var state = GameManager.Instance;
        w.Sprite("Cone", ConeSprite(w.Sprites, state.ConeDesignNumber), new Vector3(0, -0.75f, 0.02f), ConeOrder, treat);
        w.Sprite("LowerTip", "", new Vector3(0, -1.5f, 0.01f), ConeOrder + 1, treat);
        w.Sprite("CreamShape", CreamSprite(w.Sprites, state.CreamNumber), new Vector3(0, 0.95f, 0), ConeOrder + 2, treat);
        Decoration(w, "Fruit1", new Vector3(-0.55f, 0.55f, 0), ConeOrder + 3, 12, treat);
        Decoration(w, "Fruit2", new Vector3(0.6f, 0.6f, 0), ConeOrder + 3, -10, treat);
        Decoration(w, "Choco1", new Vector3(-0.55f, 1.45f, 0), ConeOrder + 4, 22, treat);
        Decoration(w, "Choco2", new Vector3(0.6f, 1.4f, 0), ConeOrder + 4, -18, treat);
        Decoration(w, "Emoji", new Vector3(0, 0.85f, 0), ConeOrder + 5, 0, treat);
        Decoration(w, "Star", new Vector3(0.05f, 2.05f, 0), ConeOrder + 6, 0, treat);
        c.PopsicleBtn = treat;
        // The stand's front stays: the mask range stops below it.
        c.MaskArray = [.. Bites.Select((b, i) => FinishProps.Bite(w, i + 1, new Vector3(b.At, -0.05f), b.Shape, b.Size, b.Turn,
            ConeOrder, TopOrder - 1, FinishLooks.IceCrumbs, treat))];

        w.Audio("ButtonSound1", "Sfx/Pop");
        w.Audio(Iscene6.BiteSoundName, "Sfx/Bite");

        c.StickBtn = w.Button("StickBtn", "Finish/Restart", new Vector3(0, 3.35f, 0), ButtonOrder, host, nameof(Iscene6.StickButton)).GameObject;
        c.MakeMoreBtn = w.Button("MakeMoreBtn", "Finish/MakeMore", new Vector3(1.22f, 3.35f, 0), ButtonOrder, host, nameof(Iscene6.MakeMoreButton)).GameObject;
        var eat = w.Button("EatBtn", "Finish/Eat", new Vector3(-2.55f, -1.1f, 0), ButtonOrder, host, nameof(Iscene6.EatButton), pressedSound: "Sfx/Pop");
        eat.Enabled = false;
        c.EatBtn = eat.GameObject;
        FinishProps.Snap(w, host, new Vector3(-1.22f, 3.35f, 0));

        w.Sprite("DecorPanel", "Finish/ListPanel", PanelSpot with { Z = 0.1f }, PanelOrder);
        var lists = new GameObject?[Kinds.Length];
        for (var k = 0; k < Kinds.Length; k++)
        {
            var (name, tab, operation, sprite) = Kinds[k];
            w.Button("Tab" + Text(k + 1), tab, new Vector3(TabX, 2.25f - 0.9f * k, 0), ButtonOrder, host, nameof(Iscene6.ScrollerShow), objectNumber: k, pressedSound: null);
            var list = w.CreateObject(name, PanelSpot);
            for (var n = 1; n <= Decorations; n++)
            {
                var at = new Vector3(n % 2 == 1 ? -0.45f : 0.45f, 1.45f - 1.45f * ((n - 1) / 2), -0.05f);
                var slot = w.Button(name + "Item" + Text(n), "Finish/Slot", at, PanelOrder + 2, host, operation, objectNumber: n, parent: list, pressedSound: null);
                var picture = w.Sprite(name + "Pic" + Text(n), sprite + Text(n), new Vector3(0, 0, -0.01f), PanelOrder + 3, slot.GameObject);
                var size = w.Sprites.GetSize(sprite + Text(n));
                picture.Transform.LocalScale = new Vector3(MathF.Min(1f, SlotPicture / MathF.Max(size.X, size.Y)));
            }
            list.SetActive(k == 0);
            lists[k] = list;
        }
        c.ScrollerArray = lists;
    }

    // Shows nothing until a decoration of its kind is chosen.
    private static void Decoration(World w, string name, Vector3 at, int order, float turn, GameObject treat)
    {
        var o = w.Sprite(name, "", at, order, treat);
        o.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
