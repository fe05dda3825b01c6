using System.Runtime.InteropServices;

namespace Quibbly.Desktop.Window;

/// <summary>
/// Counts the primary button's presses and releases through the X server's raw input events, on a
/// connection of its own. raylib only keeps whether the button is held, as of the last time it read the
/// window's events, so a press and release that both arrive between two frames (a quick click, a touchpad
/// tap) leave no trace there; the X server reports each of them here. A press counts when the pointer is
/// over the game's window; a release counts whenever it ends a counted press. Without an X server with
/// the input extension (another system, a Wayland-only session) <see cref="Open"/> gives null and the
/// held state alone is read.
/// </summary>
public sealed class X11ButtonCounter : IDisposable
{
    private const int GenericEvent = 35;
    private const int XI_RawButtonPress = 15;
    private const int XI_RawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;
    private const int PrimaryButton = 1;

    // x86-64 layouts of XGenericEventCookie and XIRawEvent (the fields read here).
    private const int CookieExtension = 32;
    private const int CookieEventType = 36;
    private const int CookieData = 48;
    private const int RawEventDetail = 56;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly IntPtr _event = Marshal.AllocHGlobal(Xlib.EventSize);
    private bool _held;

    private X11ButtonCounter(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A counter listening to the X server, or null when there is none to listen to.</summary>
    public static X11ButtonCounter? Open()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = Xlib.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 2;
            if (Xlib.XQueryExtension(display, "XInputExtension\0"u8.ToArray(), out var opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
            {
                _ = Xlib.XCloseDisplay(display);
                return null;
            }
            var bits = new byte[4];
            bits[XI_RawButtonPress / 8] |= 1 << (XI_RawButtonPress % 8);
            bits[XI_RawButtonRelease / 8] |= 1 << (XI_RawButtonRelease % 8);
            var handle = GCHandle.Alloc(bits, GCHandleType.Pinned);
            try
            {
                var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = bits.Length, Mask = handle.AddrOfPinnedObject() };
                _ = XISelectEvents(display, Xlib.XDefaultRootWindow(display), ref mask, 1);
                _ = Xlib.XFlush(display);
            }
            finally
            {
                handle.Free();
            }
            return new X11ButtonCounter(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The changes of the primary button since the last call; over the window says whether presses count now.</summary>
    public int TakeChanges(bool overWindow)
    {
        var changes = 0;
        while (Xlib.XPending(_display) > 0)
        {
            _ = Xlib.XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event) != GenericEvent || Marshal.ReadInt32(_event, CookieExtension) != _opcode) continue;
            if (XGetEventData(_display, _event) == 0) continue;
            try
            {
                var type = Marshal.ReadInt32(_event, CookieEventType);
                var button = Marshal.ReadInt32(Marshal.ReadIntPtr(_event, CookieData), RawEventDetail);
                if (button != PrimaryButton) continue;
                if (type == XI_RawButtonPress && !_held && overWindow) (_held, changes) = (true, changes + 1);
                else if (type == XI_RawButtonRelease && _held) (_held, changes) = (false, changes + 1);
            }
            finally
            {
                XFreeEventData(_display, _event);
            }
        }
        return changes;
    }

    /// <summary>Whether the primary button is down after the changes counted so far.</summary>
    public bool Held => _held;

    public void Dispose()
    {
        _ = Xlib.XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    [DllImport(Xlib.Library)]
    private static extern int XGetEventData(IntPtr display, IntPtr cookie);

    [DllImport(Xlib.Library)]
    private static extern void XFreeEventData(IntPtr display, IntPtr cookie);

    [DllImport("libXi.so.6")]
    private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport("libXi.so.6")]
    private static extern int XISelectEvents(IntPtr display, ulong window, ref XIEventMask masks, int count);
}
