using System.Reflection;
using System.Runtime.InteropServices;
using SkiaSharp;
using SweetFreeze.Content;

namespace SweetFreeze.Desktop.Platform;

/// <summary>
/// Picks the drawing library's native build on Linux. The usual one looks fonts up through the system's font cache
/// and so needs its library; a machine without it gets the build that carries its own font lookup (slower to
/// start, as it opens every font file), so the game still draws. Every assembly that calls into the library asks
/// the same way (the text painter calls some of its entry points itself), so the process holds one copy of it and
/// the objects passed between the callers are the same library's.
/// </summary>
internal static class DrawingLibrary
{
    private const string Native = "libSkiaSharp";
    internal const string Standalone = "libSkiaSharp.standalone.so";

    /// <summary>Called before anything is drawn: the choice holds from the library's first call.</summary>
    public static void Choose()
    {
        if (!OperatingSystem.IsLinux() || NativeLibrary.TryLoad("libfontconfig.so.1", out _)) return;
        NativeLibrary.SetDllImportResolver(typeof(SKObject).Assembly, Resolve);
        NativeLibrary.SetDllImportResolver(typeof(TextPen).Assembly, Resolve);
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        if (name != Native) return IntPtr.Zero;
        var arch = RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant();
        // Beside the game in a build for one platform, under runtimes/ in one for any.
        var nearby = Path.Combine(AppContext.BaseDirectory, Standalone);
        var shared = Path.Combine(AppContext.BaseDirectory, "runtimes", $"linux-{arch}", "native", Standalone);
        if (NativeLibrary.TryLoad(nearby, out var handle) || NativeLibrary.TryLoad(shared, out handle)) return handle;
        // Not found: the usual search goes on, and fails with its own message.
        return IntPtr.Zero;
    }
}
