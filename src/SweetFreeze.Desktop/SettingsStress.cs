using System.Globalization;
using SweetFreeze.Desktop.Platform;

namespace SweetFreeze.Desktop;

/// <summary>
/// Test helper behind a hidden option: writes settings keys in a loop until killed, printing each write once it
/// has completed, so a test can kill it at any moment and check what the file kept. Several may run on one folder
/// at once, as launches of the game can: each writes keys of its own, half of them unlocks.
/// </summary>
internal static class SettingsStress
{
    public static int Run(string folder)
    {
        Directory.CreateDirectory(folder);
        using var store = FileSettingsStore.Open(folder, Console.Error.WriteLine);
        // Six digits, so the unlock keys of two writers never run into each other.
        var id = Random.Shared.Next(100_000, 1_000_000).ToString(CultureInfo.InvariantCulture);
        var stdout = Console.Out;
        stdout.WriteLine($"run {id}");
        stdout.Flush();
        for (var i = 0; ; i++)
        {
            store.SetInt(Key(id, i), i + 1);
            // A write is complete once it is on disk.
            if (!store.Flush(Timeout.InfiniteTimeSpan)) return 1;
            stdout.WriteLine($"{id} {i}");
            stdout.Flush();
            // A breath between saves, as a game's are far apart, so two writers take turns at the lock.
            Thread.Sleep(5);
        }
    }

    /// <summary>The key a writer sets in its write number <paramref name="i"/>: odd ones are unlocks.</summary>
    public static string Key(string id, int i) =>
        i % 2 == 0 ? string.Create(CultureInfo.InvariantCulture, $"w{id}k{i}") : string.Create(CultureInfo.InvariantCulture, $"PopStick{id}{i}");
}
