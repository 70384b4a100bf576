/*
 * Drives the statistics screen and the replays of the booted game, and checks what the player sees
 * and what is left on disk. Each test first makes its own GameFixture, then loads a GameManager,
 * acts on it with UiKit presses or Tap strokes, lets some frames pass and reads the widgets and
 * CurrentPlay. Where games must already have been played, RecordsKit.Plant writes them as records.
 * Going into a replay or out of it changes the screen, so the tests take the manager from
 * GameFixture.Game again afterwards and do not rely on the one they held.
 */
using Tessaloon.Core;
using Tessaloon.Core.Records;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Storage;
using Tessaloon.Screens;
using Tessaloon.Screens.Widgets;
using Tessaloon.Tests.Screens;
using static Tessaloon.Tests.Core.KeyboardPlayTests;

namespace Tessaloon.Tests.Records;

/// <summary>The statistics screen by mouse, keys and pad; a best game played back from it and left again; a record that no longer plays.</summary>
public class ReplayAndStatsScreenTests
{
    /// <summary>Two games of the player's own played earlier, and the title of the next start.</summary>
    private static GameManager TwoGamesThenTitle(GameFixture f)
    {
        // The records are planted while a game is already running, so they are counted only at the
        // relaunch; the second Load gives the manager of that new start. Seeds 40 and 41 become
        // games 1 and 2.
        RecordsKit.Plant(GameFixture.Load(), 40, 41);
        f.Relaunch();
        return GameFixture.Load();
    }

    [Fact]
    public void The_statistics_show_the_games_and_a_best_game_replays_from_them_and_comes_back_to_them()
    {
        using var f = new GameFixture(seed: 12);
        GameManager game = TwoGamesThenTitle(f);
        PlayerStats stats = RecordKeeper.Instance.Stats;
        Assert.True(UiKit.Press(UiKit.Shown(game, ButtonNames.Stats)));
        StatsPanelWidgets w = UiKit.Ui(game).Stats;
        Assert.Equal(Panel.Stats, game.selectedMenu);
        Assert.Equal((RecordTexts.Number(stats.GamesPlayed), RecordTexts.Number(stats.Best)), (w.Games.Text, w.Best.Text));
        // Two planted games fill two rows, so the third must stay hidden.
        Assert.Equal([true, true, false], w.Rows.Take(3).Select(r => r.Root.ActiveSelf));
        Assert.Equal(RecordTexts.Number(stats.Top[1].Score), w.Rows[1].Score.Text);
        Assert.False(w.None.SceneObject.ActiveSelf);

        // The keys: the ring starts on the best game; pressing it plays it back. What the player's own
        // play left unflushed is written before the replay holds the settings file.
        SettingsStore.SetInt(GameManager.HistoryKey(0), 4321);
        Tap("Down");
        Assert.Equal(ButtonNames.StatsReplay(0), UIFocusName());
        Tap("KeypadEnter");
        GameFixture.Frames(2);
        game = GameFixture.Game;
        // Waits for pending writes, so that the file read next is settled; 4321 is only a marker
        // to look for in its text.
        GameFixture.FinishWrites();
        Assert.Contains("4321", File.ReadAllText(SettingsStore.FilePath), StringComparison.Ordinal);
        Assert.Equal((PlayMode.Replay, Panel.Play), (CurrentPlay.Mode, game.selectedMenu));
        Assert.Equal(stats.Top[0].Id, game.Replay!.Record!.Id);
        Assert.True(UiKit.Ui(game).Replay.Root.ActiveSelf);
        Assert.False(UiKit.Ui(game).Play.Stop.SceneObject.ActiveSelf);

        // The replay's own speeds and way out: a click, a key, the gamepad's back.
        Assert.True(UiKit.Press(UiKit.Shown(game, ButtonNames.ReplaySpeed2)));
        Assert.Equal((2, 2f), (game.Replay.Speed, Time.TimeScale));
        Tap("Alpha4");
        Assert.Equal(4, game.Replay.Speed);
        GameFixture.Frames(120);
        Assert.True(game.Replay.MovesPlayed > 0);
        Tap("pad:B");
        GameFixture.Frames(2);
        // Leaving must undo what the replay set: the play mode, and the time scale its speed had
        // raised.
        Assert.Equal((PlayMode.Normal, Panel.Stats, 1f), (CurrentPlay.Mode, GameFixture.Game.selectedMenu, Time.TimeScale));

        Tap("Backspace");
        Assert.Equal(Panel.Top, GameFixture.Game.selectedMenu);
    }

    [Fact]
    public void A_record_this_version_deals_otherwise_says_so_and_plays_nothing()
    {
        using var f = new GameFixture(seed: 12);
        GameRecord record = RecordsKit.Plant(GameFixture.Load(), 40)[0];
        // Adding one modulo 12 keeps the number within 0 to 11 yet always changes it: 4 becomes 5,
        // 11 becomes 0. Index 2 is the third deal, which the message checked below calls tray 3.
        // Plant has already written the record, so only the copy in memory changes.
        record.Deals[2][0] = (record.Deals[2][0] + 1) % 12;
        SortedDictionary<string, string> files = RecordsKit.PlayersFiles(f.DataDir);

        CurrentPlay.PlayReplay(record, endsRun: false);
        GameSceneSingleton.Instance.setGameStatus(GameStatus.Replay);
        GameManager game = GameFixture.Load();
        GameFixture.Frames(60);

        Assert.True(game.Replay!.Stopped);
        // No move is played although the first two deals are untouched, so a bad deal must be
        // found before the first move and not on reaching it.
        Assert.Equal(0, game.Replay.MovesPlayed);
        Assert.Empty(game.Session.Tray);
        Assert.Contains("tray 3", CurrentPlay.ReplayProblem, StringComparison.Ordinal);
        Assert.True(UiKit.Ui(game).Replay.Notice.ActiveSelf);
        Assert.Equal(files, RecordsKit.PlayersFiles(f.DataDir));
        Tap("Escape");
        GameFixture.Frames(2);
        Assert.Equal(Panel.Stats, GameFixture.Game.selectedMenu);
    }

    [Fact]
    public void Before_any_game_the_statistics_say_so()
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        Assert.True(UiKit.Press(UiKit.Shown(game, ButtonNames.Stats)));
        StatsPanelWidgets w = UiKit.Ui(game).Stats;
        Assert.True(w.None.SceneObject.ActiveSelf);
        Assert.All(w.Rows, r => Assert.False(r.Root.ActiveSelf));
        Assert.Equal(("0", "0"), (w.Games.Text, w.Median.Text));
        Assert.Equal(Tessaloon.Platform.UI.Localization.Get("STATS_DAILY_NONE"), w.Daily.Text);
        // Looking at the empty statistics must not create their file.
        Assert.False(File.Exists(RecordBook.StatsPath));
    }

    /// <summary>
    /// Null while the focus ring is hidden, even if a control holds the focus, so a test on the
    /// name also proves that the ring shows.
    /// </summary>
    private static string? UIFocusName() => Tessaloon.Platform.UI.UIFocus.Shown ? Tessaloon.Platform.UI.UIFocus.Focused?.Name : null;
}
