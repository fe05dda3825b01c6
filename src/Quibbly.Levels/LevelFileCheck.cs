using Quibbly.Board;
using Quibbly.Engine.Randomness;

namespace Quibbly.Levels;

/// <summary>The checks every map file must pass before it ships; each problem is one readable reason.</summary>
public static class LevelFileCheck
{
    public const string ClassicName = "classic";

    /// <summary>Fills tried per board; the share that opens with a move must reach <see cref="MinimumMoveRate"/>.</summary>
    public const int FillTrials = 200;
    public const double MinimumMoveRate = 0.9;

    private const int LevelColours = 6;
    private const int ClassicColours = 7;

    /// <param name="fillRandom">The fills' source for a seed; the map's levels were checked with the runtime's
    /// generator (the default), a daily level is checked with <see cref="RandomSource.Stable"/>.</param>
    public static IReadOnlyList<string> Check(string mapName, string text, Func<int, RandomSource>? fillRandom = null)
    {
        var problems = new List<string>();
        var map = LevelMapParser.Parse(mapName, text);
        if (!map.Succeeded)
        {
            problems.Add($"the game cannot read it: {map.Failure}");
            return problems;
        }

        CheckEnding(map, text, problems);
        CheckCodes(map.Codes, problems);
        if (map.IsBossLevel)
        {
            if (map.BossPower < 1) problems.Add($"boss power {map.BossPower} is below 1");
            if (map.BossNumber < 1) problems.Add($"boss number {map.BossNumber} is below 1");
        }
        else if (mapName == ClassicName)
        {
            if (map.Codes.Cast<int>().Any(code => code != CellCodes.Plain)) problems.Add("the classic board is not a full board of plain cells");
        }
        else if (!map.Codes.Cast<int>().Any(code => code > 0 && CellCodes.CellType(code) > 1))
        {
            problems.Add("no cell has layers, so the star never comes");
        }
        CheckLayeredCellsCanBeMatched(map.Codes, problems);
        CheckCoversCanBreak(map.Codes, problems);
        if (problems.Count == 0) CheckOpeningMove(mapName, map.Codes, problems, fillRandom ?? (seed => new RandomSource(seed)));
        return problems;
    }

    // A boss level's last three values are its parameters, so they must follow the board and end the file;
    // any other map holds the board and at most a final line break.
    private static void CheckEnding(LevelMapParser.Result map, string text, List<string> problems)
    {
        int values = 1 + text.Count(c => c is '\t' or '\n');
        if (map.IsBossLevel)
        {
            if (values != LevelMapParser.BoardValueCount + 3)
                problems.Add($"a boss level needs the board and three boss values, it holds {values} values");
            else if (!char.IsAsciiDigit(text[^1]))
                problems.Add("a boss level must end right after the boss number");
        }
        else if (values > LevelMapParser.BoardValueCount + 1 || (values == LevelMapParser.BoardValueCount + 1 && text[^1] != '\n'))
        {
            problems.Add($"it holds {values} values; only a boss level carries values after the board");
        }
    }

    private static void CheckCodes(int[,] codes, List<string> problems)
    {
        if (CellCodes.FirstUndrawable(codes) is { } problem) problems.Add(problem);
    }

    // A layer goes only when a jewel on the cell is destroyed, so a layered cell must lie in a run of three cells.
    private static void CheckLayeredCellsCanBeMatched(int[,] codes, List<string> problems)
    {
        for (int x = 0; x < LevelMapParser.Width; x++)
            for (int y = 0; y < LevelMapParser.Height; y++)
                if (codes[x, y] > 0 && CellCodes.CellType(codes[x, y]) > 1 && !InRunOfThree(codes, x, y))
                    problems.Add($"the layered cell at ({x}, {y}) is in no row or column of three cells");
    }

    // A lock or ice breaks when a jewel beside it is destroyed, so it needs an uncovered cell beside it.
    private static void CheckCoversCanBreak(int[,] codes, List<string> problems)
    {
        for (int x = 0; x < LevelMapParser.Width; x++)
            for (int y = 0; y < LevelMapParser.Height; y++)
                if (codes[x, y] > 0 && CellCodes.Cover(codes[x, y]) != 0
                    && !IsUncoveredCell(codes, x - 1, y) && !IsUncoveredCell(codes, x + 1, y)
                    && !IsUncoveredCell(codes, x, y - 1) && !IsUncoveredCell(codes, x, y + 1))
                    problems.Add($"the cover at ({x}, {y}) has no uncovered cell beside it to break it");
    }

    private static bool IsUncoveredCell(int[,] codes, int x, int y) =>
        x >= 0 && x < LevelMapParser.Width && y >= 0 && y < LevelMapParser.Height && codes[x, y] > 0 && CellCodes.Cover(codes[x, y]) == 0;

    private static bool InRunOfThree(int[,] codes, int x, int y) =>
        RunThrough(codes, x, y, 1, 0) >= 3 || RunThrough(codes, x, y, 0, 1) >= 3;

    private static int RunThrough(int[,] codes, int x, int y, int dx, int dy) =>
        1 + CellsFrom(codes, x, y, dx, dy) + CellsFrom(codes, x, y, -dx, -dy);

    private static int CellsFrom(int[,] codes, int x, int y, int dx, int dy)
    {
        int count = 0;
        for (int i = x + dx, j = y + dy; i >= 0 && i < LevelMapParser.Width && j >= 0 && j < LevelMapParser.Height && codes[i, j] > 0; i += dx, j += dy)
            count++;
        return count;
    }

    private static void CheckOpeningMove(string mapName, int[,] codes, List<string> problems, Func<int, RandomSource> fillRandom)
    {
        int colours = mapName == ClassicName ? ClassicColours : LevelColours;
        double rate = OpeningFillModel.MoveRate(codes, colours, FillTrials, fillRandom(StableSeed(mapName)));
        if (rate < MinimumMoveRate)
            problems.Add($"only {rate:P0} of opening fills hold a move (at least {MinimumMoveRate:P0} needed)");
    }

    // The same board is always judged by the same fills.
    private static int StableSeed(string mapName) => mapName.Aggregate(17, (hash, c) => unchecked(hash * 31 + c)) & int.MaxValue;
}
