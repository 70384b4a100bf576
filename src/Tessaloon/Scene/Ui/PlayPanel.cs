using System.Numerics;
using Tessaloon.Core;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;
using Tessaloon.Screens;
using Tessaloon.Screens.Widgets;

namespace Tessaloon.Scene.Ui;

/// <summary>
/// "2_Play": a bar along the top edge (pause and hint, trophy with the current score under it, best
/// score), the fever cheer over the board and the game-over tags of the tray. Nothing here takes
/// presses except the two buttons and, in a replay, the replay's bar (<see cref="ReplayBar"/> puts it
/// here), so the board and the tray stay free. On a landscape screen the bar becomes a card right of
/// the tray column.
/// </summary>
public static class PlayPanel
{
    public const int Depth = 10;

    /// <summary>Design units the top bar takes; the board starts about this far below the top on 3:4.</summary>
    public const float BarHeight = 176f;

    public static PlayPanelWidgets Build(UiKit ui, SceneObject camera)
    {
        SceneObject panel = ui.Node(camera, PanelNames.Play);
        ui.Depth = Depth;
        // In play the keys steer the piece (P pauses, H hints), so no button here takes their focus.
        ui.FocusRings = false;
        UIWidget bar = TopBar(ui, panel, "MenuObjs");
        UIButton stop = ui.IconButton(bar.SceneObject, ButtonNames.Stop, Glyphs.Pause, -280f, -74f, 96f, UiPalette.Cocoa, UiPalette.Cream);
        // Small and under the pause button, out of the way of the score however long it grows.
        UIButton hint = ui.PillButton(bar.SceneObject, ButtonNames.Hint, "PLAY_HINT", -262f, -144f, 148f, 48f, UiPalette.Cream, UiPalette.Cocoa, Glyphs.Lightbulb, 24f);
        // On the wide screen's score card: pause and hint side by side at its top.
        LandscapePose.On(stop.SceneObject, -92f, -52f);
        LandscapePose.On(hint.SceneObject, 62f, -52f);
        Scores scores = BuildScores(ui, panel);
        SceneObject fever = BuildFever(ui, panel);
        SceneObject marks = BuildNoRoomMarks(ui, panel);
        DebugMenuWidgets debug = DebugMenu.Build(ui, panel);
        ui.FocusRings = true;
        panel.SetActive(false);
        return new PlayPanelWidgets(panel, stop, hint, scores.Trophy, scores.Current, scores.Plus, scores.Best, fever, marks, debug);
    }

    private static Scores BuildScores(UiKit ui, SceneObject panel)
    {
        UIWidget scores = TopBar(ui, panel, "ScoreObjs");
        SceneObject s = scores.SceneObject;

        // The trophy is where the stars of cleared blocks fly to, and the parent of their burst.
        UISprite trophy = ui.Sprite(s, "TrophyObj", ui.Art.Trophy, 0f, -48f, 76f, 76f, UiPalette.White);
        UiTweens.Sway(trophy.SceneObject, -4f, 4f, 2.8f);

        SceneObject current = ui.Node(s, "CurrentScoreObj", 0f, -128f);
        UILabel currentLabel = ui.Number(current, "Label", "0", 0f, 0f, 90f, UiPalette.Cocoa, 520f);
        UiKit.Outline(currentLabel, UiPalette.Cream, 4f);
        UiTweens.Scale(currentLabel.SceneObject, UiTweens.ScoreGroup, 1.28f, 1f, 0.35f, UITweenCurve.EaseOut);

        SceneObject plus = ui.Node(s, "PlusPointObj", 58f, -66f);
        UILabel plusLabel = ui.Number(plus, "Label", string.Empty, 0f, 0f, 44f, UiPalette.Strawberry, 200f);
        plusLabel.Alignment = UITextAlignment.Left;
        plusLabel.Pivot = new Vector2(0f, 0.5f);
        UiKit.Outline(plusLabel, UiPalette.White, 3f);
        plusLabel.Alpha = 0f;
        UiTweens.Scale(plusLabel.SceneObject, UiTweens.ScoreGroup, 0.4f, 1f, 0.28f, UITweenCurve.Overshoot);
        UiTweens.Rise(plusLabel.SceneObject, UiTweens.ScoreGroup, 34f, 0.8f);
        UiTweens.Alpha(plusLabel.SceneObject, UiTweens.ScoreGroup, 1f, 0f, 0.3f, 0.55f);

        UISprite best = ui.Sprite(s, "BestScoreObj", ui.Art.Pill, 262f, -74f, 176f, 86f, UiPalette.Cream.WithAlpha(0.92f));
        UILabel caption = ui.Text(best.SceneObject, "Label_Caption", "PLAY_BEST", 0f, 20f, 22f, UiPalette.Caramel, 150f);
        caption.Height = 26f;
        UILabel bestLabel = ui.Number(best.SceneObject, "Label", "0", 0f, -12f, 36f, UiPalette.Cocoa, 160f);
        bestLabel.Height = 40f;
        UiTweens.Scale(bestLabel.SceneObject, UiTweens.ScoreGroup, 1.3f, 1f, 0.35f, UITweenCurve.EaseOut);
        // The card stacks them: trophy, score, best.
        LandscapePose.On(trophy.SceneObject, 0f, -150f);
        LandscapePose.On(current, 0f, -235f);
        LandscapePose.On(plus, 58f, -168f);
        LandscapePose.On(best.SceneObject, 0f, -360f);
        return new Scores(trophy.SceneObject, currentLabel, plusLabel, bestLabel);
    }

