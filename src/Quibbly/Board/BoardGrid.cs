using System.Numerics;

namespace Quibbly.Board;

/// <summary>The fixed 7 × 9 board: x the column from the left, y the row from the bottom, one cell per unit.</summary>
public static class BoardGrid
{
    public const int Width = LevelMapParser.Width;
    public const int Height = LevelMapParser.Height;

    public static bool Contains(int x, int y) => x >= 0 && x < Width && y >= 0 && y < Height;

    /// <summary>A stored board position as table indices (truncated toward zero).</summary>
    public static (int X, int Y) Index(Vector2 position) => ((int)position.X, (int)position.Y);
}
