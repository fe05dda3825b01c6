using System.Numerics;
using Quibbly.Board;
using Quibbly.Engine.Core;
using Quibbly.Match;

namespace Quibbly.Bench;

/// <summary>Puts the board into the moments the frame measurements need.</summary>
public static class SweepBoard
{
    /// <summary>A seventh colour, never dealt in level play, so exactly the painted jewels carry it.</summary>
    public const int SweepColour = 6;

    public const int SweepCount = 20;

    public static Vector3 SweepOrigin => GribManager.cell!.GribParent.TransformPoint(new Vector3(3, 4, 0));

    /// <summary>
    /// Every third board position takes the sweep colour (no two touch, so no line forms), 20 jewels in all,
    /// none under the star: the star stays put, so sweep after sweep never wins the level.
    /// </summary>
    public static void PaintSweepColour()
    {
        var spawner = JewelSpawner.spawn!;
        var painted = 0;
        var starColumn = StarColumn;
        for (var index = 0; index < BoardGrid.Width * BoardGrid.Height && painted < SweepCount; index += 3)
        {
            if (index % BoardGrid.Width == starColumn) continue;
            if (spawner.JewelAt(index % BoardGrid.Width, index / BoardGrid.Width) is not { } jewel || jewel.jewel.JewelType >= SweepColour) continue;
            jewel.jewel.JewelType = SweepColour;
            jewel.render.Picture = spawner.JewelSprite[SweepColour];
            painted++;
        }
    }

    /// <summary>Rows of 0 1 2 under rows of 3 4 5: no swap anywhere makes a line, so a move search reads the whole board.</summary>
    public static void PaintNoMove()
    {
        var spawner = JewelSpawner.spawn!;
        for (var x = 0; x < BoardGrid.Width; x++)
            for (var y = 0; y < BoardGrid.Height; y++)
            {
                if (spawner.JewelAt(x, y) is not { } jewel || jewel.jewel.JewelType >= SweepColour) continue;
                jewel.jewel.JewelType = x % 3 + 3 * (y % 2);
                jewel.render.Picture = spawner.JewelSprite[jewel.jewel.JewelType];
            }
    }

    /// <summary>The column of the star once it is on the board, or -1.</summary>
    public static int StarColumn =>
        GameController.action?.JewelStar is { } star && star.Exists() ? (int)star.jewel.JewelPosition.X : -1;

    public static bool AnyJewelFalling()
    {
        var spawner = JewelSpawner.spawn!;
        for (var x = 0; x < BoardGrid.Width; x++)
            for (var y = 0; y < BoardGrid.Height; y++)
                if (spawner.JewelAt(x, y) is { isMove: true }) return true;
        return false;
    }
}
