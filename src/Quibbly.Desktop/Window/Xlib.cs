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

    [DllImport(Library)]
    public static extern ulong XInternAtom(IntPtr display, byte[] name, int onlyIfExists);

    [DllImport(Library)]
    public static extern int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length, int delete, ulong type,
        out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);

    [DllImport(Library)]
    public static extern int XFree(IntPtr data);

    /// <summary>Puts <paramref name="handler"/> in place of the process's X error handler; returns the one it replaced.</summary>
    [DllImport(Library)]
    public static extern IntPtr XSetErrorHandler(IntPtr handler);

    /// <summary>The X resources the desktop set for its programs (RESOURCE_MANAGER), held by the connection; null when none.</summary>
    [DllImport(Library)]
    public static extern IntPtr XResourceManagerString(IntPtr display);

    /// <summary>Up to <paramref name="most"/> numbers of a window's CARDINAL property; null when it has none.</summary>
    public static long[]? Cardinals(IntPtr display, ulong window, ulong property, int most)
    {
        const ulong Cardinal = 6;
        if (property == 0 || XGetWindowProperty(display, window, property, 0, most, 0, Cardinal, out _, out var format, out var items, out _, out var data) != 0) return null;
        try
        {
            if (format != 32 || items == 0) return null;
            // 32-bit properties come back as one C long each.
            var values = new long[items];
            Marshal.Copy(data, values, 0, values.Length);
            return values;
        }
        finally
        {
            if (data != IntPtr.Zero) _ = XFree(data);
        }
    }
}
