using System.Numerics;
using Tessaloon.Core.Board;
using Tessaloon.Core.Session;
using Tessaloon.Platform.Scene;
using Tessaloon.Screens;

namespace Tessaloon.Core;

public partial class GameManager
{
    private GameSession? _session;

    /// <summary>
    /// The game in play: board, tray, scores, flags and deal. Made on first use, once the scene has
    /// given the palette; it deals from the engine's shared generator.
    /// </summary>
    internal GameSession Session => _session ??= new GameSession(SharedRandom.Instance, ScenePieces());

    /// <summary>The board's occupancy; the blocks parented to the cells mirror it.</summary>
    internal BoardModel Board => Session.Board;

    /// <summary>A fresh tray, the 9 × 9 cell array from the board's children, and the camera fit.</summary>
    public void LogicStart()
    {
        _currentBlocks = new List<SceneObject>();
        Session.ClearTray();
        _gridTransforms = new Transform[gridSize, gridSize];
        if (_gridObj != null)
        {
            for (int row = 0; row < gridSize; row++)
            {
                for (int column = 0; column < gridSize; column++)
                {
                    _gridTransforms[row, column] = _gridObj.Transform.GetChild((gridSize * row) + column);
                }
            }
        }

        FitCamera();
    }

    /// <summary>Keeps the world's visible width on every screen; taller screens see more above and below.</summary>
    internal void FitCamera()
    {
        if (_camera == null)
        {
            return;
        }

        // The camera's fit remembers the scene's own size and fits again after every resize.
        CameraFit fit = _camera.GetComponent<CameraFit>() ?? _camera.SceneObject.AddComponent<CameraFit>();
        fit.DesignResolution = _defaultResolution;
        fit.Fit();
    }

    /// <summary>The twelve shapes and the scene's palette.</summary>
    private PieceSet ScenePieces()
    {
        var colors = new Vector4[_colors.Length];
        for (int i = 0; i < colors.Length; i++)
        {
            colors[i] = _colors[i].ToVector4();
        }

        return new PieceSet(PieceShapes.Offsets, colors, Constant.PIECE_SPRITE_TYPE_INIT_MAX, Constant.PIECE_SPRITE_TYPE_ALL_MAX);
    }

    /// <summary>True when the cell counts as empty for lines and the end check: no block, or one being cleared.</summary>
    public bool GridDestroyCheck(int row, int column) => Board.IsFree(row, column);
}
