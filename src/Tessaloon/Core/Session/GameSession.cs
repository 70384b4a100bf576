using System.Numerics;
using Tessaloon.Core.Board;

namespace Tessaloon.Core.Session;

/// <summary>
/// One game as plain data and rules: the board, the tray, the scores, the collection flags and the
/// deal. <see cref="Place"/> carries out a whole move and says what happened; whatever shows the
/// game (the scene, a replay, a test) follows from that. Nothing here knows where anything is drawn.
/// </summary>
public sealed class GameSession
{
    public const int ScoreCap = 2140000000;
    public const int PointsPerLine = 18;
    public const int TraySize = 3;

    private readonly List<TrayPiece> _tray = new(TraySize);
    private readonly int[,] _sprites = new int[BoardModel.Size, BoardModel.Size];
    private IRandomSource _random;

    public GameSession(IRandomSource random, PieceSet pieces)
    {
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(pieces);
        _random = random;
        Pieces = pieces;
        CollectFlags = new bool[pieces.CollectionSize];
    }

    /// <summary>What the deal draws from; a new game gets a source of its own (<see cref="GameDeal"/>).</summary>
    public IRandomSource Random
    {
        get => _random;
        set => _random = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Pieces dealt in this game so far: the next dealt piece gets this number.</summary>
    public int PiecesDealt { get; set; }

    /// <summary>What the next deal draws from.</summary>
    public PieceSet Pieces { get; set; }

    /// <summary>Which cells hold a block, and which of those are being cleared.</summary>
    public BoardModel Board { get; } = new();

    /// <summary>The pieces not yet placed, in tray order (the order the save keeps).</summary>
    public IReadOnlyList<TrayPiece> Tray => _tray;

    public int Score { get; set; }

    public int Best { get; set; }

    /// <summary>One flag per chocolate, set when a piece showing it was dealt; shared with the save record.</summary>
    public bool[] CollectFlags { get; set; }

    /// <summary>The last placement left no tray piece any room.</summary>
    public bool IsOver { get; private set; }

    /// <summary>The chocolate of the block in the cell.</summary>
    public int SpriteAt(Cell cell) => _sprites[cell.Row, cell.Column];

    /// <summary>Three new pieces, shape then colour for each, drawn uniformly and independently; no check that they fit.</summary>
    public IReadOnlyList<TrayPiece> Deal()
    {
        var dealt = new TrayPiece[TraySize];
        for (int i = 0; i < dealt.Length; i++)
        {
            int shape = Random.Range(0, Pieces.Shapes.Count);
            Vector4 color = Pieces.Colors.Count > 0 ? Pieces.Colors[Random.Range(0, Pieces.Colors.Count)] : PieceSet.White;
            dealt[i] = AddPiece(new TrayPiece(shape, Pieces.Shapes[shape], color, _tray.Count) { Number = PiecesDealt++ });
        }

        return dealt;
    }

    /// <summary>A piece of that shape joins the tray in the next slot (a restored tray, a test), with its number in the deal when known.</summary>
    public TrayPiece AddPiece(int shape, Vector4 color, int number = -1) =>
        AddPiece(new TrayPiece(shape, Pieces.Shapes[shape], color, _tray.Count) { Number = number });

    /// <summary>The piece joins the end of the tray.</summary>
    public TrayPiece AddPiece(TrayPiece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        _tray.Add(piece);
        return piece;
    }

    /// <summary>
    /// Draws the chocolate a piece shows and marks it collected (when the piece first shows); a deal
    /// of its own gives a numbered piece the chocolate of its number, however often it shows.
    /// </summary>
    public int DrawSprite(TrayPiece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        int sprite = Random is IPieceChocolates own && piece.Number >= 0
            ? own.ChocolateOf(piece.Number, Pieces.SpriteTypes)
            : Random.Range(0, Pieces.SpriteTypes);
        piece.SpriteType = sprite;
        if (sprite >= 0 && sprite < CollectFlags.Length)
        {
            CollectFlags[sprite] = true;
        }

        return sprite;
    }

    /// <summary>
    /// Places the tray piece at index <paramref name="piece"/> with its offset (0, 0) on
    /// <paramref name="anchor"/>: one point a block, the piece leaves the tray, an empty tray is dealt
    /// anew, every row and column now full starts to clear at 18 points a line, and the end test runs
    /// on the board as it will be after the clear. Null, and nothing changes, when the piece does not
    /// fit there (a block off the board or on a cell that holds a block, also one still clearing).
    /// </summary>
    public MoveResult? Place(int piece, Cell anchor)
    {
        if (piece < 0 || piece >= _tray.Count)
        {
            return null;
        }

        TrayPiece placed = _tray[piece];
        Landing? landing = Board.Place(anchor, placed.Offsets);
        if (landing == null)
        {
            return null;
        }

        int blockPoints = AddPoints(landing.Cells.Count);
        for (int i = 0; i < landing.Cells.Count; i++)
        {
            Cell cell = landing.Cells[i];
            Board.Fill(cell);
            _sprites[cell.Row, cell.Column] = placed.SpriteType;
        }

        _tray.RemoveAt(piece);
        IReadOnlyList<TrayPiece>? dealt = _tray.Count == 0 ? Deal() : null;
        Board.MarkClearing(landing.Rows, landing.Columns);
        IsOver = IsFinished();
        int linePoints = AddPoints(PointsPerLine * landing.Lines);
        return new MoveResult(piece, placed, anchor, landing.Cells, landing.Rows, landing.Columns,
            blockPoints, linePoints, FeverOf(linePoints), dealt, IsOver, Score, Best);
    }

    /// <summary>Adds to the score, which stops at the cap; the best follows it. The points as asked.</summary>
    public int AddPoints(int points)
    {
        long sum = (long)Score + points;
        Score = sum < ScoreCap ? (int)sum : ScoreCap;
        if (Score > Best)
        {
            Best = Score;
        }

        return points;
    }

    /// <summary>The announcement line points earn: two lines "Good" (1), three "Great!" (2), four or more "Excellent!!" (3).</summary>
    public static int FeverOf(int linePoints)
    {
        if (linePoints is >= 34 and <= 49)
        {
            return 1;
        }

        if (linePoints is >= 50 and <= 71)
        {
            return 2;
        }

        return linePoints >= 64 ? 3 : 0;
    }

    /// <summary>True when no tray piece fits anywhere, counting cells being cleared as free; an empty tray counts as finished.</summary>
    public bool IsFinished()
    {
        foreach (TrayPiece piece in _tray)
        {
            if (Board.FitsAnywhere(piece.Offsets))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A block lies in the cell (a restored board, a test); false when the cell is off the board or holds one.</summary>
    public bool PutBlock(Cell cell, int spriteType)
    {
        if (!cell.IsOnBoard || Board.IsOccupied(cell.Row, cell.Column))
        {
            return false;
        }

        Board.Fill(cell);
        _sprites[cell.Row, cell.Column] = spriteType;
        return true;
    }

    /// <summary>The block in the cell starts to clear: gone for lines and the end test, still in the way of a drop.</summary>
    public void MarkClearing(Cell cell) => Board.MarkClearing(cell);

    /// <summary>The cell's block is gone (its clear has finished): the cell is empty, also for a drop.</summary>
    public void Free(Cell cell)
    {
        if (cell.IsOnBoard)
        {
            Board.Free(cell);
        }
    }

    /// <summary>Every clear under way finishes at once (a game played without the scene): their cells are empty.</summary>
    public void FinishClears()
    {
        for (int row = 0; row < BoardModel.Size; row++)
        {
            for (int column = 0; column < BoardModel.Size; column++)
            {
                if (Board[row, column] == CellState.Clearing)
                {
                    Board.Free(new Cell(row, column));
                }
            }
        }
    }

    /// <summary>Empties the tray.</summary>
    public void ClearTray() => _tray.Clear();

    /// <summary>A new game: empty board and tray, score 0; the best score and the flags stay.</summary>
    public void Reset()
    {
        Board.Clear();
        Array.Clear(_sprites);
        _tray.Clear();
        Score = 0;
        PiecesDealt = 0;
        IsOver = false;
    }
}
