/*
 * Opens the options page from the title, the pause menu and the keyboard, and works its controls.
 * For a control the tests look at up to three things: the value in SettingsStore, what the page
 * shows, and the effect on the running game. An IsDirty of false after a press means that the
 * setting was flushed and not just set. Relaunch followed by a load shows what survives into the
 * next start; the widgets must then be fetched again from the new GameManager, since Page only
 * looks up those of the driver it is given.
 */
using Tessaloon.Automation;
using Tessaloon.Core;
using Tessaloon.Platform.Audio;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Storage;
using Tessaloon.Scene;
using Tessaloon.Platform.UI;
using Tessaloon.Screens;
using Tessaloon.Screens.Widgets;
using static Tessaloon.Tests.Core.KeyboardPlayTests;

namespace Tessaloon.Tests.Screens;

/// <summary>The options page: how it is reached and left, and what each of its controls stores and changes.</summary>
public class OptionsTests
{
    private static string? Focus() => StateDump.Capture()["focus"]?.GetValue<string>();

    private static OptionsPageWidgets Page(GameManager game) => UiKit.Ui(game).Options;

    /// <summary>The title with the options page open, by a press on its cog.</summary>
    private static GameManager TitleOptions()
    {
        GameManager game = GameFixture.Load();
        GameFixture.Frames(2);
        Assert.True(UiKit.Press(UiKit.Ui(game).Top.Options));
        GameFixture.Seconds(0.4f);
        Assert.Equal(PopupMode.Options, game.popupMode);
        return game;
    }

    /// <summary>Presses a button that opens a card, and waits until the card has popped in.</summary>
    private static void Opens(UIButton button)
    {
        Assert.True(UiKit.Press(button));
        GameFixture.Seconds(0.4f);
    }

    [Fact]
    public void From_the_title_the_page_opens_over_it_and_from_the_pause_menu_in_its_place_and_back()
    {
        using var f = new GameFixture();
        GameManager game = TitleOptions();
        Assert.True(Page(game).Root.ActiveSelf);
        Assert.Equal(Panel.Top, game.selectedMenu);
        Assert.True(UiKit.Press(Page(game).Close));
        // Closing has to lead back to where the page was opened: None from the title here, Menu
        // from the pause menu below.
        Assert.Equal(PopupMode.None, game.popupMode);
        Assert.False(Page(game).Root.ActiveSelf);

        game = UiKit.Play();
        Assert.True(UiKit.Press(UiKit.Ui(game).Play.Stop));
        GameFixture.Seconds(0.4f);
        Assert.True(UiKit.Press(UiKit.Ui(game).MenuPopup.Pause.Options));
        GameFixture.Seconds(0.4f);
        Assert.Equal(PopupMode.Options, game.popupMode);
        // The pause menu is hidden rather than covered while the options are up, so Close has to
        // bring it back.
        Assert.False(UiKit.Ui(game).MenuPopup.Root.ActiveSelf);

        Assert.True(UiKit.Press(Page(game).Close));
        Assert.Equal(PopupMode.Menu, game.popupMode);
        // ActiveInHierarchy also takes in the parents, so this fails if the popup's root stayed
        // hidden while the pause card itself was active.
        Assert.True(UiKit.Ui(game).MenuPopup.Pause.Root.ActiveInHierarchy);
        Assert.False(Page(game).Root.ActiveSelf);
    }

    [Theory]
    [InlineData("Up", "KeypadEnter", "Backspace")]
    [InlineData("W", "E", "Backspace")]
    [InlineData("pad:DpadUp", "pad:A", "pad:B")]
    public void The_keys_and_the_pad_reach_the_page_work_its_controls_and_leave_it(string toCog, string press, string back)
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        GameFixture.Frames(2);
        Tap(toCog);                                           // shows the focus on Start
        Tap(toCog);                                           // the cog is the one button above it
        Assert.Equal(ButtonNames.Options, Focus());
        Tap(press);
        Assert.Equal(PopupMode.Options, game.popupMode);
        Assert.Equal(ButtonNames.OptionsLanguageSystem, Focus());

