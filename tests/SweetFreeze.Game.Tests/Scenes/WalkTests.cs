/*
 * Checks that the Walk builders write lines the script language accepts. One table pairs each
 * builder call with its exact text and serves two tests: the first compares and parses each line,
 * the second checks that the table's verbs are those of ScriptCommands.All. The last test covers
 * the helpers that return two lines.
 */
using SweetFreeze.Engine.Scripting;
using SweetFreeze.Game.scenes;

namespace SweetFreeze.Game.Tests.Scenes;

public sealed class WalkTests
{
    /// <summary>
    /// A new script command needs a row here, or the coverage test below fails.
    /// </summary>
    public static TheoryData<string, string> Lines => new()
    {
        { Walk.Wait(4), "wait 4" },
        { Walk.Wait(0.3), "wait 0.3" },
        { Walk.WaitScene(1, timeout: 60), "wait-scene 1 timeout 60" },
        { Walk.WaitLog("Lid open"), "wait-log \"Lid open\"" },
        { Walk.WaitReady("FlavourButton"), "wait-ready FlavourButton" },
        { Walk.WaitReady("ColorButton", 3), "wait-ready ColorButton 3" },
        { Walk.WaitReady("StickButton", 1, timeout: 5), "wait-ready StickButton 1 timeout 5" },
        { Walk.WaitDraggable("Jug"), "wait-draggable Jug" },
        { Walk.Tap("Lid"), "tap Lid" },
        { Walk.TapOp("LidButton"), "tap-op LidButton" },
        { Walk.TapOp("CreamButton", 2), "tap-op CreamButton 2" },
        { Walk.TapAt(1.5, -2), "tap-at 1.5 -2" },
        { Walk.Drag("Jug", "MachineCollider"), "drag Jug to MachineCollider" },
        { Walk.Drag("Bowl", "MachineCollider3", 0.8), "drag Bowl to MachineCollider3 0.8" },
        { Walk.DragAt(3.1, -1, 3.1, -2.6, 0.6), "drag-at 3.1 -1 3.1 -2.6 0.6" },
        { Walk.Hold("Handle", 2), "hold Handle 2" },
        { Walk.KeyBack(), "key back" },
        { Walk.ExpectScene(6), "expect-scene 6" },
        { Walk.Screenshot("shot.png"), "screenshot shot.png" },
        { Walk.Quit(), "quit" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Each_line_is_written_as_the_script_language_spells_it_and_parses(string built, string expected)
    {
        Assert.Equal(expected, built);
        // No world is stepped, so this sees only what constructing the player reports.
        Assert.Null(new ScriptPlayer([built]).Failure);
    }

    [Fact]
    public void Every_command_of_the_table_has_a_builder_line()
    {
        // The verb is the text before the first space; the set folds repeats such as the three
        // wait-ready rows.
        var verbs = Lines.Select(row => ((string)row[0]).Split(' ')[0]).ToHashSet();
        // Sorted because a set promises no order. A verb missing on either side fails.
        Assert.Equal(ScriptCommands.All.Order(), verbs.Order());
    }

    [Fact]
    public void Pairs_wait_for_their_object_first()
    {
        Assert.Equal(["wait-ready Button 2", "tap-op Button 2"], Walk.Press("Button", 2));
        Assert.Equal(["wait-draggable Bowl", "drag Bowl to MachineCollider 0.8"], Walk.DragWhenReady("Bowl", "MachineCollider", 0.8));
    }
}
