using Quibbly.Engine.Hosting;
using Quibbly.Engine.Storage;
using Quibbly.Progress;

namespace Quibbly.Monkey;

/// <summary>
/// A settings store that remembers what was last saved, as a store on disk does: an app that is killed comes
/// back with the saved values only.
/// </summary>
public sealed class SavedSettings : ISettingsStore
{
    private MemorySettingsStore _live = new();
    private MemorySettingsStore _saved = new();

    public bool HasKey(string key) => _live.HasKey(key);
    public void DeleteKey(string key) => _live.DeleteKey(key);
    public void DeleteAll() => _live.DeleteAll();
    public string GetString(string key, string defaultValue = "") => _live.GetString(key, defaultValue);
    public int GetInt(string key, int defaultValue = 0) => _live.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _live.GetFloat(key, defaultValue);
    public void SetString(string key, string value) => _live.SetString(key, value);
    public void SetInt(string key, int value) => _live.SetInt(key, value);
    public void SetFloat(string key, float value) => _live.SetFloat(key, value);

    public void Save() => _saved = new MemorySettingsStore(_live.Values);

    /// <summary>The app died: every change since the last save is gone.</summary>
    public void LoseUnsaved() => _live = new MemorySettingsStore(_saved.Values);

    /// <summary>The progress list as the game reads it from what was saved, read on a copy so nothing is written back.</summary>
    public IReadOnlyList<Player> SavedProgress() =>
        new PlayerUtils(new HeadlessHost(QuibblyGame.Profile, new MemoryResourceStore(), new MemorySettingsStore(_saved.Values)).World).Load();

    public int SavedInt(string key) => _saved.GetInt(key, 0);
}
