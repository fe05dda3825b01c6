/*
 * Keeps settings in one dictionary from key to typed value record, and reads and writes go
 * straight to it. A setter replaces whatever the key held, even a value of another kind, and a
 * getter gives its default unless the record found is of the kind asked for. Keys are compared
 * ordinally, so case matters.
 */
namespace Quibbly.Engine.Storage;

/// <summary>Settings held only in memory; for tests and the headless host, and the value table of the file store.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, SettingValue> _values;

    public MemorySettingsStore() : this(new Dictionary<string, SettingValue>(StringComparer.Ordinal))
    {
    }

    public MemorySettingsStore(IReadOnlyDictionary<string, SettingValue> values)
    {
        // Copies the entries, so later changes to the caller's dictionary do not show up here.
        _values = new Dictionary<string, SettingValue>(values, StringComparer.Ordinal);
    }

    public IReadOnlyDictionary<string, SettingValue> Values => _values;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var value) && value is TextSetting text ? text.Value : defaultValue;

    /// <summary>
    /// No conversion takes place: after SetFloat("x", 2f), GetInt("x", 5) gives 5.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var value) && value is IntSetting number ? number.Value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var value) && value is FloatSetting number ? number.Value : defaultValue;

    public void SetString(string key, string value)
    {
        // Throws before the table is touched, so the old value stays.
        ArgumentNullException.ThrowIfNull(value);
        _values[key] = new TextSetting(value);
    }

    public void SetInt(string key, int value) => _values[key] = new IntSetting(value);

    public void SetFloat(string key, float value) => _values[key] = new FloatSetting(value);

    /// <summary>Nothing to write: the values live only as long as the store.</summary>
    public void Save()
    {
    }
}
