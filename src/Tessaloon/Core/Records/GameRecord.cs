namespace Tessaloon.Core.Records;

/// <summary>
/// One game as it was played: what dealt it (the seed and the rules' version), every tray it was
/// dealt and every move, and how it ended. Kept as a small file under "games/" in the data folder,
/// while the game is played and once it is over.
/// </summary>
public sealed class GameRecord
{
    /// <summary>The newest file layout; every older one still reads.</summary>
    public const int Format = 1;

    /// <summary>Order of the records: a later game has a larger number.</summary>
    public long Id { get; set; }

    public GameKind Kind { get; set; }

    /// <summary>The date of a daily challenge; null for the player's own games.</summary>
    public DateOnly? Day { get; set; }

    /// <summary>The local date and time the game began (for a resumed game: the record began).</summary>
    public DateTime Started { get; set; }

    /// <summary>When the game ended; null while it is played.</summary>
    public DateTime? Ended { get; set; }

    /// <summary>The game's version that played it.</summary>
    public string Version { get; set; } = string.Empty;

    /// <summary>The dealing rules (<see cref="Session.DealRules.Version"/>) the seed deals by.</summary>
    public int Rules { get; set; }

    public int Seed { get; set; }

    /// <summary>
    /// The record holds the whole game. False for a game resumed without its record (an older
    /// version's save, a lost file): the moves after the resume are kept, but it does not replay.
    /// </summary>
    public bool FromStart { get; set; } = true;

    /// <summary>The score when the record began: 0, unless it began with a resumed game.</summary>
    public int StartScore { get; set; }

    /// <summary>Every tray dealt, the shape of each piece in tray order.</summary>
    public List<int[]> Deals { get; } = new();

    public List<RecordedMove> Moves { get; } = new();

    /// <summary>The game is over: no piece left had room.</summary>
    public bool Finished { get; set; }

    /// <summary>The game was given up (started over from the pause menu): it is neither resumed nor counted.</summary>
    public bool Abandoned { get; set; }

    public int Score { get; set; }

    /// <summary>Rows and columns cleared by the recorded moves.</summary>
    public int Lines { get; set; }

    /// <summary>The most points one recorded move scored.</summary>
    public int BestMove { get; set; }

    public bool Replayable => FromStart && Rules == Session.DealRules.Version;
}
