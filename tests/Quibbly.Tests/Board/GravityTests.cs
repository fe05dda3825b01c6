/*
 * Exercises falling and refilling after jewels leave the board. Most tests settle a board, paint
 * it so that nothing matches, remove chosen jewels, then call Drop to move the survivors down and
 * Spawn to fill what is left from above. Drop comes before Spawn, because Spawn fills the cells
 * the fall has left open. Others let the game schedule the refill itself through dropjewel or a
 * broken lock, and step time until it arrives.
 */
using Quibbly.Board;
using Quibbly.Engine.Core;
using Quibbly.Match;
using static Quibbly.Tests.Board.BoardScenes;

namespace Quibbly.Tests.Board;

public sealed class GravityTests
{
    /// <summary>Takes jewels off the board as a match would (slots cleared, objects deleted) without setting anything off.</summary>
    private static void Remove(params (int X, int Y)[] cells)
    {
        foreach (var (x, y) in cells)
        {
            var j = JewelAt(x, y);
            using var inWorld = j.World.Enter();
            // The slot is cleared before the object is destroyed, so the board holds no reference
            // to a dead jewel when Drop looks for gaps.
            j.RemoveFromList(x, y);
            j.World.Destroy(j.SceneObject);
        }
    }

    [Fact]
    public void A_column_falls_together_and_new_jewels_enter_from_row_10_up()
    {
        var host = OpenSettled(FullBoard);
        using var inWorld = host.World.Enter();
        PaintNoMove();
        // With rows 1 to 3 and 5 to 7 removed, the jewels from rows 0, 4 and 8 close up to rows 0,
        // 1 and 2, leaving rows 3 to 8 for six new ones.
        var kept = new[] { JewelAt(0, 0), JewelAt(0, 4), JewelAt(0, 8) };
        Recolour(kept[1], 3);
        Remove((0, 1), (0, 2), (0, 3), (0, 5), (0, 6), (0, 7));
        Controller.drop.Drop();
        // The logical position changes within Drop itself, before any frame is stepped; the
        // visible object catches up later.
        Assert.Equal([0f, 1f, 2f], kept.Select(j => j.jewel.JewelPosition.Y).ToArray());
        Controller.drop.Spawn();
        var entered = Enumerable.Range(3, 6).Select(JewelAtColumn0).ToArray();
        // Each starts one row above the last from row 10 (the fall's first step has already run).
        for (var k = 0; k < entered.Length; k++) Assert.InRange(entered[k].SceneObject.LocalPosition.Y, 9.8f + k, 10f + k);
        Assert.All(entered, j => Assert.True(j.render.Enabled));
        // Colours that line nothing up where they land, so all six stay.
        for (var k = 0; k < entered.Length; k++) Recolour(entered[k], NoMoveColour(0, 3 + k));
        Assert.True(host.StepUntil(() => entered.All(j => !j.isMove), 3f));
        Assert.Equal([3f, 4f, 5f, 6f, 7f, 8f], entered.Select(j => j.SceneObject.LocalPosition.Y).ToArray());
        BoardInvariant.Check();

        static JewelObj JewelAtColumn0(int y) => JewelAt(0, y);
    }

    [Fact]
    public void A_jewel_taken_while_falling_leaves_no_hole_that_grows_under_the_falling_column()
    {
        var host = OpenSettled(FullBoard);
        using var inWorld = host.World.Enter();
        PaintNoMove();
        Remove((0, 1));
        Controller.drop.Drop();
        // Between the fall and the entry a frame passes: the jewel coming down to (0, 3) goes in it.
        Remove((0, 3));
        Controller.drop.Spawn();
        StepChecked(host, 3f);
        Assert.True(BoardInvariant.Settled());
    }

