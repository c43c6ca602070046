using SweetFreeze.Desktop.Window;
using SweetFreeze.Engine.Scripting;

namespace SweetFreeze.Desktop;

/// <summary>No window, no sound device: fixed 1/60 s frames as fast as the CPU allows.</summary>
internal static class HeadlessHost
{
    public static int Run(HostOptions options, ScriptPlayer? script)
    {
        var capture = new NoCapture();
        using var host = GameHost.Create(options, capture);
        var world = host.World;
        capture.Log = world.Log;
        world.Boot(0);
        // A script, when given, is the input; otherwise the built-in player, when asked for.
        if (script is null && host.Autoplayer is { } player) world.InputSource = player;
        var report = options.PerfReport is { } file ? new PerfReport(file, "headless") : null;
        report?.Phase("booted", Program.MillisecondsSinceProcessStart());
        report?.BeginFrame(world);
        var outcome = HeadlessRunner.Run(world, script, options.MaxSeconds, report is null ? null : () =>
        {
            report.EndUpdate();
            report.EndFrame(world);
            report.BeginFrame(world);
        });
        report?.Write(world.Clock.Time);
        return Program.Finish(outcome, script, world.Clock.Time, script is null ? host.Autoplayer : null);
    }
}
