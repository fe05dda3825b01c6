using System.Runtime.InteropServices;

namespace Quibbly.Desktop.Window;

/// <summary>
/// Tells when the X server has wiped part of the game's window: another window passed over it, or a desktop
/// without a compositor uncovered it. A still screen shows no new frame, so without this the other window's
/// ghost would stay on the game until something moved. Tells too when the window was moved or resized, so its
/// place is known without asking the server every frame, and when another program destroyed it, which a
/// minimised window, showing no frames, would not find out otherwise, and whether the window has the keyboard focus
/// (raylib's own answer did not follow another window raised over the game). Listens on a connection of its own, for the window
/// that carries this process's id; without an X server (another system, a Wayland-only session) or without
/// that window, <see cref="Open"/> gives null.
/// </summary>
public sealed unsafe class X11ExposureWatcher : IDisposable
{
    private const int FocusIn = 9, FocusOut = 10, Expose = 12, DestroyNotify = 17, ConfigureNotify = 22;
    private const long ExposureMask = 1L << 15, StructureNotifyMask = 1L << 17, FocusChangeMask = 1L << 21;

    // x86-64 layout of XFocusChangeEvent: the mode and the detail follow the window; focus that moves within the window
    // (to a child) or only for a grab is no change of the window's focus.
    private const int FocusMode = 40, FocusDetail = 44;
    private const int NotifyNormal = 0, NotifyWhileGrabbed = 3, NotifyInferior = 2;
    private const int TreeDepthLimit = 8;

    private readonly IntPtr _display;
    private readonly IntPtr _event = Marshal.AllocHGlobal(Xlib.EventSize);
    private bool _exposed, _moved;

    private X11ExposureWatcher(IntPtr display, ulong window)
    {
        _display = display;
        Window = window;
    }

    /// <summary>The game's X window.</summary>
    public ulong Window { get; }

    /// <summary>Whether the window has the keyboard focus, as of the last reading of its events.</summary>
    public bool Focused { get; private set; } = true;

    /// <summary>Whether the window was destroyed, as of the last reading of its events.</summary>
    public bool Destroyed { get; private set; }

    /// <summary>A watcher over the game's window, or null when there is no such window to watch.</summary>
    public static X11ExposureWatcher? Open()
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = Xlib.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            var pidAtom = Xlib.XInternAtom(display, "_NET_WM_PID\0"u8.ToArray(), onlyIfExists: 1);
            ulong window = 0;
            // Another program's window may close while the tree is read; the error that brings must not end the game.
            var previous = Xlib.XSetErrorHandler((IntPtr)(delegate* unmanaged<IntPtr, IntPtr, int>)&IgnoreError);
            try
            {
                if (pidAtom != 0) window = FindWindowOf(display, Xlib.XDefaultRootWindow(display), pidAtom, (uint)Environment.ProcessId, 0);
                // Each client chooses its own events on a window: the window's own connection keeps its choice.
                if (window != 0) _ = XSelectInput(display, window, ExposureMask | StructureNotifyMask | FocusChangeMask);
                _ = XSync(display, 0);
            }
            finally
            {
                _ = Xlib.XSetErrorHandler(previous);
            }
            if (window != 0) return new X11ExposureWatcher(display, window);
            _ = Xlib.XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Whether any part of the window was wiped since the last call.</summary>
    public bool TakeExposed()
    {
        ReadEvents();
        var exposed = _exposed;
        _exposed = false;
        return exposed;
    }

    /// <summary>Whether the window was moved or resized (by the player or the window manager) since the last call.</summary>
    public bool TakeMoved()
    {
        ReadEvents();
        var moved = _moved;
        _moved = false;
        return moved;
    }

    /// <summary>Reads the window's events that came since the last reading.</summary>
    public void ReadEvents()
    {
        while (Xlib.XPending(_display) > 0)
        {
            _ = Xlib.XNextEvent(_display, _event);
            var type = Marshal.ReadInt32(_event);
            if (type == Expose) _exposed = true;
            else if (type == ConfigureNotify) _moved = true;
            else if (type == DestroyNotify) Destroyed = true;
            else if (type is FocusIn or FocusOut && WindowFocusChanged()) Focused = type == FocusIn;
        }
    }

    private bool WindowFocusChanged()
    {
        var mode = Marshal.ReadInt32(_event, FocusMode);
        return mode is NotifyNormal or NotifyWhileGrabbed && Marshal.ReadInt32(_event, FocusDetail) != NotifyInferior;
    }

    public void Dispose()
    {
        _ = Xlib.XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    // A window manager puts the game's window inside a frame of its own, so the whole tree is searched.
    private static ulong FindWindowOf(IntPtr display, ulong window, ulong pidAtom, uint pid, int depth)
    {
        if (PidOf(display, window, pidAtom) == pid) return window;
        if (depth >= TreeDepthLimit || XQueryTree(display, window, out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var found = FindWindowOf(display, (ulong)Marshal.ReadInt64(children, i * sizeof(long)), pidAtom, pid, depth + 1);
                if (found != 0) return found;
            }
            return 0;
        }
        finally
        {
            if (children != IntPtr.Zero) _ = Xlib.XFree(children);
        }
    }

    private static uint? PidOf(IntPtr display, ulong window, ulong pidAtom) =>
        Xlib.Cardinals(display, window, pidAtom, 1) is [var pid] ? (uint)pid : null;

    [UnmanagedCallersOnly]
    private static int IgnoreError(IntPtr display, IntPtr error) => 0;

    [DllImport(Xlib.Library)]
    private static extern int XSync(IntPtr display, int discard);

    [DllImport(Xlib.Library)]
    private static extern int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);

    [DllImport(Xlib.Library)]
    private static extern int XSelectInput(IntPtr display, ulong window, long mask);

}