        // Down to the music row's step down (the nearest control under the language), then press it.
        Tap(toCog.StartsWith("pad:", StringComparison.Ordinal) ? "pad:DpadDown" : "Down");
        Assert.Equal(VolumeSetting.Music.Down, Focus());
        Tap(press);
        // Nothing is stored yet, so the volume starts at full and one press leaves it a step
        // below.
        Assert.Equal(VolumeSetting.Steps - 1, VolumeSetting.Music.Step);

        Tap(back);
        Assert.Equal(PopupMode.None, game.popupMode);
        Assert.Equal(Panel.Top, game.selectedMenu);
    }

    [Fact]
    public void Every_button_of_the_page_can_take_the_focus()
    {
        using var f = new GameFixture();
        GameManager game = TitleOptions();
        IReadOnlyList<UIButton> reachable = UIFocus.Reachable();
        List<UIButton> onPage = Page(game).Root.GetComponentsInChildren<UIButton>();
        // Three languages, down and up for two volumes, How to play and Close make nine; the
        // switches supply the rest. A control added to the page changes this number. The count
        // also keeps the check below from passing on an empty list.
        Assert.Equal(11, onPage.Count);
        Assert.All(onPage, b => Assert.Contains(b, reachable));
        Assert.DoesNotContain(UiKit.Ui(game).Top.Start, reachable);  // the title lies under the page
    }

    [Fact]
    public void A_language_is_stored_shown_at_once_on_every_label_and_kept_over_the_system_at_the_next_launch()
    {
        using var f = new GameFixture();
        GameManager game = TitleOptions();
        OptionsPageWidgets page = Page(game);
        LanguageButtonWidgets japanese = page.Languages.Single(l => l.Choice == LanguageChoice.Japanese);
        Assert.True(UiKit.Press(japanese.Button));

        // The stored number is that of LanguageChoice.Japanese; English is stored as 1.
        Assert.Equal(2, SettingsStore.GetInt(LanguageSetting.Key));
        Assert.False(SettingsStore.IsDirty);
        Assert.Equal(Localization.Japanese, Localization.Language);
        // Every label shown says its key's Japanese text (the others follow when they show), in the face that has kana.
        List<UILocalize> shown = game.popupMenu!.GetComponentsInChildren<UILocalize>().Where(l => l.SceneObject.ActiveInHierarchy).ToList();
        // Guards the check below, which would pass without testing anything if no label were
        // found.
        Assert.True(shown.Count > 10, shown.Count + " labels shown");
        Assert.All(shown, l => Assert.Equal(Localization.Get(l.Key), l.GetComponent<UILabel>()!.Text));
        Assert.Equal("設定", UiKit.Text(page.Root.Transform.Find("Card/Ribbon/Label")!.SceneObject));
        // The Start label belongs to the title and not to the page, so the change of font has to
        // reach beyond the options.
        Assert.Equal(FontLibrary.DefaultName, UiKit.Ui(game).Top.Start.Transform.FindChild("Label")!.SceneObject.GetComponent<UILabel>()!.FontName);
        // The chosen button is recognised by its face colour; exactly one of the three may have
        // it, which also shows that the former choice was cleared.
        Assert.Equal([false, false, true], page.Languages.Select(l => l.Face.Color == japanese.Chosen.Face));

        // Nothing is chosen again after this, so the Japanese found below can only come from the
        // stored setting.
        f.Relaunch();
        game = GameFixture.Load();
        GameFixture.Frames(2);
        Assert.Equal(Localization.Japanese, Localization.Language);
        Assert.True(UiKit.Press(UiKit.Ui(game).Top.Options));
        Assert.True(UiKit.Press(Page(game).Languages.Single(l => l.Choice == LanguageChoice.English).Button));
        f.Relaunch();
        GameFixture.Load();
        Assert.Equal(Localization.English, Localization.Language);

        // The system's language is the system's, as before there was a choice.
        LanguageSetting.Choose(LanguageChoice.System);
        Assert.Equal(SystemLanguage.Detect(), Localization.Language);
    }

    [Theory]
    [InlineData(null, LanguageChoice.System)]
    [InlineData(7, LanguageChoice.System)]
    [InlineData(-1, LanguageChoice.System)]
    [InlineData(1, LanguageChoice.English)]
    public void A_language_setting_that_is_missing_or_unknown_follows_the_system(int? stored, LanguageChoice read)
    {
        using var f = new GameFixture();
        // A null row writes nothing and so tests the missing key; the other rows store their
        // number, known or not.
        if (stored is int value)
        {
            SettingsStore.SetInt(LanguageSetting.Key, value);
        }

        Assert.Equal(read, LanguageSetting.Stored);
    }

    [Fact]
    public void Volume_steps_are_stored_shown_and_scale_the_music_at_once_and_the_next_effect()
    {
        using var f = new GameFixture();
        GameManager game = TitleOptions();
        VolumeWidgets music = Page(game).VolumeOf(VolumeSetting.Music)!;
        VolumeWidgets effects = Page(game).VolumeOf(VolumeSetting.Effects)!;
        // The most recent play of the music. Its voice is kept so that the later checks read the
        // volume of music already running, not of a new start.
        AudioPlayRecord playing = UiKit.Plays("bgm_main")[^1];
        Assert.Equal(1f, AudioDevice.Headless!.VolumeOf(playing.Voice));
        Assert.Equal("100%", music.Value.Text);

        // Three steps down from 10 leave 7, which appears below as the stored 7, a volume of 0.7,
        // seven lit pips and 70%.
        for (int i = 0; i < 3; i++)
        {
            Assert.True(UiKit.Press(music.Down));
        }

        Assert.Equal(7, SettingsStore.GetInt(VolumeSetting.Music.Key));
        Assert.False(SettingsStore.IsDirty);
        Assert.Equal(0.7f, AudioDevice.Headless!.VolumeOf(playing.Voice)!.Value, 4);
        Assert.Equal(7, music.Pips.Count(p => p.Color == music.Lit));
        Assert.Equal("70%", music.Value.Text);

        Assert.True(UiKit.Press(effects.Down));
        Assert.True(UiKit.Press(effects.Down));
        // Sounds already recorded are skipped, so Single demands exactly one click from the press
        // on Up.
        int before = UiKit.Plays("se_btn_common").Count;
        Assert.True(UiKit.Press(effects.Up));
        // Two presses took the effects from 10 to 8, hence the factor 0.8. The click sounds before
        // its own press raises the step to 9.
        Assert.Equal(0.7f * 0.8f, UiKit.Plays("se_btn_common").Skip(before).Single().Volume, 4);  // the click still at the level before it
        Assert.Equal(9, VolumeSetting.Effects.Step);

        // The pause menu's mute still silences the music, whatever its volume; unmuted it plays at the volume.
        SettingSwitch.Music.Flip();
        Tessaloon.Audio.Sound.PlayBgm("bgm_main", true);
        Assert.Equal(0f, UiKit.Plays("bgm_main")[^1].Volume);
        // Raises the step from 7 to 8 while muted. The running voice must stay at 0, yet the step
        // counts: after unmuting, the music starts at 0.8.
        Assert.True(UiKit.Press(music.Up));
        // Asks the device for the voice's present volume, because the play record only tells the
        // volume it started with.
        Assert.Equal(0f, AudioDevice.Headless!.VolumeOf(UiKit.Plays("bgm_main")[^1].Voice));
        SettingSwitch.Music.Flip();
        Tessaloon.Audio.Sound.PlayBgm("bgm_main", true);
        Assert.Equal(0.8f, UiKit.Plays("bgm_main")[^1].Volume, 4);
    }

    /// <summary>
    /// The stored value is brought into 0 to 10 before the step is added: 99 becomes 10 and then 9,
    /// and -5 becomes 0 and then 1. Limiting only the result would give 10 and 0 for these rows.
    /// With nothing stored, the count starts from 10.
    /// </summary>
    [Theory]
    [InlineData(null, -1, 9)]
    [InlineData(0, -1, 0)]
    [InlineData(10, 1, 10)]
    [InlineData(99, -1, 9)]       // a value from a hand-edited file counts from the nearer end
    [InlineData(-5, 1, 1)]
    public void A_volume_step_stays_between_silent_and_full(int? stored, int delta, int after)
    {
        using var f = new GameFixture();
        if (stored is int value)
        {
            SettingsStore.SetInt(VolumeSetting.Effects.Key, value);
        }

        Assert.Equal(after, VolumeSetting.Effects.Change(delta));
        // The returned step must also be the stored one, even where the end of the range kept the
        // press from moving it.
        Assert.Equal(after, SettingsStore.GetInt(VolumeSetting.Effects.Key));
    }

    [Fact]
    public void How_to_play_shows_the_tutorial_again_and_comes_back_without_starting_a_game()
    {
        using var f = new GameFixture();
        GameManager game = TitleOptions();
        TutorialWidgets tutorial = UiKit.Ui(game).Tutorial;
        Assert.True(UiKit.Press(Page(game).HowToPlay));
        Assert.Equal(PopupMode.Tutorial, game.popupMode);
        Assert.Equal([true, false, false], tutorial.Pages.Select(p => p.Root.ActiveSelf));
        Assert.False(Page(game).Root.ActiveSelf);
        // Gives the backdrop time to react; it must keep the title's look, since the tutorial
        // opened from the options is not the start of a game.
        GameFixture.Frames(2);
        Assert.Equal(Tessaloon.Scene.BackdropMode.Title, World.FindComponent<Tessaloon.Scene.BackdropDirector>()!.Mode);

        Assert.True(UiKit.Press(tutorial.Pages[0].Next));
        Assert.True(UiKit.Press(tutorial.Pages[1].Next));
        // The same label is read twice: it says done while the tutorial was opened from the
        // options, and has its usual start text back once the tutorial is left.
        UILabel last = tutorial.Pages[2].Next.Transform.FindChild("Label")!.SceneObject.GetComponent<UILabel>()!;
        Assert.Equal(Localization.Get("TUTORIAL_DONE"), last.Text);
        Assert.True(UiKit.Press(tutorial.Pages[2].Next));

        Assert.Equal(PopupMode.Options, game.popupMode);
        Assert.True(Page(game).Root.ActiveSelf);
        Assert.Equal(Panel.Top, game.selectedMenu);
        // Finishing here must not run the end of the first game's tutorial: no tray is dealt, and
        // the flag stays 0, so the first real game still shows the tutorial.
        Assert.Empty(game._currentBlocks);
        Assert.Equal(0, SettingsStore.GetInt(Constant.PREF_NAME_STATUS_TUTORIAL_FLG));
        Assert.Equal(Localization.Get("TUTORIAL_START"), last.Text);   // the first game's tutorial still leads into play

        // Skipped from the pause menu's options, it comes back there, and the options back to the pause menu.
        game = UiKit.Play();
        // Three popups are entered one from another here: pause menu, options, tutorial. Each exit
        // has to go back a single step, so skipping gives the options and closing those gives the
        // pause menu, with the game still in play.
        game.OpenMenu(MenuType.Pause);
        GameFixture.Seconds(0.4f);
        Opens(UiKit.Ui(game).MenuPopup.Pause.Options);
        Opens(Page(game).HowToPlay);
        Assert.True(UiKit.Press(UiKit.Ui(game).Tutorial.Pages[0].Skip!));
        Assert.Equal(PopupMode.Options, game.popupMode);
        Assert.True(UiKit.Press(Page(game).Close));
        Assert.Equal(PopupMode.Menu, game.popupMode);
        Assert.Equal(Panel.Play, game.selectedMenu);
    }

    [Theory]
    [InlineData(1, "1 2 3", "E")]          // pick, move, drop
    [InlineData(2, "H", "Y")]              // the hint
    [InlineData(3, "Backspace", "B")]      // put back
    public void Each_tutorial_page_names_its_keys_in_both_languages(int page, string key, string pad)
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        // Set before the popup opens so that it opens on the page under test; page numbers start
        // at 1, while the Pages list is indexed from 0.
        game.tutorialSelectPageNum = page;
        game.TutorialPopup(true, 1);
        SceneObject table = UiKit.Ui(game).Tutorial.Page(page)!.Root.Transform.FindChild("Controls")!.SceneObject;
        foreach (string language in new[] { Localization.English, Localization.Japanese })
        {
            Localization.Language = language;
            // Read again for each language, because the texts change with it while the table stays
            // the same object.
            List<string> texts = table.GetComponentsInChildren<UILabel>().Select(l => l.Text).ToList();
            Assert.Contains(texts, t => t.Contains(key, StringComparison.Ordinal));
            Assert.Contains(texts, t => t.Contains(pad, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Switches_store_their_state_flush_it_and_show_it()
    {
        using var f = new GameFixture();
        GameManager game = TitleOptions();
        foreach (SwitchWidgets s in Page(game).Switches)
        {
            // Every switch on the page starts off in a new fixture, so a single press must turn it
            // on and store 1.
            Assert.Equal(Glyphs.ToggleOff, s.Label.Text);
            Assert.True(UiKit.Press(s.Button));
            Assert.Equal(1, SettingsStore.GetInt(s.Setting.Keys[0]));
            Assert.False(SettingsStore.IsDirty);
            Assert.Equal(Glyphs.ToggleOn, s.Label.Text);
        }

        // Closing and opening again shows that the glyphs follow the stored state and are not
        // reset with the page.
        Assert.True(UiKit.Press(Page(game).Close));
        Assert.True(UiKit.Press(UiKit.Ui(game).Top.Options));
        Assert.All(Page(game).Switches, s => Assert.Equal(Glyphs.ToggleOn, s.Label.Text));
    }

    [Fact]
    public void High_contrast_switches_the_board_at_once_and_the_page_shows_the_look_the_next_launch_starts_with()
    {
        using var f = new GameFixture();
        GameManager game = TitleOptions();
        // The board's palette and the switch each name the key themselves; if the two drifted
        // apart, the switch would store a value that the palette does not use.
        Assert.Equal(BoardPalette.HighContrastKey, SettingSwitch.HighContrast.Keys[0]);
        SwitchWidgets contrast = Page(game).Switches.Single(s => s.Setting == SettingSwitch.HighContrast);
        Assert.True(UiKit.Press(contrast.Button));

        Assert.True(BoardPalette.HighContrast);
        // One texture comes by its usual name and the other straight from the high contrast
        // folder. Equal pixels prove that the picture itself was exchanged, beyond the flag being
        // set.
        Texture2D cell = Resources.Load<Texture2D>("Images/Board/cell")!;
        Texture2D strong = Texture2D.Load(Resources.FindFile(BoardPalette.HighContrastFolder + "/cell", ".png")!)!;
        Assert.True(strong.Pixels.AsSpan().SequenceEqual(cell.Pixels), "the board's cells keep the standard look");
        Assert.Equal(Glyphs.ToggleOn, contrast.Label.Text);

        // Checks the start of the next launch: the palette must be in high contrast before the
        // options are opened, and the switch must then agree with it.
        f.Relaunch();
        game = GameFixture.Load();
        Assert.True(BoardPalette.HighContrast);
        game.OpenOptions();
        GameFixture.Seconds(0.4f);
        Assert.Equal(Glyphs.ToggleOn, Page(game).LabelOf(SettingSwitch.HighContrast)!.Text);
        Assert.True(UiKit.Press(Page(game).Switches.Single(s => s.Setting == SettingSwitch.HighContrast).Button));
        Assert.False(BoardPalette.HighContrast);
        Assert.Equal(0, SettingsStore.GetInt(BoardPalette.HighContrastKey));
    }

    /// <summary>The keys of the game's own design, and the window's: the options' keys are none of them and start none of them.</summary>
    [Fact]
    public void The_options_keys_collide_with_no_other_setting()
    {
        // Some entries are whole keys and others only the beginnings of key families, such as
        // "R_", so they are compared as prefixes and not for equality.
        string[] taken = ["U_", "BgmMute", "SeMute", "EcoQuality", "Vibration", "STF_", "R_", "PLC_", "SH_", "AVER_", "PST_", "GPT_", "PGD_", "SwitchFlg", "Clear_", "engine."];
        string[] ours = [LanguageSetting.Key, VolumeSetting.Music.Key, VolumeSetting.Effects.Key, SettingSwitch.ReducedMotion.Keys[0], SettingSwitch.HighContrast.Keys[0]];
        Assert.Equal(ours.Length, ours.Distinct().Count());
        // Looks both ways: a key "R_x" would fall into the family "R_", and a key "Vib" would
        // itself be the beginning of "Vibration". Either one fails the test.
        Assert.All(ours, key => Assert.DoesNotContain(taken, t => key.StartsWith(t, StringComparison.Ordinal) || t.StartsWith(key, StringComparison.Ordinal)));
    }
}
