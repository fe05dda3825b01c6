namespace Quibbly.Engine.Platform;

/// <summary>
/// The app going to and coming back from the background (a minimised window). The host registers one
/// with <c>World.SetService</c> and reports the changes; the game subscribes to hear about them.
/// </summary>
public sealed class AppLifecycle
{
    public bool InBackground { get; private set; }

    public event Action? WentToBackground;
    public event Action? ReturnedFromBackground;

    public void ReportBackground()
    {
        if (InBackground) return;
        InBackground = true;
        WentToBackground?.Invoke();
    }

    public void ReportReturn()
    {
        if (!InBackground) return;
        InBackground = false;
        ReturnedFromBackground?.Invoke();
    }
}
