using System.Numerics;
using Tessaloon.Core.Board;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Core;

public partial class GameManager
{
    /// <summary>How long a hint shows its placement.</summary>
    internal const float HintSeconds = 2f;

    private BlockController? _heldPiece;
    private Placement? _heldLanding;
    private Placement? _hint;
    private SceneObject? _hintPiece;
    private float _hintTimeLeft;

    /// <summary>Hints shown since the scene loaded.</summary>
    internal int hintsUsed;

    /// <summary>Draws the shown placement as ghost blocks and glowing lines (scene data).</summary>
    internal LandingGhost? landingGhost;

    /// <summary>The game-over marks on the tray pieces (scene data).</summary>
    internal NoRoomMarks? noRoomMarks;

    /// <summary>The tray index of the held piece, or null when none is held.</summary>
    internal int? HeldPiece => _heldPiece != null && _currentBlocks.IndexOf(_heldPiece.SceneObject) is int i and >= 0 ? i : null;

    /// <summary>Where the held piece would land if let go now; null when none is held or the drop would fail.</summary>
    internal Placement? HeldLanding => _heldPiece != null ? _heldLanding : null;

    /// <summary>The hint on show, if any.</summary>
    internal Placement? ShownHint => _hintTimeLeft > 0f ? _hint : null;

    /// <summary>What the ghost shows: the held piece's landing, else a hint.</summary>
    internal Placement? ShownPlacement => _heldPiece != null ? _heldLanding : ShownHint;

    /// <summary>The tray piece the ghost shows, with <see cref="ShownPlacement"/>.</summary>
    internal BlockController? ShownPiece =>
        _heldPiece != null ? (_heldLanding != null ? _heldPiece : null)
        : ShownHint != null ? _hintPiece?.GetComponent<BlockController>() : null;

    /// <summary>The held piece moved: work out its landing again from the board model.</summary>
    internal void RefreshPreview(BlockController piece)
    {
        _heldPiece = piece;
        EndHint();
        int index = _currentBlocks.IndexOf(piece.SceneObject);
        if (index < 0 || !piece.TryLandingAnchor(out Cell anchor))
        {
            _heldLanding = null;
            return;
        }

        // Keep the same placement while the landing stays put, so what shows it can tell a change
        // (and a piece dragged within one cell allocates nothing).
        if (_heldLanding == null || _heldLanding.Piece != index || !SameCells(_heldLanding.Landing.Cells, anchor, piece.SinglieBlocksPositions))
        {
            _heldLanding = piece.Landing() is Landing landing ? new Placement(index, landing) : null;
        }
    }

    private static bool SameCells(IReadOnlyList<Cell> cells, Cell anchor, Vector2[] offsets)
    {
        if (cells.Count != offsets.Length)
        {
            return false;
        }

        for (int i = 0; i < offsets.Length; i++)
        {
            if (cells[i] != anchor.Offset(offsets[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A clear has just ended: a held piece may fit where it hangs now, so its landing is worked out again before the next release.</summary>
    internal void CellFreed()
    {
        if (!IsDestroyed && _heldPiece is { IsDestroyed: false, IsHeld: true } held)
        {
            RefreshPreview(held);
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

    /// <summary>
    /// Shows for two seconds, as the ghost, the placement the hint search chooses on the board model;
    /// nothing while a piece is held or when no piece fits.
    /// </summary>
    public void ShowHint()
    {
        if (_heldPiece != null)
        {
            return;
        }

        Placement? hint = MoveSearch.Hint(Board, TrayShapes());
        if (hint == null)
        {
            return;
        }

        _hint = hint;
        _hintPiece = _currentBlocks[hint.Piece];
        _hintTimeLeft = HintSeconds;
        hintsUsed++;
    }

    internal void EndHint()
    {
        _hint = null;
        _hintPiece = null;
        _hintTimeLeft = 0f;
    }

    /// <summary>Per frame: the hint's time, and a held piece that has gone away.</summary>
    private void PreviewUpdate()
    {
        if (_heldPiece != null && (_heldPiece.IsDestroyed || !_heldPiece.IsHeld))
        {
            _heldPiece = null;
            _heldLanding = null;
        }

        if (_hintTimeLeft > 0f)
        {
            _hintTimeLeft -= Time.DeltaTime;
            if (_hintTimeLeft <= 0f || _hintPiece == null || _hintPiece.IsDestroyed)
            {
                EndHint();
            }
        }
    }
}
