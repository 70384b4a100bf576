/*
 * Measures where the play screen and its panels land in the window and collects what sticks out or
 * collides. The sweeps keep one game running and push it through Sizes(), resizing, running a few
 * frames and then measuring, so a size inherits the shape left by the one before.
 * LayoutDump.Measure supplies the rectangles that Problems turns into messages. These are gathered
 * over the whole sweep, so a failing run lists up to twenty of them instead of stopping at the
 * first. The remaining tests boot at one fixed size and check proportions or exact numbers.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Tessaloon.Automation;
using Tessaloon.Core;
using Tessaloon.Platform.Backends.Headless;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.UI;
using Tessaloon.Screens;
using static Tessaloon.Tests.Core.BoardBuilder;

namespace Tessaloon.Tests.Layout;

/// <summary>
/// The play screen's parts (board, tray, scores, banner) swept over window sizes in both shapes,
/// read back as the dump reports them: inside the window, never over each other, the board large
/// on a wide monitor.
/// </summary>
public class LayoutSweepTests
{
    private static readonly int[] Widths = [400, 540, 640, 720, 800, 900, 1000, 1100, 1200, 1280, 1366, 1440, 1600, 1920, 2560, 3440];
    private static readonly int[] Heights = [500, 600, 720, 768, 900, 1000, 1080, 1200, 1440];

    /// <summary>400×900 to 3440×1440, and 1000×500, in order and back (the shape depends on where a resize comes from).</summary>
    private static IEnumerable<(int W, int H)> Sizes()
    {
        var sizes = new List<(int, int)>();
        foreach (int h in Heights)
        {
            // Heights under 900 take only the widths from 1000 up: 4 heights × 10 widths and 5
            // heights × 16 widths make 120 sizes.
            sizes.AddRange(Widths.Where(w => h >= 900 || w >= 1000).Select(w => (w, h)));
        }

        // Direction matters between the ratios 1.2 and 1.3, where the shape is kept: 1280x1000 is
        // reached from 1200 wide as portrait and from 1366 wide as landscape. Enumerable.Reverse
        // is called by name because List<T>.Reverse() works in place and returns nothing. In all
        // there are 2 × 120 + 1 = 241 sizes.
        return sizes.Concat(Enumerable.Reverse(sizes)).Append((1000, 500));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_every_size_the_parts_lie_inside_the_window_and_never_overlap(bool banner)
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        if (banner)
        {
            GameSceneSingleton.Instance.BannerShow();
        }

        var problems = new List<string>();
        foreach ((int w, int h) in Sizes())
        {
            HeadlessBackend.Resize(w, h);
            GameFixture.Frames(2);
            LayoutRects r = LayoutDump.Measure(game);
            // Problems accepts an absent banner, so a banner that failed to show would go
            // unnoticed without this check.
            Assert.Equal(banner, r.Banner != null);
            problems.AddRange(Problems(w, h, r).Select(p => $"{w}x{h} {Screen.Shape}: {p}"));
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(20)));
    }

    [Theory]
    [InlineData(1920, 1080, 0.83)]
    [InlineData(1280, 720, 0.83)]
    [InlineData(3440, 1440, 0.83)]
    [InlineData(1000, 500, 0.83)]
    [InlineData(1024, 768, 0.64)]
    public void On_a_wide_screen_the_board_stands_left_of_centre_and_fills_most_of_the_height(int w, int h, double share)
    {
        using var f = new GameFixture(w, h);
        GameManager game = StartPlay();

        LayoutRects r = LayoutDump.Measure(game);

        Assert.Equal(ScreenShape.Landscape, Screen.Shape);
        RectF board = r.Board!.Value;
        // The lowest share belongs to 1024x768, whose ratio of 1.33 is only just past the 1.3 that
        // turns the screen: 0.64 × 768 is about 492 px, against 0.83 × 1080, about 896 px, at
        // 1920x1080.
        Assert.InRange(board.Height / h, share, 1.0);
        Assert.True(board.Center.X < w / 2f, $"board centre {board.Center.X} of {w}");
        RectF tray = r.Tray!.Value;
        Assert.True(tray.X > board.XMax && tray.Height > tray.Width, $"tray {tray} is no column right of the board {board}");
    }

    [Fact]
    public void The_dump_gives_the_rectangles_in_window_pixels()
    {
        using var f = new GameFixture();
        StartPlay();

        JsonNode layout = StateDump.Capture()["layout"]!;

        // 540×960: 48 px a unit, the camera 0.6 below the board's centre; the cells span ±4.5 units.
        Assert.Equal("portrait", (string?)layout["shape"]);
        // The order is x, y, width, height. The board's centre is at x = 270 and y = 480 - 0.6 ×
        // 48 = 451.2, and half its side is 4.5 × 48 = 216, which gives 54, 235.2 and a side of
        // 432.
        Assert.Equal("[54,235.2,432,432]", layout["board"]!.ToJsonString());
        Assert.Equal(4, layout["tray"]!.AsArray().Count);
        Assert.Equal(4, layout["scores"]!.AsArray().Count);
        // The indexer gives null for a missing key as well as for a JSON null, so either form
        // passes.
        Assert.Null(layout["banner"]);
    }

    [Theory]
    [InlineData(Panel.Top)]
    [InlineData(Panel.Result)]
    public void Every_widget_of_the_title_and_the_result_stays_inside_the_window_at_every_size(Panel panel)
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        game.UiMenuSwitch(panel);
        // Not the dimming backdrops, nor the glow turning behind the new-best badge, which may reach past the edge.
        UIWidget[] widgets = game.Ui!.Root.GetComponentsInChildren<UIWidget>().Where(static w => !w.FillVisibleArea && w.SceneObject.Name != "Burst").ToArray();

        var problems = new List<string>();
        foreach ((int w, int h) in Sizes())
        {
            HeadlessBackend.Resize(w, h);
            GameFixture.Frames(3);
            // The widgets were collected once, before the sweep, so visibility is asked again at
            // each size and those hidden at the moment are not judged.
            foreach (UIWidget widget in widgets.Where(static x => x.SceneObject.ActiveInHierarchy && x.Root != null))
            {
                IEnumerable<Vector2> corners = widget.WorldCorners().Select(widget.Root!.WorldToWindow);
                // One pixel of slack absorbs rounding: a corner at -1 passes, one at -1.5 does
                // not.
                if (corners.Any(c => c.X < -1f || c.Y < -1f || c.X > w + 1f || c.Y > h + 1f))
                {
                    problems.Add($"{w}x{h} {Screen.Shape}: {widget.SceneObject.Name} leaves the window");
                }
            }
        }

        // The sweep visits its sizes in both directions, so one fault can be reported twice in the
        // same words.
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct().Take(20)));
    }

    private static IEnumerable<string> Problems(int w, int h, LayoutRects r)
    {
        var parts = new List<(string Name, RectF Rect)>();
        foreach ((string name, RectF? rect) in new[] { ("board", r.Board), ("tray", r.Tray), ("scores", r.Scores), ("banner", r.Banner) })
        {
            if (rect is not RectF v)
            {
                if (name != "banner")
                {
                    yield return name + " is not shown";
                }

                continue;
            }

            if (v.X < -0.5f || v.Y < -0.5f || v.XMax > w + 0.5f || v.YMax > h + 0.5f)
            {
                yield return $"{name} {v} leaves the window";
            }

            // A part that leaves the window is still compared with the others; only a part that is
            // not shown drops out of the overlap check.
            parts.Add((name, v));
        }

        for (int i = 0; i < parts.Count; i++)
        {
            for (int j = i + 1; j < parts.Count; j++)
            {
                // Overlap gives the smaller of the two reaches, so parts sharing 30 px of width
                // but only 0.4 px of height count as 0.4 and pass as touching.
                if (Overlap(parts[i].Rect, parts[j].Rect) > 0.5f)
                {
                    yield return $"{parts[i].Name} {parts[i].Rect} overlaps {parts[j].Name} {parts[j].Rect}";
                }
            }
        }
    }

    /// <summary>How far two rectangles reach into each other on the axis where they reach least (0 when apart).</summary>
    private static float Overlap(RectF a, RectF b) =>
        MathF.Max(0f, MathF.Min(MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X), MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y)));
}
