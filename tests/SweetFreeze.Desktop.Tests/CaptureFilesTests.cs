/*
 * Exercises how pictures are written to disk: the number or name they land under, what a failed
 * write leaves behind and logs, and which temporary files a start clears away. Most tests call
 * CaptureFiles directly on a temporary folder, some passing their own stream factory to make the
 * write fail. The last two run the whole game, headless and in a window, and look at the folder
 * and trace it leaves. Write returns the path of the finished picture, or null after a failure.
 */
using System.Diagnostics;
using SweetFreeze.Desktop.Platform;
using SweetFreeze.Engine;

namespace SweetFreeze.Desktop.Tests;

public sealed class CaptureFilesTests
{
    /// <summary>
    /// The PNG signature and eight filler bytes. That is enough here, since the tests compare bytes
    /// and decode nothing.
    /// </summary>
    private static readonly byte[] Picture = [137, 80, 78, 71, 13, 10, 26, 10, 1, 2, 3, 4, 5, 6, 7, 8];

    /// <summary>
    /// Lists folders and links as well as files, so a stray entry of any kind breaks the
    /// comparison. Ordinal order makes the result independent of the file system and culture.
    /// </summary>
    private static string[] Names(string folder) => [.. Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    [Fact]
    public void A_numbered_picture_lands_inside_the_folder_under_the_first_free_number_and_never_replaces_one()
    {
        using var dir = new TempFolder();
        var folder = dir.File("data");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "1.png"), "an earlier launch's photo");
        var log = new List<string>();

        // Two launches, each counting from 1 again.
        var first = new CaptureFiles(log.Add).Write(CaptureTarget.Numbered(folder, 1), Picture);
        // A new instance asked for number 1 again has to find the free number from the folder
        // itself: 1 and 2 are taken, so it lands on 3.
        var second = new CaptureFiles(log.Add).Write(CaptureTarget.Numbered(folder, 1), Picture);

