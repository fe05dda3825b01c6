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
}
