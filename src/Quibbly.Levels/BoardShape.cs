/*
 * Turns rows of text, first row on top, into a grid addressed by x and by y counted up from the
 * bottom, and can build its left-right mirror image.
 */
using Quibbly.Board;

namespace Quibbly.Levels;

/// <summary>A board outline drawn as nine rows from the top, '#' a cell and '.' a hole.</summary>
public sealed class BoardShape
{
    private readonly bool[,] _cells = new bool[LevelMapParser.Width, LevelMapParser.Height];

    public BoardShape(string name, params string[] rowsFromTop)
    {
        if (rowsFromTop.Length != LevelMapParser.Height || rowsFromTop.Any(row => row.Length != LevelMapParser.Width))
            throw new ArgumentException($"shape {name} must be {LevelMapParser.Height} rows of {LevelMapParser.Width}");
        Name = name;
        // Rows are turned over: r = 0 lands at y = Height - 1 and the last row at y = 0. Any
        // character but '#' becomes a hole.
        for (int r = 0; r < LevelMapParser.Height; r++)
            for (int x = 0; x < LevelMapParser.Width; x++)
                _cells[x, LevelMapParser.Height - 1 - r] = rowsFromTop[r][x] == '#';
    }

    public string Name { get; }

    public bool HasCell(int x, int y) =>
        x >= 0 && x < LevelMapParser.Width && y >= 0 && y < LevelMapParser.Height && _cells[x, y];

    /// <summary>
    /// Builds the rows top first, as the constructor expects, so only x ends up reversed.
    /// </summary>
    public BoardShape Mirrored(string name) =>
        new(name, Enumerable.Range(0, LevelMapParser.Height)
            .Select(r => new string(Enumerable.Range(0, LevelMapParser.Width)
                .Select(x => HasCell(LevelMapParser.Width - 1 - x, LevelMapParser.Height - 1 - r) ? '#' : '.').ToArray()))
            .ToArray());
}
