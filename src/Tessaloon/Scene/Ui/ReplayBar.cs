using System.Numerics;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;
using Tessaloon.Screens;
using Tessaloon.Screens.Widgets;

namespace Tessaloon.Scene.Ui;

/// <summary>
/// What the play screen shows besides a game of the player's own: "ReplayObj" while a record plays
/// back (a "Replay" tag where the pause button stands, the speeds and the way out along the bottom
/// edge, a notice for a record that does not play) and "DailyObj" under the tray in a daily game.
/// Both start hidden.
/// </summary>
public static class ReplayBar
{
    public const int Depth = 12;

    private const float BottomRow = 78f;

    public static ReplayBarWidgets Build(UiKit ui, SceneObject camera)
    {
        SceneObject playPanel = PlayPanelOf(camera);
        ui.Depth = Depth;
        SceneObject bar = ui.Node(playPanel, "ReplayObj");
        UIWidget top = ui.Group(bar, "TagObj", 0f, 0f, UIRoot.DesignWidth, PlayPanel.BarHeight);
        top.Pivot = new Vector2(0.5f, 1f);
        top.Anchor = UIAnchor.Top;
        top.SceneObject.AddComponent<BoardGapAnchor>();
        UISprite tag = ui.Sprite(top.SceneObject, "Tag", ui.Art.Pill, -244f, -88f, 196f, 104f, UiPalette.Strawberry);
        UILabel caption = ui.Label(tag.SceneObject, "Label_Caption", string.Empty, 0f, 0f, 26f, UiPalette.White, 180f);
        caption.Height = 96f;
        caption.SceneObject.AddComponent<LanguageFont>();

        UIWidget bottom = ui.Group(bar, "ControlsObj", 0f, 0f, UIRoot.DesignWidth, 2f * BottomRow);
        bottom.Pivot = new Vector2(0.5f, 0f);
        bottom.Anchor = UIAnchor.Bottom;
        UIButton speed1 = SpeedButton(ui, bottom.SceneObject, ButtonNames.ReplaySpeed1, "1×", -250f);
        UIButton speed2 = SpeedButton(ui, bottom.SceneObject, ButtonNames.ReplaySpeed2, "2×", -130f);
        UIButton speed4 = SpeedButton(ui, bottom.SceneObject, ButtonNames.ReplaySpeed4, "4×", -10f);
        UIButton leave = ui.PillButton(bottom.SceneObject, ButtonNames.ReplayLeave, "REPLAY_LEAVE", 196f, BottomRow, 236f, 84f, UiPalette.Cocoa, UiPalette.Cream, Glyphs.SignOut, 32f);

        UIWidget notice = ui.Card(bar, "NoticeObj", 0f, 60f, 600f, 360f);
        UILabel title = ui.Text(notice.SceneObject, "Label_Title", "REPLAY_CANNOT_TITLE", 0f, 100f, 40f, UiPalette.Cocoa, 520f);
        title.Height = 60f;
        UILabel body = ui.Label(notice.SceneObject, "Label_Body", string.Empty, 0f, -40f, 30f, UiPalette.Milk, 520f);
        body.MaxWidth = 520f;
        body.Height = 180f;
        body.SceneObject.AddComponent<LanguageFont>();
        notice.SceneObject.SetActive(false);
        bar.SetActive(false);
        return new ReplayBarWidgets(bar, caption, speed1, speed2, speed4, leave, notice.SceneObject, body, UiPalette.Strawberry, UiPalette.White, UiPalette.Cream, UiPalette.Cocoa);
    }

    /// <summary>"DailyObj": a mint tag along the bottom edge naming the day of the challenge.</summary>
    public static DailyBadgeWidgets BuildDaily(UiKit ui, SceneObject camera)
    {
        SceneObject playPanel = PlayPanelOf(camera);
        ui.Depth = Depth;
        UIWidget bottom = ui.Group(playPanel, "DailyObj", 0f, 0f, UIRoot.DesignWidth, 2f * BottomRow);
        bottom.Pivot = new Vector2(0.5f, 0f);
        bottom.Anchor = UIAnchor.Bottom;
        UISprite tag = ui.Sprite(bottom.SceneObject, "Tag", ui.Art.Pill, 0f, BottomRow, 460f, 72f, UiPalette.Mint);
        ui.Icon(tag.SceneObject, "Icon", Glyphs.Calendar, -190f, 0f, 32f, UiPalette.White);
        UILabel caption = ui.Label(tag.SceneObject, "Label_Caption", string.Empty, 20f, 0f, 28f, UiPalette.White, 380f);
        caption.Height = 64f;
        caption.SceneObject.AddComponent<LanguageFont>();
        bottom.SceneObject.SetActive(false);
        return new DailyBadgeWidgets(bottom.SceneObject, caption);
    }

    private static SceneObject PlayPanelOf(SceneObject camera) =>
        camera.Transform.Find(PanelNames.Play)?.SceneObject ?? throw new InvalidOperationException("the play panel is built first");

    private static UIButton SpeedButton(UiKit ui, SceneObject parent, string name, string text, float x)
    {
        UIButton b = ui.Button(parent, name, ui.Art.Pill, x, BottomRow, 104f, 84f, UiPalette.Cream);
        UILabel label = ui.Number(b.SceneObject, "Label", text, 0f, 0f, 38f, UiPalette.Cocoa, 96f);
        label.Height = 84f;
        return b;
    }
}
