using Quibbly.Engine.Storage;

namespace Quibbly.Progress;

/// <summary>The stored on/off switches: a toggle writes 0 when the old value was 1, and 1 for any other value.</summary>
public static class StoredToggle
{
    public static int Flip(ISettingsStore settings, string key)
    {
        var next = settings.GetInt(key, 0) == 1 ? 0 : 1;
        settings.SetInt(key, next);
        settings.Save();
        return next;
    }

    public static bool IsOn(ISettingsStore settings, string key) => settings.GetInt(key, 0) == 1;
}
