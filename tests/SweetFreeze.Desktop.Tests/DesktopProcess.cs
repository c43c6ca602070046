using System.Diagnostics;
using System.Text.Json;

namespace SweetFreeze.Desktop.Tests;

/// <summary>Runs the built game executable (copied beside the tests) as its own process.</summary>
internal static class DesktopProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    public static string Dll => Path.Combine(AppContext.BaseDirectory, "SweetFreeze.Desktop.dll");

    public static string Dotnet =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host
        : Environment.ProcessPath is { } self && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self
        : "dotnet";

    /// <param name="display">The virtual X server a window run shows on; null for a headless run or the session's own display.</param>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args, string? wrapper = null, IEnumerable<string>? wrapperArgs = null, VirtualDisplay? display = null)
    {
        var info = new ProcessStartInfo
        {
            FileName = wrapper ?? Dotnet,
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        if (wrapper is not null)
        {
            foreach (var a in wrapperArgs ?? []) info.ArgumentList.Add(a);
            info.ArgumentList.Add(Dotnet);
        }
        info.ArgumentList.Add(Dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        display?.ApplyTo(info);
        // A game that dies of a signal leaves its threads' stacks behind, so the failure can say where it died.
        Directory.CreateDirectory(CrashFolder);
        info.Environment["DOTNET_DbgEnableMiniDump"] = "1";
        info.Environment["DOTNET_DbgMiniDumpType"] = "1";
        info.Environment["DOTNET_EnableCrashReport"] = "1";
        info.Environment["DOTNET_DbgMiniDumpName"] = Path.Combine(CrashFolder, "%p");
        return info;
    }

    private static readonly string CrashFolder = Path.Combine(Path.GetTempPath(), "sweetfreeze-test-crashes");

    /// <summary>
    /// For a game process that died of a signal: where its crashing thread was (its named frames, innermost first),
    /// and its dump removed; empty when it left no report.
    /// </summary>
    public static string CrashSite(int pid)
    {
        var report = Path.Combine(CrashFolder, pid.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (!File.Exists(report + ".crashreport.json")) return "";
        try
        {
            using var json = JsonDocument.Parse(File.ReadAllText(report + ".crashreport.json"));
            var frames = json.RootElement.GetProperty("payload").GetProperty("threads").EnumerateArray()
                .Where(t => t.TryGetProperty("crashed", out var c) && c.GetString() == "true")
                .SelectMany(t => t.GetProperty("stack_frames").EnumerateArray())
                .Select(f => f.TryGetProperty("method_name", out var method) ? method.GetString()
                    : f.TryGetProperty("unmanaged_name", out var name) && f.TryGetProperty("native_module", out var module)
                        // The runtime's own frames (its signal handler starting the dump) say nothing of the game.
                        && module.GetString() is not ("libcoreclr.so" or "libc.so.6") ? $"{name.GetString()} ({module.GetString()})"
                    : null)
                .OfType<string>()
                .Take(12);
            return "; crashed in " + string.Join(" < ", frames);
        }
        finally
        {
            File.Delete(report);
            File.Delete(report + ".crashreport.json");
        }
    }

    /// <param name="environment">Variables set for the game's process only.</param>
    public static Result Run(IEnumerable<string> args, TimeSpan timeout, string? wrapper = null, IEnumerable<string>? wrapperArgs = null, VirtualDisplay? display = null,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = StartInfo(args, wrapper, wrapperArgs, display);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        using var p = Process.Start(info)!;
        p.StandardInput.Close();
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            throw new TimeoutException($"the game did not end within {timeout.TotalSeconds} s; stderr: {error.Result}");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, output.Result, p.ExitCode > 128 ? error.Result + CrashSite(p.Id) : error.Result);
    }
}

/// <summary>A fresh folder under the temp directory, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "sweetfreeze-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
