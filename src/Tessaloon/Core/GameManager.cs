/*
 * Drives the play scene from its load through each frame. Awake runs SystemInit for the settings,
 * then LogicStart, loads the save, hands its scores and flags to the session, and lets GameInit
 * choose the opening screen last. That choice follows the status in GameSceneSingleton; the
 * statuses that start play go through PlayStart to PlayGame, which deals a tray or rebuilds the
 * saved game. Update then does the per-frame work and polls the keys. Scores and collection flags
 * have no field here: their properties read and write the session.
 */
using System.Collections;
using System.Numerics;
using Tessaloon.Platform.Input;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Storage;
using Tessaloon.Platform.UI;
using Tessaloon.Screens;
using Tessaloon.Screens.Widgets;

namespace Tessaloon.Core;

/// <summary>The driver of the play scene: board, tray, scores, screens and the per-frame step.</summary>
public partial class GameManager : Component, IRewardedVideoListener
{
    /// <summary>Score of the game in progress (the session's).</summary>
    public int currentScore
    {
        get => Session.Score;
        set => Session.Score = value;
    }

    /// <summary>Best score (the session's).</summary>
    internal int recordsScore
    {
        get => Session.Best;
        set => Session.Best = value;
    }

    internal const int gridSize = 9;
    internal Camera? _camera;
    internal Vector2 _defaultResolution = new(720, 1280);
    internal SceneObject? _gridObj;
    internal Template? _singleBlock;
    /// <summary>
    /// Indexed by a tray piece's Shape when ShowPiece makes the scene object.
    /// </summary>
    internal Template[] _blocks = [];
    internal Color[] _colors = [];
    internal Transform[,] _gridTransforms = new Transform[gridSize, gridSize];
    /// <summary>
    /// Kept in tray order: ShowPiece appends, and SlideTrayIn turns index p into slot p, so
    /// reordering the list moves pieces to other slots.
    /// </summary>
    internal List<SceneObject> _currentBlocks = new();
    public Vector3 latestPutBlockPos = Vector3.Zero;
    public bool debugMode;
    public SceneObject? mainStageObj;

    /// <summary>The collection flags; the same array as the session's and, once loaded, the saved game's.</summary>
    public bool[] blockCollectFlg
    {
        get => Session.CollectFlags;
        set => Session.CollectFlags = value;
    }

    internal int playCount;
    internal int gameEndCount;
    internal SceneObject? cam;
    internal SceneObject? cam3D;
    internal SceneObject? popupMenu;
    internal Panel selectedMenu = Panel.Top;
    internal int tutorialSelectPageNum;
    /// <summary>
    /// 1 while a rewarded video holds the clock. videoCommonCallBack restarts the clock only on 1
    /// and then writes 0, so a second callback does nothing.
    /// </summary>
    internal int videoCallBackFlg;
    internal int videoCallType;
    internal GameStatus gameStatus;
    /// <summary>
    /// True means no banner in play; it stays true when GameInit finds no camera to measure.
    /// </summary>
    internal bool screenAspectFooterFlg = true;
    /// <summary>
    /// Counts events since the last interstitial and returns to 0 when one is shown; POPUP_CLOSE
    /// needs 4, APPLICATIOIN_RESUME needs 2.
    /// </summary>
    internal int InterstitialShowEventCnt;
    internal bool isStarGetEfRun;
    internal SceneObject? DebugMenusObj;
    internal SceneObject? topBestScoreLabelObj;
    internal SceneObject? trophyObj;
    internal SceneObject? currentScoreLabelObj;
    internal SceneObject? bestScoreLabelObj;
    internal SceneObject? plusScoreLabelObj;
    internal SceneObject? feverObj;
    internal SceneObject? resultCurrentScoreLabelObj;
    internal SceneObject? resultBestScoreLabelObj;
    internal SceneObject? pieceTypeCollectionObj;
    internal PopupMode popupMode;
    internal float onClickingTime;
    internal int debugTypeCnt;

