using System.Numerics;
using Tessaloon.Audio;
using Tessaloon.Core.Session;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Screens;

namespace Tessaloon.Core;

public partial class GameManager
{
    /// <summary>True when no tray piece fits anywhere on the board (as it will be after this move's clears).</summary>
    public bool CheckIsFinishGame() => Session.IsFinished();

    /// <summary>True when the piece fits with its anchor at row i, column j (every block on a cell free for lines).</summary>
    public bool CheckOtherPosition(int i, int j, Vector2[] currentSingleBlockPositions) => Board.FitsAt(i, j, currentSingleBlockPositions);

    /// <summary>The offset lists of the tray pieces, in tray order.</summary>
    internal List<IReadOnlyList<Vector2>> TrayShapes() => TrayShapes(new List<IReadOnlyList<Vector2>>(Session.Tray.Count));

    /// <summary>The same into a list of the caller's, emptied first.</summary>
    internal List<IReadOnlyList<Vector2>> TrayShapes(List<IReadOnlyList<Vector2>> shapes)
    {
        shapes.Clear();
        IReadOnlyList<TrayPiece> tray = Session.Tray;
        for (int i = 0; i < tray.Count; i++)
        {
            shapes.Add(tray[i].Offsets);
        }

        return shapes;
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
        // Why it ended: every tray piece is marked and shakes its blocks until the result shows.
        noRoomMarks?.Show(_currentBlocks);
        for (int row = 0; row < gridSize; row++)
        {
            for (int column = 0; column < gridSize; column++)
            {
                if (!GridDestroyCheck(row, column))
                {
                    BlockIn(row, column)?.EndAnime(column);
                }
            }
        }

        StartRoutine(DelayMethod(3.0f, GameOver));
    }

    public void GameOver()
    {
        UiMenuSwitch(PanelNames.Result);
        Sound.PlaySe("se_clear_cheer", -1, 0.7f);
        StartRoutine(InterstitialShowEvent((int)Constant.InterstitialEventType.REUSLT_SHOW));
    }

    /// <summary>
    /// The move that ended the game keeps it as over at once: the best score is written and the
    /// saved game is no longer one to resume, so closing the game before the result loses neither.
    /// The result's reset later writes the same again.
    /// </summary>
    private void KeepGameOver()
    {
        Log.Info($"game over: score {currentScore}, best {recordsScore}");
        GameState.GetInstance().EndGame();
        SaveGameState();
    }

    /// <summary>Empties the board and tray, zeroes the score and saves an empty game.</summary>
    public void GameReset()
    {
        for (int row = 0; row < gridSize; row++)
        {
            for (int column = 0; column < gridSize; column++)
            {
                SingleBlockController? block = BlockIn(row, column);
                if (block != null)
                {
                    SceneObject.Destroy(block.SceneObject);
                }
            }
        }

        Log.Info($"game reset: best {recordsScore}");
        RemoveTray();
        EndHint();
        DropRecord();
        Session.Reset();
        GameState state = GameState.GetInstance();
        state.EndGame();
        // Keep sharing one array, or the next game's collection would never reach the save file.
        blockCollectFlg = state.blockCollectFlg;
        SaveGameState();
        _gridObj?.SetActive(false);
    }
}
