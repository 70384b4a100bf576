using System.Numerics;
using Tessaloon.Core;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Storage;
using Tessaloon.Platform.UI;
using Tessaloon.Scene.Layout;
using Tessaloon.Screens;
using Tessaloon.Screens.Widgets;

namespace Tessaloon.Tests.Screens;

/// <summary>The UI tree as built: the names the scene promises, the wiring of the buttons, the tweens and the texts.</summary>
public class UiSceneTests
{
    /// <summary>
    /// Where each widget the game uses sits below "/UI Root/Camera": the object names and paths scripts,
    /// tools and the scene rely on, checked against what the builders hand the game.
    /// </summary>
    private static readonly (string Path, Func<UiWidgets, SceneObject> Widget)[] Promised =
    [
        ("0_Common", static ui => ui.Common.Root),
        ("0_Common/FadeInOutEffect", static ui => ui.Common.Fade),
        ("1_Top", static ui => ui.Top.Root),
        ("1_Top/BestScoreObj/Label", static ui => ui.Top.BestScore.SceneObject),
        ("2_Play", static ui => ui.Play.Root),
        ("2_Play/ScoreObjs/TrophyObj", static ui => ui.Play.Trophy),
        ("2_Play/ScoreObjs/CurrentScoreObj/Label", static ui => ui.Play.CurrentScore.SceneObject),
        ("2_Play/ScoreObjs/PlusPointObj/Label", static ui => ui.Play.PlusScore.SceneObject),
        ("2_Play/ScoreObjs/BestScoreObj/Label", static ui => ui.Play.BestScore.SceneObject),
        ("2_Play/FeverEffect", static ui => ui.Play.Fever),
        ("2_Play/NoRoomMarks", static ui => ui.Play.NoRoomMarks),
        ("2_Play/DebugMenus", static ui => ui.Play.Debug.Root),
        ("2_Play/DebugMenus/Label_SandBoxMes", static ui => ui.Play.Debug.ReadOut.SceneObject),
        ("3_Result", static ui => ui.Result.Root),
        ("3_Result/PanelObj/ScoreObjs/CurrentScoreObj/Label", static ui => ui.Result.FinalScore.SceneObject),
        ("3_Result/PanelObj/ScoreObjs/BestScoreObj/Label", static ui => ui.Result.BestScore.SceneObject),
        ("3_Result/PanelObj/TableObj/ChocoPieceObjs", static ui => ui.Result.Collection),
        ("3_Result/HighScoreAnime", static ui => ui.Result.HighScoreAnime),
        ("Popup_Switch", static ui => ui.MenuPopup.Root),
        ("Popup_Switch/MenuType_1", static ui => ui.MenuPopup.History.Root),
        ("Popup_Switch/MenuType_1/GraphObjs/Grid", static ui => ui.MenuPopup.History.Bars[0].Bar.Transform.Parent!.SceneObject),
        ("Popup_Switch/MenuType_2", static ui => ui.MenuPopup.ReviewRequest.Root),
        ("Popup_Switch/MenuType_2/Label_Body", static ui => ui.MenuPopup.ReviewRequest.Body.SceneObject),
        ("Popup_Switch/MenuType_3", static ui => ui.MenuPopup.Pause.Root),
        ("Popup_Switch/MenuType_3/Btn_PopupMenuType_3_BgmSwitch/Label", static ui => ui.MenuPopup.Pause.LabelOf(SettingSwitch.Music)!.SceneObject),
        ("Popup_Switch/MenuType_3/Btn_PopupMenuType_3_SeSwitch/Label", static ui => ui.MenuPopup.Pause.LabelOf(SettingSwitch.Effects)!.SceneObject),
        ("Popup_Switch/MenuType_3/Btn_PopupMenuType_3_SoundSwitch/Label", static ui => ui.MenuPopup.Pause.LabelOf(SettingSwitch.Sound)!.SceneObject),
        ("Popup_Switch/MenuType_3/Btn_PopupMenuType_3_EcoSwitch/Label", static ui => ui.MenuPopup.Pause.LabelOf(SettingSwitch.Eco)!.SceneObject),
        ("Popup_Switch/MenuType_3/Btn_PopupMenuType_3_Review", static ui => ui.MenuPopup.Pause.Review.SceneObject),
        ("Popup_Switch/MenuType_4", static ui => ui.MenuPopup.ReviewConfirm.Root),
        ("Popup_Switch/MenuType_5", static ui => ui.MenuPopup.MoreGames.Root),
        ("Popup_Switch/MenuType_6", static ui => ui.MenuPopup.Notice.Root),
        ("Popup_Switch/MenuType_7", static ui => ui.MenuPopup.QuitConfirm.Root),
        ("Popup_Options", static ui => ui.Options.Root),
        ("Popup_Switch/MenuType_3/Btn_PopupMenuType_3_Options", static ui => ui.MenuPopup.Pause.Options.SceneObject),
        ("1_Top/OptionsObj/Btn_Options", static ui => ui.Top.Options.SceneObject),
        ("Tutorial", static ui => ui.Tutorial.Root),
        ("Tutorial/Page_1", static ui => ui.Tutorial.Pages[0].Root),
        ("Tutorial/Page_2", static ui => ui.Tutorial.Pages[1].Root),
        ("Tutorial/Page_3", static ui => ui.Tutorial.Pages[2].Root),
        ("Popup_Alert", static ui => ui.Alert.Root),
        ("Popup_Alert/Btn_Alert/Label_Title", static ui => ui.Alert.Title.SceneObject),
        ("Popup_Alert/Btn_Alert/Label_Body", static ui => ui.Alert.Body.SceneObject),
        ("Popup_Alert/SelectDialog", static ui => ui.Alert.SelectDialog),
        ("Popup_Alert/HelpObj", static ui => ui.Alert.Help),
    ];

