using System.Numerics;
using Quibbly.Board;
using Quibbly.Engine.Core;
using Quibbly.Engine.Sequences;
using Quibbly.Play;
using Quibbly.Progress;

namespace Quibbly.Match;

public sealed partial class GameController
{
    public const int STAR = 99;

    /// <summary>Clears row y except the power's own cell: covers break (their jewels stay), other jewels go.</summary>
    public void PDestroyRow(int _x, int y)
    {
        dropjewel();
        SoundController.Sound?.Fire();
        var covers = new List<CellObj>();
        var sweep = new List<JewelObj>();
        for (var i = 0; i < BoardGrid.Width; i++)
            if (i != _x) Collect(i, y, covers, sweep);
        Sweep(covers, sweep);
    }

    /// <summary>Clears column x except the power's own cell, as the row sweep does.</summary>
    public void PDestroyCollumn(int x, int _y)
    {
        dropjewel();
        SoundController.Sound?.Fire();
        var covers = new List<CellObj>();
        var sweep = new List<JewelObj>();
        for (var i = 0; i < BoardGrid.Height; i++)
            if (i != _y) Collect(x, i, covers, sweep);
        Sweep(covers, sweep);
    }

    private static void Collect(int x, int y, List<CellObj> covers, List<JewelObj> sweep)
    {
        var cell = GribManager.cell?.GribCellObj[x, y];
        var covered = cell is not null && cell.cell.Covered;
        if (covered) covers.Add(cell!);
        if (!covered && JewelSpawner.spawn?.JewelAt(x, y) is { } j && j.jewel.JewelType != STAR) sweep.Add(j);
    }

    private static void Sweep(List<CellObj> covers, List<JewelObj> sweep)
    {
        foreach (var c in covers) c.RemoveEffect();
        foreach (var j in sweep) j.Destroy();
    }

    /// <summary>The 3 × 3 blast around (x, y); covers are not looked at and the star is spared.</summary>
    public void PBoom(int x, int y)
    {
        dropjewel();
        for (var i = x - 1; i <= x + 1; i++)
            for (var j = y - 1; j <= y + 1; j++)
            {
                if (!BoardGrid.Contains(i, j) || (i == x && j == y)) continue;
                if (JewelSpawner.spawn?.JewelAt(i, j) is { } jewel && jewel.jewel.JewelType != STAR) jewel.Destroy();
            }
    }

    public void PDestroyType(int type, Vector3 pos) => StartSequence(DestroyType(type, pos));

    /// <summary>The colour sweep of a multi-colour swap: every jewel of the colour goes in one frame.</summary>
    public IEnumerator<Wait> DestroyType(int type, Vector3 pos)
    {
        Timer.timer?.NoSelect?.SetActive(true);
        dropjewel();
        if (JewelSpawner.spawn is { } spawner)
            for (var x = 0; x < BoardGrid.Width; x++)
                for (var y = 0; y < BoardGrid.Height; y++)
                {
                    if (spawner.JewelAt(x, y) is not { } j || j.jewel.JewelType != type) continue;
                    EffectSpawner.effect?.MGE(pos, j.SceneObject.Position);
                    j.Destroy();
                }
        yield return Wait.Seconds(0.2f);
        Timer.timer?.UnblockBoard();
    }

    /// <summary>Clock bonus budget: up to this many seconds, one a frame.</summary>
    public const int TIME_BONUS_STEPS = 22;

    public void PBonusTime() => StartSequence(TimeInc());

    /// <summary>Adds a second a frame, up to 22, never past the full clock; a clock that ad rewards raised past it is left alone, not cut back.</summary>
    public IEnumerator<Wait> TimeInc()
    {
        for (var step = 0; step < TIME_BONUS_STEPS; step++)
        {
            if (Timer.timer is not { } timer || timer.GameTime >= LevelMapParser.PlayTime) yield break;
            timer.GameTime++;
            if (timer.GameTime >= LevelMapParser.PlayTime)
            {
                timer.GameTime = LevelMapParser.PlayTime;
                yield break;
            }
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Breaks the covers of the four side neighbours of a destroyed jewel: left, right, below, above.</summary>
    public void CellRemoveEffect(int x, int y)
    {
        if (GribManager.cell is not { } grid) return;
        if (x - 1 >= 0) grid.GribCellObj[x - 1, y]?.RemoveEffect();
        if (x + 1 < BoardGrid.Width) grid.GribCellObj[x + 1, y]?.RemoveEffect();
        if (y - 1 >= 0) grid.GribCellObj[x, y - 1]?.RemoveEffect();
        if (y + 1 < BoardGrid.Height) grid.GribCellObj[x, y + 1]?.RemoveEffect();
    }

    /// <summary>The reward of big lines in level play: a cover broken, or else a jewel on a layered cell destroyed.</summary>
    public void DestroyRandom()
    {
        dropjewel();
        if (!PLayerInfo.LevelPlay) return;
        if (isStar)
        {
            if (isBossLevel)
            {
                World.Log.Write("Boss level");
                return;
            }
            if (!JewelStar.Exists()) return;
            var (sx, sy) = BoardGrid.Index(posUnderStar());
            if (JewelSpawner.spawn?.JewelAt(sx, sy) is not { } under || under.jewel.JewelType == STAR) return;
            under.Destroy();
            ThunderAt(sx, sy);
            return;
        }
        var covered = getListCellEffect();
        if (covered.Count == 0)
        {
            destroynotempty();
            return;
        }
        var cell = covered[Random.Range(0, covered.Count)];
        cell.RemoveEffect();
        EffectSpawner.effect?.Thunder(cell.SceneObject.Position);
    }

    private static void ThunderAt(int x, int y)
    {
        if (GribManager.cell?.GribCell[x, y] is { } c && c.Exists()) EffectSpawner.effect?.Thunder(c.Position);
    }

    public List<CellObj> getListCellEffect() => Cells(c => c.cell.Covered);

    /// <summary>Layered cells holding a jewel other than the star.</summary>
    public List<CellObj> getListNotEmpty() =>
        Cells(c => c.cell.CellType > 1 && JewelSpawner.spawn?.JewelAt((int)c.cell.CellPosition.X, (int)c.cell.CellPosition.Y) is { } j && j.jewel.JewelType != STAR);

    public void destroynotempty()
    {
        var cells = getListNotEmpty();
        if (cells.Count == 0) return;
        var (x, y) = BoardGrid.Index(cells[Random.Range(0, cells.Count)].cell.CellPosition);
        if (JewelSpawner.spawn?.JewelAt(x, y) is not { } j) return;
        j.Destroy();
        ThunderAt(x, y);
    }

    /// <summary>Existing cells that pass the test, row by row from the bottom, left to right.</summary>
    private static List<CellObj> Cells(Func<CellObj, bool> test)
    {
        var list = new List<CellObj>();
        if (GribManager.cell is not { } grid) return list;
        for (var y = 0; y < BoardGrid.Height; y++)
            for (var x = 0; x < BoardGrid.Width; x++)
                if (grid.GribCellObj[x, y] is { } c && c.Exists() && test(c)) list.Add(c);
        return list;
    }
}
