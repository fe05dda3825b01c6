using System.Numerics;
using Quibbly.Board;
using Quibbly.Diagnostics;
using Quibbly.Engine.Core;

namespace Quibbly.Tests.Board;

/// <summary>What must hold on the board at any frame: the two jewel tables agree, every jewel stands in its own slot, and only on
/// cells, and no jewel is drawn passing through one that stands.</summary>
public static class BoardInvariant
{
    public static void Check()
    {
        var spawner = JewelSpawner.spawn!;
        var grid = GribManager.cell!;
        for (var x = 0; x < BoardGrid.Width; x++)
            for (var y = 0; y < BoardGrid.Height; y++)
            {
                var script = spawner.JewelGribScript[x, y];
                var obj = spawner.JewelGrib[x, y];
                if (script.Exists())
                {
                    Assert.True(obj == script.SceneObject, $"the two jewel tables differ at ({x}, {y})");
                    Assert.True(script.jewel.JewelPosition == new Vector2(x, y), $"the jewel at ({x}, {y}) thinks it is at {script.jewel.JewelPosition}");
                    Assert.True(grid.Map[x, y] > 0, $"a jewel stands at ({x}, {y}), where the level has no cell");
                }
                else Assert.False(obj.Exists() && !obj.IsMarkedForDestroy, $"the object table holds a live jewel at ({x}, {y}) that the jewel table lacks");
            }
        if (JewelOverlap.Find() is { } overlap) Assert.Fail(overlap);
    }

    /// <summary>Every cell holds a jewel and nothing is moving.</summary>
    public static bool Settled()
    {
        var spawner = JewelSpawner.spawn!;
        var grid = GribManager.cell!;
        for (var x = 0; x < BoardGrid.Width; x++)
            for (var y = 0; y < BoardGrid.Height; y++)
                if (grid.Map[x, y] > 0 && spawner.JewelAt(x, y) is not { isMove: false }) return false;
        return true;
    }
}
