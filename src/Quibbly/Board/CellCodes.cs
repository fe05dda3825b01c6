namespace Quibbly.Board;

/// <summary>
/// Building and reading cell codes: 0 a hole, 1 to 9 a cell of that type, type × 10 + cover for a covered cell.
/// The level reader and the level forge share these rules, so a map the forge passes is one the game can draw.
/// </summary>
public static class CellCodes
{
    public const int Hole = 0;
    public const int Plain = 1;

    /// <summary>A cell's cover when nothing covers it.</summary>
    public const int NoCover = 0;
    public const int Lock = 4;
    public const int Ice = 5;

    /// <summary>The highest cell type with a picture: a cell with eight layers to clear.</summary>
    public const int MaxCellType = 9;

    public static int Make(int cellType, int cover) => cover == NoCover ? cellType : cellType * 10 + cover;

    public static int CellType(int code) => code < 11 ? code % 10 : code / 10;

    public static int Cover(int code) => code < 11 ? NoCover : code % 10;

    /// <summary>True for a code the game can draw: a hole, a cell type 1 to 9, and no cover or a lock or ice.</summary>
    public static bool HasPicture(int code)
    {
        if (code == Hole) return true;
        if (code < 0 || code == 10 || code >= 100) return false;
        int cover = Cover(code);
        return CellType(code) >= 1 && (cover == NoCover || cover == Lock || cover == Ice);
    }

    /// <summary>Why the board cannot be drawn — the first cell, from the top row down, with no picture — or null.</summary>
    public static string? FirstUndrawable(int[,] codes)
    {
        for (int y = codes.GetLength(1) - 1; y >= 0; y--)
            for (int x = 0; x < codes.GetLength(0); x++)
                if (!HasPicture(codes[x, y])) return $"cell code {codes[x, y]} at ({x}, {y}) has no picture";
        return null;
    }
}
