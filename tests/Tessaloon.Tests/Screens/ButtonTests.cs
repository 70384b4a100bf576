/*
 * Presses the game's buttons by name and checks what their handlers change: popups, settings,
 * sound, frame rate, links and analytics events. A test creates a GameFixture first, gets a
 * GameManager from GameFixture.Load, UiKit.Play or Paused, looks up the buttons it needs, and then
 * acts. UiKit.Press fails on a button that is covered on screen, while UiKit.Click reaches the
 * handler regardless, so the choice between them is part of what a test proves. Settings, time
 * scale, audio and the scene singleton are reached through static members, which is why the
 * fixture has to exist before anything else.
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

namespace Tessaloon.Tests.Screens;

public class ButtonTests
{
    private const string Menu3 = "Popup_Switch/MenuType_3";

    /// <summary>
    /// Fetched anew at each use, so an assertion after a click sees the source as it is then.
    /// </summary>
    private static AudioSource Music => Sound.GetInstance()._GetAudioSource(Sound.eType.Bgm, 0);

    /// <summary>The play screen with the pause menu open.</summary>
    private static GameManager Paused()
    {
        // The stop button and the menu are looked up before the press, so a renamed object shows
        // up here and not as a puzzling failure in the calling test. The popupMode of 1 confirms
        // that the menu really opened.
        GameManager game = UiKit.Play();
        UiKit.Button(game, "2_Play", "Btn_Stop");
        UiKit.Require(game, Menu3);
        Assert.True(UiKit.Press("Btn_Stop"));
        Assert.Equal(1, game.popupMode);
        return game;
    }

    /// <summary>
    /// Muting does not suppress the play: with SeMute at 1 a record is still made, at volume 0.
    /// With SeMute at 0 the volume is 0.7.
    /// </summary>
    [Theory]
    [InlineData(0, 0.7f)]
    [InlineData(1, 0f)]
    public void Every_click_plays_the_button_sound_even_without_an_action(int seMute, float volume)
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        // The alert's yes button has no action of its own.
        game.AlertPopup(true, "Title", "Body", true, false);
        UiKit.Button(game, "Popup_Alert", "Btn_Alert_Yes");
        SettingsStore.SetInt("SeMute", seMute);
        // The play list keeps growing through a test, so the count before the click is skipped
        // later and just the click's own sound remains.
        int before = UiKit.Plays("se_btn_common").Count;

        Assert.True(UiKit.Press("Btn_Alert_Yes"));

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
        UiKit.Button(game, "2_Play", "Btn_Stop");
        SceneObject pause = UiKit.Require(game, Menu3);
        SceneObject more = UiKit.Require(game, "Popup_Switch/MenuType_5");

        // The toolkit's own click: the open popup may cover the button on screen, the handler must not care.
        game.TutorialPopup(true, 1);
        // Click returns true because the handler was reached, even though the handler then does
        // nothing. The popupMode stays at the tutorial's 2 instead of becoming the pause menu's 1.
        Assert.True(UiKit.Click("Btn_Stop"));
        Assert.Equal(2, game.popupMode);
        Assert.False(UiKit.Active(game, "Popup_Switch"));

        game.TutorialPopup(false, 1);
        // The second argument picks the MenuType_n child to show, here MenuType_5. Both that menu
        // and the pause menu use popupMode 1, so the mode could not tell them apart and the two
        // objects are checked instead.
        game.PopupSwitch(true, 5, 0, string.Empty);
        Assert.True(UiKit.Click("Btn_Stop"));
        Assert.True(more.ActiveSelf);
        Assert.False(pause.ActiveSelf);

        game.PopupSwitch(false, 0, 0, string.Empty);
        // With everything closed nothing covers the button, so the stricter Press works and the
        // pause menu finally appears.
        Assert.True(UiKit.Press("Btn_Stop"));
        Assert.True(pause.ActiveInHierarchy);
        Assert.Equal(1, game.popupMode);
    }

    [Theory]
    [InlineData("Btn_PopupMenu_Close")]
    [InlineData("Btn_PopupMenu_Resume")]
    public void Closing_the_pause_menu_resumes_at_normal_speed(string button)
    {
        using var f = new GameFixture();
        GameManager game = Paused();
        UiKit.Button(game, Menu3, button);
        // Raises the speed from 1 to 2 first. Without this the final check for 1 would pass even
        // if closing the menu never touched the time scale.
        game.DebugTimeScale();
        Assert.Equal(2f, Time.TimeScale);

        Assert.True(UiKit.Press(button));

        Assert.Equal(0, game.popupMode);
        Assert.False(UiKit.Active(game, "Popup_Switch"));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Combined_sound_switch_mutes_and_unmutes_music_and_effects_together()
    {
        using var f = new GameFixture();
        GameManager game = Paused();
        UIButton sound = UiKit.Button(game, Menu3, "Btn_PopupMenuType_3_SoundSwitch");
        SceneObject label = sound.Transform.FindChild("Label")!.SceneObject;
        Assert.True(Music.IsPlaying);

        Assert.True(UiKit.Press("Btn_PopupMenuType_3_SoundSwitch"));
        // Both flags flip in one press. A clean store afterwards means the handler has flushed the
        // change and not merely set it in memory.
        Assert.Equal((1, 1), (SettingsStore.GetInt("BgmMute"), SettingsStore.GetInt("SeMute")));
        Assert.Equal("\uF026", UiKit.Text(label));
        Assert.False(Music.IsPlaying);
        Assert.False(SettingsStore.IsDirty);

        // Taken after muting and before unmuting, so the one play found beyond this count is the
        // restart of the music. It has to loop, or the music would end after one pass.
        int musicPlays = UiKit.Plays("bgm_main").Count;
        Assert.True(UiKit.Press("Btn_PopupMenuType_3_SoundSwitch"));
        Assert.Equal((0, 0), (SettingsStore.GetInt("BgmMute"), SettingsStore.GetInt("SeMute")));
        Assert.Equal("\uF028", UiKit.Text(label));
        Assert.True(Music.IsPlaying);
        AudioPlayRecord restart = Assert.Single(UiKit.Plays("bgm_main").Skip(musicPlays));
        Assert.True(restart.Loop);
    }

    [Fact]
    public void Separate_switches_change_only_their_own_setting()
    {
        using var f = new GameFixture();
        GameManager game = Paused();
        // The labels are fetched once and read again after each press, since the handlers change
        // the text of the same object.
        SceneObject bgmLabel = UiKit.Button(game, Menu3, "Btn_PopupMenuType_3_BgmSwitch").Transform.FindChild("Label")!.SceneObject;
        SceneObject seLabel = UiKit.Button(game, Menu3, "Btn_PopupMenuType_3_SeSwitch").Transform.FindChild("Label")!.SceneObject;

        // The four presses walk through the pairs (1, 0), (1, 1), (0, 1) and (0, 0) of music and
        // effects mute. That way each switch is turned both ways, and one of them is tried while
        // the other is muted.
        Assert.True(UiKit.Press("Btn_PopupMenuType_3_BgmSwitch"));
        Assert.Equal((1, 0), (SettingsStore.GetInt("BgmMute"), SettingsStore.GetInt("SeMute")));
        Assert.Equal("\uF204", UiKit.Text(bgmLabel));
        Assert.False(Music.IsPlaying);

        Assert.True(UiKit.Press("Btn_PopupMenuType_3_SeSwitch"));
        Assert.Equal((1, 1), (SettingsStore.GetInt("BgmMute"), SettingsStore.GetInt("SeMute")));
        Assert.Equal("\uF204", UiKit.Text(seLabel));

        // Effects are still muted here, yet turning the music back on starts it exactly once: the
        // two settings do not hold each other back.
        int musicPlays = UiKit.Plays("bgm_main").Count;
        Assert.True(UiKit.Press("Btn_PopupMenuType_3_BgmSwitch"));
        Assert.Equal((0, 1), (SettingsStore.GetInt("BgmMute"), SettingsStore.GetInt("SeMute")));
        Assert.Equal("\uF205", UiKit.Text(bgmLabel));
        Assert.Single(UiKit.Plays("bgm_main").Skip(musicPlays));

        Assert.True(UiKit.Press("Btn_PopupMenuType_3_SeSwitch"));
        Assert.Equal(0, SettingsStore.GetInt("SeMute"));
        Assert.Equal("\uF205", UiKit.Text(seLabel));
        Assert.False(SettingsStore.IsDirty);
    }

    [Fact]
    public void Eco_switch_alternates_between_30_and_60_frames_per_second()
    {
        using var f = new GameFixture();
        GameManager game = Paused();
        SceneObject label = UiKit.Button(game, Menu3, "Btn_PopupMenuType_3_EcoSwitch").Transform.FindChild("Label")!.SceneObject;
        // The starting rate of 45 is neither of the two the switch can set, so reading 60 after
        // the press proves that the handler wrote it. The stored 1 makes the first press turn the
        // mode off.
        SettingsStore.SetInt("EcoQuality", 1);
        Time.TargetFrameRate = 45;

        Assert.True(UiKit.Press("Btn_PopupMenuType_3_EcoSwitch"));
        Assert.Equal((0, 60, "\uF204"), (SettingsStore.GetInt("EcoQuality"), Time.TargetFrameRate, UiKit.Text(label)));

        Assert.True(UiKit.Press("Btn_PopupMenuType_3_EcoSwitch"));
        Assert.Equal((1, 30, "\uF205"), (SettingsStore.GetInt("EcoQuality"), Time.TargetFrameRate, UiKit.Text(label)));
        Assert.False(SettingsStore.IsDirty);

        // An unknown stored value, or no sky camera, leaves the rate alone.
        SettingsStore.SetInt("EcoQuality", 7);
        // EcoMode applies the stored value without toggling it. A stored 7 matches neither known
        // mode, so the 30 from the last press stays.
        game.EcoMode();
        Assert.Equal(30, Time.TargetFrameRate);
        SettingsStore.SetInt("EcoQuality", 0);
        // A stored 0 would normally give 60, as the first press showed. Clearing the camera is
        // therefore what keeps the rate at 30.
        game.cam3D = null;
        game.EcoMode();
        Assert.Equal(30, Time.TargetFrameRate);
    }

    [Fact]
    public void Development_buttons_cycle_the_render_mode_the_speed_and_the_debug_menu()
    {
        using var f = new GameFixture();
        GameManager game = UiKit.Play();
        UiKit.Button(game, "2_Play/DebugMenus", "Btn_DebugHighQuality");
        UiKit.Button(game, "2_Play/DebugMenus", "Btn_DebugTimeScale");
        UiKit.Button(game, "2_Play/DebugMenus", "Btn_DebugMenusShow");
        game.DebugMenusObj!.SetActive(true); // as the left Control key does
        // The debug menu has just been switched on, and a frame passes before its buttons are
        // pressed.
        GameFixture.Frames(1);

        BloomEffect bloom = game.cam3D!.GetComponent<BloomEffect>()!;
        bool bloomBefore = bloom.Enabled;
        var steps = new List<(int Count, Color Ambient, bool Bloom)>();
        // Seven presses cover the full cycle of six values and one more, which shows the wrap: the
        // counter goes 1, 2, 3, 4, 5, 0 and back to 1. Values are copied after each press because
        // the next one changes them.
        for (int i = 0; i < 7; i++)
        {
            Assert.True(UiKit.Press("Btn_DebugHighQuality"));
            steps.Add((game.debugTypeCnt, RenderSettings.AmbientSkyColor, bloom.Enabled));
        }

        Assert.Equal([1, 2, 3, 4, 5, 0, 1], steps.Select(s => s.Count));
        // The first press sets a black ambient colour and the second a white one, both leaving
        // bloom as it was. The third flips bloom, whatever state it began in.
        Assert.Equal((Color.Black, bloomBefore), (steps[0].Ambient, steps[0].Bloom));
        Assert.Equal((Color.White, bloomBefore), (steps[1].Ambient, steps[1].Bloom));
        Assert.Equal(!bloomBefore, steps[2].Bloom);
        // The seventh press lands on counter 1 again and must repeat the effect of the first. The
        // skybox is read directly, since it still has the colours of that last press.
        Assert.Equal(Color.Black, steps[6].Ambient);
        Assert.Equal(Color.Black, RenderSettings.Skybox!.GetColor("_Color1"));
        Assert.Equal(new Color(0f, 0f, 1f, 1f), RenderSettings.Skybox.GetColor("_Color2"));

        var speeds = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            Assert.True(UiKit.Press("Btn_DebugTimeScale"));
            speeds.Add(Time.TimeScale);
        }

        // Starting from normal speed the button gives 2, then 50, then 1 again, so three presses
        // leave the time scale where it was.
        Assert.Equal([2f, 50f, 1f], speeds);

        Assert.True(UiKit.Press("Btn_DebugMenusShow"));
        Assert.False(game.DebugMenusObj.ActiveSelf);
    }

    [Fact]
    public void Start_pressed_over_a_title_popup_only_shows_the_play_panel()
    {
        using var f = new GameFixture();
        using var outside = new OutsideRecorder();
        GameManager game = GameFixture.Load();
        // Loading may report events of its own. They are dropped here so that the list below holds
        // just what the buttons sent.
        outside.Clear();
        UIButton start = UiKit.Button(game, "1_Top", "Btn_Start");
        UiKit.Button(game, "1_Top", "Btn_MoreGame");

        Assert.True(UiKit.Press("Btn_MoreGame"));
        Assert.Equal(["open_more-game-popup"], outside.Events);
        // The popup covers the start button on screen: the toolkit's own click shows what the handler does with it.
        Assert.False(UiKit.Press("Btn_Start"));
        Assert.True(UiKit.Click("Btn_Start"));
        // A normal start reloads the scene after about two seconds. Waiting 2.5 makes sure that a
        // reload wrongly scheduled by this click would have happened by now.
        GameFixture.Seconds(2.5f);

        // The same GameManager, status 0 and no dealt blocks together show that no game began:
        // just the selected panel changed. The start button also stays enabled, unlike after a
        // normal start.
        Assert.Same(game, GameFixture.Game);
        Assert.Equal("2_Play", game.selectedMenu);
        Assert.True(start.IsEnabled);
        Assert.Equal(0, GameSceneSingleton.Instance.gameStatus);
        Assert.Empty(game._currentBlocks);
    }

    [Fact]
    public void Review_buttons_store_the_flag_send_their_events_and_open_the_review_page()
    {
        using var f = new GameFixture();
        using var outside = new OutsideRecorder();
        GameManager game = UiKit.Play();
        SceneObject confirm = UiKit.Require(game, "Popup_Switch/MenuType_4");
        UiKit.Button(game, "Popup_Switch/MenuType_2", "Btn_PopupMenuType_2_Review_Yes");
        UiKit.Button(game, "Popup_Switch/MenuType_4", "Btn_PopupMenuType_4_Review_Yes");
        // Opens the first review question. Its yes button leads to the second question in
        // MenuType_4, and the yes button there does the actual work.
        game.PopupSwitch(true, 2, 0, string.Empty);
        outside.Clear();

        Assert.True(UiKit.Press("Btn_PopupMenuType_2_Review_Yes"));
        Assert.True(confirm.ActiveSelf);
        Assert.True(UiKit.Press("Btn_PopupMenuType_4_Review_Yes"));

        Assert.Equal(["go_review-popup2", "go_review"], outside.Events);
        Assert.Equal(new[] { Constant.REVIEW_URL }, outside.Links);
        Assert.Equal(1, SettingsStore.GetInt(Constant.PREF_NAME_REVIEW_FLG));
        Assert.True(SettingsStore.IsDirty); // kept for the next flush, like the score history
        Assert.Equal(0, game.popupMode);
    }

    [Fact]
    public void Pause_menu_review_keeps_the_menu_open_and_hides_the_button_at_the_next_opening()
    {
        using var f = new GameFixture();
        using var outside = new OutsideRecorder();
        GameManager game = Paused();
        SceneObject review = UiKit.Button(game, Menu3, "Btn_PopupMenuType_3_Review").SceneObject;
        // Whether the review button shows is decided when PopupSwitch opens the menu, so the menu
        // is opened again after playCount is raised. This also explains why the button stays
        // visible after its press and vanishes at the next opening.
        game.playCount = 20;
        game.PopupSwitch(true, 3, 0, string.Empty);
        Assert.True(review.ActiveSelf);
        outside.Clear();

        Assert.True(UiKit.Press("Btn_PopupMenuType_3_Review"));
        Assert.Equal(["go_reivew-stopmenu-heart"], outside.Events);
        Assert.Equal(new[] { Constant.REVIEW_URL }, outside.Links);
        Assert.Equal(1, game.popupMode);
        Assert.True(review.ActiveSelf);

        game.PopupSwitch(true, 3, 0, string.Empty);
        Assert.False(review.ActiveSelf);
    }

    /// <summary>
    /// The columns are the button's parent, the menu type to open first (null for none), the
    /// button, the expected analytics event, a key for the expected link, and whether the press
    /// closes the popup. A null event or link means that none may be sent.
    /// </summary>
    [Theory]
    [InlineData("1_Top", null, "Btn_KroTwitter", "go_kro-twitter", "social", false)]
    [InlineData("Popup_Switch/MenuType_5", 5, "Btn_PopupMenuType_5_More_Game", "go_more-game", "games", true)]
    [InlineData("Popup_Switch/MenuType_5", 5, "Btn_PopupMenuType_5_Close", "close_more-game-popup", null, true)]
    [InlineData("Popup_Switch/MenuType_4", 4, "Btn_PopupMenuType_4_Review_No", "close_review-popup2", null, true)]
    [InlineData("Popup_Switch/MenuType_2", 2, "Btn_PopupMenuType_2_Review_No", null, null, true)]
    [InlineData("Popup_Switch/MenuType_7", 7, "Btn_PopupMenuType_7_Right", null, null, true)]
    [InlineData(Menu3, 3, "Btn_PopupMenuType_3_Privacy", null, "privacy", false)]
    public void Link_and_close_buttons(string parent, int? menu, string button, string? analytics, string? link, bool closes)
    {
        using var f = new GameFixture();
        using var outside = new OutsideRecorder();
        GameManager game = GameFixture.Load();
        UiKit.Button(game, parent, button);
        if (menu is int type)
        {
            game.PopupSwitch(true, type, 0, string.Empty);
        }

        outside.Clear();

        Assert.True(UiKit.Press(button));

        Assert.Equal(analytics == null ? Array.Empty<string>() : [analytics], outside.Events);
        // Turns the short key from the test data into the address constant. An unknown key ends up
        // as null, so a mistyped one would be tested as "no link".
        string? expectedLink = link switch
        {
            "social" => Constant.KRO_TWITTER_URL,
            "games" => Constant.MORE_GAME_URL,
            "privacy" => Constant.PRIVACYPOLICY_URL,
            _ => null,
        };
        Assert.Equal(expectedLink == null ? Array.Empty<string>() : [expectedLink], outside.Links);
        // The mode is 1 when a popup was opened and the button leaves it open, as with the privacy
        // button. It is 0 when the popup was closed or, as on the title, none was opened.
        Assert.Equal(menu != null && !closes ? 1 : 0, game.popupMode);
    }

    [Fact]
    public void Graph_close_brings_the_banner_back_only_on_narrow_screens_and_share_and_notifications_go_outside()
    {
        // The 540 by 960 size gives the narrow screen on which the banner appears. The second half
        // of the test changes just the footer flag and not the size.
        using var f = new GameFixture(540, 960);
        using var outside = new OutsideRecorder();
        GameManager game = UiKit.Play();
        game.UiMenuSwitch("3_Result");
        outside.Clear();
        UiKit.Button(game, "3_Result", "Btn_Graph");
        UiKit.Button(game, "Popup_Switch/MenuType_1", "Btn_PopupMenuType_1_Share");
        UiKit.Button(game, "Popup_Switch/MenuType_1", "Btn_PopupMenuType_1_Close");
        UiKit.Button(game, Menu3, "Btn_PopupMenuType_3_Notification");

        Assert.True(UiKit.Press("Btn_Graph"));
        Assert.False(GameSceneSingleton.Instance.bannerVisible);
        Assert.True(UiKit.Press("Btn_PopupMenuType_1_Share"));
        Assert.Equal(1, game.popupMode);
        // The share does not have to arrive in the frame of the press, so the test lets 1.1
        // seconds pass before looking for it. The graph popup stays open meanwhile.
        GameFixture.Seconds(1.1f);
        Assert.Contains("share " + Constant.SHARE_URL, outside.Lines);
        Assert.True(UiKit.Press("Btn_PopupMenuType_1_Close"));
        Assert.True(GameSceneSingleton.Instance.bannerVisible);
        Assert.Equal(0, game.popupMode);

        // Simulates the other screen shape by setting the flag, and hides the banner by hand.
        // Closing the graph must then leave it hidden, where the first round brought it back.
        game.screenAspectFooterFlg = true;
        GameSceneSingleton.Instance.BannerHide();
        Assert.True(UiKit.Press("Btn_Graph"));
        Assert.True(UiKit.Press("Btn_PopupMenuType_1_Close"));
        Assert.False(GameSceneSingleton.Instance.bannerVisible);

        game.PopupSwitch(true, 3, 0, string.Empty);
        Assert.True(UiKit.Press("Btn_PopupMenuType_3_Notification"));
        Assert.Equal("notifications settings", outside.Lines.Last());
    }

    [Fact]
    public void Quitting_from_the_confirmation_flushes_the_settings_first()
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        UiKit.Button(game, "Popup_Switch/MenuType_7", "Btn_PopupMenuType_7_Left");
        game.PopupSwitch(true, 7, 1, string.Empty);
        // Leaves an unsaved change in the store, so there is something for the quit handler to
        // flush.
        SettingsStore.SetInt("SH_0", 77);

        Assert.True(UiKit.Press("Btn_PopupMenuType_7_Left"));

        Assert.True(Engine.QuitRequested);
        Assert.False(SettingsStore.IsDirty);
        // Unloading drops the values held in memory, so the 77 read next has to come from what was
        // written to disk.
        SettingsStore.Unload();
        Assert.Equal(77, SettingsStore.GetInt("SH_0"));
    }

    [Fact]
    public void Orientation_toggle_swaps_portrait_and_landscape()
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        // The expected pairs are Portrait with LandscapeLeft, tried in both directions, and
        // PortraitUpsideDown to LandscapeRight. AutoRotation has no partner and stays as it is.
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
        // Orientation is static and outlives this test's GameManager, so it is put back to
        // Portrait.
        GameManager.Orientation = ScreenOrientation.Portrait;
    }
}
