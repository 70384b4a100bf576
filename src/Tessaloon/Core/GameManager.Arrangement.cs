using System.Numerics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Tweens;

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
