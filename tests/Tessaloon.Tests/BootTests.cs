using System.Text.Json.Nodes;
using Tessaloon.Automation;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.UI;

namespace Tessaloon.Tests;

/// <summary>Every boot starts from nothing: what one run leaves in memory never reaches the next.</summary>
public class BootTests
{
    private const int Frames = 600;

    [Fact]
    public void A_boot_after_a_disturbed_run_plays_exactly_as_the_one_before_it()
    {
        string first = Autoplay(seed: 7);

        // Another run that leaves a mess: doubled time (so a higher best score), Japanese, a scene half through its moves.
        using (new GameFixture(seed: 3))
        {
            GameFixture.Load();
            Time.TimeScale = 2f;
            Localization.Language = Localization.Japanese;
            AutoplayBot.Install();
            GameFixture.Frames(Frames);
        }

        Assert.Equal(first, Autoplay(seed: 7));
    }

    /// <summary>The bot plays from the title, as --autoplay does; the dump at the end, without the folder's name.</summary>
    private static string Autoplay(int seed)
    {
        using var f = new GameFixture(seed: seed);
        GameFixture.Load();
        AutoplayBot bot = AutoplayBot.Install();
        GameFixture.Frames(Frames);
        JsonObject dump = StateDump.Capture(bot.Stats);
        dump.Remove("dataDir");
        Assert.True(bot.Stats.Moves > 10, $"{bot.Stats.Moves} moves");
        return dump.ToJsonString();
    }
}
