using System.Numerics;
using Tessaloon.Core.Board;
using Tessaloon.Core.Records;
using Tessaloon.Platform.Input;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Tweens;
using Tessaloon.Platform.UI;
using Tessaloon.Screens;
using Tessaloon.Screens.Widgets;

namespace Tessaloon.Core;

/// <summary>
/// Plays a record's moves back at their frames, as a player's hand would: each piece is lifted a
/// little before its move, carried over its cells and let go through the piece's own release, so
/// the game's placing path makes the move. The player watches at 1×, 2× or 4× and may leave at any
/// time. Pauses longer than <see cref="LongestPause"/> frames are shortened to it.
/// </summary>
public sealed class ReplayDirector : Component
{
    /// <summary>Frames the carry from the tray to the cells takes.</summary>
    internal const int CarryFrames = 12;

    /// <summary>A player's long pause (3 s) is not waited out in full.</summary>
    internal const int LongestPause = 180;

    /// <summary>A move whose cells are still taken after this much game time does not replay.</summary>
    internal const float StuckSeconds = 5f;

    /// <summary>A replay run without a window ends this long after its result shows.</summary>
    internal const float RunEndSeconds = 1f;

    private static readonly int[] Speeds = [1, 2, 4];

    private GameManager? _game;
    private GameRecord? _record;
    private int[] _due = [];
    private int _next;
    private int _deals;
    private double _clock;
    private double _liftedAt;
    private float _stuck;
    private float _onResult;
    private BlockController? _carried;
    private Vector3 _from;
    private Vector3 _to;

    public int Speed { get; private set; } = 1;

    /// <summary>Moves played back so far.</summary>
    public int MovesPlayed => _next;

    /// <summary>The replay stopped before its end (it would not play alike).</summary>
    public bool Stopped { get; private set; }

    public GameRecord? Record => _record;

    /// <summary>The frames of the moves as they are played back: the record's, with long pauses shortened.</summary>
    internal static int[] DueFrames(IReadOnlyList<RecordedMove> moves)
    {
        int[] due = new int[moves.Count];
        int last = 0;
        int shown = 0;
        for (int i = 0; i < due.Length; i++)
        {
            shown += Math.Min(moves[i].Frame - last, LongestPause);
            last = moves[i].Frame;
            due[i] = shown;
        }

        return due;
    }

    internal void Begin(GameManager game, GameRecord record)
    {
        _game = game;
        _record = record;
        _due = DueFrames(record.Moves);
        Log.Info($"replay of record {record.Id}: {record.Moves.Count} moves, score {record.Score}");
        ShowBar();
        CheckDeals();
    }

    /// <summary>The record does not play alike here: nothing is played, and the bar says why.</summary>
    internal void CannotPlay(GameManager game, GameRecord record, string problem)
    {
        _game = game;
        _record = record;
        ShowBar();
        Stop(problem);
    }

    internal void SetSpeed(int speed)
    {
        Speed = Array.IndexOf(Speeds, speed) >= 0 ? speed : 1;
        if (_game?.selectedMenu == Panel.Play)
        {
            Time.TimeScale = Speed;
        }

        MarkSpeed();
    }

    protected override void Update()
    {
        if (_game == null || _record == null)
        {
            return;
        }

        if (GameInput.GetKeyDown(Key.Escape))
        {
            GameManager.LeaveReplay();
            return;
        }

        SpeedKeys();
        if (Stopped || _game.selectedMenu == Panel.Result)
        {
            AtTheEnd();
            return;
        }

        if (_game.popupMode == PopupMode.None && Time.TimeScale != Speed)
        {
            // A popup's closing puts the game back to its own speed; the replay keeps the one chosen.
            Time.TimeScale = Speed;
        }

        if (_next < _due.Length)
        {
            _clock += Speed * Math.Min(Time.UnscaledDeltaTime, 0.1f) * RecordKeeper.FramesPerSecond;
            Step(_record.Moves[_next]);
        }
    }

    protected override void OnDestroy() => Time.TimeScale = 1f;

    private void SpeedKeys()
    {
        if (GameInput.GetKeyDown(Key.Alpha1))
        {
            SetSpeed(1);
        }
        else if (GameInput.GetKeyDown(Key.Alpha2))
        {
            SetSpeed(2);
        }
        else if (GameInput.GetKeyDown(Key.Alpha4))
        {
            SetSpeed(4);
        }
    }

    /// <summary>On the result (or stopped), the game runs at its own speed; a run without a window ends.</summary>
    private void AtTheEnd()
    {
        Time.TimeScale = 1f;
        _onResult += Time.UnscaledDeltaTime;
        if (CurrentPlay.ReplayEndsRun && Engine.Backend?.IsHeadless == true && _onResult >= RunEndSeconds)
        {
            Engine.Quit();
        }
    }

