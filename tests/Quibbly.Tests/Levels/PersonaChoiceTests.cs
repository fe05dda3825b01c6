using Quibbly.Autoplay;
using Quibbly.Engine.Randomness;
using Quibbly.LevelForge;
using Quibbly.Levels;

namespace Quibbly.Tests.Levels;

public sealed class PersonaChoiceTests
{
    // Choose looks only at the worths; the jewels are never touched.
    private static readonly IReadOnlyList<BoardMove> Ranked = new[] { 100, 90, 80, 70, 60 }.Select(w => new BoardMove(null!, null!, w)).ToList();

    private static Dictionary<int, int> Picks(Persona persona, int draws)
    {
        var random = new RandomSource(7);
        return Enumerable.Range(0, draws).Select(_ => persona.Choose(Ranked, random)?.Worth ?? -1)
            .GroupBy(w => w).ToDictionary(g => g.Key, g => g.Count());
    }

    [Fact]
    public void The_solver_always_takes_the_best_and_a_blind_look_takes_nothing()
    {
        Assert.Equal(new Dictionary<int, int> { [100] = 50 }, Picks(Persona.Solver, 50));
        Assert.Equal(new Dictionary<int, int> { [-1] = 50 }, Picks(Persona.Solver with { NoticeChance = 0 }, 50));
        Assert.Empty(Enumerable.Range(0, 5).Select(_ => Persona.Casual.Choose([], new RandomSource(1))).OfType<BoardMove>());
    }

    [Fact]
    public void A_casual_player_often_takes_a_lesser_swap_and_sometimes_misses_the_best()
    {
        var picks = Picks(Persona.Casual, 2000);

        // With five swaps on the board a look rarely sees none (0.45^5, about 2 %); it then looks again.
        Assert.InRange(picks.GetValueOrDefault(-1), 1, 100);
        Assert.InRange(picks[100], 300, 1200);
        Assert.True(picks.GetValueOrDefault(90) + picks.GetValueOrDefault(80) > 500, string.Join(", ", picks));
        // A casual player more often takes a lesser swap than a regular one does.
        Assert.True(Picks(Persona.Regular, 2000)[100] > picks[100]);
    }

    [Fact]
    public void Looks_last_between_the_shortest_and_the_longest_and_repeat_from_the_seed()
    {
        var looks = Enumerable.Range(0, 500).Select(_ => Persona.Casual.ThinkTime(new RandomSource(3))).Distinct().ToList();
        Assert.Single(looks);
        var random = new RandomSource(3);
        var spread = Enumerable.Range(0, 500).Select(_ => Persona.Casual.ThinkTime(random)).ToList();
        Assert.All(spread, t => Assert.InRange(t, Persona.Casual.ThinkMin, Persona.Casual.ThinkMax));
        Assert.True(spread.Average() < (Persona.Casual.ThinkMin + Persona.Casual.ThinkMax) / 2, "short looks are the commoner");
    }

    [Theory]
    [InlineData(192, 385, 0.05)] // a coin's rate: 385 games give ±5 %
    [InlineData(0, 10, 0.14)]    // no win still has room above 0
    [InlineData(50, 100, 0.096)]
    public void The_win_rate_interval_has_the_Wilson_width(int wins, int games, double half)
    {
        Assert.Equal(half, WinRateInterval.HalfWidth(wins, games), 2);
        Assert.Equal(385, WinRateInterval.GamesFor(0.05));
    }
}
