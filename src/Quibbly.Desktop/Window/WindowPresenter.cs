using System.Runtime.InteropServices;
using Quibbly.Desktop.Rendering;
using Raylib_cs;

namespace Quibbly.Desktop.Window;

/// <summary>
/// Puts a drawn frame on screen. Where the GL can copy a part of the back buffer to the window (Mesa's GLX has it,
/// software renderer included), only the parts that were drawn again are copied, and the back buffer is never
/// swapped away, so it always holds the whole latest frame for the next one to build on. Elsewhere the buffers are
/// swapped as usual and every frame is drawn whole.
/// </summary>
public sealed unsafe class WindowPresenter
{
    private readonly IntPtr _display;
    private readonly IntPtr _drawable;
    private readonly delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> _copyPart;
    private int _shownWidth, _shownHeight;
    private int _swapsLeft;

    /// <summary>Frames swapped whole after the window's size changed (a window manager may resize in steps).</summary>
    private const int SwapsAfterResize = 10;

    private WindowPresenter(IntPtr display, IntPtr drawable, IntPtr copyPart)
    {
        _display = display;
        _drawable = drawable;
        _copyPart = (delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void>)copyPart;
    }

    /// <summary>Only the parts drawn again are shown; false: every frame is drawn and shown whole.</summary>
    public bool ShowsParts => _copyPart != null;

    /// <summary>For the window's current GL context (call once the window is open).</summary>
    public static WindowPresenter Open()
    {
        if (!OperatingSystem.IsLinux()) return new WindowPresenter(IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
        try
        {
            var display = glXGetCurrentDisplay();
            var drawable = glXGetCurrentDrawable();
            if (display == IntPtr.Zero || drawable == IntPtr.Zero) return new WindowPresenter(IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
            var extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, XDefaultScreen(display))) ?? "";
            var copyPart = extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")
                ? glXGetProcAddressARB("glXCopySubBufferMESA\0"u8.ToArray())
                : IntPtr.Zero;
            return new WindowPresenter(display, drawable, copyPart);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not GLX (a Wayland-only session): swap as usual.
            return new WindowPresenter(IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
        }
    }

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
        // A window that grew outgrows the software GL's back buffer until a swap resizes it; a part copied
        // before that runs past the buffer and the X server's error ends the game. The GL follows the new size
        // a frame or more behind the window, and a swap leaves a back buffer that holds nothing, so for a few
        // frames after a size change each frame is drawn whole and swapped; copying parts goes on from then.
        var width = Raylib.GetScreenWidth();
        if (width != _shownWidth || windowHeight != _shownHeight)
        {
            _shownWidth = width;
            _shownHeight = windowHeight;
            _swapsLeft = SwapsAfterResize;
        }
        if (_swapsLeft > 0)
        {
            _swapsLeft--;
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

    [DllImport("libGL.so.1")]
    private static extern IntPtr glXGetCurrentDisplay();

    [DllImport("libGL.so.1")]
    private static extern IntPtr glXGetCurrentDrawable();

    [DllImport("libGL.so.1")]
    private static extern IntPtr glXQueryExtensionsString(IntPtr display, int screen);

    [DllImport("libGL.so.1")]
    private static extern IntPtr glXGetProcAddressARB(byte[] name);

    [DllImport("libX11.so.6")]
    private static extern int XDefaultScreen(IntPtr display);
}
