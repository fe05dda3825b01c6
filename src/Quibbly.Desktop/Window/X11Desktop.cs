using System.Runtime.InteropServices;

namespace Quibbly.Desktop.Window;

/// <summary>
/// What the X server and its window manager say about the desktop the window opens on: the desktop's own dpi
/// setting (Xft.dpi in its X resources), the work area its panels leave, and the decorations put around a window.
/// Each is asked on a short connection of its own; off X, or when the window manager sets none, the answer is null.
/// </summary>
public static class X11Desktop
{
    /// <summary>The X resources text of the root window (as <c>xrdb -query</c> prints it), or null.</summary>
    public static string? Resources() => Ask(display => Marshal.PtrToStringUTF8(Xlib.XResourceManagerString(display)));

    /// <summary>The current desktop's work area (_NET_WORKAREA), or null when the window manager sets none.</summary>
    public static DesktopRect? WorkArea() => Ask<DesktopRect?>(display =>
    {
        var root = Xlib.XDefaultRootWindow(display);
        // Four numbers for each virtual desktop: the current one's, else the first's.
        var areas = Xlib.Cardinals(display, root, Atom(display, "_NET_WORKAREA\0"u8), 4 * 64);
        if (areas is not { Length: >= 4 }) return null;
        var desktop = Xlib.Cardinals(display, root, Atom(display, "_NET_CURRENT_DESKTOP\0"u8), 1) is [var current] && (current + 1) * 4 <= areas.Length ? (int)current : 0;
        var at = desktop * 4;
        return areas[at + 2] > 0 && areas[at + 3] > 0 ? new DesktopRect((int)areas[at], (int)areas[at + 1], (int)areas[at + 2], (int)areas[at + 3]) : null;
    });

    /// <summary>The decorations around the window (_NET_FRAME_EXTENTS), or none when the window manager sets none.</summary>
    public static FrameExtents Decorations(ulong window) =>
        Ask(display => Xlib.Cardinals(display, window, Atom(display, "_NET_FRAME_EXTENTS\0"u8), 4) is [var left, var right, var top, var bottom]
            ? new FrameExtents((int)left, (int)right, (int)top, (int)bottom)
            : default);

    /// <summary>Whether the X server offers the named extension.</summary>
    public static bool HasExtension(string name) => Ask(display => Xlib.XQueryExtension(display, System.Text.Encoding.ASCII.GetBytes(name + "\0"), out _, out _, out _) != 0);

    private static ulong Atom(IntPtr display, ReadOnlySpan<byte> name) => Xlib.XInternAtom(display, name.ToArray(), onlyIfExists: 1);

    private static T? Ask<T>(Func<IntPtr, T> question)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return default;
        try
        {
            var display = Xlib.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return default;
            try
            {
                return question(display);
            }
            finally
            {
                _ = Xlib.XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return default;
        }
    }
}
