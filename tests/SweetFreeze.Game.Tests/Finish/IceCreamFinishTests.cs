/*
 * Plays the ice cream finishing scene through script lines and checks the result in sprites,
 * active objects and the traced events. The path under test is: choose a decoration of each of the
 * five kinds, get the Eat button, bite until the treat is gone, then go on with Next. Other tests
 * repeat that round, restart it with the stick button or boot it with stale numbers. Most tests
 * start from a scene FrameKit has made ready; those that preset state take a new run, because the
 * state must be in place before Boot.
 */
using SweetFreeze.Designs;
using SweetFreeze.Game.ads;
using SweetFreeze.Game.icecream;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;
using SweetFreeze.Game.Tests.Frame;

namespace SweetFreeze.Game.Tests.Finish;

public sealed class IceCreamFinishTests
{
    /// <summary>
    /// One step at 60 frames a second, used as the unit of tolerance for timings.
    /// </summary>
    private const double Frame = 1.0 / 60;

    // List index and operation of each kind, in list order.
    private static readonly string[] Operations = [.. IceFinishScene.Kinds.Select(k => k.Operation)];

    /// <summary>
    /// Opens the list of a kind and then picks from it. The kind counts from 0 and the number from
    /// 1, so Choose(2, 6) taps ScrollerShow 2 and then the third operation with 6. The second
    /// wait-ready is needed because a slot can be tapped only once its list is open.
    /// </summary>
    private static string[] Choose(int kind, int number) =>
        [$"wait-ready ScrollerShow {kind}", $"tap-op ScrollerShow {kind}", "wait 0.1", $"wait-ready {Operations[kind]} {number}", $"tap-op {Operations[kind]} {number}", "wait 0.1"];

    private static bool EatOffered(TestRun run) => run.World.Find("EatBtn")!.GetComponent<TouchButton>()!.Enabled;

    [Theory]
    [InlineData(new[] { 0, 1, 2, 3, 4 })]
    [InlineData(new[] { 4, 2, 0, 3, 1 })]
    [InlineData(new[] { 3, 3, 1, 0, 0, 4, 2 })]
    public void Eating_is_offered_0_1_s_after_the_fifth_kind_in_any_order_with_the_wobble(int[] kinds)
    {
        var run = FrameKit.Scene(SceneIndex.IceFinish);
        // Plays all but the last choice. In each row those cover just four different kinds: in the
        // third, 3, 3, 1, 0, 0, 4 leaves out 2. The remainder keeps the number within 1 to
        // Decorations and gives a repeated kind a different decoration.
        for (var i = 0; i < kinds.Length - 1; i++) run.Play(Choose(kinds[i], 1 + i % IceFinishScene.Decorations));
        run.Run(0.5);
        Assert.False(EatOffered(run));

        run.Play(Choose(kinds[^1], 2));
        // The time is taken from the traced operation, because Choose ends with a wait and the
        // clock has already moved on when it returns.
        var chosen = run.Events("op").Last(e => e.Text("name") == Operations[kinds[^1]]).T;
        run.Play("wait-ready EatButton timeout 2");

        // The upper bound is 0.1 + 4/60, about 0.167 s, which leaves room for the frames between a
        // change and the script noticing it.
        Assert.InRange(run.World.Clock.Time - chosen, 0.1, 0.1 + 4 * Frame);
        Assert.NotNull(run.World.Find("EatBtn")!.GetComponent<ButtonEffect>());
    }

    [Fact]
    public void The_same_kind_chosen_again_and_again_never_offers_eating()
    {
        var run = FrameKit.Scene(SceneIndex.IceFinish);
        // Goes through every chocolate, then adds kinds 0, 1 and 3. That makes many choices but
        // only four kinds, with 4 left out, so the offer must depend on different kinds and not on
        // the number of taps. The last chocolate, 6, is the one that stays on both pieces.
        for (var n = 1; n <= IceFinishScene.Decorations; n++) run.Play(Choose(2, n));
        run.Play([.. Choose(0, 1), .. Choose(1, 1), .. Choose(3, 1)]).Run(1);

        Assert.False(EatOffered(run));
        Assert.Equal("Chocolate/Choco6", run.Sprite("Choco1").SpritePath);
        Assert.Equal("Chocolate/Choco6", run.Sprite("Choco2").SpritePath);
    }

