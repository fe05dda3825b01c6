namespace Quibbly.Desktop.Rendering;

/// <summary>
/// How many threads the software rasteriser gets. It starts one for every processor and wakes them all for each
/// frame; switching between them cost more than the drawing itself, while two draw a 480 × 800 frame in time.
/// </summary>
public static class RasteriserThreadCount
{
    /// <summary>The window pixels two threads draw in time.</summary>
    private const int PixelsForTwo = 480 * 800;

    /// <summary>Two for a window of the reference size, more as the window holds more pixels, never more than the processors.</summary>
    public static int For(int windowWidth, int windowHeight, int processors)
    {
        var pixels = (double)windowWidth * windowHeight;
        var wanted = (int)Math.Ceiling(2 * pixels / PixelsForTwo);
        return Math.Clamp(wanted, 2, Math.Max(2, processors));
    }
}
