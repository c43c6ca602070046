using System.Runtime.InteropServices;

namespace SweetFreeze.Desktop;

/// <summary>
/// Hands freed native memory back to the system. Rendering on many threads leaves glibc's per-thread heaps full of
/// free pages that would otherwise count as resident for the rest of the run.
/// </summary>
internal static partial class NativeHeap
{
    private static bool _unavailable = !OperatingSystem.IsLinux();

    public static void Trim()
    {
        if (_unavailable) return;
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            _unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