    private void Step(RecordedMove move)
    {
        if (_carried == null)
        {
            if (_clock < _due[_next] - CarryFrames || !Lift(move))
            {
                return;
            }
        }

        BlockController piece = _carried!;
        float t = (float)Math.Clamp((_clock - _liftedAt) / CarryFrames, 0, 1);
        piece.HoldAt(Vector3.Lerp(_from, _to, Ease.Evaluate(EaseType.EaseOutCubic, t)));
        if (_clock < _due[_next] || t < 1f)
        {
            return;
        }

        var anchor = new Cell(move.Row, move.Column);
        if (!_game!.Board.Fits(anchor, piece.SinglieBlocksPositions))
        {
            // The cells are still clearing: wait for them, as the player did.
            _stuck += Time.DeltaTime;
            if (_stuck > StuckSeconds)
            {
                Stop($"move {_next + 1} never finds room at row {move.Row}, column {move.Column}");
            }

            return;
        }

        Drop(piece, anchor);
    }

    private bool Lift(RecordedMove move)
    {
        GameManager game = _game!;
        BlockController? piece = move.Piece < game._currentBlocks.Count ? game._currentBlocks[move.Piece].GetComponent<BlockController>() : null;
        if (piece == null)
        {
            Stop($"move {_next + 1} asks for tray piece {move.Piece + 1}, which is not there");
            return false;
        }

        if (Tween.CountOn(piece.SceneObject) > 0)
        {
            // Still sliding into the tray: there already, as far as the hand goes.
            Tween.Stop(piece.SceneObject);
            piece.Transform.Position = piece.trayHome;
        }

        piece.Press();
        _from = piece.Transform.Position;
        piece.CarryTo(new Cell(move.Row, move.Column));
        _to = piece.Transform.Position;
        piece.HoldAt(_from);
        _carried = piece;
        _liftedAt = _clock;
        _stuck = 0f;
        return true;
    }

    private void Drop(BlockController piece, Cell anchor)
    {
        GameManager game = _game!;
        piece.CarryTo(anchor);
        piece.Release();
        _carried = null;
        if (game._currentBlocks.Contains(piece.SceneObject))
        {
            Stop($"move {_next + 1} did not land at row {anchor.Row}, column {anchor.Column}");
            return;
        }

        _next++;
        CheckDeals();
        if (_next == _due.Length)
        {
            Log.Info($"replay of record {_record!.Id}: every move played, score {game.currentScore} (recorded {_record.Score})");
            if (game.currentScore != _record.Score)
            {
                Log.Error($"replay of record {_record.Id} scored {game.currentScore}, not the recorded {_record.Score}");
                CurrentPlay.ReplayProblem = $"it scored {game.currentScore}, not the recorded {_record.Score}";
            }
        }
    }

    /// <summary>Every tray dealt so far is the one recorded; otherwise this is another game, and the replay stops.</summary>
    private void CheckDeals()
    {
        GameManager game = _game!;
        int dealt = game.Session.PiecesDealt / Session.GameSession.TraySize;
        while (_deals < dealt && !Stopped)
        {
            int[]? recorded = _deals < _record!.Deals.Count ? _record.Deals[_deals] : null;
            if (!RecordedTray.Matches(recorded, game.Session.Tray))
            {
                Stop($"tray {_deals + 1} is not the one recorded");
            }

            _deals++;
        }
    }

    private void Stop(string problem)
    {
        Stopped = true;
        _carried?.PutBack();
        _carried = null;
        CurrentPlay.ReplayProblem = problem;
        Log.Notice($"the replay of record {_record?.Id} stops: {problem}");
        ReplayBarWidgets? bar = _game?.Ui?.Replay;
        if (bar != null)
        {
            bar.Notice.SetActive(true);
            bar.NoticeBody.Text = Localization.Get("REPLAY_CANNOT_BODY");
        }
    }

    private void ShowBar()
    {
        ReplayBarWidgets? bar = _game?.Ui?.Replay;
        if (bar == null)
        {
            return;
        }

        bar.Root.SetActive(true);
        bar.Notice.SetActive(false);
        _game!.Ui!.Play.Stop.SceneObject.SetActive(false);
        _game.Ui.Play.Hint.SceneObject.SetActive(false);
        bar.Caption.Text = Caption(_record!);
        MarkSpeed();
    }

    private static string Caption(GameRecord record) =>
        RecordTexts.Fill("REPLAY_CAPTION", RecordTexts.Date(record.Ended ?? record.Started));

    private void MarkSpeed()
    {
        ReplayBarWidgets? bar = _game?.Ui?.Replay;
        if (bar == null)
        {
            return;
        }

        foreach (int speed in Speeds)
        {
            UIButton button = bar.SpeedButton(speed);
            if (button.TintTarget is UISprite face)
            {
                face.Color = speed == Speed ? bar.Chosen : bar.Other;
            }

            if (button.SceneObject.Transform.Find("Label")?.SceneObject.GetComponent<UILabel>() is UILabel label)
            {
                label.Color = speed == Speed ? bar.ChosenInk : bar.OtherInk;
            }
        }
    }
}
