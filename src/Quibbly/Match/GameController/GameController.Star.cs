using Quibbly.Board;
using Quibbly.Engine.Core;
using Quibbly.Play;
using Quibbly.Progress;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Match;

/// <summary>The star objective: the star drops in once every layered cell is cleared, and wins at the bottom of its column.</summary>
public sealed partial class GameController
{
    /// <summary>Random picks tried before a due bonus power is given up.</summary>
    public const int BONUS_POWER_TRIES = 62;

    public void ShowStar()
    {
        var grib = GribManager.cell;
        if (!grib.Exists() || !JewelSpawner.spawn.Exists()) return;
        for (var y = BoardGrid.Height - 1; y >= 0; y--)
        {
            var row = new List<System.Numerics.Vector2>();
            for (var x = 0; x < BoardGrid.Width; x++)
                if (grib.GribCell[x, y].Exists()) row.Add(new System.Numerics.Vector2(x, y));
            if (row.Count == 0) continue;
            JewelSpawner.spawn.SpawnStar(row[Random.Range(0, row.Count)]);
            SoundController.Sound?.StarIn();
            return;
        }
    }

    public void WinChecker()
    {
        if (isBossLevel || !JewelStar.Exists()) return;
        var x = (int)JewelStar.jewel.JewelPosition.X;
        if ((int)JewelStar.jewel.JewelPosition.Y != LowestCellRow(x)) return;
        // A star landing after the level ended (the clock ran out) stays where it is: no second result.
        if (Timer.timer is { } timer && !timer.Win()) return;
        Destroy(JewelStar.SceneObject);
    }

    private static int LowestCellRow(int x)
    {
        var grib = GribManager.cell;
        for (var y = 0; y < BoardGrid.Height; y++)
            if (grib.Exists() && grib.GribCell[x, y].Exists()) return y;
        return 0;
    }

    /// <summary>A jewel under the star for the random clearing to take, or the star's own cell.</summary>
    public System.Numerics.Vector2 posUnderStar()
    {
        var star = JewelStar!.jewel.JewelPosition;
        var below = new List<System.Numerics.Vector2>();
        for (var y = 0; y < (int)star.Y; y++)
            if (JewelSpawner.spawn!.JewelGribScript[(int)star.X, y].Exists()) below.Add(new System.Numerics.Vector2((int)star.X, y));
        return below.Count > 0 ? below[Random.Range(0, below.Count)] : star;
    }

    public void AddBonusPower()
    {
        var spawn = JewelSpawner.spawn;
        var grib = GribManager.cell;
        if (!spawn.Exists() || !grib.Exists()) return;
        for (var i = 0; i < BONUS_POWER_TRIES; i++)
        {
            var x = Random.Range(0, BoardGrid.Width);
            var y = Random.Range(0, BoardGrid.Height);
            var jewel = spawn.JewelGribScript[x, y];
            if (!jewel.Exists() || jewel.jewel.JewelType is MULTICOLOR_TYPE or STAR || jewel.jewel.JewelPower != 0) continue;
            var cell = grib.GribCellObj[x, y];
            if (cell.Exists() && cell.cell.Covered) continue;
            var power = Random.Range(0, 2) == 0 ? Power.ROW_LIGHTING : Power.COLLUMN_LIGHTING;
            jewel.jewel.JewelPower = (int)power;
            EffectSpawner.effect?.ThunderRow(jewel.SceneObject, (int)power);
            return;
        }
    }
}
