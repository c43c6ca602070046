/*
 * Plays each scene in the table up to its Next button and checks that the tween starts recorded in
 * the trace include every motion listed for it. The table is keyed by scene index and its keys
 * also feed the theory, so each scene is one test case. A row is met when at least one recorded
 * start passes Matches, which leaves the target to SameTarget and the numbers to Near. The check
 * runs one way: a tween without a row is ignored, and neither order nor number of starts is
 * compared.
 */
using SweetFreeze.Engine;
using SweetFreeze.Game.scenes;
using SweetFreeze.Game.Tests.Frame;

namespace SweetFreeze.Game.Tests.Scenes;

/// <summary>The step scenes' motions as their timelines give them, read from the trace's tween starts while each scene is played.</summary>
public sealed class TweenTableTests
{
    /// <summary>
    /// Object, kind, target (one number for one axis, x y z otherwise; none for a shake; the layout's for a place),
    /// seconds, curve, delay.
    /// </summary>
    private sealed record Row(string Target, string Kind, double[]? To, double Seconds, string Ease, double Delay = 0);

    /// <summary>
    /// Shorthand for a row. A delay left out means zero, not any delay: the two FlavourBtn rows of
    /// scene 6 differ only in 0 and 1.5, and each needs a start with its own delay.
    /// </summary>
    private static Row R(string target, string kind, double[]? to, double seconds, string ease, double delay = 0) => new(target, kind, to, seconds, ease, delay);

    // Where a move goes is the scene layout's business; the table checks its kind, time and curve.
    private static readonly double[] Layout = [];

    /// <summary>
    /// Layout must stay declared above this table. Static fields are initialised in textual order,
    /// so rows built before it would hold null, which stands for a motion without a target, such as
    /// a shake. The length of a target array matters too: [6] is compared with a single recorded
    /// number, [0, 0, 90] with a recorded x y z.
    /// </summary>
    private static readonly Dictionary<int, Row[]> Table = new()
    {
        [6] =
        [
            R("FlavourBtn", "move-x", Layout, 1, "InOutElastic"),
            R("FlavourBtn", "move-x", Layout, 1, "InOutElastic", 1.5),
            R("LidBtn", "move-x", Layout, 1, "OutQuad"),
            R("Jug", "move-x", Layout, 1, "InOutElastic"),
            R("Jug", "move", Layout, 1, "OutQuad"),
            R("Jug", "rotate", [0, 0, 90], 1, "InOutElastic"),
            R("WaterLayer", "scale", [1, 1, 1], 1, "OutQuad", 3),
            R("Jug", "rotate", [0, 0, 0], 1, "InOutElastic"),
            R("Jug", "move-x", [6], 1, "InOutElastic", 1),
            R("Bowl", "move-x", Layout, 1, "InOutElastic", 1),
            R("Bowl", "rotate", [0, 0, 100], 1, "InOutElastic"),
            R("MachineColorLayer", "scale", [1, 1, 1], 1, "OutQuad", 1),
            R("Bowl", "move-x", [6], 1, "InOutElastic", 1),
            R("Machine", "shake", null, 3.75, "OutQuad"),
            R("HandleBtn", "scale-y", [-1], 0.1, "OutQuad"),
            R("HandleBtn", "scale-y", [1], 0.1, "OutQuad"),
            R("MoldColor", "scale", [0.85, 0.85, 1], 1, "OutQuad"),
            R("Mask1", "move-y", Layout, 4, "Linear"),
        ],
        [7] =
        [
            // The door swings open on its hinge, closes behind the popsicle, and opens again when the clock is done.
            R("DoorHinge", "scale-x", Layout, 3, "Linear"),
            R("DoorHinge", "scale-x", [1], 3, "Linear"),
            R("Popsicle", "move-y", Layout, 2, "OutQuad"),
            R("Clock", "move-y", [0], 1, "OutQuad"),
            R("Fridge", "shake", null, 3.75, "OutQuad"),
            R("door", "shake", null, 3.75, "OutQuad"),
            R("Clock", "shake", null, 8, "OutQuad"),
            // The clock grows in under the banner and shrinks back up when its count is done.
            R("Clock", "scale", [1, 1, 1], 1, "OutQuad"),
            R("Clock", "move-y", [PopFreezerLayout.ClockOutY], 1, "OutQuad", 1),
            R("Clock", "scale", [0, 0, 1], 1, "OutQuad", 1),
        ],
        [9] =
        [
            R("Bowl1", "move-x", [0], 1.5, "InOutElastic", 1),
            R("Lid1", "move-y", [2.5], 0.75, "InOutElastic"),
            R("Lid1", "move-x", [6], 1, "InOutElastic"),
            R("Bowl1", "move", Layout, 1, "OutQuad"),
            R("Bowl1", "rotate", [0, 0, 90], 1, "InOutElastic"),
            R("BowlLayer1", "scale", [1, 1, 1], 2, "OutQuad", 1.5),
            R("Bowl1", "rotate", [0, 0, 0], 1, "InOutElastic", 1.75),
            R("Bowl1", "move-x", [8], 1, "OutQuad"),
            R("Bowl6", "move-x", [0], 1.5, "InOutElastic", 1),
            R("EggTray", "move-x", [0], 1.5, "InOutElastic", 1),
            R("EggTray", "move-x", [8], 1.5, "InOutElastic", 1),
            R("Beater", "move-x", [0], 1, "InOutElastic"),
            R("Beater", "move-x", [-8], 1, "InOutElastic", 2),
        ],
        [11] =
        [
            R("Spoon", "move", Layout, 1, "OutQuad"),
            R("Spoon", "move-x", [10], 1, "InOutElastic"),
            R("Upper", "shake", null, 2.7, "OutQuad"),
        ],
        [12] =
        [
            R("Bowl1", "move-x", [0], 1.5, "InOutElastic", 1),
            R("Bowl4", "rotate", [0, 0, 90], 1, "InOutElastic"),
            R("BowlLayer4", "scale", [1, 1, 1], 2, "OutQuad", 1.5),
            R("Bowl4", "move-x", [8], 1, "OutQuad"),
            R("Beater", "move-x", [0], 1, "InOutElastic"),
            R("Beater", "move-x", [-8], 1, "InOutElastic", 2),
        ],
        [13] =
        [
            R(IceCreamScene.Bowl, "move-x", Layout, 1.5, "InOutElastic", 1),
            R(IceCreamScene.Bowl, "move", Layout, 1, "OutQuad"),
            R(IceCreamScene.Bowl, "rotate", [0, 0, -90], 1, "InOutElastic"),
            R("BowlMixtureLayer", "scale", [0, 0, 1], 2, "OutQuad", 1.5),
            R(IceCreamScene.Bowl, "rotate", [0, 0, 0], 1, "InOutElastic", 1.75),
            R(IceCreamScene.Bowl, "move-x", [-8], 1, "OutQuad"),
            R("Machine", "shake", null, 3.75, "OutQuad"),
            R("HandleBtn", "scale-y", [-1], 0.1, "OutQuad"),
            R("CreamShape", "scale", Layout, 1, "OutQuad"),
            R("Mask1", "move-y", Layout, 4, "Linear"),
        ],
        [8] =
        [
            R("SnapFlash", "value", [0], 0.45, "OutQuad"),
            R("SnapPhoto", "scale", [1, 1, 1], 0.25, "OutBack"),
            R("SnapPhoto", "move", Layout, 0.5, "InOutQuad"),
            R("SnapPhoto", "scale", [0, 0, 0], 0.25, "InBack"),
            R("EatBtn", "move-x", Layout, 1, "OutQuad"),
        ],
        [14] =
        [
            R("SnapFlash", "value", [0], 0.45, "OutQuad"),
            R("SnapPhoto", "move", Layout, 0.5, "InOutQuad"),
            R("StarListItem1", "scale", [1, 1, 1], 0.2, "OutBack"),
            R("StarListItem6", "scale", [1, 1, 1], 0.2, "OutBack", 0.2),
        ],
    };

