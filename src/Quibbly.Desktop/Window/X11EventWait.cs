using System.Runtime.InteropServices;

namespace Quibbly.Desktop.Window;

/// <summary>
/// Sleeps until the window's own connection to the X server has something to read (a key, the pointer, a click, the
/// window uncovered, resized, focused or closed), the game is woken from another thread (a signal to end), or the time is
/// up: a still screen then costs no wake-up beyond what the window system sends. The connection is the one raylib's
/// window reads, found through the current GL context; without X (another system, a Wayland-only session, EGL) or
/// without that connection, <see cref="Open"/> gives null and the loop keeps its frame pacing.
/// </summary>
public sealed unsafe class X11EventWait : IDisposable
{
    private const short PollIn = 1;
    private const int EventFdNonBlocking = 0x800, EventFdCloseOnExec = 0x80000;

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Returned;
    }

    private readonly IntPtr _display;
    private readonly int _connection;
    private readonly int _wake;

    private X11EventWait(IntPtr display, int connection, int wake)
    {
        _display = display;
        _connection = connection;
        _wake = wake;
    }

    /// <summary>A wait on the window's connection, or null when there is none to wait on.</summary>
    public static X11EventWait? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = Glx.glXGetCurrentDisplay();
            if (display == IntPtr.Zero) return null;
            var connection = XConnectionNumber(display);
            var wake = eventfd(0, EventFdNonBlocking | EventFdCloseOnExec);
            if (connection < 0 || wake < 0) return null;
            return new X11EventWait(display, connection, wake);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Sleeps at most this many seconds (infinity: until woken), less when the window's events come or <see cref="Wake"/> is called.</summary>
    public void Wait(double seconds)
    {
        // Events already read off the connection would not wake the wait: they are for the loop to take at once.
        if (Xlib.XPending(_display) > 0) return;
        var milliseconds = seconds * 1000 >= int.MaxValue ? -1 : (int)Math.Ceiling(Math.Max(0, seconds) * 1000);
        var fds = stackalloc PollFd[2];
        fds[0] = new PollFd { Fd = _connection, Events = PollIn };
        fds[1] = new PollFd { Fd = _wake, Events = PollIn };
        _ = poll(fds, 2, milliseconds);
        if (fds[1].Returned == 0) return;
        ulong count;
        _ = read(_wake, &count, sizeof(ulong));
    }

    /// <summary>Ends a wait now or the next one at once; safe from any thread.</summary>
    public void Wake()
    {
        ulong one = 1;
        _ = write(_wake, &one, sizeof(ulong));
    }

    public void Dispose() => _ = close(_wake);

    [DllImport(Xlib.Library)]
    private static extern int XConnectionNumber(IntPtr display);

    [DllImport("libc", SetLastError = true)]
    private static extern int poll(PollFd* fds, ulong count, int timeout);

    [DllImport("libc", SetLastError = true)]
    private static extern int eventfd(uint initial, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern nint read(int fd, void* buffer, nint count);

    [DllImport("libc", SetLastError = true)]
    private static extern nint write(int fd, void* buffer, nint count);

    [DllImport("libc")]
    private static extern int close(int fd);
}
