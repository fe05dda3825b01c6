/*
 * Checks how a new board is populated: the first fill, columns under a lock, a shape too small to
 * play, planting a move and placing a special jewel. Each test opens a headless host on a map,
 * enters its world and steps time, then reads the shared board through Spawner, JewelAt and
 * Supporter. The world must stay entered while those are read. Note that isNoMoreMove returns true
 * when a move exists, so the assertions read opposite to its name.
 */
using Quibbly.Board;
using Quibbly.Engine.Core;
using static Quibbly.Tests.Board.BoardScenes;

namespace Quibbly.Tests.Board;

public sealed class FillTests
{
    [Theory]
    [InlineData(1, 5)]
    [InlineData(1, 11)]
    [InlineData(0, 23)]
    public void The_first_fill_has_no_line_has_a_move_and_grows_in(int mode, int seed)
    {
        var host = Open(FullBoard, name: mode == 1 ? "4" : "classic", mode: mode, seed: seed);
        using var inWorld = host.World.Enter();
        // StepUntil stops on the first frame with a jewel in the corner, early enough to catch it
        // at scale 0 before it grows.
        Assert.True(host.StepUntil(() => Spawner.JewelAt(0, 0) is not null, 1.5f));
        Assert.Equal(0f, JewelAt(0, 0).render.SceneObject.LocalScale.X, 3);
        host.StepSeconds(0.6f);
        for (var x = 0; x < BoardGrid.Width; x++)
            for (var y = 0; y < BoardGrid.Height; y++)
            {
                var j = JewelAt(x, y);
                Assert.Equal(1f, j.render.SceneObject.LocalScale.X, 3);
                // A count of 1 is the jewel alone, so no neighbours already line up with it.
                Assert.True(j.getListcount() == 1, $"a ready-made line through ({x}, {y})");
                Assert.InRange(j.jewel.JewelType, 0, mode == 1 ? 5 : 6);
            }
        Assert.True(Supporter.sp!.isNoMoreMove());
        BoardInvariant.Check();
    }

    [Fact]
    public void Cells_below_the_highest_lock_of_a_column_start_empty()
    {
        // Code 14 puts a lock at (3, 5): rows 0 to 4 of column 3 start empty, rows 5 to 8 are
        // filled.
        var host = Open(Map((x, y) => (x, y) == (3, 5) ? 14 : 1));
        using var inWorld = host.World.Enter();
        host.StepSeconds(1.2f);
        for (var y = 0; y < 5; y++) Assert.Null(Spawner.JewelAt(3, y));
        for (var y = 5; y < BoardGrid.Height; y++) Assert.NotNull(Spawner.JewelAt(3, y));
    }

    [Fact]
    public void A_shape_that_can_never_hold_a_move_is_given_up_with_one_line()
    {
        // Only (0, 0) and (1, 0) are cells, so there is no room for a line of three.
        var host = Open(Map((x, y) => y == 0 && x < 2 ? 1 : 0), name: "11");
        using var inWorld = host.World.Enter();
        host.StepSeconds(1.5f);
        Assert.Single(host.Log.Lines, l => l.StartsWith("Level 11 ", StringComparison.Ordinal));
        Assert.Equal(2, Spawner.JewelParent.Children.Count(c => c.Exists() && !c.IsMarkedForDestroy));
        Assert.True(Supporter.sp!.isNomove);
    }

    [Fact]
    public void Planting_a_move_on_a_board_without_one_leaves_a_move_and_no_ready_line()
    {
        using var inWorld = OpenSettled(FullBoard).World.Enter();
        PaintNoMove();
        Assert.False(Supporter.sp!.isNoMoreMove());
        MovePlanter.Plant(Spawner);
        Assert.True(Supporter.sp.isNoMoreMove());
        for (var x = 0; x < BoardGrid.Width; x++)
            for (var y = 0; y < BoardGrid.Height; y++)
                Assert.Equal(1, JewelAt(x, y).getListcount());
    }

    [Fact]
    public void A_special_jewel_replaces_what_stands_in_its_cell()
    {
        var host = OpenSettled(FullBoard);
        using var inWorld = host.World.Enter();
        var old = JewelAt(2, 3);
        var special = Spawner.SpawnJewelPower(8, 8, new System.Numerics.Vector3(2, 3, 0))!.GetBehaviour<Quibbly.Match.JewelObj>()!;
        host.Step();
        Assert.True(old.SceneObject.IsDestroyed);
        Assert.Same(special, Spawner.JewelAt(2, 3));
        Assert.Equal((8, 8), (special.jewel.JewelType, special.jewel.JewelPower));
        Assert.False(special.GetBehaviour<Quibbly.Engine.Physics.BoxCollider2D>()!.Enabled);
        BoardInvariant.Check();
    }
}
