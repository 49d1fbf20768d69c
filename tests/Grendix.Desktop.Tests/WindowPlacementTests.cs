using Grendix.Desktop.Platform;

namespace Grendix.Desktop.Tests;

public class WindowPlacementTests
{
    [Theory]
    // Screens with room: the preferred size, centred below the title bar's allowance.
    [InlineData(0, 0, 1920, 1080, true, 320, 200, 1280, 720)]
    [InlineData(0, 0, 1366, 768, true, 43, 44, 1280, 720)]
    // A bare server has no window manager, so no title bar: 1280×720 fills it exactly.
    [InlineData(0, 0, 1280, 720, false, 0, 0, 1280, 720)]
    // Smaller work areas: the largest 16:9 that fits, centred.
    [InlineData(0, 0, 1280, 690, true, 64, 41, 1152, 648)]
    [InlineData(0, 0, 800, 600, true, 0, 95, 800, 450)]
    [InlineData(0, 0, 800, 600, false, 0, 75, 800, 450)]
    [InlineData(0, 0, 1024, 768, true, 0, 116, 1024, 576)]
    // Portrait: the width limits.
    [InlineData(0, 0, 768, 1366, true, 0, 487, 768, 432)]
    // A second monitor to the right, less a dock on its left edge.
    [InlineData(1984, 0, 1302, 768, true, 1995, 44, 1280, 720)]
    public void The_window_opens_at_720p_or_the_largest_16_by_9_that_fits_centred(int x, int y, int w, int h, bool decorated, int ex, int ey, int ew, int eh)
    {
        var place = WindowPlacement.Choose(new ScreenArea(x, y, w, h), decorated);
        Assert.Equal(new ScreenArea(ex, ey, ew, eh), place);
    }

    [Fact]
    public void The_work_area_is_clipped_to_the_window_s_monitor()
    {
        // Work areas span every monitor; the second monitor's share is what the window may use.
        var work = new ScreenArea(0, 32, 3840, 1048);
        var second = new ScreenArea(1920, 0, 1920, 1080);
        Assert.Equal(new ScreenArea(1920, 32, 1920, 1048), work.Intersect(second));
        Assert.Equal(0, new ScreenArea(0, 0, 10, 10).Intersect(new ScreenArea(20, 20, 5, 5)).Width);
    }
}
