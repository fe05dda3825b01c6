namespace Quibbly.Levels;

/// <summary>
/// Orders in which cells take layers, each mirror-symmetric: a cell and its mirror image rank alike,
/// so layered cells come in matching pairs. Lower ranks are layered first.
/// </summary>
public static class LayerPatterns
{
    public delegate int Rank(int x, int y);

    public static readonly IReadOnlyList<Rank> All =
    [
        (x, y) => Math.Abs(x - 3) + Math.Abs(y - 4),                                      // centre outward
        (x, y) => y * 10 + Math.Abs(x - 3),                                               // from the floor up
        (x, y) => (8 - y) * 10 + Math.Abs(x - 3),                                         // from the top down
        (x, y) => (3 - Math.Abs(x - 3)) * 10 + Math.Abs(y - 4),                           // outer columns
        (x, y) => Math.Min(Math.Min(x, 6 - x), Math.Min(y, 8 - y)) * 10 + Math.Abs(y - 4), // rim inward
        (x, y) => Math.Abs(Math.Abs(x - 3) - Math.Abs(y - 4)) * 10 + Math.Abs(y - 4),     // diagonal cross
        (x, y) => (x + y) % 2 * 100 + Math.Abs(x - 3) + Math.Abs(y - 4),                  // chequer
        (x, y) => y % 3 * 100 + Math.Abs(x - 3) * 10 + y,                                  // stripes
    ];
}
