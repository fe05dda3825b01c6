using System.Runtime.InteropServices;

namespace Quibbly.Desktop.Window;

/// <summary>
/// The game's window destroyed by another program instead of closed by its close button. Xlib's default answer to
/// the errors that follow (the next frame shown into a window that is gone) ends the process on the spot, without
/// saving (once, just after going fullscreen, it hung instead). Those errors on the game's own window are noted instead, and
/// the frame loop ends as on a close; every other X error goes to the handler that was there before.
/// </summary>
public static unsafe class X11WindowLoss
{
    private const byte BadWindow = 3, BadDrawable = 9;
    // In Xlib's XErrorEvent on 64-bit: the resource id at 16, the error code at 32.
    private const int ResourceOffset = 16, ErrorCodeOffset = 32;

    private static ulong _window, _drawable;
    private static IntPtr _previous;
    private static volatile bool _lost;

    /// <summary>Whether the window was found gone.</summary>
    public static bool Lost => _lost;

    /// <summary>
    /// Watches the open window (call once it is open), known by its X id and by the GL's drawable on it; false where
    /// there is no X window to watch.
    /// </summary>
    public static bool Watch(ulong window)
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess || window == 0) return false;
        try
        {
            _drawable = (ulong)Glx.glXGetCurrentDrawable();
            _window = window;
            Hold();
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _window = 0;
            return false;
        }
    }

    /// <summary>The X server said the window was destroyed: the errors of closing what was on it are not the game's end.</summary>
    public static void Gone()
    {
        _lost = true;
        Hold();
    }

    /// <summary>
    /// Puts the watch back in place: the window library sets its own handler for some calls and leaves Xlib's
    /// default behind. Called once a frame, before the frame is shown.
    /// </summary>
    public static void Hold()
    {
        if (_window == 0) return;
        var ours = (IntPtr)(delegate* unmanaged<IntPtr, IntPtr, int>)&OnError;
        var before = Xlib.XSetErrorHandler(ours);
        if (before != ours) _previous = before;
    }

    [UnmanagedCallersOnly]
    private static int OnError(IntPtr display, IntPtr error)
    {
        // Once the window is gone, closing what was on it (the GL's window, the context) fails too.
        if (_lost) return 0;
        var code = Marshal.ReadByte(error, ErrorCodeOffset);
        var resource = (ulong)Marshal.ReadInt64(error, ResourceOffset);
        if ((code == BadWindow || code == BadDrawable) && (resource == _window || resource == _drawable))
        {
            _lost = true;
            return 0;
        }
        return _previous == IntPtr.Zero ? 0 : ((delegate* unmanaged<IntPtr, IntPtr, int>)_previous)(display, error);
    }
}
