using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace SweetFreeze.Desktop.Platform;

/// <summary>
/// The window library's messages go to the game's log file instead of stderr, where a player would only see its
/// noise (a missing sound device is said once, by the game). With --verbose they are printed as well.
/// </summary>
internal static unsafe class RaylibLog
{
    private static readonly Lock Gate = new();
    private static readonly List<string> Held = [];
    private static Action<string>? _target;
    private static bool _echo;

    /// <summary>Installs the callback; lines wait until <see cref="Attach"/> names where they go.</summary>
    public static void Route(bool echoToStderr)
    {
        _echo = echoToStderr;
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    public static void Attach(Action<string> target)
    {
        lock (Gate)
        {
            _target = target;
            foreach (var line in Held) target(line);
            Held.Clear();
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var line = $"raylib {Level((TraceLogLevel)level)}: {Logging.GetLogMessage((nint)text, (nint)args)}";
            if (_echo) Console.Error.WriteLine(line);
            lock (Gate)
            {
                if (_target is { } target) target(line);
                else Held.Add(line);
            }
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
            // A log line that cannot be written must not take the native caller down with it.
        }
    }

    private static string Level(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Fatal => "fatal",
        TraceLogLevel.Error => "error",
        TraceLogLevel.Warning => "warning",
        TraceLogLevel.Info => "info",
        _ => "debug",
    };
}
