using System.Drawing;
using Tessaloon.Platform.Backends;
using Tessaloon.Platform.Storage;
using Tessaloon.Platform.Tests.EngineCore;

namespace Tessaloon.Platform.Tests.Backends;

public sealed class WindowPlacementTests : EngineFixture
{
    private static readonly Rectangle Left = new(0, 0, 1920, 1080);
    /// <summary>
    /// Spans x 1920 to 3200 and is 56 pixels shorter than the left monitor.
    /// </summary>
    private static readonly Rectangle Right = new(1920, 0, 1280, 1024);

    [Fact]
    public void A_placement_survives_a_restart_of_the_store()
    {
        new WindowPlacement(100, 40, 600, 900, true, Maximized: true).Save();
        SettingsStore.Flush();
        SettingsStore.Unload();

        Assert.Equal(new WindowPlacement(100, 40, 600, 900, true, Maximized: true), WindowPlacement.Load());
        Assert.All(["x", "y", "width", "height", "fullscreen", "maximized"], k => Assert.True(SettingsStore.HasKey(WindowPlacement.KeyPrefix + k)));
    }

    [Fact]
    public void Saving_the_same_placement_again_leaves_the_store_clean()
    {
        var p = new WindowPlacement(100, 40, 600, 900, false);
        p.Save();
        SettingsStore.Flush();

        // Saving unchanged values must not mark the store dirty, or it would be written again for
        // nothing.
        p.Save();

        Assert.False(SettingsStore.IsDirty);
    }

    [Theory]
    [InlineData(false, 0, 900)]  // nothing stored
    [InlineData(true, 0, 900)]   // a stored width of 0 makes no window
    [InlineData(true, -5, 900)]
    [InlineData(true, 1, 1)]     // a window squeezed to a point by a window manager is not brought back
    [InlineData(true, 239, 900)] // below the smallest window
    [InlineData(true, 540, 319)]
    public void Nothing_usable_stored_means_no_placement(bool stored, int width, int height)
    {
        if (stored)
        {
            new WindowPlacement(10, 10, width, height, false).Save();
        }

        Assert.Null(WindowPlacement.Load());
    }

    [Fact]
    public void A_placement_missing_a_key_is_not_used()
    {
        new WindowPlacement(10, 10, 540, 960, false).Save();
        SettingsStore.DeleteKey(WindowPlacement.YKey);

        Assert.Null(WindowPlacement.Load());
    }

    [Theory]
    [InlineData(100, 50, 540, 960, 1f, true)]      // on the left monitor
    [InlineData(1380, 50, 540, 960, 1f, true)]     // across the seam of the two
    [InlineData(2000, 50, 540, 960, 1f, true)]     // on the right monitor
    [InlineData(2000, 100, 540, 960, 1f, false)]   // its bottom below the shorter right monitor
    [InlineData(3000, 50, 540, 960, 1f, false)]    // a monitor that is gone
    [InlineData(-200, 50, 540, 960, 1f, false)]
    [InlineData(100, 50, 540, 960, 2f, false)]     // twice as many pixels a point: 1920 high
    public void The_window_fits_when_all_of_it_lies_on_the_monitors(int x, int y, int w, int h, float scale, bool fits)
    {
        // On the right monitor a top of 50 gives a bottom of 1010, inside 1024, while a top of 100
        // gives 1060 and fails.
        Assert.Equal(fits, new WindowPlacement(x, y, w, h, false).FitsOn([Left, Right], scale));
    }
}
