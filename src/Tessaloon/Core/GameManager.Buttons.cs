using Tessaloon.Audio;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Services;
using Tessaloon.Platform.Storage;
using Tessaloon.Platform.UI;
using Tessaloon.ProductServices;
using Tessaloon.Screens;

namespace Tessaloon.Core;

public partial class GameManager
{
    internal const float ClickGuardSeconds = 0.2f;
    internal const float TransitionDelay = 2.0f;

    /// <summary>The orientation <see cref="ScreenOrientationEvent"/> last chose; the desktop window keeps its shape.</summary>
    internal static ScreenOrientation Orientation { get; set; } = ScreenOrientation.Portrait;

    /// <summary>Every UI button lands here; <see cref="UIButton.Current"/> says which one.</summary>
    public void OnClick()
    {
        onClickingTime = ClickGuardSeconds;
        Sound.PlaySe("se_btn_common", -1, 0.7f);
        UIButton? button = UIButton.Current;
        string name = button?.Name ?? string.Empty;

        switch (popupMode)
        {
            case 2:
                TutorialClick(name);
                break;
            case 1 when !name.Contains("Btn_PopupMenuType_", StringComparison.Ordinal):
                PopupCommonClick(name);
                break;
            case 1:
                PopupMenuTypeClick(name, button);
                break;
        }

        // Looked up again by panel even when the popup handled it; no name belongs to both tables.
        if (string.IsNullOrEmpty(selectedMenu))
        {
            return;
        }

        PanelClick(name, button);
    }

    private void PopupCommonClick(string name)
    {
        switch (name)
        {
            case "Btn_PopupMenu_Close":
            case "Btn_PopupMenu_Resume":
                ClosePopup();
                break;
            case "Btn_Start":
                UiMenuSwitch("2_Play");
                break;
        }
    }

    private void PopupMenuTypeClick(string name, UIButton? button)
    {
        switch (name)
        {
            case "Btn_PopupMenuType_1_Close":
                if (!screenAspectFooterFlg)
                {
                    GameSceneSingleton.Instance.BannerShow();
                }

                ClosePopup();
                break;
            case "Btn_PopupMenuType_1_Share":
                StartRoutine(Share());
                break;
            case "Btn_PopupMenuType_2_Review_No":
                ClosePopup();
                break;
            case "Btn_PopupMenuType_2_Review_Yes":
                LogEvent("go_review-popup2");
                OpenPopup(4);
                break;
            case "Btn_PopupMenuType_4_Review_No":
                LogEvent("close_review-popup2");
                ClosePopup();
                break;
            case "Btn_PopupMenuType_4_Review_Yes":
                SettingsStore.SetInt(Constant.PREF_NAME_REVIEW_FLG, 1);
                LogEvent("go_review");
                OpenLink(Constant.REVIEW_URL);
                ClosePopup();
                break;
            case "Btn_PopupMenuType_3_Retry":
                StartTransition(button, () => GameRetry(1));
                break;
            case "Btn_PopupMenuType_3_SoundSwitch":
                SoundSwitch(button);
                break;
            case "Btn_PopupMenuType_3_BgmSwitch":
                BgmSwitch(button);
                break;
            case "Btn_PopupMenuType_3_SeSwitch":
                bool seMuted = SettingsStore.GetInt("SeMute", 0) != 0;
                SettingsStore.SetInt("SeMute", seMuted ? 0 : 1);
                SettingsStore.Flush();
                SetButtonLabel(button, seMuted ? GlyphOn : GlyphOff);
                break;
            case "Btn_PopupMenuType_3_EcoSwitch":
                bool eco = SettingsStore.GetInt("EcoQuality", 0) != 0;
                SettingsStore.SetInt("EcoQuality", eco ? 0 : 1);
                SettingsStore.Flush();
                SetButtonLabel(button, eco ? GlyphOff : GlyphOn);
                EcoMode();
                break;
            case "Btn_PopupMenuType_3_Privacy":
                OpenLink(Constant.PRIVACYPOLICY_URL);
                break;
            case "Btn_PopupMenuType_3_Review":
                SettingsStore.SetInt(Constant.PREF_NAME_REVIEW_FLG, 1);
                LogEvent("go_reivew-stopmenu-heart");
                OpenLink(Constant.REVIEW_URL);
                break;
            case "Btn_PopupMenuType_3_Notification":
                OutsideServices.Notifications.OpenNotificationSettings();
                break;
            case "Btn_PopupMenuType_5_Close":
                LogEvent("close_more-game-popup");
                ClosePopup();
                break;
            case "Btn_PopupMenuType_5_More_Game":
                LogEvent("go_more-game");
                OpenLink(Constant.MORE_GAME_URL);
                ClosePopup();
                break;
            case "Btn_PopupMenuType_7_Left":
                // On the desktop the store is only written at a flush: keep the switches before leaving.
                SettingsStore.Flush();
                Engine.Quit();
                break;
            case "Btn_PopupMenuType_7_Right":
                ClosePopup();
                break;
        }
    }

