/*
 * Checks that the menu's outward links open a page only after the parental gate's questions are
 * answered, and that each way out leaves the menu as it was. Most tests bring the menu to rest
 * with MenuReady, open a gate with OpenGate, then answer, leave or tap about. Opened pages are
 * looked for both in the host's record, run.Urls, and in the traced "url" events. The last tests
 * call WebPages directly to check which addresses are accepted and how the store address is built.
 */
using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.Tests.Menu;

public sealed class ParentalGateTests
{
    private static readonly string[] Buttons = ["play", "rate", "Privacy", "MoreGame"];

    /// <summary>
    /// The 1.2 s after the buttons arm brings the clock to about 4.2 s, when the back key is alive.
    /// Without it, the back-key case could pass merely because the key was still inert. The check
    /// on exit confirms that this point was reached.
    /// </summary>
    private static TestRun MenuReady()
    {
        var run = MenuKit.NewRun().Boot(SceneIndex.MainMenu);
        run.Play("wait-ready MoreGameButton", "wait 1.2");
        Assert.True(run.State.exit);
        return run;
    }

    /// <summary>
    /// Takes an operation name, not an object name, because it goes into a "tap-op" line. A missing
    /// gate fails here with a clear message instead of as a null further on.
    /// </summary>
    private static ParentalGate OpenGate(TestRun run, string operation)
    {
        run.Play($"tap-op {operation}", "wait 0.2");
        return ParentalGate.Current(run.World) ?? throw new Xunit.Sdk.XunitException("no gate shown");
    }

    /// <summary>The menu looks and behaves exactly as before the gate: buttons armed, dialog away, no address opened.</summary>
    private static void AssertMenuUntouched(TestRun run)
    {
        Assert.False(ParentalGate.IsShowing(run.World));
        Assert.All(Buttons, b => Assert.True(run.Armed(b), b));
        // A back press that closes the gate must not also pass through to the menu and slide the
        // quit dialog in.
        Assert.Equal(new Vector3(10.6f, 0, 0), run.Object("pop").Transform.Position);
        Assert.Equal(SceneIndex.MainMenu, run.World.CurrentScene);
        Assert.True(run.State.exit);
    }

