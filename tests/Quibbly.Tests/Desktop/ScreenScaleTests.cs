using Quibbly.Desktop.Window;

namespace Quibbly.Tests.Desktop;

public class ScreenScaleTests
{
    [Theory]
    [InlineData("Xft.dpi:\t192\n", 192f)]
    [InlineData("Xcursor.size:\t48\nXft.antialias:\t1\nXft.dpi:\t144.5\nXft.hinting:\t1\n", 144.5f)]
    [InlineData("  Xft.dpi:   120  ", 120f)]
    [InlineData("Xft.dpi:\t0\n", null)] // a desktop that reports nothing sane gives no scale
    [InlineData("Xft.dpi:\tlarge\n", null)]
    [InlineData("Xft.dpiScale:\t2\n*dpi:\t192\n", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Xft_dpi_is_read_from_the_desktops_resources(string? resources, float? dpi) =>
        Assert.Equal(dpi, ScreenScale.XftDpi(resources));

    [Theory]
    [InlineData(192f, 1920, 254, 192f)] // the desktop's setting wins over the monitor's size
    [InlineData(null, 3840, 508, 192f)]
    [InlineData(null, 1920, 0, 96f)] // a monitor that gives no size
    [InlineData(null, 1920, 10, 96f)] // nor one that gives an impossible one
    public void The_dpi_falls_back_from_the_desktop_to_the_monitor_to_an_ordinary_screen(float? xft, int pixels, int millimetres, float dpi) =>
        Assert.Equal(dpi, ScreenScale.Dpi(xft, pixels, millimetres), 0.5f);

    [Theory]
    [InlineData(192f, 2f)]
    [InlineData(96f, 1f)]
    [InlineData(144f, 1.5f)]
    [InlineData(163f, 1.75f)] // a 27-inch 4K monitor measured
    [InlineData(72f, 1f)] // never smaller than the reference frame
    public void The_first_window_takes_the_screens_scale_in_quarter_steps(float dpi, float scale) =>
        Assert.Equal(scale, ScreenScale.Of(dpi));
}
