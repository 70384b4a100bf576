using System.Numerics;
using Tessaloon.Platform.Rendering;

namespace Tessaloon.Platform.UI;

/// <summary>
/// The button the keyboard or a gamepad would press. The focus only shows (the button's
/// <see cref="UIButton.FocusMark"/> and its hover look) while <see cref="Shown"/>: a key shows it, a
/// pointer press hides it again, so mouse players never see a ring they did not ask for.
/// A button can take the focus when a press at its centre would reach it: active, enabled, and not
/// covered by a popup, a fade or anything else that takes presses.
/// </summary>
public static class UIFocus
{
    /// <summary>Added to the score of a button that is not level with the focus: far more than any screen is wide.</summary>
    private const float OffToTheSide = 100000f;

    private static readonly List<UIButton> Found = new();
    private static readonly List<(UIButton Button, Vector2 Centre, float Height, int Row)> Placed = new();
    private static UIButton? _focused;
    private static bool _shown;

    /// <summary>The focused button, or null (none, or it was destroyed).</summary>
    public static UIButton? Focused => _focused is { IsDestroyed: false } ? _focused : null;

    /// <summary>Whether the focus is on show: set by the keys, cleared by a pointer press.</summary>
    public static bool Shown
    {
        get => _shown;
        set
        {
            _shown = value;
            Refresh(_focused, _focused);
        }
    }

    /// <summary>Moves the focus (null: no button has it) without changing whether it shows.</summary>
    public static void Set(UIButton? button)
    {
        UIButton? old = _focused;
        _focused = button;
        Refresh(old, button);
    }

    /// <summary>The buttons that can take the focus now, in reading order: rows top to bottom, each left to right.</summary>
    public static IReadOnlyList<UIButton> Reachable()
    {
        Found.Clear();
        foreach (UIRoot root in UIRoot.Roots)
        {
            if (!root.IsInteractive)
            {
                continue;
            }

            foreach (UINode node in root.Nodes)
            {
                if (node.Button is { IsClickable: true } b && !Found.Contains(b) && IsTopmost(root, node))
                {
                    Found.Add(b);
                }
            }
        }

        SortReadingOrder(Found);
        return Found;
    }

    public static bool IsReachable(UIButton? button) => button != null && Reachable().Contains(button);

    /// <summary>The next (or, with <paramref name="step"/> −1, the previous) button in reading order, wrapping round.</summary>
    public static UIButton? Cycle(IReadOnlyList<UIButton> among, UIButton? from, int step)
    {
        if (among.Count == 0)
        {
            return null;
        }

        int at = from == null ? -1 : IndexOf(among, from);
        if (at < 0)
        {
            return step >= 0 ? among[0] : among[^1];
        }

        return among[(((at + step) % among.Count) + among.Count) % among.Count];
    }

    /// <summary>
    /// The button nearest <paramref name="from"/> in a direction (x right, y up), or null when none lies
    /// that way. Buttons level with it (overlapping across the direction) win over any off to a side;
    /// among those, the nearer and the less off to the side the better.
    /// </summary>
    public static UIButton? Nearest(IReadOnlyList<UIButton> among, UIButton from, Vector2 direction)
    {
        if (direction == Vector2.Zero)
        {
            return null;
        }

        Vector2 d = Vector2.Normalize(direction);
        var across = new Vector2(-d.Y, d.X);
        RectF start = WorldRect(from);
        UIButton? best = null;
        float bestScore = float.MaxValue;
        foreach (UIButton b in among)
        {
            if (b == from)
            {
                continue;
            }

            RectF r = WorldRect(b);
            float along = Vector2.Dot(r.Center - start.Center, d);
            if (along <= 1f)
            {
                continue;
            }

            float side = Gap(Project(start, across), Project(r, across));
            float score = along + (side * 2f) + (side > 0f ? OffToTheSide : 0f);
            if (score < bestScore)
            {
                best = b;
                bestScore = score;
            }
        }

        return best;
    }

    /// <summary>The button's rect in its root's world space.</summary>
    public static RectF WorldRect(UIButton button)
    {
        UIWidget? w = button.Widget;
        if (w == null)
        {
            Vector3 p = button.Transform.Position;
            return new RectF(p.X, p.Y, 0f, 0f);
        }

        Vector2[] c = w.WorldCorners();
        Vector2 min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        Vector2 max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    internal static void Reset()
    {
        _focused = null;
        _shown = false;
        Found.Clear();
        Placed.Clear();
    }

    private static bool IsTopmost(UIRoot root, UINode node)
    {
        Vector3 centre = Vector3.Transform(new Vector3(node.Widget.LocalRect.Center, 0f), node.Layout);
        return root.HitTest(new Vector2(centre.X, centre.Y))?.Button == node.Button;
    }

    private static void Refresh(UIButton? old, UIButton? now)
    {
        if (old != null && old != now)
        {
            Mark(old, false);
        }

        if (now != null)
        {
            Mark(now, _shown);
        }
    }

    private static void Mark(UIButton button, bool on)
    {
        if (button.IsDestroyed)
        {
            return;
        }

        button.IsFocused = on;
        if (button.FocusMark is { IsDestroyed: false } mark && mark.ActiveSelf != on)
        {
            mark.SetActive(on);
        }
    }

    /// <summary>Rows first: buttons whose centres lie within half a height of a row's first button share its row.</summary>
    private static void SortReadingOrder(List<UIButton> buttons)
    {
        if (buttons.Count < 2)
        {
            return;
        }

        // Kept between calls: a menu asks every frame while its focus shows.
        Placed.Clear();
        foreach (UIButton b in buttons)
        {
            Placed.Add((b, WorldRect(b).Center, WorldRect(b).Height, 0));
        }

        Placed.Sort(static (a, b) => b.Centre.Y.CompareTo(a.Centre.Y));
        int row = 0;
        for (int i = 1, head = 0; i < Placed.Count; i++)
        {
            (UIButton _, Vector2 c, float h, int _) = Placed[i];
            if (Placed[head].Centre.Y - c.Y > MathF.Max(Placed[head].Height, h) / 2f)
            {
                head = i;
                row++;
            }

            Placed[i] = Placed[i] with { Row = row };
        }

        Placed.Sort(static (a, b) => a.Row != b.Row ? a.Row.CompareTo(b.Row) : a.Centre.X.CompareTo(b.Centre.X));
        buttons.Clear();
        foreach ((UIButton b, Vector2 _, float _, int _) in Placed)
        {
            buttons.Add(b);
        }
    }

    private static (float Min, float Max) Project(RectF r, Vector2 axis)
    {
        float c = Vector2.Dot(r.Center, axis);
        float half = (MathF.Abs(axis.X) * r.Width / 2f) + (MathF.Abs(axis.Y) * r.Height / 2f);
        return (c - half, c + half);
    }

    private static float Gap((float Min, float Max) a, (float Min, float Max) b) =>
        MathF.Max(0f, MathF.Max(a.Min, b.Min) - MathF.Min(a.Max, b.Max));

    private static int IndexOf(IReadOnlyList<UIButton> list, UIButton b)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == b)
            {
                return i;
            }
        }

        return -1;
    }
}
