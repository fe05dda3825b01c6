/*
 * Plays swaps, taps and powers on a simulated board and checks both what changes at once and what
 * follows after a given time. A test opens a settled board, enters its world, paints known
 * colours, acts through the pointer or by a direct call, and then steps the clock. A matched line
 * leaves the jewel tables at once, while falling, special jewels and the destruction of scene
 * objects come later, so the order of steps and assertions matters.
 */
using System.Numerics;
using Quibbly.Board;
using Quibbly.Engine.Animation;
using Quibbly.Engine.Core;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Physics;
using Quibbly.Match;
using Quibbly.Progress;
using Quibbly.Tests.Board;
using static Quibbly.Tests.Board.BoardScenes;

namespace Quibbly.Tests.Match;

public sealed class SwapAndResolutionTests
{
    private static void Drag(HeadlessHost host, (int X, int Y) from, (int X, int Y) to) =>
        host.DragWorld(WorldOf(from.X, from.Y), WorldOf(to.X, to.Y), frames: 4);

    /// <summary>
    /// The clip runs on the render object and not on the jewel's own, so a nudge leaves the jewel's
    /// place on the board alone.
    /// </summary>
    private static bool Playing(JewelObj j, string clip) => j.render.SceneObject.GetBehaviour<AnimationPlayer>()!.IsPlaying(clip);

    [Fact]
    public void A_line_of_three_clears_refills_about_0_7_s_later_and_cascades_settle_on_their_own()
    {
        var host = OpenSettled(FullBoard);
        using var inWorld = host.World.Enter();
        // Moving (2, 1) down makes 5 5 5 along the bottom row.
        PaintNoMoveExcept((0, 0, 5), (1, 0, 5));
        var moved = JewelAt(2, 1);
        Drag(host, (2, 1), (2, 0));
        Assert.Same(moved, Controller.JewelScript);
        Assert.Equal(new Vector2(2, 0), moved.jewel.JewelPosition);
        Assert.Null(Spawner.JewelAt(0, 0));
        Assert.Null(Spawner.JewelAt(2, 0));

        // The stops at 0.6 s and 0.8 s bracket the refill at about 0.7 s: no jewel moves at the
        // first, and at least one does at the second.
        StepChecked(host, 0.6f);
        Assert.DoesNotContain(AllJewels(), j => j.isMove);
        StepChecked(host, 0.2f);
        Assert.Contains(AllJewels(), j => j.isMove);
        // The invariants are checked throughout the wait, so a brief fault between two cascades is
        // caught too.
        Assert.True(host.StepUntil(() => { BoardInvariant.Check(); return BoardInvariant.Settled(); }, 10f), "the board should settle with every cell filled");
        BoardInvariant.Check();
    }

    /// <summary>Ways a tap reaches the board: a press and release both between two frames, or a press of one frame.</summary>
    public static TheoryData<string> Taps => new() { "quick click", "one-frame press" };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tap_without_a_held_frame_selects_and_a_tap_on_a_side_neighbour_swaps(string tap)
    {
        var host = OpenSettled(FullBoard);
        using var inWorld = host.World.Enter();
        PaintNoMoveExcept((0, 0, 5), (1, 0, 5));
        var moved = JewelAt(2, 1);
        // The two steps after the tap let the board handle it before the caller looks at the
        // selection.
        void Tap((int X, int Y) cell)
        {
            var at = host.WorldToScreen(WorldOf(cell.X, cell.Y));
            if (tap == "quick click") host.QuickClick(at);
            else host.Tap(at);
            host.Step(2);
        }
        Tap((2, 1));
        Assert.Same(moved.SceneObject, Controller.Pointer);
        Assert.True(Controller.Selector!.ActiveSelf, "the tapped jewel should show the selection frame");
        Assert.Equal(moved.SceneObject.Position.X, Controller.Selector.Position.X, 3);

        Tap((2, 0));
        Assert.Equal(new Vector2(2, 0), moved.jewel.JewelPosition);
        Assert.False(Controller.Selector.ActiveSelf);
        StepChecked(host, 0.6f);
        Assert.Null(Controller.Pointer);
    }

