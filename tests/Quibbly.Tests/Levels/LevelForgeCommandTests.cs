/*
 * Drives the level forge through its command line, both by parsing arguments alone and by calling
 * Program.Main in the test process and reading its exit code. Together the tests pin the codes: 0
 * for success, 1 when a check finds a faulty map, 2 when a command is refused. xUnit builds a new
 * instance for each test, so the tests that write files have a temporary folder of their own,
 * which Dispose removes with its contents.
 */
using Quibbly.LevelForge;
using Quibbly.Levels;

namespace Quibbly.Tests.Levels;

public sealed class LevelForgeCommandTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("levelforge-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("frob")]
    [InlineData("write", "--colour", "red")]
    [InlineData("write", "--seed")]
    [InlineData("write", "--seed", "many")]
    [InlineData("write", "--out")]
    [InlineData("check", "--fast")]
    [InlineData("check", "a", "b")]
    [InlineData("play", "--fast")]
    [InlineData("play", "--levels", "0-3")]
    [InlineData("play", "--levels", "5-2")]
    [InlineData("play", "--levels", "1-721")]
    [InlineData("play", "--levels", "1-2-3")]
    [InlineData("play", "--levels", "-4")]
    [InlineData("play", "--seeds", "0")]
    [InlineData("play", "--seeds", "many")]
    [InlineData("play", "--jobs", "0")]
    [InlineData("play", "--csv")]
    [InlineData("play", "--personas", "casual,novice")]
    [InlineData("play", "--personas")]
    [InlineData("play", "--chart", "curve.png")]
    [InlineData("play-worker", "--levels", "1")]
    [InlineData("refit")]
    [InlineData("refit", "--csv")]
    [InlineData("refit", "--csv", "r.csv", "--gain", "1.5")]
    [InlineData("refit", "--csv", "r.csv", "--gain", "0")]
    [InlineData("refit", "--csv", "r.csv", "--seeds", "3")]
    public void Bad_command_lines_get_one_message_and_a_failing_exit(params string[] args)
    {
        // Parsing alone must already refuse these arguments. The cases show the limits: levels run
        // from 1 to 720 in rising order, seeds and jobs start above 0, and a gain of 0 or 1.5 is
        // out of range.
        var error = Assert.Throws<ForgeException>(() => ForgeCommandLine.Parse(args));
        Assert.DoesNotContain('\n', error.Message);
        Assert.Equal(2, Program.Main(args));
    }

    [Fact]
    public void Options_are_read()
    {
        Assert.Equal(new ForgeCommandLine.Write(5, "x"), ForgeCommandLine.Parse(["write", "--out", "x", "--seed", "5"]));
        Assert.Equal(new ForgeCommandLine.Write(LevelSet.DefaultSeed, null), ForgeCommandLine.Parse(["write"]));
        Assert.Equal(new ForgeCommandLine.Check("dir"), ForgeCommandLine.Parse(["check", "dir"]));
        Assert.Equal(new ForgeCommandLine.Play(1, 720, 3, null, Environment.ProcessorCount), ForgeCommandLine.Parse(["play"]));
        // A single level becomes a range of its own, 5 to 5, and the options stand in another
        // order than the values they fill.
        Assert.Equal(new ForgeCommandLine.Play(5, 5, 2, "out.csv", 4),
            ForgeCommandLine.Parse(["play", "--levels", "5", "--csv", "out.csv", "--seeds", "2", "--jobs", "4"]));
        Assert.Equal(new ForgeCommandLine.Play(10, 60, 3, null, Environment.ProcessorCount), ForgeCommandLine.Parse(["play", "--levels", "10-60"]));

        // The persona names are compared on their own, since a list inside a whole Play value
        // would be compared by reference. The second expert is dropped and the first keeps its
        // place.
        var report = Assert.IsType<ForgeCommandLine.Play>(ForgeCommandLine.Parse(["play", "--personas", "expert,casual,expert", "--chart", "c.png", "--seeds", "400"]));
        Assert.Equal(["expert", "casual"], report.Personas!.Select(p => p.Name));
        Assert.Equal(("c.png", 400), (report.ChartFile, report.Seeds));

        Assert.Equal(new ForgeCommandLine.Refit("r.csv", null), ForgeCommandLine.Parse(["refit", "--csv", "r.csv"]));
        Assert.Equal(new ForgeCommandLine.Refit("r.csv", "a.csv", 0.5), ForgeCommandLine.Parse(["refit", "--gain", "0.5", "--out", "a.csv", "--csv", "r.csv"]));
    }

    [Fact]
    public void A_missing_folder_fails_the_check_and_the_write()
    {
        // Two nested folders are missing here and write must create neither. It does make the last
        // folder when the parent exists, as the tests that write into _root show.
        string missing = Path.Combine(_root, "none", "Maps");

        Assert.Equal(2, Program.Main(["check", missing]));
        Assert.Equal(2, Program.Main(["write", "--seed", "3", "--out", missing]));
        Assert.False(Directory.Exists(Path.Combine(_root, "none")));
    }

    [Fact]
    public void A_play_report_into_a_missing_folder_is_refused_before_any_game()
    {
        // No level range is given, so a late refusal would first play levels 1 to 720 with 3 seeds
        // each.
        Assert.Equal(2, Program.Main(["play", "--csv", Path.Combine(_root, "none", "play.csv")]));
    }

    [Fact]
    public void Writing_twice_with_one_seed_gives_the_same_set_and_the_check_passes_it()
    {
        string maps = Path.Combine(_root, "Maps");

        Assert.Equal(0, Program.Main(["write", "--seed", "11", "--out", maps]));
        var first = Snapshot(maps);
        Assert.Equal(0, Program.Main(["write", "--seed", "11", "--out", maps]));

        Assert.Equal(721, first.Count);
        Assert.Equal(first, Snapshot(maps));
        Assert.Equal(0, Program.Main(["check", maps]));
        // The set itself must be the only folder under the root, so a working folder left behind
        // would fail here.
        Assert.Equal([maps], Directory.GetDirectories(_root));
    }

    [Fact]
    public void A_malformed_file_fails_the_check()
    {
        string maps = Path.Combine(_root, "Maps");
        Assert.Equal(0, Program.Main(["write", "--out", maps]));
        File.WriteAllText(Path.Combine(maps, "9.txt"), "1\t1\n");

        var problems = LevelSetCheck.CheckFolder(maps);

        Assert.Equal(1, Program.Main(["check", maps]));
        // One short file must give exactly one problem: a second message for this map, or one for
        // another map, fails Single.
        Assert.Equal("9", Assert.Single(problems).MapName);
    }

    [Fact]
    public void A_folder_holding_other_files_is_left_as_it_was()
    {
        string maps = Path.Combine(_root, "Maps");
        Directory.CreateDirectory(maps);
        File.WriteAllText(Path.Combine(maps, "notes.md"), "mine");
        File.WriteAllText(Path.Combine(maps, "1.txt"), "old");

        Assert.Equal(2, Program.Main(["write", "--out", maps]));

        Assert.Equal(["1.txt", "notes.md"], Directory.GetFiles(maps).Select(Path.GetFileName).Order());
        // The list of names would not show an overwritten 1.txt, so its old text is read back as
        // well.
        Assert.Equal("old", File.ReadAllText(Path.Combine(maps, "1.txt")));
    }

    private static Dictionary<string, string> Snapshot(string folder) =>
        Directory.GetFiles(folder).ToDictionary(path => Path.GetFileName(path), File.ReadAllText);
}
