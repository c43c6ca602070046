/*
 * Runs the engine end to end in two tests. The first boots a scene, plays a script on it and reads
 * the hooks that Probe recorded; the scene builder hands Probe out through a captured variable,
 * which stays null until Boot. The second steps a bare world by hand.
 */
using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Scripting;
using SweetFreeze.Engine.Tweening;

namespace SweetFreeze.Engine.Tests;

public sealed class SmokeTests
{
    private sealed class Probe : Behaviour
    {
        public List<string> Calls { get; } = [];
        protected override void Awake() => Calls.Add("awake");
        protected override void Start() => Calls.Add("start");
        protected override void Update() => Calls.Add("update");
        protected override void OnPointerDown(PointerEvent e) => Calls.Add("down");
        protected override void OnPointerUp(PointerEvent e) => Calls.Add("up");
        protected override void DeclareOperations(OperationTable ops) => ops.Add("Ping", () => Calls.Add("ping"));
    }

    [Fact]
    public void Scene_boots_and_a_script_tap_reaches_the_pressed_object()
    {
        var world = new World();
        Probe? probe = null;
        world.RegisterScene(0, w =>
        {
            var o = w.CreateObject("Thing", new Vector3(1, 2, 0));
            o.AddComponent<BoxCollider>();
            probe = o.AddComponent<Probe>();
            probe.Invoke("Ping", 0.5f);
            o.MoveTo(new Vector3(1, 2, 0), 0.1f);
        });
        world.Boot(0);
        // The one second wait outlasts the 0.5 s Invoke, so "Ping" has run before the script ends.
        var script = new ScriptPlayer(["tap Thing", "wait 1"]);
        var outcome = HeadlessRunner.Run(world, script, 5);
        Assert.Equal(RunOutcome.Finished, outcome);
        // The press must arrive after Start and before the first Update.
        Assert.Equal(["awake", "start", "down", "update"], probe!.Calls.Take(4));
        Assert.Contains("down", probe.Calls);
        Assert.Contains("up", probe.Calls);
        Assert.Contains("ping", probe.Calls);
        Assert.Equal(0, world.ErrorCount);
    }

    [Fact]
    public void Loop_rotation_rule_runs_from_zero_to_minus_720()
    {
        var world = new World();
        var o = world.CreateObject("Gol");
        o.RotateZTo(-1080, 0).SetSpeedBased(45).SetEase(Ease.Linear);
        // 480 frames are 8 s, and 8 × 45 = 360 of the 1080 degrees, so the angle reads close to a
        // full turn.
        for (var i = 0; i < 60 * 8; i++) world.Step(1 / 60f);
        Assert.InRange(o.Transform.EulerAngles.Z, 359f - 1f, 360f);
    }
}
