using System.Runtime.InteropServices;

namespace Quibbly.Desktop.Window;

/// <summary>The X library calls the window's own X connections share (each opens a connection of its own).</summary>
internal static class Xlib
{
    public const string Library = "libX11.so.6";

    /// <summary>Room for any X event.</summary>
    public const int EventSize = 192;

    [DllImport(Library)]
    public static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(Library)]
    public static extern int XCloseDisplay(IntPtr display);

    [DllImport(Library)]
    public static extern ulong XDefaultRootWindow(IntPtr display);

    [DllImport(Library)]
    public static extern int XPending(IntPtr display);

    [DllImport(Library)]
    public static extern int XNextEvent(IntPtr display, IntPtr xevent);

    [DllImport(Library)]
    public static extern int XFlush(IntPtr display);

    /// <summary>Non-zero when the X server offers the named extension (a NUL-ended name).</summary>
    [DllImport(Library)]
    public static extern int XQueryExtension(IntPtr display, byte[] name, out int majorOpcode, out int firstEvent, out int firstError);
}
