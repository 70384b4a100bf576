using System.Numerics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;
using Tessaloon.Scene.Layout;

namespace Tessaloon.Scene.Ui;

/// <summary>
/// Keeps a top-anchored bar centred in the room between the top of the screen and the board's top
/// edge: on 3:4 that room is just the bar, on tall phones the bar comes down to meet the board.
/// </summary>
public sealed class BoardGapAnchor : Component
{
    /// <summary>World height of the board frame's top edge (nine cells and the frame margin).</summary>
    public float BoardTop { get; set; } = SceneLayout.BoardHalf;

    protected override void Update()
    {
        UIWidget? w = GetComponent<UIWidget>();
        Camera? main = Camera.Main;
        UIRoot? root = w?.Root;
        if (w == null || main == null || root == null)
        {
            return;
        }

        RectF pixels = main.PixelRect;
        Vector3 screen = main.WorldToScreenPoint(new Vector3(0f, BoardTop, 0f));
        float boardTop = root.ScreenToWorld(new Vector2(pixels.X + screen.X, pixels.Y + screen.Y)).Y;
        float gap = root.VisibleRect.YMax - boardTop;
        w.AnchorOffset = new Vector2(w.AnchorOffset.X, -MathF.Max(0f, (gap - w.Height) / 2f));
    }
}
