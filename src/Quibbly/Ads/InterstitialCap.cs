using Quibbly.Engine.Core;
using Quibbly.Progress;

namespace Quibbly.Ads;

/// <summary>
/// The house network's frequency cap for interstitials, as any ad network keeps one: none until the player
/// has reached level 3 (the first levels teach the game and should not be broken up), and at most one per
/// 90 s of real time, so a loss, a retry and a return to the map do not bring three ads in a row. A load asked
/// for inside the cap fails with "No fill", and the game goes on as when no ad is there.
/// </summary>
public sealed class InterstitialCap(World world)
{
    public const string NO_FILL = "No fill";

    /// <summary>Levels completed before the first interstitial: level 3 is the first that can have one.</summary>
    public const int FIRST_LEVELS = 2;

    /// <summary>Real seconds from one interstitial's showing to the next.</summary>
    public const float MIN_SECONDS_APART = 90f;

    private double? _lastShown;

    /// <summary>Why a load now must fail, or null when it may fill.</summary>
    public string? Refusal()
    {
        if (world.Settings.GetInt(DataLoader.KEY_LEVEL_COMPLETE, 0) < FIRST_LEVELS) return NO_FILL;
        if (_lastShown is { } shown && world.Clock.UnscaledTime - shown < MIN_SECONDS_APART) return NO_FILL;
        return null;
    }

    public void Shown() => _lastShown = world.Clock.UnscaledTime;
}
