using System.Runtime.InteropServices;

namespace SweetFreeze.Desktop.Platform;

/// <summary>
/// Keeps the Linux sound library's own error printing quiet: without a sound card it writes dozens of lines to
/// stderr while the device is looked for, and the game already says in one line that it plays silently.
/// </summary>
internal static unsafe class SoundLibraryNoise
{
    private static nint _library;

    /// <summary>Sets a handler that drops the library's messages; does nothing where the library is not installed.</summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || _library != 0) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            NativeLibrary.Free(library);
            return;
        }
        // Kept loaded for the run: the sound device later opens the same library, and the handler lives in it.
        _library = library;
        _ = ((delegate* unmanaged<delegate* unmanaged<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Ignore);
    }

    // The library's handler is variadic; the fixed arguments are all this one takes, and it reads none of them.
    [UnmanagedCallersOnly]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
