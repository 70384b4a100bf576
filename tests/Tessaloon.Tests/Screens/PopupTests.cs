/*
 * Covers the three kinds of popup that GameManager opens: the numbered menus under Popup_Switch,
 * the tutorial pages and the alert box. The tests call PopupSwitch, TutorialPopup or AlertPopup,
 * or press the real buttons through UiKit, and then read which scene objects are active, what the
 * labels say and what was stored. In popupMode, 0 means closed, 1 a numbered menu and 2 the
 * tutorial, while the alert box leaves it alone. Values that a popup reads, such as settings and
 * scores, must be set before it is opened.
 */
using Tessaloon.Core;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Storage;
using Tessaloon.Platform.UI;
using Tessaloon.Scene.Ui;
using Tessaloon.Screens;

namespace Tessaloon.Tests.Screens;

public class PopupTests
{
    /// <summary>
    /// Collects menus 1 to 5 and 7, six objects in all. Number 6 is left out because it has no
    /// content of its own and Require would fail the test on a missing object.
    /// </summary>
    private static SceneObject[] Menus(GameManager game) =>
        Enumerable.Range(1, 7).Where(n => n != 6).Select(n => UiKit.Require(game, "Popup_Switch/MenuType_" + n)).ToArray();

    [Theory]
    [InlineData(6)] // no content of its own
    [InlineData(9)]
    [InlineData(0)]
    public void A_menu_type_without_a_menu_still_opens_the_empty_container(int menuType)
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        SceneObject[] menus = Menus(game);
        // Menu 3 is opened first, so the check that all menus are hidden proves the second call
        // switched it off.
        game.PopupSwitch(true, 3, 0, string.Empty);

        game.PopupSwitch(true, menuType, 0, string.Empty);

