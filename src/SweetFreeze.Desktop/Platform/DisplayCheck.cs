using System.Runtime.InteropServices;

namespace SweetFreeze.Desktop.Platform;

/// <summary>
/// Whether a window can be opened at all, asked before the window library is started: without a display it
/// crashes inside its own start-up instead of failing, so the game checks the X connection itself first.
/// </summary>
internal static unsafe class DisplayCheck
{
    // The connection the check made, kept open until the window library has made its own: an X server that resets
    // once its last client leaves (a virtual one, as a rule) would otherwise be resetting just as the window
    // library connects, refuse it, and the library would crash.
    private static nint _library;
    private static nint _held;
    private static delegate* unmanaged<nint, int> _close;

    /// <summary>
    /// Null when a window can be opened; otherwise the one line that says why not. A connection that answered is
    /// held until <see cref="Release"/>.
    /// </summary>
    public static string? Problem() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? XProblem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            : null;

    /// <summary>Closes the check's connection, once the window is open (or will not be).</summary>
    public static void Release()
    {
        if (_held != 0) _ = _close(_held);
        _held = 0;
        if (_library != 0) NativeLibrary.Free(_library);
        _library = 0;
    }

    /// <summary>The window library bundled for Linux draws through X11 only, so a Wayland session needs XWayland.</summary>
    internal static string? XProblem(string? display, string? wayland)
    {
        const string Headless = "--headless runs without one";
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(wayland)
                ? $"No display to open a window on: DISPLAY is not set ({Headless})"
                : $"No X display to open a window on: the game needs XWayland in a Wayland session, and DISPLAY is not set ({Headless})";
        }
        Release();
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return $"Cannot open a window: the X11 library (libX11.so.6) is not installed ({Headless})";
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            NativeLibrary.Free(x11);
            return $"Cannot open a window: libX11.so.6 lacks XOpenDisplay ({Headless})";
        }
        var connection = ((delegate* unmanaged<byte*, nint>)open)(null);
        if (connection == 0)
        {
            NativeLibrary.Free(x11);
            return $"Cannot reach the display {display} to open a window ({Headless})";
        }
        _library = x11;
        _held = connection;
        _close = (delegate* unmanaged<nint, int>)close;
        return null;
    }
}
