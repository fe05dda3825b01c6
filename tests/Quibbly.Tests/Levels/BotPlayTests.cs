using Quibbly.Bot;
using Quibbly.LevelForge;

namespace Quibbly.Tests.Levels;

/// <summary>Bot games run the real play scene, whose controllers are static: one game at a time, apart from other play tests.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class BotGames
{
    public const string Name = "Bot games";
}

[Collection(BotGames.Name)]
public sealed class BotPlayTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("levelforge-play-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData(1)] // the first level, with its pop-up and the star's instruction to close
    [InlineData(3)] // the first boss
    public void The_bot_wins_through_the_real_play_scene(int level)
    {
        var result = BotRun.Play(level, seed: 1, maxSimulatedSeconds: 300);

        Assert.True(result.Won, $"level {level} was not won: {result}");
        Assert.InRange(result.SimulatedSeconds, 1.5, 270);
        Assert.InRange(result.Stars, 1, 3);
        Assert.True(result.Score > 0 && result.Moves > 0, result.ToString());
        Assert.Equal(0, result.GameErrors);
    }

    [Fact]
    public void A_run_that_runs_out_of_allowed_time_is_not_a_win()
    {
        var result = BotRun.Play(1, seed: 1, maxSimulatedSeconds: 3);

        Assert.False(result.Won);
        Assert.Equal(0, result.Stars);
        Assert.InRange(result.SimulatedSeconds, 3, 3.2);
    }

    [Fact]
    public void The_play_command_plays_in_process_and_writes_its_table_as_csv()
    {
        string csv = Path.Combine(_root, "play.csv");

        Assert.Equal(0, Program.Main(["play", "--levels", "2", "--seeds", "1", "--jobs", "1", "--csv", csv]));

        var lines = File.ReadAllLines(csv);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("level,kind,seeds,won,", lines[0]);
        Assert.StartsWith("2,normal,1,1,", lines[1]);
    }

    [Fact]
    public void A_worker_answers_each_game_with_its_outcome_and_refuses_anything_else()
    {
        var outcome = new PlayOutcome(7, 2, new BotResult(true, 41.25, 3, 99000, 17, 0));
        Assert.Equal(outcome, PlayOutcome.FromLine(outcome.ToLine()));
        Assert.Null(PlayOutcome.FromLine("Level number - 7"));

        var error = Assert.Throws<ForgeException>(() => PlayWorker.Serve(new StringReader("seven\n"), new StringWriter()));
        Assert.Contains("'seven'", error.Message);
    }
}
