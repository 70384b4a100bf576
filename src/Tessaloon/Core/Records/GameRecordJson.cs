/*
 * Turns a GameRecord into UTF-8 JSON and back, with RecordJson doing the outer work in both
 * directions. Encode hands it WriteRecord, and Decode hands it Read together with the layout
 * number. Read rebuilds the record and signals unusable content by throwing, either its own
 * FormatException or whatever JsonElement throws for a missing member or a wrong type. Trays and
 * moves have their own write and read pairs, which must agree on the order of the numbers because
 * those arrays carry no names. Numbers are checked for range, but whether the moves fit the trays
 * or add up to the score is not.
 */
using System.Text.Json;
using Tessaloon.Core.Board;
using Tessaloon.Core.Session;

namespace Tessaloon.Core.Records;

/// <summary>
/// A record as compact JSON: named members at the top, each tray and each move a short array
/// ([shape, shape, shape] and [piece, row, column, frame]). Members a version does not know are
/// skipped, so later versions add members without breaking earlier ones; a later layout
/// ("format" above <see cref="GameRecord.Format"/>) is not read at all.
/// </summary>
public static class GameRecordJson
{
    /// <summary>Far above the longest game (a few thousand moves come to well under 100 KB).</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>
    /// Largest shape number a tray may hold when read, inclusive. It is wider than the twelve
    /// entries of PieceShapes.Offsets, so a shape that decoded is not thereby a valid index there.
    /// </summary>
    private const int MaxShape = 63;

    public static byte[] Encode(GameRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return RecordJson.Write(record, WriteRecord);
    }

    /// <summary>
    /// The member names here are the ones Read looks up, so a rename has to be made in both
    /// methods. Read finds members by name, so their order is free.
    /// </summary>
    private static void WriteRecord(Utf8JsonWriter json, GameRecord record)
    {
        json.WriteStartObject();
        json.WriteNumber("format", GameRecord.Format);
        json.WriteString("version", record.Version);
        json.WriteNumber("rules", record.Rules);
        json.WriteNumber("id", record.Id);
        json.WriteString("kind", RecordJson.KindName(record.Kind));
        // A null day or end time is left out rather than written as null; Read then leaves the
        // property null.
        if (record.Day is DateOnly day)
        {
            json.WriteString("day", RecordJson.DateText(day));
        }

        json.WriteString("started", RecordJson.TimeText(record.Started));
        if (record.Ended is DateTime ended)
        {
            json.WriteString("ended", RecordJson.TimeText(ended));
        }

        json.WriteNumber("seed", record.Seed);
        json.WriteBoolean("fromStart", record.FromStart);
        json.WriteNumber("startScore", record.StartScore);
        json.WriteBoolean("finished", record.Finished);
        json.WriteBoolean("abandoned", record.Abandoned);
        json.WriteNumber("score", record.Score);
        json.WriteNumber("lines", record.Lines);
        // Read does not take this back: the number of moves comes from the length of the "moves"
        // array.
        json.WriteNumber("moveCount", record.Moves.Count);
        json.WriteNumber("bestMove", record.BestMove);
        WriteDeals(json, record.Deals);
        WriteMoves(json, record.Moves);
        json.WriteEndObject();
    }

    /// <summary>Decodes a record; never throws on bad bytes. <paramref name="error"/> says what was wrong when not <see cref="RecordReadStatus.Read"/>.</summary>
    public static RecordReadStatus Decode(ReadOnlySpan<byte> data, out GameRecord? record, out string? error) =>
        RecordJson.Decode(data, GameRecord.Format, Read, out record, out error);

