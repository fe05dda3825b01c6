using System.Numerics;
using Quibbly.Board;
using Quibbly.Engine.Core;
using Quibbly.Engine.Input;
using Quibbly.Play;

namespace Quibbly.Match;

public sealed partial class GameController
{
    public const float SWAP_TIME = 0.2f;

    // Presses, drags and the back key are input, which wakes the game anyway.
    protected override double IdleFor => double.PositiveInfinity;

    protected override void Update()
    {
        JewelSelecter();
        backpress();
    }

    /// <summary>
    /// A press on the board while a booster is armed (<c>currentBooster</c> Raw or MultiColor) is the booster files' to take;
    /// they set <paramref name="passEnded"/> when the tap ends this frame's selection pass.
    /// </summary>
    partial void BoosterTap(ref bool passEnded);

    /// <summary>Press, hold or release: a drag or a second press onto a side neighbour tries the swap.</summary>
    public void JewelSelecter()
    {
        if (Input.PointerDown)
        {
            ishold = true;
            _heldSincePress = false;
            if (!Pointer.Exists()) Pointer = JewelTouchChecker(Input.PointerPosition);
            Supporter.sp?.StopSuggestionAnim();
            World.Log.Write("Inside  GetMouse ButtonDown");
            var passEnded = false;
            BoosterTap(ref passEnded);
            if (passEnded) return;
            if (Pointer.Exists() && !IsJewel(Pointer)) Pointer = null;
        }
        else if (Input.PointerHeld && ishold)
        {
            _heldSincePress = true;
            Hold();
        }
        else if (Input.PointerUp)
        {
            // A quick click or a touchpad tap lets go in the frame after its press, with no frame held between:
            // its release selects and swaps as that held frame would have.
            if (ishold && !_heldSincePress) Hold();
            ishold = false;
        }
    }

    /// <summary>Whether the current press has had a frame of its own held down (a quick click has none).</summary>
    private bool _heldSincePress;

    /// <summary>The button held on the board: the selection shows, and reaching a side neighbour tries the swap.</summary>
    private void Hold()
    {
        if (!Pointer.Exists()) return;
        EnableSelector(Pointer.Position);
        Selected = JewelTouchChecker(Input.PointerPosition);
        if (!Selected.Exists() || Selected == Pointer || !IsJewel(Selected)) return;
        if (DistanceChecker(Pointer, Selected))
        {
            if (CanSwap(Pointer) && CanSwap(Selected)) TrySwap(Pointer, Selected);
            Pointer = null;
            Selected = null;
            Selector?.SetActive(false);
        }
        else
        {
            Pointer = Selected;
            Selected = null;
            EnableSelector(Pointer.Position);
        }
    }

    /// <summary>The back key (and a gamepad's Start) pauses a running level and resumes a paused one.</summary>
    public void backpress()
    {
        if (!(Input.BackPressed || Input.KeyPressed(Key.Pause)) || Timer.timer is not { } timer) return;
        if (State == Timer.GameState.PLAYING) timer.Pause();
        else if (State == Timer.GameState.PAUSE) timer.Resume();
    }

    /// <summary>
    /// Only a jewel resting in its own cell can swap: a selected jewel may since have been taken off the board
    /// by a match (it is still drawn while it goes) or be falling, its drawn place not yet its cell.
    /// </summary>
    private static bool CanSwap(SceneObject obj)
    {
        if (obj.GetBehaviour<JewelObj>() is not { isMove: false } j || JewelSpawner.spawn is not { } spawner) return false;
        var (x, y) = BoardGrid.Index(j.jewel.JewelPosition);
        return BoardGrid.Contains(x, y) && spawner.JewelAt(x, y) == j;
    }

    /// <summary>A lock holds its jewel: a swap with a locked jewel is refused with the nudge, as the move search assumes.</summary>
    private void TrySwap(SceneObject obj1, SceneObject obj2)
    {
        if (!IsLocked(obj1) && !IsLocked(obj2))
        {
            RuleChecker(obj1, obj2);
            return;
        }
        obj1.GetBehaviour<JewelObj>()?.SetBackAnimation(obj2);
        obj2.GetBehaviour<JewelObj>()?.SetBackAnimation(obj1);
    }

