using Quibbly.Engine.Randomness;

namespace Quibbly.Levels;

/// <summary>Draws a level from its plan, drawing again until the file checks pass.</summary>
public static class LevelDraw
{
    /// <summary>Draws of a level that fail the file checks are thrown away and drawn again, this many times at most.</summary>
    public const int DrawsPerLevel = 50;

    /// <param name="redraw">How many times the level came out like an earlier one (see <see cref="LevelProgression.Plan"/>).</param>
    /// <param name="fillRandom">The opening-fill check's source for a seed (see <see cref="LevelFileCheck.Check"/>).</param>
    public static LevelDesign Draw(int level, RandomSource random, int redraw = 0, Func<int, RandomSource>? fillRandom = null)
    {
        IReadOnlyList<string> problems = [];
        for (int draw = 0; draw < DrawsPerLevel; draw++)
        {
            var design = LevelDesigner.Design(LevelProgression.Plan(level, random, redraw), random);
            problems = LevelFileCheck.Check(design.Name, design.ToMapText(), fillRandom);
            if (problems.Count == 0) return design;
        }
        throw new LevelDesignException($"level {level} found no design that passes the checks in {DrawsPerLevel} draws: {problems[0]}");
    }
}