    [Fact]
    public void Each_decoration_sets_its_pictures_sound_and_silent_burst()
    {
        var run = FrameKit.Scene(SceneIndex.IceFinish);
        // The rows follow the order of the kinds, since the loop uses the row index as the kind.
        // Decoration 3 is chosen each time, hence the 3 at the end of each path.
        var expected = new (string[] Objects, string Path, string Sound)[]
        {
            (["Star"], "Star/Star3", Iscene6.ClickSound),
            (["Emoji"], "Emoji/Emoji3", Iscene6.ButtonSound),
            (["Choco1", "Choco2"], "Chocolate/Choco3", Iscene6.ClickSound),
            (["LowerTip"], "LowerTip/LowerTip3", Iscene6.ButtonSound),
            (["Fruit1", "Fruit2"], "FruitSmall/FruitSmall3", Iscene6.ClickSound),
        };
        for (var kind = 0; kind < expected.Length; kind++)
        {
            var sounds = run.Played("sound").Count;
            // Counted before the list is opened, so the later check for exactly one more burst
            // also proves that opening a list sets off none.
            var hits = run.Played("particles").Count(n => n.StartsWith("Hit", StringComparison.Ordinal));
            run.Play($"wait-ready ScrollerShow {kind}", $"tap-op ScrollerShow {kind}", "wait 0.1");
            Assert.Equal(Iscene6.ClickSound, run.Played("sound").Last());
            // Find gives null for a list that is not shown, so this demands that the chosen list
            // is open and the other four are closed.
            Assert.All(IceFinishScene.Kinds, (k, i) => Assert.Equal(i == kind, run.World.Find(k.List) is not null));

            // Counted again after the tab's click, so that Skip leaves only what the decoration
            // itself played: exactly one sound.
            sounds = run.Played("sound").Count;
            run.Play($"wait-ready {Operations[kind]} 3", $"tap-op {Operations[kind]} 3", "wait 0.1");
            var (objects, path, sound) = expected[kind];
            Assert.All(objects, o => Assert.Equal(path, run.Sprite(o).SpritePath));
            Assert.Equal([sound], run.Played("sound").Skip(sounds));
            Assert.Equal(hits + 1, run.Played("particles").Count(n => n.StartsWith("Hit", StringComparison.Ordinal)));
        }
        Assert.DoesNotContain(run.Played("sound"), n => n.StartsWith("TaskSound", StringComparison.Ordinal));
    }

    [Fact]
    public void Six_crunchy_bites_eat_it_the_changing_buttons_go_inert_and_Next_comes()
    {
        var run = FrameKit.Scene(SceneIndex.IceFinish).Play([.. Enumerable.Range(0, 5).SelectMany(k => Choose(k, 1)), "wait-ready EatButton", "tap-op EatButton", "wait 0.1"]);
        Assert.Null(run.World.Find("EatBtn")!.GetComponent<ButtonEffect>());

        for (var bite = 1; bite <= 6; bite++)
        {
            // Each tap must add one mask and one bite sound, so after tap 3 Bite3 is found and the
            // sound has been played three times.
            run.Play("wait-ready PopsicleButton", "tap-op PopsicleButton", "wait 0.1");
            Assert.NotNull(run.World.Find($"Bite{bite}"));
            Assert.Equal(bite, run.Played("sound").Count(n => n == Iscene6.BiteSoundName));
        }
        foreach (var name in new[] { "PopsicleBtn", "StickBtn", "MakeMoreBtn" })
            Assert.False(run.World.Find(name)!.GetComponent<TouchButton>()!.Enabled);
        run.Play("wait-ready NextButton timeout 3", "tap-op NextButton", "wait 0.1");
        Assert.Equal(SceneIndex.Selection, run.State.ToLoadLevel);
        // Next goes by way of the loading scene, which is the last one traced here; the real
        // destination is held in ToLoadLevel.
        Assert.Equal([SceneIndex.IceFinish, SceneIndex.Loading], run.Scenes());
    }

