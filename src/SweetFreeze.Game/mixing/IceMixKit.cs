using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Game.icecream;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>
/// The pieces both ice-cream mixing scenes are laid out from: the kitchen with its wall shelf under the window,
/// the mixing bowl on the counter with its layers, mixture and trigger, the ingredient bowls waiting off to the
/// left, the hints and the beater waiting off to the right.
/// </summary>
/// <remarks>
/// Sorting orders, back to front: shelf props, mixing bowl inside, layers, egg breaking, mixture, streams, rods,
/// mixing bowl front, beater, ingredient bowls, lids (a lid stays on top of its bowl while the bowl is held at 100).
/// The ingredient bowls and the egg rest on the shelf, well clear of the mixing bowl's trigger area.
/// </remarks>
internal static class IceMixKit
{
    public const string Art = "IceMix/";

    /// <summary>Where a bowl waits on the shelf; the tray and egg stand there too.</summary>
    public static readonly Vector3 RestSpot = new(0, 1.52f, 0);

    public const float OffLeftX = -5f;
    public const float OffRightX = 8f;

    /// <summary>Where a bowl, the tray and the beater stop when they come in: over the middle.</summary>
    public const float InPlaceX = 0f;

    // The pour, from the mixing bowl's opening: the item taken over this far above it, then lifted up and right
    // of it (and nearer the camera) to tip; a lid goes up and off to the right; the poured bowl leaves right.
    public const float TakeOverRise = 2f;
    public const float PourOffset = 2.5f;
    public const float PourDepth = 1f;
    public const float LidUpY = 2.5f;
    public const float LidGoneX = 6f;
    public const float BowlGoneX = OffRightX;
    public const float TrayGoneX = OffRightX;
    public const float BeaterGoneX = -8f;

    private static readonly Vector3 MixingBowlSpot = new(0, -1.35f, 0);
    private static readonly Vector3 OpeningSpot = new(0, -0.75f, 0);
    private static readonly Vector3 OpeningSize = new(2.8f, 0.9f, 0.4f);
    private static readonly Vector3 LidOffset = new(0, 0.5f, 0);
    private static readonly Vector3 EggOffset = new(0, 0.42f, 0);
    private static readonly Vector3 IdleHintSpot = new(0, 3.05f, 0);
    private static readonly Vector3 TargetHintSpot = new(0, -0.5f, 0);

    /// <summary>Where the target hint points while an item is carried to the mixing bowl.</summary>
    public static readonly Vector2 PourTarget = new(TargetHintSpot.X, TargetHintSpot.Y);
    private static readonly Vector3 StreamSpot = new(1.95f, 1.8f, 0);

    // The beater stands on the counter right of the bowl, its head over the bowl's middle, in front of the trigger
    // area (nearer the camera) so a tap on it never reaches the bowl.
    private static readonly Vector3 BeaterSpot = new(OffRightX, -0.3f, -1f);
    private static readonly Vector3 RodsOffset = new(0, -0.15f, 0);
    private static readonly Vector3 BeaterPressCentre = new(0.975f, 1.2f, 0);
    private static readonly Vector3 BeaterPressSize = new(3.95f, 1.4f, 0.2f);

    private static readonly Vector3 MixtureSpot = new(0, -0.74f, 0);
    private static readonly Vector3 EggAnimSpot = new(0, 0.45f, 0);

    // Where each ingredient lands inside the bowl: the liquids spread over the bottom, the rest heap up.
    private static readonly Vector3[] LayerSpots =
    [
        new(0, -0.8f, 0),
        new(-0.72f, -0.55f, 0),
        new(0.74f, -0.58f, 0),
        new(0.02f, -0.5f, 0),
        new(-0.05f, -0.8f, 0),
        new(0.08f, -0.72f, 0),
    ];

    private const int BackOrder = 10;
    private const int LayerOrder = 12;
    private const int EggAnimOrder = 19;
    private const int MixtureOrder = 20;
    private const int RodsOrder = 30;
    private const int FrontOrder = 40;
    private const int BeaterOrder = 45;
    private const int BowlOrder = 50;
    private const int EggOrder = 52;
    private const int LidOrder = 101;
    private const int HintOrder = 150;