    /// <summary>
    /// Id, rules, seed, kind, start time, deals and moves are required, and a missing one throws.
    /// The other members fall back to a default.
    /// </summary>
    private static GameRecord Read(JsonElement root)
    {
        // A version that is missing or not a string becomes empty. A missing "fromStart" reads as
        // true, so such a record counts as whole and can be replayable.
        var record = new GameRecord
        {
            Version = root.TryGetProperty("version", out JsonElement v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : string.Empty,
            Rules = Int(root, "rules"),
            Id = Long(root, "id"),
            Kind = ParseKind(root.GetProperty("kind").GetString()),
            Started = RecordJson.ParseTime(root.GetProperty("started").GetString()),
            Seed = Int(root, "seed"),
            FromStart = Bool(root, "fromStart", true),
            StartScore = Count(root, "startScore"),
            Finished = Bool(root, "finished", false),
            Abandoned = Bool(root, "abandoned", false),
            Score = Count(root, "score"),
            Lines = Count(root, "lines"),
            BestMove = Count(root, "bestMove"),
        };
        if (root.TryGetProperty("day", out JsonElement day) && day.ValueKind == JsonValueKind.String)
        {
            record.Day = RecordJson.ParseDate(day.GetString());
        }

        if (root.TryGetProperty("ended", out JsonElement ended) && ended.ValueKind == JsonValueKind.String)
        {
            record.Ended = RecordJson.ParseTime(ended.GetString());
        }

        // PlayerStats.Add counts a daily record without a day among the player's own games, so one
        // is refused here. Number 0 passes, and so does a normal game that carries a day.
        if (record.Id < 0 || (record.Kind == GameKind.Daily && record.Day == null))
        {
            throw new FormatException("a record without its number or its day");
        }

        // Both arrays must be present but may be empty, as for a game with no move made yet.
        ReadDeals(root.GetProperty("deals"), record.Deals);
        ReadMoves(root.GetProperty("moves"), record.Moves);
        return record;
    }

    /// <summary>
    /// Lengths are not checked on writing, yet ReadDeals refuses an empty tray, so one added to
    /// Deals would make the record unreadable.
    /// </summary>
    private static void WriteDeals(Utf8JsonWriter json, List<int[]> deals)
    {
        json.WriteStartArray("deals");
        foreach (int[] deal in deals)
        {
            json.WriteStartArray();
            foreach (int shape in deal)
            {
                json.WriteNumberValue(shape);
            }

            json.WriteEndArray();
        }

        json.WriteEndArray();
    }

    private static void WriteMoves(Utf8JsonWriter json, List<RecordedMove> moves)
    {
        json.WriteStartArray("moves");
        foreach (RecordedMove m in moves)
        {
            json.WriteStartArray();
            json.WriteNumberValue(m.Piece);
            json.WriteNumberValue(m.Row);
            json.WriteNumberValue(m.Column);
            json.WriteNumberValue(m.Frame);
            json.WriteEndArray();
        }

        json.WriteEndArray();
    }

    /// <summary>
    /// Fills the list the record already owns, since Deals has no setter. A tray may be shorter
    /// than TraySize but not empty.
    /// </summary>
    private static void ReadDeals(JsonElement deals, List<int[]> into)
    {
        foreach (JsonElement deal in deals.EnumerateArray())
        {
            int length = deal.GetArrayLength();
            if (length is < 1 or > GameSession.TraySize)
            {
                throw new FormatException($"a tray of {length} pieces");
            }

            int[] shapes = new int[length];
            int i = 0;
            foreach (JsonElement shape in deal.EnumerateArray())
            {
                shapes[i++] = InRange(shape.GetInt32(), 0, MaxShape, "shape");
            }

            into.Add(shapes);
        }
    }

    private static void ReadMoves(JsonElement moves, List<RecordedMove> into)
    {
        // Each frame becomes the lower limit for the next, so frames may repeat but not go back:
        // 10, 10, 25 reads, while 10, 9 throws. Starting at 0 also refuses a negative first frame.
        int lastFrame = 0;
        foreach (JsonElement move in moves.EnumerateArray())
        {
            // Numbers after the fourth are ignored, so [0, 3, 4, 120, 7] reads like [0, 3, 4,
            // 120].
            if (move.GetArrayLength() < 4)
            {
                throw new FormatException("a move of fewer than four numbers");
            }

            int piece = InRange(move[0].GetInt32(), 0, GameSession.TraySize - 1, "tray index");
            int row = InRange(move[1].GetInt32(), 0, BoardModel.Size - 1, "row");
            int column = InRange(move[2].GetInt32(), 0, BoardModel.Size - 1, "column");
            int frame = InRange(move[3].GetInt32(), lastFrame, int.MaxValue, "frame");
            lastFrame = frame;
            into.Add(new RecordedMove(piece, row, column, frame));
        }
    }

    /// <summary>
    /// Both limits are allowed values, which is why callers pass size minus one for an index.
    /// </summary>
    private static int InRange(int value, int min, int max, string what) =>
        value >= min && value <= max ? value : throw new FormatException($"{what} {value} out of range");

    private static int Int(JsonElement root, string name) => root.GetProperty(name).GetInt32();

    private static long Long(JsonElement root, string name) => root.GetProperty(name).GetInt64();

    /// <summary>
    /// Only a missing member gives 0. One that is present must be a whole number from 0 up, and an
    /// explicit null throws.
    /// </summary>
    private static int Count(JsonElement root, string name) =>
        root.TryGetProperty(name, out JsonElement e) ? InRange(e.GetInt32(), 0, int.MaxValue, name) : 0;

    /// <summary>
    /// The caller picks the value for a missing member; anything present other than true or false
    /// throws.
    /// </summary>
    private static bool Bool(JsonElement root, string name, bool missing) =>
        root.TryGetProperty(name, out JsonElement e) ? e.GetBoolean() : missing;

    /// <summary>
    /// An unknown or null kind fails the whole record instead of passing as a normal game, because
    /// the kind decides which statistics the game counts in.
    /// </summary>
    private static GameKind ParseKind(string? name) => name switch
    {
        RecordJson.NormalName => GameKind.Normal,
        RecordJson.DailyName => GameKind.Daily,
        _ => throw new FormatException($"kind '{name}'"),
    };
}
