using System.Globalization;
using SweetFreeze.Engine;

namespace SweetFreeze.Desktop.Platform;

/// <summary>
/// Writes captured pictures the way settings are written: a temporary file beside the target, flushed to disk, then
/// renamed, so a full disk or a killed process never leaves a broken picture. A numbered picture takes the first free
/// number, so an earlier snapshot (from this launch or an earlier one) is never replaced. A failure is logged once,
/// until a write succeeds again, and the game goes on.
/// </summary>
internal sealed class CaptureFiles
{
    // Enough for two launches racing for the same numbers; past that something else is wrong with the folder.
    private const int MaxRaces = 16;

    private readonly Action<string> _log;
    private readonly Func<string, Stream> _openTemporary;
    private bool _failing;

    /// <param name="log">Where a failure is reported.</param>
    /// <param name="openTemporary">Opens the temporary file for writing; tests put a failing disk here.</param>
    public CaptureFiles(Action<string> log, Func<string, Stream>? openTemporary = null)
    {
        _log = log;
        _openTemporary = openTemporary ?? (path => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None));
    }

    /// <summary>Writes the encoded picture; the full path of the file written, or null when nothing was.</summary>
    public string? Write(CaptureTarget target, ReadOnlySpan<byte> png)
    {
        ArgumentNullException.ThrowIfNull(target);
        string? temporary = null;
        try
        {
            var folder = Path.GetFullPath(target.FirstNumber is null ? Path.GetDirectoryName(Path.GetFullPath(target.Location))! : target.Location);
            Directory.CreateDirectory(folder);
            var next = target.FirstNumber ?? 0;
            for (var race = 0; ; race++)
            {
                var path = target.FirstNumber is null ? Path.GetFullPath(target.Location) : FirstFree(folder, ref next);
                // Unique per process, so two launches writing at once never share a temporary file.
                temporary = path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".tmp";
                using (var stream = _openTemporary(temporary))
                {
                    stream.Write(png);
                    if (stream is FileStream file) file.Flush(flushToDisk: true);
                }
                try
                {
                    File.Move(temporary, path, overwrite: target.FirstNumber is null);
                }
                catch (IOException) when (target.FirstNumber is not null && race < MaxRaces && File.Exists(path))
                {
                    // Another launch took this number between the look and the rename: take the next one.
                    next++;
                    continue;
                }
                temporary = null;
                _failing = false;
                return path;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Discard(temporary);
            Fail(target, ex.Message);
            return null;
        }
    }

    /// <summary>Reports a capture that was not written: logged when it is the first failure since the last success.</summary>
    public void Fail(CaptureTarget target, string reason)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!_failing) _log($"Could not write the picture {target.FirstPath}: {reason}");
        _failing = true;
    }

    private static string FirstFree(string folder, ref int number)
    {
        while (true)
        {
            var path = Path.Combine(folder, CaptureTarget.NameFor(number));
            if (!File.Exists(path) && !Directory.Exists(path)) return path;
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
