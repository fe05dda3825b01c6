/*
 * Checks the comma-separated text that holds the progress of 720 levels: its default form, how
 * PlayerUtils loads and saves it, and how damaged text is repaired. Most tests put a text under
 * the data key of a memory store, load it through PlayerUtils, then compare both the records and
 * what the store holds afterwards. The last tests cover two plain calculations, the button
 * positions on the map and the rule for tall screens.
 */
using System.Globalization;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Storage;
using Quibbly.Progress;

namespace Quibbly.Tests.Progress;

public sealed class ProgressTextTests
{
    /// <summary>
    /// Null leaves the data key unset. The scenes are not installed, since loading and saving need
    /// only the world's settings and log.
    /// </summary>
    private static HeadlessHost Host(string? data)
    {
        var settings = new MemorySettingsStore();
        if (data is not null) settings.SetString(PlayerUtils.KEY_DATA, data);
        return new HeadlessHost(QuibblyGame.Profile, new MemoryResourceStore(), settings);
    }

    [Fact]
    public void Default_progress_has_the_stored_form_and_survives_load_and_save()
    {
        var text = DataLoader.datadefaut;
        // Level 1 takes 12 characters ("False,0,0,0,") and the other 719 take 11 each, so 12 + 719
        // * 11 = 7921.
        Assert.Equal(7921, text.Length);
        Assert.StartsWith("False,0,0,0,True,0,0,0,", text);
        Assert.EndsWith("True,0,0,2,", text);
        // 720 records of four fields give 2880 pieces, and the comma after the last field adds an
        // empty one.
        Assert.Equal(2881, text.Split(',').Length);

        var host = Host(text);
        var records = new PlayerUtils(host.World).Load();
        Assert.Equal(720, records.Count);
        new PlayerUtils(host.World).Save(records);
        Assert.Equal(text, host.World.Settings.GetString("DATA"));
        // A repair writes a log line starting with "Progress", so its absence shows the text was
        // read as it stood.
        Assert.DoesNotContain(host.Log.Lines, l => l.StartsWith("Progress", StringComparison.Ordinal));
    }

    /// <summary>
    /// Several rows sit on both sides of a change in the background table: 24 and 25 go from 0 to
    /// 3, 46 and 47 from 3 to 1, 48 and 49 from 1 to 2, 279 and 280 from 0 to 2.
    /// </summary>
    [Theory]
    [InlineData(1, false, 0)]
    [InlineData(24, true, 0)]
    [InlineData(25, true, 3)]
    [InlineData(46, true, 3)]
    [InlineData(47, true, 1)]
    [InlineData(48, true, 1)]
    [InlineData(49, true, 2)]
    [InlineData(86, true, 0)]
    [InlineData(102, true, 1)]
    [InlineData(122, true, 2)]
    [InlineData(141, true, 3)]
    [InlineData(182, true, 2)]
    [InlineData(224, true, 1)]
    [InlineData(242, true, 0)]
    [InlineData(279, true, 0)]
    [InlineData(280, true, 2)]
    [InlineData(720, true, 2)]
    public void Default_records_open_only_level_one_with_the_background_table(int level, bool locked, int background)
    {
        var record = new PlayerUtils(Host(DataLoader.datadefaut).World).Load()[level - 1];
        Assert.Equal((level, level.ToString(CultureInfo.InvariantCulture), locked, 0, 0, background),
            (record.Level, record.Name, record.Locked, record.Stars, record.HightScore, record.Background));
    }

    [Fact]
    public void A_record_writes_four_comma_ended_fields()
    {
        Assert.Equal("False,2,980,0,", new Player { Stars = 2, HightScore = 980 }.ToSaveString());
        Assert.Equal("True,0,0,3,", new Player { Locked = true, Background = 3 }.ToSaveString());
    }

    [Fact]
    public void Fields_after_the_last_record_are_ignored_and_word_case_does_not_matter()
    {
        // Skipping 12 characters removes the default record of level 1, so the new first record
        // takes its place and the other 719 stay aligned. The added fields fall after record 720.
        var text = "false,3,1200,0," + DataLoader.datadefaut[12..] + "True,9,9,9,junk";
        var host = Host(text);
        var records = new PlayerUtils(host.World).Load();
        Assert.Equal(720, records.Count);
        Assert.Equal((false, 3, 1200), (records[0].Locked, records[0].Stars, records[0].HightScore));
        // Surplus fields do not count as damage, so loading leaves the stored text as it was.
        Assert.Equal(text, host.World.Settings.GetString("DATA"));
    }