    public const int MixtureFrames = 18;
    private const float MixtureFps = 6f;
    public const int RodFrames = 4;
    private const float RodFps = 14f;
    public const int EggFrames = 6;
    private const float EggFps = 8f;

    // Scaled down so each grows to its full size while its bowl pours.
    private static readonly Vector3 UnpouredScale = new(0, 0, 1f);

    /// <summary>The mixing bowl, its six layers, the mixture and the trigger area over its opening.</summary>
    public static void MixingBowl<TTrigger>(World w, string mixture) where TTrigger : MixingBowl, new()
    {
        w.Sprite("MixingBowlBack", Art + "MixingBowlBack", MixingBowlSpot, BackOrder);
        w.Sprite("MixingBowlFront", Art + "MixingBowlFront", MixingBowlSpot, FrontOrder);
        for (var i = 1; i <= MixingScene.LayerCount; i++)
            w.Sprite(NumberedNames.Of(MixingScene.LayerPrefix, i), Art + NumberedNames.Of("Layer", i), LayerSpots[i - 1], LayerOrder + i - 1)
                .Transform.LocalScale = UnpouredScale;

        var mix = Animation(w, MixingScene.Mixture, mixture, MixtureFrames, MixtureFps, loop: false, MixtureSpot, MixtureOrder);
        mix.Color = Color.Clear;

        var opening = w.CreateObject(typeof(TTrigger).Name, OpeningSpot);
        var area = opening.AddComponent<BoxCollider>();
        area.Size = OpeningSize;
        area.IsTrigger = true;
        opening.AddComponent<TTrigger>();
    }

    /// <summary>
    /// An ingredient bowl waiting off to the left, not yet draggable, with its stream; a lidded bowl's lid is its
    /// first child.
    /// </summary>
    public static GameObject IngredientBowl(World w, int number, bool lidded)
    {
        var at = new Vector3(OffLeftX, RestSpot.Y, RestSpot.Z);
        var bowl = w.Sprite(MixingScene.Bowl(number), Art + NumberedNames.Of("Bowl", number), at, BowlOrder);
        bowl.FitCollider().Enabled = false;
        if (lidded) w.Sprite(NumberedNames.Of("Lid", number), Art + NumberedNames.Of("Lid", number), LidOffset, LidOrder, bowl);
        ParticleLooks.Create(w, NumberedNames.Of(icecream.MixingBowl.StreamPrefix, number), StreamSpot);
        return bowl;
    }

    /// <summary>The target hint and the idle hint over the waiting bowl, both hidden.</summary>
    public static void Hints(World w)
    {
        w.Sprite(icecream.MixingBowl.TargetHint, "Hint/ArrowDown", TargetHintSpot, HintOrder).GetComponent<SpriteRenderer>()!.Color = Color.Clear;
        var idle = w.Sprite(MixingScene.IdleHint, "Hint/ArrowDown", IdleHintSpot, HintOrder);
        idle.GetComponent<SpriteRenderer>()!.Color = Color.Clear;
        idle.AddComponent<DownArrowEffect>();
    }

    /// <summary>The beater off to the right, inert, with its resting and turning rods and its motor.</summary>
    public static void Beater(World w, GameObject controller)
    {
        var button = w.Button(MixingScene.Beater, Art + "Mixer", BeaterSpot, BeaterOrder, controller, nameof(MixingScene.BeaterButton));
        var beater = button.GameObject;
        var press = beater.GetComponent<BoxCollider>()!;
        press.Center = BeaterPressCentre;
        press.Size = BeaterPressSize;
        press.Enabled = false;
        button.Enabled = false;

        w.ToolkitSprite(MixingScene.RestingRods, Art + "Rods", RodsOffset, RodsOrder, beater);
        var turning = Animation(w, MixingScene.TurningRods, Art + "RodsTurn", RodFrames, RodFps, loop: true, RodsOffset, RodsOrder, beater);
        turning.Color = Color.Clear;
        w.Audio(MixingScene.MachineSound, "Sfx/Motor", loop: true, volume: 0.7f);
    }

    /// <summary>The running-liquid sound of the pours.</summary>
    public static void WaterSound(World w) => w.Audio(icecream.MixingBowl.WaterSound, "Sfx/Water", loop: true, volume: 0.8f);