    /// <summary>The board cells, [row, column].</summary>
    public Transform[,] GridTransforms => _gridTransforms;

    /// <summary>The widgets under <see cref="popupMenu"/>, as the scene's builders made them; null in a scene without a UI.</summary>
    internal UiWidgets? Ui { get; set; }

    /// <summary>Android is the only platform whose back key quits without the development flag; never the desktop.</summary>
    internal static bool IsAndroid => false;

    /// <summary>The whole start-up sequence, once per scene load, before the first frame.</summary>
    protected override void Awake()
    {
        SystemInit();
        LogicStart();
        // Must follow InitDataGen, whose version upgrade may clear the game in progress and write
        // the file read here. When nothing loads, the shared state keeps what it holds.
        LoadGameState();
        GameState state = GameState.GetInstance();
        recordsScore = state.recordPoints;
        currentScore = state.currentPoints;
        // Read only after the load, because SetData replaces the state's array and an earlier
        // reference would point at the old one.
        blockCollectFlg = state.blockCollectFlg;
        GameInit();
    }

    public void SystemInit()
    {
        Log.Enabled = false;
        // The language chosen on the options page; the system's until the player chooses.
        Localization.Language = LanguageSetting.UiLanguage;
        // The routine yields before its first action, so InitDataGen has written its keys by the
        // time the services start.
        StartRoutine(SDKsInit());
        InitDataGen();
    }

    public void GameInit()
    {
        SoundResouceLoad();
        Tessaloon.Audio.Sound.StopBgm();
        Tessaloon.Audio.Sound.PlayBgm("bgm_main", true);
        popupMenu = SceneObject.Find("/UI Root/Camera");
        cam = SceneObject.Find("Main Camera");
        cam3D = SceneObject.Find("Main Camera2");
        Camera? camera = cam?.GetComponent<Camera>();
        if (camera != null)
        {
            // The cast keeps the division from truncating to 0. A 720 x 1280 view gives 0.5625, so
            // false and a banner in play; 3:4 gives 0.75, so true and none.
            screenAspectFooterFlg = camera.PixelWidth / (float)camera.PixelHeight > 0.6f;
        }

        playCount = SettingsStore.GetInt(Constant.PREF_NAME_PLAY_COUNT, 0);
        // The field keeps the count before this start while the store gets one more: a first start
        // leaves playCount 0 and stores 1.
        SettingsStore.SetInt(Constant.PREF_NAME_PLAY_COUNT, playCount + 1);
        SettingsStore.Flush();
        ChooseFirstScreen();
    }

    /// <summary>Shows the board and deals a new tray, or rebuilds the saved game.</summary>
    public void PlayGame()
    {
        _gridObj?.SetActive(true);
        // A new state starts with gameIsFinish true, so a player without a save gets a fresh deal;
        // saving a session sets it false, which leads to the rebuild.
        if (GameState.GetInstance().gameIsFinish)
        {
            NewCurrentBlock();
        }
        else
        {
            LoadOldGame();
        }
    }

    internal void ChooseFirstScreen()
    {
        GameSceneSingleton shared = GameSceneSingleton.Instance;
        // The status is set before the scene loads, as ReplayTop does, and read here. One without
        // a case, Replay for instance, gets Panel.None.
        switch (shared.gameStatus)
        {
            case GameStatus.Title:
                UiMenuSwitch(Panel.Top);
                break;
            case GameStatus.Play:
                // A missing key counts as 0, so the tutorial opens at page 1 and the return skips
                // PlayStart: no tray is dealt or rebuilt here.
                if (SettingsStore.GetInt(Constant.PREF_NAME_STATUS_TUTORIAL_FLG, 0) == 0)
                {
                    tutorialSelectPageNum = 1;
                    ClosePopup();
                    TutorialPopup(true, 1);
                    return;
                }

                PlayStart();
                break;
            case GameStatus.RetryFromResult:
                PlayStart();
                break;
            case GameStatus.RetryFromPause:
                // Turned into Play before starting, so the retry status does not linger in the
                // shared object; Home becomes Title likewise.
                shared.setGameStatus(GameStatus.Play);
                PlayStart();
                break;
            case GameStatus.Home:
                UiMenuSwitch(Panel.Top);
                shared.BannerHide();
                shared.setGameStatus(GameStatus.Title);
                break;
            default:
                UiMenuSwitch(Panel.None);
                break;
        }
    }