    /// <summary>"NoRoomMarks": one tag per tray slot, shown over the pieces when none fits any more.</summary>
    private static SceneObject BuildNoRoomMarks(UiKit ui, SceneObject panel)
    {
        SceneObject holder = ui.Node(panel, "NoRoomMarks");
        NoRoomMarks marks = holder.AddComponent<NoRoomMarks>();
        for (int i = 0; i < 3; i++)
        {
            UISprite tag = ui.Sprite(holder, "Mark_" + i, ui.Art.Pill, 0f, 0f, 160f, 50f, UiPalette.Cocoa.WithAlpha(0.92f));
            tag.Transform.LocalEulerAngles = new Vector3(0f, 0f, 6f);
            UILabel label = ui.Text(tag.SceneObject, "Label", "PLAY_NO_ROOM", 0f, 1f, 26f, UiPalette.Cream, 140f);
            label.Height = 50f;
            tag.SceneObject.SetActive(false);
            marks.Marks.Add(tag.SceneObject);
        }

        return holder;
    }

    /// <summary>
    /// "FeverEffect": two copies of the cheer (a cocoa shadow and the bright word) that the game
    /// fills in and replays together; both start hidden.
    /// </summary>
    private static SceneObject BuildFever(UiKit ui, SceneObject panel)
    {
        SceneObject fever = ui.Node(panel, "FeverEffect", 0f, 80f);
        fever.AddComponent<BoardPointAnchor>().World = new Vector2(0f, 1f);
        FeverLabel(ui, fever, "Label_Fever_1", new Vector2(6f, -8f), UiPalette.DarkCocoa.WithAlpha(0.55f), null, 0f);
        FeverLabel(ui, fever, "Label_Fever_2", Vector2.Zero, UiPalette.Gold, UiPalette.Cocoa, 0.04f);
        return fever;
    }

    private static void FeverLabel(UiKit ui, SceneObject fever, string name, Vector2 at, Color color, Color? rim, float lag)
    {
        UILabel l = ui.Number(fever, name, string.Empty, at.X, at.Y, 104f, color, 700f);
        if (rim is Color r)
        {
            UiKit.Outline(l, r, 6f);
        }

        l.Alpha = 0f;
        SceneObject o = l.SceneObject;
        UiTweens.Scale(o, UiTweens.FeverGroup, 0.3f, 1f, 0.42f, UITweenCurve.Overshoot, lag);
        UiTweens.Rise(o, UiTweens.FeverGroup, 60f, 1.3f);
        UiTweens.Alpha(o, UiTweens.FeverGroup, 1f, 0f, 0.35f, 0.95f);
    }

    /// <summary>The score bar's parts, for the panel's record.</summary>
    private readonly record struct Scores(SceneObject Trophy, UILabel Current, UILabel Plus, UILabel Best);

    /// <summary>A group along the top edge, kept in the room above the board; on a wide screen part of the score card.</summary>
    public static UIWidget TopBar(UiKit ui, SceneObject parent, string name)
    {
        UIWidget w = ui.Group(parent, name, 0f, 0f, UIRoot.DesignWidth, BarHeight);
        w.Pivot = new Vector2(0.5f, 1f);
        w.Anchor = UIAnchor.Top;
        w.SceneObject.AddComponent<BoardGapAnchor>();
        w.SceneObject.AddComponent<ScoreCardPlace>();
        return w;
    }
}
