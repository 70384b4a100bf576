/*
 * Takes a landed piece through to the score: CheckGrid updates the tray and asks the board model
 * for full lines, AnimateBlocks starts the animation of their blocks and tests for the end of the
 * game, and ScoreLines and AddPoints turn the line count into points. The totals change at once
 * and are copied into the shared GameState, while the score labels catch up later through delayed
 * routines. AddPoints therefore has to run before SaveGameState, or the save would miss the move's
 * points.
 */
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;

namespace Tessaloon.Core;

public partial class GameManager
{
    public const int ScoreCap = 2140000000;
    public const int PointsPerLine = 18;

    /// <summary>Finishes a move: the piece leaves the tray, the tray refills, full lines clear, the end test, points and save.</summary>
    public void CheckGrid(SceneObject blockController)
    {
        EndHint();
        _currentBlocks.Remove(blockController);
        SceneObject.Destroy(blockController);
        // The refill has to come before the end test in AnimateBlocks: CheckIsFinishGame returns
        // true for an empty tray, so a tray left empty here would count as game over.
        if (_currentBlocks.Count == 0)
        {
            NewCurrentBlock();
        }

        (List<int> rows, List<int> columns) = Board.FullLines();
        AnimateBlocks(rows, columns);
    }

    public void AnimateBlocks(List<int> rows, List<int> columns)
    {
        foreach (int row in rows)
        {
            for (int d = 0; d < gridSize; d++)
            {
                BlockIn(row, d)?.Animte(d);
            }
        }

        // A block where a full row and a full column cross is visited by both loops, but points
        // count lines, so one row plus one column gives 18 * 2 = 36.
        foreach (int column in columns)
        {
            for (int d = 0; d < gridSize; d++)
            {
                BlockIn(d, column)?.Animte(d);
            }
        }

        int points = PointsPerLine * (rows.Count + columns.Count);
        if (CheckIsFinishGame())
        {
            // The last move's lines still count (and are announced); the game over keeps no save of it.
            ScoreLines(points);
            StartRoutine(DelayMethod(1f, () =>
            {
                if (CheckIsFinishGame())
                {
                    GoToResult();
                }
            }));
            return;
        }

        ScoreLines(points);
        GameState.GetInstance().SaveSingleBlocks(_gridTransforms, _currentBlocks, Board);
        SaveGameState();
    }

    /// <summary>
    /// Points arrive in steps of 18, so one line (18) shows no praise, two (36) show type 1, three
    /// (54) type 2, and four (72) or more type 3.
    /// </summary>
    private void ScoreLines(int points)
    {
        if (points is >= 34 and <= 49)
        {
            FeverGoodEvent(1);
        }
        else if (points is >= 50 and <= 71)
        {
            FeverGoodEvent(2);
        }
        else if (points >= 64)
        {
            FeverGoodEvent(3);
        }

        AddPoints(points, true);
    }

    public void AddPoints(int points, bool lineFever)
    {
        // Added as long so the sum can't wrap past int before the cap applies: 2139999990 + 18
        // gives 2140000008, which is stored as 2140000000.
        long sum = (long)currentScore + points;
        currentScore = sum < ScoreCap ? (int)sum : ScoreCap;
        if (lineFever)
        {
            StartRoutine(PlusScoreLabel(0.3f, points, latestPutBlockPos));
        }
        else
        {
            PlusPointEvent(points);
        }

        if (currentScore > recordsScore)
        {
            recordsScore = currentScore;
        }

        GameState state = GameState.GetInstance();
        state.currentPoints = currentScore;
        state.recordPoints = recordsScore;
    }

    public void PlusPointEvent(int point)
    {
        if (point < 1)
        {
            return;
        }

        if (currentScoreLabelObj != null)
        {
            UITweener.PlayGroup(currentScoreLabelObj, 2);
        }

        if (plusScoreLabelObj != null)
        {
            SetLabel(plusScoreLabelObj, "+ " + point);
            UITweener.PlayGroup(plusScoreLabelObj, 2);
        }

        StartRoutine(DelayMethod(0.8f, DelayScoreUpdate));
    }

    /// <summary>
    /// Reads the totals when it runs, not when it was scheduled, so overlapping delays each write
    /// the newest score.
    /// </summary>
    public void DelayScoreUpdate()
    {
        if (currentScoreLabelObj != null)
        {
            SetLabel(currentScoreLabelObj, currentScore.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        if (bestScoreLabelObj != null)
        {
            SetLabel(bestScoreLabelObj, recordsScore.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    public void FeverGoodEvent(int type)
    {
        if (type <= 0 || feverObj == null)
        {
            return;
        }

        string text = type == 3 ? "Excellent!!" : type == 2 ? "Great!" : "Good";
        foreach (string name in new[] { "Label_Fever_1", "Label_Fever_2" })
        {
            SceneObject? label = feverObj.Transform.FindChild(name)?.SceneObject;
            if (label != null)
            {
                SetLabel(label, text);
            }
        }

        foreach (Transform child in feverObj.Transform.Children)
        {
            UITweener.PlayGroup(child.SceneObject, 1);
        }
    }

    /// <summary>
    /// A UILabel wins over a TextMesh; an object with neither is left unchanged.
    /// </summary>
    internal static void SetLabel(SceneObject target, string text)
    {
        UILabel? label = target.GetComponent<UILabel>();
        if (label != null)
        {
            label.Text = text;
        }
        else if (target.GetComponent<Platform.Rendering.TextMesh>() is { } mesh)
        {
            mesh.Text = text;
        }
    }

    /// <summary>The block object the scene holds for an occupied cell.</summary>
    internal SingleBlockController? BlockIn(int row, int column)
    {
        Transform cell = _gridTransforms[row, column];
        // The board model decides first: a cell it calls free gives null even if a block object
        // still sits under its transform.
        return Board.IsOccupied(row, column) && cell.ChildCount > 0 ? cell.GetChild(0).SceneObject.GetComponent<SingleBlockController>() : null;
    }
}
