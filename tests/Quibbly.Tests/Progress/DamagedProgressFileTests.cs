using System.Text;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Platform;
using Quibbly.Engine.Storage;
using Quibbly.Progress;
using Quibbly.Tests.Storage;

namespace Quibbly.Tests.Progress;

/// <summary>
/// A settings file damaged on disk, then the start-up the game makes of it (the repair at install, the map's
/// first-visit seeding and its load): every record that can still be read is kept.
/// </summary>
public sealed class DamagedProgressFileTests : IDisposable
{
    private const string Level1 = "False,3,141320,0,";
    private const string Level2 = "False,0,0,0,";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string MainPath => _folder.File(FileSettingsStore.FileName);

    /// <summary>Level 1 won with 3 stars and 141320 points, level 2 open; on a new folder one save, so there is no backup.</summary>
    private void SaveWonProgress(bool expectBackup = false)
    {
        var store = new FileSettingsStore(_folder.Path, new CapturingLog());
        store.SetString(DataLoader.KEY_DATA, Level1 + Level2 + DataLoader.datadefaut[23..]);
        store.SetInt(DataLoader.KEY_FRISTTIME, 1);
        store.SetInt(DataLoader.KEY_LEVEL_COMPLETE, 1);
        store.Save();
        Assert.Equal(expectBackup, File.Exists(MainPath + ".bak"));
    }

    /// <summary>Changes the text of the one line that holds the key.</summary>
    private void DamageLine(string key, Func<string, string> change)
    {
        var lines = File.ReadAllText(MainPath).Split('\n');
        var index = Array.FindIndex(lines, line => line.Contains($"\t{key}\t", StringComparison.Ordinal));
        lines[index] = change(lines[index]);
        File.WriteAllBytes(MainPath, Encoding.UTF8.GetBytes(string.Join('\n', lines)));
    }

    private static string FlipLastChar(string line) => line[..^1] + (char)(line[^1] ^ 1);

    private (List<Player> Records, CapturingLog Log, FileSettingsStore Store) StartAndLoad()
    {
        var store = new FileSettingsStore(_folder.Path, new CapturingLog());
        var host = new HeadlessHost(QuibblyGame.Profile, new MemoryResourceStore(), store);
        using var inWorld = host.World.Enter();
        DataLoader.RepairDamagedProgress(host.World);
        DataLoader.SeedDefaultProgress(host.World);
        return (new PlayerUtils(host.World).Load(), host.Log, store);
    }