    /// <summary>The egg breaking over the bowl, hidden until it plays; its last picture stays.</summary>
    public static void EggAnim(World w) =>
        Animation(w, icecream.MixingBowl.EggAnim, Art + "EggBreak", EggFrames, EggFps, loop: false, EggAnimSpot, EggAnimOrder).Color = Color.Clear;

    /// <summary>The egg, a child of the tray, not yet draggable.</summary>
    public static GameObject Egg(World w, GameObject tray)
    {
        var egg = w.Sprite(Iscene1.Egg, Art + "Egg", EggOffset, EggOrder, tray);
        egg.FitCollider().Enabled = false;
        return egg;
    }

    public static int TrayOrder => BowlOrder;

    /// <summary>The frame row of a mixing scene: an action scene that resets the sound, shows the ads and opens the menu on the back key.</summary>
    public static StepSceneInfo SceneInfo(int index, string controller, int next) =>
        new(index, controller, StepSceneKind.Action, ResetsSound: true, ShowsAdOverlay: true, NextTarget: next, BackKeyOpensMenu: true);

    /// <summary>A mixing scene's own kitchen picture and mix frames.</summary>
    public readonly record struct Kitchen(string Background, string Mix);

    public static readonly Kitchen FirstKitchen = new(Art + "Kitchen1", Art + "MixA");
    public static readonly Kitchen SecondKitchen = new(Art + "Kitchen2", Art + "MixB");

    /// <summary>
    /// A mixing scene: its ingredient bowls (the first few lidded) and then its <paramref name="items"/> poured into
    /// the mixing bowl one by one, then the beater and Next. <paramref name="props"/> adds what only this scene has,
    /// after the bowls. The two scenes share their props; each leaves the other's kitchen and mix frames undrawn.
    /// </summary>
    public static StepSceneDefinition Scene<TController, TTrigger>(StepSceneInfo info, Kitchen own, Kitchen other,
        int bowls, int liddedBowls, string[] items, Action<World> props)
        where TController : MixingScene, new()
        where TTrigger : icecream.MixingBowl, new()
    {
        var opening = typeof(TTrigger).Name;
        string[] walk =
        [
            .. Enumerable.Range(1, bowls).SelectMany(i => Pour(MixingScene.Bowl(i), opening)),
            .. items.SelectMany(item => Pour(item, opening)),
            .. Beat,
            .. Walk.Press(nameof(StepScene.NextButton)),
        ];
        return new(info, Build, walk)
        {
            Art = [Art, "Hint/"],
            Keeps = (_, path) => !path.StartsWith(other.Background, StringComparison.Ordinal) && !path.StartsWith(other.Mix, StringComparison.Ordinal),
        };

        void Build(World w)
        {
            var controller = StepScenes.Frame<TController>(w, own.Background);
            MixingBowl<TTrigger>(w, own.Mix);
            for (var i = 1; i <= bowls; i++) IngredientBowl(w, i, lidded: i <= liddedBowls);
            props(w);
            WaterSound(w);
            Beater(w, controller.GameObject);
            Hints(w);
        }
    }

    /// <summary>Walk lines: wait until the item can be picked up, then drag it into the mixing bowl.</summary>
    public static string[] Pour(string item, string opening) => Walk.DragWhenReady(item, opening);

    /// <summary>
    /// Walk lines: tap the beater once it is ready, then wait out its 3 s run, its 2 s wait and 1 s exit and the
    /// 1 s before the scene asks for Next.
    /// </summary>
    public static readonly string[] Beat = [.. Walk.Press(nameof(MixingScene.BeaterButton)), Walk.Wait(7)];

    /// <summary>A toolkit sprite animation over numbered frames, showing its first frame until it plays.</summary>
    private static SpriteAnimation Animation(World w, string name, string framePrefix, int frames, float fps, bool loop, Vector3 at, int order, GameObject? parent = null)
    {
        var o = w.CreateObject(name, at, parent);
        var anim = o.AddComponent<SpriteAnimation>();
        anim.Frames = [.. Enumerable.Range(1, frames).Select(i => NumberedNames.Of(framePrefix, i))];
        anim.FramesPerSecond = fps;
        anim.Loop = loop;
        anim.SpritePath = anim.Frames[0];
        anim.SortingOrder = order;
        return anim;
    }

    private static string Text(int n) => MixingScene.Text(n);
}