    [Fact]
    public void Jewels_pass_over_holes_and_stop_above_a_lock()
    {
        // Column 1 has a hole at row 2 and column 2 a lock at row 4. Removing (1, 1) lets the
        // jewel at row 3 cross the hole to row 1, while removing (2, 5) lets the one at row 6 sink
        // only to row 5.
        var host = OpenSettled(Map((x, y) => (x, y) switch { (1, 2) => 0, (2, 4) => 14, _ => 1 }));
        using var inWorld = host.World.Enter();
        PaintNoMove();
        var overHole = JewelAt(1, 3);
        var locked = JewelAt(2, 4);
        var aboveLock = JewelAt(2, 6);
        Remove((1, 1), (2, 5));
        Controller.drop.Drop();
        Assert.Equal(1f, overHole.jewel.JewelPosition.Y);
        Assert.Same(locked, Spawner.JewelAt(2, 4));
        Assert.Equal(5f, aboveLock.jewel.JewelPosition.Y);
        Controller.drop.Spawn();
        for (var y = 0; y < 4; y++) Assert.Null(Spawner.JewelAt(2, y));
        Assert.Null(Spawner.JewelAt(1, 2));
        host.StepSeconds(1.5f);
        BoardInvariant.Check();
    }

    [Theory]
    [InlineData(3, 4)] // stacked: nothing comes down onto the lower lock
    [InlineData(1, 4)] // apart: the jewels above come down and rest on the lower lock
    public void A_lock_left_empty_under_standing_jewels_grows_its_jewel_in_place(int lower, int upper)
    {
        var host = OpenSettled(Map((x, y) => x == 3 && (y == lower || y == upper) ? 14 : 1));
        using var inWorld = host.World.Enter();
        // The three 5s leave one move, (2, 1) down into (2, 0), so the board is not out of moves
        // while the test waits for the lock to fill.
        PaintNoMoveExcept((0, 0, 5), (1, 0, 5), (2, 1, 5));
        Assert.Null(Spawner.JewelAt(3, lower));
        Grid.GribCellObj[3, upper]!.RemoveEffect();
        JewelObj? grown = null;
        var came = host.StepUntil(() =>
        {
            BoardInvariant.Check();
            // Keeps the first jewel seen in the lower lock and checks its height on every later
            // frame too. A jewel that fell in would be seen above its row at least once, so a
            // constant height shows it grew there.
            grown ??= Spawner.JewelAt(3, lower);
            if (grown is not null) Assert.Equal(lower, grown.SceneObject.LocalPosition.Y);
            return grown is { isMove: false };
        }, 4f);
        Assert.True(came, "the lower lock stays empty");
        Assert.Equal(1f, grown!.render.SceneObject.LocalScale.X, 2);
        Assert.Equal(CellCodes.Lock, Grid.GribCellObj[3, lower]!.cell.CellEffect);
        for (var y = 0; y < lower; y++) Assert.Null(Spawner.JewelAt(3, y));
    }

    [Fact]
    public void The_refill_waits_for_the_last_destruction()
    {
        var host = OpenSettled(FullBoard);
        using var inWorld = host.World.Enter();
        PaintNoMove();
        JewelAt(0, 8).Destroy();
        Controller.dropjewel();
        host.StepSeconds(0.4f);
        // The second destruction comes 0.4 s after the first. At 1.0 s the top of column 0 is
        // still empty, 0.6 s after the second; by 1.15 s both cells are filled. The wait therefore
        // runs from the latest destruction, with dropjewel called only once.
        JewelAt(6, 8).Destroy();
        host.StepSeconds(0.6f);
        Assert.Null(Spawner.JewelAt(0, 8));
        host.StepSeconds(0.15f);
        Assert.NotNull(Spawner.JewelAt(0, 8));
        Assert.NotNull(Spawner.JewelAt(6, 8));
    }

    [Fact]
    public void Nothing_enters_once_the_game_is_no_longer_playing()
    {
        using var inWorld = OpenSettled(FullBoard).World.Enter();
        // A top-row cell has nothing above it to fall, so Spawn alone would fill it if the game
        // were still playing.
        Remove((3, 8));
        Controller.State = Quibbly.Play.Timer.GameState.WIN;
        Controller.drop.Spawn();
        Assert.Null(Spawner.JewelAt(3, 8));
    }
}
