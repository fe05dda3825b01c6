namespace Quibbly.LevelForge;

/// <summary>Building and reading cell codes: 0 a hole, 1 to 9 a cell of that type, type × 10 + cover for a covered cell.</summary>
public static class CellCodes
{
    public const int Hole = 0;
    public const int Plain = 1;
    public const int Lock = 4;
    public const int Ice = 5;

    /// <summary>The highest cell type with a picture: a cell with eight layers to clear.</summary>
    public const int MaxCellType = 9;

    public static int Make(int cellType, int cover) => cover == 0 ? cellType : cellType * 10 + cover;

    public static int CellType(int code) => code < 11 ? code % 10 : code / 10;

    public static int Cover(int code) => code < 11 ? 0 : code % 10;

    /// <summary>True for a code the game can draw: a hole, a cell type 1 to 9, and no cover or a lock or ice.</summary>
    public static bool HasPicture(int code)
    {
        if (code == Hole) return true;
        if (code < 0 || code == 10 || code >= 100) return false;
        int cover = Cover(code);
        return CellType(code) >= 1 && (cover == 0 || cover == Lock || cover == Ice);
    }
}
