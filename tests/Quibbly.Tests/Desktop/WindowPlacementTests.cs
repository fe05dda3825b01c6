/*
 * Checks how a window's position and size are saved as text, read back and judged against the
 * screens present. Save writes one file into a folder, Load reads it through the same limits as
 * Parse, and IsOnAny decides whether the place can still be used. Load's out value separates a
 * missing file, which is normal, from a damaged one, which gets a reason. Tests that write use a
 * new temporary folder and delete it in a finally block.
 */
using Quibbly.Desktop.Window;

namespace Quibbly.Tests.Desktop;

public class WindowPlacementTests
{
    [Fact]
    public void Survives_save_and_load()
    {
        var folder = Directory.CreateTempSubdirectory("quibbly-window-").FullName;
        try
        {
            new WindowPlacement(-20, 35, 600, 1000).Save(folder);
            Assert.Equal(new WindowPlacement(-20, 35, 600, 1000), WindowPlacement.Load(folder, 120, 16384, out _));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("window.txt.tmp")]
    [InlineData("window.txt")]
    public void A_link_planted_at_the_file_or_its_old_temporary_name_is_never_written_through(string planted)
    {
        var root = Directory.CreateTempSubdirectory("quibbly-window-").FullName;
        try
        {
            var folder = Directory.CreateDirectory(Path.Combine(root, "data")).FullName;
            var victim = Path.Combine(root, "victim");
            File.WriteAllText(victim, "not the game's");
            // A relative link target is resolved from the folder holding the link, so "../victim"
            // leads from data back up to the file in root.
            File.CreateSymbolicLink(Path.Combine(folder, planted), "../victim");

            new WindowPlacement(272, 112, 480, 800).Save(folder);

            Assert.Equal("not the game's", File.ReadAllText(victim));
            Assert.Equal(new WindowPlacement(272, 112, 480, 800), WindowPlacement.Load(folder, 120, 16384, out _));
            // Only the real file may remain: a planted link or a temporary file left behind would
            // show up as a second entry.
            Assert.Equal(["window.txt"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// A usable text has four whole numbers, with sizes inside the limits passed in: 5 falls below
    /// 120 and 99999999 exceeds 16384.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("10 20 600")]
    [InlineData("10 20 600 x")]
    [InlineData("10 20 5 900")] // too small to use
    [InlineData("10 20 600 99999999")]
    public void DamagedTextMeansNoPlacement(string text) => Assert.Null(WindowPlacement.Parse(text, 120, 16384));

    public static TheoryData<string, WindowPlacement, bool> Places => new()
    {
        { "on the only screen", new WindowPlacement(100, 50, 480, 800), true },
        { "partly off its right side", new WindowPlacement(1600, 50, 480, 800), true },
        { "left on a right-hand screen that is gone", new WindowPlacement(2200, 50, 480, 800), false },
        { "its top above the screen", new WindowPlacement(100, -30, 480, 800), false },
        { "on the screen to the left", new WindowPlacement(-1000, 200, 480, 800), true },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_window_opens_where_it_was_only_if_its_top_edge_is_on_a_screen(string what, WindowPlacement place, bool shown)
    {
        (int, int, int, int)[] screens = [(0, 0, 1920, 1080), (-1280, 0, 1280, 1024)];
        // Screens are x, y, width, height. A window at 1600 reaches 2080, past the right edge at
        // 1920, yet part of its top edge is visible; one starting at 2200 has none on a screen. At
        // y = -30 the top edge lies above both.
        Assert.True(place.IsOnAny(screens) == shown, what);
    }

    [Fact]
    public void Missing_file_means_no_placement_and_nothing_to_say()
    {
        Assert.Null(WindowPlacement.Load(Path.Combine(Path.GetTempPath(), "quibbly-no-such-folder"), 120, 16384, out var damaged));
        Assert.Null(damaged);
    }

    [Theory]
    [InlineData("garbage", "not a window's place")]
    [InlineData("10 20 600", "not a window's place")]
    [InlineData("", "empty")]
    [InlineData(null, "folder")]
    public void A_damaged_file_means_no_placement_and_says_why(string? text, string why)
    {
        var folder = Directory.CreateTempSubdirectory("quibbly-window-").FullName;
        try
        {
            var path = Path.Combine(folder, WindowPlacement.FileName);
            // A folder standing where the file should be makes the read itself fail, which must be
            // reported and not thrown.
            if (text is null) Directory.CreateDirectory(path);
            else File.WriteAllText(path, text);

            Assert.Null(WindowPlacement.Load(folder, 120, 16384, out var damaged));
            Assert.Contains(why, damaged);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
