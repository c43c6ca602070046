namespace SweetFreeze.Desktop.Tests;

/// <summary>Both recipes made again and again in the real window: the art on the GPU must not pile up.</summary>
public class WindowSoakTests
{
    private const int Rounds = 2;
    private const int Selection = 2;

    // Game time halfway through the second ice cream (without ads the second popsicle is back at the selection at
    // about 566 s and the second ice cream at about 836 s): the last visit read below is in, and the run needs
    // not wait for the rest.
    private const string StopAt = "700";

    [WindowFact]
    public void Each_round_finds_the_same_art_pages_as_the_round_before()
    {
        using var dir = new TempFolder();
        var report = dir.File("perf.json");
        using var display = VirtualDisplay.StartIfNeeded();
        var r = DesktopProcess.Run(["--autoplay", "--autoplay-rounds", Rounds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--ads", "off", "--speed", "8", "--max-seconds", StopAt, "--data-dir", dir.File("data"), "--perf-report", report],
            TimeSpan.FromMinutes(8), display: display);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");

        // The selection is seen from the menu, then after each recipe until the run stops in the second ice cream.
        var visits = PerfReportTests.Read(report).GetProperty("visits").EnumerateArray()
            .Where(v => v.GetProperty("scene").GetInt32() == Selection)
            .Select(v => (Pages: v.GetProperty("pages").GetInt32(), Sprites: v.GetProperty("sprites").GetInt32(), Bytes: v.GetProperty("textureBytes").GetInt64()))
            .ToList();
        Assert.True(visits.Count == 2 * Rounds, "selection visits: " + string.Join(", ", visits));
        // Back at the selection after any recipe of any round, the GPU holds what it held after the first one.
        Assert.All(visits.Skip(2), v => Assert.Equal(visits[1], v));
    }
}
