using System.Globalization;
using Quibbly.Engine.Platform;

namespace Quibbly.Engine.Storage;

/// <summary>
/// Settings kept in one file in a folder. Values live in memory; <see cref="Save"/> writes the whole set to
/// a temporary file, flushes it to disk and then swaps it in atomically, keeping the previous good copy as
/// a backup, so a crash at any moment leaves either the old or the new file whole.
/// Loading never crashes and never silently drops a damaged file: what can be read is kept, the damaged
/// copy is set aside beside it, and the log says what was wrong.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    public const string FileName = "settings.txt";

    private readonly IDiagnosticLog _log;
    private readonly MemorySettingsStore _values;
    private bool _changed;

    public FileSettingsStore(string folder, IDiagnosticLog log)
    {
        _log = log;
        Directory.CreateDirectory(folder);
        MainPath = Path.Combine(folder, FileName);
        BackupPath = MainPath + ".bak";
        TempPath = MainPath + ".tmp";
        _values = new MemorySettingsStore(Load());
        if (_changed) Save();
    }

    public string MainPath { get; }
    public string BackupPath { get; }
    public string TempPath { get; }

    public bool HasKey(string key) => _values.HasKey(key);
    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);
    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _values.GetFloat(key, defaultValue);

    public void DeleteKey(string key) => Change(() => _values.DeleteKey(key));
    public void DeleteAll() => Change(_values.DeleteAll);
    public void SetString(string key, string value) => Change(() => _values.SetString(key, value));
    public void SetInt(string key, int value) => Change(() => _values.SetInt(key, value));
    public void SetFloat(string key, float value) => Change(() => _values.SetFloat(key, value));

    /// <summary>Writes the values out if anything changed; a failure is logged and the values stay in memory.</summary>
    public void Save()
    {
        if (!_changed) return;
        try
        {
            var bytes = SettingsFileFormat.Write(_values.Values);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            // Replace keeps the old file under the backup name and renames the new one over the main name
            // in one step, so there is never a moment without a whole main file.
            if (File.Exists(MainPath))
            {
                File.Replace(TempPath, MainPath, BackupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(TempPath, MainPath);
            }
            _changed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write($"Settings not saved to {MainPath}: {e.Message}");
            TryDelete(TempPath);
        }
    }

    private void Change(Action change)
    {
        change();
        _changed = true;
    }

    /// <summary>
    /// The values of the main file when it is intact; otherwise whatever can be read from the backup,
    /// overlaid with whatever can still be read from the main file (which is newer). A recovered set is
    /// written back at once so the next start finds an intact file with the newest readable values.
    /// </summary>
    private Dictionary<string, SettingValue> Load()
    {
        // A temporary file is only ever complete once it has been swapped in; one left behind is from a crash.
        TryDelete(TempPath);

        var main = Read(MainPath);
        if (main is { IsIntact: true }) return new Dictionary<string, SettingValue>(main.Entries, StringComparer.Ordinal);

        var backup = Read(BackupPath);
        if (main is null && backup is null) return new Dictionary<string, SettingValue>(StringComparer.Ordinal);

        var damagedSetAside = true;
        if (main is not null) damagedSetAside &= SetAsideDamaged(MainPath, main);
        if (backup is not null)
        {
            if (!backup.IsIntact) damagedSetAside &= SetAsideDamaged(BackupPath, backup);
            _log.Write(main is null
                ? $"Settings file {MainPath} is missing; using the backup {BackupPath}"
                : $"Settings file {MainPath} is damaged; filling in from the backup {BackupPath}");
        }

        var recovered = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        if (backup is not null) foreach (var (key, value) in backup.Entries) recovered[key] = value;
        if (main is not null) foreach (var (key, value) in main.Entries) recovered[key] = value;
        // Writing back over a damaged copy that could not be moved would push it into the backup slot.
        _changed = damagedSetAside;
        return recovered;
    }

    /// <summary>The content of a settings file, or null when there is none.</summary>
    private static SettingsFileContent? Read(string path)
    {
        try
        {
            return File.Exists(path) ? SettingsFileFormat.Read(File.ReadAllBytes(path)) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SettingsFileContent(new Dictionary<string, SettingValue>(), [$"cannot be read: {e.Message}"]);
        }
    }

    private bool SetAsideDamaged(string path, SettingsFileContent content)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var copy = 2; File.Exists(aside); copy++) aside = $"{path}.damaged-{stamp}-{copy}";
        try
        {
            File.Move(path, aside);
            _log.Write($"Settings file {path} is damaged: {content.Summary}; kept {content.Entries.Count} readable values; damaged copy set aside as {aside}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write($"Settings file {path} is damaged: {content.Summary}; kept {content.Entries.Count} readable values; could not set it aside: {e.Message}");
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is overwritten by the next save anyway.
        }
    }
}
