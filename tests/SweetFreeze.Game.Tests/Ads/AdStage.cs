using System.Numerics;
using SweetFreeze.Content;
using SweetFreeze.Engine;
using SweetFreeze.Game.ads;
using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.Tests.Ads;

/// <summary>
/// A scene of the real game with the persistent ad objects, real sprite sizes, and a button in the middle of the
/// screen (bound to <see cref="PressRecorder"/>) to find out whether presses reach the scene.
/// </summary>
internal sealed class AdStage
{
    public const int Scene = 40;

    public AdStage(bool ads = true, float aspect = 0.625f, Action<World>? build = null)
    {
        var options = new GameOptions { Ads = ads };
        Run = new TestRun(options, sprites: SpriteCatalogue.CreateDefault());
        Run.World.RegisterScene(Scene, w =>
        {
            PersistentObjects.Ensure(w, options);
            w.Aspect(aspect);
            w.Sprite("Background", "Backgrounds/Mint", Vector3.Zero, -100);
            var stage = w.CreateObject("Stage").AddComponent<PressRecorder>();
            w.Button("Beneath", "UI/Next", Vector3.Zero, 150, stage.GameObject, PressRecorder.Operation);
            build?.Invoke(w);
        });
        Run.Boot(Scene).Run(0.1);
    }

    public TestRun Run { get; }
    public World World => Run.World;
    public HouseAdService Service => (HouseAdService)Handler.Find(World)!;
    public int Presses => World.Find("Stage")!.GetComponent<PressRecorder>()!.Count;

    public GameObject Part(string name) =>
        World.Objects.FirstOrDefault(o => o.Name == name && !o.IsDestroyed) ?? throw new Xunit.Sdk.XunitException($"no object {name}");

    public bool Shows(string name) => Part(name).ActiveInHierarchy;

    public List<string> AdOps() => Run.Events("ad").Select(e => e.Text("op")!).ToList();

    /// <summary>Taps the scene's own button and says whether the press reached it.</summary>
    public bool PressReachesScene()
    {
        var before = Presses;
        Run.Play("tap Beneath", "wait 0.4");
        return Presses > before;
    }
}

/// <summary>The stage's controller: counts the presses of its button.</summary>
internal sealed class PressRecorder : Behaviour
{
    public const string Operation = "Pressed";
    public int Count { get; private set; }

    protected override void DeclareOperations(OperationTable ops) => ops.Add(Operation, () => Count++);
}
