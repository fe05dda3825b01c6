/*
 * Checks how a 480 x 800 frame is fitted into a window of another shape: first the scale and the
 * bar widths, then the mapping of points between window and frame in both directions.
 */
using System.Numerics;
using Quibbly.Desktop.Window;

namespace Quibbly.Tests.Desktop;

public class LetterboxTests
{
    /// <summary>
    /// The expected scale is the smaller of the two side ratios, so the whole frame stays visible.
    /// For 1000 x 800 the ratios are about 2.08 and 1; at scale 1 the spare 520 pixels split into
    /// 260 on each side.
    /// </summary>
    [Theory]
    [InlineData(480, 800, 1f, 0f, 0f)] // exact fit
    [InlineData(1000, 800, 1f, 260f, 0f)] // wide window: bars left and right
    [InlineData(480, 1000, 1f, 0f, 100f)] // tall window: bars above and below
    [InlineData(960, 1600, 2f, 0f, 0f)] // twice the size
    public void FitsTheFrameCentred(int width, int height, float scale, float offsetX, float offsetY)
    {
        var box = new Letterbox(width, height, 480, 800);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(offsetX, box.OffsetX, 3);
        Assert.Equal(offsetY, box.OffsetY, 3);
    }

    [Fact]
    public void Window_corners_map_to_frame_corners_with_y_up()
    {
        var box = new Letterbox(1000, 800, 480, 800);
        // Window y grows downwards and frame y upwards, so the top edge at 0 becomes 800. The
        // frame's right edge lies at 260 + 480 = 740.
        Assert.Equal(new Vector2(0, 800), box.WindowToFrame(new Vector2(260, 0)));
        Assert.Equal(new Vector2(480, 0), box.WindowToFrame(new Vector2(740, 800)));
        Assert.Equal(new Vector2(240, 400), box.WindowToFrame(new Vector2(500, 400)));
    }

    [Fact]
    public void Mapping_round_trips()
    {
        // Neither side divides evenly here: the scale is 1234 / 800 = 1.5425 and the side bars are
        // about 18.3 wide. Float rounding is why the result is compared to three decimals.
        var box = new Letterbox(777, 1234, 480, 800);
        var frame = new Vector2(123.5f, 654.25f);
        var back = box.WindowToFrame(box.FrameToWindow(frame));
        Assert.Equal(frame.X, back.X, 3);
        Assert.Equal(frame.Y, back.Y, 3);
    }
}
