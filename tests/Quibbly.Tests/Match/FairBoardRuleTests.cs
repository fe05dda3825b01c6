using System.Numerics;
using Quibbly.Board;
using Quibbly.Engine.Animation;
using Quibbly.Match;
using Quibbly.Tests.Board;
using static Quibbly.Tests.Board.BoardScenes;

namespace Quibbly.Tests.Match;

/// <summary>Rules that keep a level winnable and the board whole: the star stays, covers never hide holes, swaps and hints agree.</summary>
public sealed class FairBoardRuleTests
{
    private static JewelObj PlaceStar(int x, int y)
    {
        Spawner.SpawnStar(new Vector2(x, y));
        return Controller.JewelStar!;
    }

    [Theory]
    [InlineData(GameController.BoosterType.Raw)]
    [InlineData(GameController.BoosterType.MultiColor)]
    public void A_booster_tap_on_the_star_is_refused_and_the_booster_stays_armed(GameController.BoosterType booster)
    {
        var host = OpenSettled(FullBoard);
        using var inWorld = host.World.Enter();
        PaintNoMove();
        var star = PlaceStar(3, 8);
        Controller.currentBooster = booster;
        host.TapWorld(WorldOf(3, 8));
        StepChecked(host, 2f);
        Assert.Same(star, Spawner.JewelAt(3, 8));
        Assert.Equal(GameController.STAR, star.jewel.JewelType);
        Assert.False(star.SceneObject.IsMarkedForDestroy);
        Assert.Equal(booster, Controller.currentBooster);
        Assert.Empty(host.World.Errors);
    }

    [Fact]
    public void The_random_clearing_of_layered_cells_never_takes_the_star()
    {
        // The only layered cell holds the star.
        var host = OpenSettled(Map((x, y) => (x, y) == (3, 4) ? 2 : 1));
        using var inWorld = host.World.Enter();
        PaintNoMove();
        var star = PlaceStar(3, 4);
        for (var i = 0; i < 5; i++) Controller.DestroyRandom();
        StepChecked(host, 2f);
        Assert.Same(star, Spawner.JewelAt(3, 4));
    }

    [Fact]
    public void The_multi_colour_booster_that_breaks_a_lock_lets_the_column_fall_and_refill()
    {
        // Cells under a lock start empty and wait for the lock to break.
        var host = OpenSettled(Map((x, y) => (x, y) == (3, 4) ? 14 : 1));
        using var inWorld = host.World.Enter();
        PaintNoMove();
        Assert.Null(Spawner.JewelAt(3, 0));
        Controller.currentBooster = GameController.BoosterType.MultiColor;
        host.TapWorld(WorldOf(2, 4));
        StepChecked(host, 0.5f);
        Assert.Equal(0, Grid.GribCellObj[3, 4]!.cell.CellEffect);
        Assert.True(host.StepUntil(() => { BoardInvariant.Check(); return BoardInvariant.Settled(); }, 10f), "the cells under the broken lock stay empty");
    }

    [Fact]
    public void A_refill_that_comes_during_a_pause_runs_again_when_play_goes_on()
    {
        var host = OpenSettled(FullBoard);
        using var inWorld = host.World.Enter();
        PaintWithOneMove();
        JewelAt(6, 8).Destroy();
        Controller.dropjewel();
        // Paused with the clock still running, as in the moment before the pause panel freezes time.
        Controller.State = Quibbly.Play.Timer.GameState.PAUSE;
        StepChecked(host, 1.2f);
        Assert.Null(Spawner.JewelAt(6, 8));
        Controller.GameState = (int)Quibbly.Play.Timer.GameState.PLAYING;
        Assert.True(host.StepUntil(() => { BoardInvariant.Check(); return BoardInvariant.Settled(); }, 3f), "the cell emptied during the pause stays empty");
    }

    [Fact]
    public void A_jewel_destroyed_while_it_falls_makes_no_line_where_it_lands()
    {
        var host = OpenSettled(FullBoard);
        using var inWorld = host.World.Enter();
        // (1, 0) and (2, 0) wait for a third 5; the jewel above (0, 0) is a 5 and falls into place.
        PaintNoMoveExcept((1, 0, 5), (2, 0, 5), (0, 1, 5));
        var waiting = new[] { JewelAt(1, 0), JewelAt(2, 0) };
        var bottom = JewelAt(0, 0);
        bottom.RemoveFromList(0, 0);
        host.World.Destroy(bottom.SceneObject);
        Controller.drop.Drop();
        var falling = JewelAt(0, 0);
        Assert.True(falling.isMove || falling.SceneObject.LocalPosition.Y > 0.5f);
        falling.Destroy();
        StepChecked(host, 1f);
        Assert.All(waiting, j => Assert.False(j.SceneObject.IsMarkedForDestroy || j.SceneObject.IsDestroyed, "a jewel on its way out made a line"));
        Assert.Same(waiting[0], Spawner.JewelAt(1, 0));
    }

