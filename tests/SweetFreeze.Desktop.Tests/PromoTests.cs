/*
 * Drives the promotion panels of a headless game and checks the tiles, the page addresses, the
 * parental gate and the log while a loopback server answers well, late, badly or not at all. A
 * test usually starts a server, boots a PromoRun at a scene, opens a panel with script lines
 * through Play, and uses Until to wait for network results before it asserts. Entry n of the list
 * is served as /n.png and /n.txt and sits at index n - 1 of Manager._links. Pictures and page
 * addresses arrive independently, so a test that needs both has to wait for both.
 */
using System.Globalization;
using System.Net.Sockets;
using System.Text;
using SkiaSharp;
using SweetFreeze.Desktop.Platform;
using SweetFreeze.Engine;
using SweetFreeze.Game.shell;
using Server = SweetFreeze.PromoServer.PromoServer;

namespace SweetFreeze.Desktop.Tests;

/// <summary>The cross-promotion panels against a real server on loopback, through the real web client.</summary>
public class PromoTests
{
    /// <summary>
    /// Scene numbers for Boot. The first test's script line "wait-scene 4" repeats the stick
    /// chooser's number by hand, so the two must change together.
    /// </summary>
    private const int Selection = 2;
    private const int StickChooser = 4;
    /// <summary>
    /// The hostile cases look for "within 1 s" in the log, so that text has to follow this value.
    /// </summary>
    private static readonly TimeSpan ShortDeadline = TimeSpan.FromSeconds(1);

    [Fact]
    public void Tiles_appear_as_pictures_arrive_and_tiles_opened_later_show_the_same_entries_at_once()
    {
        using var server = PromoRun.Serve();
        using var run = new PromoRun(server.Base).Boot(Selection);

        run.Play("wait-ready activeCP", "tap-op activeCP", "wait 0.4");
        // Pictures race with the opening panel: either none has come and the empty picture shows,
        // or at least one tile is already lit. Both are right at this moment.
        Assert.True(run.EmptyPictureShown("cpPanel") || run.Tiles("cpPanel").Any(t => t.IsShown));
        run.Until(() => run.Tiles("cpPanel").All(t => t.IsShown), "every tile's picture");
        Assert.False(run.EmptyPictureShown("cpPanel"));
        // Pictures can be complete while texts are still on their way. The link comparison and the
        // request counts below need the texts too.
        run.Until(() => run.Manager._links.All(e => e.Link.Length > 0), "every page address");

        // Into the stick chooser by the recipe button: both its panels show every tile in the frame they open.
        run.Play("tap cpClose", "wait 0.4", "tap-op Button 1", "wait-scene 4 timeout 30", "tap-op activeCP", "wait 0.4");
        Assert.All(run.Tiles("cpPanel"), t => Assert.True(t.IsShown, t.GameObject.Name));
        // A tile finds its entry through CpID, an index into _links, so this also catches a tile
        // that shows one entry and links to another.
        Assert.All(run.Tiles("cpPanel"), t => Assert.Equal(run.Manager._links[t.CpID].Link, t.StartLink));
        // Taken while the first panel is open, to be compared tile by tile with the second: equal
        // sprite paths in equal order mean the stored pictures were used again.
        var firstPanel = run.Tiles("cpPanel").Select(t => t.YourRawImage!.SpritePath).ToList();
        run.Play("tap cpPanelClose", "wait 0.4", "tap-op activeCP2", "wait 0.4");
        Assert.All(run.Tiles("cpPanel2"), t => Assert.True(t.IsShown, t.GameObject.Name));
        Assert.Equal(firstPanel, run.Tiles("cpPanel2").Select(t => t.YourRawImage!.SpritePath));
        // One download per picture and per text for the whole run, however many tiles show it.
        for (var n = 1; n <= PromoRun.PromoTilesCount; n++)
        {
            Assert.Equal(1, server.Requests($"/{n}.png"));
            Assert.Equal(1, server.Requests($"/{n}.txt"));
        }
        Assert.Equal(PromoRun.PromoTilesCount, run.World.Services.Pictures.Count);
    }

