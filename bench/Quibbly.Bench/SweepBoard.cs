using System.Numerics;
using Quibbly.Board;
using Quibbly.Diagnostics;
using Quibbly.Engine.Core;
using Quibbly.Match;

namespace Quibbly.Bench;

/// <summary>Puts the board into the moments the frame measurements need.</summary>
public static class SweepBoard
{
    /// <summary>Rows of 0 1 2 under rows of 3 4 5: no swap anywhere makes a line, so a move search reads the whole board.</summary>
    public static void PaintNoMove()
    {
        var spawner = JewelSpawner.spawn!;
        for (var x = 0; x < BoardGrid.Width; x++)
            for (var y = 0; y < BoardGrid.Height; y++)
            {
                if (spawner.JewelAt(x, y) is not { } jewel || jewel.jewel.JewelType >= ColourSweep.SweepColour) continue;
                jewel.jewel.JewelType = x % 3 + 3 * (y % 2);
                jewel.render.Picture = spawner.JewelSprite[jewel.jewel.JewelType];
            }
    }

    public static bool AnyJewelFalling()
    {
        var spawner = JewelSpawner.spawn!;
        for (var x = 0; x < BoardGrid.Width; x++)
            for (var y = 0; y < BoardGrid.Height; y++)
                if (spawner.JewelAt(x, y) is { isMove: true }) return true;
        return false;
    }
}
