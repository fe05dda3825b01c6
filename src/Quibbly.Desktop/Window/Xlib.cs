using System.Runtime.InteropServices;

namespace Quibbly.Desktop.Window;

/// <summary>The X library calls the window's own X connections share (each opens a connection of its own).</summary>
internal static class Xlib
{
    /// <summary>Room for any X event.</summary>
    public const int EventSize = 192;

    [DllImport("libX11.so.6")]
    public static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    public static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    public static extern ulong XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    public static extern int XPending(IntPtr display);

    [DllImport("libX11.so.6")]
    public static extern int XNextEvent(IntPtr display, IntPtr xevent);

    [DllImport("libX11.so.6")]
    public static extern int XFlush(IntPtr display);
}
