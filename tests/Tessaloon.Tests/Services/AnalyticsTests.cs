/*
 * Checks the analytics events by reading back the JSON-lines file they are written to, one object
 * per line. Events come either from loading the game, which logs the first launch, or from a
 * direct call to PlayEventLog. Writing is not finished when the call returns, so
 * GameFixture.FinishWrites has to run before the file is read.
 */
using System.Text.Json;
using Tessaloon.Core;
using Tessaloon.Platform.Services;
using Tessaloon.Platform.Storage;
using Tessaloon.ProductServices.Analytics;

namespace Tessaloon.Tests.Services;

public sealed class AnalyticsTests
{
    /// <summary>
    /// The settings hold mutes, so 0 gives "on". Any other value tried gives "off", including the 2
    /// in one of the retry rows.
    /// </summary>
    [Theory]
    [InlineData("start", 0, 0, "play-start_bgm-on_se-on")]
    [InlineData("start", 0, 1, "play-start_bgm-on_se-off")]
    [InlineData("start", 1, 0, "play-start_bgm-off_se-on")]
    [InlineData("start", 1, 1, "play-start_bgm-off_se-off")]
    [InlineData("retry", 0, 0, "play-retry_bgm-on_se-on")]
    [InlineData("retry", 0, 1, "play-retry_bgm-on_se-off")]
    [InlineData("retry", 2, 0, "play-retry_bgm-off_se-on")]
    [InlineData("retry", 1, 1, "play-retry_bgm-off_se-off")]
    public void The_play_event_names_the_mode_and_both_sound_switches(string mode, int bgmMute, int seMute, string name)
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        PlatformServices.Clock = new ServiceKit.FixedClock(new DateTime(2024, 3, 5, 9, 30, 0));
        SettingsStore.SetInt("BgmMute", bgmMute);
        SettingsStore.SetInt("SeMute", seMute);

        game.PlayEventLog(mode);
        GameFixture.FinishWrites();

        using JsonDocument line = JsonDocument.Parse(File.ReadLines(FileAnalytics.FilePath).Last());
        Assert.Equal(name, line.RootElement.GetProperty("name").GetString());
        Assert.StartsWith("2024-03-05T09:30:00.000", line.RootElement.GetProperty("time").GetString(), StringComparison.Ordinal);
        Assert.False(line.RootElement.TryGetProperty("parameter", out _));
    }

    [Fact]
    public void Only_the_first_launch_sends_its_event_and_it_reaches_the_file()
    {
        using var f = new GameFixture();
        GameFixture.Load();
        // The second load must add no line.
        GameFixture.Load();
        GameFixture.FinishWrites();

        Assert.Equal(["custom_event_first_launch"], Names());
        Assert.Equal(Path.Combine(f.DataDir, "analytics.jsonl"), FileAnalytics.FilePath);
    }

    private static List<string?> Names() =>
        File.ReadLines(FileAnalytics.FilePath).Select(l =>
        {
            using JsonDocument d = JsonDocument.Parse(l);
            return d.RootElement.GetProperty("name").GetString();
        }).ToList();
}
