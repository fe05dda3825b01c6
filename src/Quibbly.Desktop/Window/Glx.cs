using System.Runtime.InteropServices;

namespace Quibbly.Desktop.Window;

/// <summary>The OpenGL-on-X calls that find the window's own X connection and drawable once raylib has made it current.</summary>
internal static class Glx
{
    public const string Library = "libGL.so.1";

    /// <summary>The X connection of the current OpenGL context (the window's own), or null when none is current.</summary>
    [DllImport(Library)]
    public static extern IntPtr glXGetCurrentDisplay();

    /// <summary>The X drawable the current OpenGL context draws into, or zero when none is current.</summary>
    [DllImport(Library)]
    public static extern IntPtr glXGetCurrentDrawable();
}
