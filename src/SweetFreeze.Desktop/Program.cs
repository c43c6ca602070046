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
    public const int ExitNoWindow = 1;

    private static int Main(string[] args)
    {
        var sinceStart = Stopwatch.StartNew();
        DrawingLibrary.Choose();
        // The window and the splash's pictures are the first frame's critical path: both begun while the command
        // line is read.
        var start = WindowStart.Begin(args);
        ParseOutcome parse() => CommandLine.Parse(args, Console.Out, Console.Error);
        var parsed = start?.OpenWhileParsing(parse) ?? parse();
        if (parsed.Options is not { } options) return parsed.ExitCode;
        var tool = options.IsTool;
        var reportMemory = options.Verbose || !(options.Headless || tool);
        try
        {
            if (options.SettingsStress is not null) return SettingsStress.Run(options.SettingsStress);
            if (options.ContactSheet is not null) return WriteContactSheet(options.ContactSheet);
            if (options.WriteIcons is not null) return WriteIcons(options.WriteIcons);
            // Asked before anything is made: the window library would crash without a display rather than fail.
            if (!options.Headless && (start is not null ? start.DisplayProblem : DisplayCheck.Problem()) is { } noDisplay)
            {
                reportMemory = false;
                Console.Error.WriteLine(noDisplay);
                return ExitNoWindow;
            }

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
            if (options.Headless) return HeadlessHost.Run(options, script);
            // Begun late only when the arguments looked like no window at first sight.
            start ??= WindowStart.Now(options);
            return WindowHost.Run(options, script, sinceStart, start);
        }
        catch (HostException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return CommandLine.UsageError;
        }
        finally
        {
            // A window opened early and never handed to the game (the script could not be read) is closed here.
            start?.Dispose();
            DisplayCheck.Release();
            if (reportMemory) ReportPeakMemory();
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
        try
        {
            // Found out before seconds of drawing, not after; its folder is made as the sheet's writer would.
            var full = Path.GetFullPath(file);
            if (Path.GetDirectoryName(full) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            using (File.Create(full)) { }
            Content.ContactSheet.Write(catalogue, file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Cannot write the contact sheet {file}: {ex.Message}");
            return CommandLine.UsageError;
        }
        Console.Error.WriteLine($"{catalogue.Paths.Count} sprites written to {Path.GetFullPath(file)}");
        return ExitFinished;
    }

    private static int WriteIcons(string folder)
    {
        try
        {
            foreach (var path in IconFiles.Write(Content.SpriteCatalogue.CreateDefault(), folder)) Console.Error.WriteLine($"icon written to {Path.GetFullPath(path)}");
            return ExitFinished;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Cannot write the icons to {folder}: {ex.Message}");
            return CommandLine.UsageError;
        }
    }

    internal static long MillisecondsSinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (long)(DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>Peak resident memory of the whole run.</summary>
    private static void ReportPeakMemory() => Console.Error.WriteLine($"peak memory {Memory.PeakMb} MB");
}
