/*
 * Checks what a launch of the play scene does: which panel opens, what is written to the settings,
 * how the banner and the keys behave, and how time is converted. A launch is GameFixture.Load;
 * calling it again stands for the next launch, with the settings and the scene status carried
 * over. Many tests therefore load once, set the status, and load again to see what that status
 * leads to. Key tests queue input events and run a frame, because input is acted on during a
 * frame.
 */
using Tessaloon.Core;
using Tessaloon.Platform.Input;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Storage;
using Tessaloon.Screens;

namespace Tessaloon.Tests.Core;

public class GameManagerStartupTests
{
    /// <summary>
    /// Looks at the panel root's own active flag, not at whether its parents are active.
    /// </summary>
    private static bool PanelActive(GameManager game, Panel panel) => game.Ui!.PanelRoot(panel)!.ActiveSelf;

    [Fact]
    public void First_launch_counts_the_play_scene_and_shows_the_title()
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();

        // playCount holds the number of launches before this one, while the store already includes
        // it: 0 and 1 now, 1 and 2 after the second load.
        Assert.Equal(0, game.playCount);
        Assert.Equal(1, SettingsStore.GetInt(Constant.PREF_NAME_PLAY_COUNT));
        Assert.True(PanelActive(game, Panel.Top));
        Assert.False(PanelActive(game, Panel.Play));
        Assert.Empty(game._currentBlocks);
        Assert.Equal(GameStatus.Title, GameSceneSingleton.Instance.gameStatus);

