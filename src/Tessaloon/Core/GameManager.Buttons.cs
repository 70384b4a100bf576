using Tessaloon.Audio;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Services;
using Tessaloon.Platform.Storage;
using Tessaloon.Platform.UI;
using Tessaloon.ProductServices;
using Tessaloon.Screens;

namespace Tessaloon.Core;

public partial class GameManager
{
    /// <summary>
    /// Seconds that OnClick loads into onClickingTime at every press.
    /// </summary>
    internal const float ClickGuardSeconds = 0.2f;
    /// <summary>
    /// Seconds StartTransition waits between starting the fade and running the transition.
    /// </summary>
    internal const float TransitionDelay = 2.0f;

    /// <summary>The orientation <see cref="ScreenOrientationEvent"/> last chose; the desktop window keeps its shape.</summary>
    internal static ScreenOrientation Orientation { get; set; } = ScreenOrientation.Portrait;

    /// <summary>Every UI button lands here; <see cref="UIButton.Current"/> says which one, and the button table what it does.</summary>
    public void OnClick()
    {
        onClickingTime = ClickGuardSeconds;
        Sound.PlaySe("se_btn_common", -1, 0.7f);
        UIButton? button = UIButton.Current;
        string name = button?.Name ?? string.Empty;
        if (popupMode != PopupMode.None)
        {
            ButtonTable.Find(ClickScope.In(popupMode), name)?.Click?.Invoke(this, button);
        }

        // Then on the panel, even when the popup had it: "Btn_Start" over a title popup switches
        // the panel to play, where no "Btn_Start" waits.
        ButtonRow? row = ButtonTable.Find(ClickScope.On(selectedMenu), name);
        if (row != null && (!row.OnlyWithoutPopup || popupMode == PopupMode.None))
        {
            row.Click?.Invoke(this, button);
        }
    }

    /// <summary>Stores the switch's other state, shows it on its label and says whether it is set now.</summary>
    internal bool FlipSwitch(SettingSwitch setting)
    {
        bool set = setting.Flip();
        ShowSwitch(setting, set);
        return set;
    }

    /// <summary>The switch's glyph for that state, on the pause menu or the options page, wherever it stands.</summary>
    private void ShowSwitch(SettingSwitch setting, bool set)
    {
        string glyph = setting.GlyphFor(set);
        Ui?.MenuPopup.Pause.LabelOf(setting)?.Text = glyph;
        Ui?.Options.LabelOf(setting)?.Text = glyph;
    }

    /// <summary>Muted, the music stops; unmuted, it starts again from the beginning.</summary>
    internal static void MusicFollows(bool muted)
    {
        if (muted)
        {
            Sound.StopBgm();
        }
        else
        {
            Sound.PlayBgm("bgm_main", true);
        }
    }

    internal void FlipEcoSwitch()
    {
        FlipSwitch(SettingSwitch.Eco);
        EcoMode();
    }

    internal void OpenMoreGames()
    {
        LogEvent("open_more-game-popup");
        OpenMenu(MenuType.MoreGames);
    }

    internal void CloseMoreGames()
    {
        LogEvent("close_more-game-popup");
        ClosePopup();
    }

    internal void GoToMoreGames()
    {
        LogEvent("go_more-game");
        OpenLink(Constant.MORE_GAME_URL);
        ClosePopup();
    }

    internal static void OpenSocialPage()
    {
        LogEvent("go_kro-twitter");
        OpenLink(Constant.KRO_TWITTER_URL);
    }

    /// <summary>The graph hid the banner; a narrow screen shows it again.</summary>
    internal void CloseHistoryGraph()
    {
        if (!screenAspectFooterFlg)
        {
            GameSceneSingleton.Instance.BannerShow();
        }

        ClosePopup();
    }

    internal void AskToConfirmReview()
    {
        LogEvent("go_review-popup2");
        OpenMenu(MenuType.ReviewConfirm);
    }

    internal void DeclineReview()
    {
        LogEvent("close_review-popup2");
        ClosePopup();
    }

    /// <summary>The review flag is kept for the next flush, like the score history.</summary>
    internal void GoToReview()
    {
        SettingsStore.SetInt(Constant.PREF_NAME_REVIEW_FLG, 1);
        LogEvent("go_review");
        OpenLink(Constant.REVIEW_URL);
        ClosePopup();
    }

