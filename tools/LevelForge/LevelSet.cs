using Quibbly.Engine.Randomness;

namespace Quibbly.LevelForge;

/// <summary>The whole map, levels 1 to 720 and the classic board, drawn deterministically from one seed.</summary>
public static class LevelSet
{
    public const int DefaultSeed = 20261222;

    public static IEnumerable<string> MapNames() =>
        Enumerable.Range(1, LevelProgression.LevelCount)
            .Select(level => level.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Append(LevelFileCheck.ClassicName);

    public static IReadOnlyList<LevelDesign> Design(int seed)
    {
        var designs = new LevelDesign[LevelProgression.LevelCount + 1];
        try
        {
            Parallel.For(1, LevelProgression.LevelCount + 1, level => designs[level - 1] = DesignLevel(seed, level));
        }
        catch (AggregateException error) when (error.InnerExceptions.OfType<LevelDesignException>().FirstOrDefault() is { } first)
        {
            throw first;
        }
        // A level that comes out the same as an earlier one is drawn again from a stream of its own, in map order.
        var taken = new HashSet<string>(StringComparer.Ordinal);
        for (int level = 1; level <= LevelProgression.LevelCount; level++)
            for (int redraw = 1; !taken.Add(designs[level - 1].ToMapText()); redraw++)
            {
                if (redraw > LevelDraw.DrawsPerLevel) throw new ForgeException($"level {level} found no design unlike the levels before it in {LevelDraw.DrawsPerLevel} draws");
                designs[level - 1] = DesignLevel(seed, level, redraw);
            }
        designs[^1] = LevelDesigner.Classic();
        return designs;
    }

    // Each level has its own random stream, so redrawing one level leaves every other level as it was.
    private static LevelDesign DesignLevel(int seed, int level, int redraw = 0) =>
        LevelDraw.Draw(level, new RandomSource(unchecked(seed * 7919 + level * 104729 + redraw * 15485863)), redraw);
}
