using Quibbly.Ads;
using Quibbly.Engine.Storage;

namespace Quibbly.Desktop.CommandLine;

/// <summary>The advertising switches of the command line (or a replay's options) are kept with the settings, so they hold for later runs.</summary>
public static class AdChoices
{
    public static void Store(ISettingsStore settings, LaunchOptions options)
    {
        if (options.AdsOn is { } on) settings.SetInt(HouseAdSettings.KEY_ADS_OFF, on ? 0 : 1);
        if (options.AdFailure is { } failure) settings.SetString(HouseAdSettings.KEY_HOUSE_ADS_FAIL, failure);
        if (options.AdsOn is not null || options.AdFailure is not null) settings.Save();
    }
}