    /// <summary>
    /// Taken from the table's keys, so a scene added there is played without being listed a second
    /// time.
    /// </summary>
    public static TheoryData<int> Scenes => [.. Table.Keys];

    /// <summary>
    /// The script itself fails the test if the scene never gets as far as NextButton, so the rows
    /// are only compared after a complete play.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void Each_motion_starts_with_its_kind_target_duration_curve_and_delay(int scene)
    {
        // The scene played until it asks for Next: every motion of its timeline has started by then.
        var run = FrameKit.Scene(scene).FinishSteps().Play(Walk.WaitReady("NextButton"));
        // Copied to a list because it is searched again for each row, and once more to describe
        // what was seen when a row finds nothing.
        var started = run.Events("tween").ToList();
        var missing = new List<string>();
        foreach (var row in Table[scene])
            if (!started.Any(e => Matches(e, row))) missing.Add($"{row} (seen for it: {string.Join("; ", started.Where(e => e.Text("target") == row.Target).Select(Describe))})");
        // Misses are collected first and reported together, so one run shows all the rows of a
        // scene that no longer fit, each beside the starts seen for the same object.
        Assert.True(missing.Count == 0, string.Join("\n", missing));
        run.AssertNoErrors();
    }

    /// <summary>
    /// Names, kind and curve must be equal to the letter, while times and targets may differ by the
    /// tolerance in Near. The casts to double come after the text comparisons, so they are reached
    /// only for a start whose object, kind and curve already agree.
    /// </summary>
    private static bool Matches(TraceEvent e, Row row) =>
        e.Text("target") == row.Target && e.Text("kind") == row.Kind && e.Text("ease") == row.Ease &&
        Near((double)e["seconds"]!, row.Seconds) && Near((double)e["delay"]!, row.Delay) && SameTarget(e["to"], row.To);

    /// <summary>
    /// The order of the arms matters. Layout is recognised by reference before its contents are
    /// looked at, and then any recorded target will do, but there must be one. After that the
    /// shapes have to agree: null only with null, a recorded 6 with [6], a recorded 0 0 90 with [0,
    /// 0, 90] axis by axis. A single number against three, or the reverse, falls to the last arm
    /// and is no match.
    /// </summary>
    private static bool SameTarget(object? to, double[]? expected) => (to, expected) switch
    {
        _ when ReferenceEquals(expected, Layout) => to is not null,
        (null, null) => true,
        (double d, [var x]) => Near(d, x),
        (double[] v, { Length: 3 }) => v.Zip(expected).All(p => Near(p.First, p.Second)),
        _ => false,
    };

    /// <summary>
    /// Absorbs floating-point rounding: 3.7504 passes for 3.75, while 3.752 does not.
    /// </summary>
    private static bool Near(double a, double b) => Math.Abs(a - b) < 1e-3;

    /// <summary>
    /// Used for the failure message only; a turn might read "rotate to 0 0 90 in 1 s InOutElastic
    /// after 0 s".
    /// </summary>
    private static string Describe(TraceEvent e) =>
        $"{e.Text("kind")} to {(e["to"] is double[] v ? string.Join(" ", v) : e.Text("to"))} in {e["seconds"]} s {e.Text("ease")} after {e["delay"]} s";
}