    private static bool IsLocked(SceneObject obj)
    {
        if (obj.GetBehaviour<JewelObj>() is not { } j) return false;
        var (x, y) = BoardGrid.Index(j.jewel.JewelPosition);
        return GribManager.cell?.GribCellObj[x, y] is { HoldsJewel: true };
    }

    /// <summary>
    /// A multi-colour jewel swapped with anything but the star clears a colour; the star beside a multi-colour jewel
    /// is no move. The swap and the move search both ask this.
    /// </summary>
    public static bool IsColourSweep(int type1, int type2) =>
        (type1 == MULTICOLOR_TYPE || type2 == MULTICOLOR_TYPE) && type1 != STAR && type2 != STAR;

    private static bool IsJewel(SceneObject obj) => obj.Name.Contains("Jewel", StringComparison.Ordinal);

    /// <summary>The front-most object under a screen point, or none.</summary>
    public SceneObject? JewelTouchChecker(Vector2 mouseposition)
    {
        if (World.MainCamera is not { } camera) return null;
        var p = camera.ScreenToWorld(mouseposition);
        return World.PointQuery(new Vector2(p.X, p.Y));
    }

    /// <summary>True for side neighbours (one cell apart); diagonal neighbours are 1.41 apart.</summary>
    public bool DistanceChecker(SceneObject obj1, SceneObject obj2) =>
        obj1.GetBehaviour<JewelObj>() is { } a && obj2.GetBehaviour<JewelObj>() is { } b &&
        Vector2.Distance(a.jewel.JewelPosition, b.jewel.JewelPosition) <= 1.0f;

    public void EnableSelector(Vector3 pos)
    {
        if (Selector is null) return;
        Selector.Position = pos with { Z = Selector.Position.Z };
        Selector.SetActive(true);
    }

    /// <summary>The swap decision: what each jewel would match in the other's cell, worked out before anything moves.</summary>
    public void RuleChecker(SceneObject obj1, SceneObject obj2)
    {
        if (obj1.GetBehaviour<JewelObj>() is not { } j1 || obj2.GetBehaviour<JewelObj>() is not { } j2) return;
        int t1 = j1.jewel.JewelType, t2 = j2.jewel.JewelType;
        var list1 = Ulti.ListPlus(j1.GetCollumn(j2.jewel.JewelPosition, t1, null), j1.GetRow(j2.jewel.JewelPosition, t1, null), j1);
        var list2 = Ulti.ListPlus(j2.GetCollumn(j1.jewel.JewelPosition, t2, null), j2.GetRow(j1.jewel.JewelPosition, t2, null), j2);
        if (list1.Count > 2 || list2.Count > 2 || IsColourSweep(t1, t2))
        {
            var to1 = obj2.LocalPosition;
            var to2 = obj1.LocalPosition;
            Ulti.MoveTo(obj1, new Vector2(to1.X, to1.Y), SWAP_TIME);
            Ulti.MoveTo(obj2, new Vector2(to2.X, to2.Y), SWAP_TIME);
            SwapJewelPosition(obj1, obj2);
            JewelProcess(list1, list2, obj1, obj2);
            return;
        }
        j1.SetBackAnimation(obj2);
        j2.SetBackAnimation(obj1);
    }

    /// <summary>Trades the two jewels' cells in both tables.</summary>
    public void SwapJewelPosition(SceneObject jewel1, SceneObject jewel2)
    {
        if (JewelSpawner.spawn is not { } spawner || jewel1.GetBehaviour<JewelObj>() is not { } j1 || jewel2.GetBehaviour<JewelObj>() is not { } j2) return;
        var (x1, y1) = BoardGrid.Index(j1.jewel.JewelPosition);
        var (x2, y2) = BoardGrid.Index(j2.jewel.JewelPosition);
        spawner.Place(j1, x2, y2);
        spawner.Place(j2, x1, y1);
        if (j1.jewel.JewelType == STAR || j2.jewel.JewelType == STAR) WinChecker();
    }
}
