using Tessaloon.Core.Board;
using Tessaloon.Core.Session;

namespace Tessaloon.Core.Records;

/// <summary>
/// Plays a record on a plain session, as the game would have played it, with every clear done at
/// once (a later move never needed a cell still clearing, so the board comes out the same). Says
/// where a record no longer plays: another way of dealing, a tray that differs from the one
/// recorded, a move without room, a game that ended before its last move.
/// </summary>
public sealed class RecordPlayback
{
    private RecordPlayback(GameSession session) => Session = session;

    /// <summary>The game after the moves played.</summary>
    public GameSession Session { get; }

    /// <summary>The deal the session drew from, where it stands after the moves.</summary>
    public GameDeal Deal => (GameDeal)Session.Random;

    public int MovesPlayed { get; private set; }

    public int Lines { get; private set; }

    public int BestMove { get; private set; }

    /// <summary>Why the record stopped playing (for the player and the log); null when every move asked for played.</summary>
    public string? Problem { get; private set; }

    public bool Plays => Problem == null;

    /// <summary>Plays the first <paramref name="moves"/> moves of the record (all of them when null).</summary>
    public static RecordPlayback Run(GameRecord record, PieceSet pieces, int? moves = null)
    {
        ArgumentNullException.ThrowIfNull(record);
        var playback = new RecordPlayback(new GameSession(new GameDeal(record.Seed), pieces));
        playback.Play(record, Math.Min(moves ?? record.Moves.Count, record.Moves.Count));
        return playback;
    }

    /// <summary>
    /// Plays one more move that the record does not hold (the move a save written just after the
    /// record shows); false, and nothing changed, when it has no room.
    /// </summary>
    public bool TryExtra(int piece, Cell anchor)
    {
        MoveResult? move = Session.Place(piece, anchor);
        if (move == null)
        {
            return false;
        }

        Took(move);
        return true;
    }

    private void Play(GameRecord record, int moves)
    {
        if (record.Rules != DealRules.Version)
        {
            Problem = $"it was dealt by other rules ({record.Rules}; this version deals by {DealRules.Version})";
            return;
        }

        int deals = 0;
        if (!SameTray(record, deals++, DealTray()))
        {
            return;
        }

        for (int i = 0; i < moves; i++)
        {
            RecordedMove m = record.Moves[i];
            if (Session.IsOver)
            {
                Problem = $"the game ended before move {i + 1}";
                return;
            }

            MoveResult? move = Session.Place(m.Piece, new Cell(m.Row, m.Column));
            if (move == null)
            {
                Problem = $"move {i + 1} finds no room at row {m.Row}, column {m.Column}";
                return;
            }

            Took(move);
            if (move.Dealt != null && !SameTray(record, deals++, move.Dealt))
            {
                return;
            }
        }
    }

    private void Took(MoveResult move)
    {
        MovesPlayed++;
        Lines += move.Lines;
        BestMove = Math.Max(BestMove, move.Points);
        Session.FinishClears();
        if (move.Dealt != null)
        {
            ShowChocolates(move.Dealt);
        }
    }

    private IReadOnlyList<TrayPiece> DealTray()
    {
        IReadOnlyList<TrayPiece> dealt = Session.Deal();
        ShowChocolates(dealt);
        return dealt;
    }

    /// <summary>What the pieces' start does in the game: each shows its chocolate.</summary>
    private void ShowChocolates(IReadOnlyList<TrayPiece> dealt)
    {
        foreach (TrayPiece piece in dealt)
        {
            Session.DrawSprite(piece);
        }
    }

    private bool SameTray(GameRecord record, int deal, IReadOnlyList<TrayPiece> dealt)
    {
        if (deal >= record.Deals.Count)
        {
            Problem = $"it deals tray {deal + 1}, which was never recorded";
            return false;
        }

        int[] recorded = record.Deals[deal];
        bool same = RecordedTray.Matches(recorded, dealt);
        if (!same)
        {
            Problem = $"tray {deal + 1} comes out as {string.Join(' ', RecordedTray.Of(dealt))}, not the recorded {string.Join(' ', recorded)}";
        }

        return same;
    }
}
