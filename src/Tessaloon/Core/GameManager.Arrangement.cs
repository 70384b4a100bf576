using System.Numerics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Tweens;
using Tessaloon.Platform.UI;
using Tessaloon.Scene.Layout;

namespace Tessaloon.Core;

public partial class GameManager
{
    /// <summary>The screen shape the tray's slots were last given for.</summary>
    private ScreenShape _trayShape;

    /// <summary>
    /// When the screen turns portrait or landscape, the tray's slots move: a resting piece goes
    /// straight to its new slot, a held or carried one stays in hand and only learns where it
    /// would go back to.
    /// </summary>
    internal void ArrangeForScreen()
    {
        ScreenShape shape = Screen.Shape;
        if (shape == _trayShape)
        {
            return;
        }

        ScreenShape was = _trayShape;
        _trayShape = shape;
        foreach (SceneObject piece in _currentBlocks)
        {
            BlockController? c = piece.GetComponent<BlockController>();
            if (c != null)
            {
                MoveToSlot(c, was, shape);
            }
        }
    }

    /// <summary>Where the star of a cleared block flies on a tall screen: up over the board, at the trophy.</summary>
    internal static readonly Vector2 TallStarTarget = new(0f, 8.01f);

    /// <summary>Where the stars of cleared blocks fly: over the top of a tall screen, to the trophy on the wide screen's card.</summary>
    internal Vector2 StarTarget()
    {
        if (Screen.Shape != ScreenShape.Landscape)
        {
            return TallStarTarget;
        }

        UIRoot? root = trophyObj != null ? UIRoot.FindFor(trophyObj) : null;
        if (root == null || _camera == null)
        {
            return TallStarTarget;
        }

        Vector3 trophy = trophyObj!.Transform.Position;
        Vector2 screen = root.WorldToScreen(new Vector2(trophy.X, trophy.Y));
        Vector3 world = _camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector2(world.X, world.Y);
    }

    /// <summary>
    /// A point of the tall screen's view (the camera at its scene place and size) at the same place of
    /// the view the camera has now; the same point on a tall screen.
    /// </summary>
    internal Vector2 InView(Vector2 tallPoint)
    {
        if (Screen.Shape != ScreenShape.Landscape || _camera == null)
        {
            return tallPoint;
        }

        Vector3 c = _camera.Transform.Position;
        var tallCentre = new Vector2(SceneLayout.MainCameraPosition.X, SceneLayout.MainCameraPosition.Y);
        float k = _camera.OrthographicSize / SceneLayout.OrthographicSize;
        return new Vector2(c.X, c.Y) + ((tallPoint - tallCentre) * k);
    }

    private static void MoveToSlot(BlockController piece, ScreenShape was, ScreenShape shape)
    {
        // A rebuilt tray rests a little higher than a dealt one; the new slot keeps the difference.
        float rise = piece.trayHome.Y - TraySlots.Home(was, piece.traySlot).Y;
        Vector3 home = TraySlots.Home(shape, piece.traySlot, rise);
        piece.trayHome = home;
        if (piece.IsHeld)
        {
            piece._position = home;
            return;
        }

        Tween.Stop(piece.SceneObject);
        piece.Transform.Position = home;
    }
}
