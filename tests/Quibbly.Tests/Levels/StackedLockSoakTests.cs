/*
 * Picks the shipped levels with at least two locks in one column and plays them on up to four
 * threads, collecting the runs that report a board fault or a game error. A run that merely uses
 * up its 120 simulated seconds is not counted as a fault.
 */
using System.Collections.Concurrent;
using Quibbly.Board;
using Quibbly.Engine.Storage;
using Quibbly.Levels;

namespace Quibbly.Tests.Levels;

/// <summary>The solver plays every shipped level that stacks two locks in a column, where a refill has to reach a lock left empty under standing jewels.</summary>
public sealed class StackedLockSoakTests
{
    private static readonly EmbeddedResourceStore ShippedMaps = new(typeof(LevelMapParser).Assembly);

    private static bool StacksLocks(int level)
    {
        var codes = LevelMapParser.Parse(level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ShippedMaps.LoadText(LevelMapParser.ResourceName(level.ToString(System.Globalization.CultureInfo.InvariantCulture)))).Codes;
        for (var x = 0; x < BoardGrid.Width; x++)
        {
            var locks = 0;
            // The last digit of a code tells the cover: 14 and 34 both leave 4, the lock. The
            // locks need not touch, as two anywhere in the column count.
            for (var y = 0; y < BoardGrid.Height; y++)
                if (codes[x, y] > 10 && codes[x, y] % 10 == CellCodes.Lock) locks++;
            if (locks >= 2) return true;
        }
        return false;
    }

    [Fact]
    public void No_jewel_is_drawn_through_a_standing_one_on_any_level_with_stacked_locks()
    {
        var levels = Enumerable.Range(1, 720).Where(StacksLocks).ToList();
        // Guards against a filter that finds next to nothing, which would let the loop below pass
        // untested.
        Assert.True(levels.Count > 50, $"only {levels.Count} levels stack locks");
        var faults = new ConcurrentBag<string>();
        Parallel.ForEach(levels, new ParallelOptions { MaxDegreeOfParallelism = 4 }, level =>
        {
            var result = BotRun.Play(level, seed: 1, maxSimulatedSeconds: 120);
            if (result.BoardFaults > 0 || result.GameErrors > 0) faults.Add($"level {level}: {result}");
        });
        Assert.True(faults.IsEmpty, $"{faults.Count} of {levels.Count} levels:\n" + string.Join('\n', faults.OrderBy(f => f)));
    }
}
