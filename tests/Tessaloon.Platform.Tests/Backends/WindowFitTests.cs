using System.Drawing;
using Tessaloon.Platform.Backends;

namespace Tessaloon.Platform.Tests.Backends;

public sealed class WindowFitTests
{
    private static readonly Size Design = new(540, 960);
    private static readonly Size Smallest = new(WindowPlacement.MinWidth, WindowPlacement.MinHeight);

    [Theory]
    [InlineData(1366, 768, 1f, 396, 704, 485, 32)]     // a laptop with no window manager: all of it on the screen
    [InlineData(1280, 1024, 1f, 540, 960, 370, 32)]    // room enough: the design's size
    [InlineData(3840, 2160, 1f, 540, 960, 1650, 600)]  // a large screen does not blow it up
    [InlineData(1920, 1080, 1.5f, 369, 656, 683, 48)]  // 150 %: 553 × 984 pixels of 1080
    [InlineData(800, 400, 1f, 241, 427, 279, 0)]       // never below the smallest window; its top stays on the screen
    public void The_first_window_is_the_largest_of_its_shape_that_fits_the_work_area_centred(
        int areaW, int areaH, float scale, int w, int h, int x, int y)
    {
        (Size size, Point at) = WindowFit.FirstWindow(Design, new Rectangle(0, 0, areaW, areaH), scale, Smallest);

        Assert.Equal((new Size(w, h), new Point(x, y)), (size, at));
    }

    [Fact]
    public void The_first_window_stands_in_the_work_area_not_under_a_panel()
    {
        var area = new Rectangle(1920, 30, 1366, 738); // a second monitor, a panel along its top

        (Size size, Point at) = WindowFit.FirstWindow(Design, area, 1f, Smallest);

        Assert.True(new Rectangle(area.X + 32, area.Y + 32, area.Width - 64, area.Height - 64).Contains(new Rectangle(at, size)));
    }

    private static readonly Rectangle Left = new(0, 0, 1920, 1080);
    private static readonly Rectangle Right = new(1920, 0, 1280, 1024);

    [Theory]
    [InlineData(-200, 100, 600, 800, 1f, 0, 100)]      // a third over the left edge: pulled back, size kept
    [InlineData(1700, 600, 600, 800, 1f, 1920, 224)]   // across the seam and below both: onto the one it overlaps most
    [InlineData(-400, 500, 600, 800, 1f, 0, 280)]      // off the left and bottom edges
    [InlineData(5000, 20, 600, 800, 1f, 2600, 20)]     // on a monitor that is gone: the nearest, the right one
    [InlineData(2500, 0, 900, 1060, 1f, 1020, 0)]      // too tall for the right monitor: the left one takes it
    public void A_window_off_the_monitors_comes_back_onto_the_nearest_one_it_fits(int x, int y, int w, int h, float scale, int toX, int toY)
    {
        Point? at = WindowFit.PullBack(new WindowPlacement(x, y, w, h, false), [Left, Right], [Left, Right], scale);

        Assert.Equal(new Point(toX, toY), at);
    }

    [Fact]
    public void A_size_no_monitor_holds_any_more_gives_no_place()
    {
        // 600 × 800 points at twice the pixels: 1600 pixels high, taller than both monitors.
        Assert.Null(WindowFit.PullBack(new WindowPlacement(100, 100, 600, 800, false), [Left, Right], [Left, Right], 2f));
    }

    [Fact]
    public void A_window_is_pulled_inside_the_work_area_when_it_fits_there()
    {
        Rectangle work = Left with { Height = Left.Height - 40 }; // a panel along the bottom

        Point? at = WindowFit.PullBack(new WindowPlacement(100, 600, 540, 960, false), [Left], [work], 1f);

        Assert.Equal(new Point(100, 80), at);
    }
}
