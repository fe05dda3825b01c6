using System.Numerics;
using Quibbly.Engine.Core;
using Quibbly.Engine.Sequences;
using Quibbly.Match;
using Quibbly.Play;
using Quibbly.Progress;

namespace Quibbly.Board;

/// <summary>The refill driver: once destruction has been quiet for a while, lets every jewel fall and drops new ones in.</summary>
public sealed class SpawnController : Behaviour
{
    /// <summary>Rows above the board from which entering jewels start (10, 11, …); row 9 is never a resting place.</summary>
    public const int ENTRY_ROW = 10;

    public float DELAY;

    private readonly int[] _entered = new int[BoardGrid.Width];

    protected override void Update()
    {
        DELAY -= Time.DeltaTime;
        if (DELAY > 0) return;
        StartSequence(DropAndSpawn());
        Enabled = false;
    }

    public IEnumerator<Wait> DropAndSpawn()
    {
        Drop();
        yield return Wait.EndOfFrame;
        Spawn();
        BonusPower();
        ShowStar();
    }

    public void BonusPower()
    {
        if (GameController.action is not { isAddPower: true } action) return;
        action.AddBonusPower();
        action.isAddPower = false;
    }

    public void ShowStar()
    {
        if (GameController.action is not { isShowStar: true } action) return;
        action.isShowStar = false;
        action.ShowStar();
        action.isStar = true;
    }

    /// <summary>Every jewel not held by a lock falls as far as it can, bottom row first.</summary>
    public void Drop()
    {
        if (JewelSpawner.spawn is not { } spawner || GribManager.cell is not { } grid) return;
        for (var y = 0; y < BoardGrid.Height; y++)
            for (var x = 0; x < BoardGrid.Width; x++)
                if (spawner.JewelAt(x, y) is { } j && grid.GribCellObj[x, y] is not { cell.Locked: true }) j.getNewPosition();
    }

    /// <summary>New jewels enter every empty cell from the highest lock of each column up, from row 10 up.</summary>
    public void Spawn()
    {
        if (JewelSpawner.spawn is not { } spawner || GribManager.cell is not { } grid || GameController.action is not { } action) return;
        // A jewel taken since the fall (a landing line, a booster) left a hole under jewels that can still come down:
        // they fall on into it first, so no new jewel is made there under them.
        Drop();
        Array.Clear(_entered);
        for (var x = 0; x < BoardGrid.Width; x++)
        {
            // From the highest lock up, the locked cell included, as at level start: a lock left over an empty cell
            // (one that sat under another lock until that broke) gets its jewel too, instead of a hole for good.
            var s = JewelSpawner.HighestLock(x) ?? 0;
            for (var y = s; y < BoardGrid.Height && action.State == Timer.GameState.PLAYING; y++)
            {
                if (!grid.GribCellObj[x, y].Exists() || spawner.JewelAt(x, y) is not null) continue;
                var obj = spawner.JewelInstantiate(x, y);
                var j = obj.GetBehaviour<JewelObj>()!;
                if (PLayerInfo.LevelPlay && Random.Value() > 0.99f)
                {
                    j.jewel.JewelPower = (int)GameController.Power.TIME;
                    EffectSpawner.effect?.Clock(obj);
                }
                j.render.Enabled = true;
                // Such a lock sits under the jewels that came down onto it: no way in from the top is free, so its
                // jewel grows in place as at level start instead of sliding down through them.
                if (StandingAbove(spawner, x, y))
                {
                    j.StartSequence(Ulti.IEGrowIn(obj));
                    continue;
                }
                // Above the jewels of the last pass still coming down from the entry rows, so none is overtaken.
                var entry = MathF.Max(ENTRY_ROW + _entered[x], HighestDrawn(spawner, x, j) + 1);
                obj.LocalPosition = new Vector3(obj.LocalPosition.X, entry, 0);
                _entered[x]++;
                j.StartSequence(Ulti.IEDrop(obj, new Vector2(x, y), GameController.DROP_SPEED));
            }
        }
        // A pass that came during a pause (the pause panel, the star instruction) made nothing: it runs again once play goes on.
        if (action.State == Timer.GameState.PAUSE) action.dropjewel();
        StartSequence(checkNomoremove());
    }

    private static float HighestDrawn(JewelSpawner spawner, int x, JewelObj entering)
    {
        var top = float.MinValue;
        for (var y = 0; y < BoardGrid.Height; y++)
            if (spawner.JewelAt(x, y) is { } j && j != entering) top = MathF.Max(top, j.SceneObject.LocalPosition.Y);
        return top;
    }

    private static bool StandingAbove(JewelSpawner spawner, int x, int y)
    {
        for (var i = y + 1; i < BoardGrid.Height; i++)
            if (spawner.JewelAt(x, i) is not null) return true;
        return false;
    }

    /// <summary>Longest wait for falling jewels to land before the board is judged anyway: a fall from the top entry row takes about 2 s.</summary>
    public const float LANDING_WAIT = 3f;

    /// <summary>After each refill: without a move, level play reshuffles and classic play is lost.</summary>
    /// <remarks>Jewels still falling may land in a line, so the check waits for them. A cascade meanwhile has armed the
    /// next refill, whose own check judges the filled board: its holes are no lack of moves. After a win or a loss
    /// nothing refills, so the cascades still running leave holes: an ended level is no longer judged.</remarks>
    public IEnumerator<Wait> checkNomoremove()
    {
        yield return Wait.Seconds(0.5f);
        for (var waited = 0f; AnyFalling() && waited < LANDING_WAIT; waited += Time.DeltaTime) yield return Wait.NextFrame;
        if (Enabled || Timer.LevelEnded || Supporter.sp is not { } sp || sp.isNoMoreMove()) yield break;
        Timer.timer?.NoSelect?.SetActive(true);
        if (PLayerInfo.LevelPlay) StartSequence(ReSpawnGrib());
        else Timer.timer?.NoMoreMoves();
    }

    private static bool AnyFalling()
    {
        if (JewelSpawner.spawn is not { } spawner) return false;
        for (var x = 0; x < BoardGrid.Width; x++)
            for (var y = 0; y < BoardGrid.Height; y++)
                if (spawner.JewelAt(x, y) is { isMove: true }) return true;
        return false;
    }

    public IEnumerator<Wait> ReSpawnGrib()
    {
        if (JewelSpawner.spawn is not { } spawner) yield break;
        Timer.timer?.Nomove?.SetActive(true);
        for (var x = 0; x < BoardGrid.Width; x++)
            for (var y = 0; y < BoardGrid.Height; y++)
                if (spawner.JewelAt(x, y) is { } j && j.jewel.JewelType != GameController.STAR) j.JewelDisable();
        yield return Wait.Seconds(0.7f);
        spawner.StartSequence(spawner.Respawn());
    }
}
