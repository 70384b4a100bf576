using Tessaloon.Core.Board;

namespace Tessaloon.Core;

public partial class GameManager
{
    private BlockController? _heldPiece;
    private Placement? _heldLanding;

    /// <summary>Draws the shown placement as ghost blocks and glowing lines (scene data).</summary>
    internal LandingGhost? landingGhost;

    /// <summary>The tray index of the held piece, or null when none is held.</summary>
    internal int? HeldPiece => _heldPiece != null && _currentBlocks.IndexOf(_heldPiece.SceneObject) is int i and >= 0 ? i : null;

    /// <summary>Where the held piece would land if let go now; null when none is held or the drop would fail.</summary>
    internal Placement? HeldLanding => _heldPiece != null ? _heldLanding : null;

    /// <summary>What the ghost shows: the held piece's landing.</summary>
    internal Placement? ShownPlacement => HeldLanding;

    /// <summary>The tray piece the ghost shows, with <see cref="ShownPlacement"/>.</summary>
    internal BlockController? ShownPiece => _heldLanding != null ? _heldPiece : null;

    /// <summary>The held piece moved: work out its landing again from the board model.</summary>
    internal void RefreshPreview(BlockController piece)
    {
        _heldPiece = piece;
        int index = _currentBlocks.IndexOf(piece.SceneObject);
        Landing? landing = index >= 0 ? piece.Landing() : null;
        // Keep the same placement while the landing stays put, so what shows it can tell a change.
        if (landing == null || _heldLanding == null || _heldLanding.Piece != index || !_heldLanding.Landing.Cells.SequenceEqual(landing.Cells))
        {
            _heldLanding = landing != null ? new Placement(index, landing) : null;
        }
    }

    internal void EndPreview(BlockController piece)
    {
        if (_heldPiece == piece)
        {
            _heldPiece = null;
            _heldLanding = null;
        }
    }

    /// <summary>Per frame: forget a held piece that has gone away.</summary>
    private void PreviewUpdate()
    {
        if (_heldPiece != null && (_heldPiece.IsDestroyed || !_heldPiece.IsHeld))
        {
            _heldPiece = null;
            _heldLanding = null;
        }
    }
}
