using System.Diagnostics;
using SweetFreeze.Engine;

namespace SweetFreeze.Desktop.Platform;

/// <summary>
/// Opens web pages in the user's browser: only absolute http and https addresses, parsed and written out again,
/// handed to the platform's opener as one argument without a shell, so no text can become an option or a command.
/// </summary>
internal sealed class UrlOpener : IUrlOpener
{
    private readonly Func<ProcessStartInfo, bool> _start;
    private readonly Action<string> _log;

    public UrlOpener(Action<string> log, Func<ProcessStartInfo, bool>? start = null)
    {
        _log = log;
        _start = start ?? SystemOpener.StartProcess;
    }

    public bool Open(string address)
    {
        var safe = Normalise(address);
        if (safe is null)
        {
            _log($"Refused to open the address {Describe(address)}: only plain http and https addresses of sites on the internet are opened");
            return false;
        }
        return SystemOpener.TryStart(StartInfo(safe), _start, _log, safe);
    }

    /// <summary>The address as it will be passed on, or null when it is refused.</summary>
    internal static string? Normalise(string? address)
    {
        if (string.IsNullOrEmpty(address) || address.Length > 2048) return null;
        if (address[0] == '-') return null;
        foreach (var ch in address)
            if (char.IsControl(ch) || char.IsWhiteSpace(ch)) return null;
        // The same rule as the game's own check: no user information, nothing on this machine or the local network.
        var written = Game.shell.WebPages.Openable(address);
        return written is not null && (written.StartsWith("http://", StringComparison.Ordinal) || written.StartsWith("https://", StringComparison.Ordinal)) ? written : null;
    }

    internal static ProcessStartInfo StartInfo(string url)
    {
        var info = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true };
        if (OperatingSystem.IsWindows())
        {
            info.FileName = "rundll32.exe";
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (OperatingSystem.IsMacOS())
        {
            info.FileName = "open";
        }
        else
        {
            info.FileName = "xdg-open";
        }
        info.ArgumentList.Add(url);
        return info;
    }

    private static string Describe(string? address) => address is null ? "(none)" : $"\"{LogText.Outside(address, 120)}\"";
}