    [Fact]
    public void Choosing_all_five_again_after_eating_offers_it_again_and_five_bites_finish_from_mask_1()
    {
        var all = Enumerable.Range(0, 5).SelectMany(k => Choose(k, 1)).ToArray();
        var run = FrameKit.Scene(SceneIndex.IceFinish).Play([.. all, "wait-ready EatButton", "tap-op EatButton"]);
        for (var bite = 0; bite < 6; bite++) run.Play("wait-ready PopsicleButton", "tap-op PopsicleButton");
        run.Play("wait-ready NextButton timeout 3");
        // Marks the end of the first round, so that the events of the second can be told apart by
        // their time.
        var eaten = run.World.Clock.Time;

        run.Play([.. all, "wait-ready EatButton timeout 2", "tap-op EatButton"]);
        // With nothing left to put them on, the decorations chosen come without burst or chime.
        Assert.DoesNotContain(run.Events("particles"), e => e.T > eaten && e.Text("name")!.StartsWith("Hit", StringComparison.Ordinal));
        Assert.DoesNotContain(run.Events("sound"), e => e.T > eaten && e.Text("name") == Iscene6.ButtonSound);
        var treat = run.World.Find("PopsicleBtn")!.GetComponent<TouchButton>()!;
        // Four bites must leave the treat live and the fifth must end it, against six in the first
        // round. Counting from -1, six taps reach masks 0 to 5; counting from 0, five taps reach 1
        // to 5.
        for (var bite = 0; bite < 4; bite++) run.Play("wait-ready PopsicleButton", "tap-op PopsicleButton", "wait 0.1");
        Assert.True(treat.Enabled);

        // The count went back to 0, not -1, so the last mask is reached after five taps and eating ends again.
        run.Play("wait-ready PopsicleButton", "tap-op PopsicleButton", "wait 0.1");
        Assert.False(treat.Enabled);
    }

    [Fact]
    public void The_stick_button_starts_the_decorating_over_keeping_cone_cream_and_snapshot_count()
    {
        var run = FrameKit.NewRun();
        run.State.ConeDesignNumber = 3;
        run.State.CreamNumber = 2;
        run.Boot(SceneIndex.IceFinish).Run(adsManager.ShowSeconds + 0.1);
        // Two decorations and a snapshot give the restart something to clear and something to
        // keep.
        run.Play([.. Choose(0, 2), .. Choose(1, 2), "wait-ready SnapButton", "tap-op SnapButton", "wait 0.1"]);

        run.Play("wait-ready StickButton", "tap-op StickButton", "wait 0.2");

        // The scene opens itself again directly, with no loading scene between the two entries.
        Assert.Equal([SceneIndex.IceFinish, SceneIndex.IceFinish], run.Scenes());
        Assert.Equal((3, 2, 1), (run.State.ConeDesignNumber, run.State.CreamNumber, run.State.SScount));
        Assert.True(string.IsNullOrEmpty(run.Sprite("Star").SpritePath));
        Assert.Equal(TreatCatalogue.ConePath(3), run.Sprite("Cone").SpritePath);
        Assert.Equal(TreatCatalogue.CreamSwirlPath(2), run.Sprite("CreamShape").SpritePath);
        // The lists start over as well: the star list is back although the emoji list was the last
        // one opened.
        Assert.NotNull(run.World.Find("StarList"));
        Assert.Null(run.World.Find("EmojiList"));
    }

    /// <summary>
    /// Covers numbers below and above the catalogue's range; each falls back to number 1 without an
    /// error being logged.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(77, -4)]
    public void Stale_cone_and_cream_numbers_show_the_first_ones(int cone, int cream)
    {
        var run = FrameKit.NewRun();
        run.State.ConeDesignNumber = cone;
        run.State.CreamNumber = cream;

        run.Boot(SceneIndex.IceFinish).Run(0.2);

        Assert.Equal("IScene3/Cone1", run.Sprite("Cone").SpritePath);
        Assert.Equal("IScene5/CreamShape1", run.Sprite("CreamShape").SpritePath);
        run.AssertNoErrors();
    }

    [Fact]
    public void The_shown_list_s_tab_stands_out_and_its_slots_pop_in_when_it_opens()
    {
        var run = FrameKit.Scene(SceneIndex.IceFinish);
        // There is no wait after this tap on purpose. The loop steps until the operation is traced
        // and one frame more, so the scale is read while the slot is still growing; a fixed wait
        // could miss that moment.
        run.Play("wait-ready ScrollerShow 2", "tap-op ScrollerShow 2");
        while (!run.Events("op").Any(e => e.Text("name") == nameof(Iscene6.ScrollerShow))) run.World.Step(1f / 60);
        run.World.Step(1f / 60);
        Assert.True(run.World.Find("ChocoListItem6")!.Transform.LocalScale.X < 0.9f);

        run.Play("wait 0.5");
        // Tabs are numbered from 1, so list 2 belongs to Tab3.
        Assert.Equal(IceFinishLayout.ChosenTabScale, run.World.Find("Tab3")!.Transform.LocalScale.X, 3);
        Assert.Equal(1f, run.World.Find("Tab1")!.Transform.LocalScale.X, 3);
        Assert.All(Enumerable.Range(1, IceFinishScene.Decorations), n => Assert.Equal(1f, run.World.Find("ChocoListItem" + n)!.Transform.LocalScale.X, 3));
        run.AssertNoErrors();
    }
}
