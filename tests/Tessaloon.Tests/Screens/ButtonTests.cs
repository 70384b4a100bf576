/*
 * Presses the buttons of the title screen, the play screen and the popups, and checks what each
 * click changes: popup mode, stored settings, time scale, sounds played, or events and links
 * recorded by OutsideRecorder. Each test first creates a GameFixture, then gets a GameManager from
 * GameFixture.Load or UiKit.Play and reaches the widgets through UiKit.Ui. UiKit.Press fails on a
 * button that a popup covers, while UiKit.Click reaches its handler anyway, so the choice between
 * them is part of the test. Settings, time, sound and orientation are static state, so a test sets
 * the values it depends on itself.
 */
using Tessaloon.Audio;
using Tessaloon.Core;
using Tessaloon.Platform.Audio;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Storage;
using Tessaloon.Platform.UI;
using Tessaloon.Screens;
using Tessaloon.Screens.Widgets;

namespace Tessaloon.Tests.Screens;

public class ButtonTests
{
    /// <summary>
    /// A property, so every check asks for the current source instead of one kept from before a
    /// click.
    /// </summary>
    private static AudioSource Music => Sound.GetInstance()._GetAudioSource(Sound.eType.Bgm, 0);

    /// <summary>The play screen with the pause menu open.</summary>
    private static GameManager Paused()
    {
        // The caller must have created its GameFixture already. The two checks here make a broken
        // stop button fail at this point and not later in the calling test.
        GameManager game = UiKit.Play();
        Assert.True(UiKit.Press(UiKit.Ui(game).Play.Stop));
        Assert.Equal(PopupMode.Menu, game.popupMode);
        return game;
    }

    [Theory]
    [InlineData(0, 0.7f)]
    [InlineData(1, 0f)]
    public void Every_click_plays_the_button_sound_even_without_an_action(int seMute, float volume)
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        // The alert's yes button has no action of its own.
        game.AlertPopup(true, "Title", "Body", true, false);
        // Set after the alert is open, so the click has to use the value stored now. Muted effects
        // are still expected in the play record, with volume 0 instead of 0.7.
        SettingsStore.SetInt("SeMute", seMute);
        int before = UiKit.Plays("se_btn_common").Count;

        Assert.True(UiKit.Press(UiKit.Ui(game).Alert.Yes));

