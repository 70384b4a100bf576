using System.Numerics;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;

namespace Tessaloon.Scene.Ui;

/// <summary>Where a UI object stands and how large it is, kept to put it back after another arrangement moved it.</summary>
public readonly record struct WidgetPose(Vector3 Position, Vector3 Scale, Vector2 Size, UIAnchor Anchor)
{
    public static WidgetPose Of(Component c)
    {
        UIWidget? w = c.GetComponent<UIWidget>();
        return new WidgetPose(c.Transform.LocalPosition, c.Transform.LocalScale, w?.Size ?? Vector2.Zero, w?.Anchor ?? UIAnchor.None);
    }

    /// <summary>Puts the object back exactly as it stood.</summary>
    public void Restore(Component c)
    {
        c.Transform.LocalPosition = Position;
        c.Transform.LocalScale = Scale;
        if (c.GetComponent<UIWidget>() is UIWidget w)
        {
            w.Size = Size;
            w.Anchor = Anchor;
        }
    }
}
