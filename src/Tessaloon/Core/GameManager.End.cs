using System.Numerics;
using Tessaloon.Audio;
using Tessaloon.Platform.Scene;
using Tessaloon.Screens;

namespace Tessaloon.Core;

public partial class GameManager
{
    /// <summary>True when no tray piece fits anywhere on the board (as it will be after this move's clears).</summary>
    public bool CheckIsFinishGame()
    {
        foreach (SceneObject piece in _currentBlocks)
        {
            BlockController? controller = piece.GetComponent<BlockController>();
            if (controller == null)
            {
                continue;
            }

            Vector2[] offsets = controller.SinglieBlocksPositions;
            for (int i = 0; i < gridSize; i++)
            {
                for (int j = 0; j < gridSize; j++)
                {
                    // Only the cells the piece covers matter: a shape without (0, 0) may anchor on a filled cell.
                    if (CheckOtherPosition(i, j, offsets))
                    {
                        return false;
                    }
                }
            }
        }

        return true;
    }

    public bool CheckOtherPosition(int i, int j, Vector2[] currentSingleBlockPositions)
    {
        foreach (Vector2 offset in currentSingleBlockPositions)
        {
            int r = i + (int)MathF.Truncate(offset.Y);
            if (r > 8)
            {
                return false;
            }

            int c = j + (int)MathF.Truncate(offset.X);
            if (c > 8)
            {
                return false;
            }

            if (!GridDestroyCheck(r, c))
            {
                return false;
            }
        }

        return true;
    }

    public void GameOverCheck()
    {
        if (CheckIsFinishGame())
        {
            GoToResult();
        }
    }

    /// <summary>The remaining blocks fade column by column; the result opens 3 s later.</summary>
    public void GoToResult()
    {
        for (int row = 0; row < gridSize; row++)
        {
            for (int column = 0; column < gridSize; column++)
            {
                if (!GridDestroyCheck(row, column))
                {
                    _gridTransforms[row, column].GetChild(0).SceneObject.GetComponent<SingleBlockController>()?.EndAnime(column);
                }
            }
        }

        StartRoutine(DelayMethod(3.0f, GameOver));
    }

    public void GameOver()
    {
        UiMenuSwitch("3_Result");
        Sound.PlaySe("se_clear_cheer", -1, 0.7f);
        StartRoutine(InterstitialShowEvent((int)Constant.InterstitialEventType.REUSLT_SHOW));
    }

    /// <summary>Empties the board and tray, zeroes the score and saves an empty game.</summary>
    public void GameReset()
    {
        for (int row = 0; row < gridSize; row++)
        {
            for (int column = 0; column < gridSize; column++)
            {
                Transform cell = _gridTransforms[row, column];
                if (cell.ChildCount > 0)
                {
                    SceneObject.Destroy(cell.GetChild(0).SceneObject);
                }
            }
        }

        while (_currentBlocks.Count > 0)
        {
            SceneObject piece = _currentBlocks[0];
            _currentBlocks.RemoveAt(0);
            SceneObject.Destroy(piece);
        }

        currentScore = 0;
        GameState state = GameState.GetInstance();
        state.currentPoints = 0;
        state.blockCollectFlg = new bool[Constant.PIECE_SPRITE_TYPE_ALL_MAX];
        // Keep sharing one array, or the next game's collection would never reach the save file.
        blockCollectFlg = state.blockCollectFlg;
        state.ClearArray();
        SaveGameState();
        _gridObj?.SetActive(false);
    }
}
