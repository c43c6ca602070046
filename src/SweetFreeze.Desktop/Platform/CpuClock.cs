using System.Runtime.InteropServices;

namespace SweetFreeze.Desktop;

/// <summary>
/// CPU time used so far, read without allocating: the whole process's (user and system, every thread, so the
/// software renderer's workers and the sound thread count too) and the calling thread's own.
/// </summary>
internal static partial class CpuClock
{
    private const int ProcessClock = 2; // CLOCK_PROCESS_CPUTIME_ID
    private const int ThreadClock = 3; // CLOCK_THREAD_CPUTIME_ID
    private static bool _noClock = !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS());

    /// <summary>Seconds of CPU the process has used, all threads together.</summary>
    public static double ProcessSeconds() => Read(ProcessClock) is { } s ? s : Environment.CpuUsage.TotalTime.TotalSeconds;

    /// <summary>Seconds of CPU the calling thread has used; 0 where the system cannot tell.</summary>
    public static double ThreadSeconds() => Read(ThreadClock) ?? 0;

    private static double? Read(int clock)
    {
        if (_noClock) return null;
        try
        {
            if (ClockGetTime(clock, out var t) != 0) return null;
            return t.Seconds + t.Nanoseconds * 1e-9;
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            _noClock = true;
            return null;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
