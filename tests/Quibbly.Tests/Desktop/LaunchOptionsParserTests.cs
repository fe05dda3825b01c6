/*
 * Checks how the command line becomes launch options. LaunchOptionsParser.Parse returns a pair:
 * the options with a null error, or null options with a one-line reason. LaunchPlan.Read takes the
 * same arguments and two writers, and turns a refusal into an exit code with the reason on its
 * error writer. Most tests call the parser alone; those about ending the start go through the plan
 * as well.
 */
using Quibbly.Desktop.CommandLine;

namespace Quibbly.Tests.Desktop;

public class LaunchOptionsParserTests
{
    [Fact]
    public void Reads_every_option()
    {
        // The seed's -7 shows that a value may begin with a single dash, while a value that looks
        // like an option, as in --data-dir --level, is refused below.
        var (options, error) = LaunchOptionsParser.Parse(
            ["--level", "4", "--data-dir", "/tmp/q", "--seed", "-7", "--size", "600x900", "--frames", "120", "--screenshot", "shot.png", "--script", "run.txt", "--verbose"]);

        Assert.Null(error);
        Assert.Equal(4, options!.Level);
        Assert.Equal("/tmp/q", options.DataDir);
        Assert.Equal(-7, options.Seed);
        Assert.Equal((600, 900), (options.WindowWidth, options.WindowHeight));
        Assert.Equal(120, options.Frames);
        Assert.Equal("shot.png", options.Screenshot);
        Assert.Equal("run.txt", options.Script);
        Assert.True(options.Verbose);
        // Nothing on this line asks for a fixed step by name. It follows from other options, as an
        // empty line leaves it off.
        Assert.True(options.FixedTimeStep);
    }

    [Fact]
    public void Probe_steps_fixed_time_and_may_name_its_level()
    {
        var (options, error) = LaunchOptionsParser.Parse(["--probe", "--level", "7"]);
        Assert.Null(error);
        Assert.True(options!.Probe);
        Assert.Equal(7, options.Level);
        Assert.True(options.FixedTimeStep);
    }

    [Fact]
    public void Idle_probe_runs_in_real_time()
    {
        var (options, error) = LaunchOptionsParser.Parse(["--idle-probe"]);
        Assert.Null(error);
        Assert.True(options!.IdleProbe);
        // Unlike --probe, which fixes the step: this one measures real time, and --frames beside
        // it is refused for that reason.
        Assert.False(options.FixedTimeStep);
    }

    [Fact]
    public void Plain_run_keeps_real_time()
    {
        var (options, _) = LaunchOptionsParser.Parse([]);
        Assert.False(options!.FixedTimeStep);
        // Null means that no level was asked for, which the caller can tell apart from any level
        // number.
        Assert.Null(options.Level);
    }

    /// <summary>
    /// Both results have a third state. Null means the switch was not given, so "none" must come
    /// back as an answer of its own and not as null. The third case also shows that naming a
    /// failure does not switch the ads on or off.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--ads", "off" }, false, null)]
    [InlineData(new[] { "--ads", "on", "--ad-failure", "offline" }, true, "offline")]
    [InlineData(new[] { "--ad-failure", "none" }, null, "")]
    [InlineData(new string[0], null, null)]
    public void Reads_the_advertising_switches(string[] args, bool? adsOn, string? failure)
    {
        var (options, error) = LaunchOptionsParser.Parse(args);
        Assert.Null(error);
        Assert.Equal((adsOn, failure), (options!.AdsOn, options.AdFailure));
    }

