using Raylib_cs;

namespace Quibbly.Desktop.Window;

/// <summary>The window's fullscreen (a borderless window over the monitor), remembering the window it came from.</summary>
public sealed class FullscreenSwitch
{
    /// <summary>The window's place before it went fullscreen, kept for the next start.</summary>
    public WindowPlacement? Windowed { get; private set; }

    public static bool IsOn => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void Set(bool on)
    {
        if (on == IsOn) return;
        if (on) Windowed = CurrentPlacement();
        Raylib.ToggleBorderlessWindowed();
    }

    public static WindowPlacement CurrentPlacement()
    {
        var position = Raylib.GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }
}