    [Fact]
    public void Tiles_of_one_entry_share_the_download_under_way_even_across_a_closed_panel()
    {
        // Holds back every picture reply until SetResult, so the downloads are certain to be under
        // way while the panels open and close.
        var release = new TaskCompletionSource();
        var slow = Enumerable.Range(1, PromoRun.PromoTilesCount).ToDictionary(
            n => $"/{n}.png", n => Server.After(release.Task, Server.Png(PromoServer.Catalogue.Picture(PromoRun.Sprites, n))));
        using var server = PromoRun.Serve(slow);
        using var run = new PromoRun(server.Base).Boot(StickChooser);

        // The first panel's tiles start waiting, the panel closes (their waits end with it), the second opens.
        run.Play("wait-ready activeCP", "tap-op activeCP", "wait 0.4", "tap cpPanelClose", "wait 0.4", "tap-op activeCP2", "wait 0.4");
        Assert.True(run.EmptyPictureShown("cpPanel2"));
        // Released only after the first panel has closed and the second has opened, so the
        // pictures can reach the second panel only from downloads that outlived the first.
        release.SetResult();
        run.Until(() => run.Tiles("cpPanel2").All(t => t.IsShown), "the second panel's tiles");
        run.Play("tap cpPanel2Close", "wait 0.4", "tap-op activeCP", "wait 0.4");

        Assert.All(run.Tiles("cpPanel"), t => Assert.True(t.IsShown, t.GameObject.Name));
        // Both panels asked for each picture, yet the server saw one request: the second panel
        // joined the running download, and reopening the first started none.
        for (var n = 1; n <= PromoRun.PromoTilesCount; n++) Assert.Equal(1, server.Requests($"/{n}.png"));
    }

    [Fact]
    public void A_tile_shown_before_its_page_address_came_opens_the_right_page_once_it_has()
    {
        var release = new TaskCompletionSource();
        // Only the page texts are held back here. Pictures come at once, which gives a tile that
        // is shown but has no address yet.
        var slow = Enumerable.Range(1, PromoRun.PromoTilesCount).ToDictionary(
            n => $"/{n}.txt", n => Server.After(release.Task, Server.Text(PromoServer.Catalogue.Page(n))));
        using var server = PromoRun.Serve(slow);
        using var run = new PromoRun(server.Base).Boot(Selection);

        run.Play("wait-ready activeCP", "tap-op activeCP", "wait 0.4");
        run.Until(() => run.Tile("cpPanelTile3").IsShown, "tile 3");
        Assert.Equal("", run.Tile("cpPanelTile3").StartLink);
        release.SetResult();
        // Index 2 is the entry served as /3.txt, the one behind tile 3.
        run.Until(() => run.Manager._links[2].Link.Length > 0, "page 3");

        run.Play("tap cpPanelTile3Image", "wait 0.5");
        Assert.Contains("link is " + PromoServer.Catalogue.Page(3), run.LogSink.Lines);
        // Kept in a variable so that Passed can be read after the last answer without relying on
        // Current still returning this gate.
        var gate = ParentalGate.Current(run.World) ?? throw new Xunit.Sdk.XunitException("no gate");
        Assert.Empty(run.Urls.Opened);
        // The answer is read anew in each round, and the pause after it lets the gate move on
        // before the next round reads it.
        for (var q = 0; q < ParentalGate.QuestionsToPass; q++)
            run.Play([.. Answer(ParentalGate.Current(run.World)!), "wait 0.6"]);
        Assert.True(gate.Passed);
        Assert.Equal([PromoServer.Catalogue.Page(3)], run.Urls.Opened);
    }

