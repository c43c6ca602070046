/*
 * Decides whether tests needing a real window can run, and holds one that checks a screenshot of
 * an early scene. The attribute and VirtualDisplay.StartIfNeeded both ask XServer.HasDisplay, so a
 * test that is not skipped has either the session's display or an installed Xvfb to start.
 */
using SkiaSharp;

namespace SweetFreeze.Desktop.Tests;

/// <summary>Runs only where an X server can be had: the session's own display, or a virtual one of the test's own.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!XServer.HasDisplay && VirtualDisplay.Server is null) Skip = "no X server: DISPLAY is not set and Xvfb is not installed";
    }
}

internal static class XServer
{
    /// <summary>
    /// On Linux either variable is enough, and an empty one counts as unset. Windows and macOS
    /// count as having a display; other systems do not.
    /// </summary>
    public static bool HasDisplay => OperatingSystem.IsLinux()
        ? !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
        : OperatingSystem.IsWindows() || OperatingSystem.IsMacOS();
}

public class WindowTests
{
    [WindowFact]
    public void The_real_window_shows_the_scene_in_its_own_screen_capture()
    {
        using var dir = new TempFolder();
        var shot = dir.File("shots/splash.png");
        var script = dir.File("script.txt");
        File.WriteAllText(script, $"wait 1.5\nscreenshot \"{shot}\"\nwait 0.1\nquit\n");
        // Declared after the folder, so it is disposed first: the server stops before the folder
        // goes.
        using var display = VirtualDisplay.StartIfNeeded();
        var r = DesktopProcess.Run(["--script", script, "--data-dir", dir.File("data"), "--max-seconds", "20"], TimeSpan.FromSeconds(90), display: display);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");
        Assert.Contains("first frame after", r.Error);
        Assert.True(File.Exists(shot), r.Error);
        using var bitmap = SKBitmap.Decode(shot);
        // Portrait, the camera's aspect, letterbox bars cut off.
        Assert.True(bitmap.Height > bitmap.Width, $"{bitmap.Width} x {bitmap.Height}");
        // A 640x1024 picture gives 0.625; side bars left in would push the ratio above the range.
        Assert.InRange(bitmap.Width / (double)bitmap.Height, 0.6, 0.7);
        var colours = new HashSet<uint>();
        // Samples one pixel in nine; a picture of one flat colour would count 1.
        for (var y = 0; y < bitmap.Height; y += 3)
            for (var x = 0; x < bitmap.Width; x += 3)
                colours.Add((uint)bitmap.GetPixel(x, y));
        Assert.True(colours.Count > 200, $"only {colours.Count} distinct colours: the picture looks blank");
    }
}
