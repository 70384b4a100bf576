/*
 * Checks the reason DisplayCheck gives for not opening a window, where null means a display
 * answered. The probe returns true, false for an unreachable display, or null for a missing X11
 * library.
 */
using Tessaloon.Platform.Backends.Raylib;

namespace Tessaloon.Platform.Tests.EngineCore;

public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(null, true, "there is no display (DISPLAY is not set)")]
    [InlineData(" ", true, "there is no display (DISPLAY is not set)")]
    [InlineData(":77", false, "the display :77 could not be reached")]
    [InlineData(":0", null, "the X11 library (libX11.so.6) is not installed")]
    [InlineData(":0", true, null)]
    public void A_window_is_only_opened_where_a_display_answers(string? display, bool? answers, string? why)
    {
        int asked = 0;

        string? missing = DisplayCheck.WhyNoDisplay(display, () =>
        {
            asked++;
            return answers;
        });

        Assert.Equal(why, missing);
        // A blank display name must be rejected without running the probe.
        Assert.Equal(string.IsNullOrWhiteSpace(display) ? 0 : 1, asked);
    }
}
