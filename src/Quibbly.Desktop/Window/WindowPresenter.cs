using System.Runtime.InteropServices;
using Quibbly.Desktop.Rendering;
using Raylib_cs;

namespace Quibbly.Desktop.Window;

/// <summary>
/// Puts a drawn frame on screen. Where the GL can copy a part of the back buffer to the window (Mesa's GLX has it,
/// software renderer included), only the parts that were drawn again are copied, and the back buffer is never
/// swapped away, so it always holds the whole latest frame for the next one to build on. Elsewhere, and where the
/// window's X id is not known (its size could not be asked), the buffers are swapped as usual and every frame is
/// drawn whole.
/// </summary>
public sealed unsafe class WindowPresenter
{
    private readonly IntPtr _display;
    private readonly IntPtr _drawable;
    private readonly ulong _window;
    private readonly delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> _copyPart;
    private readonly PartCopyGate _gate = new();

    private WindowPresenter(IntPtr display, IntPtr drawable, ulong window, IntPtr copyPart)
    {
        _display = display;
        _drawable = drawable;
        _window = window;
        _copyPart = (delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void>)copyPart;
    }

    /// <summary>Only the parts drawn again are shown; false: every frame is drawn and shown whole.</summary>
    public bool ShowsParts => _copyPart != null;

    /// <summary>For the window's current GL context (call once the window is open), on the window of X id <paramref name="window"/> (0: not known).</summary>
    public static WindowPresenter Open(ulong window)
    {
        if (!OperatingSystem.IsLinux() || window == 0) return Whole;
        try
        {
            var display = Glx.glXGetCurrentDisplay();
            var drawable = Glx.glXGetCurrentDrawable();
            if (display == IntPtr.Zero || drawable == IntPtr.Zero) return Whole;
            var extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, XDefaultScreen(display))) ?? "";
            var copyPart = extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")
                ? glXGetProcAddressARB("glXCopySubBufferMESA\0"u8.ToArray())
                : IntPtr.Zero;
            return new WindowPresenter(display, drawable, window, copyPart);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not GLX (a Wayland-only session): swap as usual.
            return Whole;
        }
    }

    private static WindowPresenter Whole => new(IntPtr.Zero, IntPtr.Zero, 0, IntPtr.Zero);

    /// <summary>
    /// Shows the parts drawn (window pixels, y down) and reads the window's events; true when the back buffer was
    /// swapped away, so the next frame has to be drawn whole.
    /// </summary>
    public bool Show(IReadOnlyList<WindowRect> parts, int windowHeight)
    {
        if (!ShowsParts)
        {
            Raylib.EndDrawing();
            return false;
        }
        // The window's size as the X server has it now; a window that is gone answers nothing, and its frame is swapped.
        var asked = XGetGeometry(_display, _window, out _, out _, out _, out var serverWidth, out var serverHeight, out _, out _) != 0;
        if (!asked || !_gate.MayCopyParts(Raylib.GetScreenWidth(), windowHeight, (int)serverWidth, (int)serverHeight))
        {
            Raylib.EndDrawing();
            return true;
        }
        Rlgl.DrawRenderBatchActive();
        // One copy around all the parts: the back buffer holds the whole frame, and each copy waits for the X server.
        var around = default(WindowRect);
        foreach (var part in parts) around = around.Union(part);
        // The GL counts rows from the bottom.
        if (!around.IsEmpty) _copyPart(_display, _drawable, around.X, windowHeight - around.Bottom, around.Width, around.Height);
        Raylib.PollInputEvents();
        return false;
    }

    [DllImport(Glx.Library)]
    private static extern IntPtr glXQueryExtensionsString(IntPtr display, int screen);

    [DllImport(Glx.Library)]
    private static extern IntPtr glXGetProcAddressARB(byte[] name);

    [DllImport(Xlib.Library)]
    private static extern int XDefaultScreen(IntPtr display);

    [DllImport(Xlib.Library)]
    private static extern int XGetGeometry(IntPtr display, ulong drawable, out ulong root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);
}
