using System.Runtime.InteropServices;

namespace Quibbly.Desktop.Window;

/// <summary>
/// Whether a window can be opened here at all, asked before raylib tries: raylib's window code reaches the X
/// server only (Wayland through XWayland) and draws through OpenGL there, and when it cannot start it goes on
/// drawing through nothing and the process dies without a word. So the X server and its OpenGL are looked for
/// first the way the window would look, and a machine without them hears why in one line.
/// </summary>
public static class DisplayCheck
{
    /// <summary>The libraries the window's code looks for to draw with OpenGL on X, in its order.</summary>
    private static readonly string[] OpenGlLibraries = ["libGLX.so.0", "libGL.so.1"];

    /// <summary>
    /// Why no window can be opened, or null when the X server answers and offers OpenGL; then
    /// <paramref name="desktop"/> holds the connection the check asked on, kept for the window's start-up.
    /// </summary>
    public static string? Problem(out X11Desktop desktop)
    {
        desktop = X11Desktop.None;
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
        // The window draws through OpenGL on the X server (GLX): an X server without it, or no OpenGL library, ends raylib the same way.
        var asked = X11Desktop.On(connection);
        if (!asked.HasExtension("GLX"))
        {
            asked.Dispose();
            return $"Cannot open a window: the display {display} offers no OpenGL (its X server lacks the GLX extension).";
        }
        if (!OpenGlLibraries.Any(library => NativeLibrary.TryLoad(library, out _)))
        {
            asked.Dispose();
            return $"Cannot open a window: no OpenGL library ({string.Join(" or ", OpenGlLibraries)}) is installed.";
        }
        desktop = asked;
        return null;
    }
}
