using System.Globalization;
using SweetFreeze.Engine;

namespace SweetFreeze.Desktop.Platform;

/// <summary>
/// Writes captured pictures the way settings are written: a temporary file beside the target, flushed to disk, then
/// renamed, so a full disk or a killed process never leaves a broken picture. The temporary file is always made new
/// (an entry already at its name, even a link, is never opened or followed: a fresh name is taken). A numbered picture
/// takes the first free number, so an earlier snapshot (from this launch or an earlier one) is never replaced. A
/// failure is logged once, naming what failed, until a write succeeds again, and the game goes on.
/// </summary>
internal sealed class CaptureFiles
{
    // Enough for two launches racing for the same numbers; past that something else is wrong with the folder.
    private const int MaxRaces = 16;

    /// <summary>A leftover from a launch that is gone; anything younger may be another launch's write in progress.</summary>
    internal static readonly TimeSpan LeftoverAge = TimeSpan.FromMinutes(10);

    private readonly Action<string> _log;
    private readonly Func<string, Stream> _openTemporary;
    private bool _failing;

    /// <param name="log">Where a failure is reported.</param>
    /// <param name="openTemporary">Opens the temporary file for writing; tests put a failing disk here.</param>
    public CaptureFiles(Action<string> log, Func<string, Stream>? openTemporary = null)
    {
        _log = log;
        // CreateNew fails on any entry at the name, a link included, so nothing planted there is ever written through.
        _openTemporary = openTemporary ?? (path => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None));
    }

    /// <summary>Writes the encoded picture; the full path of the file written, or null when nothing was.</summary>
    public string? Write(CaptureTarget target, ReadOnlySpan<byte> png)
    {
        string? temporary = null;
        var picture = target.FirstPath;
        string folder;
        try
        {
            folder = Path.GetFullPath(target.FirstNumber is null ? Path.GetDirectoryName(Path.GetFullPath(target.Location))! : target.Location);
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Report($"Could not make the folder for the picture {picture}: {ex.Message}");
            return null;
        }
        try
        {
            var next = target.FirstNumber ?? 0;
            for (var race = 0; ; race++)
            {
                picture = target.FirstNumber is null ? Path.GetFullPath(target.Location) : FirstFree(folder, ref next);
                using (var stream = OpenTemporary(picture, out temporary))
                {
                    stream.Write(png);
                    if (stream is FileStream file) file.Flush(flushToDisk: true);
                }
                try
                {
                    File.Move(temporary, picture, overwrite: target.FirstNumber is null);
                }
                catch (IOException) when (target.FirstNumber is not null && race < MaxRaces && Path.Exists(picture))
                {
                    // Another launch took this number between the look and the rename: take the next one.
                    Discard(temporary);
                    temporary = null;
                    next++;
                    continue;
                }
                temporary = null;
                _failing = false;
                return picture;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            var step = temporary is null ? "" : $" (writing {Path.GetFileName(temporary)})";
            Discard(temporary);
            Report($"Could not write the picture {picture}{step}: {ex.Message}");
            return null;
        }
    }

    /// <summary>Reports a capture that was not written: logged when it is the first failure since the last success.</summary>
    public void Fail(CaptureTarget target, string reason)
    {
        Report($"Could not write the picture {target.FirstPath}: {reason}");
    }

    /// <summary>
    /// Removes the temporary files that killed writes left in <paramref name="folder"/> ("7.png.PID.tmp"): those of
    /// this process id, of a process that no longer runs, or older than <see cref="LeftoverAge"/>. A link is removed
    /// itself, never what it points at; a folder of such a name is left alone.
    /// </summary>
    public static void RemoveLeftovers(string folder, Action<string>? log = null)
    {
        string[] entries;
        try
        {
            entries = Directory.GetFiles(folder, "*" + CaptureTarget.Extension + ".*.tmp");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return;
        }
        foreach (var path in entries)
        {
            if (LeftoverOwner(Path.GetFileName(path)) is not int pid) continue;
            try
            {
                var info = new FileInfo(path);
                var stale = pid == Environment.ProcessId || !IsRunning(pid) || DateTime.UtcNow - info.LastWriteTimeUtc > LeftoverAge;
                if (stale) File.Delete(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                log?.Invoke($"Could not remove the leftover picture file {path}: {ex.Message}");
            }
        }
    }

    /// <summary>The process id in a temporary name "N.png.PID.tmp" or "N.png.PID-K.tmp", or null for any other name.</summary>
    internal static int? LeftoverOwner(string name)
    {
        var parts = name.Split('.');
        if (parts.Length != 4 || parts[1] != CaptureTarget.Extension[1..] || parts[3] != "tmp") return null;
        if (parts[0].Length == 0 || !parts[0].All(char.IsAsciiDigit)) return null;
        var owner = parts[2].Split('-')[0];
        return int.TryParse(owner, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? pid : null;
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>A temporary file of this process, made new: a name already taken (by anything) is passed over.</summary>
    private Stream OpenTemporary(string picture, out string temporary)
    {
        var stem = picture + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        for (var k = 0; ; k++)
        {
            temporary = stem + (k == 0 ? "" : "-" + k.ToString(CultureInfo.InvariantCulture)) + ".tmp";
            // Nothing at the name, not even a dangling link, before it is made.
            if (Path.Exists(temporary) || new FileInfo(temporary).LinkTarget is not null)
            {
                if (k < MaxRaces) continue;
                throw new IOException($"{temporary} and {MaxRaces} other temporary names are taken");
            }
            try
            {
                return _openTemporary(temporary);
            }
            catch (IOException) when (k < MaxRaces && (Path.Exists(temporary) || new FileInfo(temporary).LinkTarget is not null))
            {
                // Something appeared at the name between the look and the make: it is not ours, so it stays.
            }
        }
    }

    private void Report(string line)
    {
        if (!_failing) _log(line);
        _failing = true;
    }

    private static string FirstFree(string folder, ref int number)
    {
        while (true)
        {
            var path = Path.Combine(folder, CaptureTarget.NameFor(number));
            if (!Path.Exists(path) && new FileInfo(path).LinkTarget is null) return path;
            number++;
        }
    }

    private static void Discard(string? temporary)
    {
        if (temporary is null) return;
        try
        {
            File.Delete(temporary);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done; the name ends in .tmp, so it is never taken for a picture.
        }
    }
}
