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
        _start = start ?? StartProcess;
    }

    public bool Open(string address)
    {
        var safe = Normalise(address);
        if (safe is null)
        {
            _log($"Refused to open the address {Describe(address)}: only plain http and https addresses are opened");
            return false;
        }
        var info = StartInfo(safe);
        try
        {
            if (_start(info)) return true;
            _log($"Could not open {safe}: {info.FileName} did not start");
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log($"Could not open {safe}: {ex.Message}");
        }
        return false;
    }

    /// <summary>The address as it will be passed on, or null when it is refused.</summary>
    internal static string? Normalise(string? address)
    {
        if (string.IsNullOrEmpty(address) || address.Length > 2048) return null;
        if (address[0] == '-') return null;
        foreach (var ch in address)
            if (char.IsControl(ch) || char.IsWhiteSpace(ch)) return null;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        if (string.IsNullOrEmpty(uri.Host) || !string.IsNullOrEmpty(uri.UserInfo)) return null;
        var written = uri.AbsoluteUri;
        return written.StartsWith("http://", StringComparison.Ordinal) || written.StartsWith("https://", StringComparison.Ordinal) ? written : null;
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

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null;
    }

    private static string Describe(string? address)
    {
        if (address is null) return "(none)";
        var shown = new string(address.Take(120).Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return $"\"{shown}\"";
    }
}
