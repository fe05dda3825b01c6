using Quibbly.Match;

namespace Quibbly.Board;

/// <summary>
/// The last resort of the fill: when random fills keep coming up without a move, colours the board so that one
/// swap is sure to make a line and nothing is lined up yet. A shape that cannot hold any move is left as it is.
/// </summary>
public static class MovePlanter
{
    private static readonly (int X, int Y)[] Sides = [(0, 1), (0, -1), (1, 0), (-1, 0)];

    public static void Plant(JewelSpawner spawner)
    {
        if (!TryFindMove(spawner, out var colours))
        {
            var name = GribManager.cell?.MapName ?? "?";
            spawner.World.Log.Write($"Level {name} has no cells that can ever make a move; the board is left as it is");
            return;
        }
        for (var x = 0; x < BoardGrid.Width; x++)
            for (var y = 0; y < BoardGrid.Height; y++)
                if (spawner.JewelAt(x, y) is { } j && colours[x, y] >= 0 && j.jewel.JewelType != GameController.STAR)
                {
                    j.jewel.JewelType = colours[x, y];
                    j.render.Picture = spawner.JewelSprite[colours[x, y]];
                }
        Supporter.sp?.isNoMoreMove();
    }

    /// <summary>Looks for a jewel p beside a jewel q, and two jewels r1, r2 in line with q, all uncovered; colours p, r1, r2 alike.</summary>
    private static bool TryFindMove(JewelSpawner spawner, out int[,] colours)
    {
        colours = new int[BoardGrid.Width, BoardGrid.Height];
        for (var px = 0; px < BoardGrid.Width; px++)
            for (var py = 0; py < BoardGrid.Height; py++)
            {
                if (!Movable(spawner, px, py)) continue;
                foreach (var (sx, sy) in Sides)
                {
                    int qx = px + sx, qy = py + sy;
                    if (!Movable(spawner, qx, qy)) continue;
                    foreach (var line in LinesThrough(qx, qy))
                    {
                        var (r1, r2) = line;
                        if (r1 == (px, py) || r2 == (px, py) || !Movable(spawner, r1.X, r1.Y) || !Movable(spawner, r2.X, r2.Y)) continue;
                        Colour(spawner, colours, [(px, py), r1, r2], (qx, qy));
                        return true;
                    }
                }
            }
        return false;
    }

    /// <summary>The pairs of cells that make a line of three with (x, y) along a row or a column.</summary>
    private static IEnumerable<((int X, int Y), (int X, int Y))> LinesThrough(int x, int y)
    {
        yield return ((x - 2, y), (x - 1, y));
        yield return ((x - 1, y), (x + 1, y));
        yield return ((x + 1, y), (x + 2, y));
        yield return ((x, y - 2), (x, y - 1));
        yield return ((x, y - 1), (x, y + 1));
        yield return ((x, y + 1), (x, y + 2));
    }

    private static bool Movable(JewelSpawner spawner, int x, int y) =>
        BoardGrid.Contains(x, y) && spawner.JewelAt(x, y) is { } j && j.jewel.JewelType != GameController.STAR && j.jewel.JewelType != GameController.MULTICOLOR_TYPE &&
        GribManager.cell?.GribCellObj[x, y] is { } c && !c.cell.Covered;

    /// <summary>Colour 0 on the planted three, then every other jewel the first colour that lines nothing up.</summary>
    private static void Colour(JewelSpawner spawner, int[,] colours, (int X, int Y)[] planted, (int X, int Y) partner)
    {
        for (var x = 0; x < BoardGrid.Width; x++)
            for (var y = 0; y < BoardGrid.Height; y++)
                colours[x, y] = -1;
        foreach (var (x, y) in planted) colours[x, y] = 0;
        for (var x = 0; x < BoardGrid.Width; x++)
            for (var y = 0; y < BoardGrid.Height; y++)
            {
                if (colours[x, y] >= 0 || spawner.JewelAt(x, y) is not { } j) continue;
                if (j.jewel.JewelType is GameController.STAR or GameController.MULTICOLOR_TYPE) continue;
                for (var c = (x, y) == partner ? 1 : 0; c < JewelSpawner.ColourCount; c++)
                {
                    if (MakesLine(colours, x, y, c)) continue;
                    colours[x, y] = c;
                    break;
                }
            }
    }

    private static bool MakesLine(int[,] colours, int x, int y, int c) =>
        Run(colours, x, y, c, 1, 0) + Run(colours, x, y, c, -1, 0) >= 2 ||
        Run(colours, x, y, c, 0, 1) + Run(colours, x, y, c, 0, -1) >= 2;

    private static int Run(int[,] colours, int x, int y, int c, int dx, int dy)
    {
        var n = 0;
        for (int i = x + dx, k = y + dy; BoardGrid.Contains(i, k) && colours[i, k] == c; i += dx, k += dy) n++;
        return n;
    }
}
