namespace SweetFreeze.Desktop.Tests;

public class WindowSoundTests
{
    /// <summary>
    /// A null sink takes every sample the moment it is offered, the hardest device for the sound thread: the fill
    /// runs on the device's own thread, through the music and the menu's sounds, and the stream and the device
    /// close at the run's end while that thread may be waiting.
    /// </summary>
    [WindowFact]
    public void With_a_sound_device_the_game_plays_through_it_and_closes_it_at_the_end()
    {
        using var dir = new TempFolder();
        var home = dir.File("home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var script = dir.File("script.txt");
        File.WriteAllText(script, "wait 4\ntap-at 0 0\nwait 1\nquit\n");
        using var display = VirtualDisplay.StartIfNeeded();
        var r = DesktopProcess.Run(["--script", script, "--data-dir", dir.File("data"), "--max-seconds", "30", "--verbose"], TimeSpan.FromSeconds(90),
            display: display, environment: new Dictionary<string, string> { ["HOME"] = home });

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");
        var log = r.Output + r.Error;
        Assert.DoesNotContain("No sound device", log);
        var opened = log.IndexOf("AUDIO: Device initialized successfully", StringComparison.Ordinal);
        var closed = log.IndexOf("AUDIO: Device closed successfully", StringComparison.Ordinal);
        Assert.True(opened >= 0 && closed > opened, log);
        Assert.Contains("STREAM: Unloaded audio stream data", log);
    }
}
