using System.Runtime;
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

    /// <summary>After a burst of start-up work: drops the managed garbage it left, Skia's caches and the freed native pages.</summary>
    public static void ReleaseAll()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        SkiaSharp.SKGraphics.PurgeAllCaches();
        Trim();
    }

    /// <summary>
    /// Big blocks (atlas pages, texture storage in a software renderer) get pages of their own straight from the
    /// system, so letting a scene's art go really gives the memory back instead of leaving holes in the heap.
    /// </summary>
    public static void MapLargeBlocks()
    {
        if (_unavailable) return;
        try
        {
            _ = MallOpt(MmapThreshold, 64 * 1024);
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            _unavailable = true;
        }
    }

    private const int MmapThreshold = -3;

    /// <summary>Skia's caches and the freed native pages, without a managed collection (cheap enough between scenes).</summary>
    public static void ReleaseNative()
    {
        SkiaSharp.SKGraphics.PurgeAllCaches();
        Trim();
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
