using System.Diagnostics;
using System.Text.Json;
using SweetFreeze.Desktop.Window;
using SweetFreeze.Engine;

namespace SweetFreeze.Desktop;

/// <summary>
/// What one run cost: start-up phases, and per scene the frame's update and draw times, the main thread's
/// allocations, collections, draw calls and texture memory, and what the whole frame cost the process (every
/// thread, the software renderer's too), written as JSON when the run ends. Samples go into blocks made ahead of
/// need, outside the measured part of a frame, so a run of any length keeps all its frames.
/// </summary>
internal sealed class PerfReport
{
    /// <summary>Frames after a scene opens that count as its loading, not its play.</summary>
    public const int LoadFrames = 30;

    /// <summary>The frame of a scene at which its art is counted: what the last scene left is let go by then.</summary>
    public const int VisitFrame = 4;

    private const int BlockFrames = 1 << 14;

    private struct Sample
    {
        public int Scene;
        public int FrameInScene;
        public float UpdateMs;
        public float DrawMs;
        public float CpuMs;
        public float IntervalMs;
        public float ProcessCpuMs;
        public float ThreadCpuMs;
        public float Overdraw;
        public bool Redrawn;
        public int Allocated;
        public int AllocatedInUpdate;
        public int PlayerAllocated;
        public int Collections;
        public int Quads;
        public int DrawCalls;
        public int TextureChanges;
        public bool ArtWork;
    }

    private readonly string _path;
    private readonly string _host;
    private readonly List<Sample[]> _blocks = [new Sample[BlockFrames]];
    private readonly List<(string Name, double Ms)> _phases = [];
    private readonly List<(int Scene, int Pages, int Sprites, long TextureBytes)> _visits = [];
    private int _count;
    private double _processCpuAtStart;
    private double _threadCpuAtStart;
    private long _frameStart;
    private long _updateEnd;
    private long _lastFrameStart;
    private long _allocatedAtStart;
    private long _playerAtStart;
    private long _allocatedInUpdate;
    private int _collectionsAtStart;
    private long _peakTextureBytes;
    private long _lastTextureBytes;

    public PerfReport(string path, string host)
    {
        _path = path;
        _host = host;
    }

    /// <summary>A start-up moment, in milliseconds since the process started; start-up workers report too.</summary>
    public void Phase(string name, double ms)
    {
        lock (_phases) _phases.Add((name, Math.Round(ms, 1)));
    }

    /// <summary>The art on the GPU once a scene has settled in (window runs): a scene visited again must find the same.</summary>
    public void Visit(int scene, int pages, int sprites, long textureBytes) => _visits.Add((scene, pages, sprites, textureBytes));

    public void BeginFrame(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // The frame before ends here: its CPU covers everything up to now, the buffer swap and the driver included.
        var process = CpuClock.ProcessSeconds();
        var thread = CpuClock.ThreadSeconds();
        if (_count > 0)
        {
            ref var last = ref At(_count - 1);
            last.ProcessCpuMs = (float)((process - _processCpuAtStart) * 1000);
            last.ThreadCpuMs = (float)((thread - _threadCpuAtStart) * 1000);
        }
        _processCpuAtStart = process;
        _threadCpuAtStart = thread;
        _frameStart = Stopwatch.GetTimestamp();
        _playerAtStart = world.InputSourceAllocatedBytes;
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        _collectionsAtStart = GC.CollectionCount(0);
    }

    public void EndUpdate()
    {
        _updateEnd = Stopwatch.GetTimestamp();
        _allocatedInUpdate = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
    }

    private ref Sample At(int index) => ref _blocks[index / BlockFrames][index % BlockFrames];

