using System.Diagnostics;
using System.Globalization;

namespace SweetFreeze.Desktop;

/// <summary>Resident memory figures for the start-up report and the benchmarks.</summary>
internal static class Memory
{
    /// <summary>A field of /proc/self/status in MB (VmRSS now, VmHWM the peak), or the process's own figures elsewhere.</summary>
    public static long Megabytes(string field)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith(field, StringComparison.Ordinal) || line.Length <= field.Length || line[field.Length] != ':') continue;
                var digits = line.AsSpan(field.Length + 1).Trim();
                var end = digits.IndexOf(' ');
                if (end > 0) digits = digits[..end];
                return long.Parse(digits, CultureInfo.InvariantCulture) / 1024;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
        }
        using var self = Process.GetCurrentProcess();
        return (field == "VmHWM" ? self.PeakWorkingSet64 : self.WorkingSet64) >> 20;
    }

    public static long ResidentMb => Megabytes("VmRSS");
    public static long PeakMb => Megabytes("VmHWM");

    /// <summary>The managed heap's size now, in MB (what the garbage collector holds, live or not yet collected).</summary>
    public static long ManagedMb => GC.GetTotalMemory(forceFullCollection: false) >> 20;
}
