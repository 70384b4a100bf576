using System.Numerics;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;
using Tessaloon.Screens;
using Tessaloon.Screens.Widgets;

namespace Tessaloon.Scene.Ui;

/// <summary>
/// "3_Result": a card over the dimmed board with the final and best score, the chocolates collected
/// this game, and the ways on (retry, home, continue, history, statistics); "HighScoreAnime" celebrates a new best.
/// </summary>
public static class ResultPanel
{
    public const int Depth = 20;

    private const float CardWidth = 640f;
    private const float CardHeight = 1000f;
    private const float CardY = 30f;

    public static ResultPanelWidgets Build(UiKit ui, SceneObject camera)
    {
        SceneObject panel = ui.Node(camera, PanelNames.Result);
        ui.Depth = Depth;
        ui.Backdrop(panel, "Backdrop", UiPalette.Dim);
        UIWidget card = ui.Card(panel, "PanelObj", 0f, CardY, CardWidth, CardHeight);
        UiTweens.PopInOnShow(card.SceneObject);
        SceneObject c = card.SceneObject;
        ui.Ribbon(c, "Ribbon", "RESULT_TITLE", 0f, (CardHeight / 2f) - 6f, 380f);
        (UILabel final, UILabel best) = BuildScores(ui, c);
        SceneObject collection = CollectionTable.Build(ui, c, 0f, -50f);
        UIButton retry = ui.PillButton(c, ButtonNames.Retry, "RESULT_RETRY", 0f, -270f, 440f, 116f, UiPalette.Strawberry, UiPalette.White, Glyphs.Retry, 50f);
        UIButton home = ui.IconButton(c, ButtonNames.Home, Glyphs.Home, -246f, -404f, 98f, UiPalette.Cocoa, UiPalette.Cream);
        UIButton next = ui.PillButton(c, ButtonNames.Continue, "RESULT_CONTINUE", -62f, -404f, 226f, 96f, UiPalette.Caramel, UiPalette.White, null, 34f);
        UIButton graph = ui.IconButton(c, ButtonNames.Graph, Glyphs.Chart, 124f, -404f, 98f, UiPalette.Mint, UiPalette.White);
        UIButton stats = ui.IconButton(c, ButtonNames.Stats, Glyphs.Trophy, 246f, -404f, 98f, UiPalette.Milk, UiPalette.Cream);
        (SceneObject daily, UILabel compare) = BuildDaily(ui, c);
        SceneObject anime = BuildHighScore(ui, panel);
        Widen(card, final, collection, retry, [home, next, graph, stats], anime);
        LandscapePose.On(daily, 290f, -78f);
        panel.SetActive(false);
        return new ResultPanelWidgets(panel, final, best, collection, anime, retry, home, next, graph, stats, daily, compare);
    }

    /// <summary>
    /// On a wide screen the card is wide and low: the scores over retry on the left, the collection
    /// over home, continue, history and the statistics on the right; the new-best badge keeps to its top-right corner.
    /// </summary>
    private static void Widen(UIWidget card, UILabel final, SceneObject collection, UIButton retry, UIButton[] row, SceneObject anime)
    {
        const float Width = 1240f;
        const float Height = 700f;
        const float Column = 300f;
        const float ButtonsY = -200f;
        // A size larger than in portrait: small wide windows keep its text readable.
        const float Grow = 1.2f;
        SceneObject c = card.SceneObject;
        LandscapePose.On(c, 0f, 0f, Grow).Size = new Vector2(Width, Height);
        LandscapePose.On(Child(c, "Shadow"), 0f, -12f).Size = new Vector2(Width, Height);
        LandscapePose.On(Child(c, "Rim"), 0f, 0f).Size = new Vector2(Width, Height);
        LandscapePose.On(Child(c, "Face"), 0f, 0f).Size = new Vector2(Width - 14f, Height - 14f);
        LandscapePose.On(Child(c, "Ribbon"), 0f, (Height / 2f) - 6f);
        LandscapePose.On(final.Transform.Parent!.Parent!.SceneObject, -Column, 110f);
        LandscapePose.On(collection.Transform.Parent!.SceneObject, Column, 100f);
        LandscapePose.On(retry.SceneObject, -Column, ButtonsY);
        // Home, continue, history and statistics, spread across the collection's column.
        float[] rowX = [Column - 240f, Column - 60f, Column + 120f, Column + 236f];
        for (int i = 0; i < row.Length; i++)
        {
            LandscapePose.On(row[i].SceneObject, rowX[i], ButtonsY);
        }

        // The badge and its stars (placed about the card's centre) keep as far in from its top-right corner as in portrait.
        LandscapePose.On(anime, Grow * (Width - CardWidth) / 2f, Grow * (Height - CardHeight) / 2f, Grow);
    }

