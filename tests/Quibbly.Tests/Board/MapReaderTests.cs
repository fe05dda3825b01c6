/*
 * Covers reading a map's text: the tab-separated cell rows, the closing line of values, and the
 * refusal of text that cannot be read. The level name given to Open decides whether the values are
 * used as a boss level or a normal one. Results are seen through the log, the Controller's flags
 * and the children of the grid and jewel parents, so each test steps the host before looking.
 */
using static Quibbly.Tests.Board.BoardScenes;

namespace Quibbly.Tests.Board;

public sealed class MapReaderTests
{
    [Fact]
    public void A_normal_level_logs_its_number_and_gets_the_full_clock()
    {
        var host = Open(FullBoard + "40\t120\t2", name: "5");
        using var inWorld = host.World.Enter();
        host.StepSeconds(0.1f);
        // The filter would also let "Boss Level" through, so the exact list shows that it was not
        // logged.
        Assert.Equal(["Level number - 5", "Boy Player Level"], host.Log.Lines.Where(l => l.StartsWith("Level", StringComparison.Ordinal) || l.StartsWith("Bo", StringComparison.Ordinal)).ToArray());
        Assert.False(Controller.isBossLevel);
        if (Quibbly.Play.Timer.timer is { } timer) Assert.Equal(270, timer.GameTime);
    }

    [Fact]
    public void A_boss_level_logs_its_values_as_written_and_raises_the_flag()
    {
        var host = Open(FullBoard + "40\t120\t2", name: "3");
        using var inWorld = host.World.Enter();
        host.StepSeconds(0.1f);
        Assert.Contains("Boss Level", host.Log.Lines);
        Assert.Contains("P - 40 ---- Time - 120", host.Log.Lines);
        Assert.True(Controller.isBossLevel);
        Assert.Equal(40, Controller.bossHealth);
    }

    [Fact]
    public void Classic_play_reads_its_map_like_any_level()
    {
        var host = Open(name: "classic", mode: 0);
        using var inWorld = host.World.Enter();
        host.StepSeconds(1.5f);
        Assert.False(Controller.isBossLevel);
        Assert.Equal(63, Grid.GribParent.Children.Count);
        Assert.NotNull(Spawner.JewelAt(6, 8));
    }

    /// <summary>
    /// Each row fails differently: no map at all, two short rows instead of a board, a trailing
    /// line break that leaves an empty last line, and doubled tabs that leave empty fields.
    /// </summary>
    public static TheoryData<string, string, string> Unreadable => new()
    {
        { "missing", "", "there is no such map" },
        { "7", "1\t1\n1", "it holds" },
        { "6", FullBoard + "40\t120\t2\n", "empty" },
        { "8", FullBoard.Replace("1\t1", "1\t\t1"), "empty" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_map_that_cannot_be_read_stops_the_build_with_one_line_naming_it(string name, string text, string reason)
    {
        var host = Open(name == "missing" ? null : text, name: name);
        using var inWorld = host.World.Enter();
        host.StepSeconds(1.5f);
        var lines = host.Log.Lines.Where(l => l.Contains("Maps/" + name)).ToList();
        Assert.Single(lines);
        Assert.Contains(reason, lines[0]);
        // Reading fails before anything is built, so neither cells nor jewels may exist.
        Assert.Empty(Grid.GribParent.Children);
        Assert.Empty(Spawner.JewelParent.Children);
    }
}
