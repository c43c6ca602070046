/*
 * Checks how DataFolder picks the folder for saved data and how it reports whether that folder can
 * be used. Resolve takes the environment as a lookup function, so the tests feed it made-up
 * variables, while Prepare works on real paths inside a TempFolder.
 */
using SweetFreeze.Desktop.Platform;

namespace SweetFreeze.Desktop.Tests;

public class DataFolderTests
{
    [Fact]
    public void The_data_dir_option_wins_and_is_made_absolute()
    {
        Assert.Equal(Path.GetFullPath("here/data"), DataFolder.Resolve("here/data", _ => "/ignored"));
    }

    [Fact]
    public void Linux_follows_the_XDG_data_home_else_the_local_share_folder()
    {
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/kid", ["XDG_DATA_HOME"] = "/data/kid" };
        Assert.Equal("/data/kid/SweetFreeze", DataFolder.Resolve(null, k => env.GetValueOrDefault(k)));
        // A relative XDG_DATA_HOME counts as not set, so the path falls back to HOME. The lambda
        // reads the dictionary at call time and sees this change.
        env["XDG_DATA_HOME"] = "relative/ignored";
        Assert.Equal("/home/kid/.local/share/SweetFreeze", DataFolder.Resolve(null, k => env.GetValueOrDefault(k)));
        env.Remove("XDG_DATA_HOME");
        Assert.Equal("/home/kid/.local/share/SweetFreeze", DataFolder.Resolve(null, k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_is_reported()
    {
        using var dir = new TempFolder();
        var blocker = dir.File("a-file");
        File.WriteAllText(blocker, "");
        // A path below a regular file cannot be created even by root.
        Assert.Equal((false, false), Usable(DataFolder.Prepare(Path.Combine(blocker, "SweetFreeze"))));
        Assert.Equal((true, true), Usable(DataFolder.Prepare(dir.File("fresh"))));
        Assert.Empty(Directory.GetFileSystemEntries(dir.File("fresh")));
        Assert.True(Directory.Exists(dir.File("fresh")));

        static (bool, bool) Usable(FolderState s) => (s.Exists, s.Writable);
    }
}