    [Fact]
    public void While_the_gate_asks_its_question_the_panel_behind_it_cannot_be_closed_or_pressed()
    {
        using var server = PromoRun.Serve();
        using var run = new PromoRun(server.Base).Boot(StickChooser);

        run.Play("wait-ready activeCP2", "tap-op activeCP2", "wait 0.4");
        run.Until(() => run.Tile("cpPanel2Tile1").IsShown, "tile 1");
        // The picture can come before its page; a tile pressed without one opens nothing, so wait for both.
        run.Until(() => run.Manager._links[0].Link.Length > 0 && run.Manager._links[1].Link.Length > 0, "pages 1 and 2");
        run.Play("tap cpPanel2Tile1Image", "wait 0.5");
        Assert.NotNull(ParentalGate.Current(run.World));

        // Another tile lies under the gate's dimmed backdrop: a press there reaches nothing.
        run.Play("tap cpPanel2Tile2Image", "wait 0.4");
        Assert.NotNull(ParentalGate.Current(run.World));
        // A press that reaches a tile logs "link is" and its address. Page 2 was known before the
        // press, so the missing line proves that the tile got nothing.
        Assert.DoesNotContain(run.LogSink.Lines, l => l == "link is " + PromoServer.Catalogue.Page(2));

        // Where the panel's cross is, the gate's own cross answers: the gate goes, the panel stays for the child.
        run.Play("tap cpPanel2Close", "wait 0.4");
        Assert.Null(ParentalGate.Current(run.World));
        // The pattern fails both when the panel is gone and when it exists but is inactive.
        Assert.True(run.World.Find("cpPanel2") is { ActiveInHierarchy: true }, "the panel closed behind the gate");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ad_status_texts_are_fetched_only_when_asked_for(bool adStatus)
    {
        using var server = PromoRun.Serve();
        using var run = new PromoRun(server.Base, adStatus: adStatus).Boot(Selection);

        run.Until(() => run.Manager._links.All(e => e.Link.Length > 0 && e.CpSprite is not null), "the whole list");
        // An expected text can be waited for, but a request that must not happen gives no signal,
        // so the other case lets a second of script time pass before counting.
        if (adStatus) run.Until(() => run.Manager.getBannerStatus.Length > 0 && run.Manager.getAdsStatus.Length > 0, "both statuses");
        else run.Play("wait 1");

        Assert.Equal(adStatus ? 1 : 0, server.Requests("/ads.txt"));
        Assert.Equal(adStatus ? 1 : 0, server.Requests("/banner.txt"));
        // 1.5 is exact in binary, so the floats can be compared without a tolerance.
        Assert.Equal(adStatus ? 1.5f : 0f, run.Manager.AdsVersionID);
        Assert.Equal(adStatus ? "on" : "", run.Manager.getBannerStatus);
        // The game's own version is set in both cases, whether or not the status texts were
        // fetched. Parsing with the invariant culture keeps the expected number the same on a host
        // that writes decimals with a comma.
        Assert.Equal(float.Parse(cpManager.ProgramVersion, CultureInfo.InvariantCulture), run.Manager.versionID);
        Assert.True(run.Manager.versionID > 0);
    }

    [Fact]
    public void Texts_from_the_server_reach_the_log_escaped_and_cut_short()
    {
        // Escape codes that clear and recolour a terminal, a bell, a forged line, a reversed text, and a flood.
        const string Hostile = "1.5\u001b[2J\u001b[31m\u0007\r\nFORGED: Settings saved\u2028\u202Eevil\u0000";
        var flood = new string('x', 4000);
        using var server = PromoRun.Serve(new()
        {
            ["/ads.txt"] = Server.Text(Hostile),
            ["/banner.txt"] = Server.Text(flood),
            ["/3.txt"] = Server.Text("https://example.com/\u001b]0;owned\u0007"),
        });
        using var run = new PromoRun(server.Base).Boot(Selection);

        run.Until(() => run.Manager.getBannerStatus.Length > 0 && run.Manager.getAdsStatus.Length > 0, "both statuses");
        // Entry 3 is left out because its text carries control characters; the wait must not
        // depend on that being taken as an address.
        run.Until(() => run.Manager._links.All(e => e.Link.Length > 0 || e == run.Manager._links[2]), "the pages");
        run.Play("wait 0.5");

        // The game keeps the texts as they came; only the log is guarded.
        Assert.Equal(Hostile, run.Manager.getAdsStatus);
        var lines = run.LogSink.Lines;
        // char.IsControl covers neither U+2028, a line separator, nor U+202E, a format character,
        // so both are named here.
        Assert.All(lines, l => Assert.DoesNotContain(l, c => char.IsControl(c) || c is '\u2028' or '\u202E'));
        Assert.DoesNotContain(lines, l => l.StartsWith("FORGED", StringComparison.Ordinal));
        // In a verbatim string the backslashes are literal: the whole text stands in one log line
        // with each code spelled out.
        Assert.Contains(@"1.5\u001B[2J\u001B[31m\u0007\r\nFORGED: Settings saved\u2028\u202Eevil\u0000", lines);
        var cut = Assert.Single(lines, l => l.StartsWith("xxx", StringComparison.Ordinal));
        // Of the 4000 characters 200 are kept and 3800 are reported as cut; 260 leaves room for
        // the closing note.
        Assert.True(cut.Length < 260, $"{cut.Length} characters logged");
        Assert.EndsWith("(3800 more)", cut, StringComparison.Ordinal);
    }

    [Fact]
    public void With_the_server_down_the_panel_shows_its_empty_picture_and_says_why_in_the_log_only()
    {
        // The port was free a moment ago and its listener is closed, so connections to it should
        // fail.
        var port = FreePort();
        using var run = new PromoRun(new Uri($"http://127.0.0.1:{port}/"), ShortDeadline).Boot(Selection);

        run.Play("wait-ready activeCP", "tap-op activeCP", "wait 0.4");
        // Waits for a failure line for each picture, so the checks below see the settled state and
        // not downloads still pending.
        run.Until(() => Enumerable.Range(1, PromoRun.PromoTilesCount).All(n => run.LogsContaining($":{port}/{n}.png not loaded") > 0), "every picture to fail");
        run.Play("wait 1");

        Assert.All(run.Tiles("cpPanel"), t => Assert.False(t.IsShown));
        Assert.True(run.EmptyPictureShown("cpPanel"));
        Assert.Null(ParentalGate.Current(run.World));
        Assert.Equal(0, run.World.Services.Pictures.Count);
    }

    [Fact]
    public void Without_a_promotion_base_nothing_is_ever_requested()
    {
        // Takes the place of the real web client in the game's services, so a text or picture
        // request of any kind is counted.
        var web = new CountingWebClient();
        using var run = new PromoRun(null, web: web).Boot(Selection);

        run.Play("wait-ready activeCP", "tap-op activeCP", "wait 2");

        Assert.Equal(0, web.Calls);
        Assert.Empty(run.Manager._links);
        Assert.False(run.Manager.isAdBackendCall);
        Assert.True(run.EmptyPictureShown("cpPanel"));
    }

    /// <summary>
    /// The first string is also the key that Hostile switches on, so a renamed case must be renamed
    /// there too. The third must appear in the log line, and one starting with "within" also
    /// selects the short deadline.
    /// </summary>
    public static TheoryData<string, string, string> HostileAnswers => new()
    {
        // case, path answered badly, what the log says about it
        { "a 50 MB picture", "/1.png", "larger than" },
        { "a picture trickling a byte a second", "/1.png", "within 1 s" },
        { "a picture that never ends", "/1.png", "within 1 s" },
        { "a PNG header claiming 60000 x 60000", "/1.png", "60000 x 60000" },
        { "random bytes as a picture", "/1.png", "not a PNG or JPEG" },
        { "a truncated PNG", "/1.png", "does not decode" },
        { "file:///etc/passwd", "/1.txt", "not a web address" },
        { "javascript:alert(1)", "/1.txt", "not a web address" },
        { "--help", "/1.txt", "not a web address" },
        { "a 1 MB text", "/1.txt", "larger than" },
    };

    [Theory]
    [MemberData(nameof(HostileAnswers))]
    public void A_hostile_answer_leaves_its_tile_dark_and_everything_else_as_it_was(string @case, string path, string reason)
    {
        using var server = PromoRun.Serve(new() { [path] = Hostile(@case) });
        // The leading slash is trimmed so that only one stands between base and path. The result
        // must match the address the game asks for exactly, since OneAddressApart and the log
        // searches compare it as text.
        var address = server.Base + path.TrimStart('/');
        // The short deadline is the guard under test only for an answer that is too slow; any other answer and
        // every other entry get the game's own, which a busy host cannot outrun as it can a second of wall clock.
        using var usual = new HttpWebClient();
        using var bad = reason.StartsWith("within", StringComparison.Ordinal) ? new HttpWebClient(ShortDeadline) : new HttpWebClient();
        using var run = new PromoRun(server.Base, web: new OneAddressApart(address, bad, usual)).Boot(Selection);

        run.Play("wait-ready activeCP", "tap-op activeCP", "wait 0.4");
        run.Until(() => run.LogsContaining(address) > 0, "the bad answer's log line");
        // Entry 1 is skipped because it is the spoiled one; the others must get both picture and
        // page in spite of it.
        run.Until(() => run.Tiles("cpPanel").Skip(1).All(t => t.IsShown) && run.Manager._links.Skip(1).All(e => e.Link.Length > 0), "the other entries");
        run.Play("wait 0.5");

        var lines = run.LogSink.Lines.Where(l => l.Contains(address, StringComparison.Ordinal)).ToList();
        // Each line that mentions the address must give the expected reason, so a second,
        // different failure is caught as well. The wait above ensures there is at least one line
        // to check.
        Assert.All(lines, l => Assert.Contains(reason, l, StringComparison.Ordinal));
        var entry = run.Manager._links[0];
        // The two halves of an entry fail separately: a bad picture leaves the page address
        // usable, and a bad text leaves the picture showing.
        if (path.EndsWith(".png", StringComparison.Ordinal))
        {
            Assert.False(run.Tile("cpPanelTile1").IsShown);
            Assert.Null(entry.CpTexture);
            Assert.Equal(PromoServer.Catalogue.Page(1), entry.Link);
        }
        else
        {
            // The picture shows, but a press opens nothing, not even the gate.
            Assert.Equal("", entry.Link);
            run.Play("tap cpPanelTile1Image", "wait 0.5");
            Assert.Null(ParentalGate.Current(run.World));
            // This matches a whole line, so it holds only if the press was logged with an empty
            // address.
            Assert.Contains("link is ", run.LogSink.Lines);
        }
        Assert.Empty(run.Urls.Opened);
        Assert.Empty(run.Settings.Values);
        Assert.Equal(PromoServer.Catalogue.Page(2), run.Manager._links[1].Link);
        // Still running: the frame loop was never held up.
        var frame = run.World.Clock.Frame;
        run.Play("wait 0.1");
        Assert.True(run.World.Clock.Frame > frame);
    }

    /// <summary>
    /// Builds the bad answer for a case. Names without an arm of their own, such as "--help", are
    /// served as the text itself. The flood starts with a modest 256 x 256 header, so its
    /// 52,428,800 bytes (50L &lt;&lt; 20) are what must be refused; the 60000 x 60000 picture is
    /// tiny, so there it is the claimed size.
    /// </summary>
    private static Server.Reply Hostile(string @case) => @case switch
    {
        "a 50 MB picture" => Server.Flood(PngHeader(256, 256), 50L << 20),
        "a picture trickling a byte a second" => Server.Trickle(100, TimeSpan.FromSeconds(1)),
        "a picture that never ends" => Server.Endless(),
        "a PNG header claiming 60000 x 60000" => Server.Png([.. PngHeader(60000, 60000), .. new byte[64]]),
        "random bytes as a picture" => Server.Png(RandomBytes(4096)),
        "a truncated PNG" => Server.Png(Truncated(PromoServer.Catalogue.Picture(PromoRun.Sprites, 1))),
        "a 1 MB text" => Server.Text("https://www.sweetfreezegames.com/" + new string('a', 1 << 20)),
        _ => Server.Text(@case),
    };

    /// <summary>
    /// The first half keeps the signature and header, so the data still passes for a PNG and fails
    /// only when decoded.
    /// </summary>
    private static byte[] Truncated(byte[] png) => png[..(png.Length / 2)];

    private static byte[] RandomBytes(int n)
    {
        var bytes = new byte[n];
        // The fixed seed gives the same bytes on every run, so the case cannot pass or fail by
        // chance.
        new Random(11).NextBytes(bytes);
        return bytes;
    }

    /// <summary>A PNG signature and header chunk for the size (the checksum is not checked before the size is).</summary>
    internal static byte[] PngHeader(int width, int height)
    {
        // The eight signature bytes are followed by the chunk length, 13: four bytes of width,
        // four of height and five of format.
        var b = new List<byte> { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13 };
        b.AddRange("IHDR"u8.ToArray());
        b.AddRange(BigEndian(width));
        b.AddRange(BigEndian(height));
        // Eight bits per channel, colour type 6 (RGBA), three zero method bytes, then four zeros
        // in place of the checksum.
        b.AddRange(new byte[] { 8, 6, 0, 0, 0, 0, 0, 0, 0 });
        return [.. b];

        // PNG stores numbers with the highest byte first: 60000 is 0xEA60 and becomes 00 00 EA 60.
        static byte[] BigEndian(int v) => [(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];
    }

    /// <summary>
    /// Turns the answer into one key press per digit, in reading order: 12 gives "tap GateKey1",
    /// then "tap GateKey2".
    /// </summary>
    private static string[] Answer(ParentalGate gate) =>
        [.. gate.Answer.ToString(CultureInfo.InvariantCulture).Select(d => $"tap GateKey{d}")];

    /// <summary>
    /// Binding to port 0 makes the system pick a free port. The number has to be read while the
    /// listener is active, before Stop.
    /// </summary>
    private static int FreePort()
    {
        var listener = new TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>Sends one address through its own client and everything else through another.</summary>
    private sealed class OneAddressApart(string address, IWebClient apart, IWebClient rest) : IWebClient
    {
        /// <summary>
        /// Chooses by exact text for texts and pictures alike. The clients stay owned by the test,
        /// which disposes them.
        /// </summary>
        private IWebClient For(string a) => a == address ? apart : rest;

        public Task<string> GetTextAsync(string a, CancellationToken cancel = default) => For(a).GetTextAsync(a, cancel);

        public Task<RuntimePicture> GetPictureAsync(string a, CancellationToken cancel = default) => For(a).GetPictureAsync(a, cancel);
    }

    private sealed class CountingWebClient : IWebClient
    {
        /// <summary>
        /// A field, not a property, because Interlocked.Increment needs a reference to it.
        /// </summary>
        public int Calls;

        public Task<string> GetTextAsync(string address, CancellationToken cancel = default)
        {
            Interlocked.Increment(ref Calls);
            // A faulted task, not a direct throw, makes the call look like a download that failed.
            return Task.FromException<string>(new HttpRequestException("counted"));
        }

        public Task<RuntimePicture> GetPictureAsync(string address, CancellationToken cancel = default)
        {
            Interlocked.Increment(ref Calls);
            return Task.FromException<RuntimePicture>(new HttpRequestException("counted"));
        }
    }
}
