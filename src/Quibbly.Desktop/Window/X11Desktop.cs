using System.Runtime.InteropServices;

namespace Quibbly.Desktop.Window;

/// <summary>
/// What the X server and its window manager say about the desktop the window opens on: the desktop's own dpi
/// setting (Xft.dpi in its X resources), the work area its panels leave, the decorations put around a window and
/// the extensions the server offers. All is asked on one connection, held from before the window opens until
/// after: an X server with no client left starts afresh (as a virtual one does) and refuses connections for a
/// moment, long enough for the window's own to fail. Off X every answer is null or none.
/// </summary>
public sealed class X11Desktop : IDisposable
{
    private IntPtr _display;

    private X11Desktop(IntPtr display) => _display = display;

    /// <summary>No connection: answers nothing.</summary>
    public static X11Desktop None => new(IntPtr.Zero);

    /// <summary>Takes over an open connection (closed on dispose).</summary>
    internal static X11Desktop On(IntPtr display) => new(display);

    /// <summary>The X resources text of the root window (as <c>xrdb -query</c> prints it), or null.</summary>
    public string? Resources() => _display == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(Xlib.XResourceManagerString(_display));

    /// <summary>The current desktop's work area (_NET_WORKAREA), or null when the window manager sets none.</summary>
    public DesktopRect? WorkArea()
    {
        if (_display == IntPtr.Zero) return null;
        var root = Xlib.XDefaultRootWindow(_display);
        // Four numbers for each virtual desktop: the current one's, else the first's.
        var areas = Xlib.Cardinals(_display, root, Atom("_NET_WORKAREA\0"u8), 4 * 64);
        if (areas is not { Length: >= 4 }) return null;
        var desktop = Xlib.Cardinals(_display, root, Atom("_NET_CURRENT_DESKTOP\0"u8), 1) is [var current] && (current + 1) * 4 <= areas.Length ? (int)current : 0;
        var at = desktop * 4;
        return areas[at + 2] > 0 && areas[at + 3] > 0 ? new DesktopRect((int)areas[at], (int)areas[at + 1], (int)areas[at + 2], (int)areas[at + 3]) : null;
    }

    /// <summary>The decorations around the window (_NET_FRAME_EXTENTS), or none when the window manager sets none.</summary>
    public FrameExtents Decorations(ulong window) =>
        _display != IntPtr.Zero && window != 0 && Xlib.Cardinals(_display, window, Atom("_NET_FRAME_EXTENTS\0"u8), 4) is [var left, var right, var top, var bottom]
            ? new FrameExtents((int)left, (int)right, (int)top, (int)bottom)
            : default;

    /// <summary>Whether the X server offers the named extension.</summary>
    public bool HasExtension(string name) =>
        _display != IntPtr.Zero && Xlib.XQueryExtension(_display, System.Text.Encoding.ASCII.GetBytes(name + "\0"), out _, out _, out _) != 0;

    private ulong Atom(ReadOnlySpan<byte> name) => Xlib.XInternAtom(_display, name.ToArray(), onlyIfExists: 1);

    public void Dispose()
    {
        if (_display != IntPtr.Zero) _ = Xlib.XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }
}
