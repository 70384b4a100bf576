using System.Numerics;
using Tessaloon.Core;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Storage;
using Tessaloon.Platform.UI;
using Tessaloon.Scene.Layout;

namespace Tessaloon.Tests.Screens;

/// <summary>The UI tree as built: the names and paths the screens look up, the wiring of the buttons, the tweens and the texts.</summary>
public class UiSceneTests
{
    /// <summary>Every object the panel switch, the popups and the frame step look up, below "/UI Root/Camera".</summary>
    public static readonly TheoryData<string, bool> LookedUp = new()
    {
        { "0_Common", false },
        { "0_Common/FadeInOutEffect", false },
        { "1_Top", false },
        { "1_Top/BestScoreObj/Label", true },
        { "2_Play", false },
        { "2_Play/ScoreObjs/TrophyObj", false },
        { "2_Play/ScoreObjs/CurrentScoreObj/Label", true },
        { "2_Play/ScoreObjs/PlusPointObj/Label", true },
        { "2_Play/ScoreObjs/BestScoreObj/Label", true },
        { "2_Play/FeverEffect", false },
        { "2_Play/FeverEffect/Label_Fever_1", true },
        { "2_Play/FeverEffect/Label_Fever_2", true },
        { "2_Play/DebugMenus", false },
        { "2_Play/DebugMenus/Label_SandBoxMes", true },
        { "3_Result", false },
        { "3_Result/PanelObj/ScoreObjs/CurrentScoreObj/Label", true },
        { "3_Result/PanelObj/ScoreObjs/BestScoreObj/Label", true },
        { "3_Result/PanelObj/TableObj/ChocoPieceObjs", false },
        { "3_Result/HighScoreAnime", false },
        { "Popup_Switch", false },
        { "Popup_Switch/MenuType_1", false },
        { "Popup_Switch/MenuType_1/GraphObjs/Grid", false },
        { "Popup_Switch/MenuType_2/Label_Body", true },
        { "Popup_Switch/MenuType_3", false },
        { "Popup_Switch/MenuType_3/Btn_PopupMenuType_3_BgmSwitch/Label", true },
        { "Popup_Switch/MenuType_3/Btn_PopupMenuType_3_SeSwitch/Label", true },
        { "Popup_Switch/MenuType_3/Btn_PopupMenuType_3_SoundSwitch/Label", true },
        { "Popup_Switch/MenuType_3/Btn_PopupMenuType_3_EcoSwitch/Label", true },
        { "Popup_Switch/MenuType_3/Btn_PopupMenuType_3_Review", false },
        { "Popup_Switch/MenuType_4", false },
        { "Popup_Switch/MenuType_5", false },
        { "Popup_Switch/MenuType_6", false },
        { "Popup_Switch/MenuType_7", false },
        { "Tutorial", false },
        { "Tutorial/Page_1", false },
        { "Tutorial/Page_2", false },
        { "Tutorial/Page_3", false },
        { "Popup_Alert", false },
        { "Popup_Alert/Btn_Alert/Label_Title", true },
        { "Popup_Alert/Btn_Alert/Label_Body", true },
        { "Popup_Alert/SelectDialog", false },
        { "Popup_Alert/HelpObj", false },
    };