        Assert.Equal(Path.Combine(folder, "2.png"), first);
        Assert.Equal(Path.Combine(folder, "3.png"), second);
        Assert.Equal(["1.png", "2.png", "3.png"], Names(folder));
        Assert.Equal("an earlier launch's photo", File.ReadAllText(Path.Combine(folder, "1.png")));
        Assert.Equal(Picture, File.ReadAllBytes(second!));
        Assert.Empty(log);
    }

    [Fact]
    public void A_named_file_is_replaced_and_its_folder_made()
    {
        using var dir = new TempFolder();
        var path = dir.File("shots/kitchen.png");
        var files = new CaptureFiles(_ => { });

        files.Write(CaptureTarget.File(path), [1, 2, 3]);
        Assert.Equal(Path.GetFullPath(path), files.Write(CaptureTarget.File(path), Picture));

        Assert.Equal(Picture, File.ReadAllBytes(path));
        Assert.Equal(["kitchen.png"], Names(dir.File("shots")));
    }

    [Fact]
    public void A_disk_that_fills_up_mid_write_leaves_no_partial_file_and_is_logged_once_until_a_write_works_again()
    {
        using var dir = new TempFolder();
        var folder = dir.File("data");
        var full = true;
        var log = new List<string>();
        // The lambda reads the variable full at each call, so flipping it fills or frees the disk
        // for the same instance. A room of 5 bytes against a picture of 16 means that a partial
        // file really exists when the write fails.
        var files = new CaptureFiles(log.Add, path => full ? new FillingStream(path, room: 5) : new FileStream(path, FileMode.Create));

        Assert.Null(files.Write(CaptureTarget.Numbered(folder, 1), Picture));
        Assert.Null(files.Write(CaptureTarget.Numbered(folder, 2), Picture));
        Assert.Empty(Names(folder));
        // Two writes failed but only the first is logged, hence the name 1.png. The message
        // carries the picture's full path, the bare temporary name with the process id, and the
        // exception's text.
        Assert.Equal([$"Could not write the picture {Path.Combine(folder, "1.png")} (writing 1.png.{Environment.ProcessId}.tmp): No space left on device"], log);

        full = false;
        Assert.Equal(Path.Combine(folder, "3.png"), files.Write(CaptureTarget.Numbered(folder, 3), Picture));
        full = true;
        Assert.Null(files.Write(CaptureTarget.Numbered(folder, 4), Picture));
        Assert.Equal(["3.png"], Names(folder));
        // The success of 3.png ended the silence, so the failure of 4.png adds a second entry.
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_logged_once_and_nothing_is_written()
    {
        using var dir = new TempFolder();
        var blocker = dir.File("data");
        // A plain file at the folder's path makes creating the folder fail on any platform,
        // without touching permissions.
        File.WriteAllText(blocker, "a file where the folder should be");
        var log = new List<string>();
        var files = new CaptureFiles(log.Add);

        Assert.Null(files.Write(CaptureTarget.Numbered(blocker, 1), Picture));
        Assert.Null(files.Write(CaptureTarget.Numbered(blocker, 2), Picture));

        Assert.StartsWith("Could not make the folder for the picture ", Assert.Single(log));
        Assert.Equal(["data"], Names(dir.Path));
    }

    [Fact]
    public void A_failed_write_names_the_picture_and_the_temporary_file_it_was_writing()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("1.png"), "an earlier photo");
        var log = new List<string>();
        // Throws before any file exists, and repeats the path it was given. As 1.png is taken,
        // both the picture and the temporary file must be named after 2.png, the number actually
        // tried.
        var files = new CaptureFiles(log.Add, path => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied."));

        Assert.Null(files.Write(CaptureTarget.Numbered(dir.Path, 1), Picture));

        var temporary = $"2.png.{Environment.ProcessId}.tmp";
        Assert.Equal([$"Could not write the picture {dir.File("2.png")} (writing {temporary}): Access to the path '{dir.File(temporary)}' is denied."], log);
    }

    /// <summary>Whatever is planted at the temporary name (a link to a victim, a dangling link, a file) is passed over.</summary>
    [Theory]
    [InlineData("link to a file", true)]
    [InlineData("link to a file", false)]
    [InlineData("dangling link", true)]
    [InlineData("plain file", true)]
    public void An_entry_planted_at_the_temporary_name_is_never_followed_or_reused(string planted, bool numbered)
    {
        using var dir = new TempFolder();
        var folder = dir.File("data");
        Directory.CreateDirectory(folder);
        var victim = dir.File("victim.txt");
        File.WriteAllText(victim, "precious");
        // This has to be exactly the temporary name that Write tries first for 1.png. If the
        // naming scheme changes, change it here too, or the trap is never met and the test passes
        // without proving anything.
        var trap = Path.Combine(folder, $"1.png.{Environment.ProcessId}.tmp");
        switch (planted)
        {
            case "link to a file": File.CreateSymbolicLink(trap, victim); break;
            case "dangling link": File.CreateSymbolicLink(trap, dir.File("nowhere.txt")); break;
            case "plain file": File.WriteAllText(trap, "someone else's"); break;
        }
        var log = new List<string>();

        var target = numbered ? CaptureTarget.Numbered(folder, 1) : CaptureTarget.File(Path.Combine(folder, "1.png"));
        var written = new CaptureFiles(log.Add).Write(target, Picture);

        Assert.Equal(Path.Combine(folder, "1.png"), written);
        Assert.Empty(log);
        // A link target here would mean that the planted link itself had been renamed into place
        // instead of a newly written file.
        Assert.Null(new FileInfo(written!).LinkTarget);
        Assert.Equal(Picture, File.ReadAllBytes(written!));
        Assert.Equal("precious", File.ReadAllText(victim));
        // Writing through the dangling link would have created this file.
        Assert.False(File.Exists(dir.File("nowhere.txt")));
        // The planted entry is not ours to remove.
        Assert.True(new FileInfo(trap).LinkTarget is not null || File.Exists(trap));
    }

    [Fact]
    public void Leftover_temporary_files_of_gone_launches_are_removed_at_start_and_a_running_launchs_fresh_one_stays()
    {
        using var dir = new TempFolder();
        var victim = dir.File("victim.png");
        File.WriteAllText(victim, "precious");
        var folder = dir.File("data");
        Directory.CreateDirectory(folder);
        using var running = Process.GetCurrentProcess();
        var others = Process.GetProcesses().Where(p => p.Id != running.Id).Select(p => p.Id).ToHashSet();
        var live = others.First();
        // An id that no process in the snapshot has, to stand for a launch that has ended.
        var gone = Enumerable.Range(400_000, 1000).First(n => !others.Contains(n) && n != running.Id);
        string Make(string name, DateTime? written = null)
        {
            var path = Path.Combine(folder, name);
            File.WriteAllText(path, "half a picture");
            if (written is { } t) File.SetLastWriteTimeUtc(path, t);
            return path;
        }
        // Removed although this process is running: a file bearing the starting process's own id
        // does not count as another launch's work.
        Make($"1.png.{running.Id}.tmp");
        Make($"2.png.{gone}.tmp");
        Make($"3.png.{gone}-2.tmp");
        // The id belongs to a running process, but the file is an hour old, so age alone makes it
        // a leftover. The fresh file 6.png with the same id is the counterpart that stays.
        Make($"4.png.{live}.tmp", DateTime.UtcNow - TimeSpan.FromHours(1));
        // Only the link may go; the check on the victim's text shows that removal does not reach
        // through it.
        File.CreateSymbolicLink(Path.Combine(folder, $"5.png.{gone}.tmp"), victim);
        var fresh = Make($"6.png.{live}.tmp");
        // Names that must survive: a finished picture, a .tmp file without the pattern, and one
        // whose picture name is not a number.
        var others2 = new[] { Make("7.png"), Make("notes.tmp"), Make("x.png.1.tmp") };
        // A folder stays even when its name matches the pattern and its id is gone.
        Directory.CreateDirectory(Path.Combine(folder, $"8.png.{gone}.tmp"));

        CaptureFiles.RemoveLeftovers(folder);

        Assert.Equal(["6.png." + live + ".tmp", "7.png", $"8.png.{gone}.tmp", "notes.tmp", "x.png.1.tmp"], Names(folder));
        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.True(File.Exists(fresh));
    }

    [Fact]
    public void A_headless_run_writes_no_picture_traces_no_file_and_says_so_once()
    {
        using var dir = new TempFolder();
        var trace = dir.File("trace.jsonl");
        // The built-in player takes a snapshot in both finishing scenes.
        var r = DesktopProcess.Run(["--headless", "--autoplay", "--ads", "off", "--data-dir", dir.File("data"), "--trace", trace], TimeSpan.FromSeconds(120));

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");
        var lines = File.ReadAllLines(trace);
        // Two presses in the trace prove that a snapshot was asked for twice, which gives the
        // single message below its meaning.
        Assert.Equal(2, lines.Count(l => l.Contains("\"SnapButton\"", StringComparison.Ordinal)));
        Assert.Single(lines, l => l.Contains("no screen capture is written", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("\"type\":\"file\"", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(dir.File("data"), "*.png"));
    }

    [WindowFact]
    public void Two_window_runs_with_one_data_folder_leave_two_different_snapshots_inside_it()
    {
        using var dir = new TempFolder();
        var data = dir.File("data");
        for (var run = 1; run <= 2; run++)
        {
            var trace = dir.File($"trace{run}.jsonl");
            using var display = VirtualDisplay.StartIfNeeded();
            using var p = Process.Start(DesktopProcess.StartInfo(["--autoplay", "--speed", "8", "--ads", "off", "--data-dir", data, "--trace", trace], display: display))!;
            p.StandardInput.Close();
            // Both pipes are drained in the background, because a child that fills an unread pipe
            // would block and never take its photo.
            _ = p.StandardError.ReadToEndAsync();
            _ = p.StandardOutput.ReadToEndAsync();
            // The built-in player snaps early in the popsicle's finishing scene; stop the run once the photo is there.
            var until = DateTime.UtcNow + TimeSpan.FromMinutes(6);
            // The folder is kept between runs, so run 1 waits for one picture and run 2 for two.
            // Temporary names end in .tmp and do not match the pattern.
            while (!Directory.Exists(data) || Directory.GetFiles(data, "*.png").Length < run)
            {
                // Also ends the wait when the game exits early, rather than sitting out the six
                // minutes.
                Assert.True(DateTime.UtcNow < until && !p.HasExited, $"run {run} wrote no snapshot");
                Thread.Sleep(250);
            }
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }

        var photos = Directory.GetFiles(data, "*.png").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(["1.png", "2.png"], photos);
        Assert.Empty(Directory.GetFiles(data, "*.tmp"));
    }

    /// <summary>A file stream on a disk with only a few bytes of room: it writes them, then fails as a full disk does.</summary>
    private sealed class FillingStream(string path, int room) : FileStream(path, FileMode.Create)
    {
        private int _room = room;

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // With room for 5, a 16-byte write puts 5 bytes down, leaves room 0 and throws. Any
            // later non-empty write fits 0 bytes and throws at once.
            var fits = Math.Min(_room, buffer.Length);
            base.Write(buffer[..fits]);
            // Flushed before the throw so that the partial content is in the file and not just in
            // the stream's buffer.
            base.Flush();
            _room -= fits;
            if (fits < buffer.Length) throw new IOException("No space left on device");
        }
    }
}
