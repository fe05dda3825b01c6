/*
 * Checks the level map files from two sides: the shipped maps, read as embedded text, must pass
 * the checks and equal what the design code writes, and hand-made faulty maps must each draw the
 * expected message. LoadShipped goes to the set checks as a callback, so two tests can swap in a
 * missing or a repeated map without touching a file. The faulty texts come from one small board by
 * cutting, appending or replacing.
 */
using Quibbly.Board;
using Quibbly.Engine.Storage;
using Quibbly.LevelForge;
using Quibbly.Levels;

namespace Quibbly.Tests.Levels;

public class LevelFilesTests
{
    private static readonly EmbeddedResourceStore ShippedMaps = new(typeof(LevelMapParser).Assembly);

    private static string? LoadShipped(string mapName) => ShippedMaps.LoadText(LevelMapParser.ResourceName(mapName));

    [Fact]
    public void Every_shipped_map_passes_the_file_checks()
    {
        var problems = LevelSetCheck.Check(LoadShipped);

        Assert.True(problems.Count == 0, $"{problems.Count} problems:\n" + string.Join('\n', problems.Take(40)));
    }

    [Fact]
    public void The_shipped_maps_are_what_the_forge_writes_from_its_default_seed()
    {
        // Compares whole texts, so a changed separator or line end counts as much as a changed
        // cell. After a change to the designs the shipped maps have to be written again.
        var differing = LevelSet.Design(LevelSet.DefaultSeed)
            .Where(design => LoadShipped(design.Name) != design.ToMapText())
            .Select(design => design.Name)
            .ToList();

        Assert.True(differing.Count == 0, "run the forge's write command; these maps differ: " + string.Join(", ", differing.Take(20)));
    }

    private const string Row = "1\t1\t1\t1\t1\t1\t1\n";
    private static readonly string PlainBoard = string.Concat(Enumerable.Repeat(Row, 9));
    /// <summary>
    /// Static fields are set in textual order, so PlainBoard has to stand above this line. The last
    /// row gets three cells of code 2, the only difference from the plain board.
    /// </summary>
    private static readonly string LayeredBoard = PlainBoard[..^Row.Length] + "1\t1\t2\t2\t2\t1\t1\n";

    /// <summary>
    /// Text rows run from the top down, the first line being y = 8 and the last y = 0: the lone 3
    /// in the second column of a first line is reported as (1, 8). The first case cuts 30
    /// characters, two rows of 14 and two more, which leaves the seventh row one value short.
    /// </summary>
    public static TheoryData<string, string, string> FaultyMaps => new()
    {
        { "1", LayeredBoard[..^30], "cannot read" },
        { "3", LayeredBoard + "40\t270\t1\n", "cannot read" },
        { "3", LayeredBoard + "40\t270\t1 ", "end right after the boss number" },
        { "3", LayeredBoard + "0\t270\t1", "boss power 0" },
        { "3", LayeredBoard[..^1], "needs the board and three boss values" },
        { "4", LayeredBoard + "40\t270\t1", "only a boss level carries values" },
        { "2", PlainBoard, "star never comes" },
        { "2", LayeredBoard.Replace("1\t1\t2", "1\t10\t2"), "code 10" },
        { "2", LayeredBoard.Replace("1\t1\t2", "1\t13\t2"), "code 13" },
        { "2", LayeredBoard.Replace("1\t1\t2", "1\t101\t2"), "code 101" },
        { "classic", LayeredBoard, "not a full board" },
        { "2", Layered("0\t0\t0\t3\t0\t0\t0\n", "0\t0\t0\t1\t0\t0\t0\n", "0\t0\t0\t1\t0\t0\t0\n"), "opening fills hold a move" },
        { "2", Layered("0\t3\t0\t1\t1\t1\t1\n", "1\t0\t1\t1\t1\t1\t1\n"), "(1, 8) is in no row or column" },
        { "2", LayeredBoard.Replace("1\t1\t2\t2\t2\t1\t1\n", "14\t15\t2\t2\t2\t1\t1\n").Replace(Row + "14", "15\t1\t1\t1\t1\t1\t1\n14"), "cover at (0, 0) has no uncovered cell" },
    };

    // A board of holes whose top rows are the given ones.
    private static string Layered(params string[] topRows) =>
        string.Concat(topRows) + string.Concat(Enumerable.Repeat("0\t0\t0\t0\t0\t0\t0\n", 9 - topRows.Length));

    [Theory]
    [MemberData(nameof(FaultyMaps))]
    public void The_file_checks_name_each_fault(string mapName, string text, string expectedReason)
    {
        var problems = LevelFileCheck.Check(mapName, text);

        Assert.Contains(problems, problem => problem.Contains(expectedReason, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_map_is_named_in_the_set_check()
    {
        var problems = LevelSetCheck.Check(name => name == "17" ? null : LoadShipped(name));

        Assert.Equal([new LevelSetCheck.Problem("17", "the map is missing")], problems);
    }

    [Fact]
    public void A_level_that_repeats_an_earlier_one_is_named_in_the_set_check()
    {
        var problems = LevelSetCheck.Check(name => LoadShipped(name == "40" ? "11" : name));

        Assert.Equal([new LevelSetCheck.Problem("40", "the same map as level 11")], problems);
    }
}
