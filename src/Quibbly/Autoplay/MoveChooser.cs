using System.Numerics;
using Quibbly.Board;
using Quibbly.Engine.Core;
using Quibbly.Engine.Randomness;
using Quibbly.Match;

namespace Quibbly.Autoplay;

/// <summary>
/// Lists the swaps the board offers, asking the game's own line queries what each side would match (as the swap
/// decision does), and picks the one worth most: bigger lines and specials first, then the level's aim — layered
/// cells and covers before the star comes, the cells under the star once it is there, every jewel on a boss level.
/// </summary>
public sealed class MoveChooser(RandomSource tieBreak)
{
    private const int PerJewel = 10;
    private const int PerBomb = 40;
    private const int PerMultiColour = 90;
    private const int PerPowerSetOff = 30;
    private const int PerLayerHit = 60;
    private const int PerCoverBroken = 45;
    private const int PerStarDrop = 250;
    private const int StarRaised = -400;

    private static readonly (int X, int Y)[] Sides = [(-1, 0), (1, 0), (0, -1), (0, 1)];

    /// <summary>The best swap on the board as it stands, or null when it offers none.</summary>
    public BoardMove? Best()
    {
        BoardMove? best = null;
        int bestTie = 0;
        foreach (var move in Offered())
        {
            var tie = tieBreak.Range(0, 1 << 20);
            if (best is null || move.Worth > best.Worth || (move.Worth == best.Worth && tie > bestTie))
            {
                best = move;
                bestTie = tie;
            }
        }
        return best;
    }

    /// <summary>Every swap on the board once (either jewel dragged onto the other is one swap), best first, equal worths in chance order.</summary>
    public IReadOnlyList<BoardMove> Ranked()
    {
        var swaps = new HashSet<(JewelObj, JewelObj)>();
        var ranked = new List<(BoardMove Move, int Tie)>();
        foreach (var move in Offered())
            if (swaps.Add((move.Pressed, move.Partner)) && !swaps.Contains((move.Partner, move.Pressed)))
                ranked.Add((move, tieBreak.Range(0, 1 << 20)));
        return ranked.OrderByDescending(r => r.Move.Worth).ThenByDescending(r => r.Tie).Select(r => r.Move).ToList();
    }

    // Each swap the game would take, once for each of its two jewels pressed.
    private static IEnumerable<BoardMove> Offered()
    {
        if (JewelSpawner.spawn is not { } spawner || GribManager.cell is not { } grid || Supporter.sp is not { } supporter) yield break;
        for (var x = 0; x < BoardGrid.Width; x++)
            for (var y = 0; y < BoardGrid.Height; y++)
            {
                if (spawner.JewelAt(x, y) is not { } pressed || grid.GribCellObj[x, y] is not { HoldsJewel: false }) continue;
                foreach (var side in supporter.getListPos(x, y))
                {
                    var (px, py) = BoardGrid.Index(side);
                    if (spawner.JewelAt(px, py) is { } partner && Worth(pressed, partner) is { } worth)
                        yield return new BoardMove(pressed, partner, worth);
                }
            }
    }

    /// <summary>What the swap would clear and earn, or null when the game would refuse it.</summary>
    private static int? Worth(JewelObj pressed, JewelObj partner)
    {
        int t1 = pressed.jewel.JewelType, t2 = partner.jewel.JewelType;
        Vector2 p1 = pressed.jewel.JewelPosition, p2 = partner.jewel.JewelPosition;
        var multiColour = t1 == GameController.MULTICOLOR_TYPE || t2 == GameController.MULTICOLOR_TYPE;
        // Most swaps make no line: the game's counting query tells so without building the lines.
        if (!multiColour && !pressed.WouldMakeLine(p2, t1) && !partner.WouldMakeLine(p1, t2)) return null;
        var line1 = Ulti.ListPlus(pressed.GetCollumn(p2, t1, null), pressed.GetRow(p2, t1, null), pressed);
        var line2 = Ulti.ListPlus(partner.GetCollumn(p1, t2, null), partner.GetRow(p1, t2, null), partner);
        var starWithMultiColour = multiColour && (t1 == GameController.STAR || t2 == GameController.STAR);
        if (starWithMultiColour || (line1.Count < 3 && line2.Count < 3 && !multiColour)) return null;

        var cleared = new Dictionary<(int, int), JewelObj>();
        var worth = 0;
        worth += Line(line1, pressed, p2, cleared);
        worth += Line(line2, partner, p1, cleared);
        if (t1 == GameController.MULTICOLOR_TYPE && line1.Count < 3) ColourSweep(t2, cleared);
        if (t2 == GameController.MULTICOLOR_TYPE && line2.Count < 3) ColourSweep(t1, cleared);
        return worth + Aim(cleared, pressed, partner);
    }

    // A line's jewels are cleared where they stand, the moved jewel in the cell it moves to.
    private static int Line(List<JewelObj> line, JewelObj mover, Vector2 moverCell, Dictionary<(int, int), JewelObj> cleared)
    {
        if (line.Count < 3) return 0;
        foreach (var j in line)
            cleared[BoardGrid.Index(j == mover ? moverCell : j.jewel.JewelPosition)] = j;
        return line.Count == 4 ? PerBomb : line.Count >= 5 ? PerMultiColour : 0;
    }

    private static void ColourSweep(int colour, Dictionary<(int, int), JewelObj> cleared)
    {
        if (JewelSpawner.spawn is not { } spawner) return;
        for (var x = 0; x < BoardGrid.Width; x++)
            for (var y = 0; y < BoardGrid.Height; y++)
                if (spawner.JewelAt(x, y) is { } j && j.jewel.JewelType == colour) cleared[(x, y)] = j;
    }

    private static int Aim(Dictionary<(int, int), JewelObj> cleared, JewelObj pressed, JewelObj partner)
    {
        var worth = cleared.Count * PerJewel;
        foreach (var j in cleared.Values)
            if (j.jewel.JewelPower > 0) worth += PerPowerSetOff;
        if (GameController.action is not { } controller || GribManager.cell is not { } grid || controller.isBossLevel) return worth;
        if (controller.isStar && controller.JewelStar.Exists()) return worth + StarPath(controller.JewelStar, cleared, pressed, partner);
        var covers = new HashSet<(int, int)>();
        foreach (var (x, y) in cleared.Keys)
        {
            if (grid.GribCellObj[x, y] is { } cell && cell.cell.CellType > 1) worth += PerLayerHit;
            foreach (var (dx, dy) in Sides)
            {
                int cx = x + dx, cy = y + dy;
                if (BoardGrid.Contains(cx, cy) && grid.GribCellObj[cx, cy] is { cell.Covered: true }) covers.Add((cx, cy));
            }
        }
        return worth + covers.Count * PerCoverBroken;
    }

    // The star wins at the bottom of its column: every jewel cleared under it lets it fall one cell.
    private static int StarPath(JewelObj star, Dictionary<(int, int), JewelObj> cleared, JewelObj pressed, JewelObj partner)
    {
        var (sx, sy) = BoardGrid.Index(star.jewel.JewelPosition);
        var worth = 0;
        foreach (var (x, y) in cleared.Keys)
            if (x == sx && y < sy) worth += PerStarDrop;
        var other = pressed == star ? partner : partner == star ? pressed : null;
        if (other is not null)
            worth += other.jewel.JewelPosition.Y < sy ? PerStarDrop : other.jewel.JewelPosition.Y > sy ? StarRaised : 0;
        return worth;
    }
}
