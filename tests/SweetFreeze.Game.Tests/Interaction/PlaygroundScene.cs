using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Tweening;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.scenes;

namespace SweetFreeze.Game.Tests.Interaction;

/// <summary>
/// A small step scene where the interaction pieces meet, laid out like the recipe scenes: a lid button arms a
/// jug, the jug is dragged onto the machine, whose trigger takes it over and pours, then the Next button shows
/// with its wobble; beside it a chooser lever scrolls a list, and a few effects run on their own.
/// Not part of the game's scene table: tests register it on their own world.
/// </summary>
public static class PlaygroundScene
{
    public static void Build(World w)
    {
        w.Sprite("Background", "Backgrounds/Mint", new Vector3(0, 0, 1), -100);
        Playground.AddHints(w);
        var controller = w.CreateObject("PlaygroundController").AddComponent<PlaygroundController>();

        w.Button("Lid", "Props/Machine", new Vector3(-1.2f, 3.2f, 0), 40, controller.GameObject, "LidButton");
        var machine = w.Sprite("Machine", "Props/Machine", new Vector3(-1.2f, 2.2f, 0), 20);
        var area = machine.FitCollider(trigger: true);
        area.Enabled = false;
        machine.AddComponent<PlaygroundMachine>();

        var jug = w.Sprite("Jug", "Props/Jug", new Vector3(-5f, -2.5f, 0), 25);
        jug.FitCollider().Enabled = false;

        var next = w.Button("Next", "UI/Next", new Vector3(0, -4.2f, 0), 150, controller.GameObject, "NextButton");
        next.Transform.LocalScale = Vector3.Zero;
        next.Enabled = false;
        next.GameObject.GetComponent<BoxCollider>()!.Enabled = false;

        var lever = w.Sprite("Handler", "PScene1/HandleTrack", new Vector3(2.6f, -1f, 0), 30);
        lever.FitCollider();
        lever.AddComponent<DragPScene2>();
        w.Sprite("HandlerSprite", "PScene1/HandleNormal", new Vector3(2.6f, 1f, 0), 31);
        var content = w.CreateObject("Content", Vector3.Zero);
        for (var i = 0; i < 4; i++)
            w.Sprite("Choice" + i, "Selection/Popsicle", new Vector3(1.6f, -2.5f * i + 1f, 0), 10, content);

        w.Sprite("Gol", "Particles/Sparkle", new Vector3(-2.2f, 4.2f, 0), 45).AddComponent<LoopRotate>();
        w.Sprite("Twinkle", "Particles/Star", new Vector3(2.2f, 4.2f, 0), 45).AddComponent<BlinkEffect>();
        var burst = w.CreateObject("EndP1", new Vector3(-1.2f, 2.2f, 0)).AddComponent<ParticleSystem>();
        burst.SpritePath = "Particles/Confetti";
    }
}

/// <summary>The scene's controller: each step arms the next, as the recipe controllers do.</summary>
public sealed class PlaygroundController : Behaviour
{
    public int NextPresses { get; private set; }

    protected override void DeclareOperations(OperationTable ops) => ops
        .Add("LidButton", LidButton)
        .Add("JugIn", JugIn)
        .Add("NextCome", NextCome)
        .Add("NextButton", () => NextPresses++);

    private void LidButton()
    {
        if (Find("Lid") is not { } lid) return;
        lid.GetComponent<shell.TouchButton>()!.Enabled = false;
        lid.RotateZTo(40f, 0.3f).OnComplete(() => Invoke("JugIn", 0.2f));
    }

    private void JugIn()
    {
        if (Find("Jug") is not { } jug) return;
        jug.MoveTo(new Vector3(-1.5f, -2.5f, 0), 0.5f).OnComplete(() =>
        {
            if (Find("Arrow2") is { } hint)
            {
                hint.Transform.Position = new Vector3(-1.5f, -1.1f, 0);
                hint.GetComponent<SpriteRenderer>()!.Color = Color.White;
            }
            jug.AddComponent<Drag>();
            jug.GetComponent<BoxCollider>()!.Enabled = true;
            Find("Machine")!.GetComponent<BoxCollider>()!.Enabled = true;
        });
    }

    private void NextCome()
    {
        if (Find("Next") is not { } next) return;
        next.ScaleTo(1f, 0.5f).OnComplete(() =>
        {
            next.GetComponent<shell.TouchButton>()!.Enabled = true;
            next.GetComponent<BoxCollider>()!.Enabled = true;
            next.AddComponent<ButtonEffect>();
        });
    }
}

/// <summary>The machine's trigger: takes the jug over, pours, and hands back to the controller.</summary>
public sealed class PlaygroundMachine : Behaviour
{
    protected override void OnTriggerEnter(GameObject other)
    {
        if (GameObject.Name != "Machine" || other.Name != "Jug") return;
        other.Tag = "Untagged";
        other.GetComponent<BoxCollider>()!.Enabled = false;
        other.RemoveComponent<Drag>();
        foreach (var hint in new[] { "Arrow", "Arrow2" })
            if (Find(hint)?.GetComponent<SpriteRenderer>() is { } s) s.Color = Color.Clear;
        other.GetComponent<SpriteRenderer>()!.SortingOrder = Drag.DragInstance!.sort;
        other.MoveTo(new Vector3(-0.4f, 3f, 0), 0.4f).OnComplete(() =>
            other.RotateZTo(60f, 0.4f).OnComplete(() =>
            {
                Log("Poured");
                Find("EndP1")?.GetComponent<ParticleSystem>()?.Play();
                Find("PlaygroundController")?.SendMessage("NextCome");
            }));
    }
}
