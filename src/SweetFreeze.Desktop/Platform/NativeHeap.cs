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
    private const int MadvDontNeed = 4;

    /// <summary>
    /// Hands the whole memory pages inside a block back to the system while the block stays allocated: they read as
    /// zeros from then on. For a buffer whose contents are spent and which is about to be freed anyway.
    /// </summary>
    public static unsafe void Discard(byte* start, long length)
    {
        if (_unavailable || length <= 0) return;
        var page = Environment.SystemPageSize;
        var from = ((nuint)start + (nuint)page - 1) & ~(nuint)(page - 1);
        var to = ((nuint)start + (nuint)length) & ~(nuint)(page - 1);
        if (to <= from) return;
        try
        {
            _ = MAdvise((void*)from, to - from, MadvDontNeed);
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            _unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "madvise")]
    private static unsafe partial int MAdvise(void* address, nuint length, int advice);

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
