using System.CommandLine;
using System.CommandLine.Help;
using System.Globalization;

namespace SweetFreeze.Desktop;

/// <summary>How the program was started, after the command line was checked.</summary>
internal sealed record HostOptions
{
    public bool Headless { get; init; }
    public string? DataDir { get; init; }
    public string? Script { get; init; }
    public string? Trace { get; init; }
    public bool Autoplay { get; init; }
    public double? MaxSeconds { get; init; }
    /// <summary>House ads on or off as the command line says; null when it says nothing (the remembered choice holds).</summary>
    public bool? Ads { get; init; }
    public string? PromoBase { get; init; }
    public string? ContactSheet { get; init; }
    public bool Verbose { get; init; }

    /// <summary>Window only: game time runs this many times faster than the clock on the wall.</summary>
    public int Speed { get; init; } = 1;

    /// <summary>Write start-up phases and per-scene frame costs here as JSON when the run ends.</summary>
    public string? PerfReport { get; init; }

    /// <summary>Test-only: how many rounds of both recipes the built-in player makes.</summary>
    public int AutoplayRounds { get; init; } = 1;

    /// <summary>Test-only: hammer the settings store in this folder until killed.</summary>
    public string? SettingsStress { get; init; }

    /// <summary>For packaging: write the game's icon as PNG, ICO and ICNS into this folder and exit.</summary>
    public string? WriteIcons { get; init; }

    /// <summary>One of the tools that do their job and exit, without the game.</summary>
    public bool IsTool => SettingsStress is not null || ContactSheet is not null || WriteIcons is not null;

    /// <summary>The game played in a window.</summary>
    public bool OpensWindow => !Headless && !IsTool;
}

/// <summary>What parsing decided: run with options, or stop at once with an exit code.</summary>
internal sealed record ParseOutcome(HostOptions? Options, int ExitCode);

internal static class CommandLine
{
    public const int UsageError = 2;

    /// <summary>Parses the arguments; usage and errors go to the writers. Bad input gives exit code 2.</summary>
    public static ParseOutcome Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var headless = new Option<bool>("--headless") { Description = "No window and no sound device; fixed 1/60 s frames, as fast as the CPU allows" };
        var dataDir = new Option<string>("--data-dir") { Description = "Keep settings and snapshots in this folder", HelpName = "DIR" };
        var script = new Option<string>("--script") { Description = "Scripted input, one command a line", HelpName = "FILE" };
        var trace = new Option<string>("--trace") { Description = "Write a JSON Lines record of the run", HelpName = "FILE" };
        var autoplay = new Option<bool>("--autoplay") { Description = "A built-in player makes both recipes to the end" };
        var maxSeconds = new Option<string>("--max-seconds") { Description = "Stop after this many seconds of game time (exit code 3 if the script had not finished)", HelpName = "S" };
        var ads = new Option<string>("--ads") { Description = "House ads present (on) or no advertising at all (off); without it, the grown-ups' choice (on unless switched off)", HelpName = "on|off" };
        ads.AcceptOnlyFromAmong("on", "off");
        var promoBase = new Option<string>("--promo-base") { Description = "Where the cross-promotion list and pictures come from", HelpName = "URL" };
        var contactSheet = new Option<string>("--contact-sheet") { Description = "Render every sprite, labelled, into one PNG and exit", HelpName = "FILE" };
        var perfReport = new Option<string>("--perf-report") { Description = "Write start-up phases and per-scene frame costs (update, draw, allocations, draw calls, memory) to this JSON file at the end", HelpName = "FILE" };
        var verbose = new Option<bool>("--verbose") { Description = "More detail on stderr (timings, atlas sizes)" };
        var stress = new Option<string>("--settings-stress") { Hidden = true };
        var writeIcons = new Option<string>("--write-icons") { Hidden = true };
        var rounds = new Option<string>("--autoplay-rounds") { Hidden = true };
        rounds.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string>() is { } v && !(int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= 1000))
                r.AddError("--autoplay-rounds needs a whole number from 1 to 1000");
        });
        var speed = new Option<string>("--speed") { Description = "Window only: game time runs N times faster (1 to 8), for demos and checks", HelpName = "N" };
        speed.Validators.Add(r =>
        {
            if (Speed(r.GetValueOrDefault<string>()) is null) r.AddError("--speed needs a whole number from 1 to 8");
        });

        maxSeconds.Validators.Add(r =>
        {
            if (Seconds(r.GetValueOrDefault<string>()) is null) r.AddError("--max-seconds needs a positive number of seconds");
        });
        promoBase.Validators.Add(r =>
        {
            var v = r.GetValueOrDefault<string>();
            if (v is not null && !(Uri.TryCreate(v, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps)))
                r.AddError("--promo-base needs an http or https address");
        });
        foreach (var o in new[] { dataDir, script, trace, contactSheet, stress, perfReport, writeIcons })
        {
            var option = o;
            option.Validators.Add(r =>
            {
                if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string>())) r.AddError($"{option.Name} needs a path");
            });
        }

        var root = new RootCommand("SweetFreeze: make popsicles and ice creams, one friendly step at a time.")
        {
            headless, dataDir, script, trace, autoplay, maxSeconds, ads, promoBase, speed, contactSheet, perfReport, verbose, stress, rounds, writeIcons,
        };
        // A headless run already goes as fast as it can; a speed there would be silently meaningless.
        root.Validators.Add(r =>
        {
            if (r.GetResult(speed) is not null && r.GetValue(headless))
                r.AddError("--speed is for the window only: --headless already runs as fast as the CPU allows");
        });
        var result = root.Parse(args);

        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) error.WriteLine(e.Message);
            error.WriteLine();
            WriteUsage(root, error);
            return new ParseOutcome(null, UsageError);
        }
        if (result.Action is HelpAction)
        {
            WriteUsage(root, output);
            return new ParseOutcome(null, 0);
        }
        if (result.Action is not null && result.Action.GetType().Name.Contains("Version", StringComparison.Ordinal))
        {
            output.WriteLine(typeof(CommandLine).Assembly.GetName().Version?.ToString(3) ?? "1.0.0");
            return new ParseOutcome(null, 0);
        }

        return new ParseOutcome(new HostOptions
        {
            Headless = result.GetValue(headless),
            DataDir = result.GetValue(dataDir),
            Script = result.GetValue(script),
            Trace = result.GetValue(trace),
            Autoplay = result.GetValue(autoplay),
            MaxSeconds = Seconds(result.GetValue(maxSeconds)),
            Ads = result.GetValue(ads) is { } choice ? !string.Equals(choice, "off", StringComparison.Ordinal) : null,
            PromoBase = result.GetValue(promoBase),
            ContactSheet = result.GetValue(contactSheet),
            Verbose = result.GetValue(verbose),
            PerfReport = result.GetValue(perfReport),
            AutoplayRounds = result.GetValue(rounds) is { } r ? int.Parse(r, CultureInfo.InvariantCulture) : 1,
            SettingsStress = result.GetValue(stress),
            WriteIcons = result.GetValue(writeIcons),
            Speed = result.GetValue(speed) is { } n ? Speed(n) ?? 1 : 1,
        }, 0);
    }

    /// <summary>Seconds written with a dot whatever the machine's language, positive and finite; null otherwise.</summary>
    private static double? Seconds(string? text) =>
        text is not null && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 && double.IsFinite(s) ? s : null;

    private static int? Speed(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= 8 ? n : null;

    private static void WriteUsage(RootCommand root, TextWriter writer) =>
        root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = writer, Error = writer });

    internal static string Invariant(double v) => v.ToString(CultureInfo.InvariantCulture);
}
