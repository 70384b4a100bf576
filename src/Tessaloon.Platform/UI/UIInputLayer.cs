using System.Numerics;
using Tessaloon.Platform.Input;

namespace Tessaloon.Platform.UI;

/// <summary>
/// Takes presses for the UI before the world: the topmost widget that takes input (a button, a blocking
/// widget, a draggable scroll view) under the pointer wins, across roots by camera depth.
/// </summary>
internal sealed class UIInputLayer : IPointerLayer
{
    public const int LayerPriority = 100;

    /// <summary>Design units the pointer must travel before a press on a scroll view becomes a drag.</summary>
    public const float DragThreshold = 12f;

    public static readonly UIInputLayer Instance = new();

    private readonly List<UIRoot> _roots = new();
    private UIRoot? _root;
    private UIButton? _pressed;
    private UIButton? _hovered;
    private UIScrollView? _dragView;
    private bool _dragging;
    private Vector2 _downWorld;
    private Vector2 _lastWorld;

    public int Priority => LayerPriority;

    public bool PointerDown(Vector2 screen)
    {
        // A player who reaches for the mouse is not steering with the keys: the focus ring goes.
        UIFocus.Shown = false;
        ClearPress();
        SetHovered(null);
        foreach (UIRoot root in RootsTopFirst())
        {
            Vector2 world = root.ScreenToWorld(screen);
            UINode? hit = root.HitTest(world);
            if (hit == null)
            {
                continue;
            }

            _root = root;
            _downWorld = world;
            _lastWorld = world;
            if (hit.Button is { IsClickable: true } button)
            {
                _pressed = button;
                button.IsPressed = true;
            }

            if (hit.Scroll is { Draggable: true, IsActiveAndEnabled: true } view)
            {
                _dragView = view;
            }

            return true;
        }

        return false;
    }

    public void PointerHeld(Vector2 screen)
    {
        if (_root == null || _root.IsDestroyed)
        {
            return;
        }

        Vector2 world = _root.ScreenToWorld(screen);
        if (_dragView != null && !_dragView.IsDestroyed)
        {
            if (!_dragging && Vector2.Distance(world, _downWorld) > DragThreshold)
            {
                // A drag that starts on a button scrolls instead of clicking.
                _dragging = true;
                _pressed?.IsPressed = false;
                _pressed = null;
            }

            if (_dragging)
            {
                _dragView.DragBy(world - _lastWorld);
            }
        }

        _lastWorld = world;
        _pressed?.IsPressed = IsOver(_root, _pressed, world);
    }

    public void PointerUp(Vector2 screen)
    {
        UIRoot? root = _root;
        UIButton? button = _pressed;
        ClearPress();
        if (root == null || root.IsDestroyed)
        {
            return;
        }

        if (button != null)
        {
            button.IsPressed = false;
            if (button.IsClickable && IsOver(root, button, root.ScreenToWorld(screen)))
            {
                button.Click();
            }
        }

        PointerHover(screen);
    }

    public void PointerHover(Vector2 screen)
    {
        foreach (UIRoot root in RootsTopFirst())
        {
            UINode? hit = root.HitTest(root.ScreenToWorld(screen));
            if (hit != null)
            {
                SetHovered(hit.Button is { IsClickable: true } b ? b : null);
                return;
            }
        }

        SetHovered(null);
    }

    internal void Clear()
    {
        ClearPress();
        _hovered = null;
        _roots.Clear();
    }

    private void SetHovered(UIButton? button)
    {
        if (_hovered == button)
        {
            return;
        }

        _hovered?.IsHovered = false;

        _hovered = button;
        button?.IsHovered = true;
    }

    /// <summary>The release counts only where this button is still the topmost thing under the pointer.</summary>
    private static bool IsOver(UIRoot root, UIButton button, Vector2 world) => root.HitTest(world)?.Button == button;

    private void ClearPress()
    {
        _root = null;
        _pressed = null;
        _dragView = null;
        _dragging = false;
    }

    private List<UIRoot> RootsTopFirst()
    {
        _roots.Clear();
        foreach (UIRoot r in UIRoot.Roots)
        {
            if (r.IsInteractive)
            {
                _roots.Add(r);
            }
        }

        _roots.Sort(static (a, b) => b.Camera!.Depth.CompareTo(a.Camera!.Depth));
        return _roots;
    }
}
