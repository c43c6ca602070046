/*
 * Checks how CommandLine.Parse turns arguments into an exit code, an options object and text on
 * two writers. The private Parse helper runs it in-process with fresh StringWriters, so no game is
 * started. Three outcomes are pinned: accepted arguments give exit code 0 with options, refused
 * ones give 2 with null options and the usage on the error writer, and --help gives 0 with null
 * options and its text on the output writer. Theory rows hold a whole command line in one string,
 * which Split cuts at '|'.
 */
namespace SweetFreeze.Desktop.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData("")]
    [InlineData("--headless|--max-seconds|9|--trace|t.jsonl")]
    [InlineData("--data-dir|some/dir|--script|s.txt|--autoplay")]
    [InlineData("--ads|off|--promo-base|https://example.com/promo/")]
    [InlineData("--contact-sheet|sheet.png")]
    [InlineData("--max-seconds|0.5")]
    [InlineData("--speed|8|--autoplay")]
    public void Good_command_lines_run(string line)
    {
        var (outcome, _, error) = Parse(Split(line));
        Assert.Equal(0, outcome.ExitCode);
        Assert.NotNull(outcome.Options);
        Assert.Equal("", error);
    }

    /// <summary>
    /// Rows ending in '|' or '| ' pass an empty or blank value, which must be refused just like a
    /// missing one. For example "--data-dir|" becomes the two arguments "--data-dir" and "".
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("extra-argument")]
    [InlineData("--ads|maybe")]
    [InlineData("--ads")]
    [InlineData("--max-seconds|soon")]
    [InlineData("--max-seconds|-1")]
    [InlineData("--max-seconds|0")]
    [InlineData("--max-seconds|NaN")]
    [InlineData("--data-dir")]
    [InlineData("--data-dir|")]
    [InlineData("--script| ")]
    [InlineData("--speed|0")]
    [InlineData("--speed|9")]
    [InlineData("--speed|fast")]
    [InlineData("--promo-base|ftp://example.com/")]
    [InlineData("--promo-base|not a url")]
    [InlineData("--headless|--trace")]
    [InlineData("--headless|--speed|2")]
    public void Bad_command_lines_print_the_usage_and_exit_2(string line)
    {
        var (outcome, output, error) = Parse(Split(line));
        Assert.Equal(2, outcome.ExitCode);
        Assert.Null(outcome.Options);
        Assert.Contains("Usage:", error);
        Assert.Contains("--data-dir", error);
        Assert.Equal("", output);
    }

    [Fact]
    public void Speed_with_headless_is_refused_with_the_reason()
    {
        // --headless comes last here, so the conflict must be found whatever was read before it.
        // StartsWith also requires the reason to come ahead of the usage text.
        var (outcome, _, error) = Parse(["--speed", "1", "--autoplay", "--headless"]);
        Assert.Equal(2, outcome.ExitCode);
        Assert.StartsWith("--speed is for the window only", error);
    }

    [Fact]
    public void Options_carry_their_values()
    {
        var (outcome, _, _) = Parse(["--headless", "--data-dir", "d", "--script", "s", "--trace", "t", "--autoplay",
            "--max-seconds", "12.5", "--ads", "off", "--promo-base", "http://example.com/", "--verbose"]);
        var o = outcome.Options!;
        Assert.True(o.Headless);
        Assert.Equal("d", o.DataDir);
        Assert.Equal("s", o.Script);
        Assert.Equal("t", o.Trace);
        Assert.True(o.Autoplay);
        Assert.Equal(12.5, o.MaxSeconds);
        Assert.Equal(false, o.Ads);
        Assert.Equal("http://example.com/", o.PromoBase);
        Assert.True(o.Verbose);

        var defaults = Parse([]).Outcome.Options!;
        // Not given: the grown-ups' remembered choice decides.
        Assert.Null(defaults.Ads);
        Assert.True(Parse(["--ads", "on"]).Outcome.Options!.Ads);
        Assert.False(defaults.Headless);
        Assert.Null(defaults.MaxSeconds);
    }

    [Fact]
    public void Help_prints_every_option_and_exits_0()
    {
        var (outcome, output, _) = Parse(["--help"]);
        Assert.Equal(0, outcome.ExitCode);
        // Null options do not mean failure by themselves: help has none either, so a caller has to
        // read the exit code to tell the two apart.
        Assert.Null(outcome.Options);
        foreach (var option in new[] { "--headless", "--data-dir", "--script", "--trace", "--autoplay", "--max-seconds", "--ads", "--promo-base", "--contact-sheet", "--speed", "--perf-report" })
            Assert.Contains(option, output);
        // Listing --settings-stress in the help text would fail this test.
        Assert.DoesNotContain("--settings-stress", output);
    }

    /// <summary>Arguments separated by '|', so empty and spaced ones can be written.</summary>
    private static string[] Split(string line) => line.Length == 0 ? [] : line.Split('|');

    private static (ParseOutcome Outcome, string Output, string Error) Parse(string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var outcome = CommandLine.Parse(args, output, error);
        return (outcome, output.ToString(), error.ToString());
    }
}
