namespace Quibbly.Desktop.Window;

/// <summary>
/// The place the next start opens the window at. A window showing as a window gives its own; a fullscreen,
/// minimised or destroyed one has none to give, so the place it had as a window is noted whenever it moves or is resized and
/// just before it goes fullscreen, and kept instead.
/// </summary>
public sealed class WindowPlaceKeeper
{
    private WindowPlacement? _asWindow;

    /// <summary>The window's place as it shows as a window.</summary>
    public void Note(WindowPlacement asWindow) => _asWindow = asWindow;

    /// <summary>The place to keep at the end: its own when it shows as a window, else the noted one (null when none was).</summary>
    public WindowPlacement? ToKeep(bool showsAsWindow, Func<WindowPlacement> current) => showsAsWindow ? current() : _asWindow;
}