    public static TheoryData<string, int[]> Damages => new()
    {
        // what was damaged, levels that fall back to their default record
        { "first-visit flag", [] },
        { "a record in the progress line", [2] },
        { "progress line and first-visit flag", [2] },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_line_keeps_every_readable_record(string damage, int[] defaulted)
    {
        SaveWonProgress();
        if (damage.Contains("flag", StringComparison.Ordinal)) DamageLine(DataLoader.KEY_FRISTTIME, FlipLastChar);
        if (damage.Contains("progress", StringComparison.Ordinal)) DamageLine(DataLoader.KEY_DATA, line => line.Replace(Level1 + "False", Level1 + "Falsx", StringComparison.Ordinal));

        var (records, log, store) = StartAndLoad();

        Assert.Equal(Level1, records[0].ToSaveString());
        Assert.Equal(defaulted.Contains(2) ? DefaultProgress.Record(2).ToSaveString() : Level2, records[1].ToSaveString());
        Assert.Equal(1, store.GetInt(DataLoader.KEY_FRISTTIME));
        var repaired = log.Lines.Where(line => line.StartsWith("Progress repaired", StringComparison.Ordinal)).ToList();
        if (defaulted.Length == 0)
        {
            Assert.Empty(repaired);
            Assert.False(store.HasKey(PlayerUtils.KEY_DATA_DAMAGED));
        }
        else
        {
            Assert.Equal($"Progress repaired: its line in the settings file was damaged; 1 of 720 level records were unreadable and start again from the default progress; the damaged text is kept under {PlayerUtils.KEY_DATA_DAMAGED}", Assert.Single(repaired));
            Assert.StartsWith(Level1 + "Falsx", store.GetString(PlayerUtils.KEY_DATA_DAMAGED));
        }

        // What was kept is on disk now: a second start finds it intact.
        var (again, againLog, _) = StartAndLoad();
        Assert.Equal(records.Select(r => r.ToSaveString()), again.Select(r => r.ToSaveString()));
        Assert.DoesNotContain(againLog.Lines, line => line.StartsWith("Progress repaired", StringComparison.Ordinal));
    }

    [Fact]
    public void A_progress_line_lost_whole_is_logged_as_lost_not_as_never_stored()
    {
        SaveWonProgress();
        // The key itself is damaged, so nothing says the line was the progress.
        DamageLine(DataLoader.KEY_DATA, line => line.Replace("\tDATA\t", "\tDAT\u0001\t", StringComparison.Ordinal));

        var (records, log, _) = StartAndLoad();

        Assert.Equal(DefaultProgress.Record(1).ToSaveString(), records[0].ToSaveString());
        var line = Assert.Single(log.Lines, l => l.StartsWith("Progress repaired", StringComparison.Ordinal));
        Assert.Contains("missing from the settings", line);
        Assert.DoesNotContain("no progress text was stored", line);
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("cut short, an earlier level's stars lowered")]
    public void A_damaged_progress_line_keeps_the_most_of_it_and_the_backups_older_copy(string damage)
    {
        // The backup holds the progress before the win of level 2 (level 1 won, level 2 open); the file holds that
        // win, then is cut inside its progress line.
        const string Level2Won = "False,1,2000,0,";
        var first = new FileSettingsStore(_folder.Path, new CapturingLog());
        first.SetString(DataLoader.KEY_DATA, Level1 + Level2 + DataLoader.datadefaut[23..]);
        first.SetInt(DataLoader.KEY_FRISTTIME, 1);
        first.Save();
        var won = new FileSettingsStore(_folder.Path, new CapturingLog());
        won.SetString(DataLoader.KEY_DATA, Level1 + Level2Won + "False,0,0,0," + DataLoader.datadefaut[35..]);
        won.Save();
        var text = File.ReadAllText(MainPath);
        text = text[..(text.IndexOf(Level1 + Level2Won, StringComparison.Ordinal) + Level1.Length + Level2Won.Length + 5)];
        if (damage.Contains("lowered", StringComparison.Ordinal)) text = text.Replace(Level1, "False,2,141320,0,", StringComparison.Ordinal);
        File.WriteAllText(MainPath, text);

        var (records, log, store) = StartAndLoad();

        Assert.Equal(Level1, records[0].ToSaveString());
        Assert.Equal(Level2Won, records[1].ToSaveString());
        // Level 3's record is cut in two: the backup's older one stands in for it, as for every level after.
        Assert.Equal(DefaultProgress.Record(3).ToSaveString(), records[2].ToSaveString());
        var repaired = Assert.Single(log.Lines, line => line.StartsWith("Progress repaired", StringComparison.Ordinal));
        Assert.Contains("718 of 720 level records were unreadable: 718 taken from the backup's older copy", repaired);
        var (again, againLog, _) = StartAndLoad();
        Assert.Equal(records.Select(r => r.ToSaveString()), again.Select(r => r.ToSaveString()));
        Assert.DoesNotContain(againLog.Lines, line => line.StartsWith("Progress repaired", StringComparison.Ordinal));
        Assert.Equal(Level1, store.GetString(DataLoader.KEY_DATA)[..Level1.Length]);
    }

    /// <summary>The progress text with the first <paramref name="won"/> levels won with 3 stars, the next one open.</summary>
    private static string WonLevels(int won) => string.Concat(Enumerable.Range(1, DefaultProgress.LevelCount).Select(level =>
        level <= won ? $"False,3,{1000 * level},{DefaultProgress.Record(level).Background},"
        : level == won + 1 ? $"False,0,0,{DefaultProgress.Record(level).Background},"
        : DefaultProgress.Record(level).ToSaveString()));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_byte_that_is_not_UTF8_far_from_the_wins_loses_none_of_them(bool withBackup)
    {
        if (withBackup)
        {
            var before = new FileSettingsStore(_folder.Path, new CapturingLog());
            before.SetString(DataLoader.KEY_DATA, WonLevels(9));
            before.SetInt(DataLoader.KEY_FRISTTIME, 1);
            before.Save();
        }
        var store = new FileSettingsStore(_folder.Path, new CapturingLog());
        store.SetString(DataLoader.KEY_DATA, WonLevels(10));
        store.SetInt(DataLoader.KEY_FRISTTIME, 1);
        store.Save();
        // One byte of level 200's record turned into one that UTF-8 never holds.
        var bytes = File.ReadAllBytes(MainPath);
        var line = Encoding.UTF8.GetString(bytes).IndexOf($"\t{DataLoader.KEY_DATA}\t", StringComparison.Ordinal);
        var level200 = line + 6 + WonLevels(10).Split(',').Take(4 * 199).Sum(field => field.Length + 1);
        bytes[level200 + 1] = 0xC3 ^ 0x40;
        File.WriteAllBytes(MainPath, bytes);

        // A start cut off once the settings were read, before the game repaired the progress, changes nothing on disk
        // that the next start needs.
        _ = new FileSettingsStore(_folder.Path, new CapturingLog());

        var (records, log, _) = StartAndLoad();

        Assert.Equal(WonLevels(10), string.Concat(records.Select(r => r.ToSaveString())));
        Assert.Contains(log.Lines, l => l.StartsWith("Progress repaired: its line in the settings file was damaged; 1 of 720", StringComparison.Ordinal));
    }
}
