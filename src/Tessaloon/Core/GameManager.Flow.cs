using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.ProductServices;
using Tessaloon.ProductServices.Notifications;
using Tessaloon.Scene.Layout;
using Tessaloon.Screens;

namespace Tessaloon.Core;

public partial class GameManager
{
    /// <summary>From the title: play (or the first tutorial) after a reload.</summary>
    public void GameStart()
    {
        GameSceneSingleton.Instance.setGameStatus(GameStatus.Play);
        UiMenuSwitch(Panel.Play);
        PlayEventLog("start");
        SceneManager.LoadScene(SceneNames.Main);
    }

    /// <summary>A fresh game after a reload; type 0 from the result (an interstitial may show), 1 from the pause menu.</summary>
    public void GameRetry(int type)
    {
        popupMode = PopupMode.None;
        GameReset();
        if (type != 0)
        {
            GameSceneSingleton.Instance.setGameStatus(GameStatus.RetryFromPause);
        }
        else
        {
            GameSceneSingleton.Instance.setGameStatus(GameStatus.RetryFromResult);
            // The decision runs at once, so a retry's advert opens over the reload.
            StartRoutine(InterstitialShowEvent((int)Constant.InterstitialEventType.RESULT_RETRY));
        }

        PlayEventLog("retry");
        SceneManager.LoadScene(SceneNames.Main);
    }

    /// <summary>From the result back to the title, with the banner hidden after the reload.</summary>
    public void GameGoToHome()
    {
        GameReset();
        GameSceneSingleton.Instance.setGameStatus(GameStatus.Home);
        SceneManager.LoadScene(SceneNames.Main);
    }

    /// <summary>From the result straight into a new game in this scene (the result already emptied the board).</summary>
    public void GameContinue()
    {
        GameSceneSingleton.Instance.setGameStatus(GameStatus.Play);
        UiMenuSwitch(Panel.Play);
        PlayGame();
    }

    /// <summary>Sent to the background: wake the notification service and ask for permission; nothing is scheduled.</summary>
    public void OnApplicationPause(bool pauseStatus)
    {
        if (!pauseStatus)
        {
            return;
        }

        ILocalNotifications notifications = OutsideServices.Notifications;
        notifications.Initialize();
        _ = notifications.AreNotificationsPermitted();
    }

    // Like any other callback of the scene, the pause handler only hears the app while the driver is live.
    protected override void OnEnable() => Engine.PauseChanged += OnApplicationPause;

    protected override void OnDisable() => Engine.PauseChanged -= OnApplicationPause;

    protected override void OnDestroy() => Engine.PauseChanged -= OnApplicationPause;
}
