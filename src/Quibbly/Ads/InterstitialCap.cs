using Quibbly.Engine.Core;
using Quibbly.Match;
using Quibbly.Progress;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Ads;

/// <summary>
/// The house network's frequency cap for interstitials, as any ad network keeps one. The game asks for an
/// interstitial at every level start and result panel; the network fills only as often as a player can live with
/// (<see cref="InterstitialFill"/>). A load asked for inside the cap fails with "No fill", and the game goes on as
/// when no ad is there. The network decides when a load arrives, and an ad loaded is shown at the game's next ask:
/// the counts only grow between the two, so an ad shown keeps every gap the fill kept.
/// </summary>
public sealed class InterstitialCap(World world)
{
    private double? _lastShown;
    private int _levelStarts;
    private int _levelStartsAtLastShown;
    private readonly WeakReference<GameController?> _levelInPlay = new(null);

    /// <summary>Levels started (level play and classic) since the run began.</summary>
    public int LevelStarts => _levelStarts;

    /// <summary>Why a load now must fail, or null when it may fill.</summary>
    public string? Refusal()
    {
        double? secondsSince = _lastShown is { } shown ? world.Clock.UnscaledTime - shown : null;
        int? startsSince = _lastShown is null ? null : _levelStarts - _levelStartsAtLastShown;
        var completed = world.Settings.GetInt(DataLoader.KEY_LEVEL_COMPLETE, 0);
        return InterstitialFill.Refusal(completed, startsSince, secondsSince, LevelJustLost());
    }

    public void Shown()
    {
        _lastShown = world.Clock.UnscaledTime;
        _levelStartsAtLastShown = _levelStarts;
    }

    /// <summary>Notes a level that has started since the last look: each new play controller is one level start.</summary>
    public void Watch()
    {
        if (GameController.action is not { } play || !play.Exists()) return;
        if (_levelInPlay.TryGetTarget(out var known) && known == play) return;
        _levelInPlay.SetTarget(play);
        LevelStarted();
    }

    public void LevelStarted() => _levelStarts++;

    /// <summary>The level on screen has been lost: the next start from here would be its "Try again".</summary>
    private static bool LevelJustLost() =>
        GameController.action is { } play && play.Exists() && Timer.State == Timer.GameState.LOST;
}
