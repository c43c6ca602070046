using System.Globalization;
using SkiaSharp;
using SweetFreeze.Game.scenes;

namespace SweetFreeze.Desktop.Tests;

/// <summary>The whole game in the real window, fast: one screenshot per scene at its main action, each looked at.</summary>
public class WindowTourTests
{
    [WindowFact]
    public void Every_scene_shows_its_main_action_in_the_real_window()
    {
        using var dir = new TempFolder();
        // Kept where a person (or CI) can look at them after the run.
        var shots = Path.Combine(AppContext.BaseDirectory, "tour");
        Directory.CreateDirectory(shots);
        foreach (var old in Directory.GetFiles(shots, "*.png")) File.Delete(old);
        string Shot(int scene) => Path.Combine(shots, "scene-" + scene.ToString(CultureInfo.InvariantCulture) + ".png");

        var lines = StepSceneTable.WholeGameScript(scene => ["wait 0.2", $"screenshot \"{Shot(scene)}\""]);
        lines.Add("quit");
        var script = dir.File("tour.txt");
        File.WriteAllLines(script, lines);
        using var display = VirtualDisplay.StartIfNeeded();
        var report = Path.Combine(shots, "perf-report.json");
        var r = DesktopProcess.Run(["--script", script, "--ads", "off", "--speed", "8", "--data-dir", dir.File("data"), "--max-seconds", "2000", "--perf-report", report],
            TimeSpan.FromMinutes(6), display: display);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");
        foreach (var scene in StepSceneTable.All)
        {
            var shot = Shot(scene.Index);
            Assert.True(File.Exists(shot), $"no screenshot of scene {scene.Index}");
            using var bitmap = SKBitmap.Decode(shot);
            var colours = new HashSet<uint>();
            long magenta = 0, all = 0;
            for (var y = 0; y < bitmap.Height; y += 2)
                for (var x = 0; x < bitmap.Width; x += 2)
                {
                    var c = bitmap.GetPixel(x, y);
                    colours.Add((uint)c);
                    all++;
                    if (c.Red > 240 && c.Green < 16 && c.Blue > 240) magenta++;
                }
            Assert.True(colours.Count > 300, $"scene {scene.Index}: only {colours.Count} colours, the picture looks blank");
            Assert.True(magenta * 200 < all, $"scene {scene.Index}: {magenta} magenta pixels, a sprite is missing");
        }

        // The window's report carries what only a window has: the first frame, draw calls and texture memory.
        var perf = PerfReportTests.Read(report);
        Assert.Equal("window", perf.GetProperty("host").GetString());
        Assert.True(perf.GetProperty("startupMs").GetProperty("firstFrame").GetDouble() > 0);
        foreach (var scene in perf.GetProperty("scenes").EnumerateArray())
        {
            if (scene.GetProperty("steadyFrames").GetInt32() == 0) continue;
            Assert.True(scene.GetProperty("drawCalls").GetProperty("median").GetDouble() >= 1, $"scene {scene.GetProperty("scene")} drew nothing");
            Assert.True(scene.GetProperty("drawMs").GetProperty("max").GetDouble() > 0);
            // The whole frame's CPU, every thread's, is counted: at least the main thread's share of it.
            var process = scene.GetProperty("processCpuMs").GetProperty("median").GetDouble();
            Assert.True(process > 0 && process >= scene.GetProperty("mainThreadCpuMs").GetProperty("median").GetDouble() * 0.9, $"scene {scene.GetProperty("scene")}: process CPU {process} ms");
            // Hidden parts, the stage under the background and the frames' clear middles are not drawn.
            Assert.InRange(scene.GetProperty("overdrawScreens").GetProperty("median").GetDouble(), 0.5, 2.5);
        }
        Assert.True(perf.GetProperty("memory").GetProperty("textureBytesPeak").GetInt64() > 0);
        // Scenes at rest between the script's taps show the picture already up instead of drawing it again.
        var steady = perf.GetProperty("steady");
        Assert.InRange(steady.GetProperty("framesRedrawn").GetInt32(), 1, steady.GetProperty("steadyFrames").GetInt32() - 1);
    }
}
