using System.Buffers.Binary;
using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace SweetFreeze.Desktop.Window;

/// <summary>
/// Hears every mouse-button event of the window as it arrives, before the window library folds them into one state
/// a frame. The library keeps its windowing layer's functions unexported, so they are found by name in the library
/// file's symbol table; the library's own handler is kept and still called, so nothing it does changes. Where the
/// functions cannot be found (another system, a stripped library), nothing is hooked and input works as before.
/// </summary>
internal static unsafe class ButtonHook
{
    // Static because the native callback carries no state of ours; a process has one window.
    private static delegate* unmanaged<nint, int, int, int, void> _previous;
    private static ButtonEdges? _edges;

    /// <summary>Sends the left button's presses and releases to <paramref name="edges"/>; false when it cannot.</summary>
    public static bool Install(ButtonEdges edges)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return false;
            const string anchor = nameof(Raylib.PollInputEvents);
            if (!NativeLibrary.TryGetExport(lib, anchor, out var anchorAddress)) return false;
            if (LibraryFile(anchorAddress) is not { } file) return false;
            var symbols = ElfSymbols.Read(file, [anchor, "glfwGetCurrentContext", "glfwSetMouseButtonCallback"]);
            if (symbols.Count != 3) return false;
            var loadBase = anchorAddress - (nint)symbols[anchor];
            var current = (delegate* unmanaged<nint>)(loadBase + (nint)symbols["glfwGetCurrentContext"]);
            var setCallback = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)
                (loadBase + (nint)symbols["glfwSetMouseButtonCallback"]);
            var window = current();
            if (window == 0) return false;
            _edges = edges;
            _previous = setCallback(window, &OnButton);
            return true;
        }
        catch (IOException) { return false; }
        catch (InvalidDataException) { return false; }
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // 0 is the left button; action 1 is a press, 0 a release (2, a repeat, is not a new press).
        if (button == 0 && action is 0 or 1) _edges?.Record(action == 1);
        if (_previous != null) _previous(window, button, action, mods);
    }

    /// <summary>The file the library at <paramref name="address"/> was loaded from, from the process's own map.</summary>
    private static string? LibraryFile(nint address)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var dash = line.IndexOf('-', StringComparison.Ordinal);
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            if (dash < 0 || space < dash) continue;
            var from = ulong.Parse(line.AsSpan(0, dash), System.Globalization.NumberStyles.HexNumber, null);
            var to = ulong.Parse(line.AsSpan(dash + 1, space - dash - 1), System.Globalization.NumberStyles.HexNumber, null);
            if ((ulong)address < from || (ulong)address >= to) continue;
            var slash = line.IndexOf('/', StringComparison.Ordinal);
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }
}

/// <summary>Values of named symbols from a 64-bit little-endian ELF file's full symbol table.</summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;

    public static Dictionary<string, ulong> Read(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var data = File.ReadAllBytes(path);
        if (data.Length < 64 || data[0] != 0x7f || data[1] != (byte)'E' || data[4] != 2 || data[5] != 1)
            throw new InvalidDataException("not a 64-bit little-endian ELF file");
        var sections = (long)U64(data, 0x28);
        var entrySize = U16(data, 0x3A);
        var count = U16(data, 0x3C);
        for (var i = 0; i < count; i++)
        {
            var header = sections + (long)i * entrySize;
            if (U32(data, header + 4) != SymbolTable) continue;
            var offset = (long)U64(data, header + 0x18);
            var size = (long)U64(data, header + 0x20);
            var link = U32(data, header + 0x28);
            var symbolSize = (long)U64(data, header + 0x38);
            var strings = (long)U64(data, sections + (long)link * entrySize + 0x18);
            for (var s = offset; s + symbolSize <= offset + size; s += symbolSize)
            {
                var name = Name(data, strings + U32(data, s));
                if (names.Contains(name) && U64(data, s + 8) is var value && value != 0) found[name] = value;
            }
        }
        return found;
    }

    private static string Name(byte[] data, long at)
    {
        var end = Array.IndexOf(data, (byte)0, (int)at);
        return System.Text.Encoding.ASCII.GetString(data, (int)at, end - (int)at);
    }

    private static ushort U16(byte[] d, long at) => BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan((int)at));
    private static uint U32(byte[] d, long at) => BinaryPrimitives.ReadUInt32LittleEndian(d.AsSpan((int)at));
    private static ulong U64(byte[] d, long at) => BinaryPrimitives.ReadUInt64LittleEndian(d.AsSpan((int)at));
}
