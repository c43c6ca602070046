using System.Text.Json;
using SkiaSharp;

namespace SweetFreeze.Desktop.Tests;

/// <summary>The window's size and full screen, remembered from one launch to the next through the settings file.</summary>
public class WindowSizeTests
{
    [WindowFact]
    public void The_window_opens_at_the_size_it_was_left_at_unless_that_no_longer_makes_sense()
    {
        // The game's own choice on a fresh start is what nonsense falls back to.
        var fresh = Launch(null);
        Assert.Equal(0, fresh.Saved["WindowFullScreen"]);
        var own = (fresh.Saved["WindowWidth"], fresh.Saved["WindowHeight"]);
        Assert.NotEqual((400, 640), own);

        var cases = new (string Name, Dictionary<string, int> Saved, (int, int) Remembered, bool FullScreen)[]
        {
            ("left smaller", new() { ["WindowWidth"] = 400, ["WindowHeight"] = 640, ["WindowFullScreen"] = 0 }, (400, 640), false),
            ("wider than the screen", new() { ["WindowWidth"] = 90000, ["WindowHeight"] = 640 }, own, false),
            ("taller than the screen", new() { ["WindowWidth"] = 400, ["WindowHeight"] = 90000 }, own, false),
            ("nonsense", new() { ["WindowWidth"] = -5, ["WindowHeight"] = 0, ["WindowFullScreen"] = 7 }, own, false),
            ("below the smallest window", new() { ["WindowWidth"] = 20, ["WindowHeight"] = 30 }, own, false),
            ("half saved", new() { ["WindowWidth"] = 400 }, own, false),
            // Full screen fills the screen, and the windowed size behind it is kept for when it is left.
            ("full screen", new() { ["WindowWidth"] = 400, ["WindowHeight"] = 640, ["WindowFullScreen"] = 1 }, (400, 640), true),
        };
        // What is remembered at the end is the window's real size then, so it shows what the start made of the file.
        var runs = new (Dictionary<string, int> Saved, (int Width, int Height) Shot)[cases.Length];
        Parallel.For(0, cases.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i => runs[i] = Launch(cases[i].Saved));
        for (var i = 0; i < cases.Length; i++)
        {
            var (c, run) = (cases[i], runs[i]);
            Assert.True(c.Remembered == (run.Saved["WindowWidth"], run.Saved["WindowHeight"]), $"{c.Name}: remembered {run.Saved["WindowWidth"]} x {run.Saved["WindowHeight"]}, expected {c.Remembered}");
            Assert.True(c.FullScreen == (run.Saved["WindowFullScreen"] == 1), $"{c.Name}: full screen saved as {run.Saved["WindowFullScreen"]}");
            // On the virtual screen of known size, full screen shows the picture at the screen's full height.
            if (!XServer.HasDisplay && c.FullScreen) Assert.Equal(1024, run.Shot.Height);
        }
    }

    private static (Dictionary<string, int> Saved, (int Width, int Height) Shot) Launch(Dictionary<string, int>? saved)
    {
        using var dir = new TempFolder();
        var data = dir.File("data");
        Directory.CreateDirectory(data);
        if (saved is not null) File.WriteAllText(Path.Combine(data, "settings.json"), JsonSerializer.Serialize(saved));
        var shot = dir.File("shot.png");
        var script = dir.File("s.txt");
        File.WriteAllText(script, $"wait 0.5\nscreenshot \"{shot}\"\nwait 0.1\nquit\n");
        using var display = VirtualDisplay.StartIfNeeded();
        var r = DesktopProcess.Run(["--script", script, "--data-dir", data], TimeSpan.FromSeconds(90), display: display);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");
        using var bitmap = SKBitmap.Decode(shot);
        var values = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(data, "settings.json")))!;
        return (values, (bitmap.Width, bitmap.Height));
    }
}
