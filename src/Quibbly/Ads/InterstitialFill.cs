namespace Quibbly.Ads;

/// <summary>
/// When the house network fills an interstitial: none in a new player's first five levels, which teach the game;
/// afterwards at most one per three level starts and never two within four minutes of real time; and none for the
/// "Try again" right after a loss, when the player wants straight back in.
/// </summary>
public static class InterstitialFill
{
    public const string NO_FILL = "No fill";

    /// <summary>Levels a new player completes before the first interstitial.</summary>
    public const int FIRST_LEVELS = 5;

    /// <summary>Level starts from one interstitial to the next.</summary>
    public const int LEVEL_STARTS_APART = 3;

    /// <summary>Real seconds from one interstitial to the next.</summary>
    public const float MIN_SECONDS_APART = 240f;

    /// <summary>
    /// "No fill" or null (fill). <paramref name="levelStartsSince"/> and <paramref name="secondsSince"/> count from the
    /// last interstitial shown, null when none has been; <paramref name="levelJustLost"/>: the level on screen was lost.
    /// </summary>
    public static string? Refusal(int levelsCompleted, int? levelStartsSince, double? secondsSince, bool levelJustLost)
    {
        if (levelsCompleted < FIRST_LEVELS) return NO_FILL;
        if (levelJustLost) return NO_FILL;
        if (levelStartsSince < LEVEL_STARTS_APART) return NO_FILL;
        if (secondsSince < MIN_SECONDS_APART) return NO_FILL;
        return null;
    }
}
