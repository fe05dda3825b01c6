using Quibbly.Engine.Storage;

namespace Quibbly.Ads;

/// <summary>
/// The stored switches of advertising: all of it off, or every house-ad load failing with a chosen
/// message (to try the game offline or with an empty ad network).
/// </summary>
public static class HouseAdSettings
{
    /// <summary>Int, 1 = no advertising at all.</summary>
    public const string KEY_ADS_OFF = "AdsOff";

    /// <summary>Text; when not empty every house-ad load fails with it as the message.</summary>
    public const string KEY_HOUSE_ADS_FAIL = "HouseAdsFail";

    public const string ADS_OFF_MESSAGE = "Advertising is turned off";

    /// <summary>A failure message is a line of a few words, shown and logged with every load.</summary>
    public const int MAX_FAILURE_LENGTH = 200;

    /// <summary>Why a text cannot be the failure message that every load gives, or null.</summary>
    public static string? FailureProblem(string message)
    {
        if (message.Length > MAX_FAILURE_LENGTH) return $"{message.Length} characters, more than the {MAX_FAILURE_LENGTH} a message may have";
        return message.Any(char.IsControl) ? "it holds a control character (a line break or the like)" : null;
    }

    public static bool AdsOff(ISettingsStore settings) => settings.GetInt(KEY_ADS_OFF, 0) == 1;

    /// <summary>Why a load fails now, or null when it succeeds.</summary>
    public static string? LoadFailure(ISettingsStore settings)
    {
        if (AdsOff(settings)) return ADS_OFF_MESSAGE;
        var message = settings.GetString(KEY_HOUSE_ADS_FAIL, "");
        return message.Length > 0 ? message : null;
    }
}
