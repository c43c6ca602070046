using System.Diagnostics;
using SweetFreeze.Engine;

namespace SweetFreeze.Desktop.Platform;

/// <summary>
/// Shows a folder in the system's file manager: the full path of an existing folder, handed to the platform's
/// opener as one argument without a shell, so no name can become an option or a command.
/// </summary>
internal sealed class FolderOpener : IFolderOpener
{
    private readonly Func<ProcessStartInfo, bool> _start;
    private readonly Action<string> _log;

    public FolderOpener(Action<string> log, Func<ProcessStartInfo, bool>? start = null)
    {
        _log = log;
        _start = start ?? SystemOpener.StartProcess;
    }

    public bool Open(string folder)
    {
        string full;
        try
        {
            full = Path.GetFullPath(folder);
            // The photos folder may not exist before the first photo; an empty folder is the truthful answer.
            Directory.CreateDirectory(full);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log($"Could not open the folder {folder}: {ex.Message}");
            return false;
        }
        return SystemOpener.TryStart(StartInfo(full), _start, _log, $"the folder {full}");
    }

    internal static ProcessStartInfo StartInfo(string fullPath)
    {
        var info = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true };
        info.FileName = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        // A rooted path never starts with '-', so the opener cannot take it for an option.
        info.ArgumentList.Add(fullPath);
        return info;
    }
}
