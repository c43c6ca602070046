using System.Globalization;
using System.Numerics;
using SweetFreeze.Content;
using SweetFreeze.Designs;
using SweetFreeze.Engine;
using SweetFreeze.Game.ads;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.scenes;
using SweetFreeze.Game.Tests.Frame;

namespace SweetFreeze.Game.Tests.Popsicle;

public sealed class PopMixTests
{
    private const double Frame = 1.0 / 60;
    private const int Scene = 6;

    private static string[] Walk(int colour = 3) =>
        [.. StepSceneTable.For(Scene).Steps.Select(l => l.Replace("ColorButton 3", $"ColorButton {colour}", StringComparison.Ordinal))];

    /// <summary>The lines of the walk up to and including the first line that starts with <paramref name="last"/>.</summary>
    private static string[] WalkUpTo(string last) =>
        [.. Walk().TakeWhile(l => !l.StartsWith(last, StringComparison.Ordinal)), Walk().First(l => l.StartsWith(last, StringComparison.Ordinal))];

    private static double Done(TestRun run, string command) =>
        run.TimeOf("script", e => e.Text("command") == command) ?? throw new Xunit.Sdk.XunitException($"{command} never completed");

    private static double Op(TestRun run, string name) =>
        run.TimeOf("op", e => e.Text("name") == name) ?? throw new Xunit.Sdk.XunitException($"no {name} press");

    private static double Logged(TestRun run, string text) =>
        run.TimeOf("log", e => e.Text("text") == text) ?? throw new Xunit.Sdk.XunitException($"never logged '{text}'");

    private static double Heard(TestRun run, string type, string name, string action) =>
        run.TimeOf(type, e => e.Text("name") == name && e.Text("action") == action) ?? throw new Xunit.Sdk.XunitException($"{name} never {action}");

