using Quibbly.Ads;
using Quibbly.Engine.Core;
using Quibbly.Engine.Storage;

namespace Quibbly.Progress;

/// <summary>
/// The player's settings beyond the "MUSIC" and "SOUND" mute flags, which keep their meaning (a muted player stays
/// silent at any volume): the two volumes, fullscreen, advertising (the same stored switch as the command line's
/// --ads) and reduced motion. Each one applies at once and is stored, so it holds for later runs.
/// </summary>
public static class GameSettings
{
    /// <summary>Int 0–100, default 100.</summary>
    public const string KEY_MUSIC_VOLUME = "MusicVolume";

    /// <summary>Int 0–100, default 100.</summary>
    public const string KEY_SOUND_VOLUME = "SoundVolume";

    /// <summary>Int, 1 = the window fills the screen.</summary>
    public const string KEY_FULLSCREEN = "Fullscreen";

    /// <summary>Int, 1 = calmer effects: no edge flash or cracked glass, no zoom punches, gentler bursts, shorter celebrations, nothing that moves for ever.</summary>
    public const string KEY_REDUCED_MOTION = "ReducedMotion";

    public const int MAX_VOLUME = 100;

    /// <summary>A stored volume, kept within 0–100 whatever the file holds.</summary>
    public static int Volume(ISettingsStore settings, string key) => Math.Clamp(settings.GetInt(key, MAX_VOLUME), 0, MAX_VOLUME);

    /// <summary>The player's loudness for a stored volume.</summary>
    public static float Gain(ISettingsStore settings, string key) => Volume(settings, key) / (float)MAX_VOLUME;

    public static bool Fullscreen(ISettingsStore settings) => settings.GetInt(KEY_FULLSCREEN, 0) == 1;

    public static bool ReducedMotion(ISettingsStore settings) => settings.GetInt(KEY_REDUCED_MOTION, 0) == 1;

    public static bool Advertising(ISettingsStore settings) => !HouseAdSettings.AdsOff(settings);

    /// <summary>Stores and applies a volume; a slider stores on every step and saves once it is let go.</summary>
    public static void SetVolume(World world, string key, int volume)
    {
        using var entered = world.Enter();
        world.Settings.SetInt(key, Math.Clamp(volume, 0, MAX_VOLUME));
        if (key == KEY_MUSIC_VOLUME) MusicController.Music?.ApplyVolume();
        else if (key == KEY_SOUND_VOLUME) SoundController.Sound?.ApplyVolume();
    }

    public static void SetFullscreen(World world, bool on)
    {
        world.Application.Fullscreen = on;
        Store(world, KEY_FULLSCREEN, on);
    }

    public static void SetAdvertising(World world, bool on)
    {
        world.Settings.SetInt(HouseAdSettings.KEY_ADS_OFF, on ? 0 : 1);
        world.Settings.Save();
        AdController.Of(world)?.SetAdvertising(on);
    }

    public static void SetReducedMotion(World world, bool on) => Store(world, KEY_REDUCED_MOTION, on);

    private static void Store(World world, string key, bool on)
    {
        world.Settings.SetInt(key, on ? 1 : 0);
        world.Settings.Save();
    }
}
