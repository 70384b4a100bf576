using System.Globalization;
using System.Numerics;
using Tessaloon.Platform.Input;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Storage;
using Tessaloon.Platform.UI;
using Tessaloon.ProductServices;
using Tessaloon.Scene.Layout;
using Tessaloon.Screens;
using Tessaloon.Screens.Widgets;

namespace Tessaloon.Core;

public partial class GameManager
{
    internal const string TrackingStarPath = "Prefabs/Effects/blockPuzzle/Tracking_star";

    /// <summary>
    /// Marks a history bar whose score equals the best score.
    /// </summary>
    private static readonly Color HistoryBestColor = new(0.949f, 0.847f, 0.29f, 1f);

    /// <summary>By the panel's object name; a name that is no screen panel's shows none.</summary>
    public void UiMenuSwitch(string panelName) => UiMenuSwitch(PanelNames.Parse(panelName));

    /// <summary>Shows one panel under "/UI Root/Camera" and hides every other child; "0_Common" stays on.</summary>
    public void UiMenuSwitch(Panel panel)
    {
        if (popupMenu == null || Ui == null)
        {
            return;
        }

        SceneObject? shown = Ui.PanelRoot(panel);
        // A copy: the result's celebration runs outside effects, which must not disturb this walk.
        foreach (Transform child in popupMenu.Transform.Children.ToArray())
        {
            SceneObject o = child.SceneObject;
            if (o == shown)
            {
                o.SetActive(true);
                selectedMenu = panel;
                PanelSteps(panel, Ui);
            }
            else
            {
                o.SetActive(false);
            }

            if (o == Ui.Common.Root)
            {
                o.SetActive(true);
            }
        }
    }

    private void PanelSteps(Panel panel, UiWidgets ui)
    {
        switch (panel)
        {
            case Panel.Top:
                mainStageObj?.SetActive(false);
                topBestScoreLabelObj = ui.Top.BestScore.SceneObject;
                SetNumber(ui.Top.BestScore, GameState.GetInstance().recordPoints);
                break;
            case Panel.Play:
                PlaySteps(ui.Play);
                break;
            case Panel.Result:
                ResultSteps(ui.Result);
                ResultExtras(ui.Result);
                break;
            case Panel.Stats:
                FillStats(ui.Stats);
                break;
        }
    }

    private void PlaySteps(PlayPanelWidgets play)
    {
        mainStageObj?.SetActive(true);
        trophyObj = play.Trophy;
        currentScoreLabelObj = play.CurrentScore.SceneObject;
        plusScoreLabelObj = play.PlusScore.SceneObject;
        bestScoreLabelObj = play.BestScore.SceneObject;
        SetNumber(play.CurrentScore, currentScore);
        SetNumber(play.BestScore, recordsScore);
        feverObj = play.Fever;
        if (debugMode)
        {
            DebugMenusObj = play.Debug.Root;
        }
    }

    /// <summary>The bookkeeping of a finished game: history, collection, new best, then an empty saved game.</summary>
    private void ResultSteps(ResultPanelWidgets result)
    {
        mainStageObj?.SetActive(true);
        gameEndCount++;
        if (PlaysOwnGame)
        {
            ShiftHistory();
        }

        resultCurrentScoreLabelObj = result.FinalScore.SceneObject;
        resultBestScoreLabelObj = result.BestScore.SceneObject;
        pieceTypeCollectionObj = result.Collection;
        ShowPieceCollection();

        if (currentScore >= recordsScore && !Replaying)
        {
            result.HighScoreAnime.SetActive(true);
            UITweener.PlayGroup(result.BestScore.SceneObject, 2);
            FireWorkEvent();
            if (PlaysOwnGame)
            {
                StartRoutine(DelayMethod(4.0f, ReviewRequestCheck));
                OutsideServices.Analytics.LogEvent("custom_event_play", "high_score", currentScore);
            }
        }
        else
        {
            result.HighScoreAnime.SetActive(false);
        }

        SetNumber(result.FinalScore, currentScore);
        SetNumber(result.BestScore, recordsScore);
        currentScore = 0;
        GameState.GetInstance().currentPoints = 0;
        GameReset();
    }

    /// <summary>The oldest score falls off the end; written without a flush, like the original store.</summary>
    private void ShiftHistory()
    {
        var history = new int[5];
        for (int i = 0; i < history.Length; i++)
        {
            history[i] = SettingsStore.GetInt(HistoryKey(i), 0);
        }

        for (int i = 0; i < history.Length; i++)
        {
            SettingsStore.SetInt(HistoryKey(i + 1), history[i]);
        }

        SettingsStore.SetInt(HistoryKey(0), currentScore);
    }

