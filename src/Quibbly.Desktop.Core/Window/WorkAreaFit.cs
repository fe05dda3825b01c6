namespace Quibbly.Desktop.Window;

/// <summary>A rectangle of the desktop, in pixels from its top left corner.</summary>
public readonly record struct DesktopRect(int X, int Y, int Width, int Height)
{
    /// <summary>The part of this rectangle that lies on <paramref name="other"/>; <paramref name="other"/> itself when they do not meet.</summary>
    public DesktopRect Within(DesktopRect other)
    {
        var left = Math.Max(X, other.X);
        var top = Math.Max(Y, other.Y);
        var right = Math.Min(X + Width, other.X + other.Width);
        var bottom = Math.Min(Y + Height, other.Y + other.Height);
        return right > left && bottom > top ? new DesktopRect(left, top, right - left, bottom - top) : other;
    }
}

/// <summary>What the window manager draws around a window's own area: the title bar is most of the top.</summary>
public readonly record struct FrameExtents(int Left, int Right, int Top, int Bottom);

/// <summary>
/// Fits a window into the work area (the desktop less its panels): a window larger than that shrinks, keeping its
/// shape, until it fits with its decorations, and it is moved as little as it takes to show whole, title bar first.
/// </summary>
public static class WorkAreaFit
{
    /// <summary>The window's own size, shrunk to fit the work area with its decorations; unchanged when it fits.</summary>
    public static (int Width, int Height) Size(int width, int height, DesktopRect area, FrameExtents frame, int minimumSide)
    {
        var roomWidth = area.Width - frame.Left - frame.Right;
        var roomHeight = area.Height - frame.Top - frame.Bottom;
        if (width <= roomWidth && height <= roomHeight) return (width, height);
        var scale = Math.Min((double)roomWidth / width, (double)roomHeight / height);
        return (Math.Max(minimumSide, (int)(width * scale)), Math.Max(minimumSide, (int)(height * scale)));
    }

    /// <summary>
    /// Where the window's own area goes so that its decorations lie within the work area, nearest to where it is;
    /// a window too large even so keeps its title bar and left edge on the screen.
    /// </summary>
    public static (int X, int Y) Position(int x, int y, int width, int height, DesktopRect area, FrameExtents frame) =>
        (Within(x, area.X + frame.Left, area.X + area.Width - frame.Right - width),
         Within(y, area.Y + frame.Top, area.Y + area.Height - frame.Bottom - height));

    private static int Within(int value, int low, int high) => Math.Max(low, Math.Min(value, high));
}
