/*
 * Checks how the engine reports operation names that resolve to nothing, by comparing the log
 * lines that begin with "Unresolved" with the exact lines expected. Controller declares the
 * operations, while Sender names a target and what it sends to it. One test goes through scene
 * loading, the other through delayed calls and direct messages, and both repeat a faulty name to
 * show that it is not reported a second time.
 */
namespace SweetFreeze.Engine.Tests;

/// <summary>Named operations that resolve to nothing are reported once, when the scene loads or at the first use.</summary>
public sealed class BindingTests
{
    private readonly TestWorld _t = new();

    private sealed class Controller : Behaviour
    {
        public int Lids { get; private set; }

        /// <summary>
        /// "LidButton" has a handler without a parameter and "Number" one that takes an argument,
        /// so the tests can tell a missing name from a name that needs a value.
        /// </summary>
        protected override void DeclareOperations(OperationTable ops) => ops.Add("LidButton", () => Lids++).Add("Number", _ => { });
    }

    private sealed class Sender : Behaviour, IOperationBinding
    {
        public GameObject? Target { get; set; }
        public string[] Sends { get; set; } = [];
        public GameObject? BoundTarget => Target;
        public IEnumerable<string> BoundOperations => Sends;
    }

    private List<string> Unresolved() => _t.Log.Lines.Where(l => l.StartsWith("Unresolved", StringComparison.Ordinal)).ToList();

    [Fact]
    public void Every_binding_of_a_scene_is_checked_when_it_loads_inactive_ones_included_and_each_fault_is_said_once()
    {
        Controller? controller = null;
        _t.World.RegisterScene(1, w =>
        {
            controller = w.CreateObject("Pscene3").AddComponent<Controller>();
            // A sender with nothing to send is fine.
            w.CreateObject("Blank").AddComponent<Sender>().Target = controller.GameObject;
            var good = w.CreateObject("Good").AddComponent<Sender>();
            good.Target = controller.GameObject;
            good.Sends = ["LidButton", ""];
            var hidden = w.CreateObject("Panel");
            // The panel is switched off before its child gets the sender, so the report about
            // OnBtn shows that the check does not wait for a behaviour to wake.
            hidden.SetActive(false);
            var typo = w.CreateObject("OnBtn", hidden).AddComponent<Sender>();
            typo.Target = controller.GameObject;
            typo.Sends = ["OnButon"];
            // Target stays null here, which leads to the "to no object" wording.
            w.CreateObject("Loose").AddComponent<Sender>().Sends = ["NextButton"];
        });
        _t.World.Boot(1);

        string[] expected =
        [
            "Unresolved binding: OnBtn sends OnButon to Pscene3, which declares no such operation",
            "Unresolved binding: Loose sends NextButton to no object",
        ];
        Assert.Equal(expected, Unresolved());

        // The same scene again, and the faulty operation sent at run time: nothing new is said.
        _t.World.LoadScene(1);
        // The reload happens at the end of a frame, so one must run first. The builder then sets
        // controller to the new object, and the sends below go to that one.
        _t.Frames(1);
        controller!.GameObject.SendMessage("OnButon");
        Assert.Equal(expected, Unresolved());
        Assert.True(controller.GameObject.SendMessage("LidButton"));
        Assert.Equal(1, controller.Lids);
    }

    [Fact]
    public void A_delayed_call_or_a_message_to_an_undeclared_name_is_said_once()
    {
        var c = _t.Create("Pscene4").AddComponent<Controller>();
        c.Invoke("JugIn", 0.1f);
        c.Invoke("JugIn", 0.2f);
        // Number is declared, but a delayed call carries no argument for it, so it is reported
        // like an undeclared name.
        c.Invoke("Number", 0.1f);
        c.Invoke("LidButton", 0.1f);
        Assert.False(c.GameObject.SendMessage("DoorButton"));
        Assert.False(c.GameObject.SendMessage("DoorButton", 2));
        _t.Seconds(0.5);

        // The delayed calls are listed before DoorButton although no time had passed when that
        // message was sent, so Invoke reports a bad name when it is called and not when the delay
        // ends.
        Assert.Equal(
        [
            "Unresolved delayed call: JugIn on Pscene4, whose Controller declares no such operation",
            "Unresolved delayed call: Number on Pscene4, whose Controller declares no such operation",
            "Unresolved operation: DoorButton sent to Pscene4, which declares no such operation",
        ], Unresolved());
        Assert.Equal(1, c.Lids);
    }
}
