namespace Quibbly.Desktop.Rendering;

/// <summary>
/// Whether a frame may show only the parts it drew again, copied from the back buffer. The software GL's back
/// buffer takes the window's size only at a swap, a frame or more behind the window, and a part copied into a
/// buffer of another size runs past it: the X server refuses the copy and its error ends the game. The window
/// library's size is not enough to go by: going fullscreen or back, it takes the new size at once, while the window
/// manager brings the window there in steps. So parts are copied only once the window, as the X server has it now,
/// is the size the frame was drawn for and has stayed so over some frames swapped whole.
/// </summary>
public sealed class PartCopyGate
{
    /// <summary>Frames swapped whole once the sizes agree again.</summary>
    public const int SwapsAfterResize = 10;

    private (int Width, int Height, int WindowWidth, int WindowHeight) _last;
    private int _swapsLeft;

    /// <summary>
    /// For a frame drawn at <paramref name="width"/> × <paramref name="height"/> into a window the X server has at
    /// <paramref name="windowWidth"/> × <paramref name="windowHeight"/>: true when its parts may be copied, false when
    /// it is to be swapped whole.
    /// </summary>
    public bool MayCopyParts(int width, int height, int windowWidth, int windowHeight)
    {
        var now = (width, height, windowWidth, windowHeight);
        var agree = width == windowWidth && height == windowHeight;
        if (now != _last || !agree)
        {
            _last = now;
            _swapsLeft = SwapsAfterResize;
        }
        // While the sizes differ the count stays full: it runs only over frames where they agree.
        if (!agree) return false;
        if (_swapsLeft == 0) return true;
        _swapsLeft--;
        return false;
    }
}
