using System.Diagnostics;
using SweetFreeze.Desktop.Platform;

namespace SweetFreeze.Desktop.Tests;

public class SettingsStoreTests
{
    [Fact]
    public void Values_survive_a_restart_and_missing_keys_read_0()
    {
        using var dir = new TempFolder();
        var store = FileSettingsStore.Open(dir.Path, _ => { });
        store.SetInt("Level2Lock", 1);
        store.SetInt("Stick12", 5);
        store.SetInt("Stick12", 0);
        store.SetInt("Negative", -40);

        var again = FileSettingsStore.Open(dir.Path, _ => { });
        Assert.Equal(1, again.GetInt("Level2Lock"));
        Assert.Equal(0, again.GetInt("Stick12"));
        Assert.True(again.HasKey("Stick12"));
        Assert.Equal(-40, again.GetInt("Negative"));
        Assert.Equal(0, again.GetInt("Never"));
        Assert.False(again.HasKey("Never"));
        Assert.Equal([FileSettingsStore.FileName], Directory.GetFiles(dir.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_progress_reset_forgets_the_unlocks_for_good_and_keeps_every_other_setting()
    {
        using var dir = new TempFolder();
        var store = FileSettingsStore.Open(dir.Path, _ => { });
        foreach (var key in new[] { "Level2Lock", "IceCreamUnlockShown", "PopStick12", "PopMold4", "Cone7", "HouseAdsOff", "SoundMuted" })
            store.SetInt(key, 1);
        store.ResetProgress();

        var again = FileSettingsStore.Open(dir.Path, _ => { });
        Assert.Equal(["HouseAdsOff", "SoundMuted"], again.Values.Keys.Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("this is not json")]
    [InlineData("{\"Level2Lock\": 1, \"Sti")]
    [InlineData("{\"Level2Lock\": \"one\"}")]
    [InlineData("{\"Level2Lock\": 1.5}")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"a\": 1} {\"b\": 2}")]
    [InlineData("")]
    [InlineData("\0\0\0\0\0\0")]
    public void An_unreadable_file_is_moved_aside_and_the_game_starts_from_defaults(string content)
    {
        using var dir = new TempFolder();
        var file = dir.File(FileSettingsStore.FileName);
        File.WriteAllText(file, content);
        var log = new List<string>();

        var store = FileSettingsStore.Open(dir.Path, log.Add);

        Assert.Equal(0, store.GetInt("Level2Lock"));
        Assert.False(File.Exists(file));
        Assert.Equal(content, File.ReadAllText(dir.File("settings.bad-1")));
        var line = Assert.Single(log);
        Assert.Contains("settings.bad-1", line);
        store.SetInt("Level2Lock", 1);
        Assert.Equal(1, FileSettingsStore.Open(dir.Path, _ => { }).GetInt("Level2Lock"));
    }

    [Fact]
    public void A_second_broken_file_does_not_replace_the_first_one_kept_aside()
    {
        using var dir = new TempFolder();
        var file = dir.File(FileSettingsStore.FileName);
        File.WriteAllText(file, "first");
        FileSettingsStore.Open(dir.Path, _ => { });
        File.WriteAllText(file, "second");
        FileSettingsStore.Open(dir.Path, _ => { });

        Assert.Equal("first", File.ReadAllText(dir.File("settings.bad-1")));
        Assert.Equal("second", File.ReadAllText(dir.File("settings.bad-2")));
    }

    [Fact]
    public void Failed_saves_are_logged_once_and_the_next_save_that_works_carries_every_value()
    {
        using var dir = new TempFolder();
        var blocker = dir.File("settings.json.tmp");
        Directory.CreateDirectory(Path.Combine(blocker, "inside"));
        var log = new List<string>();
        var store = FileSettingsStore.Open(dir.Path, log.Add);

        store.SetInt("Level2Lock", 1);
        store.SetInt("Stick12", 5);
        store.SetInt("Mold4", 5);
        Assert.Single(log, l => l.Contains("Could not save settings", StringComparison.Ordinal));
        Assert.Equal(1, store.GetInt("Level2Lock"));

        Directory.Delete(blocker, recursive: true);
        store.SetInt("Cone2", 5);
        var again = FileSettingsStore.Open(dir.Path, _ => { });
        Assert.Equal([("Cone2", 5), ("Level2Lock", 1), ("Mold4", 5), ("Stick12", 5)], again.Values.OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => (kv.Key, kv.Value)));
        Assert.Equal([FileSettingsStore.FileName], Directory.GetFileSystemEntries(dir.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void Kept_aside_copies_are_capped_to_the_newest_and_a_new_broken_file_is_always_moved_and_logged()
    {
        using var dir = new TempFolder();
        for (var n = 1; n <= 9_999; n++) File.WriteAllText(dir.File($"settings.bad-{n}"), "old");
        File.WriteAllText(dir.File(FileSettingsStore.FileName), "garbage");
        var log = new List<string>();

        FileSettingsStore.Open(dir.Path, log.Add);

        Assert.Contains("settings.bad-10000", Assert.Single(log));
        Assert.Equal("garbage", File.ReadAllText(dir.File("settings.bad-10000")));
        var kept = Directory.GetFiles(dir.Path, "settings.bad-*").Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(["settings.bad-10000", "settings.bad-9996", "settings.bad-9997", "settings.bad-9998", "settings.bad-9999"], kept);
    }

    /// <summary>
    /// A child process writes keys in a loop, printing each write once it returned; it is killed with SIGKILL at
    /// random moments. After every kill the file must load, holding every key whose write had completed.
    /// </summary>
    [Fact]
    public void The_file_survives_being_killed_mid_write()
    {
        using var dir = new TempFolder();
        var random = new Random(20261223);
        var completed = new Dictionary<int, int>();
        for (var round = 1; round <= 8; round++)
        {
            using var child = Process.Start(DesktopProcess.StartInfo(["--settings-stress", dir.Path]))!;
            child.StandardInput.Close();
            var run = -1;
            var last = -1;
            var gotLines = new ManualResetEventSlim();
            var lines = 0;
            child.OutputDataReceived += (_, e) =>
            {
                if (e.Data is not { } line) return;
                var parts = line.Split(' ');
                if (parts[0] == "run") Volatile.Write(ref run, int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
                else Volatile.Write(ref last, int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
                if (Interlocked.Increment(ref lines) >= 5) gotLines.Set();
            };
            child.BeginOutputReadLine();
            Assert.True(gotLines.Wait(TimeSpan.FromSeconds(20)), "the stress writer did not start");
            Thread.Sleep(random.Next(5, 250));
            child.Kill();
            child.WaitForExit();
            // Lines already printed may still sit in the pipe; what was read before the kill is a lower bound.
            var sure = Volatile.Read(ref last);
            Assert.Equal(round, Volatile.Read(ref run));
            completed[round] = sure;

            var log = new List<string>();
            var store = FileSettingsStore.Open(dir.Path, log.Add);
            Assert.Empty(log);
            Assert.Equal(round, store.GetInt("runs"));
            foreach (var (r, upTo) in completed)
                for (var i = 0; i <= upTo; i++)
                    Assert.True(store.GetInt($"r{r}k{i}") == i + 1, $"round {round}: key r{r}k{i} lost (last completed write {upTo})");
        }
        Assert.Empty(Directory.GetFiles(dir.Path, "settings.bad-*"));
    }
}