    /// <summary>Every button the click handler tells apart, and the container it must be found in.</summary>
    public static readonly TheoryData<string, string> Buttons = new()
    {
        { "1_Top", "Btn_Start" },
        { "1_Top", "Btn_MoreGame" },
        { "1_Top", "Btn_KroTwitter" },
        { "2_Play", "Btn_Stop" },
        { "2_Play/DebugMenus", "Btn_DebugMenusShow" },
        { "2_Play/DebugMenus", "Btn_DebugHighQuality" },
        { "2_Play/DebugMenus", "Btn_DebugTimeScale" },
        { "3_Result", "Btn_Retry" },
        { "3_Result", "Btn_Home" },
        { "3_Result", "Btn_Continue" },
        { "3_Result", "Btn_Graph" },
        { "Popup_Switch/MenuType_1", "Btn_PopupMenuType_1_Close" },
        { "Popup_Switch/MenuType_1", "Btn_PopupMenuType_1_Share" },
        { "Popup_Switch/MenuType_2", "Btn_PopupMenuType_2_Review_No" },
        { "Popup_Switch/MenuType_2", "Btn_PopupMenuType_2_Review_Yes" },
        { "Popup_Switch/MenuType_3", "Btn_PopupMenuType_3_Retry" },
        { "Popup_Switch/MenuType_3", "Btn_PopupMenuType_3_SoundSwitch" },
        { "Popup_Switch/MenuType_3", "Btn_PopupMenuType_3_BgmSwitch" },
        { "Popup_Switch/MenuType_3", "Btn_PopupMenuType_3_SeSwitch" },
        { "Popup_Switch/MenuType_3", "Btn_PopupMenuType_3_EcoSwitch" },
        { "Popup_Switch/MenuType_3", "Btn_PopupMenuType_3_Privacy" },
        { "Popup_Switch/MenuType_3", "Btn_PopupMenuType_3_Review" },
        { "Popup_Switch/MenuType_3", "Btn_PopupMenuType_3_Notification" },
        { "Popup_Switch/MenuType_3", "Btn_PopupMenu_Close" },
        { "Popup_Switch/MenuType_3", "Btn_PopupMenu_Resume" },
        { "Popup_Switch/MenuType_4", "Btn_PopupMenuType_4_Review_No" },
        { "Popup_Switch/MenuType_4", "Btn_PopupMenuType_4_Review_Yes" },
        { "Popup_Switch/MenuType_5", "Btn_PopupMenuType_5_Close" },
        { "Popup_Switch/MenuType_5", "Btn_PopupMenuType_5_More_Game" },
        { "Popup_Switch/MenuType_7", "Btn_PopupMenuType_7_Left" },
        { "Popup_Switch/MenuType_7", "Btn_PopupMenuType_7_Right" },
        { "Tutorial/Page_1", "Btn_TutorialNext" },
        { "Tutorial/Page_1", "Btn_TutorialSkip" },
        { "Tutorial/Page_2", "Btn_TutorialNext" },
        { "Tutorial/Page_2", "Btn_TutorialSkip" },
        { "Tutorial/Page_3", "Btn_TutorialNext" },
    };

    /// <summary>Objects whose tween group the game replays, and that group.</summary>
    public static readonly TheoryData<string, int> Replayed = new()
    {
        { "2_Play/ScoreObjs/CurrentScoreObj/Label", 2 },
        { "2_Play/ScoreObjs/PlusPointObj/Label", 2 },
        { "2_Play/FeverEffect/Label_Fever_1", 1 },
        { "2_Play/FeverEffect/Label_Fever_2", 1 },
        { "3_Result/PanelObj/ScoreObjs/BestScoreObj/Label", 2 },
        { "Popup_Switch/MenuType_3", 1 },
    };

    public static readonly TheoryData<int, int> Screens = new()
    {
        { 540, 960 },
        { 540, 1170 },
        { 720, 960 },
    };

