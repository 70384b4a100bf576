/*
 * Feeds argument lists to CommandLineOptions.Parse and checks that the size stays 540 by 960 with
 * WindowSizeGiven false, unless --window names one, as 700x800 does; no case may report an error.
 */
namespace Tessaloon.Tests;

public class WindowOptionTests
{
    [Theory]
    [InlineData(new string[0], 540, 960, false)]
    [InlineData(new[] { "--window", "700x800" }, 700, 800, true)]
    [InlineData(new[] { "--fullscreen" }, 540, 960, false)]
    public void Only_an_explicit_size_overrides_the_remembered_window(string[] args, int width, int height, bool given)
    {
        CommandLineOptions options = CommandLineOptions.Parse(args, out string? error)!;

        Assert.Null(error);
        Assert.Equal((width, height, given), (options.WindowWidth, options.WindowHeight, options.WindowSizeGiven));
    }
}