    [Fact]
    public void Every_step_follows_the_players_action_by_the_time_its_delays_and_tweens_add_up_to()
    {
        var run = FrameKit.Scene(Scene).Play(WalkUpTo("tap-op HandleButton"));
        run.Play("wait 3");
        // The handle stays flipped down while the mold fills.
        Assert.Equal(-1f, run.World.Find("HandleBtn")!.Transform.LocalScale.Y);
        run.Play("wait-ready NextButton");

        var lid = Op(run, "LidButton");
        var jug = Logged(run, " Collide Item is =Jug");
        var bowl = Logged(run, " Collide Item is =Bowl");
        var on = Op(run, "OnButton");
        var handle = Op(run, "HandleButton");
        (string What, double Actual, double Expected)[] timeline =
        [
            // Called 4 s after the start, the flavour button slides in for 1 s.
            ("flavour button ready", Done(run, "wait-ready FlavourButton"), 5),
            ("colour list after the flavour tap", Done(run, "wait-ready ColorButton 3"), Op(run, "FlavourButton") + 1.5 + 1),
            ("lid ready after the colour", Done(run, "wait-ready LidButton"), Op(run, "ColorButton") + 0.01),
            ("jug draggable after the lid", Done(run, "wait-draggable Jug"), lid + 1 + 1.5 + 1),
            // Over the opening 1 s, tilt 1 s, then water for the layer's 3 s delay and 1 s growth.
            ("water starts", Heard(run, "sound", "WaterSound", "play"), jug + 2),
            ("water stream starts", Heard(run, "particles", "WaterP", "play"), jug + 2),
            ("water stops", Heard(run, "sound", "WaterSound", "stop"), jug + 6),
            ("water stream stops", Heard(run, "particles", "WaterP", "stop"), jug + 6),
            // Tilt back 1 s, slide out after 1 s for 1 s; the bowl follows after 1 s for 1 s.
            ("bowl draggable after the jug's contact", Done(run, "wait-draggable Bowl"), jug + 11),
            ("fruit starts falling", Heard(run, "particles", "BowlPieceP3", "play"), bowl + 2),
            ("fruit stops", Heard(run, "particles", "BowlPieceP3", "stop"), bowl + 4),
            // Tilt back, slide out (7 s in all), the lid closes for 1 s, the switch a second later.
            ("on switch ready after the bowl's contact", Done(run, "wait-ready OnButton"), bowl + 7 + 1 + 1),
            ("machine hums", Heard(run, "sound", "MachineSound", "play"), on),
            ("machine stops", Heard(run, "sound", "MachineSound", "stop"), on + 4),
            ("handle ready", Done(run, "wait-ready HandleButton"), on + 4 + 1.5),
            ("flavour pours", Heard(run, "particles", "FlavourP3", "play"), handle + 1),
            // The filling grows 1 s, the mask rises 4 s.
            ("flavour stops", Heard(run, "particles", "FlavourP3", "stop"), handle + 1 + 1 + 4),
            // 0.2 s, then Next asked for in 1 s; it grows 1 s after 0.5 s.
            ("Next live after the handle", Done(run, "wait-ready NextButton"), handle + 8.7),
        ];
        // A tween asked for by a completion takes that frame's step, so each link of a chain may end a frame early.
        foreach (var (what, actual, expected) in timeline)
            Assert.True(Math.Abs(actual - expected) <= 5 * Frame, $"{what}: at {actual:0.000} s, expected {expected:0.000} s");

        Assert.Equal(1f, run.World.Find("HandleBtn")!.Transform.LocalScale.Y);
        // The filling takes the mold's own size; the mask stays where it rose to.
        var mold = run.World.Find("PopMold")!.Transform.LocalScale;
        Assert.Equal(new Vector3(mold.X, mold.Y, 1), run.World.Find("MoldColor")!.Transform.LocalScale);
        Assert.Equal(PopMixLayout.MaskEndY, run.World.Find("Mask1")!.Transform.Position.Y, 4);
        // One burst each after the jug, the bowl, the lid, the machine and the filling.
        Assert.Equal(5, run.Played("particles").Count(n => n.StartsWith("Hit", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void The_picked_colour_reaches_the_bowl_the_machine_the_particles_and_the_mold(int colour)
    {
        var run = FrameKit.Scene(Scene).Play([.. Walk(colour), "wait-ready NextButton"]);
        var c = colour.ToString(CultureInfo.InvariantCulture);

        Assert.Equal(colour, run.State.FlavourColorNumber);
        Assert.Equal("PScene3/BowlLayer" + c, run.Sprite("BowlLayer").SpritePath);
        for (var i = 1; i <= PopMixLayout.BowlPieces; i++)
        {
            Assert.Equal("PScene3/BowlPiece" + c, run.Sprite("BowlPiece" + i).SpritePath);
            Assert.Equal(Color.White, run.Sprite("BowlPiece" + i).Color);
        }
        Assert.Equal("PScene3/Mold1Color" + c, run.Sprite("MoldColor").SpritePath);
        Assert.Equal("PScene3/MachineLayerColor" + c, run.Sprite("MachineColorLayer").SpritePath);
        Assert.Equal(Color.White, run.Sprite("MachineColorLayer").Color);
        Assert.Equal(0f, run.Sprite("WaterLayer").Color.A);
        var flavoured = run.Played("particles").Where(n => n.StartsWith("BowlPieceP", StringComparison.Ordinal) || n.StartsWith("FlavourP", StringComparison.Ordinal));
        Assert.Equal(["BowlPieceP" + c, "FlavourP" + c], flavoured);
    }

    [Fact]
    public void Early_taps_do_nothing_a_drop_elsewhere_goes_home_and_the_machine_takes_an_item_once()
    {
        var run = FrameKit.Scene(Scene).Play("wait-ready FlavourButton", "tap LidBtn", "tap OnBtn", "tap HandleBtn", "wait 0.5");
        Assert.DoesNotContain(run.Events("op"), e => e.Text("name") is "LidButton" or "OnButton" or "HandleButton");

        run.Play(WalkUpTo("wait-draggable Jug"));
        var jug = run.World.Find("Jug")!;
        var home = jug.Transform.Position;
        var centre = jug.GetComponent<BoxCollider>()!.WorldBounds.Center;
        run.Play(string.Create(CultureInfo.InvariantCulture, $"drag-at {centre.X} {centre.Y} -2.2 2.6"), "wait 0.1");

        Assert.Equal(home, jug.Transform.Position);
        Assert.Equal(40, run.Sprite("Jug").SortingOrder);
        Assert.Equal((1f, 0f), (run.Sprite("Arrow2").Color.A, run.Sprite("Arrow").Color.A));
        Assert.DoesNotContain(run.Logs(), l => l.StartsWith(" Collide Item is =", StringComparison.Ordinal));

        // The real drop: taken over while the finger is still down, so the release leaves it over the opening.
        run.Play("wait-draggable Jug", "drag Jug to MachineCollider", "wait 0.5");
        Assert.NotEqual(home, jug.Transform.Position);
        Assert.Null(jug.GetComponent<Drag>());
        Assert.False(jug.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal("Untagged", jug.Tag);
        Assert.Equal(100, run.Sprite("Jug").SortingOrder);
        Assert.Equal((0f, 0f), (run.Sprite("Arrow2").Color.A, run.Sprite("Arrow").Color.A));

        // Grabbing it again as it pours, and the pours that follow, give no second contact.
        var at = jug.Transform.Position;
        run.Play(string.Create(CultureInfo.InvariantCulture, $"drag-at {at.X} {at.Y} -2.5 -1.5"), "wait-draggable Bowl", "drag Bowl to MachineCollider", "wait-ready OnButton");
        Assert.Equal([" Collide Item is =Jug", " Collide Item is =Bowl"], run.Logs().Where(l => l.StartsWith(" Collide Item is =", StringComparison.Ordinal)));
        Assert.Equal(100, run.Sprite("Bowl").SortingOrder);
    }

    [Theory]
    [InlineData(0, 0, 1, 1)]
    [InlineData(99, 99, 1, 1)]
    [InlineData(-3, 999, 1, 1)]
    [InlineData(8, 25, 8, 25)]
    public void A_stale_mold_or_stick_number_shows_the_first_design_and_the_scene_plays_on(int mold, int stick, int shownMold, int shownStick)
    {
        var run = new TestRun(new GameOptions { Ads = false }, sprites: new EightMolds());
        run.State.PopMoldDesignNumber = mold;
        run.State.PopStickNumber = stick;
        run.Boot(Scene).Run(adsManager.ShowSeconds + 0.1);

        Assert.Equal($"PScene3/PopMold{shownMold}", run.Sprite("PopMold").SpritePath);
        Assert.Equal($"PScene1/PopStick{shownStick}", run.Sprite("Stick").SpritePath);
        run.Play([.. Walk(), "wait-ready NextButton"]);
        Assert.Equal($"PScene3/Mold{shownMold}Color3", run.Sprite("MoldColor").SpritePath);
    }

    /// <summary>The game's pictures plus eight mold designs and 25 sticks, whichever the chooser scenes draw.</summary>
    private sealed class EightMolds : ISpriteLibrary
    {
        private static readonly SpriteCatalogue Catalogue = SpriteCatalogue.CreateDefault();

        public int GetId(string? path) => Catalogue.GetId(path);
        public string? GetPath(int id) => Catalogue.GetPath(id);
        public Vector2 GetSize(string path) => Catalogue.GetSize(path);

        public bool Contains(string path) =>
            Catalogue.Contains(path) || Numbered(path, "PScene3/PopMold", 8) || Numbered(path, "PScene1/PopStick", 25);

        private static bool Numbered(string path, string prefix, int count) =>
            path.StartsWith(prefix, StringComparison.Ordinal)
            && int.TryParse(path.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 && n <= count;
    }
}
