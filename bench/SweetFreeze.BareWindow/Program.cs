using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

// A plain Raylib-cs program opening the game's window the way the game does (portrait, 90 % of the screen's
// height, resizable, vsync asked for), drawing one texture over the picture's place each frame and sleeping off the
// rest of a 60 fps frame as the game does. It prints its first frame, then per-frame process CPU and peak memory.
// Run: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet bench/SweetFreeze.BareWindow/bin/Release/net10.0/SweetFreeze.BareWindow.dll [SECONDS]
var seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 10;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
Raylib.InitWindow(450, 720, "SweetFreeze");
if (!Raylib.IsWindowReady()) return 1;
const float Aspect = 0.625f;
var monitor = Raylib.GetCurrentMonitor();
var mh = Raylib.GetMonitorHeight(monitor);
var mw = Raylib.GetMonitorWidth(monitor);
if (mw > 0 && mh > 0)
{
    var h = (int)(mh * 0.9f);
    var w = (int)(h * Aspect);
    if (w > mw * 0.95f)
    {
        w = (int)(mw * 0.95f);
        h = (int)(w / Aspect);
    }
    Raylib.SetWindowSize(w, h);
}
var image = Raylib.GenImageGradientLinear(512, 820, 0, new Color(255, 214, 232, 255), new Color(214, 240, 255, 255));
var texture = Raylib.LoadTextureFromImage(image);
Raylib.UnloadImage(image);
Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);

var clock = Stopwatch.StartNew();
var cpu = new List<double>(8192);
var first = true;
var lastCpu = Cpu.ProcessSeconds();
var frames = 0;
while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < seconds)
{
    var start = clock.Elapsed.TotalSeconds;
    var rw = Raylib.GetRenderWidth();
    var rh = Raylib.GetRenderHeight();
    var vh = MathF.Floor(MathF.Min(rh, rw / Aspect));
    var vw = vh * Aspect;
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(226, 214, 232, 255));
    Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height),
        new Rectangle(MathF.Floor((rw - vw) / 2), MathF.Floor((rh - vh) / 2), vw, vh), Vector2.Zero, 0, Color.White);
    Raylib.EndDrawing();
    if (first)
    {
        first = false;
        using var self = Process.GetCurrentProcess();
        Console.Error.WriteLine($"first frame after {(long)(DateTime.Now - self.StartTime).TotalMilliseconds} ms");
    }
    var left = 1.0 / 60 - (clock.Elapsed.TotalSeconds - start);
    if (left > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(left));
    var now = Cpu.ProcessSeconds();
    // The first 30 frames are the window's start, as in the game's report.
    if (++frames > 30) cpu.Add((now - lastCpu) * 1000);
    lastCpu = now;
}
Raylib.UnloadTexture(texture);
Raylib.CloseWindow();
cpu.Sort();
if (cpu.Count > 0)
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{{\"frames\":{cpu.Count},\"processCpuMsMedian\":{cpu[cpu.Count / 2]:F3},\"processCpuMsMean\":{cpu.Average():F3},\"processCpuMsP99\":{cpu[(int)(cpu.Count * 0.99)]:F3},\"peakResidentMb\":{PeakMb()}}}"));
return 0;

static long PeakMb()
{
    foreach (var line in File.ReadLines("/proc/self/status"))
        if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            return long.Parse(line.AsSpan(6).Trim().TrimEnd(" kB"), CultureInfo.InvariantCulture) / 1024;
    return 0;
}

internal static partial class Cpu
{
    public static double ProcessSeconds()
    {
        if (!OperatingSystem.IsLinux()) return Environment.CpuUsage.TotalTime.TotalSeconds;
        _ = ClockGetTime(2, out var t);
        return t.Seconds + t.Nanoseconds * 1e-9;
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
