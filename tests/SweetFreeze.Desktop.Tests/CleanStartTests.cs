/*
 * Runs the real game as a child process under awkward conditions and checks its exit code, its
 * error output and what it leaves on disk. The two attributes skip tests where the platform or
 * Xvfb is lacking. Tests that must control the display variables go through Run, which edits the
 * child's environment; the others use DesktopProcess.Run. Failure messages include the child's
 * error output, so a broken start can be diagnosed from the test result.
 */
using System.Diagnostics;

namespace SweetFreeze.Desktop.Tests;

/// <summary>The display is looked for on Linux only; elsewhere the system always has one.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        // A Skip text set in the constructor makes xunit report the test as skipped with this
        // reason, not as passed.
        if (!OperatingSystem.IsLinux()) Skip = "Linux only";
    }
}

/// <summary>On Linux with Xvfb installed, whatever display the session has.</summary>
public sealed class LinuxXvfbFactAttribute : FactAttribute
{
    public LinuxXvfbFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Linux only";
        else if (VirtualDisplay.Server is null) Skip = "Xvfb is not installed";
    }
}

/// <summary>Starts and ends a player or a developer can meet: no display, no sound card, an option that cannot work.</summary>
public class CleanStartTests
{
    /// <summary>
    /// Three ways to have no display: neither variable set, an X display that nobody serves, and a
    /// Wayland socket that does not exist.
    /// </summary>
    [LinuxTheory]
    [InlineData(null, null)]
    [InlineData(":9137", null)]
    [InlineData(null, "wayland-9137")]
    public void Without_a_reachable_display_the_game_says_so_in_one_line_and_exits_1(string? display, string? wayland)
    {
        using var dir = new TempFolder();
        var r = Run(["--data-dir", dir.File("data")], new() { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });

        Assert.True(r.ExitCode == 1, $"exit {r.ExitCode}: {r.Error}");
        var lines = r.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Exactly one line, so a stack trace or a library's own complaint fails the test even when
        // the right message is there too.
        Assert.True(lines.Length == 1, $"stderr: {r.Error}");
        Assert.Contains("display", lines[0], StringComparison.OrdinalIgnoreCase);
        Assert.Contains("--headless", lines[0]);
        Assert.Equal("", r.Output);
        // Found out before anything was made: not even the data folder.
        Assert.False(Directory.Exists(dir.File("data")));
    }

    [WindowFact]
    public void Without_a_sound_card_the_window_says_one_line_of_its_own_and_nothing_of_the_sound_system_or_window_library()
    {
        using var dir = new TempFolder();
        var script = dir.File("s.txt");
        File.WriteAllText(script, "wait 1.5\nquit\n");
        using var display = VirtualDisplay.StartIfNeeded();
        var r = DesktopProcess.Run(["--script", script, "--data-dir", dir.File("data")], TimeSpan.FromSeconds(90), display: display);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");
        var lines = r.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.DoesNotContain(lines, l => l.StartsWith("ALSA lib", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith("INFO:", StringComparison.Ordinal) || l.StartsWith("WARNING:", StringComparison.Ordinal)
            || l.StartsWith("raylib", StringComparison.Ordinal));
        // With sound devices present the game may well open one, so the message is required only
        // where this folder is missing. The checks above hold in both cases.
        if (Directory.Exists("/dev/snd")) return;
        Assert.Single(lines, l => l.Contains("sound device", StringComparison.OrdinalIgnoreCase));
        // The window library's own word on it is kept, in the log file.
        Assert.Contains("raylib warning: AUDIO", File.ReadAllText(Path.Combine(dir.File("data"), "sweetfreeze.log")));
    }

    [LinuxXvfbFact]
    public void The_check_for_a_display_keeps_the_server_a_client_until_the_window_has_connected()
    {
        // A server with no client left resets, and turns away whoever connects meanwhile: closing the check's
        // connection just before the window library made its own once crashed the window library's start.
        using var dir = new TempFolder();
        var script = dir.File("s.txt");
        File.WriteAllText(script, "wait 0.2\nquit\n");
        using var real = VirtualDisplay.Start();
        // Stands between the game and the real server and records connections opening and closing,
        // in order.
        using var watched = WatchedDisplay.Over(real);
        var r = Run(["--script", script, "--data-dir", dir.File("data")], new() { ["DISPLAY"] = watched.Name, ["WAYLAND_DISPLAY"] = null });

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");
        var events = watched.Events;
        var shown = string.Join(", ", events);
        // The check's connection is 1 and the window's is 2. Were the first closed too early, its
        // closing would be recorded between the two openings and events[1] would not be "open 2".
        Assert.True(events.Count >= 2 && events[0] == "open 1" && events[1] == "open 2", $"the window connected after the check's connection closed: {shown}");
    }

    [Fact]
    public void A_contact_sheet_that_cannot_be_written_exits_2_with_a_message()
    {
        using var dir = new TempFolder();
        var notAFolder = dir.File("file.txt");
        File.WriteAllText(notAFolder, "x");
        // A plain file stands where a folder is needed: in the first path as the direct parent, in
        // the second one level higher, so that the missing folder "more" cannot be made either.
        foreach (var target in new[] { Path.Combine(notAFolder, "sheet.png"), Path.Combine(notAFolder, "more", "sheet.png") })
        {
            var r = DesktopProcess.Run(["--contact-sheet", target], TimeSpan.FromSeconds(60));
            Assert.True(r.ExitCode == 2, $"exit {r.ExitCode}: {r.Error}");
            var line = Assert.Single(r.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(target, line);
            Assert.DoesNotContain("Unhandled", r.Error);
        }
    }

    private static DesktopProcess.Result Run(string[] args, Dictionary<string, string?> environment)
    {
        var info = DesktopProcess.StartInfo(args);
        foreach (var (key, value) in environment)
        {
            // The child inherits this process's environment, so null has to remove the variable;
            // merely leaving it alone would let the session's own display through.
            if (value is null) info.Environment.Remove(key);
            else info.Environment[key] = value;
        }
        using var p = Process.Start(info)!;
        p.StandardInput.Close();
        // Both reads start before the wait, since a child blocked on a full pipe would never exit.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not end");
        }
        p.WaitForExit();
        // On Unix a process killed by a signal reports 128 plus the signal's number, such as 139
        // for segmentation fault 11. Only then is the crash site added to the error text.
        return new DesktopProcess.Result(p.ExitCode, output.Result, p.ExitCode > 128 ? error.Result + DesktopProcess.CrashSite(p.Id) : error.Result);
    }
}
