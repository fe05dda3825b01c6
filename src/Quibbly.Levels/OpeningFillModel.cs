using Quibbly.Board;
using Quibbly.Engine.Randomness;

namespace Quibbly.Levels;

/// <summary>
/// A model of the level-start fill (colours drawn column by column without a ready-made line, nothing
/// below a column's highest lock) and of the search for a swap that makes a line. The forge uses it to
/// measure how often a board shape opens with a move, so the game's fill never has to fall back.
/// </summary>
public static class OpeningFillModel
{
    private const int NoJewel = -1;
    private const int Width = LevelMapParser.Width;
    private const int Height = LevelMapParser.Height;

    /// <summary>The share of <paramref name="trials"/> fills drawn from <paramref name="random"/> that hold at least one move.</summary>
    public static double MoveRate(int[,] codes, int colours, int trials, RandomSource random)
    {
        var jewels = new int[Width, Height];
        int withMove = 0;
        for (int trial = 0; trial < trials; trial++)
        {
            Fill(codes, colours, random, jewels);
            if (HasMove(codes, jewels)) withMove++;
        }
        return (double)withMove / trials;
    }

    public static void Fill(int[,] codes, int colours, RandomSource random, int[,] jewels)
    {
        for (int x = 0; x < Width; x++)
        {
            int start = 0;
            for (int y = 0; y < Height; y++)
                if (codes[x, y] > 0 && CellCodes.Cover(codes[x, y]) == CellCodes.Lock) start = y;
            for (int y = 0; y < Height; y++)
                jewels[x, y] = y >= start && codes[x, y] > 0 ? RandomColour(jewels, x, y, colours, random) : NoJewel;
        }
    }

    private static int RandomColour(int[,] jewels, int x, int y, int colours, RandomSource random)
    {
        for (int attempt = 0; attempt < 101; attempt++)
        {
            int colour = random.Range(0, colours);
            bool rowLine = x >= 2 && jewels[x - 1, y] == colour && jewels[x - 2, y] == colour;
            bool columnLine = y >= 2 && jewels[x, y - 1] == colour && jewels[x, y - 2] == colour;
            if (!rowLine && !columnLine) return colour;
        }
        return 0;
    }

    /// <summary>True when some uncovered jewel, swapped with an uncovered side neighbour, would make a line.</summary>
    public static bool HasMove(int[,] codes, int[,] jewels)
    {
        for (int x = 0; x < Width; x++)
            for (int y = 0; y < Height; y++)
            {
                if (jewels[x, y] == NoJewel || !IsOpenCell(codes, x, y)) continue;
                if (PartnerMakesLine(codes, jewels, x, y)) return true;
            }
        return false;
    }

    // Partners are tried above, below, right, left; the first that would make a line decides,
    // and an empty partner cell then means no move for this jewel.
    private static bool PartnerMakesLine(int[,] codes, int[,] jewels, int x, int y)
    {
        ReadOnlySpan<(int Dx, int Dy)> sides = [(0, 1), (0, -1), (1, 0), (-1, 0)];
        foreach (var (dx, dy) in sides)
        {
            int px = x + dx, py = y + dy;
            if (!IsOpenCell(codes, px, py)) continue;
            int colour = jewels[x, y];
            int row = Run(codes, jewels, px, py, -1, 0, colour, x, y) + Run(codes, jewels, px, py, 1, 0, colour, x, y);
            int column = Run(codes, jewels, px, py, 0, 1, colour, x, y) + Run(codes, jewels, px, py, 0, -1, colour, x, y);
            if ((row >= 2 ? row : 0) + (column >= 2 ? column : 0) >= 2) return jewels[px, py] != NoJewel;
        }
        return false;
    }

    // Counts equal uncovered jewels from (px, py) outward; the scan stops at the moving jewel's own column or row.
    private static int Run(int[,] codes, int[,] jewels, int px, int py, int dx, int dy, int colour, int ownX, int ownY)
    {
        int count = 0;
        for (int i = px + dx, j = py + dy; i >= 0 && i < Width && j >= 0 && j < Height; i += dx, j += dy)
        {
            if (dx != 0 ? i == ownX : j == ownY) break;
            if (jewels[i, j] != colour || CellCodes.Cover(codes[i, j]) != 0) break;
            count++;
        }
        return count;
    }

    private static bool IsOpenCell(int[,] codes, int x, int y) =>
        x >= 0 && x < Width && y >= 0 && y < Height && codes[x, y] > 0 && CellCodes.Cover(codes[x, y]) == 0;
}
