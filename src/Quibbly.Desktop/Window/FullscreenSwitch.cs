using Raylib_cs;

namespace Quibbly.Desktop.Window;

/// <summary>The window's fullscreen (a borderless window over the monitor), noting the window it came from.</summary>
public sealed class FullscreenSwitch(WindowPlaceKeeper place)
{
    public static bool IsOn => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void Set(bool on)
    {
        if (on == IsOn) return;
        if (on) place.Note(CurrentPlacement());
        Raylib.ToggleBorderlessWindowed();
    }

    public static WindowPlacement CurrentPlacement()
    {
        var position = Raylib.GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }
}
