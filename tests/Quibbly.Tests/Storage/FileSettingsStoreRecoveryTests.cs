/*
 * Checks how FileSettingsStore recovers when the settings file, its .bak backup or its .tmp file
 * is damaged, missing or half written. A test saves known values through one store, changes the
 * files on disk directly, then opens another store on the same folder, and that opening does the
 * recovery. The test then compares the values, the files left in the folder and the captured log
 * lines.
 */
using System.Text;
using Quibbly.Engine.Platform;
using Quibbly.Engine.Storage;

namespace Quibbly.Tests.Storage;

/// <summary>Damaged, missing and half-written files: what can be read is kept, nothing is silently lost.</summary>
public sealed class FileSettingsStoreRecoveryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees another's folder
    /// or log.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly CapturingLog _log = new();

    public void Dispose() => _folder.Dispose();

    private string MainPath => _folder.File(FileSettingsStore.FileName);

    private FileSettingsStore Open() => new(_folder.Path, _log);

    /// <summary>
    /// A save keeps the values saved before it as the backup, so calling this twice leaves the
    /// first call's values in .bak and the second's in the main file. Tests that need a backup call
    /// it twice.
    /// </summary>
    private void SaveValues(int level, string data)
    {
        var store = Open();
        store.SetInt("LevelComplete", level);
        store.SetString("DATA", data);
        store.SetFloat("LASTPOS", 1.5f);
        store.Save();
    }

    /// <summary>
    /// A damaged backup is set aside under a name with .bak before .damaged, which this pattern
    /// does not match.
    /// </summary>
    private string[] DamagedCopies() => Directory.GetFiles(_folder.Path, FileSettingsStore.FileName + ".damaged-*");

    /// <summary>
    /// Changes a value but leaves its line's checksum as it was, so the line no longer checks out
    /// when read.
    /// </summary>
    private static byte[] ReplaceText(byte[] file, string from, string to) =>
        Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(file).Replace(from, to, StringComparison.Ordinal));

    // Lines of the saved file, in key order: header, DATA, LASTPOS, LevelComplete, end.
    public static TheoryData<string, string[]> Damages => new()
    {
        { "cut inside the last value line", ["DATA", "LASTPOS"] },
        { "cut at the end of a line", ["DATA", "LASTPOS"] },
        { "garbage lines inserted", ["DATA", "LASTPOS", "LevelComplete"] },
        { "a value altered", ["DATA", "LevelComplete"] },
        { "header lost", ["DATA", "LASTPOS", "LevelComplete"] },
        { "empty file", [] },
    };

    private static byte[] Damage(byte[] file, string damage)
    {
        // The file ends in a newline, so the split gives six parts: the five lines at 0 to 4 and
        // an empty one at 5.
        var lines = Encoding.UTF8.GetString(file).Split('\n');
        // The first cut drops the last two characters of lines[3], which are the 12 of
        // LevelComplete. The second leaves whole lines that check out, so the missing end line is
        // what shows the damage. The garbage is joined as bytes because 0xff and 0xfe cannot occur
        // in UTF-8, so no string would encode to them.
        return damage switch
        {
            "cut inside the last value line" => Encoding.UTF8.GetBytes(string.Join('\n', lines[..3]) + "\n" + lines[3][..^2]),
            "cut at the end of a line" => Encoding.UTF8.GetBytes(string.Join('\n', lines[..3]) + "\n"),
            "garbage lines inserted" =>
                [.. Encoding.UTF8.GetBytes(lines[0] + "\nnot a line\n\u0000"), 0xff, 0xfe, (byte)'\n', .. "deadbeef\tt\tk\tv\n"u8, .. Encoding.UTF8.GetBytes(string.Join('\n', lines[1..]))],
            "a value altered" => ReplaceText(file, "1.5", "2.5"),
            "header lost" => Encoding.UTF8.GetBytes(string.Join('\n', lines[1..])),
            "empty file" => [],
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_keeps_its_readable_values_is_set_aside_and_logged(string damage, string[] keptKeys)
    {
        // Saved once, so there is no backup that could fill in the values the damage takes away.
        SaveValues(12, "False,3,980,0,");
        var damaged = Damage(File.ReadAllBytes(MainPath), damage);
        File.WriteAllBytes(MainPath, damaged);

        var store = Open();

        Assert.Equal(keptKeys.Contains("DATA"), store.HasKey("DATA"));
        Assert.Equal(keptKeys.Contains("LASTPOS"), store.HasKey("LASTPOS"));
        Assert.Equal(keptKeys.Contains("LevelComplete"), store.HasKey("LevelComplete"));
        if (keptKeys.Contains("DATA")) Assert.Equal("False,3,980,0,", store.GetString("DATA"));
        if (keptKeys.Contains("LevelComplete")) Assert.Equal(12, store.GetInt("LevelComplete"));

        var aside = Assert.Single(DamagedCopies());
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        var line = Assert.Single(_log.Lines);
        Assert.StartsWith($"Settings file {MainPath} is damaged: ", line);
        Assert.EndsWith($"set aside as {aside}", line);

        // What was kept is written back whole, at once or (a damaged text waiting for its owner) at the next save,
        // so the next start is clean.
        store.Save();
        _log.Clear();
        var reopened = Open();
        Assert.Empty(_log.Lines);
        Assert.Equal(keptKeys.Length, keptKeys.Count(reopened.HasKey));
    }

    [Fact]
    public void A_missing_main_file_falls_back_to_the_backup()
    {
        SaveValues(4, "old");
        SaveValues(5, "new");
        File.Delete(MainPath);

        var store = Open();

        Assert.Equal(4, store.GetInt("LevelComplete"));
        Assert.Equal("old", store.GetString("DATA"));
        Assert.Equal($"Settings file {MainPath} is missing; using the backup {MainPath}.bak", Assert.Single(_log.Lines));
        Assert.Empty(DamagedCopies());
        // Opening has to put the main file back, not just read the values out of the backup.
        Assert.True(File.Exists(MainPath));
    }

    [Fact]
    public void A_damaged_main_file_keeps_its_newer_readable_values_over_the_backup()
    {
        SaveValues(4, "old");
        SaveValues(5, "new");
        // This spoils the DATA line alone: LevelComplete 5 still reads from the main file, while
        // DATA has to come from the older save in the backup.
        File.WriteAllBytes(MainPath, ReplaceText(File.ReadAllBytes(MainPath), "new", "nex"));

        var store = Open();

        Assert.Equal(5, store.GetInt("LevelComplete"));
        Assert.Equal("old", store.GetString("DATA"));
        Assert.Equal(2, _log.Lines.Count);
        Assert.Contains($"Settings file {MainPath} is damaged; filling in from the backup {MainPath}.bak", _log.Lines);
        Assert.Single(DamagedCopies());
    }

    [Fact]
    public void A_damaged_backup_under_a_missing_main_file_is_set_aside_too()
    {
        SaveValues(4, "old");
        SaveValues(5, "new");
        File.Delete(MainPath);
        var backupPath = MainPath + ".bak";
        File.WriteAllBytes(backupPath, ReplaceText(File.ReadAllBytes(backupPath), "old", "olx"));

        var store = Open();

        Assert.Equal(4, store.GetInt("LevelComplete"));
        Assert.False(store.HasKey("DATA"));
        Assert.Contains(_log.Lines, line => line.StartsWith($"Settings file {backupPath} is damaged: line 2: checksum mismatch", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(_folder.Path, FileSettingsStore.FileName + ".bak.damaged-*"));
    }

    [Fact]
    public void A_half_written_temporary_file_is_ignored_and_removed()
    {
        SaveValues(7, "saved");
        var tempPath = MainPath + ".tmp";
        File.WriteAllBytes(tempPath, "quibbly-settings 1\n0000"u8.ToArray());

        var store = Open();

        Assert.Equal(7, store.GetInt("LevelComplete"));
        Assert.False(File.Exists(tempPath));
        Assert.Empty(_log.Lines);
    }
}
