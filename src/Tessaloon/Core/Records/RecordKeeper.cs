using Tessaloon.Core.Session;
using Tessaloon.Platform.Runtime;

namespace Tessaloon.Core.Records;

/// <summary>
/// Keeps the records of the games played and the statistics made from them, for the whole run
/// (scene reloads keep a game's record going). Each move's record is handed to the writer before
/// the save; a finished game's record after the save that marks it over, and the statistics after
/// the record: a kill at any point leaves the statistics behind the records, never ahead, and the
/// next start counts what they missed.
/// </summary>
public sealed class RecordKeeper
{
    /// <summary>Record frames are 1/60 s of game time, whatever the frame rate.</summary>
    public const double FramesPerSecond = 60;

    private static RecordKeeper? _instance;

    private readonly GameRecord?[] _playing = new GameRecord?[2];
    private readonly double[] _clockStart = new double[2];
    private PlayerStats? _stats;
    private long _lastId;

    /// <summary>Whether the numbers on disk were looked at this run: a resumed record alone says nothing of the finished ones.</summary>
    private bool _scanned;

    /// <summary>The highest finished record's number when the statistics were read (the folder is listed once at start).</summary>
    private long _highestOnDisk;
    private bool _statsLeftAlone;

    /// <summary>Finished records in the folder as far as this run knows: a long session prunes as it goes.</summary>
    private int _finishedKept;

    /// <summary>How far past the records kept for good a run may go before it prunes again.</summary>
    private const int PruneSlack = 10;

    // A new run starts with what is on disk.
    static RecordKeeper() => ResetRegistry.Join(static () => _instance = null);

    public static RecordKeeper Instance => _instance ??= new RecordKeeper();

    /// <summary>Nothing is written while set (a replay run): the records and statistics are only read.</summary>
    public bool ReadOnly { get; set; }

    /// <summary>The statistics, read at first use with every finished record they had not counted yet.</summary>
    public PlayerStats Stats => _stats ??= LoadStats();

    /// <summary>The daily game finished last this run (its trays stay in the state dump after its end).</summary>
    public GameRecord? LastDaily { get; private set; }

    /// <summary>The record of the game of that kind in play this run, if any.</summary>
    public GameRecord? Playing(GameKind kind) => _playing[(int)kind];

    /// <summary>The frame a move made now is recorded at, in the game of that kind.</summary>
    public int FrameNow(GameKind kind) =>
        (int)Math.Clamp(Math.Round((Time.UnscaledTimeSinceStartAsDouble - _clockStart[(int)kind]) * FramesPerSecond), 0, int.MaxValue);

    /// <summary>A new game: a new record with the next number; its deal draws from <paramref name="seed"/>.</summary>
    public GameRecord Begin(GameKind kind, int seed, DateOnly? day, DateTime now)
    {
        var record = new GameRecord
        {
            Id = NextId(),
            Kind = kind,
            Day = day,
            Started = now,
            Version = VersionText,
            Rules = DealRules.Version,
            Seed = seed,
        };
        Take(record, fromFrame: 0);
        return record;
    }

    /// <summary>
    /// A game resumed without its record (an older version's save, a lost file): a new record from
    /// here on, with a deal of its own, that does not replay.
    /// </summary>
    public GameRecord BeginPart(GameKind kind, int seed, int score, DateTime now)
    {
        GameRecord record = Begin(kind, seed, null, now);
        record.FromStart = false;
        record.StartScore = score;
        record.Score = score;
        return record;
    }

    /// <summary>The record continues for a resumed game; its frames go on from its last move.</summary>
    public void Adopt(GameRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        _lastId = Math.Max(_lastId, record.Id);
        int last = record.Moves.Count > 0 ? record.Moves[^1].Frame : 0;
        Take(record, fromFrame: last + (int)FramesPerSecond);
    }

    /// <summary>The record of the game of that kind left in play by an earlier run, or null.</summary>
    public GameRecord? ReadPlaying(GameKind kind)
    {
        if (RecordBook.Read(RecordBook.PlayingPath(kind), out GameRecord? record, setAside: !ReadOnly) != RecordReadStatus.Read
            || record == null || record.Kind != kind || record.Finished || record.Abandoned || RecordBook.HasFinished(record.Id))
        {
            return null;
        }

        _lastId = Math.Max(_lastId, record.Id);
        return record;
    }

    /// <summary>A move of the game of that kind: kept in its record, which goes to the writer unless the move ended the game.</summary>
    public void Moved(GameKind kind, MoveResult move)
    {
        ArgumentNullException.ThrowIfNull(move);
        GameRecord? record = Playing(kind);
        if (record == null)
        {
            return;
        }

        record.Moves.Add(new RecordedMove(move.Piece, move.Anchor.Row, move.Anchor.Column, FrameNow(kind)));
        record.Score = move.Score;
        record.Lines += move.Lines;
        record.BestMove = Math.Max(record.BestMove, move.Points);
        if (move.Dealt != null)
        {
            record.Deals.Add(RecordedTray.Of(move.Dealt));
        }

        if (!move.GameOver)
        {
            Write(RecordBook.PlayingPath(kind), record);
        }
    }