    [Fact]
    public void The_star_beside_a_multi_colour_jewel_is_no_move_for_the_search_nor_the_swap()
    {
        // The multi-colour jewel in the corner has the star as its only neighbour: (6, 7) is a hole.
        var host = OpenSettled(Map((x, y) => (x, y) == (6, 7) ? 0 : 1));
        using var inWorld = host.World.Enter();
        PaintNoMove();
        var star = PlaceStar(5, 8);
        JewelAt(6, 8).jewel.JewelType = GameController.MULTICOLOR_TYPE;
        Assert.False(Supporter.sp!.isNoMoreMove(), $"the search offers {Supporter.sp.AvaiableMove[0]} with {Supporter.sp.AvaiableMove[1]}");
        host.DragWorld(WorldOf(5, 8), WorldOf(6, 8), frames: 4);
        StepChecked(host, 0.5f);
        Assert.Same(star, Spawner.JewelAt(5, 8));
        Assert.Equal(GameController.MULTICOLOR_TYPE, JewelAt(6, 8).jewel.JewelType);
    }

    [Theory]
    [InlineData(14)] // a lock holds its jewel
    [InlineData(15)] // ice only keeps its jewel out of other lines
    public void Only_a_locked_jewel_is_refused_a_swap_and_the_hint_agrees(int code)
    {
        var host = OpenSettled(Map((x, y) => (x, y) == (3, 4) ? code : 1));
        using var inWorld = host.World.Enter();
        // The covered 2 at (3, 4) would make 2 2 2 in (4, 4) with (5, 4) and (6, 4): the board's only move.
        PaintNoMoveExcept((3, 4, 2), (6, 4, 2));
        var covered = JewelAt(3, 4);
        var partner = JewelAt(4, 4);
        if (code % 10 == CellCodes.Lock)
        {
            host.DragWorld(WorldOf(3, 4), WorldOf(4, 4), frames: 4);
            Assert.True(Playing(covered, "MoveBack_Right") && Playing(partner, "MoveBack_Left"), "a refused swap nudges both jewels");
            StepChecked(host, 1.5f);
            Assert.Same(covered, Spawner.JewelAt(3, 4));
            Assert.Same(partner, Spawner.JewelAt(4, 4));
            Assert.Equal(CellCodes.Lock, Grid.GribCellObj[3, 4]!.cell.CellEffect);
            Assert.False(Supporter.sp!.isNoMoreMove(), $"the search offers {Supporter.sp.AvaiableMove[0]} with {Supporter.sp.AvaiableMove[1]}");
            return;
        }
        Assert.True(Supporter.sp!.isNoMoreMove());
        Assert.Equal([new Vector2(3, 4), new Vector2(4, 4)], Supporter.sp.AvaiableMove);
        Assert.True(host.StepUntil(() => Playing(covered, "Suggesttion") && Playing(partner, "Suggesttion"), 3f), "no hint on the iced jewel's move");
        host.DragWorld(WorldOf(3, 4), WorldOf(4, 4), frames: 4);
        StepChecked(host, 0.5f);
        Assert.True(covered.SceneObject.IsDestroyed, "the iced jewel was not swapped into its line");
        Assert.Same(partner, Spawner.JewelAt(3, 4));
        // The line beside it broke the ice, which stays with the cell, not with the jewel that left.
        Assert.Equal(0, Grid.GribCellObj[3, 4]!.cell.CellEffect);
    }

    public static TheoryData<string> Powers => new() { "blast", "colour sweep", "random clearing", "row booster" };

    [Theory]
    [MemberData(nameof(Powers))]
    public void A_power_that_takes_a_locked_jewel_breaks_the_lock_and_the_cell_is_refilled(string power)
    {
        // The only layered cell, locked, so the random clearing has one choice; three layers, so no star comes.
        var host = OpenSettled(Map((x, y) => (x, y) == (3, 4) ? 34 : 1));
        using var inWorld = host.World.Enter();
        PaintNoMove();
        var locked = JewelAt(3, 4);
        switch (power)
        {
            case "blast":
                Controller.PBoom(3, 5);
                break;
            case "colour sweep":
                Controller.PDestroyType(locked.jewel.JewelType, locked.SceneObject.Position);
                break;
            case "random clearing":
                Controller.destroynotempty();
                break;
            case "row booster":
                Controller.currentBooster = GameController.BoosterType.Raw;
                host.TapWorld(WorldOf(3, 4));
                break;
        }
        StepChecked(host, 0.5f);
        Assert.True(locked.SceneObject.IsDestroyed, "the power did not reach the locked jewel");
        Assert.Equal(0, Grid.GribCellObj[3, 4]!.cell.CellEffect);
        var refilled = host.StepUntil(() => { BoardInvariant.Check(); return Spawner.JewelAt(3, 4) is { isMove: false }; }, 8f);
        Assert.True(refilled, "the locked cell stays empty");
    }

    /// <summary>No line anywhere and one move left ((2, 1) down), so no reshuffle comes to fill what the refill left.</summary>
    private static void PaintWithOneMove() => PaintNoMoveExcept((0, 0, 5), (1, 0, 5), (2, 1, 5));

    private static bool Playing(JewelObj j, string clip) => j.render.SceneObject.GetBehaviour<AnimationPlayer>()!.IsPlaying(clip);
}
