using System.Numerics;

namespace Quibbly.Board;

/// <summary>One existing cell: its kind (1 plain, 2 to 9 layers left + 1), where it is, and its cover (0, 4 lock, 5 ice).</summary>
public sealed class Cell
{
    public int CellType;
    public Vector2 CellPosition;
    public int CellEffect;

    /// <summary>A lock or ice covers the cell.</summary>
    public bool Covered => CellEffect != CellCodes.NoCover;

    public bool Locked => CellEffect == CellCodes.Lock;
}
