using Quibbly.Desktop.Rendering;

namespace Quibbly.Tests.Desktop;

public class RasteriserThreadCountTests
{
    [Theory]
    [InlineData(480, 800, 15, 2)]
    [InlineData(120, 120, 15, 2)] // a tiny window still gets two
    [InlineData(960, 1600, 15, 8)] // four times the pixels
    [InlineData(720, 1200, 15, 5)]
    [InlineData(3840, 2160, 15, 15)] // never more than the processors
    [InlineData(480, 800, 1, 2)]
    public void The_rasteriser_gets_threads_for_the_windows_pixels(int width, int height, int processors, int threads) =>
        Assert.Equal(threads, RasteriserThreadCount.For(width, height, processors));
}
