/*
 * Checks the report in two ways. Some tests launch the game as a headless child process and
 * examine its exit code and the JSON it leaves behind. Others drive a PerfReport inside the test
 * process, calling BeginFrame, a world step, EndUpdate and EndFrame for each frame and then Write,
 * so the number of frames and what happens in them are known exactly. Reports are parsed through
 * Read, which the window tests use as well.
 */
using System.Text.Json;

namespace SweetFreeze.Desktop.Tests;

/// <summary>The performance report a run writes with --perf-report.</summary>
public class PerfReportTests
{
    [Fact]
    public void A_headless_autoplay_reports_start_up_and_every_scene_it_played()
    {
        using var dir = new TempFolder();
        var report = dir.File("perf/report.json");
        var r = DesktopProcess.Run(["--headless", "--autoplay", "--ads", "off", "--data-dir", dir.File("data"), "--perf-report", report], TimeSpan.FromSeconds(120));

        // Checked before the report is opened, so a run that failed shows its own error output
        // rather than a missing file.
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");
        var root = Read(report);
        Assert.Equal("headless", root.GetProperty("host").GetString());
        Assert.True(root.GetProperty("startupMs").GetProperty("booted").GetDouble() > 0);
        // ToDictionary throws on a repeated key, so this also requires that each scene number
        // appears only once in the report.
        var scenes = root.GetProperty("scenes").EnumerateArray().ToDictionary(s => s.GetProperty("scene").GetInt32());
        // Every scene of both recipes was played long enough to have frames past its loading.
        foreach (var index in new[] { 0, 1, 2, 3, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14 })
        {
            Assert.True(scenes.ContainsKey(index), $"scene {index} missing from the report");
            var update = scenes[index].GetProperty("updateMs");
            // Only the order 0 <= median <= p99 <= max is required, not a time limit, so a slow
            // machine cannot fail the test.
            Assert.InRange(update.GetProperty("median").GetDouble(), 0, update.GetProperty("p99").GetDouble());
            Assert.True(update.GetProperty("p99").GetDouble() <= update.GetProperty("max").GetDouble());
        }
        Assert.True(root.GetProperty("memory").GetProperty("peakResidentMb").GetInt64() > 0);
    }

    [Fact]
    public void A_scene_left_alone_allocates_nothing_in_its_steady_frames()
    {
        using var dir = new TempFolder();
        var report = dir.File("idle.json");
        // No input: the first scene shows its idle hint after a few seconds, then the next scene opens on its own.
        var r = DesktopProcess.Run(["--headless", "--max-seconds", "20", "--ads", "off", "--data-dir", dir.File("data"), "--perf-report", report], TimeSpan.FromSeconds(60));

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");
        var scenes = Read(report).GetProperty("scenes").EnumerateArray().ToDictionary(s => s.GetProperty("scene").GetInt32());
        // The hint asked each frame whether a panel was open through a boxed enumerator: one allocation every frame.
        Assert.Equal(0, scenes[0].GetProperty("framesAllocating").GetInt32());
        // The next scene's opening moves end in a few one-off events; nothing allocates frame after frame.
        Assert.True(scenes[1].GetProperty("steadyFrames").GetInt32() > 600);
        Assert.InRange(scenes[1].GetProperty("framesAllocating").GetInt32(), 0, 10);
    }

