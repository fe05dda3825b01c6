using System.Numerics;
using Quibbly.Board;
using Quibbly.Engine.Core;
using Quibbly.Engine.Sequences;
using Quibbly.Play;

namespace Quibbly.Match;

public sealed partial class JewelObj
{
    /// <summary>Takes the jewel off the board at once and starts its destruction.</summary>
    /// <remarks>A jewel already on its way out (a colour sweep and a line both taking it) goes once: a second run would
    /// score it again, fire its power again and wear a second layer off its cell.</remarks>
    public void Destroy()
    {
        if (isDestroying) return;
        isDestroying = true;
        var (x, y) = BoardGrid.Index(jewel.JewelPosition);
        RemoveFromList(x, y);
        StartSequence(DestroySequence());
    }

    /// <summary>Empties the cell in both jewel tables and makes the jewel unpickable; it stays drawn until it goes.</summary>
    public void RemoveFromList(int x, int y)
    {
        if (JewelSpawner.spawn is { } spawner && BoardGrid.Contains(x, y) && spawner.JewelGribScript[x, y] == this) spawner.Clear(x, y);
        if (Collider is { } collider) collider.Enabled = false;
    }

    /// <summary>Collects the jewel into the anchor cell of a big match, then destroys it there.</summary>
    public void ReGroup(Vector2 pos) => StartSequence(ReGroupSequence(pos));

    private IEnumerator<Wait> ReGroupSequence(Vector2 pos)
    {
        isDestroying = true;
        var (x, y) = BoardGrid.Index(jewel.JewelPosition);
        RemoveFromList(x, y);
        yield return Wait.Seconds(0.185f);
        Ulti.MoveTo(SceneObject, pos, 0.2f);
        StartSequence(DestroySequence());
    }

    private IEnumerator<Wait> DestroySequence()
    {
        var (x, y) = BoardGrid.Index(jewel.JewelPosition);
        var cell = GribManager.cell?.GribCellObj[x, y];
        cell?.CelltypeProcess();
        // A cover never stays over an empty cell: whatever power took the jewel breaks its lock or ice too.
        cell?.RemoveEffect();
        GameController.action?.CellRemoveEffect(x, y);
        yield return Wait.Seconds(DELAY);
        if (jewel.JewelPower > 0) PowerProcess(jewel.JewelPower);
        if (GameController.action?.drop is { } drop) drop.DELAY = GameController.DROP_DELAY;
        JewelCrash();
        yield return Wait.EndOfFrame;
        EffectSpawner.effect?.ScoreInc(SceneObject.Position);
        yield return Wait.EndOfFrame;
        EffectSpawner.effect?.ContinueCombo();
        yield return Wait.EndOfFrame;
        Supporter.sp?.RefreshTime();
        World.Destroy(SceneObject);
        StopAllSequences();
    }

    /// <summary>Sets off the power this jewel carries, from its own cell.</summary>
    public void PowerProcess(int power)
    {
        if (GameController.action is not { } action) return;
        var (x, y) = BoardGrid.Index(jewel.JewelPosition);
        var p = SceneObject.Position;
        switch ((GameController.Power)power)
        {
            case GameController.Power.BOOM:
                action.PBoom(x, y);
                EffectSpawner.effect?.boom(p);
                break;
            case GameController.Power.ROW_LIGHTING:
                EffectSpawner.effect?.FireArrow(p, false);
                action.PDestroyRow(x, y);
                break;
            case GameController.Power.COLLUMN_LIGHTING:
                EffectSpawner.effect?.FireArrow(p, true);
                action.PDestroyCollumn(x, y);
                break;
            case GameController.Power.TIME:
                action.PBonusTime();
                break;
        }
    }

    /// <summary>Restarts the crash effect of this jewel's cell where the jewel is drawn.</summary>
    public void JewelCrash()
    {
        var (x, y) = BoardGrid.Index(jewel.JewelPosition);
        if (EffectSpawner.effect?.JewelCrashArray?[x, y] is not { } holder || !holder.Exists()) return;
        var p = SceneObject.Position;
        holder.Position = new Vector3(p.X, p.Y, -0.2f);
        holder.SetActive(false);
        holder.SetActive(true);
    }
}
