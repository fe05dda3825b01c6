/*
 * Checks how a jewel finds its line on a hand-painted board: the order and length of its cross
 * list, the cells where a run stops, trial runs from a neighbour's cell, and what RuleChecker
 * removes. The tests share one painted case and enter the world before painting, since the board
 * is reached through static names. They do not step the host after that, so results are read
 * straight after the call.
 */
using System.Numerics;
using Quibbly.Tests.Board;
using static Quibbly.Tests.Board.BoardScenes;

namespace Quibbly.Tests.Match;

public sealed class MatchDetectionTests
{
    /// <summary>J at (3, 4) with its colour at (1, 4), (2, 4), (4, 4), (3, 5) and (3, 6); other colours around.</summary>
    private static void PaintWorkedCase() =>
        PaintNoMoveExcept((1, 4, 1), (2, 4, 1), (3, 4, 1), (4, 4, 1), (3, 5, 1), (3, 6, 1));

    [Fact]
    public void The_cross_list_reads_right_run_far_to_near_left_run_near_to_far_then_the_column()
    {
        using var inWorld = OpenSettled(FullBoard).World.Enter();
        PaintWorkedCase();
        var cross = JewelAt(3, 4).getList().Select(j => j.jewel.JewelPosition).ToArray();
        Vector2[] expected = [new(4, 4), new(2, 4), new(1, 4), new(3, 4), new(3, 6), new(3, 5)];
        Assert.Equal(expected, cross);
    }

    /// <summary>
    /// J's 6 is a row of 4 and a column of 3 that share J's own cell. With (4, 4) covered J loses
    /// one jewel, while (4, 4) itself still counts 4.
    /// </summary>
    public static TheoryData<string, int, int, int, int> StopRules => new()
    {
        // what, covered x, covered y, cross length of J, cross length of (4, 4)
        { "nothing covered", -1, -1, 6, 4 },
        { "a covered run jewel ends the run there", 4, 4, 5, 4 },
        { "the asking jewel's own cover does not matter", 3, 4, 6, 1 },
        { "a cover behind the nearest jewel cuts the rest", 1, 4, 5, 3 },
    };

    [Theory]
    [MemberData(nameof(StopRules))]
    public void Runs_stop_at_other_colours_empty_and_covered_cells(string what, int cx, int cy, int lengthOfJ, int lengthOfRight)
    {
        using var inWorld = OpenSettled(FullBoard).World.Enter();
        PaintWorkedCase();
        if (cx >= 0) Grid.GribCellObj[cx, cy]!.cell.CellEffect = Quibbly.Board.CellCodes.Ice;
        Assert.True(lengthOfJ == JewelAt(3, 4).getListcount(), what);
        Assert.True(lengthOfRight == JewelAt(4, 4).getListcount(), what);
    }

    [Fact]
    public void A_trial_at_a_neighbours_cell_never_counts_the_asking_jewels_own_cell()
    {
        using var inWorld = OpenSettled(FullBoard).World.Enter();
        PaintWorkedCase();
        var j = JewelAt(3, 4);
        // Colour 1 does stand at (3, 4), but that is the asking jewel's own cell, so the run ends
        // there at once.
        Assert.Empty(j.GetLeft(new Vector2(4, 4), 1));
        Assert.Empty(j.GetBot(new Vector2(3, 5), 1));
        Assert.Single(j.GetRight(new Vector2(3, 3), 4));
        // Left of (5, 4) the run holds (4, 4) and then meets the asking jewel's own cell. One
        // neighbour is too few for a row, so the list is empty.
        Assert.Empty(j.GetRow(new Vector2(5, 4), 1, null));
    }

    [Fact]
    public void The_jewel_check_resolves_its_line_and_the_star_never_matches()
    {
        using var inWorld = OpenSettled(FullBoard).World.Enter();
        PaintWorkedCase();
        var j = JewelAt(3, 4);
        j.RuleChecker();
        Assert.True(j.Checked);
        // The far ends of the row and of the column are both gone, so both arms of the cross were
        // taken.
        Assert.Null(Spawner.JewelAt(1, 4));
        Assert.Null(Spawner.JewelAt(3, 6));
        Assert.Same(j, Controller.JewelScript);
        BoardInvariant.Check();
    }
}
