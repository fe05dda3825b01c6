namespace Quibbly.Engine.Platform;

/// <summary>
/// The app going to and coming back from the background. The host registers one with <c>World.SetService</c> and
/// reports a minimised window; a screen that covers the whole game (a full-screen ad, the share sheet) reports itself
/// with its own reason. The game is away while any reason holds and back when the last one ends: a window minimised
/// and restored under an ad is not a return, as on a phone, where the player comes back to the ad, not to the game.
/// </summary>
public sealed class AppLifecycle
{
    private static readonly object Window = new();
    private readonly HashSet<object> _away = new();

    public bool InBackground => _away.Count > 0;

    public event Action? WentToBackground;
    public event Action? ReturnedFromBackground;

    /// <summary>
    /// Another window took the focus (or the window was minimised): the player looks away, so a level in play pauses.
    /// It is no trip to the background; getting the focus back brings nothing, no interstitial either.
    /// </summary>
    public event Action? FocusLost;

    public void ReportFocusLost() => FocusLost?.Invoke();

    /// <summary>The window was minimised.</summary>
    public void ReportBackground() => ReportBackground(Window);

    /// <summary>The window was restored.</summary>
    public void ReportReturn() => ReportReturn(Window);

    public void ReportBackground(object reason)
    {
        var wasAway = InBackground;
        if (!_away.Add(reason) || wasAway) return;
        WentToBackground?.Invoke();
    }

    public void ReportReturn(object reason)
    {
        if (!_away.Remove(reason) || InBackground) return;
        ReturnedFromBackground?.Invoke();
    }
}
