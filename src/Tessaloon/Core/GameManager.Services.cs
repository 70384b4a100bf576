using System.Collections;
using System.Globalization;
using Tessaloon.Audio;
using Tessaloon.Platform.Net;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Services;
using Tessaloon.Platform.Storage;
using Tessaloon.Platform.UI;
using Tessaloon.ProductServices;
using Tessaloon.ProductServices.Social;
using Tessaloon.Screens;
using Tessaloon.Services;

namespace Tessaloon.Core;

/// <summary>The driver's side of the outside services: ads, start-up of the SDKs, play events, sharing.</summary>
public partial class GameManager
{
    // Made once per run and reused by every later start-up.
    private static Action? _socialInitialized;

    /// <summary>Decides at once whether this event shows an interstitial, and shows it; ends the frame after.</summary>
    public IEnumerator InterstitialShowEvent(int type)
    {
        bool show = false;
        switch ((Constant.InterstitialEventType)type)
        {
            case Constant.InterstitialEventType.POPUP_RETRY:
                show = Rng.Value >= 0.75f;
                break;
            case Constant.InterstitialEventType.POPUP_CLOSE:
                InterstitialShowEventCnt++;
                show = InterstitialShowEventCnt >= 4;
                break;
            case Constant.InterstitialEventType.RESULT_RETRY:
                show = true;
                break;
            case Constant.InterstitialEventType.APPLICATIOIN_RESUME:
                InterstitialShowEventCnt++;
                show = InterstitialShowEventCnt >= 2;
                break;
            case Constant.InterstitialEventType.REUSLT_SHOW:
                // The counter grows here too but takes no part in this decision.
                InterstitialShowEventCnt++;
                show = Rng.Value >= 0.5f;
                break;
        }

        if (show)
        {
            InterstitialShowEventCnt = 0;
            GameSceneSingleton.Instance.InterstitialShow();
        }

        yield return null;
    }

    /// <summary>Starts the outside services one frame after the scene load.</summary>
    public IEnumerator SDKsInit()
    {
        yield return null;
        GameSceneSingleton shared = GameSceneSingleton.Instance;
        if (shared.bannerView == null)
        {
            shared.RequestBanner();
        }

        shared.RequestInterstitial();
        OutsideServices.Notifications.Initialize();
        OutsideServices.Push.TokenReceived += OnTokenReceived;
        OutsideServices.Push.MessageReceived += OnMessageReceived;
        ISocialSdk social = OutsideServices.Social;
        if (social.IsInitialized)
        {
            social.ActivateApp();
        }
        else
        {
            social.Initialize(_socialInitialized ??= static () => OutsideServices.Social.ActivateApp());
        }
    }

    /// <summary>"play-" + mode ("start" or "retry") + the music and effect switches.</summary>
    public void PlayEventLog(string playMode) => OutsideServices.Analytics.LogEvent(PlayEventName(playMode));

    internal static string PlayEventName(string playMode) =>
        "play-" + playMode
        + (SettingsStore.GetInt("BgmMute", 0) != 0 ? "_bgm-off" : "_bgm-on")
        + (SettingsStore.GetInt("SeMute", 0) != 0 ? "_se-off" : "_se-on");

    public void OnTokenReceived(object? sender, string token)
    {
    }

    public void OnMessageReceived(object? sender, string message)
    {
    }

    // The social SDK's answers: the desktop has nothing to do with their message.
    public void SignupWithBaseNameCallback(string message) => _ = message;

    public void SendRankingCallback(string message) => _ = message;

    /// <summary>Shares a screenshot of the screen as it is now with the day's message and the game's link.</summary>
    public IEnumerator Share()
    {
        string imagePath = AppFolders.DataPath + "/" + ShareMessage.ImageFileName;
        StartRoutine(PlatformServices.ScreenCapture.CaptureAtEndOfFrame(imagePath));
        IBusyIndicator busy = PlatformServices.BusyIndicator;
        busy.SetStyle(BusyIndicatorStyle.Small);
        busy.Show();
        yield return new WaitForSeconds(1f);
        busy.Hide();
        string message = ShareMessage.Compose(Localization.Language, PlatformServices.Clock.Now);
        OutsideServices.ShareSheet.Share(message, Constant.SHARE_URL, imagePath);
    }

    /// <summary>The result report (no action of the game sends it); the reply is ignored.</summary>
    public IEnumerator ClearWebPush(int stage, int level, int type)
    {
        string url = Constant.STAGE_CLEAR_SET_URL + SettingsStore.GetString(Constant.PREF_NAME_UUID, "0")
            + (type is 1 or 2 or 3
                ? "&c=" + type.ToString(CultureInfo.InvariantCulture) + "&d=" + (stage + (level * 100)).ToString(CultureInfo.InvariantCulture)
                : "&d=0");
        HttpGetRequest www = HttpGetRequest.Get(url);
        yield return www;
        if (!string.IsNullOrEmpty(www.Error))
        {
            JSONReadWeb.LogFailure(www.Error);
        }
    }

    /// <summary>Plays a rewarded video if one is loaded, holding the game's clock meanwhile.</summary>
    public void videoRewardStart(int type)
    {
        GameSceneSingleton shared = GameSceneSingleton.Instance;
        if (!shared.madiationIsLoaded())
        {
            return;
        }

        Sound.StopBgm();
        videoCallBackFlg = 1;
        videoCallType = type;
        // This driver hears the outcome, so closing the video gives the clock back.
        shared.setVideoSdkCallbackListener(this);
        Time.TimeScale = 0f;
        shared.pushAds();
    }

    public void videoCommonCallBack()
    {
        if (videoCallBackFlg == 1)
        {
            Time.TimeScale = 1f;
            videoCallBackFlg = 0;
        }
    }

    /// <summary>The same one frame later.</summary>
    public IEnumerator videoCommonCallBackLater()
    {
        yield return null;
        videoCommonCallBack();
    }

    /// <summary>0 rewarded, 1 closed. Nothing is granted; either outcome restarts the clock.</summary>
    public void mediationVideoFinishedCallBack(int type)
    {
        _ = type;
        videoCommonCallBack();
    }
}