    /// <summary>
    /// Besides unknown names and bad values, the cases cover a value missing at the end of the
    /// line, an option standing where a value belongs, and pairs that are each valid alone but
    /// refused together.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--ads", "maybe")]
    [InlineData("--ad-failure")]
    [InlineData("--ad-failure", "--level")]
    [InlineData("--level")]
    [InlineData("--level", "0")]
    [InlineData("--level", "four")]
    [InlineData("--level", "721")] // past the last level: not quietly the last one
    [InlineData("--level", "2147483647")]
    [InlineData("--data-dir", " ")] // blank: not quietly the default folder
    [InlineData("--data-dir", "")]
    [InlineData("--record", "\t")]
    [InlineData("--frames", "-1")]
    [InlineData("--size", "600")]
    [InlineData("--size", "10x10")]
    [InlineData("--size", "600x-900")]
    [InlineData("--screenshot")]
    [InlineData("--screenshot", "/")]
    [InlineData("--screenshot", "shots/")]
    [InlineData("--screenshot", "shot\0.png")]
    [InlineData("--data-dir", "data\0")]
    [InlineData("--script", "run\0.txt")]
    [InlineData("--data-dir", "--level")]
    [InlineData("--classic")] // not offered until the game has a classic start of its own
    [InlineData("--probe", "--script", "run.txt")] // both would drive the input
    [InlineData("--idle-probe", "--frames", "10")] // a measurement in real time, not at a fixed step
    [InlineData("--daily-date", "2027-02-30")]
    [InlineData("--daily-date", "5 January")]
    [InlineData("--today")]
    [InlineData("--level", "3", "--daily-date", "2027-01-05")] // each opens its own level
    public void RefusesBadLinesWithOneMessage(params string[] args)
    {
        var (options, error) = LaunchOptionsParser.Parse(args);
        // No half-filled options come back with an error, so a caller cannot start the game on the
        // part that was read.
        Assert.Null(options);
        Assert.False(string.IsNullOrWhiteSpace(error));
        // The message has to stay on one line even when the refused value holds a tab or a NUL.
        Assert.DoesNotContain('\n', error);
    }

    [Theory]
    [InlineData("/", "names a folder")]
    [InlineData("shot\0.png", "NUL")]
    public void A_screenshot_path_that_cannot_name_a_file_ends_the_start_with_exit_code_2(string path, string why)
    {
        var (_, error) = LaunchOptionsParser.Parse(["--screenshot", path]);
        Assert.Contains(why, error);
        // Goes through the whole start with the same arguments, to show that the parser's refusal
        // becomes the exit code.
        Assert.Equal(LaunchPlan.RefusedExitCode, LaunchPlan.Read(["--screenshot", path], TextWriter.Null, TextWriter.Null).ExitCode);
    }

    [Theory]
    [InlineData("--level", "721", "from 1 to 720")]
    [InlineData("--data-dir", " ", "needs a path")]
    public void An_out_of_range_level_or_a_blank_folder_ends_the_start_with_exit_code_2(string option, string value, string why)
    {
        // Only the error writer is kept, so the reason has to arrive there and not in the ordinary
        // output.
        var errors = new StringWriter();
        Assert.Equal(LaunchPlan.RefusedExitCode, LaunchPlan.Read([option, value], TextWriter.Null, errors).ExitCode);
        Assert.Contains(why, errors.ToString());
    }

    [Fact]
    public void A_daily_date_opens_that_days_challenge_and_is_the_games_today()
    {
        var (options, error) = LaunchOptionsParser.Parse(["--daily-date", "2027-01-05"]);
        Assert.Null(error);
        // The day is checked twice: as the date the game's clock is fixed to and as the challenge
        // to open, which must agree.
        Assert.Equal(new DateOnly(2027, 1, 5), Quibbly.Desktop.Window.DailyClock.FixedDay(options!));
        Assert.Equal(new DateOnly(2027, 1, 5), options!.DailyDate);
    }

    [Fact]
    public void The_last_level_opens()
    {
        // The upper bound itself is allowed; 721 is the first level refused above.
        var (options, error) = LaunchOptionsParser.Parse(["--level", "720"]);
        Assert.Null(error);
        Assert.Equal(720, options!.Level);
    }

    [Fact]
    public void Unknown_option_is_named()
    {
        // A valid option comes first, so the message has to pick out the one that is unknown and
        // not just repeat the start of the line.
        var (_, error) = LaunchOptionsParser.Parse(["--level", "2", "--fast"]);
        Assert.Contains("--fast", error);
    }
}
