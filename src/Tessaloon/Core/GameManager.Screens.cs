using System.Globalization;
using System.Numerics;
using Tessaloon.Platform.Input;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Services;
using Tessaloon.Platform.Storage;
using Tessaloon.Platform.UI;
using Tessaloon.Scene.Layout;
using Tessaloon.Screens;

namespace Tessaloon.Core;

public partial class GameManager
{
    internal const string TrackingStarPath = "Prefabs/Effects/blockPuzzle/Tracking_star";

    /// <summary>Icon-font glyphs of the switch labels.</summary>
    internal const string GlyphOn = "\uF205";
    internal const string GlyphOff = "\uF204";
    internal const string GlyphSoundOn = "\uF028";
    internal const string GlyphSoundOff = "\uF026";

    private static readonly Color HistoryBestColor = new(0.949f, 0.847f, 0.29f, 1f);

    /// <summary>Shows one panel under "/UI Root/Camera" and hides every other child; "0_Common" stays on.</summary>
    public void UiMenuSwitch(string panelName)
    {
        if (popupMenu == null)
        {
            return;
        }

        // A copy: the result's celebration runs outside effects, which must not disturb this walk.
        foreach (Transform child in popupMenu.Transform.Children.ToArray())
        {
            SceneObject panel = child.SceneObject;
            if (panel.Name == panelName)
            {
                panel.SetActive(true);
                selectedMenu = panelName;
                PanelSteps(panel);
            }
            else
            {
                panel.SetActive(false);
            }

            if (panel.Name == "0_Common")
            {
                panel.SetActive(true);
            }
        }
    }

    private void PanelSteps(SceneObject panel)
    {
        switch (panel.Name)
        {
            case "1_Top":
                mainStageObj?.SetActive(false);
                topBestScoreLabelObj = Find(panel, "BestScoreObj/Label");
                SetLabelIfAny(topBestScoreLabelObj, GameState.GetInstance().recordPoints);
                break;
            case "2_Play":
                mainStageObj?.SetActive(true);
                trophyObj = Find(panel, "ScoreObjs/TrophyObj");
                currentScoreLabelObj = Find(panel, "ScoreObjs/CurrentScoreObj/Label");
                plusScoreLabelObj = Find(panel, "ScoreObjs/PlusPointObj/Label");
                bestScoreLabelObj = Find(panel, "ScoreObjs/BestScoreObj/Label");
                SetLabelIfAny(currentScoreLabelObj, currentScore);
                SetLabelIfAny(bestScoreLabelObj, recordsScore);
                feverObj = Find(panel, "FeverEffect");
                if (debugMode)
                {
                    DebugMenusObj = Find(panel, "DebugMenus");
                }

                break;
            case "3_Result":
                ResultSteps(panel);
                break;
        }
    }

