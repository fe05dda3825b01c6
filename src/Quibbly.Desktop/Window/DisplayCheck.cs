namespace Quibbly.Desktop.Window;

/// <summary>
/// Whether a window can be opened here at all, asked before raylib tries: raylib's window code reaches the X
/// server only (Wayland through XWayland), and when it cannot start it goes on drawing through nothing and the
/// process dies without a word. So the X server is reached first the way the window would reach it, and a
/// machine without one hears why in one line.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Why no window can be opened, or null when the X server answers.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "Cannot open a window: no display (DISPLAY is not set)."
                : "Cannot open a window: no X display (DISPLAY is not set; under Wayland the game needs XWayland).";
        IntPtr connection;
        try
        {
            connection = Xlib.XOpenDisplay(IntPtr.Zero);
        }
        catch (DllNotFoundException)
        {
            return $"Cannot open a window: the X library {Xlib.Library} is not installed.";
        }
        if (connection == IntPtr.Zero) return $"Cannot open a window: the display {display} cannot be reached (no X server answers there, or it refused the connection).";
        _ = Xlib.XCloseDisplay(connection);
        return null;
    }
}
