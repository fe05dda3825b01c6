using Quibbly.Board;
using Quibbly.Engine.Randomness;

namespace Quibbly.Levels;

/// <summary>Draws one level out of its plan: the outline, the layered cells, then the locks and ice.</summary>
public static class LevelDesigner
{
    private const int Width = LevelMapParser.Width;
    private const int Height = LevelMapParser.Height;

    public static LevelDesign Design(LevelPlan plan, RandomSource random)
    {
        var codes = new int[Width, Height];
        for (int x = 0; x < Width; x++)
            for (int y = 0; y < Height; y++)
                codes[x, y] = plan.Shape.HasCell(x, y) ? CellCodes.Plain : CellCodes.Hole;

        LayCells(codes, plan, random);
        PlaceCovers(codes, CellCodes.Lock, plan.LockCount, plan, random, (x, y) => y - LowestCell(codes, x) <= plan.LockRowsAboveBottom);
        PlaceCovers(codes, CellCodes.Ice, plan.IceCount, plan, random, (_, _) => true);
        return new LevelDesign(plan.Level.ToString(System.Globalization.CultureInfo.InvariantCulture), codes, plan.Boss);
    }

    /// <summary>The full board of plain cells that classic play is played on.</summary>
    public static LevelDesign Classic()
    {
        var codes = new int[Width, Height];
        foreach (var (x, y) in AllPositions()) codes[x, y] = CellCodes.Plain;
        return new LevelDesign(LevelFileCheck.ClassicName, codes, null);
    }

    // Layers are spent from a budget: the deeper each cell, the fewer cells; the first half of the cells
    // in the pattern's order get the full depth, the rest one layer less, so the pattern reads as a slope.
    private static void LayCells(int[,] codes, LevelPlan plan, RandomSource random)
    {
        if (plan.LayerBudget <= 0) return;
        var rank = plan.LayerPattern;
        var tieBreak = MirrorTieBreak(random);
        var order = AllPositions()
            .Where(p => codes[p.X, p.Y] > 0)
            .OrderBy(p => rank(p.X, p.Y)).ThenBy(p => tieBreak[Math.Min(p.X, Width - 1 - p.X), p.Y]).ThenBy(p => p.X)
            .ToList();
        double depthShare = plan.Difficulty * random.Range(0.6f, 1.2f);
        // A budget that would layer more cells than the board has goes into depth instead of being lost.
        int depth = Math.Clamp(Math.Max(1 + (int)Math.Round((plan.MaxLayers - 1) * depthShare), (plan.LayerBudget + order.Count - 1) / order.Count), 1, plan.MaxLayers);
        int count = TakeWholePairs(order, Math.Clamp((int)Math.Round(plan.LayerBudget / (double)depth), 1, order.Count));
        int deep = TakeWholePairs(order, (count + 1) / 2);
        for (int i = 0; i < count; i++)
        {
            int layers = i < deep ? depth : Math.Max(1, depth - 1);
            codes[order[i].X, order[i].Y] = 1 + layers;
        }
    }

    private static void PlaceCovers(int[,] codes, int cover, int wanted, LevelPlan plan, RandomSource random, Func<int, int, bool> allowed)
    {
        var tieBreak = MirrorTieBreak(random);
        // Before covers may sit on layers, a cover takes a plain cell, or, on a board layered all over, a layered
        // cell it wears down to plain: the covers a level is planned with are never lost to its layers.
        bool OnLayers((int X, int Y) p) => CellCodes.CellType(codes[p.X, p.Y]) != CellCodes.Plain;
        var candidates = AllPositions()
            .Where(p => codes[p.X, p.Y] > 0 && CellCodes.Cover(codes[p.X, p.Y]) == 0 && allowed(p.X, p.Y))
            .OrderBy(p => !plan.CoversOnLayers && OnLayers(p)).ThenBy(p => tieBreak[Math.Min(p.X, Width - 1 - p.X), p.Y]).ThenBy(p => p.X)
            .ToList();
        int count = TakeWholePairs(candidates, Math.Min(wanted, candidates.Count));
        for (int i = 0; i < count; i++)
        {
            var (x, y) = candidates[i];
            codes[x, y] = CellCodes.Make(plan.CoversOnLayers ? CellCodes.CellType(codes[x, y]) : CellCodes.Plain, cover);
        }
    }

    // Extends a count so a cell is never taken without its mirror image right after it in the order.
    private static int TakeWholePairs(List<(int X, int Y)> order, int count)
    {
        while (count > 0 && count < order.Count && order[count].Y == order[count - 1].Y && order[count].X == Width - 1 - order[count - 1].X)
            count++;
        return count;
    }

    // One random number per mirror pair, so both cells of a pair sort side by side.
    private static int[,] MirrorTieBreak(RandomSource random)
    {
        var tieBreak = new int[Width, Height];
        for (int x = 0; x <= Width / 2; x++)
            for (int y = 0; y < Height; y++)
                tieBreak[x, y] = random.Range(0, 1 << 20);
        return tieBreak;
    }

    private static int LowestCell(int[,] codes, int x)
    {
        for (int y = 0; y < Height; y++)
            if (codes[x, y] > 0) return y;
        return 0;
    }

    private static IEnumerable<(int X, int Y)> AllPositions()
    {
        for (int x = 0; x < Width; x++)
            for (int y = 0; y < Height; y++)
                yield return (x, y);
    }
}
