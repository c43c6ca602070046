using System.Diagnostics;
using SweetFreeze.Desktop.Platform;
using SweetFreeze.Engine;

namespace SweetFreeze.Desktop.Tests;

public sealed class CaptureFilesTests
{
    private static readonly byte[] Picture = [137, 80, 78, 71, 13, 10, 26, 10, 1, 2, 3, 4, 5, 6, 7, 8];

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
        var files = new CaptureFiles(log.Add, path => full ? new FillingStream(path, room: 5) : new FileStream(path, FileMode.Create));

        Assert.Null(files.Write(CaptureTarget.Numbered(folder, 1), Picture));
        Assert.Null(files.Write(CaptureTarget.Numbered(folder, 2), Picture));
        Assert.Empty(Names(folder));
        Assert.Equal(["Could not write the picture " + Path.Combine(folder, "1.png") + ": No space left on device"], log);

        full = false;
        Assert.Equal(Path.Combine(folder, "3.png"), files.Write(CaptureTarget.Numbered(folder, 3), Picture));
        full = true;
        Assert.Null(files.Write(CaptureTarget.Numbered(folder, 4), Picture));
        Assert.Equal(["3.png"], Names(folder));
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_logged_once_and_nothing_is_written()
    {
        using var dir = new TempFolder();
        var blocker = dir.File("data");
        File.WriteAllText(blocker, "a file where the folder should be");
        var log = new List<string>();
        var files = new CaptureFiles(log.Add);

        Assert.Null(files.Write(CaptureTarget.Numbered(blocker, 1), Picture));
        Assert.Null(files.Write(CaptureTarget.Numbered(blocker, 2), Picture));

        Assert.Single(log);
        Assert.Equal(["data"], Names(dir.Path));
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
            var wrapper = XServer.Wrapper;
            using var p = Process.Start(DesktopProcess.StartInfo(["--autoplay", "--speed", "8", "--ads", "off", "--data-dir", data, "--trace", trace],
                wrapper, wrapper is null ? null : ["-a", "-s", "-screen 0 1280x1024x24"]))!;
            p.StandardInput.Close();
            _ = p.StandardError.ReadToEndAsync();
            _ = p.StandardOutput.ReadToEndAsync();
            // The built-in player snaps early in the popsicle's finishing scene; stop the run once the photo is there.
            var until = DateTime.UtcNow + TimeSpan.FromMinutes(6);
            while (!Directory.Exists(data) || Directory.GetFiles(data, "*.png").Length < run)
            {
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
            var fits = Math.Min(_room, buffer.Length);
            base.Write(buffer[..fits]);
            base.Flush();
            _room -= fits;
            if (fits < buffer.Length) throw new IOException("No space left on device");
        }
    }
}