    /// <summary>The bookkeeping of a finished game: history, collection, new best, then an empty saved game.</summary>
    private void ResultSteps(SceneObject panel)
    {
        mainStageObj?.SetActive(true);
        gameEndCount++;

        // Oldest score falls off the end; written without a flush, like the original store.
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

        resultCurrentScoreLabelObj = Find(panel, "PanelObj/ScoreObjs/CurrentScoreObj/Label");
        resultBestScoreLabelObj = Find(panel, "PanelObj/ScoreObjs/BestScoreObj/Label");
        pieceTypeCollectionObj = Find(panel, "PanelObj/TableObj/ChocoPieceObjs");
        ShowPieceCollection();

        SceneObject? highScoreAnime = Find(panel, "HighScoreAnime");
        if (currentScore >= recordsScore)
        {
            highScoreAnime?.SetActive(true);
            SceneObject? bestLabel = Find(panel, "PanelObj/ScoreObjs/BestScoreObj/Label");
            if (bestLabel != null)
            {
                UITweener.PlayGroup(bestLabel, 2);
            }

            FireWorkEvent();
            StartRoutine(DelayMethod(4.0f, ReviewRequestCheck));
            PlatformServices.Analytics.LogEvent("custom_event_play", "high_score", currentScore);
        }
        else
        {
            highScoreAnime?.SetActive(false);
        }

        SetLabelIfAny(resultCurrentScoreLabelObj, currentScore);
        SetLabelIfAny(resultBestScoreLabelObj, recordsScore);
        currentScore = 0;
        GameState.GetInstance().currentPoints = 0;
        GameReset();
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
            PopupSwitch(true, 2, 0, string.Empty);
        }
    }

    /// <summary>Opens the menu popup on one numbered menu, or closes it (time scale back to 1).</summary>
    public void PopupSwitch(bool active, int menuType, int argType, string mesBody)
    {
        _ = argType;
        if (popupMenu == null)
        {
            return;
        }

        foreach (Transform child in popupMenu.Transform.Children)
        {
            if (child.SceneObject.Name != "Popup_Switch")
            {
                continue;
            }

            SceneObject popup = child.SceneObject;
            popup.SetActive(active);
            if (!active)
            {
                popupMode = 0;
                Time.TimeScale = 1f;
                continue;
            }

            popupMode = 1;
            for (int n = 1; n <= 7; n++)
            {
                SceneObject? menu = Find(popup, "MenuType_" + n);
                if (menu == null)
                {
                    continue;
                }

                if (n != menuType)
                {
                    menu.SetActive(false);
                    continue;
                }

                menu.SetActive(true);
                if (!string.IsNullOrEmpty(mesBody))
                {
                    UILabel? body = Find(menu, "Label_Body")?.GetComponent<UILabel>();
                    body?.Text = mesBody;
                }

                if (n == 3)
                {
                    OpenPauseMenu(menu);
                }
                else if (n == 1)
                {
                    OpenHistoryGraph(menu);
                }
            }
        }
    }

    private void OpenPauseMenu(SceneObject menu)
    {
        UITweener.PlayGroup(menu, 1);
        SetLabelIfAny(Find(menu, "Btn_PopupMenuType_3_BgmSwitch/Label"), SettingsStore.GetInt("BgmMute", 0) != 0 ? GlyphOff : GlyphOn);
        bool askReview = SettingsStore.GetInt(Constant.PREF_NAME_REVIEW_FLG, 0) == 0 && playCount >= 14;
        Find(menu, "Btn_PopupMenuType_3_Review")?.SetActive(askReview);
        SetLabelIfAny(Find(menu, "Btn_PopupMenuType_3_SeSwitch/Label"), SettingsStore.GetInt("SeMute", 0) != 0 ? GlyphOff : GlyphOn);
    }

    /// <summary>One bar per stored result, named with its history index as the fourth '_' part.</summary>
    private void OpenHistoryGraph(SceneObject menu)
    {
        GameSceneSingleton.Instance.BannerHide();
        SceneObject? grid = Find(menu, "GraphObjs/Grid");
        if (grid == null)
        {
            return;
        }

        foreach (Transform bar in grid.Transform.Children)
        {
            string name = bar.SceneObject.Name;
            Log.Info("graph:" + name);
            string[] parts = name.Split('_');
            if (parts.Length < 4 || !int.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out int index))
            {
                continue;
            }

            Log.Info("graph:" + name + " childnum:" + index);
            int score = SettingsStore.GetInt(HistoryKey(index), 0);
            Log.Info("score:" + score + " recordsScore:" + recordsScore);
            UISprite? sprite = bar.SceneObject.GetComponent<UISprite>();
            if (sprite != null)
            {
                // No best score yet means every bar is empty, not a division by zero.
                sprite.FillAmount = recordsScore > 0 ? score / (float)recordsScore : 0f;
                if (score == recordsScore)
                {
                    sprite.Color = HistoryBestColor;
                }
            }

            SetLabelIfAny(Find(bar.SceneObject, "Label_HistoryScore"), score);
        }
    }

    /// <summary>Opens or closes the tutorial on page <see cref="tutorialSelectPageNum"/>.</summary>
    public void TutorialPopup(bool active, int pageId)
    {
        popupMode = active ? 2 : 0;
        if (pageId >= 4)
        {
            tutorialSelectPageNum = pageId;
        }

        if (popupMenu == null)
        {
            return;
        }

        foreach (Transform child in popupMenu.Transform.Children)
        {
            if (child.SceneObject.Name != "Tutorial")
            {
                continue;
            }

            child.SceneObject.SetActive(active);
            Find(child.SceneObject, "Page_" + tutorialSelectPageNum)?.SetActive(true);
            for (int i = 1; i <= 3; i++)
            {
                if (i != tutorialSelectPageNum)
                {
                    Find(child.SceneObject, "Page_" + i)?.SetActive(false);
                }
            }
        }
    }

    /// <summary>Tutorial buttons: next page, or the end of the tutorial and the start of play.</summary>
    internal void TutorialClick(string buttonName)
    {
        switch (buttonName)
        {
            case "Btn_TutorialNext" when tutorialSelectPageNum is 1 or 2:
                tutorialSelectPageNum++;
                TutorialPopup(true, 1);
                break;
            case "Btn_TutorialNext":
                EndTutorial(SettingsStore.GetInt(Constant.PREF_NAME_STATUS_TUTORIAL_FLG, 0) + 1);
                break;
            case "Btn_TutorialSkip":
                EndTutorial(1);
                break;
        }
    }

    private void EndTutorial(int seenFlag)
    {
        TutorialPopup(false, 1);
        Time.TimeScale = 1f;
        SettingsStore.SetInt(Constant.PREF_NAME_STATUS_TUTORIAL_FLG, seenFlag);
        SettingsStore.Flush();
        UiMenuSwitch("2_Play");
        PlayGame();
    }

    /// <summary>Shows or hides the message box; it leaves <see cref="popupMode"/> alone.</summary>
    public void AlertPopup(bool active, string title, string body, bool yesNo, bool helpObj)
    {
        if (popupMenu == null)
        {
            return;
        }

        foreach (Transform child in popupMenu.Transform.Children)
        {
            if (child.SceneObject.Name != "Popup_Alert")
            {
                continue;
            }

            SceneObject alert = child.SceneObject;
            alert.SetActive(active);
            SetLabelIfAny(Find(alert, "Btn_Alert/Label_Title"), title);
            SetLabelIfAny(Find(alert, "Btn_Alert/Label_Body"), body);
            Find(alert, "SelectDialog")?.SetActive(yesNo);
            Find(alert, "HelpObj")?.SetActive(helpObj);
        }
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
        star.Instantiate(new Vector3(trophy.X, trophy.Y, 1f), Quaternion.Identity);
        if (_camera != null)
        {
            Vector2 pointer = GameInput.PointerPosition;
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

    internal static string HistoryKey(int index) => Constant.PREF_NAME_HISTORY_SCORE + index.ToString(CultureInfo.InvariantCulture);

    private static SceneObject? Find(SceneObject root, string path) => root.Transform.Find(path)?.SceneObject;

    private static void SetLabelIfAny(SceneObject? label, int value) =>
        SetLabelIfAny(label, value.ToString(CultureInfo.InvariantCulture));

    private static void SetLabelIfAny(SceneObject? label, string text)
    {
        if (label != null)
        {
            SetLabel(label, text);
        }
    }
}
