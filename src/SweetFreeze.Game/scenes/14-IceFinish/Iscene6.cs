using System.Globalization;
using System.Numerics;
using SweetFreeze.Designs;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Tweening;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.popsicle;
using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;
using static SweetFreeze.Game.scenes.SceneControls;

namespace SweetFreeze.Game.icecream;

/// <summary>
/// Controller of the ice-cream finishing scene (scene 14): the cone and cream as they were made, five kinds of
/// decoration chosen from five lists, the Eat button once every kind has been chosen, six crunchy bites.
/// </summary>
public sealed class Iscene6 : FinishingScene
{
    public const string BiteSoundName = "EatSound";
    public const string ClickSound = "ClickSound";
    public const string ButtonSound = "ButtonSound1";
    private const int ListCount = 5;

    public GameObject? MakeMoreBtn;

    /// <summary>The five decoration lists, one shown at a time.</summary>
    public GameObject?[] ScrollerArray = [];

    /// <summary>The lists' tabs, in the same order.</summary>
    public GameObject?[] TabArray = [];

    // Once the treat is eaten a decoration has nothing to land on: it is still taken, but without burst or chime.
    private bool eaten;

    private bool StarBool;
    private bool FruitBool;
    private bool ChocoBool;
    private bool EmojiBool;
    private bool TipBool;

    public Iscene6()
        : base(IceFinishScene.Info)
    {
    }

    protected override int LastBite => 5;

    protected override string? BiteSound => BiteSoundName;

    protected override void DeclareFinishOperations(OperationTable ops)
    {
        ops.Add(nameof(EatButtonTrue), EatButtonTrue);
        ops.Add(nameof(ScrollerShow), ScrollerShow);
        // A tab numbered 0 passes no number.
        ops.Add(nameof(ScrollerShow), () => ScrollerShow(0));
        ops.Add(nameof(StarButton), StarButton);
        ops.Add(nameof(EmojiButton), EmojiButton);
        ops.Add(nameof(ChocolateButton), ChocolateButton);
        ops.Add(nameof(LowerTipButton), LowerTipButton);
        ops.Add(nameof(FruitButton), FruitButton);
    }

    protected override void FinishStart()
    {
        StarBool = FruitBool = ChocoBool = EmojiBool = TipBool = false;
        eaten = false;
        var state = GameManager.Instance;
        if (Find("Cone")?.GetComponent<SpriteBase>() is { } cone) cone.SpritePath = TreatPaths.ConePath(state.ConeDesignNumber);
        if (Find("CreamShape")?.GetComponent<SpriteBase>() is { } cream) cream.SpritePath = TreatPaths.CreamSwirlPath(state.CreamNumber);
        ShowLive(0);
    }

    /// <summary>Offers eating once a decoration of every kind has been chosen; the flags start over then.</summary>
    protected override void SceneFrame()
    {
        if (!(StarBool && FruitBool && ChocoBool && EmojiBool && TipBool)) return;
        StarBool = FruitBool = ChocoBool = EmojiBool = TipBool = false;
        Invoke(nameof(EatButtonTrue), 0.1f);
    }

    public void ScrollerShow(int index)
    {
        for (var i = 0; i < ListCount; i++) ScrollerArray[i]?.SetActive(false);
        ScrollerArray[index]?.SetActive(true);
        PlaySound(ClickSound);
        ShowLive(index);
    }

    /// <summary>Shows the list is there to be used: its tab stands out and its slots pop in one after another.</summary>
    private void ShowLive(int index)
    {
        for (var i = 0; i < TabArray.Length; i++)
            if (TabArray[i] is { IsDestroyed: false } tab)
                tab.Transform.LocalScale = new Vector3(i == index ? IceFinishLayout.ChosenTabScale : 1f, i == index ? IceFinishLayout.ChosenTabScale : 1f, 1f);
        if (index >= ScrollerArray.Length || ScrollerArray[index] is not { IsDestroyed: false } list) return;
        for (var i = 0; i < list.Transform.ChildCount; i++)
        {
            var slot = list.Transform.GetChild(i).GameObject;
            slot.Transform.LocalScale = new Vector3(IceFinishLayout.SlotPopFrom, IceFinishLayout.SlotPopFrom, 1f);
            slot.ScaleTo(Vector3.One, IceFinishLayout.SlotPopSeconds).SetEase(Ease.OutBack).SetDelay(i * IceFinishLayout.SlotPopStagger);
        }
    }

    public void StarButton(int number)
    {
        if (Decorate("Star/Star", number, ClickSound, "Star")) StarBool = true;
    }

    public void EmojiButton(int number)
    {
        if (Decorate("Emoji/Emoji", number, ButtonSound, "Emoji")) EmojiBool = true;
    }

    public void ChocolateButton(int number)
    {
        if (Decorate("Chocolate/Choco", number, ClickSound, "Choco1", "Choco2")) ChocoBool = true;
    }

    public void LowerTipButton(int number)
    {
        if (Decorate("LowerTip/LowerTip", number, ButtonSound, "LowerTip")) TipBool = true;
    }

    public void FruitButton(int number)
    {
        if (Decorate("FruitSmall/FruitSmall", number, ClickSound, "Fruit1", "Fruit2")) FruitBool = true;
    }

    public void EatButtonTrue()
    {
        if (EatBtn is not { } eat) return;
        Arm(eat, true);
        eat.AddComponent<ButtonEffect>();
    }

    public override void EatButton()
    {
        if (EatBtn is not { } eat) return;
        Arm(eat, false);
        if (eat.GetComponent<ButtonEffect>() is { } wobble) eat.RemoveComponent(wobble);
        eat.PauseTweens();
        Arm(PopsicleBtn, true);
    }

    /// <summary>Starts the decorating over; the shared state (cone, cream, snapshot count) is kept.</summary>
    public override void StickButton() => World.LoadScene(SceneIndex.IceFinish);

    public override void MakeMoreButton() => World.LoadScene(SceneIndex.MainMenu);

    protected override void DisableAfterEating()
    {
        Arm(MakeMoreBtn, false);
        eaten = true;
    }

    /// <summary>
    /// Puts the chosen decoration on each of its objects, with its sound and a burst while there is a treat to see it
    /// on; false when something was missing.
    /// </summary>
    private bool Decorate(string path, int number, string sound, params ReadOnlySpan<string> objects)
    {
        var sprite = NumberedNames.Of(path, number);
        foreach (var name in objects)
        {
            if (Find(name)?.GetComponent<SpriteBase>() is not { } s) return false;
            s.SpritePath = sprite;
        }
        if (eaten) return true;
        if (!PlaySound(sound)) return false;
        SoundParticles2();
        return true;
    }

    private bool PlaySound(string name)
    {
        if (Find(name)?.GetComponent<AudioSource>() is not { } source) return false;
        source.Play();
        return true;
    }
}
