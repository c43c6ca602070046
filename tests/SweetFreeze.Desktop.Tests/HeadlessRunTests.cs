/*
 * Starts the built game as a separate process through DesktopProcess.Run and judges it by its exit
 * code, its stderr and the JSON lines it writes to the --trace file. Runs that need saved data or
 * a trace get their own TempFolder, so no state passes between tests; within the autoplay test a
 * second launch reuses the first one's data folder on purpose. Events parses a trace after the
 * process has ended, and HostileDataTests uses it too.
 */
using System.Text.Json;

namespace SweetFreeze.Desktop.Tests;

/// <summary>The built executable, headless, as end-to-end tests and scripts drive it.</summary>
public class HeadlessRunTests
{
    /// <summary>
    /// Limit on the whole process, apart from the game's own --max-seconds. When it passes,
    /// DesktopProcess.Run kills the process tree and throws a TimeoutException, so a hang fails the
    /// test.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [Fact]
    public void The_splash_opens_the_main_menu_8_seconds_after_the_start()
    {
        using var dir = new TempFolder();
        var trace = dir.File("trace.jsonl");
        // The limit of 9 leaves one second after the expected change at 8. Reaching it with no
        // script or autoplay pending is a normal end with exit code 0.
        var r = DesktopProcess.Run(["--headless", "--max-seconds", "9", "--trace", trace, "--data-dir", dir.File("data")], Timeout);

        Assert.True(r.ExitCode == 0, r.Error);
        var scenes = Events(trace).Where(e => e.GetProperty("type").GetString() == "scene").ToList();
        Assert.True(scenes.Count >= 2, $"scenes opened: {string.Join(", ", scenes)}");
        Assert.Equal(0, scenes[0].GetProperty("index").GetInt32());
        Assert.Equal(0.0, scenes[0].GetProperty("t").GetDouble());
        Assert.Equal(1, scenes[1].GetProperty("index").GetInt32());
        // Within one frame (the trace rounds times to 0.1 ms).
        Assert.InRange(scenes[1].GetProperty("t").GetDouble(), 8.0 - 1e-3, 8.0 + 1.0 / 60 + 1e-3);
    }

    [Theory]
    [InlineData("on")]
    [InlineData("off")]
    public void Autoplay_makes_the_popsicle_then_the_ice_cream_to_the_end_and_quits(string ads)
    {
        using var dir = new TempFolder();
        var trace = dir.File("trace.jsonl");
        var data = dir.File("data");
        var r = DesktopProcess.Run(["--headless", "--autoplay", "--ads", ads, "--trace", trace, "--data-dir", data], Timeout);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");
        var events = Events(trace).ToList();
        Assert.DoesNotContain(events, e => Type(e) == "error");
        var scenes = events.Where(e => Type(e) == "scene").Select(e => e.GetProperty("index").GetInt32()).ToList();
        // Splash, menu, then each recipe from the selection, every step scene reached through the loading scene.
        int[] popsicle = [4, 5, 6, 7, 8], iceCream = [9, 10, 11, 12, 13, 14];
        // Scene 3 is the loading scene and 2 the selection. The list grows to 0, 1, 2, then 3, 4,
        // 3, 5 and so on to 3, 8, 3, 2 for the popsicle, then 3, 9 to 3, 14, 3, 2 for the ice
        // cream: 29 scenes, compared in order, so an extra or repeated scene fails too.
        List<int> expected = [0, 1, 2];
        foreach (var recipe in new[] { popsicle, iceCream })
        {
            foreach (var step in recipe) expected.AddRange([3, step]);
            expected.AddRange([3, 2]);
        }
        Assert.Equal(expected, scenes);

        var settings = events.Where(e => Type(e) == "setting").Select(e => (e.GetProperty("key").GetString(), e.GetProperty("value").GetInt32())).ToList();
        Assert.Contains(("Level2Lock", 1), settings);
        if (ads == "on")
        {
            // The built-in player watched a locked mold's video to the end and picked that mold.
            Assert.Contains(events, e => Type(e) == "ad" && e.GetProperty("op").GetString() == "reward");
            Assert.Contains(("PopMold4", 5), settings);
        }
        else
        {
            // With ads off the setting changes must match the list below exactly, in order and
            // number, so a new setting written during play has to be added there. The branch with
            // ads on checks just that certain entries are present.
            Assert.DoesNotContain(events, e => Type(e) == "ad");
            // The unlock, then the note that its celebration has been shown (once, on the next visit of the choice).
            Assert.Equal([("Level2Lock", 1), (SweetFreeze.Game.shell.selection.UnlockShownKey, 1)], settings);
        }

        // The next launch with the same folder finds the ice cream open: its card leads straight to its first scene.
        var script = dir.File("again.txt");
        // The script goes through the menu and selection without autoplay. If the unlock had not
        // been saved, scene 9 would not open, and a wait that runs out ends the run with exit code
        // 2.
        File.WriteAllText(script, "wait-scene 1 timeout 30\nwait-ready play\ntap-op play\nwait-scene 2\nwait-ready Button 2\ntap-op Button 2\nwait-scene 9 timeout 15\n");
        var again = DesktopProcess.Run(["--headless", "--ads", ads, "--script", script, "--data-dir", data], Timeout);
        Assert.True(again.ExitCode == 0, $"second launch: exit {again.ExitCode}: {again.Error}");
    }

