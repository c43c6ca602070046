using System.Diagnostics;
using SkiaSharp;

namespace SweetFreeze.Desktop.Tests;

/// <summary>Photos taken in the real window: the treat alone in its polaroid, in the Pictures folder the user named.</summary>
public class WindowPhotoTests
{
    // Colours only the banners and the frame's buttons are made of: the "Ad" badge's letters, the banner's face, the
    // snap, colour, make-more and home buttons. (The badge's yellow is left out: a lemon popsicle shades through it.)
    private static readonly (string Name, SKColor Colour)[] NotInAPhoto =
    [
        ("ad badge ink", new SKColor(0x3A, 0x2A, 0x1A)), ("banner", new SKColor(0xBF, 0xE3, 0xFF)),
        ("snap button", new SKColor(0xFF, 0x9F, 0x1C)), ("colour button", new SKColor(0xB0, 0x6A, 0xE0)),
        ("make-more button", new SKColor(0x4C, 0xC9, 0x4F)), ("home button", new SKColor(0x3E, 0x7B, 0xE0)),
    ];

    [WindowFact]
    public void A_photo_is_the_treat_alone_in_a_dated_polaroid_in_the_users_pictures_folder_or_the_data_folder_when_that_is_a_file()
    {
        using var dir = new TempFolder();
        var home = dir.File("home");
        Directory.CreateDirectory(Path.Combine(home, "config"));
        File.WriteAllText(Path.Combine(home, "config", "user-dirs.dirs"), "XDG_PICTURES_DIR=\"$HOME/Bilder\"\n");
        var data = dir.File("data");

        var photo = SnapOnce(home, data, Path.Combine(home, "Bilder", "SweetFreeze"));
        Assert.False(Directory.Exists(Path.Combine(data, "SweetFreeze")) && Directory.GetFiles(Path.Combine(data, "SweetFreeze"), "*.png").Length > 0);
        using (var bitmap = SKBitmap.Decode(photo))
        {
            // A polaroid: portrait, the wide strip at its foot, the same off-white all round the picture.
            Assert.True(bitmap.Height > bitmap.Width, $"{bitmap.Width} x {bitmap.Height}");
            var side = (int)(bitmap.Width / 1.14f * 0.07f);
            foreach (var (x, y) in new[] { (side / 2, bitmap.Height / 2), (bitmap.Width - side / 2, bitmap.Height / 3), (bitmap.Width / 4, bitmap.Height - side) })
                Assert.True(bitmap.GetPixel(x, y) is { Red: > 230, Green: > 225, Blue: > 215 }, $"the card at {x},{y} is {bitmap.GetPixel(x, y)}");
            long all = 0;
            var hits = NotInAPhoto.ToDictionary(c => c.Name, _ => 0L);
            var colours = new HashSet<uint>();
            for (var y = side; y < bitmap.Height - side * 3; y += 2)
                for (var x = side; x < bitmap.Width - side; x += 2)
                {
                    var p = bitmap.GetPixel(x, y);
                    all++;
                    colours.Add((uint)p);
                    foreach (var (name, c) in NotInAPhoto)
                        if (Math.Abs(p.Red - c.Red) <= 6 && Math.Abs(p.Green - c.Green) <= 6 && Math.Abs(p.Blue - c.Blue) <= 6) hits[name]++;
                }
            Assert.True(colours.Count > 200, $"only {colours.Count} colours: the picture looks blank");
            Assert.All(hits, h => Assert.True(h.Value * 1000 < all, $"{h.Value} of {all} pixels look like the {h.Key}"));
        }

        // Pictures is a file: the photo goes to the data folder instead, said once in the log.
        Directory.Delete(Path.Combine(home, "Bilder"), recursive: true);
        File.WriteAllText(Path.Combine(home, "Bilder"), "not a folder");
        const string Fallback = "Photos cannot be kept in";
        SnapOnce(home, data, Path.Combine(data, "SweetFreeze"), Fallback);
        var log = File.ReadAllText(Path.Combine(data, "SweetFreeze", "sweetfreeze.log"));
        Assert.Single(log.Split('\n'), l => l.Contains(Fallback, StringComparison.Ordinal));
    }

    /// <summary>
    /// Runs the built-in player with house ads on until its first snapshot is in the folder (and, when named, a log
    /// line is in the log file); returns the file.
    /// </summary>
    private static string SnapOnce(string home, string dataHome, string expectedFolder, string? logLine = null)
    {
        using var display = VirtualDisplay.StartIfNeeded();
        var info = DesktopProcess.StartInfo(["--autoplay", "--ads", "on", "--speed", "8"], display: display);
        info.Environment["HOME"] = home;
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
        info.Environment["XDG_DATA_HOME"] = dataHome;
        using var p = Process.Start(info)!;
        p.StandardInput.Close();
        _ = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        var file = Path.Combine(expectedFolder, "1.png");
        try
        {
            var until = DateTime.UtcNow + TimeSpan.FromMinutes(4);
            // The photo's log line is handed to the game's frame and written there, after the file is in place: on a
            // busy machine that frame can come well after the photo.
            var log = Path.Combine(expectedFolder, "sweetfreeze.log");
            while (!File.Exists(file) || (logLine is not null && !LogHas(log, logLine)))
            {
                Assert.True(DateTime.UtcNow < until && !p.HasExited, File.Exists(file) ? $"no \"{logLine}\" in {log}" : $"no photo in {expectedFolder}");
                Thread.Sleep(250);
            }
        }
        finally
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }
        return file;
    }

    private static bool LogHas(string log, string line)
    {
        try
        {
            return File.ReadAllText(log).Contains(line, StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    }
}
