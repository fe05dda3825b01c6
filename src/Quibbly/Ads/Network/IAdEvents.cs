namespace Quibbly.Ads.Network;

/// <summary>
/// The events every ad reports. A network raises them on the main thread, between frames or inside one,
/// never from another thread (a network that works on other threads hands them over first).
/// </summary>
public interface IAdEvents
{
    event Action? Loaded;

    /// <summary>The load failed; the text says why.</summary>
    event Action<string>? FailedToLoad;

    /// <summary>The ad took the screen (or, for a banner, the player opened it).</summary>
    event Action? Opening;

    event Action? Closed;

    /// <summary>The player followed the ad out of the game.</summary>
    event Action? LeavingApplication;
}
