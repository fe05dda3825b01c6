/*
 * Checks what FileSettingsStore carries from one instance to the next through its files. Reload
 * opens a new store on the test's folder, so what it returns can only have come from disk; the
 * first call in a test simply starts with an empty folder. The tests also pin down when a save
 * writes at all, what it leaves as the backup, and how a failed save is reported and tried again.
 */
using Quibbly.Engine.Platform;
using Quibbly.Engine.Storage;

namespace Quibbly.Tests.Storage;

public sealed class FileSettingsStoreRoundTripTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CapturingLog _log = new();

    public void Dispose() => _folder.Dispose();

    private FileSettingsStore Reload() => new(_folder.Path, _log);

    /// <summary>
    /// Texts likely to break a format of lines and tabs: separators, backslashes that look like
    /// escapes, control characters, surrogates without a partner (which UTF-8 cannot encode), words
    /// that imitate the file's own header and end lines, and one very long value.
    /// </summary>
    private static readonly string[] OddTexts =
    [
        "", " padded ", "a\tb", "two\nlines\r\n", @"back\slash \n not a newline", "\\", "\\u0041",
        "日本語 and 🎲 dice", "\u0001\u001f\u007f\u0085", "\ud800 lone high", "lone low \udc00", "\udc00\ud800",
        "end\t1", "quibbly-settings 1", new string('x', 10_000) + "\n",
    ];

    [Fact]
    public void Every_kind_and_odd_text_survives_a_reload()
    {
        var store = Reload();
        int[] ints = [0, -1, int.MinValue, int.MaxValue, 720];
        float[] floats = [0f, -0f, 3.5f, -2f, 0.1f, float.Epsilon, float.MaxValue, float.NaN, float.NegativeInfinity];
        for (var i = 0; i < ints.Length; i++) store.SetInt($"int{i}", ints[i]);
        for (var i = 0; i < floats.Length; i++) store.SetFloat($"float{i}", floats[i]);
        for (var i = 0; i < OddTexts.Length; i++)
        {
            store.SetString($"text{i}", OddTexts[i]);
            // Uses the same text as a key. The suffix keeps the key for the empty text from being
            // empty and puts a NUL into every one of these keys.
            store.SetInt(OddTexts[i] + "\u0000key", i);
        }
        store.Save();

        var reloaded = Reload();

        // The default 42 is not among the saved numbers, so a lost key fails the test. With a
        // default of 0, a lost 0 would go unnoticed.
        for (var i = 0; i < ints.Length; i++) Assert.Equal(ints[i], reloaded.GetInt($"int{i}", 42));
        for (var i = 0; i < floats.Length; i++)
        {
            // Compares bits because 0f == -0f is true, so an ordinary comparison could miss a lost
            // sign.
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reloaded.GetFloat($"float{i}", 42f)));
        }
        for (var i = 0; i < OddTexts.Length; i++)
        {
            Assert.Equal(OddTexts[i], reloaded.GetString($"text{i}", "default"));
            Assert.Equal(i, reloaded.GetInt(OddTexts[i] + "\u0000key", -1));
        }
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Deletions_survive_a_reload_and_unsaved_changes_do_not()
    {
        var store = Reload();
        store.SetInt("BN", 4);
        store.SetInt("one", 1);
        store.Save();
        // BN is already on disk from the first save, so the second save must take it out again.
        // LevelComplete is set after the last save and must not reach the file.
        store.DeleteKey("BN");
        store.Save();
        store.SetInt("LevelComplete", 3);

        var reloaded = Reload();

        Assert.False(reloaded.HasKey("BN"));
        Assert.False(reloaded.HasKey("LevelComplete"));
        Assert.Equal(1, reloaded.GetInt("one"));
    }

    [Fact]
    public void A_missing_file_is_an_empty_store_and_nothing_is_written_until_a_change_is_saved()
    {
        var store = Reload();
        // Nothing has changed, so this save must not even create a file.
        store.Save();

        Assert.False(store.HasKey("DATA"));
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path));
        Assert.Empty(_log.Lines);

        // DeleteAll counts as a change even when the store is already empty, so the next save does
        // write a file.
        store.DeleteAll();
        store.Save();
        Assert.True(File.Exists(store.MainPath));
        Assert.Empty(Reload().GetString("DATA"));
    }

    [Fact]
    public void Each_save_keeps_the_previous_copy_as_the_backup()
    {
        var store = Reload();
        store.SetInt("LevelComplete", 1);
        store.Save();
        store.SetInt("LevelComplete", 2);
        store.Save();

        // Reads the backup directly through the file format, since a store opened on this folder
        // would show the main file's 2.
        var backup = SettingsFileFormat.Read(File.ReadAllBytes(store.BackupPath));
        Assert.True(backup.IsIntact);
        Assert.Equal(new IntSetting(1), backup.Entries["LevelComplete"]);
        Assert.Equal(2, Reload().GetInt("LevelComplete"));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp"));
    }

    [Fact]
    public void A_failed_save_is_logged_once_keeps_the_values_and_is_tried_again_at_the_next_save()
    {
        var store = Reload();
        // The folder going away stands for a full disk or a folder that cannot be written: the new file cannot be made.
        Directory.Delete(_folder.Path, recursive: true);
        store.SetInt("Rated", 1);
        store.Save();
        store.SetInt("Rated", 2);
        store.Save();

        Assert.Equal(2, store.GetInt("Rated"));
        Assert.NotNull(store.SaveFailure);
        // Two saves fail but only one line is logged, so a lasting fault does not fill the log.
        Assert.Single(_log.Lines, line => line.StartsWith($"Settings not saved to {store.MainPath}: ", StringComparison.Ordinal));

        Directory.CreateDirectory(_folder.Path);
        // No value is set before this call. It writes only because the failed save left the change
        // pending.
        store.Save();

        Assert.Null(store.SaveFailure);
        Assert.Equal(2, Reload().GetInt("Rated"));
    }
}
