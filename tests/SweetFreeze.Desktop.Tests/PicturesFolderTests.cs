/*
 * Checks where photos are saved on Linux and how that folder is opened. PicturesFolder.Resolve
 * gets its environment and file reader as delegates, so the path tests run on made-up values and
 * never read the real home folder. The opener test swaps the process launcher for a recording
 * delegate but works on a real temporary folder.
 */
using SweetFreeze.Desktop.Platform;

namespace SweetFreeze.Desktop.Tests;

public class PicturesFolderTests
{
    /// <summary>
    /// Each row gives the text of user-dirs.dirs and the folder expected from it when HOME is
    /// /home/kid. Null is the reader's answer for a missing file.
    /// </summary>
    public static TheoryData<string?, string> UserDirs => new()
    {
        { "XDG_PICTURES_DIR=\"$HOME/Bilder\"\n", "/home/kid/Bilder/SweetFreeze" },
        { "# comment\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\n  XDG_PICTURES_DIR=\"/media/photos\"  \n", "/media/photos/SweetFreeze" },
        // Garbage, a relative path, a path without quotes, another variable, $HOME alone: the usual ~/Pictures.
        { "XDG_PICTURES_DIR=\"Pictures\"\n", "/home/kid/Pictures/SweetFreeze" },
        { "XDG_PICTURES_DIR=$HOME/Bilder\n", "/home/kid/Pictures/SweetFreeze" },
        { "XDG_PICTURES_DIR=\"$XDG_DATA/x\"\n", "/home/kid/Pictures/SweetFreeze" },
        { "XDG_PICTURES_DIR=\"$HOME/\"\n", "/home/kid/Pictures/SweetFreeze" },
        { "\u0000\u00ff\u0001 garbage ==== \"\n", "/home/kid/Pictures/SweetFreeze" },
        { null, "/home/kid/Pictures/SweetFreeze" },
    };

    [Theory]
    [MemberData(nameof(UserDirs))]
    public void Linux_photos_go_to_the_pictures_folder_of_the_user_dirs_file_and_a_bad_line_is_ignored(string? file, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/kid", ["XDG_CONFIG_HOME"] = "/config/kid" };
        // Only the path under XDG_CONFIG_HOME answers; a lookup anywhere else gets null and would
        // fail the first two rows.
        string? Read(string path) => path == "/config/kid/user-dirs.dirs" ? file : null;
        Assert.Equal(expected, PicturesFolder.Resolve(null, "/data/SweetFreeze", k => env.GetValueOrDefault(k), Read));
    }

    [Fact]
    public void A_relative_config_home_is_ignored_and_the_data_dir_option_keeps_photos_inside_it()
    {
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/kid", ["XDG_CONFIG_HOME"] = "relative" };
        // Only the path under HOME answers, so getting Fotos back proves the relative
        // XDG_CONFIG_HOME was passed over.
        string? Read(string path) => path == "/home/kid/.config/user-dirs.dirs" ? "XDG_PICTURES_DIR=\"$HOME/Fotos\"" : null;
        Assert.Equal("/home/kid/Fotos/SweetFreeze", PicturesFolder.Resolve(null, "/data/SweetFreeze", k => env.GetValueOrDefault(k), Read));
        // With both arguments equal the folder comes back as given, with no SweetFreeze added and
        // Fotos ignored.
        Assert.Equal("/given/dir", PicturesFolder.Resolve("/given/dir", "/given/dir", k => env.GetValueOrDefault(k), Read));
    }

    [Fact]
    public void The_folder_opener_hands_one_full_path_to_the_system_opener_without_a_shell_and_makes_a_missing_folder()
    {
        using var dir = new TempFolder();
        var started = new List<System.Diagnostics.ProcessStartInfo>();
        var lines = new List<string>();
        var opener = new FolderOpener(lines.Add, info => { started.Add(info); return true; });
        var folder = dir.File("Pictures/SweetFreeze");

        Assert.True(opener.Open(folder));
        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        Assert.Equal([Path.GetFullPath(folder)], info.ArgumentList);
        Assert.True(Directory.Exists(folder));

        // A plain file where the parent folder should be makes creation fail: Open returns false,
        // logs one line and starts nothing more.
        File.WriteAllText(dir.File("a-file"), "");
        Assert.False(opener.Open(Path.Combine(dir.File("a-file"), "SweetFreeze")));
        Assert.Single(lines);
        Assert.Single(started);
    }
}
