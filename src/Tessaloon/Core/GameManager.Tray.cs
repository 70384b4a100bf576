using System.Numerics;
using Tessaloon.Core.Session;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Tweens;

namespace Tessaloon.Core;

public partial class GameManager
{
    internal const float TrayY = -6f;
    internal const float RestoredTrayY = -5.75f;

    /// <summary>New pieces are made this far right of their slots and slide in.</summary>
    internal const float DealEntryShift = 15f;

    private Vector2[] _trayPositions = [];

    /// <summary>Deals three pieces that enter from the right and slide into the tray slots.</summary>
    public void NewCurrentBlock() => ShowDeal(Session.Deal());

    /// <summary>The pieces of a deal, made right of their slots, slide in.</summary>
    internal void ShowDeal(IReadOnlyList<TrayPiece> dealt)
    {
        for (int i = 0; i < dealt.Count; i++)
        {
            ShowPiece(dealt[i], TraySlots.Home(dealt[i].Slot) + new Vector3(DealEntryShift, 0, 0));
        }

        SlideTrayIn(TrayY);
    }

    /// <summary>Makes the scene's piece for a tray piece of the session, at a world position, last in the tray.</summary>
    internal SceneObject ShowPiece(TrayPiece piece, Vector3 position)
    {
        SceneObject o = _blocks[piece.Shape].Instantiate(position, Quaternion.Identity);
        BlockController? controller = o.GetComponent<BlockController>();
        if (controller != null)
        {
            Vector4 c = piece.Color;
            controller.ColorBlock = new Color(c.X, c.Y, c.Z, c.W);
            controller.Type = (BlockType)piece.Shape;
            controller.trayPiece = piece;
        }

        _currentBlocks.Add(o);
        return o;
    }

    /// <summary>Removes every tray piece, from the scene and from the session.</summary>
    internal void RemoveTray()
    {
        while (_currentBlocks.Count > 0)
        {
            SceneObject piece = _currentBlocks[0];
            _currentBlocks.RemoveAt(0);
            SceneObject.Destroy(piece);
        }

        Session.ClearTray();
    }

    /// <summary>Moves every tray piece to its slot (x = −3 + 3p at <paramref name="y"/> in portrait; the slot's own place in landscape, as much higher).</summary>
    internal void SlideTrayIn(float y)
    {
        _trayShape = Screen.Shape;
        for (int p = 0; p < _currentBlocks.Count; p++)
        {
            Vector3 home = TraySlots.Home(p, y - TrayY);
            BlockController? controller = _currentBlocks[p].GetComponent<BlockController>();
            if (controller != null)
            {
                controller.traySlot = p;
                controller.trayHome = home;
            }

            Tween.MoveTo(_currentBlocks[p], new TweenArgs { X = home.X, Y = home.Y, Time = 0.5f, Ease = EaseType.EaseInCubic });
        }
    }

    /// <summary>Where the tray pieces are now, in tray order: the save keeps them, and a rebuilt tray slides in from there.</summary>
    internal ReadOnlySpan<Vector2> TrayPositions()
    {
        if (_trayPositions.Length < _currentBlocks.Count)
        {
            _trayPositions = new Vector2[Math.Max(GameSession.TraySize, _currentBlocks.Count)];
        }

        for (int p = 0; p < _currentBlocks.Count; p++)
        {
            Vector3 at = _currentBlocks[p].Transform.Position;
            _trayPositions[p] = new Vector2(at.X, at.Y);
        }

        return _trayPositions.AsSpan(0, _currentBlocks.Count);
    }
}
