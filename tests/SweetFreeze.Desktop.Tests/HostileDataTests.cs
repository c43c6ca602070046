/*
 * Prepares a data folder with a damaged, unreadable or locked piece in it, runs the built game
 * headless on it, then checks the exit code, the trace's log events and the files left behind. The
 * start-up cases share one theory whose setup name selects the preparation; two further tests
 * cover saves blocked by a held lock and a leftover temporary file. ReadOnly supplies a wrapper
 * command when the tests run as root, and DesktopProcess.Run puts it in front of the game's own
 * command.
 */
using System.Diagnostics;

namespace SweetFreeze.Desktop.Tests;

/// <summary>
/// The built game started on data folders that fight back: each must reach the menu within seconds, say what was
/// wrong in one log line, and lose nothing that could be read.
/// </summary>
public class HostileDataTests
{
    /// <summary>
    /// Opening a fifo without a writer can block and /dev/zero has no end, so a game that simply
    /// read the settings would run into this limit and be killed.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    /// <summary>
    /// The first value must match a case in the test's switch, the second is text that exactly one
    /// log line must contain.
    /// </summary>
    public static TheoryData<string, string> StartUpCases => new()
    {
        { "fifo", "not a regular file" },
        { "link to /dev/zero", "not a regular file" },
        { "oversized", "larger than 1 MiB" },
        { "folder", "a folder" },
        { "read-only folder", "cannot be written" },
    };

    [Theory]
    [MemberData(nameof(StartUpCases))]
    public void A_hostile_settings_file_or_folder_still_reaches_the_menu_with_one_line_saying_why(string setup, string line)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempFolder();
        var data = dir.File("data");
        Directory.CreateDirectory(data);
        var settings = Path.Combine(data, "settings.json");
        string? wrapper = null;
        string[]? wrapperArgs = null;
        switch (setup)
        {
            case "fifo":
                Shell("mkfifo", settings);
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(settings, "/dev/zero");
                break;
            case "folder":
                Directory.CreateDirectory(Path.Combine(settings, "inside"));
                break;
            case "oversized":
                // 2 << 20 is 2,097,152 spaces, well above 1 MiB. The JSON is valid, so size is the
                // one reason to turn it down.
                File.WriteAllText(settings, "{\"Level2Lock\": 1" + new string(' ', 2 << 20) + "}");
                break;
            case "read-only folder":
                File.WriteAllText(settings, "{\"Level2Lock\": 1}");
                // The settings are written first, since the folder takes no new files afterwards.
                // False means that root's rights cannot be dropped here, and the case ends without
                // a check.
                if (!ReadOnly(data, out wrapper, out wrapperArgs)) return;
                break;
        }
        var trace = dir.File("trace.jsonl");
        // From the menu into the selection: the ice cream is open only if the saved unlock was read.
        var script = dir.File("script.txt");
        File.WriteAllText(script, setup == "read-only folder"
            ? "wait-scene 1 timeout 20\nwait-ready play\ntap-op play\nwait-scene 2\nwait-ready Button 2 timeout 5\nquit\n"
            : "wait-scene 1 timeout 20\nquit\n");

        DesktopProcess.Result r;
        try
        {
            r = DesktopProcess.Run(["--headless", "--data-dir", data, "--trace", trace, "--script", script], Timeout, wrapper, wrapperArgs);
        }
        finally
        {
            // Write permission must be back before the TempFolder is disposed, because files
            // cannot be deleted from a read-only folder by an ordinary user. Being in finally,
            // this also happens when the run times out.
            File.SetUnixFileMode(data, (UnixFileMode)Convert.ToInt32("755", 8));
        }

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");
        var logs = HeadlessRunTests.Events(trace).Where(e => e.GetProperty("type").GetString() == "log").Select(e => e.GetProperty("text").GetString()!).ToList();
        Assert.Single(logs, l => l.Contains(line, StringComparison.Ordinal));
        // Renaming a file needs write permission on its folder, so the read-only case cannot set
        // anything aside.
        if (setup != "read-only folder")
        {
            // Kept aside for a look, and out of the way of the next save.
            Assert.True(Path.Exists(Path.Combine(data, "settings.bad-1")) || new FileInfo(Path.Combine(data, "settings.bad-1")).LinkTarget is not null);
            Assert.False(Path.Exists(settings));
        }
    }

    [Fact]
    public void Failed_saves_are_logged_once_and_the_values_hold_for_the_run()
    {
        using var dir = new TempFolder();
        var data = dir.File("data");
        Directory.CreateDirectory(data);
        var trace = dir.File("trace.jsonl");

        // Another launch that never finishes its save holds the lock: every save of this one gives up.
        DesktopProcess.Result r;
        // FileShare.None keeps the lock file taken until the using ends, after the game has
        // exited, so no save can get through in between.
        using (new FileStream(Path.Combine(data, "settings.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
            r = DesktopProcess.Run(["--headless", "--autoplay", "--data-dir", data, "--trace", trace], TimeSpan.FromSeconds(90));

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");
        var events = HeadlessRunTests.Events(trace);
        var failures = events.Where(e => e.GetProperty("type").GetString() == "log" && e.GetProperty("text").GetString()!.Contains("Could not save settings", StringComparison.Ordinal)).ToList();
        Assert.Single(failures);
        Assert.Contains("Could not save settings", r.Error);
        // The unlock held in memory: the ice cream was made in the same run.
        Assert.Contains(events, e => e.GetProperty("type").GetString() == "scene" && e.GetProperty("index").GetInt32() == 9);
        // No settings file may appear, which shows that the saves really failed and the unlock
        // came from memory.
        Assert.False(File.Exists(Path.Combine(data, "settings.json")));
    }

    [Fact]
    public void A_save_killed_mid_write_leaves_no_temporary_file_after_the_next_start()
    {
        using var dir = new TempFolder();
        var data = dir.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"Level2Lock\": 1}");
        File.WriteAllText(Path.Combine(data, "settings.json.tmp"), "{\"Level2Lo");

        var r = DesktopProcess.Run(["--headless", "--max-seconds", "0.5", "--data-dir", data], Timeout);

        Assert.True(r.ExitCode == 0, r.Error);
        Assert.False(File.Exists(Path.Combine(data, "settings.json.tmp")));
        // The text must be unchanged: the half-written file is dropped, neither merged nor put in
        // place of the good one.
        Assert.Equal("{\"Level2Lock\": 1}", File.ReadAllText(Path.Combine(data, "settings.json")));
    }

    /// <summary>Makes the folder read-only for the game; as root that needs the game run without the override capability.</summary>
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    private static bool ReadOnly(string folder, out string? wrapper, out string[]? wrapperArgs)
    {
        // Read and execute stay allowed, so the game can still enter the folder and read
        // settings.json, but cannot create, rename or delete entries.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        wrapper = null;
        wrapperArgs = null;
        if (!Environment.IsPrivilegedProcess) return true;
        if (!File.Exists("/usr/bin/setpriv")) return false;
        wrapper = "/usr/bin/setpriv";
        // Root passes over permission bits through these two capabilities. With them out of the
        // bounding set, the started game does not get them back and meets the read-only folder as
        // an ordinary user would.
        wrapperArgs = ["--bounding-set=-dac_override,-dac_read_search"];
        return true;
    }

    /// <summary>
    /// Starts the program directly, with no shell between, so arguments need no quoting. A nonzero
    /// exit fails the test during preparation.
    /// </summary>
    private static void Shell(string program, params string[] args)
    {
        using var p = Process.Start(program, args);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