    private void PanelClick(string name, UIButton? button)
    {
        switch (selectedMenu)
        {
            case "1_Top":
                switch (name)
                {
                    case "Btn_Start":
                        StartTransition(button, GameStart);
                        break;
                    case "Btn_MoreGame":
                        LogEvent("open_more-game-popup");
                        OpenPopup(5);
                        break;
                    case "Btn_KroTwitter":
                        LogEvent("go_kro-twitter");
                        OpenLink(Constant.KRO_TWITTER_URL);
                        break;
                }

                break;
            case "3_Result":
                switch (name)
                {
                    case "Btn_Retry":
                        StartTransition(button, () => GameRetry(0));
                        break;
                    case "Btn_Home":
                        GameGoToHome();
                        break;
                    case "Btn_Continue":
                        GameContinue();
                        break;
                    case "Btn_Graph":
                        OpenPopup(1);
                        break;
                }

                break;
            case "2_Play" when popupMode == 0:
                switch (name)
                {
                    case "Btn_Stop":
                        OpenPopup(3);
                        break;
                    case "Btn_Hint":
                        ShowHint();
                        break;
                    case "Btn_DebugMenusShow":
                        DebugMenusObj?.SetActive(!DebugMenusObj.ActiveSelf);
                        break;
                    case "Btn_DebugHighQuality":
                        DebugRenderStep();
                        break;
                    case "Btn_DebugTimeScale":
                        DebugTimeScale();
                        break;
                }

                break;
        }
    }

    /// <summary>Both sound switches at once; the button shows the speaker glyph.</summary>
    private static void SoundSwitch(UIButton? button)
    {
        if (SettingsStore.GetInt("BgmMute", 0) != 0)
        {
            SettingsStore.SetInt("BgmMute", 0);
            SettingsStore.SetInt("SeMute", 0);
            SettingsStore.Flush();
            SetButtonLabel(button, GlyphSoundOn);
            Sound.PlayBgm("bgm_main", true);
        }
        else
        {
            SetButtonLabel(button, GlyphSoundOff);
            SettingsStore.SetInt("BgmMute", 1);
            SettingsStore.SetInt("SeMute", 1);
            SettingsStore.Flush();
            Sound.StopBgm();
        }
    }

    private static void BgmSwitch(UIButton? button)
    {
        if (SettingsStore.GetInt("BgmMute", 0) != 0)
        {
            SettingsStore.SetInt("BgmMute", 0);
            SettingsStore.Flush();
            SetButtonLabel(button, GlyphOn);
            Sound.PlayBgm("bgm_main", true);
        }
        else
        {
            SetButtonLabel(button, GlyphOff);
            SettingsStore.SetInt("BgmMute", 1);
            SettingsStore.Flush();
            Sound.StopBgm();
        }
    }

    /// <summary>The stored eco switch as a frame rate: 1 is 30 per second, 0 is 60.</summary>
    public void EcoMode()
    {
        int eco = SettingsStore.GetInt("EcoQuality", 0);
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
            var sky = new Material(RenderSettings.Skybox);
            sky.SetColor("_Color1", Color.Black);
            sky.SetColor("_Color2", new Color(0f, 0f, 1f, 1f));
            RenderSettings.Skybox = sky;
        }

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

        debugTypeCnt = debugTypeCnt >= 5 ? 0 : debugTypeCnt + 1;
    }

    /// <summary>Turns portrait into landscape and back; unknown orientations stay as they are.</summary>
    public void ScreenOrientationEvent(int type)
    {
        _ = type;
        Orientation = Orientation switch
        {
            ScreenOrientation.Portrait => ScreenOrientation.LandscapeLeft,
            ScreenOrientation.PortraitUpsideDown => ScreenOrientation.LandscapeRight,
            ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight => ScreenOrientation.Portrait,
            _ => Orientation,
        };
        Log.Info("screen orientation: " + Orientation);
    }

    private void OpenPopup(int menuType) => PopupSwitch(true, menuType, 0, string.Empty);

    private void ClosePopup() => PopupSwitch(false, 0, 0, string.Empty);

    /// <summary>The button goes grey, the fade starts, and the transition follows two seconds later.</summary>
    private void StartTransition(UIButton? button, Action transition)
    {
        button?.IsEnabled = false;

        popupMenu?.Transform.Find("0_Common/FadeInOutEffect")?.SceneObject.SetActive(true);
        StartRoutine(DelayMethod(TransitionDelay, transition));
    }

    private static void SetButtonLabel(UIButton? button, string glyph)
    {
        SceneObject? label = button?.Transform.FindChild("Label")?.SceneObject;
        if (label != null)
        {
            SetLabel(label, glyph);
        }
    }

    private static void OpenLink(string url) => PlatformServices.LinkOpener.Open(url);

    private static void LogEvent(string name) => OutsideServices.Analytics.LogEvent(name);
}
