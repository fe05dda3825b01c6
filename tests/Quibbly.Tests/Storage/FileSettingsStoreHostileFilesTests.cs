/*
 * Each test saves good values, damages or replaces files in the store's folder, then opens a new
 * store to see what survives. SaveTwice leaves different values in the main file and the backup,
 * so the level read back tells which of them was used. A second temporary folder holds the file
 * that links point to, outside the store's reach. The captured log shows whether the store
 * reported damage.
 */
using System.Diagnostics;
using System.Text;
using Quibbly.Engine.Platform;
using Quibbly.Engine.Storage;

namespace Quibbly.Tests.Storage;

/// <summary>
/// Things that are not settings files standing at the store's names, and files that went through other
/// systems: the store never hangs, never reads without bound, never writes through a link, keeps every
/// value it can read and gets past a blocked name at the next save.
/// </summary>
public sealed class FileSettingsStoreHostileFilesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly TempFolder _outside = new();
    private readonly CapturingLog _log = new();

    public void Dispose()
    {
        _folder.Dispose();
        _outside.Dispose();
    }

    private string MainPath => _folder.File(FileSettingsStore.FileName);
    private string BackupPath => MainPath + ".bak";

    /// <summary>Opening must not wait on anything; a hang fails the test instead of stopping the run.</summary>
    private FileSettingsStore Open()
    {
        // The store opens on another thread so that the wait can time out; a blocked read on the
        // test's own thread could not be given up.
        var opening = Task.Run(() => new FileSettingsStore(_folder.Path, _log));
        Assert.True(opening.Wait(TimeSpan.FromSeconds(20)), "opening the store hung");
        return opening.Result;
    }

    /// <summary>Two saves, so the main file holds level 5 and the backup level 4.</summary>
    private void SaveTwice()
    {
        var store = Open();
        store.SetInt("LevelComplete", 4);
        store.SetString("DATA", "old");
        store.Save();
        store.SetInt("LevelComplete", 5);
        store.SetString("DATA", "new");
        store.Save();
        // Clearing the log leaves only lines written after the damage is done.
        _log.Clear();
    }

    private static void MakeFifo(string path)
    {
        // Opening a named pipe for reading normally blocks until a writer appears, which is how a
        // careless open would hang. The exit code is checked so that a missing pipe cannot pass as
        // a success.
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    private string Victim()
    {
        var victim = _outside.File("victim");
        File.WriteAllText(victim, "not the game's");
        return victim;
    }

    public static TheoryData<string> HostileMainFiles => ["pipe", "link to an endless device", "link to a file outside", "folder", "huge file"];

    [Theory]
    [MemberData(nameof(HostileMainFiles))]
    public void Something_other_than_a_settings_file_at_the_main_name_is_set_aside_and_the_backup_read(string kind)
    {
        SaveTwice();
        // Only the backup with level 4 is left, and the hostile thing takes the free name.
        File.Delete(MainPath);
        string? victim = null;
        switch (kind)
        {
            case "pipe": MakeFifo(MainPath); break;
            // This device never ends, so reading it to the end would never finish.
            case "link to an endless device": File.CreateSymbolicLink(MainPath, "/dev/zero"); break;
            case "link to a file outside": File.CreateSymbolicLink(MainPath, victim = Victim()); break;
            // The folder has something in it, so a plain non-recursive delete would fail on it.
            case "folder": Directory.CreateDirectory(Path.Combine(MainPath, "inside")); break;
            // One byte over the limit is the smallest size that must be refused.
            case "huge file": File.WriteAllBytes(MainPath, new byte[SettingsFileFormat.MaxFileBytes + 1]); break;
        }

        var store = Open();

        // Level 4 proves that the values came from the backup; the lost main file held 5.
        Assert.Equal(4, store.GetInt("LevelComplete"));
        Assert.Contains(_log.Lines, line => line.StartsWith($"Settings file {MainPath} is damaged: ", StringComparison.Ordinal));
        // The blocking thing is moved to a new name, exactly once, and not deleted.
        Assert.Single(Directory.GetFileSystemEntries(_folder.Path, FileSettingsStore.FileName + ".damaged-*"));
        // The recovered values were written back as a plain file, and the next save works as ever.
        Assert.True(File.Exists(MainPath) && new FileInfo(MainPath).LinkTarget is null);
        store.SetInt("LevelComplete", 6);
        store.Save();
        Assert.Null(store.SaveFailure);
        Assert.Equal(6, Open().GetInt("LevelComplete"));
        // The link's target must keep its text through both the recovery and the later save.
        if (victim is not null) Assert.Equal("not the game's", File.ReadAllText(victim));
    }

    public static TheoryData<string> BlockedNames => [".tmp", "", ".bak"];

    [Theory]
    [MemberData(nameof(BlockedNames))]
    public void A_folder_at_one_of_the_store_names_does_not_block_the_next_save(string suffix)
    {
        SaveTwice();
        var blocked = MainPath + suffix;
        // The suffix is added to the main file's name, so the empty one means the main file
        // itself. In that case the backup goes too, and the store must start with nothing to read.
        // Deleting a .tmp file that does not exist does no harm.
        if (suffix.Length > 0) File.Delete(blocked);
        else
        {
            File.Delete(MainPath);
            File.Delete(BackupPath);
        }
        Directory.CreateDirectory(Path.Combine(blocked, "inside"));

        var store = Open();
        store.SetInt("LevelComplete", 7);
        store.SetString("DATA", "newest");
        store.Save();

        Assert.Null(store.SaveFailure);
        var reopened = Open();
        Assert.Equal(7, reopened.GetInt("LevelComplete"));
        Assert.Equal("newest", reopened.GetString("DATA"));
        // The main file is also read directly, so a good value served from the backup cannot hide
        // a broken main file.
        Assert.True(SettingsFileFormat.Read(File.ReadAllBytes(MainPath)).IsIntact);
    }

    public static TheoryData<string> PlantedLinks => [".tmp", "", ".bak"];

    [Theory]
    [MemberData(nameof(PlantedLinks))]
    public void A_link_planted_at_one_of_the_store_names_is_never_written_through(string suffix)
    {
        SaveTwice();
        var victim = Victim();
        var planted = MainPath + suffix;
        File.Delete(planted);
        File.CreateSymbolicLink(planted, victim);

        // Two saves, so that the second one also has a main file from the first to turn into the
        // backup. A write that followed the link in either round would change the victim.
        var store = Open();
        store.SetInt("LevelComplete", 8);
        store.Save();
        store.SetInt("LevelComplete", 9);
        store.Save();

        Assert.Equal("not the game's", File.ReadAllText(victim));
        Assert.Equal(9, Open().GetInt("LevelComplete"));
    }

    [Fact]
    public void Line_ends_turned_into_CR_LF_read_as_themselves()
    {
        SaveTwice();
        // Both files are changed, as when a whole folder is copied through another system.
        foreach (var path in new[] { MainPath, BackupPath })
        {
            File.WriteAllText(path, File.ReadAllText(path).Replace("\n", "\r\n", StringComparison.Ordinal));
        }

        var store = Open();

        // Level 5 comes from the main file; a fall back to the backup would give 4. The empty log
        // shows that the changed line ends were not taken for damage.
        Assert.Equal(5, store.GetInt("LevelComplete"));
        Assert.Equal("new", store.GetString("DATA"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_text_whose_line_is_damaged_is_offered_unchecked_until_something_replaces_it()
    {
        var store = Open();
        store.SetString("DATA", "False,3,900,0,");
        store.SetInt("one", 1);
        store.Save();
        // One digit changes inside the stored text while the rest of the file stays as saved, so
        // only that line fails its check.
        File.WriteAllBytes(MainPath, Encoding.UTF8.GetBytes(File.ReadAllText(MainPath).Replace("900", "901", StringComparison.Ordinal)));

        var reopened = Open();

        // The damaged value is kept apart from the good ones: the key counts as absent, and the
        // text is given only to a caller that asks for damaged text. The intact line of the other
        // key has none to offer.
        Assert.False(reopened.HasKey("DATA"));
        Assert.Equal("False,3,901,0,", reopened.GetDamagedString("DATA"));
        Assert.Null(reopened.GetDamagedString("one"));
        reopened.SetString("DATA", "repaired");
        // Setting the key is enough to drop the damaged text; no save is needed first.
        Assert.Null(reopened.GetDamagedString("DATA"));
    }
}