    /// <summary>
    /// The frame's own work is done (before the wait for the driver); what was drawn, if anything: quads, draw
    /// calls, texture changes, and the pixels drawn in screens of the picture's area.
    /// </summary>
    public void EndFrame(World world, long drawStart = 0, in FrameDrawing drawing = default, long textureBytes = 0, bool artWork = false)
    {
        var end = Stopwatch.GetTimestamp();
        // The script or built-in player driving the run is not the game: its allocations are counted apart.
        var player = world.InputSourceAllocatedBytes - _playerAtStart;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart - player;
        // Past the measured part: the next block is made here, well before it is needed.
        if (_count % BlockFrames == BlockFrames / 2 && _blocks.Count * BlockFrames <= _count + BlockFrames) _blocks.Add(new Sample[BlockFrames]);
        ref var s = ref At(_count++);
        s.Scene = world.CurrentScene;
        s.FrameInScene = world.FramesInScene;
        s.UpdateMs = Ms(_frameStart, _updateEnd);
        s.DrawMs = drawStart > 0 ? Ms(drawStart, end) : 0;
        s.CpuMs = Ms(_frameStart, end);
        s.IntervalMs = _lastFrameStart > 0 ? Ms(_lastFrameStart, _frameStart) : 0;
        s.Allocated = (int)Math.Min(int.MaxValue, allocated);
        s.AllocatedInUpdate = (int)Math.Min(int.MaxValue, Math.Max(0, _allocatedInUpdate - player));
        s.PlayerAllocated = (int)Math.Min(int.MaxValue, player);
        s.Collections = GC.CollectionCount(0) - _collectionsAtStart;
        s.Quads = drawing.Quads;
        s.DrawCalls = drawing.DrawCalls;
        s.TextureChanges = drawing.TextureChanges;
        s.Overdraw = drawing.Overdraw;
        s.Redrawn = drawing.Redrawn;
        s.ArtWork = artWork;
        _lastFrameStart = _frameStart;
        _lastTextureBytes = textureBytes;
        if (textureBytes > _peakTextureBytes) _peakTextureBytes = textureBytes;
    }

    /// <summary>Frames that count as play: past the scene's loading, with no art uploaded or waited for.</summary>
    private static bool Steady(in Sample s) => s.FrameInScene >= LoadFrames && !s.ArtWork;

    public void Write(double gameSeconds)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(_path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using var stream = File.Create(_path);
            using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            WriteJson(json, gameSeconds);
            json.Flush();
            Console.Error.WriteLine($"performance report written to {_path}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"could not write the performance report {_path}: {ex.Message}");
        }
    }

    private void WriteJson(Utf8JsonWriter json, double gameSeconds)
    {
        json.WriteStartObject();
        json.WriteString("host", _host);
        json.WriteNumber("frames", _count);
        json.WriteNumber("gameSeconds", Math.Round(gameSeconds, 2));
        json.WriteNumber("loadFramesPerScene", LoadFrames);

        json.WriteStartObject("startupMs");
        lock (_phases)
            foreach (var (name, ms) in _phases.OrderBy(p => p.Ms)) json.WriteNumber(name, ms);
        json.WriteEndObject();

        var all = new Sample[_count];
        for (var i = 0; i < _count; i++) all[i] = At(i);
        json.WriteStartObject("steady");
        WriteStats(json, all, static _ => true);
        json.WriteEndObject();

        json.WriteStartArray("scenes");
        foreach (var scene in Scenes(all))
        {
            json.WriteStartObject();
            json.WriteNumber("scene", scene);
            WriteStats(json, all, s => s.Scene == scene);
            json.WriteEndObject();
        }
        json.WriteEndArray();

        json.WriteStartArray("visits");
        foreach (var (scene, pages, sprites, bytes) in _visits)
        {
            json.WriteStartObject();
            json.WriteNumber("scene", scene);
            json.WriteNumber("pages", pages);
            json.WriteNumber("sprites", sprites);
            json.WriteNumber("textureBytes", bytes);
            json.WriteEndObject();
        }
        json.WriteEndArray();

        json.WriteStartObject("memory");
        json.WriteNumber("textureBytesPeak", _peakTextureBytes);
        json.WriteNumber("textureBytesAtEnd", _lastTextureBytes);
        json.WriteNumber("textureMiBPeak", Math.Round(_peakTextureBytes / 1048576.0, 1));
        json.WriteNumber("peakResidentMb", Memory.PeakMb);
        json.WriteNumber("residentMbAtEnd", Memory.ResidentMb);
        json.WriteNumber("gcGen0", GC.CollectionCount(0));
        json.WriteNumber("gcGen1", GC.CollectionCount(1));
        json.WriteNumber("gcGen2", GC.CollectionCount(2));
        json.WriteEndObject();
        json.WriteEndObject();
    }

