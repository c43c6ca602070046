/*
 * Runs FileSettingsStore against real temporary folders: plain reopening, damaged files, two
 * stores or processes on one folder, and saves that are blocked or killed. A typical test changes
 * values, calls Saved so that the background writer has finished, then opens another store on the
 * same folder, because only a new store shows what reached the disk. Sorted brings the values into
 * one order for list comparison. Where another launch must be in the middle of a save, the test
 * holds the lock file open itself. The killed-writers test uses child processes through Writer and
 * compares the writes they reported with what the file holds.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using SweetFreeze.Desktop.Platform;

namespace SweetFreeze.Desktop.Tests;

public class SettingsStoreTests
{
    /// <summary>
    /// Ordinal order makes list equality independent of enumeration order and culture. Expected
    /// lists are not sorted by the assertions, so they must be written in this order: "Cone2"
    /// before "Level2Lock" before "PopMold4".
    /// </summary>
    private static List<(string, int)> Sorted(IEnumerable<KeyValuePair<string, int>> values) =>
        [.. values.OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => (kv.Key, kv.Value))];

    /// <summary>Waits until the store's writer has saved (or failed to save) every change made so far.</summary>
    private static void Saved(FileSettingsStore store) => Assert.True(store.Flush(FileSettingsStore.ExitWait), "the save did not finish");

    [Fact]
    public void Values_survive_a_restart_and_missing_keys_read_0()
    {
        using var dir = new TempFolder();
        var store = FileSettingsStore.Open(dir.Path, _ => { });
        store.SetInt("Level2Lock", 1);
        store.SetInt("Stick12", 5);
        // Going back to 0 must keep the key: a stored 0 and a missing key both read 0, and only
        // HasKey tells them apart.
        store.SetInt("Stick12", 0);
        store.SetInt("Negative", -40);
        Saved(store);

        // The first store is still open here, so this one has to get its values from the folder.
        var again = FileSettingsStore.Open(dir.Path, _ => { });
        Assert.Equal(1, again.GetInt("Level2Lock"));
        Assert.Equal(0, again.GetInt("Stick12"));
        Assert.True(again.HasKey("Stick12"));
        Assert.Equal(-40, again.GetInt("Negative"));
        Assert.Equal(0, again.GetInt("Never"));
        Assert.False(again.HasKey("Never"));
        // Compares the whole listing, so a temporary file left behind by a save would fail here
        // too.
        Assert.Equal([FileSettingsStore.FileName, FileSettingsStore.LastGoodName, FileSettingsStore.LockName],
            Directory.GetFileSystemEntries(dir.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_progress_reset_forgets_the_unlocks_for_good_and_keeps_every_other_setting()
    {
        using var dir = new TempFolder();
        var store = FileSettingsStore.Open(dir.Path, _ => { });
        // The first five names count as progress and must go; the last two must stay.
        foreach (var key in new[] { "Level2Lock", "IceCreamUnlockShown", "PopStick12", "PopMold4", "Cone7", "HouseAdsOff", "SoundMuted" })
            store.SetInt(key, 1);
        store.ResetProgress();
        Saved(store);

        // Reopening matters because a save merges with what is on disk: a reset that only cleared
        // memory would let the unlocks return.
        var again = FileSettingsStore.Open(dir.Path, _ => { });
        Assert.Equal(["HouseAdsOff", "SoundMuted"], again.Values.Keys.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Left without its closing brace so that each case can end it differently: with "}" it is a
    /// whole object, with "," the 5 is known to be complete, and as it stands the number itself may
    /// have been cut.
    /// </summary>
    private const string Good = "{\"Level2Lock\":1,\"PopMold4\":5";

    /// <summary>What lies in the folder at the start, the values the store must keep, and what its one log line names.</summary>
    public static TheoryData<string, string, string> Hostile => new()
    {
        { "folder at settings.json", "", "a folder" },
        { "folder at settings.json.tmp", "Level2Lock=1 PopMold4=5", "kept it as" },
        { "folder at this launch's temporary name", "Level2Lock=1 PopMold4=5", "kept it as" },
        { "bad value", "Level2Lock=1 PopMold4=5", "dropped Stick9" },
        { "cut short after a pair", "Level2Lock=1 PopMold4=5", "ends inside" },
        { "cut short inside a key", "Level2Lock=1 PopMold4=5", "ends inside" },
        { "cut short in a number", "Level2Lock=1", "dropped PopMold4" },
        { "trailing comma", "Level2Lock=1 PopMold4=5", "comma" },
        { "missing comma", "Level2Lock=1 PopMold4=5", "comma" },
        { "UTF-16 with its mark", "Level2Lock=1 PopMold4=5", "UTF-16" },
        { "UTF-16 without a mark", "Level2Lock=1 PopMold4=5", "UTF-16" },
        { "UTF-8 with its mark", "Level2Lock=1 PopMold4=5", "" },
        { "text after the object", "Level2Lock=1", "text after" },
        { "a key of control characters", "Level2Lock=1", "dropped \\u001B[31m\\u0007\\nforged" },
        { "not JSON", "", "not a JSON object" },
        { "empty", "", "not a JSON object" },
        { "nothing readable, last good copy there", "Cone3=5 Level2Lock=1", FileSettingsStore.LastGoodName },
    };

    /// <summary>
    /// Each case goes through four steps: plant the damage, open and compare the values kept, check
    /// the log and what was set aside, then save and reopen to see that the folder works again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_settings_folder_keeps_every_value_that_can_be_read_and_saves_again_at_once(string setup, string kept, string logged)
    {
        using var dir = new TempFolder();
        var file = dir.File(FileSettingsStore.FileName);
        // The process id is part of the temporary name, so the case that blocks this launch's own
        // name has to build it at run time.
        var pid = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        // Whether settings.json itself should end up set aside. The cases that leave it readable
        // switch this off, and the check further down adds the folder cases by their name.
        var damaged = true;
        switch (setup)
        {
            // The inner folder keeps the outer one from being empty, so a plain, non-recursive
            // delete cannot clear the way.
            case "folder at settings.json": Directory.CreateDirectory(Path.Combine(file, "inside")); break;
            case "folder at settings.json.tmp":
                File.WriteAllText(file, Good + "}");
                Directory.CreateDirectory(Path.Combine(file + ".tmp", "inside"));
                damaged = false;
                break;
            case "folder at this launch's temporary name":
                File.WriteAllText(file, Good + "}");
                Directory.CreateDirectory(Path.Combine($"{file}.{pid}.tmp", "inside"));
                damaged = false;
                break;
            case "bad value": File.WriteAllText(file, Good + ",\"Stick9\":1.5}"); break;
            case "cut short after a pair": File.WriteAllText(file, Good + ","); break;
            case "cut short inside a key": File.WriteAllText(file, Good + ",\"Sti"); break;
            // Nothing follows the 5, so it could be the start of a longer number: PopMold4 is
            // dropped, while Level2Lock, ended by its comma, is kept.
            case "cut short in a number": File.WriteAllText(file, Good); break;
            case "trailing comma": File.WriteAllText(file, Good + ",}"); break;
            case "missing comma": File.WriteAllText(file, "{\"Level2Lock\":1 \"PopMold4\":5}"); break;
            case "UTF-16 with its mark": File.WriteAllText(file, Good + "}", Encoding.Unicode); break;
            // GetBytes writes no byte order mark, unlike WriteAllText with the same encoding in
            // the case above, so the encoding has to be recognised from the bytes alone.
            case "UTF-16 without a mark": File.WriteAllBytes(file, Encoding.Unicode.GetBytes(Good + "}")); break;
            case "UTF-8 with its mark":
                File.WriteAllText(file, Good + "}", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
                damaged = false;
                break;
            case "text after the object": File.WriteAllText(file, "{\"Level2Lock\":1} {\"PopMold4\":5}"); break;
            // The JSON escapes decode to real control characters in the key. The log must show
            // them escaped again, or the key could break the line or colour a terminal. The value
            // true is not a number, so the pair is dropped.
            case "a key of control characters": File.WriteAllText(file, "{\"Level2Lock\":1,\"\\u001b[31m\\u0007\\nforged\":true}"); break;
            case "not JSON": File.WriteAllText(file, "this is not json"); break;
            case "empty": File.WriteAllText(file, ""); break;
            case "nothing readable, last good copy there":
                // A real store writes the spare copy here, and Dispose completes its save before
                // the main file is overwritten with unreadable characters.
                var before = FileSettingsStore.Open(dir.Path, _ => { });
                before.SetInt("Level2Lock", 1);
                before.SetInt("Cone3", 5);
                before.Dispose();
                File.WriteAllText(file, "\0\0\0\0\0\0");
                break;
        }
        var log = new List<string>();

        var store = FileSettingsStore.Open(dir.Path, log.Add);

        // Turns "Level2Lock=1 PopMold4=5" into the pairs (Level2Lock, 1) and (PopMold4, 5), and an
        // empty text into an empty list. The pairs are not sorted, so the table must give them in
        // ordinal order.
        var expected = kept.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=')).Select(p => (p[0], int.Parse(p[1], CultureInfo.InvariantCulture))).ToList();
        Assert.Equal(expected, Sorted(store.Values));
        // An empty text in the table demands silence; otherwise Assert.Single demands exactly one
        // line and hands it over for the search.
        if (logged.Length == 0) Assert.Empty(log);
        else Assert.Contains(logged, Assert.Single(log), StringComparison.Ordinal);
        // The damaged file (or whatever was in the way) is kept for a look.
        Assert.Equal(damaged || setup.StartsWith("folder", StringComparison.Ordinal), Path.Exists(dir.File("settings.bad-1")));
        // "Could not find" is how .NET words a missing file or folder; such a line would mean the
        // store had tripped over a path that was not there.
        Assert.DoesNotContain(log, l => l.Contains("Could not find", StringComparison.Ordinal));

        // Saving works in the same launch, and the next launch finds everything without a word.
        store.SetInt("Probe", 7);
        Saved(store);
        var nextLog = new List<string>();
        var next = FileSettingsStore.Open(dir.Path, nextLog.Add);
        // The reopened store must hold the values rescued from the damage plus the new one, so the
        // first save may not write Probe alone.
        Assert.Equal(Sorted([.. expected.Select(e => new KeyValuePair<string, int>(e.Item1, e.Item2)), new("Probe", 7)]), Sorted(next.Values));
        Assert.Empty(nextLog);
        // File.Exists is false for a folder, so this also proves that a folder at settings.json
        // has given way to a real file.
        Assert.True(File.Exists(file));
        // Folders are listed as well, so those planted under temporary names must be gone from
        // there, not just worked around.
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path, "*.tmp"));
    }

    [Fact]
    public void A_second_broken_file_does_not_replace_the_first_one_kept_aside()
    {
        using var dir = new TempFolder();
        var file = dir.File(FileSettingsStore.FileName);
        File.WriteAllText(file, "first");
        // Opening alone moves the broken file aside; no save is needed, and the store returned is
        // not used.
        FileSettingsStore.Open(dir.Path, _ => { });
        File.WriteAllText(file, "second");
        FileSettingsStore.Open(dir.Path, _ => { });

        // Numbers go up with each broken file: the first keeps 1 and the second takes 2.
        Assert.Equal("first", File.ReadAllText(dir.File("settings.bad-1")));
        Assert.Equal("second", File.ReadAllText(dir.File("settings.bad-2")));
    }

    [Fact]
    public void Two_launches_on_one_folder_keep_each_others_progress_and_only_a_reset_takes_it_back()
    {
        using var dir = new TempFolder();
        // Both stores open on an empty folder, so neither starts with the other's values; whatever
        // one learns of the other must come through a later save.
        var a = FileSettingsStore.Open(dir.Path, _ => { });
        var b = FileSettingsStore.Open(dir.Path, _ => { });

        // B finishes the popsicle; A, started before, then unlocks a mold.
        b.SetInt("Level2Lock", 1);
        b.SetInt("IceCreamUnlockShown", 1);
        b.SetInt("PopMold4", 5);
        Saved(b);
        // A has never seen B's three keys. Writing only its own view would erase them, so its save
        // has to merge with the file.
        a.SetInt("PopMold5", 5);
        Saved(a);
        Assert.Equal([("IceCreamUnlockShown", 1), ("Level2Lock", 1), ("PopMold4", 5), ("PopMold5", 5)], Sorted(FileSettingsStore.Open(dir.Path, _ => { }).Values));
        // The merge works in both directions: A never set this key, yet has it in memory after its
        // own save.
        Assert.Equal(1, a.GetInt("Level2Lock"));

        // An unlock never goes back through a merge; other keys are last writer wins.
        a.SetInt("PopMold4", 0);
        a.SetInt("Muted", 1);
        Saved(a);
        b.SetInt("Muted", 0);
        b.SetInt("WindowWidth", 720);
        Saved(b);
        // A last set Muted to 1 and B then saved 0. Saving Cone2 must carry only A's new change,
        // or the old 1 would return.
        a.SetInt("Cone2", 5);
        Saved(a);
        var disk = FileSettingsStore.Open(dir.Path, _ => { });
        // A's 0 lost against the 5 on disk, since an unlock keeps the higher value in a merge.
        Assert.Equal(5, disk.GetInt("PopMold4"));
        Assert.Equal(0, disk.GetInt("Muted"));
        Assert.Equal(720, disk.GetInt("WindowWidth"));
        Assert.Equal(5, disk.GetInt("Cone2"));

        a.ResetProgress();
        Assert.Equal(0, a.GetInt("Level2Lock"));
        Saved(a);
        // B has held unlocks since before A's reset. Its save of an unrelated key must not bring
        // them back to the disk.
        b.SetInt("WindowWidth", 640);
        Saved(b);
        Assert.Equal([("Muted", 0), ("WindowWidth", 640)], Sorted(FileSettingsStore.Open(dir.Path, _ => { }).Values));
        // The spare copy forgot the unlocks too.
        File.WriteAllText(dir.File(FileSettingsStore.FileName), "\0");
        // With the main file unreadable the store falls back on its spare copy, so a 0 here shows
        // that the reset reached that copy as well.
        Assert.Equal(0, FileSettingsStore.Open(dir.Path, _ => { }).GetInt("Level2Lock"));
    }

    [Fact]
    public void Failed_saves_are_logged_once_off_the_callers_thread_and_the_next_save_that_works_carries_every_value()
    {
        using var dir = new TempFolder();
        var log = new List<string>();
        var loggedOn = new List<int>();
        // The callback runs on the store's writer thread. The plain lists can be read by the test
        // because Saved first waits for that thread to finish its work.
        using var store = FileSettingsStore.Open(dir.Path, line =>
        {
            log.Add(line);
            loggedOn.Add(Environment.CurrentManagedThreadId);
        });

        // Another launch stuck in the middle of its save.
        using (new FileStream(dir.File(FileSettingsStore.LockName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            store.SetInt("Level2Lock", 1);
            store.SetInt("Stick12", 5);
            store.SetInt("Mold4", 5);
            // Passes although nothing was written: Flush reports that the attempt is over, not
            // that it succeeded.
            Saved(store);
        }
        // Three changes were made under the lock, but the failure may be reported only once.
        Assert.Contains("another launch holds", Assert.Single(log), StringComparison.Ordinal);
        Assert.NotEqual(Environment.CurrentManagedThreadId, Assert.Single(loggedOn));
        // A failed save takes nothing from memory; the value still reads back in the running game.
        Assert.Equal(1, store.GetInt("Level2Lock"));
        Assert.False(File.Exists(dir.File(FileSettingsStore.FileName)));

        // Only Cone2 is new. The three changes whose save failed must still be pending and go out
        // with it.
        store.SetInt("Cone2", 5);
        Saved(store);
        var again = FileSettingsStore.Open(dir.Path, _ => { });
        Assert.Equal([("Cone2", 5), ("Level2Lock", 1), ("Mold4", 5), ("Stick12", 5)], Sorted(again.Values));
    }

    [Fact]
    public void A_reset_that_could_not_reach_the_disk_clears_the_unlocks_there_with_the_next_save()
    {
        using var dir = new TempFolder();
        var store = FileSettingsStore.Open(dir.Path, _ => { });
        store.SetInt("Level2Lock", 1);
        store.SetInt("PopStick9", 5);
        Saved(store);
        using (new FileStream(dir.File(FileSettingsStore.LockName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            // The lock is held, so the reset clears memory but its save fails, leaving the old
            // unlocks in the file.
            store.ResetProgress();
            Saved(store);
        }
        // Confirms the starting point: without an unlock still on disk, the check below would
        // prove nothing.
        Assert.Equal(1, FileSettingsStore.Open(dir.Path, _ => { }).GetInt("Level2Lock"));

        // The merge would normally keep the higher unlocks from disk, so the store has to remember
        // that a reset is owed and apply it with this save.
        store.SetInt("Cone4", 5);
        Saved(store);
        Assert.Equal([("Cone4", 5)], Sorted(FileSettingsStore.Open(dir.Path, _ => { }).Values));
    }

    [Fact]
    public void A_change_reads_back_at_once_and_its_save_waits_for_another_launch_off_the_callers_thread()
    {
        using var dir = new TempFolder();
        var log = new List<string>();
        using var store = FileSettingsStore.Open(dir.Path, log.Add);

        // Another launch in the middle of its save: the caller does not wait for it (a wait in the caller's
        // frame would run out of lock time and fail), and the save follows once the lock is free.
        using (new FileStream(dir.File(FileSettingsStore.LockName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            // Order decides the outcome: the unlock made before the reset goes, the one made after
            // it stays.
            store.SetInt("Level2Lock", 1);
            store.ResetProgress();
            store.SetInt("PopMold4", 5);
            store.SetInt("Muted", 1);
            // Read while the lock is still held, so these values can only come from memory.
            Assert.Equal([("Muted", 1), ("PopMold4", 5)], Sorted(store.Values));
            Assert.False(File.Exists(dir.File(FileSettingsStore.FileName)));
        }
        Saved(store);

        // An empty log shows that the writer waited for the lock instead of giving up. The steps
        // under the lock must therefore stay short, or its waiting time would run out.
        Assert.Empty(log);
        Assert.Equal([("Muted", 1), ("PopMold4", 5)], Sorted(FileSettingsStore.Open(dir.Path, _ => { }).Values));
    }

    [Fact]
    public void A_change_in_play_allocates_nothing_on_the_callers_thread()
    {
        using var dir = new TempFolder();
        using var store = FileSettingsStore.Open(dir.Path, _ => { });
        // A first change and save get one-time costs, such as starting up the writer, out of the
        // way before measuring.
        store.SetInt("Muted", 1);
        Saved(store);

        // An unlock in the frame of a tap: new keys, the value read back at once.
        var before = GC.GetAllocatedBytesForCurrentThread();
        store.SetInt("PopMold4", 5);
        store.SetInt("Level2Lock", 1);
        var read = store.GetInt("PopMold4");
        // The counter covers the current thread only, so what the writer thread allocates for the
        // save does not count. The assertions come after this line because they allocate
        // themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(5, read);
        Assert.Equal(0, allocated);
        Saved(store);
        Assert.Equal(5, FileSettingsStore.Open(dir.Path, _ => { }).GetInt("PopMold4"));
    }

    [Fact]
    public void Everything_set_before_the_store_is_closed_is_on_disk_after_it_even_while_saves_run()
    {
        using var dir = new TempFolder();
        var other = FileSettingsStore.Open(dir.Path, _ => { });
        var store = FileSettingsStore.Open(dir.Path, _ => { });
        // Changes keep coming while earlier ones are being saved, and another launch saves in between.
        for (var i = 0; i < 300; i++)
        {
            // Values run from 1 to 300, never 0, so a lost key, which reads 0, cannot pass for a
            // saved one.
            store.SetInt($"PopStick{i}", i + 1);
            if (i % 50 == 0) other.SetInt($"Cone{i}", 5);
        }
        // No Flush is called: Dispose alone must finish the pending saves. The second store closes
        // last and has to merge with what the first has just written.
        other.Dispose();
        store.Dispose();

        var again = FileSettingsStore.Open(dir.Path, _ => { });
        for (var i = 0; i < 300; i++) Assert.Equal(i + 1, again.GetInt($"PopStick{i}"));
        for (var i = 0; i < 300; i += 50) Assert.Equal(5, again.GetInt($"Cone{i}"));
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path, "*.tmp"));
    }

    [Fact]
    public void Kept_aside_copies_are_capped_to_the_newest_and_a_new_broken_file_is_always_moved_and_logged()
    {
        using var dir = new TempFolder();
        // Fills every number up to 9999, so the next copy needs five digits.
        for (var n = 1; n <= 9_999; n++) File.WriteAllText(dir.File($"settings.bad-{n}"), "old");
        File.WriteAllText(dir.File(FileSettingsStore.FileName), "garbage");
        var log = new List<string>();

        FileSettingsStore.Open(dir.Path, log.Add);

        Assert.Contains("settings.bad-10000", Assert.Single(log));
        Assert.Equal("garbage", File.ReadAllText(dir.File("settings.bad-10000")));
        var kept = Directory.GetFiles(dir.Path, "settings.bad-*").Select(Path.GetFileName).Order(StringComparer.Ordinal);
        // Five copies stay, the new one and the four highest old ones. Age must be judged by
        // number: as text "10000" sorts before "9996", as it does in this list, and would look
        // like the oldest.
        Assert.Equal(["settings.bad-10000", "settings.bad-9996", "settings.bad-9997", "settings.bad-9998", "settings.bad-9999"], kept);
    }

    /// <summary>
    /// Two writers on one folder, as two launches of the game: each sets keys of its own in a loop (half of them
    /// unlocks), printing each write once it returned, and both are killed at random moments, round after round.
    /// After every round the file must load without a word and hold every key whose write had completed, from every
    /// writer of every round.
    /// </summary>
    [Fact]
    public void Two_writers_on_one_folder_killed_again_and_again_lose_nothing()
    {
        const int Rounds = 30;
        using var dir = new TempFolder();
        // A fixed seed repeats the same delays on each run, though where in a write the kill lands
        // still depends on the machine.
        var random = new Random(20261225);
        // Maps each writer's id to its last reported write and grows over the rounds, so a later
        // round that damages earlier data is noticed.
        var completed = new Dictionary<string, int>();
        var written = 0;
        for (var round = 1; round <= Rounds; round++)
        {
            var writers = new[] { Writer.Start(dir.Path), Writer.Start(dir.Path) };
            try
            {
                foreach (var w in writers) Assert.True(w.Started.Wait(TimeSpan.FromSeconds(20)), "a writer did not start");
                // The first writer dies after 5 to 199 ms and the second up to 39 ms later, so the
                // survivor may have to carry on after a death in mid-save.
                Thread.Sleep(random.Next(5, 200));
                writers[0].Kill();
                Thread.Sleep(random.Next(0, 40));
                writers[1].Kill();
            }
            finally
            {
                foreach (var w in writers) w.Dispose();
            }
            // Lines already printed may still sit in the pipe; what was read before the kill is a lower bound.
            foreach (var w in writers)
            {
                Assert.True(w.Errors.IsEmpty, $"round {round}: {string.Join(" | ", w.Errors)}");
                completed[w.Id] = w.Last;
            }

            var log = new List<string>();
            var store = FileSettingsStore.Open(dir.Path, log.Add);
            Assert.Empty(log);
            // Starts again each round because the loop recounts the writers of all rounds; after
            // the last round it is the total. A last write of 3 checks indexes 0 to 3, which must
            // hold 1 to 4.
            written = 0;
            foreach (var (id, upTo) in completed)
                for (var i = 0; i <= upTo; i++, written++)
                    Assert.True(store.GetInt(SettingsStress.Key(id, i)) == i + 1, $"round {round}: {SettingsStress.Key(id, i)} lost (last completed write {upTo})");
        }
        // More than 300 writes must have been checked, so the test cannot pass on writers that
        // hardly wrote.
        Assert.True(written > Rounds * 2 * 5, $"only {written} writes");
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path, "settings.bad-*"));
    }

    /// <summary>
    /// One child process that writes settings, with its output followed as it arrives. The handlers
    /// run on other threads than the test, which is why the shared state uses Volatile,
    /// Interlocked, an event and a concurrent queue.
    /// </summary>
    private sealed class Writer : IDisposable
    {
        private readonly Process _process;
        /// <summary>
        /// Index of the last write reported; -1 means none yet, and the test's loop then checks
        /// nothing.
        /// </summary>
        private int _last = -1;
        private int _lines;

        private Writer(Process process) => _process = process;

        public ManualResetEventSlim Started { get; } = new();
        public string Id { get; private set; } = "";
        public int Last => Volatile.Read(ref _last);
        public System.Collections.Concurrent.ConcurrentQueue<string> Errors { get; } = new();

        public static Writer Start(string folder)
        {
            var w = new Writer(Process.Start(DesktopProcess.StartInfo(["--settings-stress", folder]))!);
            w._process.StandardInput.Close();
            // Attached before reading begins, so that no early line is missed.
            w._process.OutputDataReceived += (_, e) =>
            {
                // A null line marks the end of the stream.
                if (e.Data is not { } line) return;
                var parts = line.Split(' ');
                // A line "run X" gives the id X; in any other line the second word is the index of
                // a completed write.
                if (parts[0] == "run") w.Id = parts[1];
                else Volatile.Write(ref w._last, int.Parse(parts[1], CultureInfo.InvariantCulture));
                // Five lines are the id and four writes, so a writer counts as started only once
                // it is really saving. The values above are stored before the signal is given.
                if (Interlocked.Increment(ref w._lines) >= 5) w.Started.Set();
            };
            w._process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is { Length: > 0 } line) w.Errors.Enqueue(line);
            };
            w._process.BeginOutputReadLine();
            w._process.BeginErrorReadLine();
            return w;
        }

        public void Kill()
        {
            _process.Kill();
            // Without a time limit, this also waits until the redirected output has been read to
            // its end, so Last and Errors no longer change afterwards.
            _process.WaitForExit();
        }

        public void Dispose()
        {
            // Writers still run here only if the round broke off early, for instance when one did
            // not start in time.
            if (!_process.HasExited) Kill();
            _process.Dispose();
            Started.Dispose();
        }
    }
}