        // Skipping the plays counted before the click leaves only the new ones, and Single fails
        // both on a missing sound and on a doubled one.
        AudioPlayRecord play = Assert.Single(UiKit.Plays("se_btn_common").Skip(before));
        Assert.Equal(volume, play.Volume, 3);
        // The click set the 0.2 s guard; the Update of the click's frame took one step off it.
        Assert.Equal(0.2f - Platform.Backends.Headless.HeadlessBackend.Step, game.onClickingTime, 4);
    }

    [Fact]
    public void Stop_opens_the_pause_menu_only_while_no_popup_or_tutorial_is_open()
    {
        using var f = new GameFixture();
        GameManager game = UiKit.Play();
        UiWidgets ui = UiKit.Ui(game);
        UIButton stop = ui.Play.Stop;
        SceneObject pause = ui.MenuPopup.Pause.Root;
        SceneObject more = ui.MenuPopup.MoreGames.Root;

        // The toolkit's own click: the open popup may cover the button on screen, the handler must not care.
        game.TutorialPopup(true, 1);
        // True only says that the click was delivered. That the handler did nothing shows in the
        // next two checks: the mode stays Tutorial and the menu popup stays hidden.
        Assert.True(UiKit.Click(stop));
        Assert.Equal(PopupMode.Tutorial, game.popupMode);
        Assert.False(ui.MenuPopup.Root.ActiveSelf);

        game.TutorialPopup(false, 1);
        // The second case needs another check, because this popup belongs to the same menu root as
        // the pause menu. Only the state of the two inner panels tells whether stop replaced one
        // with the other.
        game.PopupSwitch(true, MenuType.MoreGames, 0, string.Empty);
        Assert.True(UiKit.Click(stop));
        Assert.True(more.ActiveSelf);
        Assert.False(pause.ActiveSelf);

        game.ClosePopup();
        // With nothing open the button is no longer covered, so the stricter Press works and the
        // same handler now opens the menu.
        Assert.True(UiKit.Press(stop));
        Assert.True(pause.ActiveInHierarchy);
        Assert.Equal(PopupMode.Menu, game.popupMode);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_the_pause_menu_resumes_at_normal_speed(bool resume)
    {
        using var f = new GameFixture();
        GameManager game = Paused();
        PauseMenuWidgets pause = UiKit.Ui(game).MenuPopup.Pause;
        // Moves the speed to 2 first. Without this step the final check for 1 could pass even if
        // closing the menu never touched the time scale.
        game.DebugTimeScale();
        Assert.Equal(2f, Time.TimeScale);

        Assert.True(UiKit.Press(resume ? pause.Resume : pause.Close));

        Assert.Equal(PopupMode.None, game.popupMode);
        Assert.False(UiKit.Ui(game).MenuPopup.Root.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Combined_sound_switch_mutes_and_unmutes_music_and_effects_together()
    {
        using var f = new GameFixture();
        GameManager game = Paused();
        UIButton sound = UiKit.Switch(game, SettingSwitch.Sound);
        Assert.True(Music.IsPlaying);

        Assert.True(UiKit.Press(sound));
        Assert.Equal((1, 1), (SettingsStore.GetInt("BgmMute"), SettingsStore.GetInt("SeMute")));
        Assert.Equal("\uF026", UiKit.Glyph(game, SettingSwitch.Sound));
        Assert.False(Music.IsPlaying);
        // Not dirty means that the press has already written the change out, with no later flush
        // needed.
        Assert.False(SettingsStore.IsDirty);

        int musicPlays = UiKit.Plays("bgm_main").Count;
        Assert.True(UiKit.Press(sound));
        Assert.Equal((0, 0), (SettingsStore.GetInt("BgmMute"), SettingsStore.GetInt("SeMute")));
        Assert.Equal("\uF028", UiKit.Glyph(game, SettingSwitch.Sound));
        Assert.True(Music.IsPlaying);
        // Unmuting must start the track anew exactly once, and looped, or the music would end
        // after one pass.
        AudioPlayRecord restart = Assert.Single(UiKit.Plays("bgm_main").Skip(musicPlays));
        Assert.True(restart.Loop);
    }

    [Fact]
    public void Separate_switches_change_only_their_own_setting()
    {
        using var f = new GameFixture();
        GameManager game = Paused();
        UIButton music = UiKit.Switch(game, SettingSwitch.Music);
        UIButton effects = UiKit.Switch(game, SettingSwitch.Effects);

        // The four presses walk the pair (BgmMute, SeMute) through (1, 0), (1, 1), (0, 1) and (0,
        // 0), so each switch is tried both ways and the other value must stay as it was.
        Assert.True(UiKit.Press(music));
        Assert.Equal((1, 0), (SettingsStore.GetInt("BgmMute"), SettingsStore.GetInt("SeMute")));
        Assert.Equal("\uF204", UiKit.Glyph(game, SettingSwitch.Music));
        Assert.False(Music.IsPlaying);

        Assert.True(UiKit.Press(effects));
        Assert.Equal((1, 1), (SettingsStore.GetInt("BgmMute"), SettingsStore.GetInt("SeMute")));
        Assert.Equal("\uF204", UiKit.Glyph(game, SettingSwitch.Effects));

        int musicPlays = UiKit.Plays("bgm_main").Count;
        Assert.True(UiKit.Press(music));
        Assert.Equal((0, 1), (SettingsStore.GetInt("BgmMute"), SettingsStore.GetInt("SeMute")));
        Assert.Equal("\uF205", UiKit.Glyph(game, SettingSwitch.Music));
        // Music starts again while the effects are still muted, so its restart depends on its own
        // setting alone.
        Assert.Single(UiKit.Plays("bgm_main").Skip(musicPlays));

        Assert.True(UiKit.Press(effects));
        Assert.Equal(0, SettingsStore.GetInt("SeMute"));
        Assert.Equal("\uF205", UiKit.Glyph(game, SettingSwitch.Effects));
        Assert.False(SettingsStore.IsDirty);
    }

    [Fact]
    public void Eco_switch_alternates_between_30_and_60_frames_per_second()
    {
        using var f = new GameFixture();
        GameManager game = Paused();
        UIButton eco = UiKit.Switch(game, SettingSwitch.Eco);
        SettingsStore.SetInt("EcoQuality", 1);
        // 45 is neither of the two rates, so the first press has to set 60 itself and the check
        // cannot pass on a leftover value.
        Time.TargetFrameRate = 45;

        Assert.True(UiKit.Press(eco));
        Assert.Equal((0, 60, "\uF204"), (SettingsStore.GetInt("EcoQuality"), Time.TargetFrameRate, UiKit.Glyph(game, SettingSwitch.Eco)));

        Assert.True(UiKit.Press(eco));
        Assert.Equal((1, 30, "\uF205"), (SettingsStore.GetInt("EcoQuality"), Time.TargetFrameRate, UiKit.Glyph(game, SettingSwitch.Eco)));
        Assert.False(SettingsStore.IsDirty);

        // An unknown stored value, or no sky camera, leaves the rate alone.
        SettingsStore.SetInt("EcoQuality", 7);
        // Called directly, EcoMode applies the stored value without switching it. The rate is 30
        // from the last press, and 7 must leave it there.
        game.EcoMode();
        Assert.Equal(30, Time.TargetFrameRate);
        SettingsStore.SetInt("EcoQuality", 0);
        // The stored 0 would normally give 60, as the first press showed. A rate still at 30
        // therefore proves that the missing camera stopped the change.
        game.cam3D = null;
        game.EcoMode();
        Assert.Equal(30, Time.TargetFrameRate);
    }

    [Fact]
    public void Development_buttons_cycle_the_render_mode_the_speed_and_the_debug_menu()
    {
        using var f = new GameFixture();
        GameManager game = UiKit.Play();
        DebugMenuWidgets debug = UiKit.Ui(game).Play.Debug;
        Assert.Same(debug.Root, game.DebugMenusObj);
        game.DebugMenusObj!.SetActive(true); // as the left Control key does
        GameFixture.Frames(1);

        BloomEffect bloom = game.cam3D!.GetComponent<BloomEffect>()!;
        // The starting state is read and not assumed, so the checks below compare the bloom with
        // it: unchanged after two presses, reversed after the third.
        bool bloomBefore = bloom.Enabled;
        var steps = new List<(int Count, Color Ambient, bool Bloom)>();
        for (int i = 0; i < 7; i++)
        {
            Assert.True(UiKit.Press(debug.Render));
            // Recorded right after each press, because the next one overwrites the values.
            // steps[0] is the state after the first press.
            steps.Add((game.debugTypeCnt, RenderSettings.AmbientSkyColor, bloom.Enabled));
        }

        // The counter has six states and wraps from 5 to 0. The seventh press reaches 1 again,
        // which lets steps[6] show that a second round restores the black ambient colour.
        Assert.Equal([1, 2, 3, 4, 5, 0, 1], steps.Select(s => s.Count));
        Assert.Equal((Color.Black, bloomBefore), (steps[0].Ambient, steps[0].Bloom));
        Assert.Equal((Color.White, bloomBefore), (steps[1].Ambient, steps[1].Bloom));
        Assert.Equal(!bloomBefore, steps[2].Bloom);
        Assert.Equal(Color.Black, steps[6].Ambient);
        // Read after the loop, so these colours belong to the seventh press, with the counter at
        // 1.
        Assert.Equal(Color.Black, RenderSettings.Skybox!.GetColor("_Color1"));
        Assert.Equal(new Color(0f, 0f, 1f, 1f), RenderSettings.Skybox.GetColor("_Color2"));

        var speeds = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            Assert.True(UiKit.Press(debug.Speed));
            speeds.Add(Time.TimeScale);
        }

        // Three presses make a full round from normal speed: 2, 50, then back to 1.
        Assert.Equal([2f, 50f, 1f], speeds);

        // Hide comes last because it switches off the menu that was opened for the presses above.
        Assert.True(UiKit.Press(debug.Hide));
        Assert.False(game.DebugMenusObj.ActiveSelf);
    }

    [Fact]
    public void Start_pressed_over_a_title_popup_only_shows_the_play_panel()
    {
        using var f = new GameFixture();
        using var outside = new OutsideRecorder();
        GameManager game = GameFixture.Load();
        // Drops what loading recorded, so the list below holds only the event of the press.
        outside.Clear();
        TopPanelWidgets top = UiKit.Ui(game).Top;

        Assert.True(UiKit.Press(top.MoreGame));
        Assert.Equal(["open_more-game-popup"], outside.Events);
        // The popup covers the start button on screen: the toolkit's own click shows what the handler does with it.
        Assert.False(UiKit.Press(top.Start));
        Assert.True(UiKit.Click(top.Start));
        // Leaves time for a delayed game start to happen. The checks after it then show that none
        // did: same manager, status still Title, no blocks, and the start button usable.
        GameFixture.Seconds(2.5f);

        Assert.Same(game, GameFixture.Game);
        Assert.Equal(Panel.Play, game.selectedMenu);
        Assert.True(top.Start.IsEnabled);
        Assert.Equal(GameStatus.Title, GameSceneSingleton.Instance.gameStatus);
        Assert.Empty(game._currentBlocks);
    }

    [Fact]
    public void Review_buttons_store_the_flag_send_their_events_and_open_the_review_page()
    {
        using var f = new GameFixture();
        using var outside = new OutsideRecorder();
        GameManager game = UiKit.Play();
        MenuPopupWidgets menus = UiKit.Ui(game).MenuPopup;
        game.PopupSwitch(true, MenuType.ReviewRequest, 0, string.Empty);
        // Cleared after the popup opens, so events from opening it do not count. The exact lists
        // below also fix the order and rule out extra events.
        outside.Clear();

        Assert.True(UiKit.Press(menus.ReviewRequest.Right!));
        // The first button only leads on to the confirmation. The link opens after the second one,
        // so a player has to agree twice.
        Assert.True(menus.ReviewConfirm.Root.ActiveSelf);
        Assert.True(UiKit.Press(menus.ReviewConfirm.Right!));

        Assert.Equal(["go_review-popup2", "go_review"], outside.Events);
        Assert.Equal(new[] { Constant.REVIEW_URL }, outside.Links);
        Assert.Equal(1, SettingsStore.GetInt(Constant.PREF_NAME_REVIEW_FLG));
        Assert.True(SettingsStore.IsDirty); // kept for the next flush, like the score history
        Assert.Equal(PopupMode.None, game.popupMode);
    }

    [Fact]
    public void Pause_menu_review_keeps_the_menu_open_and_hides_the_button_at_the_next_opening()
    {
        using var f = new GameFixture();
        using var outside = new OutsideRecorder();
        GameManager game = Paused();
        UIButton review = UiKit.Ui(game).MenuPopup.Pause.Review;
        game.playCount = 20;
        // The menu is already open from Paused, but it has to be opened again for the new play
        // count to take effect on the review button.
        game.PopupSwitch(true, MenuType.Pause, 0, string.Empty);
        Assert.True(review.SceneObject.ActiveSelf);
        outside.Clear();

        Assert.True(UiKit.Press(review));
        Assert.Equal(["go_reivew-stopmenu-heart"], outside.Events);
        Assert.Equal(new[] { Constant.REVIEW_URL }, outside.Links);
        Assert.Equal(PopupMode.Menu, game.popupMode);
        // The press leaves the button visible. Only the next PopupSwitch hides it, so its
        // visibility is decided on opening and not on the click.
        Assert.True(review.SceneObject.ActiveSelf);

        game.PopupSwitch(true, MenuType.Pause, 0, string.Empty);
        Assert.False(review.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Each row gives the popup to open (null for the bare title screen), the button, the expected
    /// event and link (null for none), and whether the click closes the popup.
    /// </summary>
    [Theory]
    [InlineData(null, ButtonNames.KroTwitter, "go_kro-twitter", "social", false)]
    [InlineData(MenuType.MoreGames, ButtonNames.PopupMenuType5MoreGame, "go_more-game", "games", true)]
    [InlineData(MenuType.MoreGames, ButtonNames.PopupMenuType5Close, "close_more-game-popup", null, true)]
    [InlineData(MenuType.ReviewConfirm, ButtonNames.PopupMenuType4ReviewNo, "close_review-popup2", null, true)]
    [InlineData(MenuType.ReviewRequest, ButtonNames.PopupMenuType2ReviewNo, null, null, true)]
    [InlineData(MenuType.QuitConfirm, ButtonNames.PopupMenuType7Right, null, null, true)]
    [InlineData(MenuType.Pause, ButtonNames.PopupMenuType3Privacy, null, "privacy", false)]
    public void Link_and_close_buttons(MenuType? menu, string button, string? analytics, string? link, bool closes)
    {
        using var f = new GameFixture();
        using var outside = new OutsideRecorder();
        GameManager game = GameFixture.Load();
        if (menu is MenuType type)
        {
            game.PopupSwitch(true, type, 0, string.Empty);
        }

        outside.Clear();

        Assert.True(UiKit.Press(UiKit.Shown(game, button)));

        Assert.Equal(analytics == null ? Array.Empty<string>() : [analytics], outside.Events);
        string? expectedLink = link switch
        {
            "social" => Constant.KRO_TWITTER_URL,
            "games" => Constant.MORE_GAME_URL,
            "privacy" => Constant.PRIVACYPOLICY_URL,
            _ => null,
        };
        Assert.Equal(expectedLink == null ? Array.Empty<string>() : [expectedLink], outside.Links);
        // Only a popup that was opened and should stay leaves the mode at Menu, as in the Pause
        // row. The first row has no popup, so it expects None although closes is false.
        Assert.Equal(menu != null && !closes ? PopupMode.Menu : PopupMode.None, game.popupMode);
    }

    [Fact]
    public void Graph_close_brings_the_banner_back_only_on_narrow_screens_and_share_and_notifications_go_outside()
    {
        using var f = new GameFixture(540, 960);
        using var outside = new OutsideRecorder();
        GameManager game = UiKit.Play();
        game.UiMenuSwitch(Panel.Result);
        outside.Clear();
        UiWidgets ui = UiKit.Ui(game);
        HistoryGraphWidgets graph = ui.MenuPopup.History;

        Assert.True(UiKit.Press(ui.Result.Graph));
        // Opening the graph hides the banner, so the later check for a visible banner really tests
        // the close button.
        Assert.False(GameSceneSingleton.Instance.bannerVisible);
        Assert.True(UiKit.Press(graph.Share));
        Assert.Equal(PopupMode.Menu, game.popupMode);
        // The share line is looked for only after 1.1 seconds of game time, while the popup check
        // above comes straight after the press.
        GameFixture.Seconds(1.1f);
        Assert.Contains("share " + Constant.SHARE_URL, outside.Lines);
        Assert.True(UiKit.Press(graph.Close));
        Assert.True(GameSceneSingleton.Instance.bannerVisible);
        Assert.Equal(PopupMode.None, game.popupMode);

        // The flag is set by hand to reach the other branch without building a second window. The
        // banner, visible again since the first close, is hidden too, so it must now stay hidden
        // through opening and closing.
        game.screenAspectFooterFlg = true;
        GameSceneSingleton.Instance.BannerHide();
        Assert.True(UiKit.Press(ui.Result.Graph));
        Assert.True(UiKit.Press(graph.Close));
        Assert.False(GameSceneSingleton.Instance.bannerVisible);

        game.PopupSwitch(true, MenuType.Pause, 0, string.Empty);
        Assert.True(UiKit.Press(ui.MenuPopup.Pause.Notification));
        Assert.Equal("notifications settings", outside.Lines.Last());
    }

    [Fact]
    public void Quitting_from_the_confirmation_flushes_the_settings_first()
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        game.PopupSwitch(true, MenuType.QuitConfirm, 1, string.Empty);
        // Leaves an unsaved change behind, without which the flush on quitting would have nothing
        // to prove.
        SettingsStore.SetInt("SH_0", 77);

        Assert.True(UiKit.Press(UiKit.Ui(game).MenuPopup.QuitConfirm.Left));

        Assert.True(Engine.QuitRequested);
        Assert.False(SettingsStore.IsDirty);
        // Unloading drops the values held in memory, so 77 can only come back from what the quit
        // button had stored.
        SettingsStore.Unload();
        Assert.Equal(77, SettingsStore.GetInt("SH_0"));
    }

    [Fact]
    public void Orientation_toggle_swaps_portrait_and_landscape()
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        // Portrait and LandscapeLeft swap with each other, PortraitUpsideDown turns to
        // LandscapeRight, and AutoRotation stays as it is. Each starting value is set by hand
        // because the property is static.
        GameManager.Orientation = ScreenOrientation.Portrait;
        game.ScreenOrientationEvent(0);
        Assert.Equal(ScreenOrientation.LandscapeLeft, GameManager.Orientation);
        game.ScreenOrientationEvent(0);
        Assert.Equal(ScreenOrientation.Portrait, GameManager.Orientation);
        GameManager.Orientation = ScreenOrientation.PortraitUpsideDown;
        game.ScreenOrientationEvent(0);
        Assert.Equal(ScreenOrientation.LandscapeRight, GameManager.Orientation);
        GameManager.Orientation = ScreenOrientation.AutoRotation;
        game.ScreenOrientationEvent(0);
        Assert.Equal(ScreenOrientation.AutoRotation, GameManager.Orientation);
        // Puts the static value back to Portrait, so AutoRotation does not leak into whatever test
        // runs next.
        GameManager.Orientation = ScreenOrientation.Portrait;
    }
}
