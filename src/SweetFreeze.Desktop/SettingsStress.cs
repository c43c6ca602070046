using SweetFreeze.Desktop.Platform;

namespace SweetFreeze.Desktop;

/// <summary>
/// Test helper behind a hidden option: writes settings keys in a loop until killed, printing each write once it
/// has completed, so a test can kill it at any moment and check what the file kept.
/// </summary>
internal static class SettingsStress
{
    public static int Run(string folder)
    {
        Directory.CreateDirectory(folder);
        var store = FileSettingsStore.Open(folder, Console.Error.WriteLine);
        var run = store.GetInt("runs") + 1;
        store.SetInt("runs", run);
        var stdout = Console.Out;
        stdout.WriteLine($"run {run}");
        stdout.Flush();
        for (var i = 0; ; i++)
        {
            store.SetInt($"r{run}k{i}", i + 1);
            stdout.WriteLine($"{run} {i}");
            stdout.Flush();
        }
    }
}