    [Fact]
    public void A_refused_swap_nudges_both_jewels_and_changes_neither_table()
    {
        var host = OpenSettled(FullBoard);
        using var inWorld = host.World.Enter();
        PaintNoMove();
        var before = Snapshot();
        var a = JewelAt(3, 4);
        var b = JewelAt(4, 4);
        Drag(host, (3, 4), (4, 4));
        Assert.True(Playing(a, "MoveBack_Right"));
        Assert.True(Playing(b, "MoveBack_Left"));
        Assert.Equal(before, Snapshot());
        Assert.Null(Controller.Pointer);
        StepChecked(host, 1.5f);
        Assert.Equal(before, Snapshot());
        // The nudge has to bring the drawn jewel back to its centre, or it would stay beside its
        // cell.
        Assert.Equal(Vector3.Zero, a.render.SceneObject.LocalPosition);
    }

    [Fact]
    public void A_diagonal_drag_only_moves_the_selection()
    {
        var host = OpenSettled(FullBoard);
        using var inWorld = host.World.Enter();
        PaintNoMove();
        var before = Snapshot();
        // Built from single pointer calls, since the selection has to be read while the button is
        // still down.
        host.PointerDown(host.WorldToScreen(WorldOf(3, 4)));
        host.Step();
        host.MovePointer(host.WorldToScreen(WorldOf(4, 5)));
        host.Step();
        Assert.Same(JewelAt(4, 5).SceneObject, Controller.Pointer);
        host.PointerUp();
        host.Step();
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void A_selected_jewel_taken_by_a_match_meanwhile_never_swaps_back_onto_the_board()
    {
        var host = OpenSettled(FullBoard);
        using var inWorld = host.World.Enter();
        PaintNoMoveExcept((0, 0, 5), (1, 0, 5));
        var selected = JewelAt(2, 1);
        host.TapWorld(WorldOf(2, 1));
        Assert.Same(selected.SceneObject, Controller.Pointer);
        // Destroy empties the cell (2, 1) after the jewel was selected. Its swap with (2, 0) would
        // have made 5 5 5, so a refusal for want of a line cannot explain why nothing moves.
        selected.Destroy();
        var partner = JewelAt(2, 0);
        host.PointerDown(host.WorldToScreen(WorldOf(2, 0)));
        host.Step(2);
        host.PointerUp();
        host.Step();
        Assert.Same(partner, Spawner.JewelAt(2, 0));
        Assert.Null(Spawner.JewelAt(2, 1));
        StepChecked(host, 1.5f);
        Assert.True(selected.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_line_of_four_leaves_a_bomb_in_the_moved_jewels_cell_pickable_at_0_6_s()
    {
        var host = OpenSettled(FullBoard);
        using var inWorld = host.World.Enter();
        PaintNoMoveExcept((0, 0, 5), (1, 0, 5), (3, 0, 5));
        Drag(host, (2, 1), (2, 0));
        // Counted from the end of the drag, the cell is empty at 0.3 s, holds a bomb with its
        // collider off at 0.45 s, and has the collider on at 0.65 s.
        StepChecked(host, 0.3f);
        Assert.Null(Spawner.JewelAt(2, 0));
        StepChecked(host, 0.15f);
        var bomb = JewelAt(2, 0);
        Assert.Equal((5, (int)GameController.Power.BOOM), (bomb.jewel.JewelType, bomb.jewel.JewelPower));
        Assert.False(bomb.GetBehaviour<BoxCollider2D>()!.Enabled);
        StepChecked(host, 0.2f);
        Assert.True(bomb.GetBehaviour<BoxCollider2D>()!.Enabled);
    }

    [Fact]
    public void An_L_of_three_and_three_leaves_a_multi_colour_jewel()
    {
        var host = OpenSettled(FullBoard);
        using var inWorld = host.World.Enter();
        // (3, 0) moves left into (2, 0): a row with (0, 0), (1, 0) and a column with (2, 1), (2, 2).
        PaintNoMoveExcept((0, 0, 5), (1, 0, 5), (2, 2, 5), (2, 3, 0), (3, 0, 5));
        // The row and the column share (2, 0), five jewels in all. Colour 0 at (2, 3) ends the
        // column at three, whatever the base paint put there.
        Drag(host, (3, 0), (2, 0));
        Assert.Contains("multi Color Booster created ", host.Log.Lines);
        StepChecked(host, 0.45f);
        var special = JewelAt(2, 0);
        Assert.Equal((8, 8), (special.jewel.JewelType, special.jewel.JewelPower));
    }

    [Fact]
    public void A_multi_colour_swap_clears_the_partners_colour_and_blocks_input_for_0_2_s()
    {
        var host = OpenSettled(FullBoard);
        using var inWorld = host.World.Enter();
        PaintNoMove();
        var special = Spawner.SpawnJewelPower(8, 8, new Vector3(3, 4, 0))!;
        // A special jewel can start with its collider off, so the test switches it on to drag it
        // without waiting.
        special.GetBehaviour<BoxCollider2D>()!.Enabled = true;
        var colour = JewelAt(4, 4).jewel.JewelType;
        // ToList takes the jewels now. Left lazy, the query would run after the sweep, find none,
        // and let the last assertion pass on nothing.
        var ofColour = AllJewels().Where(j => j.jewel.JewelType == colour).ToList();
        Drag(host, (3, 4), (4, 4));
        Assert.DoesNotContain(AllJewels(), j => j.jewel.JewelType == colour);
        Assert.Null(Spawner.JewelAt(3, 4));
        Assert.True(Quibbly.Play.Timer.timer?.NoSelect?.ActiveSelf);
        StepChecked(host, 0.25f);
        Assert.False(Quibbly.Play.Timer.timer?.NoSelect?.ActiveSelf);
        Assert.All(ofColour, j => Assert.True(j.SceneObject.IsDestroyed));
    }

    /// <summary>
    /// A colour sweep and a line that both take a jewel, or two multi-colour jewels sweeping each other: each jewel
    /// goes once, so it scores once and wears one layer off its cell.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_jewel_taken_twice_in_a_multi_colour_swap_goes_once(bool twoMultiColours)
    {
        // The layered cells (1, 4), (2, 4) hold the partner's line; (3, 4), (4, 4) the swapped pair.
        var host = OpenSettled(Map((x, y) => y == 4 && x is >= 1 and <= 4 ? 3 : 1));
        using var inWorld = host.World.Enter();
        // The partner, colour 1 at (4, 4), moves to (3, 4) beside (1, 4) and (2, 4): a line of its own colour.
        PaintNoMoveExcept((2, 4, 1));
        foreach (var x in twoMultiColours ? new[] { 3, 4 } : new[] { 3 })
            Spawner.SpawnJewelPower(8, 8, new Vector3(x, 4, 0))!.GetBehaviour<BoxCollider2D>()!.Enabled = true;
        var sweptType = JewelAt(4, 4).jewel.JewelType;
        // In the single case the swept colour is the partner's, and the multi-colour jewel itself
        // adds one. In the double case the swept type is 8, which already counts both special
        // jewels.
        var taken = AllJewels().Count(j => j.jewel.JewelType == sweptType) + (twoMultiColours ? 0 : 1);
        var before = PLayerInfo.Info!.Score;
        Drag(host, (3, 4), (4, 4));
        // Stops short of the refill at about 0.7 s, so no cascade can add to the score.
        StepChecked(host, 0.5f);
        Assert.Equal(taken * 10, PLayerInfo.Info!.Score - before);
        var layered = twoMultiColours ? new[] { 3, 4 } : new[] { 1, 2, 3, 4 };
        // These cells start at 3: one layer off gives 2, and a second layer lost to the same jewel
        // would leave 1.
        Assert.All(layered, x => Assert.Equal(2, Grid.GribCellObj[x, 4]!.cell.CellType));
    }

    [Fact]
    public void Row_and_column_powers_break_covers_and_leave_the_covered_jewels()
    {
        var map = Map((x, y) => (x, y) is (1, 4) or (3, 0) ? 14 : (x, y) == (5, 4) ? 15 : 1);
        var host = OpenSettled(map);
        using var inWorld = host.World.Enter();
        PaintNoMove();
        var row = JewelAt(3, 4);
        // An ordinary jewel is given the power by hand, and its Destroy call then sets the power
        // off.
        row.jewel.JewelPower = (int)GameController.Power.ROW_LIGHTING;
        var lockedInRow = JewelAt(1, 4);
        var icedInRow = JewelAt(5, 4);
        var lockedInColumn = JewelAt(3, 0);
        row.Destroy();
        StepChecked(host, 0.15f);
        // At 0.15 s the lock still holds and at 0.25 s it is gone, so the sweep reaches this cell
        // with a delay.
        Assert.Equal(14, Grid.GribCellObj[1, 4]!.CellCode);
        Assert.Equal(4, Grid.GribCellObj[1, 4]!.cell.CellEffect);
        StepChecked(host, 0.1f);
        Assert.Equal(0, Grid.GribCellObj[1, 4]!.cell.CellEffect);
        Assert.Equal(0, Grid.GribCellObj[5, 4]!.cell.CellEffect);
        Assert.Same(lockedInRow, Spawner.JewelAt(1, 4));
        Assert.Same(icedInRow, Spawner.JewelAt(5, 4));
        // (0, 4) lies behind the lock at (1, 4) and is emptied all the same, so a cover does not
        // stop the sweep.
        Assert.Null(Spawner.JewelAt(0, 4));
        // The column power of another jewel sweeps column 3 the same way.
        var column = JewelAt(3, 2);
        column.jewel.JewelPower = (int)GameController.Power.COLLUMN_LIGHTING;
        column.Destroy();
        StepChecked(host, 0.25f);
        Assert.Equal(0, Grid.GribCellObj[3, 0]!.cell.CellEffect);
        Assert.Same(lockedInColumn, Spawner.JewelAt(3, 0));
        Assert.Null(Spawner.JewelAt(3, 1));
    }

    [Fact]
    public void A_blast_in_the_corner_takes_only_its_three_neighbours()
    {
        var host = OpenSettled(FullBoard);
        using var inWorld = host.World.Enter();
        PaintNoMove();
        var outside = JewelAt(2, 0);
        Controller.PBoom(0, 0);
        // The centre stays, as the blast takes only the cells around it, and in the corner three
        // of those eight lie on the board.
        Assert.NotNull(Spawner.JewelAt(0, 0));
        Assert.Null(Spawner.JewelAt(1, 0));
        Assert.Null(Spawner.JewelAt(0, 1));
        Assert.Null(Spawner.JewelAt(1, 1));
        Assert.Same(outside, Spawner.JewelAt(2, 0));
        StepChecked(host, 0.1f);
    }

    /// <summary>
    /// Reads the table anew on each enumeration and skips empty cells, so a result that must
    /// outlast a change needs ToList.
    /// </summary>
    private static IEnumerable<JewelObj> AllJewels()
    {
        for (var x = 0; x < BoardGrid.Width; x++)
            for (var y = 0; y < BoardGrid.Height; y++)
                if (Spawner.JewelAt(x, y) is { } j) yield return j;
    }

    /// <summary>
    /// Cell i is column i % 7 and row i / 7, so 31 is (3, 4). The serial comes from one table and
    /// the type from the other, so a change in either shows. A cell without a living object becomes
    /// a dash, which keeps the positions aligned.
    /// </summary>
    private static string Snapshot() => string.Join(",", Enumerable.Range(0, BoardGrid.Width * BoardGrid.Height)
        .Select(i => Spawner.JewelGrib[i % 7, i / 7] is { } o && o.Exists() ? $"{o.Serial}:{Spawner.JewelGribScript[i % 7, i / 7]!.jewel.JewelType}" : "-"));
}
