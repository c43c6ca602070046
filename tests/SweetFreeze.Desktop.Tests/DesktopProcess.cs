using System.Diagnostics;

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
        return info;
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
        return new Result(p.ExitCode, output.Result, error.Result);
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