    public static TheoryData<string, string, int[]> DamagedTexts()
    {
        var won = "False,3,900,0,False,2,500,0,False,0,0,0,";
        // Drops the default records of levels 1 to 3 (12, 11 and 11 characters), which the three
        // records above replace.
        var rest = DataLoader.datadefaut[(12 + 11 + 11)..];
        // Each case damages one spot, and only the levels listed may lose their data. Cutting 30
        // characters removes levels 720 and 719 (22 characters) and 8 of the 11 of level 718,
        // leaving "Tru", so three levels fall back.
        return new TheoryData<string, string, int[]>
        {
            // kind, text, levels that must fall back to their default record
            { "cut short", won + rest[..^30], [718, 719, 720] },
            { "bad boolean", won.Replace("False,2", "Maybe,2") + rest, [2] },
            { "bad number", won.Replace("900", "9x0") + rest, [1] },
            { "stars out of range", won.Replace("False,2,500", "False,7,500") + rest, [2] },
            { "empty", "", Enumerable.Range(1, 720).ToArray() },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void A_damaged_text_keeps_every_readable_record_and_is_kept_aside(string kind, string text, int[] repairedLevels)
    {
        var host = Host(text);
        var records = new PlayerUtils(host.World).Load();

        Assert.Equal(720, records.Count);
        for (var level = 1; level <= 720; level++)
        {
            // Levels above 3 hold default records in these texts anyway, so only levels 1 to 3 can
            // show whether a readable record was kept.
            var expected = repairedLevels.Contains(level) || level > 3 ? DefaultProgress.Record(level).ToSaveString()
                : level == 1 ? "False,3,900,0," : level == 2 ? "False,2,500,0," : "False,0,0,0,";
            Assert.True(expected == records[level - 1].ToSaveString(), $"{kind}: level {level}");
        }
        var settings = host.World.Settings;
        // The text as it was before the repair is kept under a second key, because the repaired
        // text replaces it under the main one.
        Assert.Equal(text.Length == 0 ? "" : text, settings.GetString(PlayerUtils.KEY_DATA_DAMAGED));
        Assert.Contains(host.Log.Lines, l => l.StartsWith("Progress repaired", StringComparison.Ordinal));
        // The store now holds a whole, readable progress text.
        Assert.Equal(string.Concat(records.Select(r => r.ToSaveString())), settings.GetString("DATA"));
    }

    [Fact]
    public void Saving_a_list_that_is_not_the_whole_progress_keeps_the_stored_text()
    {
        var host = Host(DataLoader.datadefaut);
        // A list of one record is refused without an exception; writing it would wipe the other
        // 719 levels.
        new PlayerUtils(host.World).Save([new Player { Level = 1 }]);
        Assert.Equal(DataLoader.datadefaut, host.World.Settings.GetString("DATA"));
    }

    [Fact]
    public void Map_positions_run_in_rows_of_five_from_the_top()
    {
        // Columns run from x = -2 to 2 and each row is 1.5 lower. Index 715 starts row 143, so y =
        // 3 - 143 * 1.5 = -211.5.
        var positions = DataLoader.MapPosD();
        Assert.Equal(720, positions.Length);
        Assert.Equal(new(-2, 3.0f), positions[0]);
        Assert.Equal(new(2, 3.0f), positions[4]);
        Assert.Equal(new(-2, 1.5f), positions[5]);
        Assert.Equal(new(-2, -211.5f), positions[715]);
        Assert.Equal(new(2, -211.5f), positions[719]);
    }

    /// <summary>
    /// 2160 / 1080 is 2.00 and counts as tall, while 2150 / 1080 is 1.99 and does not. Rounding to
    /// one place would turn both into 2.0.
    /// </summary>
    [Theory]
    [InlineData(1080, 2160, true)]
    [InlineData(1080, 2150, false)]
    [InlineData(480, 800, false)]
    public void Tall_screen_rule_uses_the_ratio_to_two_places(int width, int height, bool applies) =>
        Assert.Equal(applies, TallScreenRule.Applies(new Quibbly.Engine.Platform.ScreenInfo(width, height)));
}
