using Quibbly.Engine.Drawing;

namespace Quibbly.Desktop.Rendering;

/// <summary>
/// Cuts a picture's region into nine pieces for a given drawn size: the corners keep their shape, the
/// edges stretch one way and the middle both. Corners shrink together when the drawn size is too small.
/// </summary>
public static class NineSlice
{
    /// <summary>Interface pictures are painted at twice the size they show on the reference screen.</summary>
    public const float PicturePixelsPerFramePixel = 2f;

    /// <summary>Fills the pieces (source in picture pixels, destination from the drawn box's top left); returns how many.</summary>
    public static int Pieces(PixelRect source, SliceInsets insets, float drawWidth, float drawHeight, float windowPixelsPerFramePixel,
        Span<(PixelRect Source, PixelRect Destination)> pieces)
    {
        // Insets may not overlap inside the region actually shown (a partly filled bar), and leave it a middle of
        // at least a pixel: a middle of none left the stretch between the two ends of a short bar undrawn.
        var (left, right) = Ends(insets.Left, insets.Right, source.Width);
        var (top, bottom) = Ends(insets.Top, insets.Bottom, source.Height);

        var toWindow = windowPixelsPerFramePixel / PicturePixelsPerFramePixel;
        var fitX = Math.Min(1f, drawWidth / Math.Max(1e-3f, (left + right) * toWindow));
        var fitY = Math.Min(1f, drawHeight / Math.Max(1e-3f, (top + bottom) * toWindow));
        var fit = Math.Min(fitX, fitY);
        var dl = left * toWindow * fit;
        var dr = right * toWindow * fit;
        var dt = top * toWindow * fit;
        var db = bottom * toWindow * fit;

        Span<float> sx = [source.X, source.X + left, source.X + source.Width - right, source.X + source.Width];
        Span<float> sy = [source.Y, source.Y + top, source.Y + source.Height - bottom, source.Y + source.Height];
        Span<float> dx = [0, dl, drawWidth - dr, drawWidth];
        Span<float> dy = [0, dt, drawHeight - db, drawHeight];

        var count = 0;
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var sw = sx[column + 1] - sx[column];
                var sh = sy[row + 1] - sy[row];
                var dw = dx[column + 1] - dx[column];
                var dh = dy[row + 1] - dy[row];
                if (sw <= 0 || sh <= 0 || dw <= 0 || dh <= 0) continue;
                pieces[count++] = (new PixelRect(sx[column], sy[row], sw, sh), new PixelRect(dx[column], dy[row], dw, dh));
            }
        }
        return count;
    }

    private static (float Start, float End) Ends(float start, float end, float length)
    {
        start = Math.Min(start, length / 2);
        end = Math.Min(end, length / 2);
        var room = length - 1;
        if (start + end <= room || start + end <= 0) return (start, end);
        var keep = Math.Max(0, room) / (start + end);
        return (start * keep, end * keep);
    }
}
