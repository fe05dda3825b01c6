/*
 * Checks how LevelMapParser.Parse turns a map name and TAB-separated text into board codes and
 * boss data. The theory takes its texts from Cases, most of them built by Board, and compares
 * either a failure or all scalar results joined into one string. A successful map is then read at
 * fixed cells to pin its orientation: the first text row lands at y = 8 and the last at y = 0. A
 * separate fact covers white space and signs around codes.
 */
using Quibbly.Board;

namespace Quibbly.Tests.Levels;

public class LevelMapParserTests
{
    // Value k of the board is 100 + k, so every position shows which value landed there.
    private static string Board(string lineEnd = "\n", bool finalBreak = true) =>
        string.Join(lineEnd, Enumerable.Range(0, 9).Select(r => string.Join('\t', Enumerable.Range(0, 7).Select(x => 100 + 7 * r + x))))
        + (finalBreak ? lineEnd : "");

    /// <summary>
    /// Boss data comes from the last three values of the text, which is why a missing boss line
    /// yields 160, 161 and 162 as power, time and number.
    /// </summary>
    public static TheoryData<string, string, string?, string> Cases => new()
    {
        // case, map name, text, expected: "fail", or "level|boss|bossNumber|bossPower|powerText|timeText"
        { "normal level with final line break", "1", Board(), "1|False|0|0||" },
        { "CR LF line ends", "1", Board("\r\n"), "1|False|0|0||" },
        { "boss line without final break", "3", Board() + "40\t120\t2", "3|True|2|40|40|120" },
        { "boss values logged exactly as written", "6", Board() + " 40 \t120\t2", "6|True|2|40| 40 |120" },
        { "boss line with final break fails", "3", Board() + "40\t120\t2\n", "fail" },
        { "boss level without boss line uses the last board values", "3", Board(finalBreak: false), "3|True|162|160|160|161" },
        { "extra values after the board are ignored", "5", Board() + "7\tx\t\t9\n", "5|False|0|0||" },
        { "two TABs in a row in the board fail", "1", Board().Replace("100\t101", "100\t\t101"), "fail" },
        { "a value that is not a number fails", "1", Board().Replace("130", "1a"), "fail" },
        { "fewer than 63 values fail", "1", string.Join('\t', Enumerable.Repeat("1", 62)), "fail" },
        { "a missing map fails", "1", null, "fail" },
        { "classic is read like any level and is never a boss", "classic", Board(), "|False|0|0||" },
        { "a boss number that is not a number fails", "9", Board() + "40\t120\tx", "fail" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Reads_maps_as_the_game_expects(string @case, string mapName, string? text, string expected)
    {
        var map = LevelMapParser.Parse(mapName, text);

        if (expected == "fail")
        {
            Assert.False(map.Succeeded, @case);
            Assert.False(string.IsNullOrWhiteSpace(map.Failure));
            return;
        }
        Assert.True(map.Succeeded, $"{@case}: {map.Failure}");
        // Interpolation writes null as nothing, so an empty expected field accepts a null as well
        // as an empty text.
        Assert.Equal(expected, $"{map.LevelNumber}|{map.IsBossLevel}|{map.BossNumber}|{map.BossPower}|{map.PowerText}|{map.TimeText}");
        Assert.Equal(100, map.Codes[0, 8]);
        Assert.Equal(106, map.Codes[6, 8]);
        Assert.Equal(156, map.Codes[0, 0]);
        Assert.Equal(162, map.Codes[6, 0]);
        // An inner cell catches mistakes the corners could miss: text row 3, column 4 holds 125
        // and belongs at (4, 5).
        Assert.Equal(100 + 7 * 3 + 4, map.Codes[4, 8 - 3]);
    }

    [Fact]
    public void Surrounding_white_space_and_signs_are_allowed_in_codes()
    {
        var text = Board().Replace("100\t", " +7 \t").Replace("101\t", "-1\t");

        var map = LevelMapParser.Parse("2", text);

        Assert.True(map.Succeeded, map.Failure);
        Assert.Equal(7, map.Codes[0, 8]);
        Assert.Equal(-1, map.Codes[1, 8]);
    }
}