    /// <summary>
    /// GetProperty throws when the name is missing, so a trace line without "type" fails the test
    /// instead of being passed over.
    /// </summary>
    private static string? Type(JsonElement e) => e.GetProperty("type").GetString();

    [Fact]
    public void Autoplay_cut_short_by_the_time_limit_exits_3()
    {
        using var dir = new TempFolder();
        // Twenty seconds are too few for both recipes. Exit code 3 marks a run whose autoplay or
        // script was still unfinished at the limit, unlike the plain timed runs here, which end
        // with 0.
        var r = DesktopProcess.Run(["--headless", "--autoplay", "--max-seconds", "20", "--data-dir", dir.File("data")], Timeout);
        Assert.True(r.ExitCode == 3, $"exit {r.ExitCode}: {r.Error}");
    }

    [Theory]
    [InlineData("wait 0.5\nwait-scene 7 timeout 1\n", 2, "line 2")]
    [InlineData("wait 0.5\n\n# a comment\nfly-away\n", 2, "line 4")]
    [InlineData("tap \"unclosed\n", 2, "line 1")]
    [InlineData("wait 30\n", 3, "time limit")]
    [InlineData("wait 0.5\n", 0, null)]
    [InlineData("wait 0.25\nquit\nwait 100\n", 0, null)]
    public void Scripts_end_the_run_with_their_exit_code(string script, int exitCode, string? message)
    {
        using var dir = new TempFolder();
        var file = dir.File("script.txt");
        File.WriteAllText(file, script);
        var r = DesktopProcess.Run(["--headless", "--script", file, "--max-seconds", "5", "--data-dir", dir.File("data")], Timeout);

        Assert.True(r.ExitCode == exitCode, $"exit {r.ExitCode}: {r.Error}");
        if (message is not null) Assert.Contains(message, r.Error);
    }

    [Fact]
    public void A_missing_script_file_is_reported_with_exit_code_2()
    {
        using var dir = new TempFolder();
        var r = DesktopProcess.Run(["--headless", "--script", dir.File("nope.txt"), "--data-dir", dir.File("data")], Timeout);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("nope.txt", r.Error);
    }

    [Fact]
    public void Unknown_options_print_the_usage_and_exit_2()
    {
        var r = DesktopProcess.Run(["--headless", "--fullscreen"], Timeout);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("--fullscreen", r.Error);
        Assert.Contains("Usage:", r.Error);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_reported_once_and_the_game_runs_without_saving()
    {
        using var dir = new TempFolder();
        var blocker = dir.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var trace = dir.File("trace.jsonl");
        // The data folder lies below a regular file and cannot be made, while the trace goes to a
        // folder that works, so the scene check can still be made.
        var r = DesktopProcess.Run(["--headless", "--max-seconds", "2", "--data-dir", Path.Combine(blocker, "data"), "--trace", trace], Timeout);

        Assert.True(r.ExitCode == 0, r.Error);
        Assert.Single(r.Error.Split('\n'), l => l.Contains("Cannot use the data folder", StringComparison.Ordinal));
        Assert.Contains(Events(trace), e => e.GetProperty("type").GetString() == "scene");
    }

    [Fact]
    public void A_broken_settings_file_is_kept_aside_and_the_game_starts()
    {
        using var dir = new TempFolder();
        var data = dir.File("data");
        Directory.CreateDirectory(data);
        // The JSON stops after a comma with no closing brace, so it cannot be parsed.
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"Level2Lock\": 1,");
        var trace = dir.File("trace.jsonl");
        var r = DesktopProcess.Run(["--headless", "--max-seconds", "1", "--data-dir", data, "--trace", trace], Timeout);

        Assert.True(r.ExitCode == 0, r.Error);
        Assert.True(File.Exists(Path.Combine(data, "settings.bad-1")));
        Assert.Contains(Events(trace), e => e.GetProperty("type").GetString() == "log" && e.GetProperty("text").GetString()!.Contains("settings.bad-1", StringComparison.Ordinal));
    }

    [Fact]
    public void The_contact_sheet_is_written_and_the_program_exits_0()
    {
        using var dir = new TempFolder();
        // The folder "sheet" does not exist yet; the program has to create it before writing the
        // picture.
        var sheet = dir.File("sheet/contact.png");
        var r = DesktopProcess.Run(["--contact-sheet", sheet], Timeout);

        Assert.True(r.ExitCode == 0, r.Error);
        using var bitmap = SkiaSharp.SKBitmap.Decode(sheet);
        Assert.True(bitmap.Width > 500 && bitmap.Height > 500);
    }

    /// <summary>
    /// Clone gives an element that does not depend on its JsonDocument. ToList parses the lines
    /// once, here, so a malformed line throws at this call and not later inside an assertion.
    /// </summary>
    internal static List<JsonElement> Events(string traceFile) =>
        File.ReadAllLines(traceFile).Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
}