    private static SceneObject Child(SceneObject parent, string name) => parent.Transform.Find(name)!.SceneObject;

    private static (UILabel Final, UILabel Best) BuildScores(UiKit ui, SceneObject card)
    {
        SceneObject scores = ui.Node(card, "ScoreObjs", 0f, 300f);

        SceneObject current = ui.Node(scores, "CurrentScoreObj", 0f, 40f);
        UILabel caption = ui.Text(current, "Label_Caption", "RESULT_SCORE", 0f, 62f, 32f, UiPalette.Milk, 400f);
        caption.Height = 40f;
        UILabel final = ui.Number(current, "Label", "0", 0f, -10f, 112f, UiPalette.Cocoa, 580f);
        final.Height = 120f;

        UISprite best = ui.Sprite(scores, "BestScoreObj", ui.Art.Pill, 0f, -108f, 400f, 92f, UiPalette.CreamDeep);
        ui.Sprite(best.SceneObject, "Trophy", ui.Art.Trophy, -142f, 2f, 66f, 66f, UiPalette.White);
        UILabel bestCaption = ui.Text(best.SceneObject, "Label_Caption", "RESULT_BEST", -60f, 0f, 30f, UiPalette.Caramel, 110f);
        bestCaption.Height = 40f;
        UILabel bestLabel = ui.Number(best.SceneObject, "Label", "0", 74f, -2f, 50f, UiPalette.Cocoa, 220f);
        bestLabel.Height = 56f;
        UiTweens.Scale(bestLabel.SceneObject, UiTweens.ScoreGroup, 1.6f, 1f, 0.5f, UITweenCurve.Overshoot, 0.2f);
        return (final, bestLabel);
    }

    /// <summary>"DailyObj": after a daily game, one line on how it compares with the player's other days (written by the game).</summary>
    private static (SceneObject Root, UILabel Compare) BuildDaily(UiKit ui, SceneObject card)
    {
        SceneObject daily = ui.Node(card, "DailyObj", 0f, 102f);
        ui.Icon(daily, "Icon", Glyphs.Calendar, -262f, 0f, 40f, UiPalette.Mint);
        UILabel compare = UiKit.FromLeft(ui.GameText(daily, "Label", -226f, 0f, 27f, UiPalette.Milk, 510f));
        compare.Height = 70f;
        daily.SetActive(false);
        return (daily, compare);
    }

    /// <summary>A ribbon on the card's corner with a turning burst and twinkling stars; shown by the game on a new best.</summary>
    private static SceneObject BuildHighScore(UiKit ui, SceneObject panel)
    {
        SceneObject anime = ui.Node(panel, "HighScoreAnime", 0f, CardY);
        SceneObject badge = ui.Node(anime, "Badge", 196f, 410f);
        badge.Transform.LocalEulerAngles = new Vector3(0f, 0f, -14f);
        UISprite burst = ui.Sprite(badge, "Burst", ui.Art.Burst, 0f, 0f, 230f, 230f, UiPalette.Gold.WithAlpha(0.6f));
        UiTweens.Spin(burst.SceneObject, 7f);
        UISprite tag = ui.Sprite(badge, "Tag", ui.Art.Pill, 0f, 0f, 230f, 76f, UiPalette.Strawberry);
        UILabel text = ui.Text(tag.SceneObject, "Label", "RESULT_NEW_BEST", 0f, 2f, 34f, UiPalette.White, 210f);
        UiKit.Outline(text, UiPalette.Cocoa.WithAlpha(0.5f), 2f);
        UiTweens.Pulse(badge, 1.08f, 0.8f);

        Vector2[] stars = [new(-250f, 360f), new(250f, 250f), new(-200f, 230f), new(120f, 380f)];
        for (int i = 0; i < stars.Length; i++)
        {
            UISprite star = ui.Sprite(anime, "Star_" + i, ui.Art.Star, stars[i].X, stars[i].Y, 46f, 46f, UiPalette.Gold);
            TweenScale twinkle = UiTweens.Pulse(star.SceneObject, 0.55f, 0.9f + (i * 0.17f));
            twinkle.Delay = i * 0.2f;
            UiTweens.Spin(star.SceneObject, 3f + i);
        }

        anime.SetActive(false);
        return anime;
    }
}
