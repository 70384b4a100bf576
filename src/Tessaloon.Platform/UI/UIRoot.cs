/*
 * Turns a tree of scene objects into a depth-sorted list of UINode records for drawing and hit
 * testing, and converts between world, game-screen and window coordinates. UISystem calls Refresh
 * on enabled roots in the input phase. Refresh recycles the old nodes, then Walk goes down the
 * tree, handing matrices, alpha, clip and scroll view from parent to child, while ApplyLayout
 * moves anchored widgets before their matrices are taken. HitTest reads the finished list, so its
 * answers are as old as the last Refresh.
 */
using System.Numerics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.UI;

/// <summary>
/// The top of a UI tree. Layouts are made for <see cref="DesignSize"/> (720 × 1280) and scaled to fit
/// inside the game screen: the whole design box is always visible, and a narrower or wider screen shows
/// extra room above and below or left and right, which anchored widgets move into. One design unit is
/// one world unit below the root; the view is centred on the UI camera (or the root without one).
/// </summary>
public sealed class UIRoot : Component
{
    public const float DesignWidth = 720f;
    public const float DesignHeight = 1280f;

    /// <summary>
    /// Roots from Awake until OnDestroy. Disabled ones stay listed, so UISystem.Tick checks each
    /// before refreshing it.
    /// </summary>
    private static readonly List<UIRoot> All = new();
    /// <summary>
    /// List.Sort is not stable, so equal depths need the tie-break on Order to keep tree order from
    /// one refresh to the next.
    /// </summary>
    private static readonly Comparison<UINode> ByDepth = static (a, b) =>
    {
        int c = a.Widget.Depth.CompareTo(b.Widget.Depth);
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    };

    private readonly List<UINode> _nodes = new();
    /// <summary>
    /// Nodes of earlier refreshes, kept so that an unchanged tree is walked without allocating new
    /// ones.
    /// </summary>
    private readonly List<UINode> _pool = new();
    private UICamera? _camera;

    public Vector2 DesignSize { get; set; } = new(DesignWidth, DesignHeight);

    public static IReadOnlyList<UIRoot> Roots => All;

    /// <summary>The UI camera below this root (the first one found).</summary>
    public UICamera? Camera
    {
        get
        {
            // A disabled camera stays cached; only a missing or destroyed one starts a new search.
            if (_camera == null || _camera.IsDestroyed)
            {
                _camera = SceneObject.GetComponentInChildren<UICamera>();
            }

            return _camera;
        }
    }

    /// <summary>Window pixels per design unit.</summary>
    public float PixelScale => ComputeScale(Screen.GameRect.Width, Screen.GameRect.Height, DesignSize);

    /// <summary>The design-unit size of the game screen: at least the design size on both axes.</summary>
    public Vector2 VisibleSize => new(Screen.GameRect.Width / PixelScale, Screen.GameRect.Height / PixelScale);

    /// <summary>The visible area in world units (lower-left corner, y up).</summary>
    public RectF VisibleRect
    {
        get
        {
            Vector2 c = ViewCentre;
            Vector2 s = VisibleSize;
            return new RectF(c.X - (s.X / 2f), c.Y - (s.Y / 2f), s.X, s.Y);
        }
    }

    internal IReadOnlyList<UINode> Nodes => _nodes;

