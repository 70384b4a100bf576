using Tessaloon.Screens;

namespace Tessaloon.Core;

/// <summary>
/// The driver's and the screen singleton's operations that no action of the running game reaches:
/// development aids no key or button calls, what a phone's SDKs or an animation event of the scene
/// would call, and the rewarded video no screen offers. They are kept, working, for a later screen or
/// the scene to use; whoever wires one up takes it off this list (a test holds the list to the code).
/// The notice menu (<see cref="MenuType.Notice"/>) is the one screen nothing opens.
/// </summary>
internal static class KeptOperations
{
    private const string Development = "development aid: no key or button calls it";
    private const string SceneEvent = "for an animation event of the scene; none calls it";
    private const string Rewarded = "rewarded video: no screen offers one";
    private const string Social = "an answer of the phone's social SDK; the desktop's sends none";

    public static IReadOnlyList<KeptOperation> All { get; } =
    [
        new(typeof(GameManager), nameof(GameManager.UiTrophyPoint), Development),
        new(typeof(GameManager), nameof(GameManager.AddPoints), "a move's points are the session's; nothing else adds any"),
        new(typeof(GameManager), nameof(GameManager.CheckOtherPosition), "the end test asks the board model for every anchor itself"),
        new(typeof(GameManager), nameof(GameManager.ScreenOrientationEvent), "turns a phone's screen; the desktop window keeps its shape"),
        new(typeof(GameManager), nameof(GameManager.AlertPopup), "the message box: nothing in the game's flow opens it"),
        new(typeof(GameManager), nameof(GameManager.LookAtEvent), SceneEvent),
        new(typeof(GameManager), nameof(GameManager.DelayDefaultLookAt), "called by name from LookAtEvent"),
        new(typeof(GameManager), nameof(GameManager.DelayShake), SceneEvent),
        new(typeof(GameManager), nameof(GameManager.SenteiMarkGen), SceneEvent),
        new(typeof(GameManager), nameof(GameManager.DebugTrackingStarGen), SceneEvent),
        new(typeof(GameManager), nameof(GameManager.ClearWebPush), "the result report to the game server: no action sends it"),
        new(typeof(GameManager), nameof(GameManager.getSaveTimeStamp), "no stored time stamp is read back"),
        new(typeof(GameManager.TimeUtil), nameof(GameManager.TimeUtil.GetDateTime), "no stored time stamp is read back"),
        new(typeof(GameManager), nameof(GameManager.SignupWithBaseNameCallback), Social),
        new(typeof(GameManager), nameof(GameManager.SendRankingCallback), Social),
        new(typeof(GameManager), nameof(GameManager.videoRewardStart), Rewarded),
        new(typeof(GameManager), nameof(GameManager.videoCommonCallBack), Rewarded),
        new(typeof(GameManager), nameof(GameManager.videoCommonCallBackLater), Rewarded),
        new(typeof(GameManager), nameof(GameManager.mediationVideoFinishedCallBack), Rewarded),
        new(typeof(GameSceneSingleton), nameof(GameSceneSingleton.RequestRewardBasedVideo), Rewarded),
        new(typeof(GameSceneSingleton), nameof(GameSceneSingleton.setVideoSdkCallbackListener), Rewarded),
        new(typeof(GameSceneSingleton), nameof(GameSceneSingleton.madiationIsLoaded), Rewarded),
        new(typeof(GameSceneSingleton), nameof(GameSceneSingleton.pushAds), Rewarded),
        new(typeof(GameSceneSingleton), nameof(GameSceneSingleton.HandleRewardBasedVideoRewarded), Rewarded),
        new(typeof(GameSceneSingleton), nameof(GameSceneSingleton.HandleRewardBasedVideoClosed), Rewarded),
        new(typeof(GameSceneSingleton), nameof(GameSceneSingleton.HandleRewardBasedVideoFailedToLoad), Rewarded),
    ];
}
