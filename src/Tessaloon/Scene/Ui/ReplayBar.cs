using System.Numerics;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;
using Tessaloon.Screens;
using Tessaloon.Screens.Widgets;

namespace Tessaloon.Scene.Ui;

/// <summary>
/// What the play screen shows besides a game of the player's own: "ReplayObj" while a record plays
/// back (the way out where the pause button stands, a tag under the best score, the three speeds
/// along the bottom edge below the tray, and a notice for a record that does not play) and
/// "DailyObj", the daily game's tag under the best score, clear of the tray on every screen. Both
/// start hidden.
/// </summary>
public static class ReplayBar
{
    public const int Depth = 12;

    private const float TagX = 250f;
    private const float TagY = -150f;
    private const float TagWidth = 196f;
    private const float TagHeight = 56f;
    private const float SpeedsY = 58f;

    public static ReplayBarWidgets Build(UiKit ui, SceneObject playPanel)
    {
        ui.Depth = Depth;
        SceneObject bar = ui.Node(playPanel, "ReplayObj");
        SceneObject top = PlayPanel.TopBar(ui, bar, "TagObj").SceneObject;
        UIButton leave = ui.IconButton(top, ButtonNames.ReplayLeave, Glyphs.SignOut, -280f, -74f, 96f, UiPalette.Cocoa, UiPalette.Cream);
        UISprite tag = ui.Sprite(top, "Tag", ui.Art.Pill, TagX, TagY, TagWidth, TagHeight, UiPalette.Strawberry);
        // On the wide screen's score card: the way out where the pause button is, the tag beside it.
        LandscapePose.On(leave.SceneObject, -92f, -52f);
        LandscapePose.On(tag.SceneObject, 68f, -52f, 0.8f);
        ui.Icon(tag.SceneObject, "Icon", Glyphs.Play, -72f, 0f, 22f, UiPalette.White);
        UILabel caption = TagLabel(ui, tag, UiPalette.White);

        // Low along the bottom edge: a tall tray piece on a 3:4 screen passes behind them at most, and nothing there is the player's to touch.
        UIWidget bottom = ui.Group(bar, "SpeedsObj", 0f, 0f, UIRoot.DesignWidth, 2f * SpeedsY);
        bottom.Pivot = new Vector2(0.5f, 0f);
        bottom.Anchor = UIAnchor.Bottom;
        // On a wide screen the speeds stand on the score card, under the best score.
        bottom.SceneObject.AddComponent<ScoreCardPlace>();
        UIButton speed1 = SpeedButton(ui, bottom.SceneObject, ButtonNames.ReplaySpeed1, "1×", -124f);
        UIButton speed2 = SpeedButton(ui, bottom.SceneObject, ButtonNames.ReplaySpeed2, "2×", 0f);
        UIButton speed4 = SpeedButton(ui, bottom.SceneObject, ButtonNames.ReplaySpeed4, "4×", 124f);

        UIWidget notice = ui.Card(bar, "NoticeObj", 0f, 60f, 600f, 360f);
        UILabel title = ui.Text(notice.SceneObject, "Label_Title", "REPLAY_CANNOT_TITLE", 0f, 100f, 40f, UiPalette.Cocoa, 520f);
        title.Height = 60f;
        UILabel body = ui.GameText(notice.SceneObject, "Label_Body", 0f, -40f, 30f, UiPalette.Milk, 520f);
        body.Height = 180f;
        notice.SceneObject.SetActive(false);
        bar.SetActive(false);
        return new ReplayBarWidgets(bar, caption, speed1, speed2, speed4, leave, notice.SceneObject, body, UiPalette.Strawberry, UiPalette.White, UiPalette.Cream, UiPalette.Cocoa);
    }

    /// <summary>"DailyObj": a mint tag under the best score naming the day of the challenge.</summary>
    public static DailyBadgeWidgets BuildDaily(UiKit ui, SceneObject playPanel)
    {
        ui.Depth = Depth;
        SceneObject top = PlayPanel.TopBar(ui, playPanel, "DailyObj").SceneObject;
        UISprite tag = ui.Sprite(top, "Tag", ui.Art.Pill, TagX, TagY, TagWidth, TagHeight, UiPalette.Mint);
        LandscapePose.On(tag.SceneObject, 0f, -440f, 0.9f);
        ui.Icon(tag.SceneObject, "Icon", Glyphs.Calendar, -72f, 0f, 24f, UiPalette.White);
        UILabel caption = TagLabel(ui, tag, UiPalette.White);
        top.SetActive(false);
        return new DailyBadgeWidgets(top, caption);
    }

    private static UILabel TagLabel(UiKit ui, UISprite tag, Platform.Rendering.Color ink)
    {
        UILabel caption = ui.GameText(tag.SceneObject, "Label_Caption", 16f, 0f, 20f, ink, TagWidth - 50f);
        caption.LineSpacing = 0f;
        caption.Height = TagHeight;
        return caption;
    }

    private static UIButton SpeedButton(UiKit ui, SceneObject parent, string name, string text, float x)
    {
        UIButton b = ui.Button(parent, name, ui.Art.Pill, x, SpeedsY, 108f, 72f, UiPalette.Cream);
        UILabel label = ui.Number(b.SceneObject, "Label", text, 0f, 0f, 34f, UiPalette.Cocoa, 100f);
        label.Height = 72f;
        LandscapePose.On(b.SceneObject, x * 0.8f, -450f, 0.8f);
        return b;
    }
}
