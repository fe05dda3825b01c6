namespace Quibbly.Engine.Storage;

/// <summary>
/// The player's lasting key-value settings: texts, integers and floats.
/// A key holds one kind of value; reading it as another kind gives the default.
/// Changes are kept in memory until <see cref="Save"/> writes them out.
/// </summary>
public interface ISettingsStore
{
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    string GetString(string key, string defaultValue = "");
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);

    void SetString(string key, string value);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);

    /// <summary>Writes the current values out; safe to call often.</summary>
    void Save();

    /// <summary>Why the last save did not keep the values, in words; null when it did. A failed save is tried again at the next one.</summary>
    string? SaveFailure => null;

    /// <summary>
    /// The text that was stored under the key when its line, the newest copy of the key, was found damaged and
    /// dropped on reading the settings; unchecked, so only its owner can tell what of it is still good. The key
    /// may meanwhile hold an older intact value (from a backup). Null when the newest copy was read intact, was
    /// never damaged, or the key has been written or deleted since.
    /// </summary>
    string? GetDamagedString(string key) => null;

    /// <summary>What reading the settings at the start had to mend; null when they were read whole, or there were none.</summary>
    SettingsRepair? Repair => null;
}