    private void PlayStart()
    {
        if (!screenAspectFooterFlg)
        {
            GameSceneSingleton.Instance.BannerShow();
        }

        UiMenuSwitch(Panel.Play);
        PlayGame();
    }

    protected override void Update()
    {
        ArrangeForScreen();
        playingUpdate();
        // Stops at the first value not above 0, so it can end slightly negative: 0.01 less a 0.016
        // frame leaves -0.006.
        if (gameStatus == GameStatus.Title && onClickingTime > 0f)
        {
            onClickingTime -= Time.DeltaTime;
        }

        // With IsAndroid false, Escape works only in debugMode, and an open popup keeps it from
        // opening another.
        if (popupMode == PopupMode.None && (IsAndroid || debugMode) && GameInput.GetKeyDown(Key.Escape))
        {
            PopupSwitch(true, MenuType.QuitConfirm, 1, string.Empty);
        }

        PreviewUpdate();
        KeysUpdate();
        // The chain handles one key a frame; Space wins over LeftControl, and that over Return.
        if (GameInput.GetKeyDown(Key.Space))
        {
            UiShowPoint(_gridObj != null ? _gridObj.Transform.Position : Vector3.Zero);
        }
        else if (GameInput.GetKeyDown(Key.LeftControl))
        {
            SceneObject? debugMenus = Ui?.Play.Debug.Root;
            debugMenus?.SetActive(!debugMenus.ActiveSelf);
        }
        else if (GameInput.GetKeyDown(Key.Return))
        {
            OpenMenu(MenuType.ReviewRequest);
        }
    }

    internal void playingUpdate()
    {
        // Leaves before the text is built, so a hidden read-out costs no string each frame.
        if (DebugMenusObj == null || !DebugMenusObj.ActiveInHierarchy)
        {
            return;
        }

        GameState state = GameState.GetInstance();
        // The statuses as their numbers, as the read-out always showed them.
        string text = "_currentBlocks.Count: " + _currentBlocks.Count
            + "\n gameStatus: " + (int)gameStatus
            + "\n GameSceneSingleton.Instance.gameStatus: " + (int)GameSceneSingleton.Instance.gameStatus
            + "\n GameState.GetInstance().currentPoints: " + state.currentPoints
            + "\n GameState.GetInstance().recordPoints: " + state.recordPoints;
        Ui?.Play.Debug.ReadOut.Text = text;
    }

    /// <summary>Runs <paramref name="action"/> once after <paramref name="waitTime"/> seconds of scaled time.</summary>
    public IEnumerator DelayMethod(float waitTime, Action action)
    {
        // A TimeScale of 0, as during a rewarded video, holds this wait. Calling the method alone
        // runs nothing; the iterator has to be started as a routine.
        yield return new WaitForSeconds(waitTime);
        action();
    }

    /// <summary>Time stamps in seconds from a fixed local epoch (1970-01-01 09:00).</summary>
    public static class TimeUtil
    {
        public static readonly DateTime UnixEpoch = new(1970, 1, 1, 9, 0, 0, DateTimeKind.Unspecified);

        /// <summary>
        /// Subtraction ignores DateTimeKind, so pass local time, as WriteFirstLaunchKeys does. The
        /// cast drops fractions: 09:01:00.9 on the epoch day gives 60, and GetDateTime(60) returns
        /// 09:01:00.
        /// </summary>
        public static long GetUnixTime(DateTime dateTime) => (long)(dateTime - UnixEpoch).TotalSeconds;

        public static DateTime GetDateTime(long unixTime) => UnixEpoch.AddSeconds(unixTime);
    }
}
