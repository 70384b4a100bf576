using Tessaloon.Audio;
using Tessaloon.Screens;
using Tessaloon.Screens.Widgets;

namespace Tessaloon.Core;

/// <summary>
/// The options page: opened from the title over the title, or from the pause menu in its place (and
/// back to it when closed). "How to play" shows the tutorial again and comes back to the page.
/// </summary>
public partial class GameManager
{
    private const string TutorialLastKey = "TUTORIAL_START";
    private const string TutorialBackKey = "TUTORIAL_DONE";

    private bool _optionsFromPause;
    private bool _tutorialFromOptions;

    /// <summary>The tutorial is showing again from the options page, not leading into a first game.</summary>
    internal bool HowToPlayShown => _tutorialFromOptions && popupMode == PopupMode.Tutorial;

    /// <summary>From the title: the page opens over it.</summary>
    internal void OpenOptions()
    {
        _optionsFromPause = false;
        ShowOptions();
    }

    /// <summary>From the pause menu: the page takes its place until it is closed.</summary>
    internal void OpenOptionsFromPause()
    {
        ClosePopup();
        _optionsFromPause = true;
        ShowOptions();
    }

    internal void CloseOptions()
    {
        Ui?.Options.Root.SetActive(false);
        popupMode = PopupMode.None;
        if (_optionsFromPause)
        {
            _optionsFromPause = false;
            OpenMenu(MenuType.Pause);
        }
    }

    internal void ChooseLanguage(LanguageChoice choice)
    {
        LanguageSetting.Choose(choice);
        ShowLanguage();
    }

    /// <summary>One step down or up; the music playing changes at once, effects from the next one.</summary>
    internal void StepVolume(VolumeSetting setting, int delta)
    {
        setting.Change(delta);
        Ui?.Options.VolumeOf(setting)?.Show();
        if (setting == VolumeSetting.Music)
        {
            Sound.MusicVolumeChanged();
        }
    }

    internal void FlipReducedMotion() => ShowSwitch(SettingSwitch.ReducedMotion, MotionSetting.Flip());

    /// <summary>The board, its blocks, the tray and the landing ghost take the other look from the next frame.</summary>
    internal void FlipHighContrast()
    {
        bool on = !BoardLook.HighContrast;
        BoardLook.SetHighContrast(on);
        ShowSwitch(SettingSwitch.HighContrast, on);
    }

    /// <summary>The tutorial from its first page; its last button says "Done" and leads back here.</summary>
    internal void HowToPlay()
    {
        if (Ui == null)
        {
            return;
        }

        Ui.Options.Root.SetActive(false);
        _tutorialFromOptions = true;
        LabelLastPage(TutorialBackKey, Glyphs.Check);
        tutorialSelectPageNum = 1;
        TutorialPopup(true, 1);
    }

    /// <summary>
    /// The end of a tutorial shown again: back to the options page, with nothing stored and no game
    /// started. False for the first game's tutorial, which goes on into play.
    /// </summary>
    private bool EndHowToPlay()
    {
        if (!_tutorialFromOptions)
        {
            return false;
        }

        _tutorialFromOptions = false;
        TutorialPopup(false, 1);
        LabelLastPage(TutorialLastKey, Glyphs.Play);
        ShowOptions();
        return true;
    }

    private void ShowOptions()
    {
        if (Ui == null)
        {
            return;
        }

        OptionsPageWidgets page = Ui.Options;
        page.Root.SetActive(true);
        popupMode = PopupMode.Options;
        ShowLanguage();
        foreach (VolumeWidgets volume in page.Volumes)
        {
            volume.Show();
        }

        foreach (SwitchWidgets s in page.Switches)
        {
            // The look shown, which is what its setting says once the scene has read it.
            bool on = s.Setting == SettingSwitch.HighContrast ? BoardLook.HighContrast : s.Setting.IsSet;
            s.Label.Text = s.Setting.GlyphFor(on);
        }
    }

    private void ShowLanguage()
    {
        LanguageChoice chosen = LanguageSetting.Stored;
        foreach (LanguageButtonWidgets language in Ui?.Options.Languages ?? [])
        {
            language.Show(language.Choice == chosen);
        }
    }

    /// <summary>The caption and icon of the last page's button.</summary>
    private void LabelLastPage(string key, string glyph)
    {
        TutorialPageWidgets? last = Ui?.Tutorial.Pages[^1];
        last?.NextCaption.Key = key;
        last?.NextIcon.Text = glyph;
    }
}
