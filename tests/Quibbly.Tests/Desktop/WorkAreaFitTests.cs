using Quibbly.Desktop.Window;

namespace Quibbly.Tests.Desktop;

public class WorkAreaFitTests
{
    private static readonly FrameExtents TitleBar = new(1, 1, 32, 5);

    [Theory]
    [InlineData(960, 1600, 0, 0, 3840, 2160, 960, 1600)] // fits: unchanged
    [InlineData(960, 1600, 0, 0, 1280, 1024, 592, 986)] // a 192 dpi window on a 1024-high screen keeps its shape
    [InlineData(960, 1600, 0, 30, 1280, 994, 574, 957)] // a panel along the top takes its share
    [InlineData(2000, 600, 0, 0, 1280, 1024, 1278, 383)] // too wide shrinks by its width
    [InlineData(480, 800, 0, 0, 200, 160, 120, 123)] // never below the smallest window
    public void A_window_larger_than_the_work_area_shrinks_to_fit_with_its_decorations(int width, int height, int x, int y, int areaWidth, int areaHeight, int fitWidth, int fitHeight)
    {
        var area = new DesktopRect(x, y, areaWidth, areaHeight);
        var fitted = WorkAreaFit.Size(width, height, area, TitleBar, minimumSide: 120);
        Assert.Equal((fitWidth, fitHeight), fitted);
    }

    [Theory]
    [InlineData(400, 300, 400, 300)] // whole already: stays
    [InlineData(400, 0, 400, 32)] // the title bar above the screen comes down onto it
    [InlineData(900, 500, 879, 419)] // off the right and bottom edges: moved just enough
    [InlineData(-50, 100, 1, 100)]
    public void The_window_moves_as_little_as_it_takes_to_show_whole(int x, int y, int toX, int toY) =>
        Assert.Equal((toX, toY), WorkAreaFit.Position(x, y, 400, 600, new DesktopRect(0, 0, 1280, 1024), TitleBar));

    [Fact]
    public void A_window_too_large_even_so_keeps_its_title_bar_on_the_screen() =>
        Assert.Equal((1, 32), WorkAreaFit.Position(300, -400, 1400, 1100, new DesktopRect(0, 0, 1280, 1024), TitleBar));

    [Theory]
    [InlineData(0, 0, 3840, 1080, 1920, 0, 1920, 1080, 1920, 0, 1920, 1080)] // the work area of two monitors, on the second
    [InlineData(0, 30, 1920, 1050, 0, 0, 1920, 1080, 0, 30, 1920, 1050)] // a panel on the monitor
    [InlineData(0, 0, 1920, 1080, 1920, 0, 1280, 1024, 1920, 0, 1280, 1024)] // a work area that misses the monitor: the monitor
    public void The_work_area_is_taken_on_the_monitor_the_window_is_on(int x, int y, int w, int h, int mx, int my, int mw, int mh, int rx, int ry, int rw, int rh) =>
        Assert.Equal(new DesktopRect(rx, ry, rw, rh), new DesktopRect(x, y, w, h).Within(new DesktopRect(mx, my, mw, mh)));
}
