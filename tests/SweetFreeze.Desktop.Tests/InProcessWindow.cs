using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using SweetFreeze.Content;
using SweetFreeze.Desktop.Window;
using SweetFreeze.Engine;

namespace SweetFreeze.Desktop.Tests;

/// <summary>Tests that open a window in this process take turns: the window library holds one window per process.</summary>
[CollectionDefinition(Name)]
public sealed partial class InProcessWindow
{
    public const string Name = "in-process window";

    /// <summary>
    /// Opens this process's window, on an X server of the test's own when there is none; disposing it closes the
    /// window, then that server.
    /// </summary>
    internal static IDisposable Open(int width, int height, string title)
    {
        var display = XServer.HasDisplay ? null : VirtualDisplay.Start();
        var opened = false;
        try
        {
            // The window library reads the native environment, not .NET's.
            if (display is not null && SetEnv("DISPLAY", display.Name, 1) != 0) throw new InvalidOperationException("setenv failed");
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(width, height, title);
            opened = true;
            Assert.True(Raylib.IsWindowReady(), "no window");
            return new Window(display);
        }
        catch
        {
            if (opened) Raylib.CloseWindow();
            display?.Dispose();
            throw;
        }
    }

    /// <summary>An empty world drawing the catalogue's art, its camera filling a window of the size, and that window's view.</summary>
    internal static World Scene(SpriteCatalogue catalogue, int width, int height, out Viewport view)
    {
        var world = new World(new GameServices { Sprites = catalogue });
        world.MainCamera.Aspect = (float)width / height;
        view = Viewport.Fit(width, height, world.MainCamera.Aspect, Vector2.Zero, world.MainCamera.OrthographicSize, 1f);
        return world;
    }

    /// <summary>A sprite of the path at a place, a size and a sorting order.</summary>
    internal static SpriteRenderer Sprite(World w, string path, Vector3 at, Vector2 size, int order)
    {
        var s = w.CreateObject(path, at).AddComponent<SpriteRenderer>();
        s.SpritePath = path;
        s.SizeOverride = size;
        s.SortingOrder = order;
        return s;
    }

    private sealed class Window(VirtualDisplay? display) : IDisposable
    {
        public void Dispose()
        {
            Raylib.CloseWindow();
            display?.Dispose();
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