    /// <summary>Icons named prefix_N (N 1–16) come on when sprite type N − 1 was dealt; others keep their state.</summary>
    private void ShowPieceCollection()
    {
        if (pieceTypeCollectionObj == null)
        {
            return;
        }

        foreach (Transform icon in pieceTypeCollectionObj.Transform.Children)
        {
            // The second part of the name is the number: "a_3" gives 3 and tests
            // blockCollectFlg[2]. NumberStyles.None accepts digits only, so a sign or a space
            // makes the icon be skipped, and the range test keeps the index inside the array.
            string[] parts = icon.SceneObject.Name.Split('_');
            if (parts.Length < 2
                || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int number)
                || number < 1
                || number > blockCollectFlg.Length)
            {
                continue;
            }

            if (blockCollectFlg[number - 1])
            {
                icon.SceneObject.SetActive(true);
                Log.Info("コレクションON :" + parts[1]);
            }
        }
    }

    /// <summary>Four seconds after a new best: ask for a review between the 9th and 39th play, once.</summary>
    public void ReviewRequestCheck()
    {
        if (SettingsStore.GetInt(Constant.PREF_NAME_REVIEW_FLG, 0) == 0 && playCount >= 9 && playCount <= 39)
        {
            OpenMenu(MenuType.ReviewRequest);
        }
    }

    /// <summary>With the menu by its number: one that no menu has hides them all and still shows the popup.</summary>
    public void PopupSwitch(bool active, int menuType, int argType, string mesBody) =>
        PopupSwitch(active, (MenuType)menuType, argType, mesBody);

    /// <summary>Opens the menu popup on one numbered menu, or closes it (time scale back to 1).</summary>
    public void PopupSwitch(bool active, MenuType menuType, int argType, string mesBody)
    {
        _ = argType;
        if (popupMenu == null || Ui == null)
        {
            return;
        }

        MenuPopupWidgets popup = Ui.MenuPopup;
        popup.Root.SetActive(active);
        if (!active)
        {
            popupMode = PopupMode.None;
            Time.TimeScale = 1f;
            return;
        }

        popupMode = PopupMode.Menu;
        foreach (IMenuWidgets menu in popup.Menus)
        {
            if (menu.Type != menuType)
            {
                menu.Root.SetActive(false);
                continue;
            }

            menu.Root.SetActive(true);
            if (!string.IsNullOrEmpty(mesBody))
            {
                menu.Body?.Text = mesBody;
            }

            if (menu is PauseMenuWidgets pause)
            {
                OpenPauseMenu(pause);
            }
            else if (menu is HistoryGraphWidgets graph)
            {
                OpenHistoryGraph(graph);
            }
        }
    }

    internal void OpenMenu(MenuType menuType) => PopupSwitch(true, menuType, 0, string.Empty);

    internal void ClosePopup() => PopupSwitch(false, 0, 0, string.Empty);

    /// <summary>The music and effect switches show what is stored; the heart shows until the review, from the 14th play.</summary>
    private void OpenPauseMenu(PauseMenuWidgets pause)
    {
        UITweener.PlayGroup(pause.Root, 1);
        ShowStored(pause, SettingSwitch.Music);
        bool askReview = SettingsStore.GetInt(Constant.PREF_NAME_REVIEW_FLG, 0) == 0 && playCount >= 14;
        pause.Review.SceneObject.SetActive(askReview);
        ShowStored(pause, SettingSwitch.Effects);
    }

    private static void ShowStored(PauseMenuWidgets pause, SettingSwitch setting) => pause.LabelOf(setting)?.Text = setting.Glyph;

    /// <summary>One bar per stored result, in history order: the bar's place in the list is its history index.</summary>
    private void OpenHistoryGraph(HistoryGraphWidgets graph)
    {
        GameSceneSingleton.Instance.BannerHide();
        for (int index = 0; index < graph.Bars.Count; index++)
        {
            HistoryBarWidgets bar = graph.Bars[index];
            Log.Info("graph:" + bar.Bar.Name + " childnum:" + index);
            int score = SettingsStore.GetInt(HistoryKey(index), 0);
            Log.Info("score:" + score + " recordsScore:" + recordsScore);
            // No best score yet means every bar is empty, not a division by zero.
            bar.Bar.FillAmount = recordsScore > 0 ? score / (float)recordsScore : 0f;
            if (score == recordsScore)
            {
                bar.Bar.Color = HistoryBestColor;
            }

            SetNumber(bar.Score, score);
        }
    }

    /// <summary>Opens or closes the tutorial on page <see cref="tutorialSelectPageNum"/>.</summary>
    public void TutorialPopup(bool active, int pageId)
    {
        popupMode = active ? PopupMode.Tutorial : PopupMode.None;
        if (pageId >= 4)
        {
            tutorialSelectPageNum = pageId;
        }

        if (popupMenu == null || Ui == null)
        {
            return;
        }

        TutorialWidgets tutorial = Ui.Tutorial;
        tutorial.Root.SetActive(active);
        tutorial.Page(tutorialSelectPageNum)?.Root.SetActive(true);
        for (int i = 1; i <= tutorial.Pages.Count; i++)
        {
            if (i != tutorialSelectPageNum)
            {
                tutorial.Page(i)!.Root.SetActive(false);
            }
        }
    }

    /// <summary>Next page; from the last page, the end of the tutorial and the start of play.</summary>
    internal void TutorialNext()
    {
        if (tutorialSelectPageNum is 1 or 2)
        {
            tutorialSelectPageNum++;
            TutorialPopup(true, 1);
        }
        else
        {
            EndTutorial(SettingsStore.GetInt(Constant.PREF_NAME_STATUS_TUTORIAL_FLG, 0) + 1);
        }
    }

    /// <summary>Skipped on any page: seen all the same.</summary>
    internal void TutorialSkip() => EndTutorial(1);

    private void EndTutorial(int seenFlag)
    {
        if (EndHowToPlay())
        {
            return;
        }

        TutorialPopup(false, 1);
        Time.TimeScale = 1f;
        SettingsStore.SetInt(Constant.PREF_NAME_STATUS_TUTORIAL_FLG, seenFlag);
        SettingsStore.Flush();
        UiMenuSwitch(Panel.Play);
        PlayGame();
    }

    /// <summary>Shows or hides the message box; it leaves <see cref="popupMode"/> alone.</summary>
    public void AlertPopup(bool active, string title, string body, bool yesNo, bool helpObj)
    {
        if (popupMenu == null || Ui == null)
        {
            return;
        }

        AlertWidgets alert = Ui.Alert;
        alert.Root.SetActive(active);
        alert.Title.Text = title;
        alert.Body.Text = body;
        alert.SelectDialog.SetActive(yesNo);
        alert.Help.SetActive(helpObj);
    }

    /// <summary>Development aid: a tracking star at the trophy's screen point and one under the pointer.</summary>
    public void UiShowPoint(Vector3 pos)
    {
        _ = pos;
        Camera? main = Camera.Main;
        Template? star = Resources.LoadTemplate(TrackingStarPath);
        if (main == null || star == null || trophyObj == null)
        {
            return;
        }

        Vector3 trophy = main.WorldToScreenPoint(trophyObj.Transform.Position);
        // The screen point is used directly as a world position, with z fixed at 1.
        star.Instantiate(new Vector3(trophy.X, trophy.Y, 1f), Quaternion.Identity);
        if (_camera != null)
        {
            Vector2 pointer = GameInput.PointerPosition;
            // Starts from the pointer's point at depth 0 and moves it 10 units along the view
            // direction, so that the star stands in front of the camera.
            Vector3 at = _camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, 0f)) + (_camera.Transform.Forward * 10f);
            SceneObject tro = star.Instantiate(at, Quaternion.Identity);
            tro.Name = "tro";
        }
    }

    /// <summary>Development aid: the trophy's screen point from the screen centre, marked with a dot.</summary>
    public Vector3 UiTrophyPoint()
    {
        Camera? main = Camera.Main;
        if (main == null || trophyObj == null)
        {
            return Vector3.Zero;
        }

        Vector3 screen = main.WorldToScreenPoint(trophyObj.Transform.Position);
        var point = new Vector3(screen.X - (Screen.Width / 2), screen.Y - (Screen.Height / 2), 0f);
        var sphere = new SceneObject("Sphere");
        sphere.Transform.Position = point;
        sphere.AddComponent<SpriteRenderer>().Sprite = SpriteLibrary.Get("Images/Effects/circle", 100f);
        return point;
    }

    /// <summary>
    /// The one place that builds history keys, so ResultSteps and OpenHistoryGraph agree on them.
    /// The invariant culture keeps the digits the same on every system.
    /// </summary>
    internal static string HistoryKey(int index) => Constant.PREF_NAME_HISTORY_SCORE + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Scores read as plain decimal numbers, without grouping.</summary>
    private static void SetNumber(UILabel label, int value) => label.Text = value.ToString(CultureInfo.InvariantCulture);
}