    public static TheoryData<string, string> Links => new()
    {
        { "rate", "https://play.google.com/store/apps/details?id=com.sweetfreeze.game" },
        { "MoreGameButton", "https://play.google.com/store/apps/developer?id=SweetFreeze%20Games" },
        { "PrivacyButton", "https://www.sweetfreezegames.com/index.html" },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void Two_right_answers_open_exactly_the_buttons_page_once_and_leave_the_menu_as_it_was(string operation, string address)
    {
        var run = MenuReady();
        var gate = OpenGate(run, operation);
        Assert.Empty(run.Urls.Opened);

        // The two numbers are copied out because one gate object asks both questions and changes
        // its factors in place. Keeping only the gate would compare the new question with itself.
        var first = (gate.LeftFactor, gate.RightFactor);
        run.Play([.. MenuKit.AnswerLines(gate), "wait 0.6"]);
        Assert.Empty(run.Urls.Opened);
        Assert.Same(gate, ParentalGate.Current(run.World));
        Assert.NotEqual(first, (gate.LeftFactor, gate.RightFactor));

        run.Play([.. MenuKit.AnswerLines(gate), "wait 1"]);
        // Comparing with a one-item list fails on no page, on a wrong page and on the same page
        // opened twice.
        Assert.Equal([address], run.Urls.Opened);
        Assert.Equal([address], run.Events("url").Select(e => e.Text("address")));
        AssertMenuUntouched(run);
    }

    [Theory]
    [InlineData("wrong answer")]
    [InlineData("wrong second answer")]
    [InlineData("close button")]
    [InlineData("back key")]
    public void Every_way_out_without_the_answers_opens_nothing_and_leaves_the_menu_as_it_was(string way)
    {
        var run = MenuReady();
        var gate = OpenGate(run, "rate");
        switch (way)
        {
            case "wrong answer":
                run.Play([.. MenuKit.WrongLines(gate), "wait 1.2"]);
                break;
            case "wrong second answer":
                run.Play([.. MenuKit.AnswerLines(gate), "wait 0.6"]);
                // Played separately from the line before, so that WrongLines reads the second
                // question, which is only there once the first answer has been taken.
                run.Play([.. MenuKit.WrongLines(gate), "wait 1.2"]);
                break;
            case "close button":
                run.Play("tap GateClose", "wait 0.3");
                break;
            case "back key":
                run.Play("key back", "wait 0.8");
                break;
        }

        Assert.Empty(run.Urls.Opened);
        Assert.Empty(run.Events("url"));
        AssertMenuUntouched(run);

        // The next opening asks something new from the start.
        var again = OpenGate(run, "rate");
        // This matters most after a wrong second answer, where one question had already been
        // solved: that progress must not carry over into the next opening.
        Assert.Equal(0, again.Solved);
        Assert.Equal("", again.Typed);
    }

    [Fact]
    public void Two_launches_ask_different_questions_unless_the_options_fix_them()
    {
        // Four questions in a row: two openings, each answered right once, then closed.
        static List<(int, int)> Questions(int? seed)
        {
            var run = MenuKit.NewRun(gateSeed: seed).Boot(SceneIndex.MainMenu);
            run.Play("wait-ready MoreGameButton", "wait 1.2");
            var asked = new List<(int, int)>();
            for (var opening = 0; opening < 2; opening++)
            {
                var gate = OpenGate(run, "rate");
                asked.Add((gate.LeftFactor, gate.RightFactor));
                run.Play([.. MenuKit.AnswerLines(gate), "wait 0.6"]);
                asked.Add((gate.LeftFactor, gate.RightFactor));
                run.Play("tap GateClose", "wait 0.3");
            }
            return asked;
        }

        // Comparing four questions instead of one makes a chance match between two unseeded
        // launches far less likely.
        Assert.NotEqual(Questions(null), Questions(null));
        Assert.Equal(Questions(7), Questions(7));
    }

    [Fact]
    public void While_the_gate_is_shown_the_menu_beneath_does_not_react()
    {
        var run = MenuReady();
        OpenGate(run, "rate");

        run.Play("tap play", "tap MoreGame", "wait 0.5");

        Assert.Equal(SceneIndex.MainMenu, run.World.CurrentScene);
        // A press that got through to a menu button would leave its operation name in the "op"
        // trace, so this catches it even if the scene had not changed yet.
        Assert.DoesNotContain(run.Events("op"), e => e.Text("name") is "play" or "MoreGameButton");
        Assert.True(ParentalGate.IsShowing(run.World));
    }

    [Fact]
    public void A_minute_of_random_tapping_on_the_gate_never_opens_an_address()
    {
        var run = MenuReady();
        var world = run.World;
        var rng = new Random(world.Random.Next());
        // The excluded area reaches 0.7 of the button's size to each side of its centre, which
        // makes it 1.4 times as wide and as high as the button.
        var playBounds = run.Object("play").GetComponent<BoxCollider>()!.WorldBounds;
        // Wide of the button even at the top of its elastic pulse.
        var play = new Bounds(playBounds.Center - playBounds.Size * 0.7f, playBounds.Center + playBounds.Size * 0.7f);
        // Half the visible width and height. Multiplied by a random number from -1 up to 1, they
        // spread the taps over the whole screen.
        var half = new Vector2(world.MainCamera.HalfWidth, world.MainCamera.OrthographicSize);

        // A child taps anywhere but Play (which would leave the menu) and keeps going back to the rate button.
        var lines = new List<string> { "tap-op rate" };
        for (var tap = 0; tap < 1700; tap++)
        {
            // True for taps 11, 23, 35 and so on up to 1691: 141 returns to the rate button among
            // 1559 random taps.
            if (tap % 12 == 11)
            {
                // Back at the rate button: it opens a gate, or lands on the one still showing.
                lines.Add("tap rate");
                continue;
            }
            // Draws points until one falls outside the excluded area. The point takes the button's
            // own depth for the test, so only X and Y decide; with a different Z, a point right
            // over Play could count as outside.
            Vector3 p;
            do p = new Vector3((rng.NextSingle() * 2 - 1) * half.X, (rng.NextSingle() * 2 - 1) * half.Y, 0);
            while (play.Contains(p with { Z = play.Center.Z }));
            lines.Add(MenuKit.At(new Vector2(p.X, p.Y)));
        }
        run.PlayWithin(120, [.. lines, "wait 1"]);

        // Guards the checks below, which would pass without meaning anything if the script had
        // ended early.
        Assert.True(world.Clock.Time > 60, $"only {world.Clock.Time:0.0} s of tapping");
        Assert.Empty(run.Urls.Opened);
        Assert.Empty(run.Events("url"));
        // The taps really reached the gate: many openings ended on a wrong answer.
        Assert.True(run.Events("sound").Count(e => e.Text("name") == "GateWrong") > 40);
        Assert.Equal(SceneIndex.MainMenu, world.CurrentScene);
    }

    /// <summary>
    /// The rows cover other schemes, a web scheme without its slashes, slashes without a scheme,
    /// and empty and null input.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("intent://scan/#Intent;scheme=zxing;end")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("http:example.com")]
    [InlineData("//example.com/page")]
    [InlineData("")]
    [InlineData(null)]
    public void Addresses_that_are_not_web_addresses_never_open(string? address)
    {
        var run = MenuReady();

        Assert.Null(WebPages.Openable(address));
        // A refused address gives no gate at all, so the player is not asked questions that lead
        // nowhere.
        Assert.Null(ParentalGate.Open(run.World, address));
        Assert.False(WebPages.Open(run.World, address));
        Assert.Empty(run.Urls.Opened);
        Assert.Empty(run.Events("url"));
        AssertMenuUntouched(run);
    }

    [Fact]
    public void The_store_page_carries_the_application_identifier_escaped()
    {
        var run = MenuKit.NewRun();
        // The space becomes %20, the ampersand %26 and the equals sign %3D. Left as they are,
        // "&x=1" would be read as a second query parameter instead of part of the identifier.
        run.Platform.ApplicationIdentifier = "com.example.odd name&x=1";

        Assert.Equal("https://play.google.com/store/apps/details?id=com.example.odd%20name%26x%3D1", WebPages.StorePage(run.World));
    }
}