    private Vector2 ViewCentre
    {
        get
        {
            Vector3 p = (Camera?.Transform ?? Transform).Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Fit inside: the smaller of the two axis ratios, so neither design axis is cut off.</summary>
    public static float ComputeScale(float gameWidth, float gameHeight, Vector2 design)
    {
        if (gameWidth <= 0 || gameHeight <= 0 || design.X <= 0 || design.Y <= 0)
        {
            // An empty screen or design has no usable ratio; 1 keeps the divisions by PixelScale
            // finite.
            return 1f;
        }

        // A 1080 × 2400 screen with the 720 × 1280 design gives min(1.5, 1.875) = 1.5, so 720 ×
        // 1600 units are visible.
        return MathF.Min(gameWidth / design.X, gameHeight / design.Y);
    }

    /// <summary>The root whose tree holds the object, or null.</summary>
    public static UIRoot? FindFor(SceneObject obj)
    {
        // Starts at the object itself and climbs, so the nearest root wins when roots are nested.
        for (Transform? t = obj.Transform; t != null; t = t.Parent)
        {
            UIRoot? r = t.SceneObject.GetComponent<UIRoot>();
            if (r != null)
            {
                return r;
            }
        }

        return null;
    }

    /// <summary>Game-screen pixel (bottom-left origin) to world.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        RectF g = Screen.GameRect;
        float s = PixelScale;
        Vector2 c = ViewCentre;
        // The middle of the game screen maps to the view centre; at scale 1.5, 150 pixels right of
        // it is 100 units.
        return new Vector2(c.X + ((screen.X - (g.Width / 2f)) / s), c.Y + ((screen.Y - (g.Height / 2f)) / s));
    }

    /// <summary>World to game-screen pixel (bottom-left origin).</summary>
    public Vector2 WorldToScreen(Vector2 world)
    {
        RectF g = Screen.GameRect;
        float s = PixelScale;
        Vector2 c = ViewCentre;
        return new Vector2((g.Width / 2f) + ((world.X - c.X) * s), (g.Height / 2f) + ((world.Y - c.Y) * s));
    }

    /// <summary>World to window pixel (top-left origin, y down).</summary>
    public Vector2 WorldToWindow(Vector2 world)
    {
        RectF g = Screen.GameRect;
        Vector2 s = WorldToScreen(world);
        // Screen y counts up from the game rect's bottom and window y counts down, so y is flipped
        // within the rect.
        return new Vector2(g.X + s.X, g.Y + g.Height - s.Y);
    }

    public RectF WorldToWindow(RectF world)
    {
        // The world's upper edge becomes the smaller window y, so starting from YMax keeps the
        // height positive.
        Vector2 a = WorldToWindow(new Vector2(world.X, world.YMax));
        Vector2 b = WorldToWindow(new Vector2(world.XMax, world.Y));
        return new RectF(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }

    /// <summary>Re-reads the tree: anchors, matrices, alphas and clips, sorted into draw order.</summary>
    public void Refresh()
    {
        UICamera? camera = Camera;
        // Keeps the camera's own screen/world conversions in step with the UI's.
        camera?.OrthographicSize = VisibleSize.Y / 2f;

        // Recycled nodes are overwritten during the walk, so a node obtained earlier must not be
        // kept across a refresh.
        foreach (UINode n in _nodes)
        {
            _pool.Add(n);
        }

        _nodes.Clear();
        int order = 0;
        // Walk multiplies in the root's own local matrix, so it has to start from the matrix above
        // the root.
        Matrix4x4 parent = Transform.Parent?.WorldMatrix ?? Matrix4x4.Identity;
        Walk(Transform, parent, parent, 1f, null, null, ref order);
        _nodes.Sort(ByDepth);
    }

    /// <summary>The topmost widget that takes presses at a world point.</summary>
    internal UINode? HitTest(Vector2 world)
    {
        // The list is in draw order, so going backwards meets the topmost widget first.
        for (int i = _nodes.Count - 1; i >= 0; i--)
        {
            UINode n = _nodes[i];
            if (!n.TakesInput || (n.Clip is RectF clip && !clip.Contains(world)))
            {
                continue;
            }

            if (Contains(n.Layout, n.Widget.LocalRect, world))
            {
                return n;
            }
        }

        return null;
    }

    /// <summary>
    /// Needs a real, enabled camera, although layout and conversions manage without one through
    /// ViewCentre.
    /// </summary>
    internal bool IsInteractive => IsActiveAndEnabled && Camera is { IsActiveAndEnabled: true };

    protected override void Awake()
    {
        All.Add(this);
        UISystem.Install();
    }

    protected override void OnDestroy()
    {
        All.Remove(this);
        _nodes.Clear();
        _pool.Clear();
    }

    private static bool Contains(Matrix4x4 m, RectF rect, Vector2 world)
    {
        // A matrix flattened by a zero scale has no inverse, and such a widget cannot be hit.
        if (!Matrix4x4.Invert(m, out Matrix4x4 inverse))
        {
            return false;
        }

        // Using the matrix's own z offset puts the point on the plane of a widget that isn't
        // tilted.
        Vector3 local = Vector3.Transform(new Vector3(world, m.M43), inverse);
        return local.X >= rect.X && local.X <= rect.XMax && local.Y >= rect.Y && local.Y <= rect.YMax;
    }

    /// <summary>
    /// System.Numerics multiplies row vectors, so the leftmost factor acts first: scale, rotate,
    /// then move.
    /// </summary>
    private static Matrix4x4 LocalMatrix(Transform t) =>
        Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);

    /// <summary>
    /// Axis-aligned box around the transformed rect. A 100 × 100 square turned 45° gives a box
    /// about 141 wide, so a rotated view clips to that larger box.
    /// </summary>
    private static RectF Bounds(Matrix4x4 m, RectF r)
    {
        Vector2 min = new(float.MaxValue);
        Vector2 max = new(float.MinValue);
        Span<Vector2> corners = [new(r.X, r.Y), new(r.X, r.YMax), new(r.XMax, r.YMax), new(r.XMax, r.Y)];
        foreach (Vector2 c in corners)
        {
            Vector3 p = Vector3.Transform(new Vector3(c, 0f), m);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static RectF Intersect(RectF? a, RectF b)
    {
        if (a is not RectF r)
        {
            return b;
        }

        float x = MathF.Max(r.X, b.X);
        float y = MathF.Max(r.Y, b.Y);
        // Rects that don't meet give size zero, not a negative one: x ranges 0–100 and 150–200
        // give x 150 and width 0.
        return new RectF(x, y, MathF.Max(0f, MathF.Min(r.XMax, b.XMax) - x), MathF.Max(0f, MathF.Min(r.YMax, b.YMax) - y));
    }

    private void Walk(Transform t, Matrix4x4 parentLayout, Matrix4x4 parentDraw, float parentAlpha, RectF? clip, UIScrollView? scroll, ref int order)
    {
        SceneObject o = t.SceneObject;
        // An inactive object removes its whole subtree, whereas a disabled widget below only loses
        // its own node and its children are still walked.
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }

        UIWidget? widget = o.GetComponent<UIWidget>();
        if (widget != null && !widget.Enabled)
        {
            widget = null;
        }

        if (widget != null)
        {
            // Must run before the local matrix is read, since it can change the position and size
            // that this widget and its children build on.
            ApplyLayout(widget, parentLayout);
        }

        Matrix4x4 local = LocalMatrix(t);
        Matrix4x4 layout = local * parentLayout;
        Matrix4x4 draw = local * parentDraw;
        UIButton? button = o.GetComponent<UIButton>();
        if (button != null && !button.Enabled)
        {
            button = null;
        }

        if (button != null && widget != null && MathF.Abs(button.VisualScale - 1f) > 1e-4f)
        {
            // Press and hover scale about the button's centre, for drawing only: the hit box stays put.
            Vector2 c = widget.LocalRect.Center;
            // Moves the centre to the origin, scales and moves back. With centre x 50 and scale
            // 0.9, x 100 is drawn at 95. Children inherit it through the draw matrix.
            Matrix4x4 feedback = Matrix4x4.CreateTranslation(-c.X, -c.Y, 0f) * Matrix4x4.CreateScale(button.VisualScale) * Matrix4x4.CreateTranslation(c.X, c.Y, 0f);
            draw = feedback * draw;
        }

        // Alphas multiply down the tree: 0.5 inside 0.5 gives 0.25.
        float alpha = parentAlpha * (widget != null ? Math.Clamp(widget.Alpha, 0f, 1f) : 1f);
        UIScrollView? ownScroll = o.GetComponent<UIScrollView>();
        if (ownScroll != null && !ownScroll.Enabled)
        {
            ownScroll = null;
        }

        if (widget != null)
        {
            widget.FinalAlpha = alpha;
            UINode node = Rent();
            node.Widget = widget;
            node.Layout = layout;
            node.Draw = draw;
            node.Alpha = alpha;
            node.Clip = clip;
            // The view's own widget carries its own scroll view but the outer clip, because its
            // rect clips only what lies below it.
            node.Scroll = ownScroll ?? scroll;
            node.Button = button;
            node.Order = order++;
            _nodes.Add(node);
        }

        RectF? childClip = clip;
        UIScrollView? childScroll = scroll;
        if (ownScroll != null)
        {
            childScroll = ownScroll;
            if (ownScroll.Clipping && widget != null)
            {
                // Nested views narrow the clip further. The layout matrix is used, so button
                // feedback never shifts it.
                childClip = Intersect(clip, Bounds(layout, widget.LocalRect));
            }
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            Walk(t.GetChild(i), layout, draw, alpha, childClip, childScroll, ref order);
        }
    }

    /// <summary>Moves (and for full-area widgets sizes) a widget so it keeps to the visible area.</summary>
    private void ApplyLayout(UIWidget w, Matrix4x4 parentLayout)
    {
        if (w.Anchor == UIAnchor.None && !w.FillVisibleArea)
        {
            return;
        }

        RectF vis = VisibleRect;
        Transform t = w.Transform;
        // Supplies the coordinate of an axis the anchor leaves free, such as x for Top.
        Vector3 current = Vector3.Transform(t.LocalPosition, parentLayout);
        float? x = null;
        float? y = null;
        if (w.FillVisibleArea)
        {
            // The row lengths are the parent's world scale along its x and y axes.
            float sx = new Vector2(parentLayout.M11, parentLayout.M12).Length();
            float sy = new Vector2(parentLayout.M21, parentLayout.M22).Length();
            // Divides out the scales so the world size matches: 800 visible units under a parent
            // scale of 2 need a width of 400.
            w.Width = vis.Width / (sx > 1e-6f ? sx * t.LocalScale.X : 1f);
            w.Height = vis.Height / (sy > 1e-6f ? sy * t.LocalScale.Y : 1f);
            x = vis.X + (w.Pivot.X * vis.Width);
            y = vis.Y + (w.Pivot.Y * vis.Height);
        }
        else
        {
            // Offsets are added in world axes, so Top with an offset of -20 sits 20 units below
            // the upper edge.
            Vector2 off = w.AnchorOffset;
            switch (w.Anchor)
            {
                case UIAnchor.Top:
                    y = vis.YMax + off.Y;
                    break;
                case UIAnchor.Bottom:
                    y = vis.Y + off.Y;
                    break;
                case UIAnchor.Left:
                    x = vis.X + off.X;
                    break;
                case UIAnchor.Right:
                    x = vis.XMax + off.X;
                    break;
                case UIAnchor.TopLeft:
                    (x, y) = (vis.X + off.X, vis.YMax + off.Y);
                    break;
                case UIAnchor.TopRight:
                    (x, y) = (vis.XMax + off.X, vis.YMax + off.Y);
                    break;
                case UIAnchor.BottomLeft:
                    (x, y) = (vis.X + off.X, vis.Y + off.Y);
                    break;
                case UIAnchor.BottomRight:
                    (x, y) = (vis.XMax + off.X, vis.Y + off.Y);
                    break;
                case UIAnchor.Center:
                    (x, y) = (vis.Center.X + off.X, vis.Center.Y + off.Y);
                    break;
            }
        }

        var target = new Vector3(x ?? current.X, y ?? current.Y, current.Z);
        // Differences under about 0.0001 units are ignored, so rounding doesn't rewrite the
        // position at each refresh.
        if (Vector3.DistanceSquared(target, current) < 1e-8f || !Matrix4x4.Invert(parentLayout, out Matrix4x4 inverse))
        {
            return;
        }

        Vector3 local = Vector3.Transform(target, inverse);
        // Only x and y are taken from the result; the local z stays exactly as it was.
        t.LocalPosition = new Vector3(local.X, local.Y, t.LocalPosition.Z);
    }

    /// <summary>
    /// A reused node still holds old values. Walk sets every field, and a field added to UINode
    /// must be set there too.
    /// </summary>
    private UINode Rent()
    {
        if (_pool.Count == 0)
        {
            return new UINode();
        }

        UINode n = _pool[^1];
        _pool.RemoveAt(_pool.Count - 1);
        return n;
    }
}
