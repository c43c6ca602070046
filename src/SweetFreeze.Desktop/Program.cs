using System.Diagnostics;
using SweetFreeze.Desktop.Platform;
using SweetFreeze.Desktop.Window;
using SweetFreeze.Engine.Scripting;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Desktop;

internal static class Program
{
    public const int ExitFinished = 0;
    public const int ExitScriptError = 2;
    public const int ExitTimeLimit = 3;

    private static int Main(string[] args)
    {
        var sinceStart = Stopwatch.StartNew();
        var parsed = CommandLine.Parse(args, Console.Out, Console.Error);
        if (parsed.Options is not { } options) return parsed.ExitCode;
        try
        {
            if (options.SettingsStress is not null) return SettingsStress.Run(options.SettingsStress);
            if (options.ContactSheet is not null) return WriteContactSheet(options.ContactSheet);

            ScriptPlayer? script = null;
            if (options.Script is not null)
            {
                try
                {
                    script = ScriptPlayer.FromFile(options.Script, waitForPresses: !options.Headless && options.Speed > 1);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    Console.Error.WriteLine($"Cannot read the script {options.Script}: {ex.Message}");
                    return ExitScriptError;
                }
                catch (ScriptException ex)
                {
                    Console.Error.WriteLine(ex.Message);
                    return ExitScriptError;
                }
            }
            return options.Headless ? HeadlessHost.Run(options, script) : WindowHost.Run(options, script, sinceStart);
        }
        catch (HostException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return CommandLine.UsageError;
        }
        finally
        {
            if (options.Verbose || !options.Headless) ReportPeakMemory();
        }
    }

    /// <summary>Maps how the run ended to the exit code, saying why on stderr.</summary>
    internal static int Finish(RunOutcome outcome, ScriptPlayer? script, double gameTime, Autoplayer? autoplayer = null)
    {
        if (autoplayer?.Failure is { } failure)
        {
            Console.Error.WriteLine(failure);
            return ExitScriptError;
        }
        if (autoplayer is { Finished: false } && outcome == RunOutcome.Finished && gameTime > 0 && script is null)
        {
            // Stopped by the time limit or the window before both recipes were made.
            Console.Error.WriteLine($"stopped after {CommandLine.Invariant(Math.Round(gameTime, 2))} s of game time before the autoplay finished");
            return ExitTimeLimit;
        }
        switch (outcome)
        {
            case RunOutcome.ScriptFailed:
                Console.Error.WriteLine(script?.Failure?.Message ?? "the script failed");
                return ExitScriptError;
            case RunOutcome.TimeLimit:
                Console.Error.WriteLine($"stopped at the time limit ({CommandLine.Invariant(Math.Round(gameTime, 2))} s of game time) before the script finished");
                return ExitTimeLimit;
            default:
                return ExitFinished;
        }
    }

    private static int WriteContactSheet(string file)
    {
        var catalogue = Content.SpriteCatalogue.CreateDefault();
        catalogue.Log = Console.Error.WriteLine;
        Content.ContactSheet.Write(catalogue, file);
        Console.Error.WriteLine($"{catalogue.Paths.Count} sprites written to {Path.GetFullPath(file)}");
        return ExitFinished;
    }

    internal static long MillisecondsSinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (long)(DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>Peak resident memory of the whole run.</summary>
    private static void ReportPeakMemory() => Console.Error.WriteLine($"peak memory {Memory.PeakMb} MB");
}
