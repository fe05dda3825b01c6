using System.Globalization;
using Quibbly.Engine.Platform;

namespace Quibbly.Engine.Storage;

/// <summary>
/// Settings kept in one file in a folder. Values live in memory; <see cref="Save"/> writes the whole set to
/// a new temporary file, flushes it to disk and then renames it over the old one, keeping the previous good
/// copy as a backup, so a crash at any moment leaves either the old or the new file whole.
/// Loading never crashes, never blocks and never silently drops a damaged file: only plain files of a sane
/// size are read, what can be read is kept, anything else at the file's names is set aside beside it, and
/// the log says what was wrong. A save that fails keeps the values in memory, says why in
/// <see cref="SaveFailure"/> and is tried again at the next save.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    public const string FileName = "settings.txt";
    public const string BackupFileName = FileName + ".bak";

    private readonly IDiagnosticLog _log;
    private readonly MemorySettingsStore _values;
    private readonly Dictionary<string, SettingValue> _damaged = new(StringComparer.Ordinal);
    private bool _changed;

    /// <summary>The main file on disk is a damaged one, copied aside: it must never become the backup.</summary>
    private bool _damagedMainInPlace;

    /// <summary>The folder has settings of its own, or what is left of them: either file, or anything standing at their names.</summary>
    public static bool HasSettings(string folder) =>
        new[] { FileName, BackupFileName }.Select(name => Path.Combine(folder, name)).Any(path => Path.Exists(path) || new FileInfo(path).LinkTarget is not null);

    public FileSettingsStore(string folder, IDiagnosticLog log)
    {
        _log = log;
        Directory.CreateDirectory(folder);
        Folder = folder;
        MainPath = Path.Combine(folder, FileName);
        BackupPath = Path.Combine(folder, BackupFileName);
        _values = new MemorySettingsStore(Load());
        // A damaged text waits for its owner to repair it: written back now, the file would hold the key's older value
        // or none, and a start cut off before the owner's save would never see the damaged text again.
        if (_changed && !_damaged.Values.OfType<TextSetting>().Any()) Save();
    }

    public string Folder { get; }
    public string MainPath { get; }

    /// <summary>Every value as it stands in memory.</summary>
    public IReadOnlyDictionary<string, SettingValue> Values => _values.Values;
    public string BackupPath { get; }

    public SettingsRepair? Repair { get; private set; }

    /// <summary>Why the last save did not reach the disk; null when it did, or before any save was needed.</summary>
    public string? SaveFailure { get; private set; }

    public bool HasKey(string key) => _values.HasKey(key);
    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);
    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _values.GetFloat(key, defaultValue);

    public string? GetDamagedString(string key) =>
        _damaged.TryGetValue(key, out var value) && value is TextSetting text ? text.Value : null;

    public void DeleteKey(string key) => Change(key, () => _values.DeleteKey(key));
    public void DeleteAll()
    {
        _damaged.Clear();
        Change(null, _values.DeleteAll);
    }
    public void SetString(string key, string value) => Change(key, () => _values.SetString(key, value));
    public void SetInt(string key, int value) => Change(key, () => _values.SetInt(key, value));
    public void SetFloat(string key, float value) => Change(key, () => _values.SetFloat(key, value));

    /// <summary>Writes the values out if anything changed; a failure is logged, kept in <see cref="SaveFailure"/>, and the values stay in memory.</summary>
    public void Save()
    {
        if (!_changed) return;
        try
        {
            var bytes = SettingsFileFormat.Write(_values.Values);
            if (bytes.Length > SettingsFileFormat.MaxFileBytes)
            {
                // A file this big would read back as damaged; the one on disk stays the good copy.
                throw new IOException($"the settings have grown to {bytes.Length} bytes, more than the {SettingsFileFormat.MaxFileBytes} a settings file may hold");
            }
            var temp = ReplacingFileWriter.WriteTemp(MainPath, bytes);
            try
            {
                if (!_damagedMainInPlace) KeepBackup();
                MoveIntoPlace(temp);
            }
            catch
            {
                ReplacingFileWriter.TryDelete(temp);
                throw;
            }
            _damagedMainInPlace = false;
            _changed = false;
            SaveFailure = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (SaveFailure is null) _log.Write($"Settings not saved to {MainPath}: {e.Message}");
            SaveFailure = e.Message;
        }
    }

    /// <summary>A key written or deleted is no longer the damaged one that was read.</summary>
    private void Change(string? key, Action change)
    {
        change();
        if (key is not null) _damaged.Remove(key);
        _changed = true;
    }

    /// <summary>
    /// A copy of the current main file becomes the backup, written the same safe way; the main file stays in
    /// place throughout. A folder under the backup name is moved out of the way first; if the backup still
    /// cannot be made, the save goes on without it rather than not at all.
    /// </summary>
    private void KeepBackup()
    {
        if (!IsPlainFile(MainPath)) return;
        if (Directory.Exists(BackupPath)) SetAside(BackupPath, "is in the way of the backup");
        try
        {
            ReplacingFileWriter.Write(BackupPath, File.ReadAllBytes(MainPath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write($"Settings backup {BackupPath} not kept: {e.Message}");
        }
    }

    /// <summary>Renames the new file over the main name; a folder standing there is set aside and the rename tried once more.</summary>
    private void MoveIntoPlace(string temp)
    {
        if (Directory.Exists(MainPath)) SetAside(MainPath, "is in the way of the settings file");
        File.Move(temp, MainPath, overwrite: true);
    }

    /// <summary>
    /// The values of the main file when it is intact; otherwise whatever can be read from the backup,
    /// overlaid with whatever can still be read from the main file (which is newer). A recovered set is
    /// written back at once (or, while a damaged text waits for its owner, at the next save) so the next start finds
    /// an intact file with the newest readable values. A damaged
    /// file that was read stays in place, copied aside, until the repaired one replaces it: a start cut off in
    /// between finds it again, never only the older backup.
    /// </summary>
    private Dictionary<string, SettingValue> Load()
    {
        // A temporary file is only ever complete once it has been renamed into place; one left behind is from a crash.
        ReplacingFileWriter.RemoveStaleTemps(MainPath);
        ReplacingFileWriter.RemoveStaleTemps(BackupPath);

        var (main, mainBytes) = Read(MainPath);
        if (main is { IsIntact: true }) return new Dictionary<string, SettingValue>(main.Entries, StringComparer.Ordinal);

        var (backup, backupBytes) = Read(BackupPath);
        if (main is null && backup is null) return new Dictionary<string, SettingValue>(StringComparer.Ordinal);

        var damagedSetAside = true;
        string? damagedFile = null;
        if (main is not null)
        {
            damagedSetAside &= SetAsideDamaged(MainPath, main, mainBytes, out damagedFile);
            _damagedMainInPlace = mainBytes is not null;
        }
        if (backup is not null)
        {
            if (!backup.IsIntact)
            {
                damagedSetAside &= SetAsideDamaged(BackupPath, backup, backupBytes, out var damagedBackup);
                damagedFile ??= damagedBackup;
            }
            _log.Write(main is null
                ? $"Settings file {MainPath} is missing; using the backup {BackupPath}"
                : $"Settings file {MainPath} is damaged; filling in from the backup {BackupPath}");
        }

        var recovered = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        if (backup is not null) foreach (var (key, value) in backup.Entries) recovered[key] = value;
        if (main is not null) foreach (var (key, value) in main.Entries) recovered[key] = value;
        // A damaged line is offered where it is the newest copy of its key: the main file's always (the backup's
        // intact value is older), the backup's only where the main file has no intact one.
        if (backup is not null)
        {
            foreach (var (key, value) in backup.Damaged)
            {
                if (main is null || !main.Entries.ContainsKey(key)) _damaged[key] = value;
            }
        }
        if (main is not null) foreach (var (key, value) in main.Damaged) _damaged[key] = value;
        // Writing back over a damaged copy that could not be moved would push it into the backup slot.
        _changed = damagedSetAside;
        Repair = new SettingsRepair(recovered.Count > 0 || _damaged.Count > 0, damagedFile);
        return recovered;
    }

    /// <summary>
    /// The content of a settings file, or null when there is none, and its bytes when it could be read. Only a plain
    /// file of a sane size is opened.
    /// </summary>
    private static (SettingsFileContent? Content, byte[]? Bytes) Read(string path)
    {
        var file = PlainFile.Read(path, SettingsFileFormat.MaxFileBytes);
        if (file.IsMissing) return (null, null);
        return file.Bytes is { } bytes
            ? (SettingsFileFormat.Read(bytes), bytes)
            : (new SettingsFileContent(new Dictionary<string, SettingValue>(), [file.Problem!]), null);
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;

    // A pipe or device has no length, and reading one could wait forever.
    private static bool IsPlainFile(string path) => File.Exists(path) && !IsLink(path) && new FileInfo(path).Length > 0;

    /// <summary>
    /// A damaged file that was read is copied aside and stays where it is; anything else at the name (a folder, a
    /// link, a pipe, a file too big to read), from which nothing was read, is moved aside.
    /// </summary>
    /// <param name="keptAt">Where the damaged file is now: its copy aside, or the path itself when it could not be set aside.</param>
    private bool SetAsideDamaged(string path, SettingsFileContent content, byte[]? bytes, out string keptAt)
    {
        if (bytes is null ? SetAside(path, out var aside, out var error) : CopyAside(path, bytes, out aside, out error))
        {
            _log.Write($"Settings file {path} is damaged: {content.Summary}; kept {content.Entries.Count} readable values; damaged copy set aside as {aside}");
            keptAt = aside;
            return true;
        }
        _log.Write($"Settings file {path} is damaged: {content.Summary}; kept {content.Entries.Count} readable values; could not set it aside: {error}");
        keptAt = path;
        return false;
    }

    private void SetAside(string path, string why)
    {
        if (SetAside(path, out var aside, out var error)) _log.Write($"{path} {why}; moved to {aside}");
        else _log.Write($"{path} {why} and could not be moved: {error}");
    }

    /// <summary>Renames whatever is at the path (file, folder, link, pipe: the link itself, never what it points at) to a fresh name beside it.</summary>
    private static bool SetAside(string path, out string aside, out string? error)
    {
        aside = FreeAsideName(path);
        try
        {
            if (Directory.Exists(path) && !IsLink(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>Writes the bytes read from the path, whole and flushed, to a fresh name beside it; the file itself stays.</summary>
    private static bool CopyAside(string path, byte[] bytes, out string aside, out string? error)
    {
        aside = FreeAsideName(path);
        try
        {
            var temp = ReplacingFileWriter.WriteTemp(aside, bytes);
            try
            {
                File.Move(temp, aside, overwrite: false);
            }
            catch
            {
                ReplacingFileWriter.TryDelete(temp);
                throw;
            }
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    private static string FreeAsideName(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var copy = 2; Path.Exists(aside) || IsLink(aside); copy++) aside = $"{path}.damaged-{stamp}-{copy}";
        return aside;
    }
}
