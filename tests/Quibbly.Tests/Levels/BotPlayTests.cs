/*
 * Lets the bot play levels in simulated time and checks the outcomes at three depths: BotRun.Play
 * directly, the play command through Program.Main, and the text lines a worker reads and writes.
 * Level, seed and persona decide a run; with no persona given, the solver plays. The command tests
 * write their reports into a temporary directory that Dispose deletes.
 */
using Quibbly.Autoplay;
using Quibbly.LevelForge;
using Quibbly.Levels;

namespace Quibbly.Tests.Levels;

public sealed class BotPlayTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own directory and finds no
    /// other case's reports.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("levelforge-play-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData(1)] // the first level, with its pop-up and the star's instruction to close
    [InlineData(3)] // the first boss
    public void The_bot_wins_through_the_real_play_scene(int level)
    {
        var result = BotRun.Play(level, seed: 1, maxSimulatedSeconds: 300);

        Assert.True(result.Won, $"level {level} was not won: {result}");
        // The upper bound lies under the 300 seconds allowed, so a win may not come just as the
        // time runs out.
        Assert.InRange(result.SimulatedSeconds, 1.5, 270);
        Assert.InRange(result.Stars, 1, 3);
        Assert.True(result.Score > 0 && result.Moves > 0, result.ToString());
        Assert.Equal(0, result.GameErrors);
    }

    [Fact]
    public void A_casual_player_repeats_from_its_seed_and_is_slower_and_poorer_than_the_solver()
    {
        var casual = BotRun.Play(1, seed: 4, maxSimulatedSeconds: 300, Persona.Casual);
        // The same level and seed as the casual run, so that only the player differs.
        var solver = BotRun.Play(1, seed: 4, maxSimulatedSeconds: 300);

        // Results compare by value: one seed must repeat the whole result, and another must change
        // at least some part of it.
        Assert.Equal(casual, BotRun.Play(1, seed: 4, maxSimulatedSeconds: 300, Persona.Casual));
        Assert.NotEqual(casual, BotRun.Play(1, seed: 5, maxSimulatedSeconds: 300, Persona.Casual));
        Assert.True(casual.Won && solver.Won, $"casual {casual}, solver {solver}");
        Assert.True(casual.SimulatedSeconds > solver.SimulatedSeconds, $"casual {casual}, solver {solver}");
        Assert.True(casual.SecondsLeft < solver.SecondsLeft && casual.Score < solver.Score, $"casual {casual}, solver {solver}");
        // Every swap waited for at least the shortest look.
        Assert.True(casual.SimulatedSeconds > casual.Moves * Persona.Casual.ThinkMin, casual.ToString());
        Assert.Equal(0, casual.GameErrors);
    }

    [Fact]
    public void The_persona_report_writes_every_level_and_persona_and_its_chart()
    {
        string csv = Path.Combine(_root, "report.csv"), chart = Path.Combine(_root, "report.png");

        Assert.Equal(0, Program.Main(["play", "--levels", "2", "--seeds", "2", "--jobs", "1", "--personas", "casual,expert", "--csv", csv, "--chart", chart]));

        var lines = File.ReadAllLines(csv);
        // "--levels 2" names level 2, not a count of levels: the header and one row for each of
        // the two personas make three lines.
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("level,kind,persona,games,wins,win_rate,", lines[0]);
        // The fourth column is the games played, one for each of the two seeds.
        Assert.Contains(lines, l => l.StartsWith("2,normal,casual,2,", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("2,normal,expert,2,", StringComparison.Ordinal));
        // The first four bytes of the PNG signature: this proves the file's format, not what the
        // chart shows.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(chart)[..4]);
    }

    [Fact]
    public void A_run_that_runs_out_of_allowed_time_is_not_a_win()
    {
        var result = BotRun.Play(1, seed: 1, maxSimulatedSeconds: 3);

        Assert.False(result.Won);
        Assert.Equal(0, result.Stars);
        // The run must use up its 3 seconds, and may pass them by no more than 0.2.
        Assert.InRange(result.SimulatedSeconds, 3, 3.2);
    }

    [Fact]
    public void The_play_command_plays_in_process_and_writes_its_table_as_csv()
    {
        string csv = Path.Combine(_root, "play.csv");

        Assert.Equal(0, Program.Main(["play", "--levels", "2", "--seeds", "1", "--jobs", "1", "--csv", csv]));

        var lines = File.ReadAllLines(csv);
        // Without personas the table has one row a level, here the header and level 2 with its one
        // seed won.
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("level,kind,seeds,won,", lines[0]);
        Assert.StartsWith("2,normal,1,1,", lines[1]);
    }

    [Fact]
    public void A_worker_answers_each_game_with_its_outcome_and_refuses_anything_else()
    {
        var outcome = new PlayOutcome(7, 2, "casual", new BotResult(true, 41.25, 200, 3, 99000, 17, 0, 2, "5e2b0c9d41a7f3e8"));
        Assert.Equal(outcome, PlayOutcome.FromLine(outcome.ToLine()));
        Assert.Equal(new PlayGame(7, 2, Persona.Casual), PlayGame.FromLine(new PlayGame(7, 2, Persona.Casual).ToLine()));
        // A line that does not parse gives null, even one of the right shape whose persona is
        // unknown.
        Assert.Null(PlayGame.FromLine("7 2 novice"));
        Assert.Null(PlayOutcome.FromLine("Level number - 7"));

        // Serve, unlike FromLine, throws on such a line, and its message quotes the line.
        var error = Assert.Throws<ForgeException>(() => PlayWorker.Serve(new StringReader("seven\n"), new StringWriter()));
        Assert.Contains("'seven'", error.Message);
    }
}