    /// <summary>The pause menu stays open; its heart hides at the next opening.</summary>
    internal static void ReviewFromPauseMenu()
    {
        SettingsStore.SetInt(Constant.PREF_NAME_REVIEW_FLG, 1);
        LogEvent("go_reivew-stopmenu-heart");
        OpenLink(Constant.REVIEW_URL);
    }

    internal static void OpenNotificationSettings() => OutsideServices.Notifications.OpenNotificationSettings();

    /// <summary>On the desktop the store is only written at a flush: keep the switches before leaving.</summary>
    internal static void Quit()
    {
        SettingsStore.Flush();
        Engine.Quit();
    }

    /// <summary>The stored eco switch as a frame rate: 1 is 30 per second, 0 is 60.</summary>
    public void EcoMode()
    {
        int eco = SettingsStore.GetInt(SettingSwitch.Eco.Keys[0], 0);
        int target;
        if (eco == 1)
        {
            target = 30;
        }
        else if (eco == 0)
        {
            target = 60;
        }
        else
        {
            return;
        }

        if (cam3D != null)
        {
            Time.TargetFrameRate = target;
        }
    }

    /// <summary>Development: game speed 1, 2, 50, then 1 again.</summary>
    public void DebugTimeScale()
    {
        // Exact comparison works because 1 and 2 have exact float values; any other speed, 50
        // included, goes back to 1.
        if (Time.TimeScale == 1f)
        {
            Time.TimeScale = 2f;
        }
        else if (Time.TimeScale == 2f)
        {
            Time.TimeScale = 50f;
        }
        else
        {
            Time.TimeScale = 1f;
        }
    }

    /// <summary>Development: a black-to-blue sky, then one render experiment per press, cycling through six.</summary>
    internal void DebugRenderStep()
    {
        if (RenderSettings.Skybox != null)
        {
            // Each press puts the colours on a new material built from the current sky, then makes
            // that the sky.
            var sky = new Material(RenderSettings.Skybox);
            sky.SetColor("_Color1", Color.Black);
            sky.SetColor("_Color2", new Color(0f, 0f, 1f, 1f));
            RenderSettings.Skybox = sky;
        }

        // Only counts 0 to 2 have a step of their own; at 3 to 5 a press just sets the sky above.
        switch (debugTypeCnt)
        {
            case 0:
                RenderSettings.AmbientSkyColor = Color.Black;
                break;
            case 1:
                RenderSettings.AmbientSkyColor = Color.White;
                break;
            case 2:
                BloomEffect? bloom = cam3D?.GetComponent<BloomEffect>();
                bloom?.Enabled = !bloom.Enabled;

                break;
        }

        // Counts run 0 to 5 and then wrap, so the seventh press repeats the first.
        debugTypeCnt = debugTypeCnt >= 5 ? 0 : debugTypeCnt + 1;
    }

    /// <summary>Turns portrait into landscape and back; unknown orientations stay as they are.</summary>
    public void ScreenOrientationEvent(int type)
    {
        // The argument has no influence; the current orientation alone decides the next.
        _ = type;
        // Both landscapes return to plain portrait, so upside down goes to LandscapeRight, then
        // Portrait, and not back to upside down.
        Orientation = Orientation switch
        {
            ScreenOrientation.Portrait => ScreenOrientation.LandscapeLeft,
            ScreenOrientation.PortraitUpsideDown => ScreenOrientation.LandscapeRight,
            ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight => ScreenOrientation.Portrait,
            _ => Orientation,
        };
        Log.Info("screen orientation: " + Orientation);
    }

    /// <summary>The button goes grey, the fade starts, and the transition follows two seconds later.</summary>
    internal void StartTransition(UIButton? button, Action transition)
    {
        button?.IsEnabled = false;
        Ui?.Common.Fade.SetActive(true);
        StartRoutine(DelayMethod(TransitionDelay, transition));
    }

    internal static void OpenLink(string url) => PlatformServices.LinkOpener.Open(url);

    private static void LogEvent(string name) => OutsideServices.Analytics.LogEvent(name);
}
