using Tessaloon.Core.Board;
using Tessaloon.Core.Session;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;

namespace Tessaloon.Core;

public partial class GameManager
{
    public const int ScoreCap = GameSession.ScoreCap;
    public const int PointsPerLine = GameSession.PointsPerLine;

    /// <summary>
    /// The held piece goes down with its anchor on <paramref name="anchor"/>: the session makes the
    /// move, then the scene shows it (points, blocks into their cells, the rest in <see cref="CheckGrid"/>).
    /// False when the session finds no room there, and nothing happened.
    /// </summary>
    internal bool PlacePiece(BlockController piece, Cell anchor)
    {
        int index = _currentBlocks.IndexOf(piece.SceneObject);
        MoveResult? move = index < 0 ? null : Session.Place(index, anchor);
        if (move == null)
        {
            return false;
        }

        latestPutBlockPos = piece.Transform.Position;
        MirrorScores();
        PlusPointEvent(move.BlockPoints);
        piece.SnapInto(move.Cells);
        CheckGrid(piece.SceneObject, move);
        return true;
    }

    /// <summary>
    /// Finishes showing a move: the piece leaves the tray, a new deal slides in, the full lines clear,
    /// then the line points and fever; the game is saved, or, when the move ended it, kept as over.
    /// The scores were mirrored into the save's state as the move was made; nothing here changes them.
    /// </summary>
    private void CheckGrid(SceneObject blockController, MoveResult move)
    {
        EndHint();
        _currentBlocks.Remove(blockController);
        SceneObject.Destroy(blockController);
        if (move.Dealt != null)
        {
            ShowDeal(move.Dealt);
        }

        AnimateBlocks(move.Rows, move.Columns);
        FeverGoodEvent(move.Fever);
        StartRoutine(PlusScoreLabel(0.3f, move.LinePoints, latestPutBlockPos));
        KeepRecord(move);
        if (move.GameOver)
        {
            // The last move's lines still count (and are announced).
            KeepGameOver();
            FinishRecord();
            StartRoutine(DelayMethod(1f, GameOverCheck));
            return;
        }

        GameState.GetInstance().SaveSession(Session, TrayPositions());
        SaveGameState();
    }

    /// <summary>Starts the clear of every block of the rows and the columns, a wave of 0.05 s a cell along each line.</summary>
    public void AnimateBlocks(IReadOnlyList<int> rows, IReadOnlyList<int> columns)
    {
        for (int i = 0; i < rows.Count; i++)
        {
            for (int d = 0; d < gridSize; d++)
            {
                BlockIn(rows[i], d)?.Animte(d);
            }
        }

        for (int i = 0; i < columns.Count; i++)
        {
            for (int d = 0; d < gridSize; d++)
            {
                BlockIn(d, columns[i])?.Animte(d);
            }
        }
    }

    public void AddPoints(int points, bool lineFever)
    {
        Session.AddPoints(points);
        if (lineFever)
        {
            StartRoutine(PlusScoreLabel(0.3f, points, latestPutBlockPos));
        }
        else
        {
            PlusPointEvent(points);
        }

        MirrorScores();
    }

    /// <summary>The saved game's scores follow the session's at every change.</summary>
    private void MirrorScores()
    {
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