        GameFixture.Load();
        Assert.Equal(1, GameFixture.Game.playCount);
        Assert.Equal(2, SettingsStore.GetInt(Constant.PREF_NAME_PLAY_COUNT));
    }

    [Fact]
    public void First_launch_writes_the_install_identifier_and_defaults()
    {
        using var f = new GameFixture();
        GameFixture.Load();

        string id = SettingsStore.GetString(Constant.PREF_NAME_UUID, "0");
        // A 36-character GUID, the letters GcG, a negative number, and one to seven more digits
        // with no separator between the number and those digits.
        var match = System.Text.RegularExpressions.Regex.Match(id, "^([0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12})GcG(-[0-9]+?)([0-9]{1,7})$");
        Assert.True(match.Success, id);
        Assert.Equal(0, SettingsStore.GetInt("BgmMute", -1));
        Assert.Equal(0, SettingsStore.GetInt("SeMute", -1));
        Assert.Equal(1, SettingsStore.GetInt("Vibration", -1));
        Assert.Equal(SettingsStore.GetString("PST_"), SettingsStore.GetString("GPT_"));
        // The default "0" rules out that the two keys are equal only because neither was written.
        Assert.NotEqual("0", SettingsStore.GetString("PST_", "0"));
        Assert.Equal(2, SettingsStore.GetInt(Constant.PREF_NAME_APP_VERSION));
        // The save file is written apart from the load itself, so pending writes have to finish
        // before the file is looked for.
        GameFixture.FinishWrites();
        Assert.True(File.Exists(Path.Combine(f.DataDir, "GameState.data")));
        Assert.True(GameState.GetInstance().gameIsFinish);
    }

    [Fact]
    public void Install_identifier_carries_a_local_binary_date_time()
    {
        // Characters 0 to 35 are the GUID, 36 to 38 the letters, and the time starts at 39. The
        // minus sign comes from DateTime.ToBinary, which sets the top bit for a local time.
        string id = GameManager.NewInstallIdentifier();
        string afterGuid = id[39..];
        Assert.StartsWith("-", afterGuid);
        Assert.Equal("GcG", id[36..39]);
        // The time part, read back as a binary date-time, is a local time close to now.
        for (int digits = 1; digits <= 7; digits++)
        {
            if (long.TryParse(afterGuid[..^digits], out long binary))
            {
                DateTime when = DateTime.FromBinary(binary);
                if (when.Kind == DateTimeKind.Local && Math.Abs((DateTime.Now - when).TotalMinutes) < 5)
                {
                    return;
                }
            }
        }

        Assert.Fail("no local date-time found in " + id);
    }

    /// <summary>
    /// RetryFromPause turns into Play and Home into Title once handled; the other two statuses stay
    /// as they were. The board is active only in the cases that open the play panel.
    /// </summary>
    [Theory]
    [InlineData(GameStatus.Title, Panel.Top, GameStatus.Title, false)]
    [InlineData(GameStatus.RetryFromResult, Panel.Play, GameStatus.RetryFromResult, true)]
    [InlineData(GameStatus.RetryFromPause, Panel.Play, GameStatus.Play, true)]
    [InlineData(GameStatus.Home, Panel.Top, GameStatus.Title, false)]
    public void Game_status_chooses_the_first_screen(GameStatus status, Panel panel, GameStatus statusAfter, bool play)
    {
        using var f = new GameFixture();
        GameFixture.Load();
        GameSceneSingleton.Instance.setGameStatus(status);
        // The banner is shown before the load so that the Home case can prove that going home
        // hides it.
        GameSceneSingleton.Instance.BannerShow();

        GameManager game = GameFixture.Load();

        Assert.True(PanelActive(game, panel));
        Assert.Equal((panel, statusAfter), (game.selectedMenu, GameSceneSingleton.Instance.gameStatus));
        Assert.Equal(play, game._gridObj!.ActiveSelf);
        if (status == GameStatus.Home)
        {
            Assert.False(GameSceneSingleton.Instance.bannerVisible);
        }
    }

    /// <summary>
    /// The status can be set from a plain number, so values outside the named ones can reach the
    /// start. They must be left unchanged and open neither the title nor the play panel.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    [InlineData(int.MinValue)]
    public void Status_out_of_range_shows_no_panel_and_starts_nothing(int status)
    {
        using var f = new GameFixture();
        GameFixture.Load();
        GameSceneSingleton.Instance.setGameStatus(status);

        GameManager game = GameFixture.Load();

        Assert.False(PanelActive(game, Panel.Top));
        Assert.False(PanelActive(game, Panel.Play));
        Assert.False(game._gridObj!.ActiveSelf);
        Assert.Equal(status, (int)GameSceneSingleton.Instance.gameStatus);
    }

    [Fact]
    public void Status_one_opens_the_tutorial_until_it_has_been_seen()
    {
        using var f = new GameFixture();
        GameFixture.Load();
        // Play leads to the tutorial, on page 1 and with the board still hidden, as long as the
        // tutorial flag is unset; with the flag at 1 the same status starts the game.
        GameSceneSingleton.Instance.setGameStatus(GameStatus.Play);

        GameManager game = GameFixture.Load();
        Assert.Equal(PopupMode.Tutorial, game.popupMode);
        Assert.Equal(1, game.tutorialSelectPageNum);
        Assert.False(game._gridObj!.ActiveSelf);

        SettingsStore.SetInt(Constant.PREF_NAME_STATUS_TUTORIAL_FLG, 1);
        game = GameFixture.Load();
        Assert.Equal(PopupMode.None, game.popupMode);
        Assert.True(game._gridObj!.ActiveSelf);
    }

    /// <summary>
    /// Width divided by height must be strictly greater than 0.6 to count as wide: 540 / 900 is
    /// exactly 0.6 and keeps the banner, 541 / 900 is about 0.601 and hides it.
    /// </summary>
    [Theory]
    [InlineData(540, 900, false)] // exactly 0.6 is narrow: banner during play
    [InlineData(541, 900, true)]
    [InlineData(540, 960, false)]
    [InlineData(720, 960, true)]
    public void Aspect_above_point_six_hides_the_banner(int width, int height, bool wide)
    {
        using var f = new GameFixture(width, height);
        GameFixture.Load();
        GameFixture.Frames(1); // the services start one frame after the load and create the banner
        // This status starts play at once, the state in which the banner's visibility depends on
        // the aspect.
        GameSceneSingleton.Instance.setGameStatus(GameStatus.RetryFromResult);

        GameManager game = GameFixture.Load();

        Assert.Equal(wide, game.screenAspectFooterFlg);
        Assert.Equal(!wide, GameSceneSingleton.Instance.bannerVisible);
    }

    [Fact]
    public void Space_wins_over_left_control_in_the_same_frame()
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        SceneObject debugMenus = game.Ui!.Play.Debug.Root;

        GameInput.Enqueue(InputEvent.KeyDown(Key.Space));
        GameInput.Enqueue(InputEvent.KeyDown(Key.LeftControl));
        GameFixture.Frames(1);
        Assert.False(debugMenus.ActiveSelf);

        // Both keys are released first so that the next key-down is a new press. Left Control
        // alone then opens the debug menus, which shows that it was Space that kept them closed
        // before.
        GameInput.Enqueue(InputEvent.KeyUp(Key.Space));
        GameInput.Enqueue(InputEvent.KeyUp(Key.LeftControl));
        GameFixture.Frames(1);
        GameInput.Enqueue(InputEvent.KeyDown(Key.LeftControl));
        GameFixture.Frames(1);
        Assert.True(debugMenus.ActiveSelf);
    }

    [Fact]
    public void Back_key_opens_the_quit_confirmation_only_without_a_popup()
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        // Off Android the back key works only with this flag, so the test makes sure it is on
        // before relying on it.
        Assert.True(game.debugMode);

        game.popupMode = PopupMode.Tutorial;
        GameInput.Enqueue(InputEvent.KeyDown(Key.Escape));
        GameFixture.Frames(1);
        Assert.Equal(PopupMode.Tutorial, game.popupMode);

        game.popupMode = PopupMode.None;
        // Escape is still down from the first half; without the key-up the second key-down would
        // not be a new press.
        GameInput.Enqueue(InputEvent.KeyUp(Key.Escape));
        GameInput.Enqueue(InputEvent.KeyDown(Key.Escape));
        GameFixture.Frames(1);
        Assert.Equal(PopupMode.Menu, game.popupMode);
        Assert.True(game.Ui!.MenuPopup.QuitConfirm.Root.ActiveInHierarchy);
    }

    [Fact]
    public void Back_key_does_nothing_off_android_without_the_development_flag()
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        game.debugMode = false;

        GameInput.Enqueue(InputEvent.KeyDown(Key.Escape));
        GameFixture.Frames(1);

        Assert.Equal(PopupMode.None, game.popupMode);
    }

    [Fact]
    public void Click_guard_counts_down_with_frame_time()
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        game.onClickingTime = 0.2f;

        // Six frames at 60 per second take 0.1 s off, leaving about 0.1. The range allows one
        // frame more or less.
        GameFixture.Frames(6);

        Assert.InRange(game.onClickingTime, 0.2f - (7 / 60f), 0.2f - (5 / 60f));
    }

    /// <summary>
    /// Zero lies at 09:00 on the epoch day. Half a second earlier is -0.5 and gives 0, and 1.1
    /// seconds earlier gives -1; rounding down would give -1 and -2 instead.
    /// </summary>
    [Theory]
    [InlineData("1970-01-01T09:00:01.000", 1L)]
    [InlineData("1970-01-01T08:59:59.500", 0L)]
    [InlineData("1970-01-01T08:59:58.900", -1L)]
    [InlineData("2026-12-22T09:00:00.000", 1797897600L)]
    public void TimeUtil_truncates_toward_zero(string when, long expected)
    {
        DateTime at = DateTime.Parse(when, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected, GameManager.TimeUtil.GetUnixTime(at));
        Assert.Equal(GameManager.TimeUtil.UnixEpoch.AddSeconds(expected), GameManager.TimeUtil.GetDateTime(expected));
    }

    [Fact]
    public void Time_stamps_round_trip_through_the_settings_store()
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        // A missing key reads as 0. Stamps are stored as text, and a negative one must keep its
        // sign.
        Assert.Equal(0, game.getSaveTimeStamp("absent"));
        game.setSaveTimeStamp("T_", -42);
        Assert.Equal("-42", SettingsStore.GetString("T_"));
        Assert.Equal(-42, game.getSaveTimeStamp("T_"));
    }
}
