/*
 * Checks that a day's level follows from its date alone, by designing real levels and comparing
 * their whole text. The tests go in through DailyDesigner.Design, which puts candidates to a win
 * check and falls back when one is refused, or through the static DesignSeed, which gives the
 * candidate of one date and seed number. One test replaces the win check with a predicate to force
 * the fallbacks. The last compares StableMath with the system's Math within a rounding tolerance.
 */
using System.Security.Cryptography;
using System.Text;
using System.Threading;
using Quibbly.Board;
using Quibbly.Daily;
using Quibbly.Levels;

namespace Quibbly.Tests.Daily;

/// <summary>A day's level comes from its date alone: the same file every time and everywhere, a new one each day, in the week's rhythm.</summary>
public sealed class DailyLevelTests
{
    /// <summary>
    /// The digest asserted below belongs to this date: another date needs another digest.
    /// </summary>
    private static readonly DateOnly Tuesday = new(2027, 1, 5);

    [Fact]
    public void A_date_gives_a_byte_identical_level_on_two_runs_and_in_two_worlds_side_by_side()
    {
        var first = new DailyDesigner().Design(Tuesday, CancellationToken.None);
        var second = new DailyDesigner().Design(Tuesday, CancellationToken.None);

        // The barrier holds both threads until each is ready, so the two designs overlap and state
        // shared between designers would have a chance to show as a difference. Both are joined
        // before the results are read.
        var sideBySide = new DailyChallenge?[2];
        using var start = new Barrier(2);
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            sideBySide[i] = new DailyDesigner().Design(Tuesday, CancellationToken.None);
        })).ToArray();
        foreach (var thread in threads) thread.Start();
        foreach (var thread in threads) thread.Join();

        Assert.Equal(first, second);
        Assert.All(sideBySide, c => Assert.Equal(first, c));
        Assert.True(LevelMapParser.Parse(first.MapName, first.MapText).Succeeded);
        Assert.Empty(LevelFileCheck.Check(first.MapName, first.MapText, seed => Engine.Randomness.RandomSource.Stable((ulong)seed)));
        // Drawn only from our own generator and plain arithmetic, this file is the same on any machine; a change here
        // means every player's Tuesday changed.
        Assert.Equal("3dea538a", Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(first.MapText)))[..8]);
    }

    [Fact]
    public void Consecutive_days_differ_and_climb_the_wave_through_the_week_to_a_boss_on_sunday()
    {
        var monday = new DateOnly(2027, 1, 4);
        // Starting on a Monday makes each chunk of seven below run from Monday to Sunday.
        var days = Enumerable.Range(0, 14).Select(i => monday.AddDays(i)).ToList();
        var designs = days.Select(d => DailyDesigner.DesignSeed(d, 0)!).ToList();

        Assert.Equal(designs.Count, designs.Select(d => d.MapText).Distinct().Count());
        foreach (var week in designs.Chunk(7))
        {
            var levels = week.Select(d => d.Level).ToList();
            // Sorted order alone would let two days share a level or the climb stop short; the
            // next assertion fixes the ends, counting both of them, hence the + 1.
            Assert.Equal(levels.Order(), levels);
            Assert.Equal(LevelProgression.WaveLength, levels[^1] - levels[0] + 1);
            Assert.All(week, d => Assert.Equal(d.Date.DayOfWeek == DayOfWeek.Sunday, LevelMapParser.Parse(d.MapName, d.MapText).IsBossLevel));
            Assert.True(LevelProgression.Difficulty(levels[0]) < LevelProgression.Difficulty(levels[5]));
        }
        // Sunday is level first + WaveLength - 1, so the next Monday follows it directly, with no
        // level skipped or repeated between weeks.
        Assert.Equal(designs[0].Level + LevelProgression.WaveLength, designs[7].Level);
    }

    [Fact]
    public void A_design_the_solver_does_not_win_gives_way_to_the_days_next_seed_and_at_last_to_the_maps_own_level()
    {
        // Only seed 0's text is refused, so the expected result is exactly seed 1's candidate.
        var refusedFirst = new DailyDesigner(c => c.MapText != DailyDesigner.DesignSeed(Tuesday, 0)!.MapText).Design(Tuesday, CancellationToken.None);
        Assert.Equal(DailyDesigner.DesignSeed(Tuesday, 1), refusedFirst);

        var refusedAll = new DailyDesigner(_ => false).Design(Tuesday, CancellationToken.None);
        var shipped = new Engine.Storage.EmbeddedResourceStore(typeof(QuibblyGame).Assembly).LoadText(LevelMapParser.ResourceName(refusedAll.MapName));
        Assert.Equal(shipped, refusedAll.MapText);
    }

    [Theory]
    [InlineData(1e-300)]
    [InlineData(0.01)]
    [InlineData(0.5)]
    [InlineData(0.999999)]
    [InlineData(1.0)]
    [InlineData(1.4142135)]
    [InlineData(99)]
    [InlineData(1e300)]
    public void The_written_out_logarithm_and_exponential_agree_with_the_systems_to_double_precision(double x)
    {
        // The tolerance is absolute for logarithms up to 1 in size and relative beyond: for 1e300
        // the logarithm is about 690.8, which allows about 6.9e-13.
        Assert.Equal(Math.Log(x), StableMath.Log(x), 1e-15 * Math.Max(1, Math.Abs(Math.Log(x))));
        // A third of the logarithm keeps the exponential far from overflow while still reaching
        // large values: 1e300 gives y of about 230.3.
        double y = Math.Clamp(Math.Log(x), -700, 700) / 3;
        Assert.Equal(Math.Exp(y), StableMath.Exp(y), Math.Exp(y) * 1e-15);
    }
}