    /// <summary>Objects whose tween group the game replays, and that group.</summary>
    private static readonly (Func<UiWidgets, SceneObject> Widget, int Group)[] Replayed =
    [
        (static ui => ui.Play.CurrentScore.SceneObject, 2),
        (static ui => ui.Play.PlusScore.SceneObject, 2),
        (static ui => ui.Play.Fever.Transform.GetChild(0).SceneObject, 1),
        (static ui => ui.Play.Fever.Transform.GetChild(1).SceneObject, 1),
        (static ui => ui.Result.BestScore.SceneObject, 2),
        (static ui => ui.MenuPopup.Pause.Root, 1),
    ];

    public static readonly TheoryData<int, int> Screens = new()
    {
        { 540, 960 },
        { 540, 1170 },
        { 720, 960 },
    };

    public static TheoryData<int> ReplayedRows => [.. Enumerable.Range(0, Replayed.Length)];

    [Fact]
    public void Every_widget_the_game_uses_sits_where_the_scene_promises()
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        UiWidgets ui = UiKit.Ui(game);
        Assert.Same(game.popupMenu, ui.Root);
        var wrong = new List<string>();
        foreach ((string path, Func<UiWidgets, SceneObject> widget) in Promised)
        {
            SceneObject? found = ui.Root.Transform.Find(path)?.SceneObject;
            if (found != widget(ui))
            {
                wrong.Add(found == null ? path + " is missing" : path + " is another object");
            }
        }

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        Assert.Equal(PanelNames.Of(Panel.Result), ui.PanelRoot(Panel.Result)!.Name);
        Assert.Null(ui.PanelRoot(Panel.None));
    }

    [Fact]
    public void Every_button_has_a_row_in_the_table_and_every_row_its_button_where_its_click_is_handled()
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        UiWidgets ui = UiKit.Ui(game);
        List<UIButton> inScene = ui.Root.GetComponentsInChildren<UIButton>(includeInactive: true);
        Assert.Equal(inScene.OrderBy(b => b.Name, StringComparer.Ordinal), ui.Buttons.OrderBy(b => b.Name, StringComparer.Ordinal));
        Assert.All(ui.Buttons, b =>
        {
            Assert.Contains(ButtonTable.Rows, r => r.Name == b.Name);
            Assert.Same(game.SceneObject, b.OnClickTarget);
            Assert.Equal("OnClick", b.OnClickMethod);
            Assert.NotNull(b.Transform.FindChild("Label")?.SceneObject.GetComponent<UILabel>());
        });

        // A panel's buttons lie on it; a popup's may lie under it ("Btn_Start" over a title popup).
        foreach (ButtonRow row in ButtonTable.Rows.Where(r => r.Click != null))
        {
            SceneObject where = row.Scope.Popup == PopupMode.None ? ui.PanelRoot(row.Scope.Panel)! : ui.Root;
            Assert.True(where.GetComponentsInChildren<UIButton>(includeInactive: true).Any(b => b.Name == row.Name), $"no {row.Name} under {where.Name}");
        }
    }

    [Fact]
    public void The_keys_prefer_the_main_action_or_the_harmless_answer_and_cancel_only_closes()
    {
        Assert.Equal(
            [ButtonNames.Start, ButtonNames.TutorialNext, ButtonNames.Retry, ButtonNames.PopupMenuResume, ButtonNames.PopupMenuClose,
                ButtonNames.PopupMenuType1Close, ButtonNames.PopupMenuType2ReviewNo, ButtonNames.PopupMenuType4ReviewNo,
                ButtonNames.OptionsLanguageSystem, ButtonNames.OptionsClose, ButtonNames.PopupMenuType5Close, ButtonNames.PopupMenuType7Right, ButtonNames.AlertNo],
            ButtonTable.WithRole(KeyRole.First));
        Assert.Equal([ButtonNames.PopupMenuResume], ButtonTable.WithRole(KeyRole.Pause));
        // Every cancel is a close or a "no": none opens, leaves or quits.
        Assert.All(ButtonTable.WithRole(KeyRole.Cancel), name => Assert.Contains(ButtonTable.WithRole(KeyRole.First), n => n == name));
        Assert.DoesNotContain(ButtonNames.PopupMenuType7Left, ButtonTable.WithRole(KeyRole.Cancel));
    }

    [Fact]
    public void The_children_are_in_panel_order_and_only_the_common_layer_starts_shown()
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        UiWidgets ui = UiKit.Ui(game);
        Assert.Equal(
            [ui.Common.Root, ui.Top.Root, ui.Play.Root, ui.Result.Root, ui.MenuPopup.Root, ui.Options.Root, ui.Tutorial.Root, ui.Alert.Root],
            ui.Root.Transform.Children.Select(c => c.SceneObject));

        // The title screen after launch: the other screens, the popups, their menus and the overlays closed.
        SceneObject[] closed = [ui.Play.Root, ui.Result.Root, ui.MenuPopup.Root, ui.Options.Root, ui.Tutorial.Root, ui.Alert.Root, ui.Common.Fade, ui.Play.Debug.Root, ui.Result.HighScoreAnime];
        Assert.All(closed, o => Assert.False(o.ActiveSelf, o.Name + " starts shown"));
        Assert.All(ui.MenuPopup.Menus, m => Assert.False(m.Root.ActiveSelf, m.Root.Name + " starts shown"));
        Assert.True(ui.Common.Root.ActiveSelf);
        Assert.True(ui.Top.Root.ActiveSelf);
    }

    [Fact]
    public void History_bars_are_named_by_their_index_in_the_fourth_part()
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        IReadOnlyList<HistoryBarWidgets> bars = UiKit.Ui(game).MenuPopup.History.Bars;
        var indices = new List<int>();
        foreach (HistoryBarWidgets bar in bars)
        {
            string[] parts = bar.Bar.Name.Split('_');
            Assert.True(parts.Length >= 4, bar.Bar.Name);
            indices.Add(int.Parse(parts[3], System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(UISpriteType.Filled, bar.Bar.Type);
            Assert.Same(bar.Bar.Transform, bar.Score.Transform.Parent);
            Assert.Equal("Label_HistoryScore", bar.Score.Name);
        }

        Assert.Equal([0, 1, 2, 3, 4, 5], indices.Order());
    }

    [Fact]
    public void Collection_icons_are_numbered_one_to_sixteen_hidden_over_dim_ghosts()
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        Transform icons = UiKit.Ui(game).Result.Collection.Transform;
        var numbers = new List<int>();
        foreach (Transform icon in icons.Children)
        {
            int n = int.Parse(icon.SceneObject.Name.Split('_')[1], System.Globalization.CultureInfo.InvariantCulture);
            numbers.Add(n);
            Assert.False(icon.SceneObject.ActiveSelf);
            Sprite? sprite = icon.SceneObject.GetComponent<UISprite>()!.Sprite;
            Assert.EndsWith("block_choco_" + n, sprite?.Name);
        }

        Assert.Equal(Enumerable.Range(1, 16), numbers.Order());
        Transform ghosts = icons.Parent!.FindChild("Slots")!;
        Assert.Equal(16, ghosts.ChildCount);
        Assert.All(ghosts.Children, g => Assert.True(g.SceneObject.ActiveSelf && g.SceneObject.GetComponent<UISprite>()!.Color.A < 0.5f));
    }

    [Theory]
    [MemberData(nameof(ReplayedRows))]
    public void Replayed_tween_groups_exist_and_visibly_move(int row)
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        (Func<UiWidgets, SceneObject> widget, int group) = Replayed[row];
        SceneObject o = widget(UiKit.Ui(game));
        string path = o.Name;
        List<UITweener> tweens = o.GetComponents<UITweener>().Where(t => t.TweenGroup == group).ToList();
        Assert.NotEmpty(tweens);
        Assert.All(tweens, t => Assert.False(t.Enabled && t.Style == UITweenStyle.Once, "a replayed tween waits for its cue"));

        ActivateUpTo(o);
        UITweener.PlayGroup(o, group);
        var seen = new HashSet<(Vector3 Scale, Vector3 Position, float Alpha)>();
        for (int i = 0; i < 90; i++)
        {
            GameFixture.Frames(1);
            seen.Add((o.Transform.LocalScale, o.Transform.LocalPosition, o.GetComponent<UIWidget>()?.Alpha ?? 1f));
        }

        Assert.True(seen.Count > 10, $"{path} hardly moves");
    }

    [Fact]
    public void The_fade_really_fades_to_cover_the_screen()
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        SceneObject fade = UiKit.Ui(game).Common.Fade;
        UIWidget cover = fade.GetComponent<UIWidget>()!;
        Assert.True(cover.FillVisibleArea && cover.BlocksInput);
        fade.SetActive(true);
        GameFixture.Frames(3);
        float early = cover.Alpha;
        GameFixture.Seconds(1f);
        Assert.InRange(early, 0.001f, 0.5f);
        Assert.Equal(1f, cover.Alpha, 3);
    }

    [Fact]
    public void Every_localised_key_has_an_English_and_a_Japanese_text()
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        Dictionary<string, (string English, string Japanese)> table = ReadTable();
        List<UILocalize> bound = game.popupMenu!.GetComponentsInChildren<UILocalize>(includeInactive: true);
        Assert.True(bound.Count > 40);
        Assert.All(bound, l =>
        {
            Assert.True(table.TryGetValue(l.Key, out var texts), $"key {l.Key} on {l.Name} is not in the table");
            Assert.False(string.IsNullOrWhiteSpace(texts.English), l.Key + " English");
            Assert.False(string.IsNullOrWhiteSpace(texts.Japanese), l.Key + " Japanese");
        });

        // Switching the language rewrites the bound labels.
        UILabel start = UiKit.Ui(game).Top.Start.Transform.FindChild("Label")!.SceneObject.GetComponent<UILabel>()!;
        try
        {
            Localization.Language = Localization.Japanese;
            Assert.Equal(table["TITLE_START"].Japanese, start.Text);
        }
        finally
        {
            Localization.Language = Localization.English;
        }

        Assert.Equal(table["TITLE_START"].English, start.Text);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_play_bar_sits_above_the_board_inside_the_screen(int width, int height)
    {
        using var f = new GameFixture(width, height);
        GameFixture.Load(); // the first launch sets the title screen
        GameSceneSingleton.Instance.setGameStatus(GameStatus.RetryFromResult);
        GameManager game = GameFixture.Load();
        GameFixture.Frames(3);
        PlayPanelWidgets play = UiKit.Ui(game).Play;
        UIRoot root = UIRoot.FindFor(game.popupMenu!)!;
        RectF visible = root.VisibleRect;
        float boardTop = UiHeight(root, 4.5f + SceneLayout.BoardMargin);
        Assert.True(play.Root.ActiveInHierarchy, $"play panel hidden, showing {game.selectedMenu}");

        // The score bar and the bar of buttons, with everything on them.
        foreach (Transform bar in new[] { play.Trophy.Transform.Parent!, play.Stop.Transform.Parent! })
        {
            foreach (UIWidget w in bar.SceneObject.GetComponentsInChildren<UIWidget>())
            {
                (float bottom, float top, float left, float right) = Extent(w);
                Assert.True(bottom >= boardTop - 1f, $"{w.Name} reaches down to {bottom}, board top {boardTop} at {width}x{height}");
                Assert.True(top <= visible.YMax + 1f && left >= visible.X - 1f && right <= visible.XMax + 1f, $"{w.Name} is cut off at {width}x{height}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Cards_fit_on_every_screen(int width, int height)
    {
        using var f = new GameFixture(width, height);
        GameManager game = GameFixture.Load();
        UiWidgets ui = UiKit.Ui(game);
        // The result's card is the one its buttons lie on.
        SceneObject[] cards = [ui.Result.Retry.Transform.Parent!.SceneObject, ui.MenuPopup.History.Root, ui.MenuPopup.Pause.Root, ui.Tutorial.Pages[0].Root, ui.Options.Close.Transform.Parent!.SceneObject];
        foreach (SceneObject card in cards)
        {
            ActivateUpTo(card);
        }

        GameFixture.Frames(30);
        RectF visible = UIRoot.FindFor(game.popupMenu!)!.VisibleRect;
        foreach (SceneObject card in cards)
        {
            (float bottom, float top, float left, float right) = Extent(card.GetComponent<UIWidget>()!);
            Assert.True(bottom >= visible.Y && top <= visible.YMax && left >= visible.X && right <= visible.XMax, $"{card.Name} leaves the screen at {width}x{height}");
        }
    }

    private static void ActivateUpTo(SceneObject o)
    {
        for (Transform? t = o.Transform; t != null; t = t.Parent)
        {
            t.SceneObject.SetActive(true);
        }
    }

    /// <summary>A world height of the main camera in UI world units.</summary>
    private static float UiHeight(UIRoot root, float worldY)
    {
        Camera main = Camera.Main!;
        Vector3 s = main.WorldToScreenPoint(new Vector3(0f, worldY, 0f));
        return root.ScreenToWorld(new Vector2(main.PixelRect.X + s.X, main.PixelRect.Y + s.Y)).Y;
    }

    /// <summary>What a widget covers: sprites their rect; labels the height of their glyphs.</summary>
    private static (float Bottom, float Top, float Left, float Right) Extent(UIWidget w)
    {
        Vector2[] c = w.WorldCorners();
        float left = c.Min(p => p.X);
        float right = c.Max(p => p.X);
        float bottom = c.Min(p => p.Y);
        float top = c.Max(p => p.Y);
        if (w is UILabel label)
        {
            float scale = w.Transform.WorldMatrix.M22;
            float middle = (bottom + top) / 2f;
            float half = label.FontSize * scale / 2f;
            return (middle - half, middle + half, left, right);
        }

        return (bottom, top, left, right);
    }

    /// <summary>The shipped table read cell by cell, so a Japanese cell that is empty shows as empty.</summary>
    private static Dictionary<string, (string English, string Japanese)> ReadTable()
    {
        string text = File.ReadAllText(Path.Combine(AppFolders.AssetsPath, Localization.FileName));
        var rows = new List<List<string>>();
        var row = new List<string>();
        var cell = new System.Text.StringBuilder();
        bool quoted = false;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (quoted)
            {
                if (ch == '"' && i + 1 < text.Length && text[i + 1] == '"')
                {
                    cell.Append('"');
                    i++;
                }
                else if (ch == '"')
                {
                    quoted = false;
                }
                else
                {
                    cell.Append(ch);
                }
            }
            else if (ch == '"')
            {
                quoted = true;
            }
            else if (ch == ',')
            {
                row.Add(cell.ToString());
                cell.Clear();
            }
            else if (ch == '\n')
            {
                row.Add(cell.ToString().TrimEnd('\r'));
                cell.Clear();
                rows.Add(row);
                row = new List<string>();
            }
            else
            {
                cell.Append(ch);
            }
        }

        Assert.Equal(["KEY", "English", "Japanese"], rows[0]);
        var table = new Dictionary<string, (string, string)>();
        foreach (List<string> r in rows.Skip(1))
        {
            Assert.Equal(3, r.Count);
            Assert.True(table.TryAdd(r[0], (r[1], r[2])), "duplicate key " + r[0]);
        }

        return table;
    }
}
