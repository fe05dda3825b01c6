/*
 * Plays two games one after the other, then both at once on a thread each, and requires equal
 * results. State leaking from one world into the other would show as a changed result.
 */
using System.Threading;
using Quibbly.Autoplay;
using Quibbly.Levels;

namespace Quibbly.Tests.Levels;

/// <summary>Each world keeps the game's state to itself, so games on separate threads play as they would alone.</summary>
public sealed class ParallelWorldsTests
{
    private const double MaxSeconds = 300;

    private static readonly (int Level, int Seed, Persona Persona)[] Games = [(2, 3, Persona.Regular), (3, 5, Persona.Casual)];

    [Fact]
    public void Two_levels_played_side_by_side_on_two_threads_end_exactly_as_each_played_alone()
    {
        var alone = Games.Select(g => BotRun.Play(g.Level, g.Seed, MaxSeconds, g.Persona)).ToArray();

        var together = new BotResult?[Games.Length];
        var failures = new Exception?[Games.Length];
        using var start = new Barrier(Games.Length);
        var threads = Games.Select((g, i) => new Thread(() =>
        {
            try
            {
                // The barrier holds each thread until the other is ready, so the two games start
                // together.
                start.SignalAndWait();
                together[i] = BotRun.Play(g.Level, g.Seed, MaxSeconds, g.Persona);
            }
            catch (Exception error)
            {
                // An exception that escapes a thread's own method ends the whole process, so it is
                // kept for the assertion after Join.
                failures[i] = error;
            }
        })).ToArray();
        foreach (var thread in threads) thread.Start();
        foreach (var thread in threads) thread.Join();

        Assert.All(failures, Assert.Null);
        Assert.Equal(alone, together);
        // Two different games must differ in digest, or the equality above would prove little.
        Assert.NotEqual(alone[0].Digest, alone[1].Digest);
        Assert.All(alone, r => Assert.True(r.Moves > 0 && r.GameErrors == 0, r.ToString()));
    }
}
