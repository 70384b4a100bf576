/*
 * Builds the score history card: a ribbon, a plate with six bar slots, an axis, captions, and the
 * close and share buttons. Each slot pairs a pale full-height track with a fillable bar over it,
 * and the bar carries its own score label. The bars start empty with a score of 0; the returned
 * HistoryGraphWidgets lists them in history index order, so the game can fill them later.
 */
using System.Numerics;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;
using Tessaloon.Screens;
using Tessaloon.Screens.Widgets;

namespace Tessaloon.Scene.Ui;

/// <summary>
/// "MenuType_1": the last six scores as bars, newest on the left. The bars under "GraphObjs/Grid" are
/// named "Img_History_Bar_N" (N, the history index, is the fourth part); the game sets their fill,
/// their "Label_HistoryScore" and, for the best one, a gold colour.
/// </summary>
public static class HistoryGraph
{
    public const int Bars = 6;
    public const string BarPrefix = "Img_History_Bar_";

    private const float Width = 640f;
    private const float Height = 860f;
    private const float Pitch = 86f;
    private const float BarWidth = 58f;
    private const float BarHeight = 380f;
    private const float Baseline = -150f;

    public static HistoryGraphWidgets Build(UiKit ui, SceneObject popup)
    {
        UIWidget card = ui.Card(popup, PopupNames.Menu(MenuType.HistoryGraph), 0f, 20f, Width, Height);
        SceneObject c = card.SceneObject;
        UiTweens.PopInOnShow(c);
        ui.Ribbon(c, "Ribbon", "GRAPH_TITLE", 0f, (Height / 2f) - 6f, 400f);
        UIButton close = ui.IconButton(c, ButtonNames.PopupMenuType1Close, Glyphs.Close, 262f, 352f, 80f, UiPalette.Cocoa, UiPalette.Cream);

        ui.Sprite(c, "Plate", ui.Art.Panel, 0f, 40f, 570f, 500f, UiPalette.CreamDeep);
        SceneObject graph = ui.Node(c, "GraphObjs");
        SceneObject tracks = ui.Node(graph, "Tracks");
        // Tracks have their own node, so the direct children of Grid are the bars alone and their
        // names can be read for the index.
        SceneObject grid = ui.Node(graph, "Grid");
        var bars = new List<HistoryBarWidgets>(Bars);
        for (int i = 0; i < Bars; i++)
        {
            // Centres the row on x 0: with six bars, i = 0 gives -2.5 * 86 = -215 and i = 5 gives
            // 215.
            float x = (i - ((Bars - 1) / 2f)) * Pitch;
            UISprite track = ui.Sprite(tracks, "Track_" + i, ui.Art.Bar, x, Baseline, BarWidth, BarHeight, UiPalette.Cream);
            track.Pivot = new Vector2(0.5f, 0f);

            UISprite bar = ui.Sprite(grid, BarPrefix + i, ui.Art.Bar, x, Baseline, BarWidth, BarHeight, UiPalette.Milk);
            // With the pivot at the bottom middle, y is the bar's foot, so bar and track both
            // stand on the baseline and reach 230.
            bar.Pivot = new Vector2(0.5f, 0f);
            bar.Type = UISpriteType.Filled;
            bar.FillDirection = UIFillDirection.Vertical;
            bar.FillAmount = 0f;
            // Placed relative to the bar's foot, 26 above its full height, so the fill amount
            // alone does not move it. One pitch wide, it meets its neighbours' labels without
            // overlapping them.
            UILabel score = ui.Number(bar.SceneObject, "Label_HistoryScore", "0", 0f, BarHeight + 26f, 24f, UiPalette.Cocoa, Pitch);
            score.Height = 32f;
            bars.Add(new HistoryBarWidgets(bar, score));
        }

        ui.Sprite(graph, "Axis", ui.Art.Bar, 0f, Baseline - 4f, 530f, 8f, UiPalette.Milk.WithAlpha(0.6f));
        // The same x as bar 0, the newest score; keep it in step with the formula in the loop.
        float firstX = -((Bars - 1) / 2f) * Pitch;
        UILabel latest = ui.Text(graph, "Label_Latest", "GRAPH_LATEST", firstX, Baseline - 32f, 24f, UiPalette.Caramel, 120f);
        latest.Height = 34f;

        UILabel caption = ui.Text(c, "Label_Caption", "GRAPH_CAPTION", 0f, -250f, 28f, UiPalette.Milk, 560f);
        caption.Height = 40f;
        UIButton share = ui.PillButton(c, ButtonNames.PopupMenuType1Share, "GRAPH_SHARE", 0f, -338f, 400f, 104f, UiPalette.Strawberry, UiPalette.White, Glyphs.Share, 40f);
        return new HistoryGraphWidgets(c, bars, close, share);
    }
}
