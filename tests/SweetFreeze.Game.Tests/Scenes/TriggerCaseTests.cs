using SweetFreeze.Engine;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.scenes;
using SweetFreeze.Game.Tests.Frame;

namespace SweetFreeze.Game.Tests.Scenes;

/// <summary>
/// Every drop target of the step scenes, met through real drags: only its own item is taken over, only while the
/// target carries its own name, and only once.
/// </summary>
public sealed class TriggerCaseTests
{
    public enum Contact { ForeignObject, WrongOwnName, SecondContact }

    /// <summary>Trigger object, its scene, the item it takes, and a stranger's name that a careless check would let in.</summary>
    private static readonly (string Trigger, int Scene, string Item, string Stranger)[] Triggers =
    [
        ("MachineCollider", 6, "Jug", "Cup"),
        ("FridgeCollider", 7, "Popsicle", "IceCube"),
        // The bowls must come in their order: a bowl of the set with another number is a stranger too.
        ("BowlCollider1", 9, "Bowl1", "Bowl7"),
        ("BowlCollider2", 12, "Bowl1", "Bowl5"),
        ("LayerCollider", 11, "Spoon", "Fork"),
        ("BaseCollider", 11, "Spoon", "Fork"),
        ("MachineCollider3", 13, IceCreamScene.Bowl, "Bowl"),
    ];

    public static TheoryData<string, Contact> Cases
    {
        get
        {
            var data = new TheoryData<string, Contact>();
            foreach (var t in Triggers)
                foreach (var c in Enum.GetValues<Contact>()) data.Add(t.Trigger, c);
            return data;
        }
    }

    private static string TakenLine(string item) => " Collide Item is =" + item;

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_trigger_takes_only_its_own_item_only_under_its_own_name_and_only_once(string trigger, Contact contact)
    {
        var (_, scene, item, stranger) = Triggers.Single(t => t.Trigger == trigger);
        var drop = Walk.Drag(item, trigger);
        var walk = StepSceneTable.For(scene).Steps.ToList();
        // The walk up to the drop (the base drop comes after the layer's, so that one is made on the way).
        var run = FrameKit.Scene(scene).Play([.. walk.Take(walk.IndexOf(drop)), Walk.WaitDraggable(item)]);
        var takenBefore = Taken(run, item);
        var target = run.World.Find(trigger) ?? throw new Xunit.Sdk.XunitException($"no {trigger}");
        var thing = run.World.Find(item)!;

        switch (contact)
        {
            case Contact.ForeignObject:
                thing.Name = stranger;
                run.Play(Walk.Drag(stranger, trigger), "wait 2");
                AssertNotTaken(run, stranger, 0);
                thing.Name = item;
                break;
            case Contact.WrongOwnName:
                target.Name = trigger + "Copy";
                run.Play(Walk.Drag(item, target.Name), "wait 2");
                AssertNotTaken(run, item, takenBefore);
                target.Name = trigger;
                break;
            case Contact.SecondContact:
                run.Play(drop);
                // Taken over under the finger: it is no longer draggable, and a second press and drag onto the target, where
                // the item now hangs, starts nothing again.
                Assert.Null(thing.GetComponent<Drag>());
                var at = thing.Transform.Position;
                var to = target.Transform.Position;
                run.Play(Walk.DragAt(at.X, at.Y, to.X, to.Y), "wait 1", Walk.DragAt(at.X, at.Y, to.X, to.Y), "wait 3");
                Assert.Equal(takenBefore + 1, Taken(run, item));
                run.AssertNoErrors();
                return;
        }

        // Afterwards the real item, under the real name, is still taken: the case above was turned away, not broken.
        run.Play(Walk.WaitDraggable(item), drop, "wait 1");
        Assert.Equal(takenBefore + 1, Taken(run, item));
        run.AssertNoErrors();
    }

    private static int Taken(TestRun run, string item) => run.Logs().Count(l => l == TakenLine(item));

    /// <summary>Turned away: nothing logged its arrival, and it can still be picked up.</summary>
    private static void AssertNotTaken(TestRun run, string name, int takenBefore)
    {
        Assert.Equal(takenBefore, Taken(run, name));
        var o = run.World.Find(name) ?? throw new Xunit.Sdk.XunitException($"{name} is gone");
        Assert.NotNull(o.GetComponent<FingerDrag>());
        Assert.True(o.GetComponent<BoxCollider>() is { Enabled: true }, $"{name} lost its collider");
    }
}