    [Fact]
    public void A_report_that_cannot_be_written_is_said_once_and_the_run_still_ends_well()
    {
        using var dir = new TempFolder();
        // A plain file cannot have children, so the path below it can be neither created as a
        // folder nor opened for writing.
        var blocker = dir.File("taken");
        File.WriteAllText(blocker, "a file where the report's folder would go");
        var r = DesktopProcess.Run(["--headless", "--max-seconds", "1", "--data-dir", dir.File("data"), "--perf-report", Path.Combine(blocker, "report.json")], TimeSpan.FromSeconds(60));

        Assert.Equal(0, r.ExitCode);
        Assert.Contains("could not write the performance report", r.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_long_run_keeps_every_frame_and_counts_the_whole_process_cpu()
    {
        using var dir = new TempFolder();
        var world = new SweetFreeze.Engine.World();
        var report = new PerfReport(dir.File("long.json"), "window");
        // Past the first block of samples, several times over: none may be dropped.
        const int frames = 40_000;
        for (var i = 0; i < frames; i++)
        {
            report.BeginFrame(world);
            world.Step(1f / 60f, 1f / 60f);
            report.EndUpdate();
            // The fixed 1.5 must come back as the median overdraw, and the flag, true on even
            // frames only, must come back as half the steady frames, give or take one.
            report.EndFrame(world, drawing: new Window.FrameDrawing(10, 2, 1, 1.5f, i % 2 == 0));
        }
        // This frame is begun but never ended, and the count read back must still be exactly
        // 40,000.
        report.BeginFrame(world);
        report.Write(1);

        var root = Read(dir.File("long.json"));
        Assert.Equal(frames, root.GetProperty("frames").GetInt32());
        var steady = root.GetProperty("steady");
        var steadyFrames = steady.GetProperty("steadyFrames").GetInt32();
        Assert.InRange(steadyFrames, frames - PerfReport.LoadFrames - 1, frames - PerfReport.LoadFrames + 1);
        Assert.InRange(steady.GetProperty("framesRedrawn").GetInt32(), steadyFrames / 2 - 1, steadyFrames / 2 + 1);
        Assert.Equal(1.5, steady.GetProperty("overdrawScreens").GetProperty("median").GetDouble(), 3);
        // The process's CPU time includes its main thread's, so its largest frame must reach at
        // least that thread's median.
        Assert.True(steady.GetProperty("processCpuMs").GetProperty("max").GetDouble() >= steady.GetProperty("mainThreadCpuMs").GetProperty("median").GetDouble());
    }

    [Fact]
    public void What_the_driving_player_allocates_is_counted_apart_from_the_game()
    {
        using var dir = new TempFolder();
        var world = new SweetFreeze.Engine.World { InputSource = new AllocatingPlayer() };
        var report = new PerfReport(dir.File("player.json"), "headless");
        // Leaves about fifty frames after the loading ones, which the steady figures leave out.
        const int frames = PerfReport.LoadFrames + 50;
        for (var i = 0; i < frames; i++)
        {
            report.BeginFrame(world);
            world.Step(1f / 60f);
            report.EndUpdate();
            report.EndFrame(world);
        }
        report.Write(1);

        var steady = Read(dir.File("player.json")).GetProperty("steady");
        Assert.Equal(0, steady.GetProperty("framesAllocating").GetInt32());
        // A maximum of zero means that not one steady frame had the player's garbage charged to
        // the game.
        Assert.Equal(0, steady.GetProperty("allocatedBytes").GetProperty("max").GetDouble());
        Assert.Equal(steady.GetProperty("steadyFrames").GetInt32(), steady.GetProperty("framesPlayerAllocating").GetInt32());
        // At least, not exactly: an array also takes up its object header and length on top of its
        // 1000 bytes of content.
        Assert.True(steady.GetProperty("playerAllocatedBytes").GetProperty("median").GetDouble() >= AllocatingPlayer.Bytes);
    }

    // A driver that makes garbage every frame, as a script starting a command does.
    private sealed class AllocatingPlayer : SweetFreeze.Engine.IInputSource
    {
        public const int Bytes = 1000;
        /// <summary>
        /// Storing the array in a field lets it outlive the call, so the JIT cannot optimise the
        /// allocation away.
        /// </summary>
        public byte[]? Last;
        public void Sample(SweetFreeze.Engine.InputState state, SweetFreeze.Engine.World game) => Last = new byte[Bytes];
    }

    /// <summary>
    /// Throws if the file is missing or is not valid JSON, which fails the calling test.
    /// </summary>
    internal static JsonElement Read(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        // The clone stays valid after the document is disposed on return; the bare root element
        // would not.
        return doc.RootElement.Clone();
    }
}
