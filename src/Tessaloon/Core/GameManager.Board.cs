using Tessaloon.Core.Board;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Core;

public partial class GameManager
{
    /// <summary>The board's occupancy; the blocks parented to the cells mirror it.</summary>
    internal BoardModel Board { get; } = new();

    /// <summary>A fresh tray, the 9 × 9 cell array from the board's children, and the camera fit.</summary>
    public void LogicStart()
    {
        _currentBlocks = new List<SceneObject>();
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

    /// <summary>True when the cell counts as empty for lines and the end check: no block, or one being cleared.</summary>
    public bool GridDestroyCheck(int row, int column) => Board.IsFree(row, column);
}