    /// <summary>A tray dealt outside a move (the game's first): the record keeps it.</summary>
    public void Dealt(GameKind kind, IReadOnlyList<TrayPiece> tray)
    {
        Playing(kind)?.Deals.Add(RecordedTray.Of(tray));
    }

    /// <summary>
    /// The game of that kind is over: its record is kept as finished and counted. Called after the
    /// save that marks the game over was handed over, so the record never runs ahead of the save.
    /// </summary>
    public GameRecord? Finished(GameKind kind, DateTime now)
    {
        GameRecord? record = Playing(kind);
        if (record == null)
        {
            return null;
        }

        _playing[(int)kind] = null;
        if (kind == GameKind.Daily)
        {
            LastDaily = record;
        }

        record.Finished = true;
        record.Ended = now;
        if (record.Id <= Stats.Through)
        {
            Renumber(kind, record);
        }

        Write(RecordBook.FinishedPath(record.Id), record);
        if (Stats.Add(record))
        {
            WriteStats();
        }

        // A game takes minutes, so listing the folder once every few games costs nothing a player sees.
        if (++_finishedKept > RecordBook.KeepLast + PlayerStats.TopCount + PruneSlack && !ReadOnly && !_statsLeftAlone)
        {
            _finishedKept = RecordBook.Prune(Stats);
        }

        Log.Info($"record {record.Id}: {(record.Kind == GameKind.Daily ? "daily" : "normal")} game over, score {record.Score}, {record.Moves.Count} moves, {record.Lines} lines");
        return record;
    }

    /// <summary>The game of that kind was given up: neither resumed nor counted (its file says so, as the daily game's only save).</summary>
    public void Abandon(GameKind kind)
    {
        GameRecord? record = Playing(kind);
        if (record == null)
        {
            return;
        }

        _playing[(int)kind] = null;
        record.Abandoned = true;
        if (record.Moves.Count > 0)
        {
            Write(RecordBook.PlayingPath(kind), record);
        }
    }

    /// <summary>The game of that kind is no longer in play here (its own save moved on): its record is dropped from memory.</summary>
    public void Forget(GameKind kind) => _playing[(int)kind] = null;

    // AppVersion belongs to the host, which the records' namespace does not use; the stamp is read here too.
    private static string VersionText => typeof(RecordKeeper).Assembly.GetName().Version?.ToString(3) ?? string.Empty;

    /// <summary>
    /// A game that ends after one begun later: the statistics count by number, so it takes the next
    /// one. Its file in play is written as over, so the old number is never resumed.
    /// </summary>
    private void Renumber(GameKind kind, GameRecord record)
    {
        long was = record.Id;
        record.Id = NextId();
        Write(RecordBook.PlayingPath(kind), record);
        Log.Info($"record {was} ended after a later game began; it is kept as record {record.Id}");
    }

    private void Take(GameRecord record, int fromFrame)
    {
        _playing[(int)record.Kind] = record;
        _clockStart[(int)record.Kind] = Time.UnscaledTimeSinceStartAsDouble - (fromFrame / FramesPerSecond);
    }

    private long NextId()
    {
        if (!_scanned)
        {
            _scanned = true;
            _lastId = Math.Max(_lastId, Math.Max(Stats.Through, _highestOnDisk));
            foreach (GameKind kind in (ReadOnlySpan<GameKind>)[GameKind.Normal, GameKind.Daily])
            {
                _lastId = Math.Max(_lastId, Playing(kind)?.Id ?? 0);
                if (RecordBook.Read(RecordBook.PlayingPath(kind), out GameRecord? left, setAside: !ReadOnly) == RecordReadStatus.Read && left != null)
                {
                    _lastId = Math.Max(_lastId, left.Id);
                }
            }
        }

        return ++_lastId;
    }

    private PlayerStats LoadStats()
    {
        RecordReadStatus status = RecordBook.ReadStats(out PlayerStats? stats, setAside: !ReadOnly);
        stats ??= new PlayerStats();
        _stats = stats;
        // A later version's statistics are shown as they are not, and never written over.
        _statsLeftAlone = status is RecordReadStatus.Newer or RecordReadStatus.Unreadable;
        bool counted = false;
        List<long> ids = RecordBook.FinishedIds();
        _highestOnDisk = ids.Count > 0 ? ids[^1] : 0;
        foreach (long id in ids)
        {
            if (id > stats.Through
                && RecordBook.Read(RecordBook.FinishedPath(id), out GameRecord? record, setAside: !ReadOnly) == RecordReadStatus.Read
                && record != null && record.Id == id)
            {
                counted |= stats.Add(record);
            }
        }

        if (counted || status == RecordReadStatus.Damaged)
        {
            WriteStats();
        }

        if (!ReadOnly && !_statsLeftAlone)
        {
            _finishedKept = RecordBook.Prune(stats, ids);
        }

        return stats;
    }

    private void WriteStats()
    {
        if (!ReadOnly && !_statsLeftAlone && _stats != null)
        {
            RecordBook.WriteStats(_stats);
        }
    }

    private void Write(string path, GameRecord record)
    {
        if (!ReadOnly)
        {
            RecordBook.Write(path, record);
        }
    }
}
