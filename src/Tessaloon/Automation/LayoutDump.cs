using System.Numerics;
using System.Text.Json.Nodes;
using Tessaloon.Core;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;
using Tessaloon.ProductServices.Ads;
using Tessaloon.Screens;

namespace Tessaloon.Automation;

/// <summary>
/// "layout": where the play screen's parts are, as window-pixel rectangles [x, y, w, h] (top-left
/// origin): the board (the outer edge of its 9 × 9 cells), the tray (its three slots, as far as a
/// resting piece reaches), the scores (the bar, or the wide screen's card) and the banner; each is
/// null while it is not shown. Also the screen's shape and the tray slots' world points.
/// </summary>
public static class LayoutDump
{
    /// <summary>Half the board's cells: nine cells of one unit, centred on the origin.</summary>
    private const float CellsHalf = 4.5f;

    public static JsonObject Capture(GameManager game)
    {
        LayoutRects r = Measure(game);
        return new JsonObject
        {
            ["shape"] = Screen.Shape == ScreenShape.Landscape ? "landscape" : "portrait",
            ["board"] = Json(r.Board),
            ["tray"] = Json(r.Tray),
            ["scores"] = Json(r.Scores),
            ["banner"] = Json(r.Banner),
            ["slots"] = Slots(),
        };
    }

    /// <summary>The world points of the three tray slots, left to right or top to bottom (where scripts press a dealt piece).</summary>
    private static JsonArray Slots()
    {
        var slots = new JsonArray();
        for (int i = 0; i < 3; i++)
        {
            Vector3 at = TraySlots.Home(i);
            slots.Add((JsonNode)new JsonArray(Math.Round(at.X, 3), Math.Round(at.Y, 3)));
        }

        return slots;
    }

    /// <summary>The rectangles as they are this frame.</summary>
    public static LayoutRects Measure(GameManager game)
    {
        Camera? camera = game._camera;
        bool stage = camera != null && game.mainStageObj is { ActiveInHierarchy: true };
        RectF? board = stage ? WorldToWindow(camera!, new RectF(-CellsHalf, -CellsHalf, 2 * CellsHalf, 2 * CellsHalf)) : null;
        RectF? tray = stage ? WorldToWindow(camera!, TraySlots.Area(Screen.Shape)) : null;
        RectF? banner = GameSceneSingleton.Instance.bannerVisible ? BannerPlacement.Rect : null;
        return new LayoutRects(board, tray, Scores(game), banner);
    }

    /// <summary>The score bar's two groups (pause and hint; trophy, scores and best) together.</summary>
    private static RectF? Scores(GameManager game)
    {
        SceneObject? panel = game.Ui?.Play.Root;
        if (panel == null || !panel.ActiveInHierarchy)
        {
            return null;
        }

        RectF? all = null;
        foreach (string name in (string[])["MenuObjs", "ScoreObjs"])
        {
            UIWidget? group = panel.Transform.Find(name)?.SceneObject.GetComponent<UIWidget>();
            UIRoot? root = group?.Root;
            if (group != null && root != null)
            {
                RectF r = Bounds(group.WorldCorners().Select(root.WorldToWindow));
                all = all is RectF a ? Union(a, r) : r;
            }
        }

        return all;
    }

    private static RectF WorldToWindow(Camera camera, RectF world)
    {
        RectF g = Screen.GameRect;
        RectF vp = camera.PixelRect;
        Vector3 low = camera.WorldToScreenPoint(new Vector3(world.X, world.Y, 0f));
        Vector3 high = camera.WorldToScreenPoint(new Vector3(world.XMax, world.YMax, 0f));
        float top = g.Y + g.Height - (vp.Y + high.Y);
        return new RectF(g.X + vp.X + low.X, top, high.X - low.X, high.Y - low.Y);
    }

    private static RectF Bounds(IEnumerable<Vector2> points)
    {
        Vector2 min = new(float.MaxValue);
        Vector2 max = new(float.MinValue);
        foreach (Vector2 p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static RectF Union(RectF a, RectF b)
    {
        float x = MathF.Min(a.X, b.X);
        float y = MathF.Min(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(a.XMax, b.XMax) - x, MathF.Max(a.YMax, b.YMax) - y);
    }

    private static JsonArray? Json(RectF? r) => r is RectF v
        ? new JsonArray(Math.Round(v.X, 1), Math.Round(v.Y, 1), Math.Round(v.Width, 1), Math.Round(v.Height, 1))
        : null;
}
