using System.Diagnostics;

namespace SweetFreeze.Desktop.Platform;

/// <summary>
/// Starts the platform's opener for a page or a folder, without a shell, and names in the log what did not start.
/// </summary>
internal static class SystemOpener
{
    /// <summary>A new process for the opener; true when one started.</summary>
    public static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null;
    }

    /// <summary>Starts <paramref name="info"/> through <paramref name="start"/>; a failure is logged as about <paramref name="what"/>.</summary>
    public static bool TryStart(ProcessStartInfo info, Func<ProcessStartInfo, bool> start, Action<string> log, string what)
    {
        try
        {
            if (start(info)) return true;
            log($"Could not open {what}: {info.FileName} did not start");
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log($"Could not open {what}: {ex.Message}");
        }
        return false;
    }
}
