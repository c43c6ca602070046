using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace SweetFreeze.Benchmarks;

/// <summary>
/// The real executable from process start to its first drawn frame (the splash), in a window on a virtual
/// X server when there is no display. Targets: first frame at most 0.5 s after the process starts, peak resident
/// memory at most 250 MB. The measured time is the whole process (start, first frame, orderly exit); the
/// game's own figures ("first frame after N ms", "peak memory N MB", whole catalogue ready) are collected from
/// its stderr and printed at the end. Build the game first: dotnet build -c Release src/SweetFreeze.Desktop
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 10)]
public partial class StartupBenchmarks
{
    private readonly List<double> _firstFrame = [];
    private readonly List<double> _peak = [];
    private readonly List<double> _catalogue = [];
    private string _dll = "";
    private string _script = "";
    private Process? _xvfb;
    private string? _display;

    [GlobalSetup]
    public void Setup()
    {
        _dll = FindGame();
        _script = Path.Combine(Path.GetTempPath(), $"sweetfreeze-startup-{Environment.ProcessId}.txt");
        // Long enough for the whole catalogue to be drawn in the background, so its figure is reported too.
        File.WriteAllText(_script, "wait 1.5\nquit\n");
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) StartXvfb();
    }

    [Benchmark(Description = "process start to first frame, then quit")]
    public void WindowFirstFrame()
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        info.ArgumentList.Add(_dll);
        foreach (var a in new[] { "--script", _script, "--data-dir", Path.Combine(Path.GetTempPath(), "sweetfreeze-bench-data"), "--verbose" })
            info.ArgumentList.Add(a);
        if (_display is not null) info.Environment["DISPLAY"] = _display;
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEnd();
        p.WaitForExit();
        _ = stdout.Result;
        if (p.ExitCode != 0) throw new InvalidOperationException($"the game exited with {p.ExitCode}: {stderr}");
        Collect(FirstFrame(), stderr, _firstFrame);
        Collect(Peak(), stderr, _peak);
        Collect(Catalogue(), stderr, _catalogue);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Report("first frame after process start (ms)", _firstFrame);
        Report("whole catalogue on the GPU after the build began (ms)", _catalogue);
        Report("peak resident memory (MB)", _peak);
        if (_xvfb is { HasExited: false }) _xvfb.Kill();
        _xvfb?.Dispose();
        File.Delete(_script);
    }

    private static void Collect(Regex pattern, string text, List<double> into)
    {
        var m = pattern.Match(text);
        if (m.Success) into.Add(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
    }

    private static void Report(string what, List<double> values)
    {
        if (values.Count == 0) return;
        var sorted = values.Order().ToArray();
        Console.WriteLine($"// {what}: median {sorted[sorted.Length / 2]:0}, min {sorted[0]:0}, max {sorted[^1]:0} over {sorted.Length} runs");
    }

    private void StartXvfb()
    {
        for (var n = 90; n < 110; n++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) continue;
            try
            {
                _xvfb = Process.Start(new ProcessStartInfo("Xvfb") { ArgumentList = { $":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }, UseShellExecute = false });
            }
            catch (System.ComponentModel.Win32Exception)
            {
                throw new InvalidOperationException("No DISPLAY and no Xvfb: install xvfb or run on a desktop");
            }
            _display = $":{n}";
            for (var i = 0; i < 50 && !File.Exists($"/tmp/.X11-unix/X{n}"); i++) Thread.Sleep(100);
            return;
        }
    }

    private static string FindGame()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "SweetFreeze.slnx"))) continue;
            foreach (var config in new[] { "Release", "Debug" })
            {
                var dll = Path.Combine(dir.FullName, "src", "SweetFreeze.Desktop", "bin", config, "net10.0", "SweetFreeze.Desktop.dll");
                if (File.Exists(dll)) return dll;
            }
        }
        throw new InvalidOperationException("Build the game first: dotnet build -c Release src/SweetFreeze.Desktop");
    }

    [GeneratedRegex(@"first frame after (\d+) ms")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"peak memory (\d+) MB")]
    private static partial Regex Peak();

    [GeneratedRegex(@"catalogue \(.*\) at \d+ px/unit ready after (\d+) ms")]
    private static partial Regex Catalogue();
}
