using System.Numerics;
using Quibbly.Board;

namespace Quibbly.Match;

public sealed partial class JewelObj
{
    /// <summary>The cell this jewel is falling to, while it falls; a jewel falls in one movement at a time.</summary>
    public Vector2? FallTarget;

    /// <summary>Moves this jewel's slot to the lowest free cell below it that no lock bars, and starts the fall there.</summary>
    public void getNewPosition()
    {
        if (JewelSpawner.spawn is not { } spawner || GribManager.cell is not { } grid) return;
        var (x, y) = BoardGrid.Index(jewel.JewelPosition);
        var t = y;
        for (var i = y - 1; i >= 0; i--)
        {
            if (grid.Map[x, i] == 0) continue;
            if (grid.GribCellObj[x, i] is { cell.Locked: true }) break;
            if (spawner.JewelAt(x, i) is null) t = i;
        }
        spawner.Clear(x, y);
        spawner.Place(this, x, t);
        // A jewel still falling goes on lower in the same fall: a second one beside it would double its speed.
        if (t != y && FallTarget is not null) FallTarget = new Vector2(x, t);
        else if (t != y) StartSequence(Ulti.IEDrop(SceneObject, new Vector2(x, t), GameController.DROP_SPEED));
        ResetRenderer();
    }
}
