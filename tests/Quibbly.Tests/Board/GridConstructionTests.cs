/*
 * Verifies what the grid builds from a map: cells, the border pieces around their outline, and the
 * layers and covers decoded from each code. Tests open a map, step briefly so construction can
 * run, then count children by name under the border parent or read cells from GribCellObj. The
 * later tests change cells directly through CelltypeProcess and RemoveEffect and watch the effect
 * on the shared Controller and on the jewels.
 */
using Quibbly.Board;
using Quibbly.Engine.Core;
using static Quibbly.Tests.Board.BoardScenes;

namespace Quibbly.Tests.Board;

public sealed class GridConstructionTests
{
    /// <summary>
    /// The counts follow from the outline. A full 7 by 9 board has 2 * (7 + 9) = 32 edges and 4
    /// outer corners. A hole inside it adds 4 edges and one inner corner of each template. Two
    /// diagonal cells have 2 * 4 = 8 edges, and of their 8 corners the 2 that touch become inner
    /// ones, leaving 6 outer.
    /// </summary>
    public static TheoryData<string, string, int, int, int, int[]> Shapes => new()
    {
        // name, map, cells, straight edges, outer corners, inner corners by template 4..7
        { "full board", FullBoard, 63, 32, 4, [0, 0, 0, 0] },
        { "single hole", Map((x, y) => x == 3 && y == 4 ? 0 : 1), 62, 36, 4, [1, 1, 1, 1] },
        { "two diagonal cells", Map((x, y) => (x, y) is (1, 1) or (2, 2) ? 1 : 0), 2, 8, 6, [1, 0, 0, 1] },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_frame_follows_the_shape(string shape, string map, int cells, int edges, int outer, int[] inner)
    {
        var host = Open(map);
        using var inWorld = host.World.Enter();
        host.StepSeconds(0.2f);
        var borders = Grid.BorderParent;
        Assert.Equal(cells, Grid.GribParent.Children.Count(c => c.Exists()));
        Assert.Equal(edges, Enumerable.Range(0, 4).Sum(i => CountChildren(borders, $"Border{i}")));
        Assert.Equal(outer, Enumerable.Range(0, 4).Sum(i => CountChildren(borders, $"Corner{i}")));
        Assert.True(inner.SequenceEqual(Enumerable.Range(4, 4).Select(i => CountChildren(borders, $"Corner{i}"))), shape);
    }

    [Fact]
    public void Diagonal_cells_share_inner_corners_based_on_the_lower_left_cell()
    {
        var host = Open(Map((x, y) => (x, y) is (1, 1) or (2, 2) ? 1 : 0));
        using var inWorld = host.World.Enter();
        host.StepSeconds(0.2f);
        var inner = Grid.BorderParent.Children.Where(c => c.Name is "Corner4" or "Corner7").ToList();
        Assert.Equal(2, inner.Count);
        foreach (var piece in inner)
        {
            // Taking off the template's own art offset leaves the cell the piece was placed from;
            // both pieces must give (1, 1), the lower left of the pair.
            var offset = GameArtOffset(piece.Name);
            Assert.Equal(1f, piece.LocalPosition.X - offset.X, 3);
            Assert.Equal(1f, piece.LocalPosition.Y - offset.Y, 3);
        }
    }

    /// <summary>
    /// The last character of the name is the template number, so "Corner7" gives 7.
    /// </summary>
    private static System.Numerics.Vector2 GameArtOffset(string name) => Quibbly.Art.GameArt.CornerOffset(name[^1] - '0');

    [Fact]
    public void Only_cells_with_layers_count_as_not_empty_and_each_is_cleared_once()
    {
        // 3: two layers; 25: one layer under ice; 14 and 15: plain cells under covers, never counted.
        var host = Open(Map((x, y) => (x, y) switch { (0, 0) => 3, (1, 0) => 25, (2, 0) => 14, (3, 0) => 15, _ => 1 }));
        using var inWorld = host.World.Enter();
        host.StepSeconds(0.2f);
        Assert.Equal(2, Controller.CellNotEmpty);
        var layered = Grid.GribCellObj[0, 0]!;
        layered.CelltypeProcess();
        Assert.Equal(2, layered.cell.CellType);
        Assert.Equal(2, Controller.CellNotEmpty);
        // The first call took the type from 3 to 2, still counted. The next brings it to 1 and
        // lowers the count from 2 to 1; the extra call must change neither, or the cell would be
        // counted off twice.
        layered.CelltypeProcess();
        layered.CelltypeProcess();
        Assert.Equal(1, layered.cell.CellType);
        Assert.Equal(1, Controller.CellNotEmpty);
        // This cell has type 2 under its ice, so one call clears it. The count reaches 0, and that
        // raises isShowStar.
        Grid.GribCellObj[1, 0]!.CelltypeProcess();
        Assert.Equal(0, Controller.CellNotEmpty);
        Assert.True(Controller.isShowStar);
    }

    [Fact]
    public void A_cell_code_decodes_into_kind_and_cover_with_their_own_pictures()
    {
        // The tens digit is the kind and the units digit the cover, so 25 gives kind 2 and cover
        // 5, while a lone 6 is a kind without a cover. Cell pictures are indexed by kind minus
        // one, cover pictures by the cover itself.
        var host = Open(Map((x, y) => (x, y) == (0, 0) ? 25 : (x, y) == (1, 0) ? 6 : 1));
        using var inWorld = host.World.Enter();
        host.StepSeconds(0.3f);
        var ice = Grid.GribCellObj[0, 0]!;
        Assert.Equal((2, 5), (ice.cell.CellType, ice.cell.CellEffect));
        Assert.Same(Grid.CellSprite[1], ice.GetBehaviour<Quibbly.Engine.Drawing.SpriteRenderer>()!.Picture);
        Assert.Same(Grid.EffectSprite[5], ice.SceneObject.GetChild(0).GetBehaviour<Quibbly.Engine.Drawing.SpriteRenderer>()!.Picture);
        // A six-layer cell shows its own picture, not the ice that shares its index.
        Assert.Same(Grid.CellSprite[5], Grid.GribCellObj[1, 0]!.GetBehaviour<Quibbly.Engine.Drawing.SpriteRenderer>()!.Picture);
        Assert.False(Grid.GribCellObj[2, 0]!.SceneObject.GetChild(0).ActiveSelf);
    }

    [Fact]
    public void Breaking_a_cover_hides_it_once_and_lets_its_jewel_match()
    {
        var host = Open(Map((x, y) => (x, y) == (2, 0) ? 14 : 1));
        using var inWorld = host.World.Enter();
        host.StepSeconds(SETTLED);
        // Three 4s stand in a row, but the last is under the lock, so the count at (0, 0) stays 1
        // until the cover goes.
        PaintNoMoveExcept((0, 0, 4), (1, 0, 4), (2, 0, 4), (3, 0, 5));
        var locked = Grid.GribCellObj[2, 0]!;
        Assert.Equal(1, JewelAt(0, 0).getListcount());
        // The match runs inside this call: the assertions below see the jewels gone without a
        // frame being stepped.
        locked.RemoveEffect();
        Assert.Equal(0, locked.cell.CellEffect);
        Assert.False(locked.SceneObject.GetChild(0).ActiveSelf);
        // The freed jewel completes the row 4 4 4 at once: all three leave the board.
        Assert.Null(Spawner.JewelAt(0, 0));
        Assert.Null(Spawner.JewelAt(2, 0));
        // Breaking a cover that is already gone must leave the board consistent.
        locked.RemoveEffect();
        BoardInvariant.Check();
    }
}
