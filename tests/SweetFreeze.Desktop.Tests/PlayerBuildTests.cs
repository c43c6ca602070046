using System.Diagnostics;
using System.Runtime.InteropServices;

namespace SweetFreeze.Desktop.Tests;

/// <summary>Runs where the player's Linux build can be made and started: on a 64-bit Linux PC.</summary>
public sealed class LinuxX64FactAttribute : FactAttribute
{
    public LinuxX64FactAttribute()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.OSArchitecture != Architecture.X64) Skip = "the Linux x64 build is made and run on Linux x64 only";
    }
}

/// <summary>
/// One `dotnet publish -r linux-x64` per test run, as a player's build is made, into a folder of its own with its
/// own intermediate files, so the developers' build is left alone.
/// </summary>
public sealed class PublishedBuild : IDisposable
{
    private readonly TempFolder _folder = new();

    public PublishedBuild()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.OSArchitecture != Architecture.X64) return;
        Folder = _folder.File("publish");
        var info = new ProcessStartInfo(DesktopProcess.Dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (var a in new[] { "publish", Path.Combine(RepositoryRoot(), "src", "SweetFreeze.Desktop"), "-c", "Release", "-r", "linux-x64",
                     "-o", Folder, "--artifacts-path", _folder.File("artifacts"), "-nologo" })
            info.ArgumentList.Add(a);
        // The test host's own build settings must not steer a separate build.
        foreach (var key in info.Environment.Keys.Where(k => k.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase)).ToList())
            info.Environment.Remove(key);
        using var p = Process.Start(info)!;
        p.StandardInput.Close();
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(8)))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }
        p.WaitForExit();
        Log = output.Result + error.Result;
        Succeeded = p.HasExited && p.ExitCode == 0;
    }

    public string Folder { get; } = "";
    public bool Succeeded { get; }
    public string Log { get; } = "";

    public string Executable => Path.Combine(Folder, "SweetFreeze.Desktop");

    /// <summary>What the project file checks to compile a Linux build to native code.</summary>
    public static bool CanLinkNatively =>
        new[] { "/usr/bin/clang", "/usr/bin/gcc", "/usr/local/bin/clang", "/usr/local/bin/gcc" }.Any(File.Exists);

    internal static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "SweetFreeze.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the repository root (SweetFreeze.slnx) was not found above " + AppContext.BaseDirectory);
    }

    public void Dispose() => _folder.Dispose();
}

public class PlayerBuildTests(PublishedBuild build) : IClassFixture<PublishedBuild>
{
    [LinuxX64Fact]
    public void The_published_build_plays_both_recipes_with_an_empty_environment_as_the_developers_build_does()
    {
        Assert.True(build.Succeeded, build.Log);
        Assert.DoesNotContain("warning", build.Log, StringComparison.OrdinalIgnoreCase);
        using var dir = new TempFolder();

        // No PATH, no HOME, no DOTNET_ROOT: nothing of the SDK can be found, so the build must carry it all.
        var info = new ProcessStartInfo("/usr/bin/env")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (var a in new[] { "-i", build.Executable, "--headless", "--autoplay", "--data-dir", dir.File("player"), "--trace", dir.File("player.jsonl") })
            info.ArgumentList.Add(a);
        using (var p = Process.Start(info)!)
        {
            p.StandardInput.Close();
            var output = p.StandardOutput.ReadToEndAsync();
            var error = p.StandardError.ReadToEndAsync();
            Assert.True(p.WaitForExit(TimeSpan.FromSeconds(120)), "the published build did not finish");
            p.WaitForExit();
            Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {error.Result}{output.Result}");
            Assert.Contains("Autoplay made both recipes", error.Result + output.Result);
        }

        var developers = DesktopProcess.Run(["--headless", "--autoplay", "--data-dir", dir.File("developer"), "--trace", dir.File("developer.jsonl")], TimeSpan.FromSeconds(120));
        Assert.True(developers.ExitCode == 0, developers.Error);
        // The same game, event for event; only the line naming the data folder differs.
        static string[] Events(string file, string folder) => File.ReadAllLines(file).Select(l => l.Replace(folder, "DATA", StringComparison.Ordinal)).ToArray();
        Assert.Equal(Events(dir.File("developer.jsonl"), dir.File("developer")), Events(dir.File("player.jsonl"), dir.File("player")));
    }

    [LinuxX64Fact]
    public void The_published_build_holds_its_runtime_and_linux_natives_only_without_debugging_files()
    {
        Assert.True(build.Succeeded, build.Log);
        var files = Directory.GetFiles(build.Folder, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(build.Folder, f)).ToList();
        // The drawing library comes twice: the usual build and the one for a machine without the font cache.
        foreach (var needed in new[] { "SweetFreeze.Desktop", "libraylib.so", "libSkiaSharp.so", "libSkiaSharp.standalone.so" })
            Assert.Contains(needed, files);
        // With a C compiler at hand the game is one native program; without, it carries its runtime ready-to-run.
        if (PublishedBuild.CanLinkNatively)
            Assert.DoesNotContain(files, f => f.EndsWith(".dll", StringComparison.Ordinal) || f.StartsWith("libcoreclr", StringComparison.Ordinal));
        else
            foreach (var needed in new[] { "libcoreclr.so", "System.Private.CoreLib.dll" })
                Assert.Contains(needed, files);
        Assert.DoesNotContain(files, f => f.EndsWith(".pdb", StringComparison.Ordinal) || f.EndsWith(".dbg", StringComparison.Ordinal)
            || f.EndsWith(".xml", StringComparison.Ordinal) || f.EndsWith(".dylib", StringComparison.Ordinal)
            || f.StartsWith("runtimes", StringComparison.Ordinal) || f.Contains("mscordaccore", StringComparison.Ordinal));
        // Native Windows libraries would be PE files beside the managed ones.
        foreach (var dll in files.Where(f => f.EndsWith(".dll", StringComparison.Ordinal)))
            Assert.True(IsManaged(Path.Combine(build.Folder, dll)), $"{dll} is a native Windows library");
    }

    /// <summary>A managed assembly has a CLI header (data directory 14) in its PE optional header.</summary>
    private static bool IsManaged(string file)
    {
        var bytes = File.ReadAllBytes(file);
        var pe = BitConverter.ToInt32(bytes, 0x3c);
        var optional = pe + 24;
        var magic = BitConverter.ToUInt16(bytes, optional);
        var directories = optional + (magic == 0x20b ? 112 : 96);
        return BitConverter.ToUInt32(bytes, directories + 14 * 8) != 0;
    }
}