    [Theory]
    [MemberData(nameof(LookedUp))]
    public void Every_looked_up_object_exists_and_labels_carry_a_label(string path, bool isLabel)
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        Transform? found = game.popupMenu!.Transform.Find(path);
        Assert.True(found != null, $"missing {path}");
        if (isLabel)
        {
            Assert.NotNull(found.SceneObject.GetComponent<UILabel>());
        }
    }

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Every_dispatched_button_exists_in_its_container(string container, string name)
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        SceneObject parent = game.popupMenu!.Transform.Find(container)!.SceneObject;
        UIButton? button = parent.GetComponentsInChildren<UIButton>(includeInactive: true).FirstOrDefault(b => b.Name == name);
        Assert.True(button != null, $"no {name} under {container}");
        Assert.NotNull(button.Widget);
        Assert.NotNull(button.SceneObject.Transform.FindChild("Label")?.SceneObject.GetComponent<UILabel>());
    }

    [Fact]
    public void Every_button_calls_OnClick_on_the_game_manager()
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        List<UIButton> buttons = game.popupMenu!.GetComponentsInChildren<UIButton>(includeInactive: true);
        Assert.True(buttons.Count >= Buttons.Count, $"only {buttons.Count} buttons");
        Assert.All(buttons, b =>
        {
            Assert.Same(game.SceneObject, b.OnClickTarget);
            Assert.Equal("OnClick", b.OnClickMethod);
        });
    }

    [Fact]
    public void The_children_are_in_panel_order_and_only_the_common_layer_starts_shown()
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        Transform camera = game.popupMenu!.Transform;
        string[] names = camera.Children.Select(c => c.SceneObject.Name).ToArray();
        Assert.Equal(["0_Common", "1_Top", "2_Play", "3_Result", "Popup_Switch", "Tutorial", "Popup_Alert"], names);

        // The title screen after launch: the other screens, the popups, their menus and the overlays closed.
        foreach (string closed in new[] { "2_Play", "3_Result", "Popup_Switch", "Tutorial", "Popup_Alert", "0_Common/FadeInOutEffect", "2_Play/DebugMenus", "3_Result/HighScoreAnime" })
        {
            Assert.False(camera.Find(closed)!.SceneObject.ActiveSelf, closed + " starts shown");
        }

        for (int n = 1; n <= 7; n++)
        {
            Assert.False(camera.Find("Popup_Switch/MenuType_" + n)!.SceneObject.ActiveSelf);
        }

        Assert.True(camera.Find("0_Common")!.SceneObject.ActiveSelf);
        Assert.True(camera.Find("1_Top")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void History_bars_are_named_by_their_index_in_the_fourth_part()
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        Transform grid = game.popupMenu!.Transform.Find("Popup_Switch/MenuType_1/GraphObjs/Grid")!;
        var indices = new List<int>();
        foreach (Transform bar in grid.Children)
        {
            string[] parts = bar.SceneObject.Name.Split('_');
            Assert.True(parts.Length >= 4, bar.SceneObject.Name);
            indices.Add(int.Parse(parts[3], System.Globalization.CultureInfo.InvariantCulture));
            UISprite? sprite = bar.SceneObject.GetComponent<UISprite>();
            Assert.Equal(UISpriteType.Filled, sprite?.Type);
            Assert.NotNull(bar.FindChild("Label_HistoryScore")?.SceneObject.GetComponent<UILabel>());
        }

        Assert.Equal([0, 1, 2, 3, 4, 5], indices.Order());
    }

    [Fact]
    public void Collection_icons_are_numbered_one_to_sixteen_hidden_over_dim_ghosts()
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        Transform table = game.popupMenu!.Transform.Find("3_Result/PanelObj/TableObj")!;
        Transform icons = table.FindChild("ChocoPieceObjs")!;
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
        Transform ghosts = table.FindChild("Slots")!;
        Assert.Equal(16, ghosts.ChildCount);
        Assert.All(ghosts.Children, g => Assert.True(g.SceneObject.ActiveSelf && g.SceneObject.GetComponent<UISprite>()!.Color.A < 0.5f));
    }

    [Theory]
    [MemberData(nameof(Replayed))]
    public void Replayed_tween_groups_exist_and_visibly_move(string path, int group)
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        SceneObject o = game.popupMenu!.Transform.Find(path)!.SceneObject;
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
        SceneObject fade = game.popupMenu!.Transform.Find("0_Common/FadeInOutEffect")!.SceneObject;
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
        UILabel start = game.popupMenu.Transform.Find("1_Top/Btn_Start/Label")!.SceneObject.GetComponent<UILabel>()!;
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
        GameSceneSingletonStatus(2);
        GameManager game = GameFixture.Load();
        GameFixture.Frames(3);
        UIRoot root = UIRoot.FindFor(game.popupMenu!)!;
        RectF visible = root.VisibleRect;
        float boardTop = UiHeight(root, 4.5f + SceneLayout.BoardMargin);
        Assert.True(game.popupMenu!.Transform.Find("2_Play")!.SceneObject.ActiveInHierarchy, $"play panel hidden, showing {game.selectedMenu}");

        foreach (string bar in new[] { "2_Play/ScoreObjs", "2_Play/MenuObjs" })
        {
            foreach (UIWidget w in game.popupMenu!.Transform.Find(bar)!.SceneObject.GetComponentsInChildren<UIWidget>())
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
        Transform camera = game.popupMenu!.Transform;
        foreach (string card in new[] { "3_Result/PanelObj", "Popup_Switch/MenuType_1", "Popup_Switch/MenuType_3", "Tutorial/Page_1" })
        {
            ActivateUpTo(camera.Find(card)!.SceneObject);
        }

        GameFixture.Frames(30);
        RectF visible = UIRoot.FindFor(game.popupMenu)!.VisibleRect;
        foreach (string card in new[] { "3_Result/PanelObj", "Popup_Switch/MenuType_1", "Popup_Switch/MenuType_3", "Tutorial/Page_1" })
        {
            (float bottom, float top, float left, float right) = Extent(camera.Find(card)!.SceneObject.GetComponent<UIWidget>()!);
            Assert.True(bottom >= visible.Y && top <= visible.YMax && left >= visible.X && right <= visible.XMax, $"{card} leaves the screen at {width}x{height}");
        }
    }

    private static void GameSceneSingletonStatus(int status) => Tessaloon.Screens.GameSceneSingleton.Instance.setGameStatus(status);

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
