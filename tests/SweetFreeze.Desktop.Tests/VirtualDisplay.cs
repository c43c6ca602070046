using System.Diagnostics;

namespace SweetFreeze.Desktop.Tests;

/// <summary>
/// A virtual X server of one test's own. Xvfb picks a free display number itself (<c>-displayfd</c>) and writes it
/// once it accepts clients, so window tests started together never race for one number, as <c>xvfb-run -a</c>
/// does when two look for a free one at the same moment, and no window starts before its server is up.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    public const string DefaultScreen = "1280x1024x24";

    // Only a guard against a server that never comes up: a healthy one answers in well under a second.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly Process _server;

    private VirtualDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The display to give a client, such as ":3".</summary>
    public string Name { get; }

    /// <summary>Xvfb's path, or null where it is not installed.</summary>
    public static string? Server =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, "Xvfb"))
            .FirstOrDefault(File.Exists);

    /// <summary>A server of its own where the session has no display; null where windows go to the session's.</summary>
    public static VirtualDisplay? StartIfNeeded(string screen = DefaultScreen) =>
        XServer.HasDisplay ? null : Start(screen);

    public static VirtualDisplay Start(string screen = DefaultScreen)
    {
        var xvfb = Server ?? throw new InvalidOperationException("Xvfb is not installed");
        var info = new ProcessStartInfo
        {
            FileName = xvfb,
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        // No reset when the last client leaves: a client connecting during one is turned away.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp", "-noreset" }) info.ArgumentList.Add(a);
        var server = Process.Start(info)!;
        var error = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(Patience) || number.Result is not { Length: > 0 } line || !int.TryParse(line, out var n))
        {
            Stop(server);
            throw new InvalidOperationException($"Xvfb gave no display number; stderr: {(error.IsCompleted ? error.Result : "")}");
        }
        // Drained so that a chatty server never blocks on a full pipe.
        _ = server.StandardOutput.ReadToEndAsync();
        return new VirtualDisplay(server, ":" + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Points a client at this display (and away from any other the test runner had).</summary>
    public void ApplyTo(ProcessStartInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        info.Environment["DISPLAY"] = Name;
        info.Environment.Remove("WAYLAND_DISPLAY");
        info.Environment.Remove("XAUTHORITY");
    }

    public void Dispose()
    {
        Stop(_server);
        _server.Dispose();
    }

    private static void Stop(Process server)
    {
        try
        {
            server.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // Gone already.
        }
        server.WaitForExit();
    }
}
