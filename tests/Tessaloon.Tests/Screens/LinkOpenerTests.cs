/*
 * Checks which links SystemLinkOpener accepts and how it builds the process start for them.
 * CreateStartInfo makes the decision and returns null for a refusal, which Open must report as
 * false. Open is called here with refused links only, so the accepted case is judged from the
 * start info alone.
 */
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Services;

namespace Tessaloon.Tests.Screens;

public class LinkOpenerTests
{
    [Theory]
    [InlineData("http://tessaloon.invalid/review")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("-a https://tessaloon.invalid")]
    [InlineData("tessaloon.invalid/review")]
    [InlineData("")]
    public void Anything_but_an_absolute_https_link_is_refused_with_a_log_line(string url)
    {
        using var f = new GameFixture();
        // The last assertion reads Log.Lines, so logging is on before the first call.
        Log.Enabled = true;

        Assert.Null(SystemLinkOpener.CreateStartInfo(url));
        Assert.False(new SystemLinkOpener().Open(url));
        Assert.Contains(Log.Lines, l => l.Contains("refused to open link", StringComparison.Ordinal));
    }

    [Fact]
    public void An_https_link_goes_to_the_desktop_opener_as_one_argument()
    {
        var info = SystemLinkOpener.CreateStartInfo("https://tessaloon.invalid/a b?x=1&y=\"2\"")!;

        Assert.False(info.UseShellExecute);
        // Takes the last argument, because only the Linux branch below fixes the whole argument
        // list.
        string link = info.ArgumentList[^1];
        Assert.DoesNotContain(' ', link);
        Assert.DoesNotContain('"', link);
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal("xdg-open", info.FileName);
            Assert.Equal(["https://tessaloon.invalid/a%20b?x=1&y=%222%22"], info.ArgumentList);
        }
    }
}
