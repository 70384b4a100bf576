using System.Numerics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.UI;

/// <summary>
/// A window onto a larger content object. The widget on the same object is the view: everything below
/// it is clipped to that rect, and dragging inside it moves the content. The content is
/// <see cref="Content"/> (the first child when unset), shifted from where the scene put it by
/// <see cref="ContentOffset"/>.
/// </summary>
public sealed class UIScrollView : Component
{
    private Transform? _content;
    private Transform? _originOf;
    private Vector3 _origin;
    private Vector2 _offset;

    public UIScrollMovement Movement { get; set; } = UIScrollMovement.Vertical;

    public bool Clipping { get; set; } = true;

    public bool Draggable { get; set; } = true;

    /// <summary>Keeps the content covering the view (or at its top-left corner when it is smaller).</summary>
    public bool ClampContent { get; set; } = true;

    public Transform? Content
    {
        get => _content ?? (Transform.ChildCount > 0 ? Transform.GetChild(0) : null);
        set => _content = value;
    }

    public Vector2 ContentOffset
    {
        get => _offset;
        set
        {
            _offset = value;
            Apply();
        }
    }

    /// <summary>The view rect in this object's local units.</summary>
    public RectF ClipRect => GetComponent<UIWidget>()?.LocalRect ?? default;

    /// <summary>Moves the content by an amount along the allowed axes, clamped when asked.</summary>
    public void Scroll(Vector2 amount)
    {
        _offset += Mask(amount);
        if (ClampContent)
        {
            _offset = Clamp(_offset);
        }

        Apply();
    }

    /// <summary>Puts the content's top-left corner at the view's top-left corner.</summary>
    public void ResetPosition()
    {
        if (ContentBounds() is not RectF b)
        {
            _offset = Vector2.Zero;
            Apply();
            return;
        }

        RectF view = ClipRect;
        var start = new Vector2(view.X - b.X, view.YMax - b.YMax);
        _offset = Mask(start);
        if (ClampContent)
        {
            _offset = Clamp(_offset);
        }

        Apply();
    }

    /// <summary>A drag by a world-space amount (from the UI's input layer).</summary>
    internal void DragBy(Vector2 worldDelta)
    {
        if (!Matrix4x4.Invert(Transform.WorldMatrix, out Matrix4x4 inverse))
        {
            return;
        }

        Vector3 local = Vector3.TransformNormal(new Vector3(worldDelta, 0f), inverse);
        Scroll(new Vector2(local.X, local.Y));
    }

    private Vector2 Mask(Vector2 v) => Movement switch
    {
        UIScrollMovement.Horizontal => new Vector2(v.X, 0f),
        UIScrollMovement.Vertical => new Vector2(0f, v.Y),
        _ => v,
    };

    private Vector2 Clamp(Vector2 offset)
    {
        if (ContentBounds() is not RectF b)
        {
            return offset;
        }

        RectF view = ClipRect;
        Vector2 result = offset;
        if (Movement != UIScrollMovement.Vertical)
        {
            // Left edge may not come in from the view's left; right edge may not come in from its right.
            float max = view.X - b.X;
            float min = Math.Min(max, view.XMax - b.XMax);
            result.X = Math.Clamp(offset.X, min, max);
        }

        if (Movement != UIScrollMovement.Horizontal)
        {
            float min = view.YMax - b.YMax;
            float max = Math.Max(min, view.Y - b.Y);
            result.Y = Math.Clamp(offset.Y, min, max);
        }

        return result;
    }

    /// <summary>The content's widgets in this object's local units, as they sit with no offset.</summary>
    private RectF? ContentBounds()
    {
        Transform? content = Content;
        if (content == null || !Matrix4x4.Invert(Transform.WorldMatrix, out Matrix4x4 toLocal))
        {
            return null;
        }

        Vector2 min = new(float.MaxValue);
        Vector2 max = new(float.MinValue);
        bool any = false;
        foreach (UIWidget w in content.SceneObject.GetComponentsInChildren<UIWidget>(includeInactive: false))
        {
            if (!w.IsActiveAndEnabled)
            {
                continue;
            }

            foreach (Vector2 corner in w.WorldCorners())
            {
                Vector3 p = Vector3.Transform(new Vector3(corner, 0f), toLocal);
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
                any = true;
            }
        }

        if (!any)
        {
            return null;
        }

        Vector2 applied = AppliedOffset(content);
        return new RectF(min.X - applied.X, min.Y - applied.Y, max.X - min.X, max.Y - min.Y);
    }

    private Vector2 AppliedOffset(Transform content)
    {
        if (_originOf != content)
        {
            return Vector2.Zero;
        }

        Vector3 d = content.LocalPosition - _origin;
        return new Vector2(d.X, d.Y);
    }

    private void Apply()
    {
        Transform? content = Content;
        if (content == null)
        {
            return;
        }

        if (_originOf != content)
        {
            _originOf = content;
            _origin = content.LocalPosition;
        }

        content.LocalPosition = _origin + new Vector3(_offset, 0f);
    }
}