    private static List<int> Scenes(ReadOnlySpan<Sample> all)
    {
        var seen = new List<int>();
        foreach (ref readonly var s in all)
            if (!seen.Contains(s.Scene)) seen.Add(s.Scene);
        return seen;
    }

    private static void WriteStats(Utf8JsonWriter json, ReadOnlySpan<Sample> all, Func<Sample, bool> pick)
    {
        var steady = new List<Sample>();
        var frames = 0;
        foreach (ref readonly var s in all)
        {
            if (!pick(s)) continue;
            frames++;
            if (Steady(s)) steady.Add(s);
        }
        json.WriteNumber("frames", frames);
        json.WriteNumber("steadyFrames", steady.Count);
        if (steady.Count == 0) return;
        Spread(json, "updateMs", steady, s => s.UpdateMs);
        Spread(json, "drawMs", steady, s => s.DrawMs);
        Spread(json, "cpuMs", steady, s => s.CpuMs);
        // The last frame's CPU is known only when a next one begins.
        var measured = steady.Where(s => s.ProcessCpuMs > 0).ToList();
        if (measured.Count > 0)
        {
            Spread(json, "processCpuMs", measured, s => s.ProcessCpuMs);
            json.WriteNumber("processCpuMsMean", Math.Round(measured.Average(s => s.ProcessCpuMs), 3));
            Spread(json, "mainThreadCpuMs", measured, s => s.ThreadCpuMs);
        }
        Spread(json, "frameIntervalMs", steady, s => s.IntervalMs);
        json.WriteNumber("framesOver33ms", steady.Count(s => s.IntervalMs > 33.4f));
        Spread(json, "allocatedBytes", steady, s => s.Allocated);
        json.WriteNumber("framesAllocating", steady.Count(s => s.Allocated > 0));
        Spread(json, "allocatedBytesInUpdate", steady, s => s.AllocatedInUpdate);
        // What the script or built-in player allocated itself (starting a command), left out of the figures above.
        Spread(json, "playerAllocatedBytes", steady, s => s.PlayerAllocated);
        json.WriteNumber("framesPlayerAllocating", steady.Count(s => s.PlayerAllocated > 0));
        json.WriteNumber("collections", steady.Sum(s => s.Collections));
        json.WriteNumber("framesRedrawn", steady.Count(s => s.Redrawn));
        Spread(json, "overdrawScreens", steady, s => s.Overdraw);
        Spread(json, "quads", steady, s => s.Quads);
        Spread(json, "drawCalls", steady, s => s.DrawCalls);
        Spread(json, "textureChanges", steady, s => s.TextureChanges);
        // Raylib's batcher: one call per texture run, and one more each time its buffer of 8,192 quads fills.
        json.WriteNumber("framesOverDrawCallBound",
            steady.Count(s => s.Quads > 0 && s.DrawCalls > s.TextureChanges + (s.Quads + Window.DrawStats.BatchQuads - 1) / Window.DrawStats.BatchQuads));
    }

    private static void Spread(Utf8JsonWriter json, string name, List<Sample> samples, Func<Sample, double> value)
    {
        var values = samples.Select(value).Order().ToArray();
        json.WriteStartObject(name);
        json.WriteNumber("median", Math.Round(values[values.Length / 2], 3));
        json.WriteNumber("p99", Math.Round(values[Math.Min(values.Length - 1, (int)(values.Length * 0.99))], 3));
        json.WriteNumber("max", Math.Round(values[^1], 3));
        json.WriteEndObject();
    }

    private static float Ms(long from, long to) => (float)((to - from) * 1000.0 / Stopwatch.Frequency);
}