        Assert.Equal(1, game.popupMode);
        Assert.True(UiKit.Active(game, "Popup_Switch"));
        Assert.All(menus, m => Assert.False(m.ActiveSelf));
    }

    [Fact]
    public void Opening_one_menu_hides_the_others_fills_its_message_and_closing_restores_the_time_scale()
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        SceneObject[] menus = Menus(game);
        SceneObject body = UiKit.Require(game, "Popup_Switch/MenuType_5/Label_Body");
        // An unusual value makes changes visible: opening menus must leave it at 50, and closing
        // must set it to 1, the normal speed, not back to 50.
        Time.TimeScale = 50f;

        game.PopupSwitch(true, 5, 0, "Hello");
        // Comparing the whole list of active names catches both a menu that failed to open and
        // another one left open.
        Assert.Equal(["MenuType_5"], menus.Where(m => m.ActiveSelf).Select(m => m.Name));
        Assert.Equal("Hello", UiKit.Text(body));

        game.PopupSwitch(true, 2, 0, string.Empty);
        Assert.Equal(["MenuType_2"], menus.Where(m => m.ActiveSelf).Select(m => m.Name));
        Assert.Equal(50f, Time.TimeScale);

        game.PopupSwitch(false, 0, 0, string.Empty);
        Assert.Equal(0, game.popupMode);
        Assert.False(UiKit.Active(game, "Popup_Switch"));
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Pins both sides of the limit: 13 plays hide the button and 14 show it, while a stored review
    /// flag of 1 hides it even at 14.
    /// </summary>
    [Theory]
    [InlineData(0, 13, false)]
    [InlineData(0, 14, true)]
    [InlineData(1, 14, false)]
    public void Pause_menu_shows_the_review_button_from_play_14_until_reviewed(int reviewed, int playCount, bool shown)
    {
        using var f = new GameFixture();
        GameManager game = UiKit.Play();
        SceneObject review = UiKit.Button(game, "Popup_Switch/MenuType_3", "Btn_PopupMenuType_3_Review").SceneObject;
        // Starts in the opposite state to the expected one, so the test passes only if opening the
        // menu really sets it.
        review.SetActive(!shown);
        SettingsStore.SetInt(Constant.PREF_NAME_REVIEW_FLG, reviewed);
        game.playCount = playCount;

        game.PopupSwitch(true, 3, 0, string.Empty);

        Assert.Equal(shown, review.ActiveSelf);
    }

    /// <summary>
    /// The two switches are crossed in the last two cases, so labels that were swapped or tied to
    /// the same setting would fail.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "\uF205", "\uF205")]
    [InlineData(1, 0, "\uF204", "\uF205")]
    [InlineData(0, 1, "\uF205", "\uF204")]
    public void Pause_menu_labels_follow_the_stored_switches_and_its_tweens_restart(int bgmMute, int seMute, string bgm, string se)
    {
        using var f = new GameFixture();
        GameManager game = UiKit.Play();
        SceneObject menu = UiKit.Require(game, "Popup_Switch/MenuType_3");
        // Adds a tween of its own, switched off and in group 1, to see the opening restart it: it
        // must end up enabled with its factor at 0, the start of the run.
        TweenScale pop = menu.AddComponent<TweenScale>();
        pop.TweenGroup = 1;
        pop.From = new System.Numerics.Vector3(0.5f, 0.5f, 1f);
        pop.To = System.Numerics.Vector3.One;
        pop.Enabled = false;
        SettingsStore.SetInt("BgmMute", bgmMute);
        SettingsStore.SetInt("SeMute", seMute);

        game.PopupSwitch(true, 3, 0, string.Empty);

        Assert.Equal(bgm, UiKit.Text(game, "Popup_Switch/MenuType_3/Btn_PopupMenuType_3_BgmSwitch/Label"));
        Assert.Equal(se, UiKit.Text(game, "Popup_Switch/MenuType_3/Btn_PopupMenuType_3_SeSwitch/Label"));
        Assert.True(pop.Enabled);
        Assert.Equal(0f, pop.Factor);
    }

    /// <summary>
    /// Each fill is score divided by best: with a best of 100, a stored 50 gives 0.5 and 100 gives
    /// 1, and slots without a score give 0. With a best of 0 the plain division would be 0/0, so
    /// that case needs its own answer.
    /// </summary>
    [Theory]
    [InlineData(100, new[] { 0.5f, 1f, 0f, 0f, 0f, 0f })]
    [InlineData(0, new[] { 0f, 0f, 0f, 0f, 0f, 0f })] // no best yet: empty bars, not NaN
    public void History_graph_fills_each_bar_by_its_score_against_the_best(int best, float[] fills)
    {
        using var f = new GameFixture();
        GameManager game = UiKit.Play();
        SettingsStore.SetInt("SH_0", best == 0 ? 0 : 50);
        SettingsStore.SetInt("SH_1", best);
        // Removes the remaining slots so that they are absent, not stored as 0; they must still
        // show "0" and an empty bar.
        for (int i = 2; i < HistoryGraph.Bars; i++)
        {
            SettingsStore.DeleteKey("SH_" + i);
        }

        UISprite[] bars = Enumerable.Range(0, HistoryGraph.Bars)
            .Select(i => UiKit.Require(game, "Popup_Switch/MenuType_1/GraphObjs/Grid/" + HistoryGraph.BarPrefix + i).GetComponent<UISprite>()!)
            .ToArray();
        game.recordsScore = best;
        // The banner is shown first, so the last assertion proves that opening the history hides
        // it.
        GameSceneSingleton.Instance.BannerShow();

        game.PopupSwitch(true, 1, 0, string.Empty);

        Assert.Equal(fills, bars.Select(b => b.FillAmount));
        string shownBest = best.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal([best == 0 ? "0" : "50", shownBest, "0", "0", "0", "0"],
            bars.Select(b => UiKit.Text(b.SceneObject.Transform.FindChild("Label_HistoryScore")!.SceneObject)));
        var gold = new Color(0.949f, 0.847f, 0.29f, 1f);
        // Gold marks the bars whose score equals the best: only the second one when the scores are
        // 50, 100, 0, 0, 0, 0, but all six when the best is 0 and every score ties with it.
        bool[] golden = best == 0 ? [true, true, true, true, true, true] : [false, true, false, false, false, false];
        Assert.Equal(golden, bars.Select(b => b.Color == gold));
        Assert.False(GameSceneSingleton.Instance.bannerVisible);
    }

    [Fact]
    public void Tutorial_pages_forward_and_the_last_page_starts_play_and_counts_the_tutorial()
    {
        using var f = new GameFixture();
        GameFixture.Load();
        GameSceneSingleton.Instance.setGameStatus(1);
        GameManager game = GameFixture.Load();
        SceneObject[] pages = Enumerable.Range(1, 3).Select(n => UiKit.Require(game, "Tutorial/Page_" + n)).ToArray();
        // The results are not used; the calls make the test fail early, with a clear message, if
        // the scene lacks either button.
        UiKit.Button(game, "Tutorial", "Btn_TutorialNext");
        UiKit.Button(game, "Tutorial", "Btn_TutorialSkip");
        game.TutorialPopup(true, 1);
        Assert.Equal([true, false, false], pages.Select(p => p.ActiveSelf));
        // No pieces are dealt while the tutorial is open; the tray of three appears only once play
        // starts.
        Assert.Empty(game._currentBlocks);

        Assert.True(UiKit.Press("Btn_TutorialNext"));
        Assert.Equal([false, true, false], pages.Select(p => p.ActiveSelf));
        Assert.True(UiKit.Press("Btn_TutorialNext"));
        Assert.Equal([false, false, true], pages.Select(p => p.ActiveSelf));
        Assert.Equal(2, game.popupMode);
        // Reaching the last page is not enough to count the tutorial as seen; the flag stays 0
        // until that page is left.
        Assert.Equal(0, SettingsStore.GetInt(Constant.PREF_NAME_STATUS_TUTORIAL_FLG));

        // Set away from 1 so that the reset on leaving the tutorial can be seen.
        Time.TimeScale = 2f;
        Assert.True(UiKit.Press("Btn_TutorialNext"));

        Assert.Equal(0, game.popupMode);
        Assert.False(UiKit.Active(game, "Tutorial"));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, SettingsStore.GetInt(Constant.PREF_NAME_STATUS_TUTORIAL_FLG));
        // Nothing is waiting to be written, so the flag has been saved and not merely set in
        // memory.
        Assert.False(SettingsStore.IsDirty);
        Assert.Equal("2_Play", game.selectedMenu);
        Assert.Equal(3, game._currentBlocks.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Skipping_the_tutorial_on_any_page_marks_it_seen_and_starts_play(int page)
    {
        using var f = new GameFixture();
        GameFixture.Load();
        GameSceneSingleton.Instance.setGameStatus(1);
        GameManager game = GameFixture.Load();
        UiKit.Button(game, "Tutorial", "Btn_TutorialSkip");
        // The page number is set before opening, because TutorialPopup shows the page held in this
        // field.
        game.tutorialSelectPageNum = page;
        game.TutorialPopup(true, 1);

        Assert.True(UiKit.Press("Btn_TutorialSkip"));

        Assert.Equal(0, game.popupMode);
        Assert.Equal(1, SettingsStore.GetInt(Constant.PREF_NAME_STATUS_TUTORIAL_FLG));
        Assert.Equal(3, game._currentBlocks.Count);

        // Seen: the next start goes straight to play.
        game = GameFixture.Load();
        Assert.Equal(0, game.popupMode);
        Assert.Equal(3, game._currentBlocks.Count);
    }

    [Fact]
    public void Alert_box_shows_its_texts_and_parts_and_leaves_the_popup_mode()
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        SceneObject select = UiKit.Require(game, "Popup_Alert/SelectDialog");
        SceneObject help = UiKit.Require(game, "Popup_Alert/HelpObj");

        // The two flags switch the choice buttons and the help part, in that order, as the
        // assertions on select and help show.
        game.AlertPopup(true, "Title", "Body", true, false);

        Assert.True(UiKit.Active(game, "Popup_Alert"));
        Assert.Equal("Title", UiKit.Text(game, "Popup_Alert/Btn_Alert/Label_Title"));
        Assert.Equal("Body", UiKit.Text(game, "Popup_Alert/Btn_Alert/Label_Body"));
        Assert.True(select.ActiveSelf);
        Assert.False(help.ActiveSelf);
        Assert.Equal(0, game.popupMode);

        game.AlertPopup(false, string.Empty, string.Empty, false, true);
        Assert.False(UiKit.Active(game, "Popup_Alert"));
        // ActiveSelf is the object's own switch and ignores its parents, so the help part can be
        // on inside a closed alert box. The flags are therefore applied on closing too.
        Assert.True(help.ActiveSelf);
    }
}
