/*
 * Checks the JSON form of a game record in both directions, with games from PlainGames as
 * material. Records are encoded to text, sometimes edited as text, and decoded again, and the
 * status tells the outcomes apart: Read, Newer for a later layout, Damaged for the rest. Failure
 * is reported through that status and a null record, so a caller needs no exception handling for
 * bad content.
 */
using System.Text;
using Tessaloon.Core.Records;

namespace Tessaloon.Tests.Records;

/// <summary>The record's file: every field comes back; unknown members are skipped; anything else is damaged, never an exception.</summary>
public class GameRecordJsonTests
{
    /// <summary>
    /// Gives the encoded bytes as text, so that tests can compare records member by member and edit
    /// them with Replace.
    /// </summary>
    private static string Json(GameRecord record) => Encoding.UTF8.GetString(GameRecordJson.Encode(record));

    private static RecordReadStatus Decode(string text, out GameRecord? record) => GameRecordJson.Decode(Encoding.UTF8.GetBytes(text), out record, out _);

    [Fact]
    public void A_record_reads_back_as_it_was_written()
    {
        GameRecord record = PlainGames.Play(31, id: 42);
        // Play leaves kind, day, end and version unset, so they are filled in here; otherwise
        // their round trip would go untested.
        record.Kind = GameKind.Daily;
        record.Day = new DateOnly(2025, 3, 14);
        record.Ended = new DateTime(2025, 3, 14, 9, 41, 7);
        record.Version = "1.0.0";

        Assert.Equal(RecordReadStatus.Read, Decode(Json(record), out GameRecord? back));
        // Encoding the result again compares every member that is written, including those not
        // named in the assertions below.
        Assert.Equal(Json(record), Json(back!));
        Assert.Equal((42L, GameKind.Daily, new DateOnly(2025, 3, 14), record.Score, record.Moves.Count), (back!.Id, back.Kind, back.Day!.Value, back.Score, back.Moves.Count));
        Assert.Equal(record.Moves, back.Moves);
        Assert.Equal(record.Deals, back.Deals);
        Assert.True(back.Replayable);
    }

    [Fact]
    public void Members_of_a_later_version_are_skipped_and_a_later_layout_is_left_alone()
    {
        string json = Json(PlainGames.Play(3, moves: 5));
        // The unknown member holds an object with an array inside and stands before known ones, so
        // the reader must skip the whole nested value and still find the seed and all five moves
        // after it.
        Assert.Equal(RecordReadStatus.Read, Decode(json.Replace("\"seed\"", "\"replayNotes\":{\"a\":[1,2]},\"seed\"", StringComparison.Ordinal), out GameRecord? read));
        Assert.Equal(5, read!.Moves.Count);
        // A higher format number gives Newer rather than Damaged, although the rest of the text is
        // a layout this reader knows.
        Assert.Equal(RecordReadStatus.Newer, Decode(json.Replace("\"format\":1", "\"format\":2", StringComparison.Ordinal), out _));
    }

    /// <summary>
    /// After the first three cases, each text is a record with one thing wrong, so a failure points
    /// at one rule. Among them are a daily game without its day, a tray of four, shape 99, and a
    /// seed of 99999999999, beyond int. Moves are piece, row, column, frame: [3,0,0,5] names a
    /// fourth piece where a tray has 0 to 2, and [0,1,1,9] followed by [0,2,2,8] runs back in time.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"format\":1}")]
    [InlineData("{\"format\":0,\"rules\":1,\"id\":1,\"kind\":\"normal\",\"started\":\"2025-03-14T09:30:00\",\"seed\":1,\"deals\":[],\"moves\":[]}")]
    [InlineData("{\"format\":1,\"rules\":1,\"id\":1,\"kind\":\"sideways\",\"started\":\"2025-03-14T09:30:00\",\"seed\":1,\"deals\":[],\"moves\":[]}")]
    [InlineData("{\"format\":1,\"rules\":1,\"id\":1,\"kind\":\"daily\",\"started\":\"2025-03-14T09:30:00\",\"seed\":1,\"deals\":[],\"moves\":[]}")]
    [InlineData("{\"format\":1,\"rules\":1,\"id\":-1,\"kind\":\"normal\",\"started\":\"2025-03-14T09:30:00\",\"seed\":1,\"deals\":[],\"moves\":[]}")]
    [InlineData("{\"format\":1,\"rules\":1,\"id\":1,\"kind\":\"normal\",\"started\":\"yesterday\",\"seed\":1,\"deals\":[],\"moves\":[]}")]
    [InlineData("{\"format\":1,\"rules\":1,\"id\":1,\"kind\":\"normal\",\"started\":\"2025-03-14T09:30:00\",\"seed\":1,\"deals\":[[1,2,3,4]],\"moves\":[]}")]
    [InlineData("{\"format\":1,\"rules\":1,\"id\":1,\"kind\":\"normal\",\"started\":\"2025-03-14T09:30:00\",\"seed\":1,\"deals\":[[99]],\"moves\":[]}")]
    [InlineData("{\"format\":1,\"rules\":1,\"id\":1,\"kind\":\"normal\",\"started\":\"2025-03-14T09:30:00\",\"seed\":1,\"deals\":[],\"moves\":[[3,0,0,5]]}")]
    [InlineData("{\"format\":1,\"rules\":1,\"id\":1,\"kind\":\"normal\",\"started\":\"2025-03-14T09:30:00\",\"seed\":1,\"deals\":[],\"moves\":[[0,9,0,5]]}")]
    [InlineData("{\"format\":1,\"rules\":1,\"id\":1,\"kind\":\"normal\",\"started\":\"2025-03-14T09:30:00\",\"seed\":1,\"deals\":[],\"moves\":[[0,1,1,9],[0,2,2,8]]}")]
    [InlineData("{\"format\":1,\"rules\":1,\"id\":1,\"kind\":\"normal\",\"started\":\"2025-03-14T09:30:00\",\"seed\":1,\"deals\":[],\"moves\":[[0,1,\"a\",9]]}")]
    [InlineData("{\"format\":1,\"rules\":1,\"id\":1,\"kind\":\"normal\",\"started\":\"2025-03-14T09:30:00\",\"seed\":99999999999,\"deals\":[],\"moves\":[]}")]
    [InlineData("{\"format\":1,\"rules\":1,\"id\":1,\"kind\":\"normal\",\"started\":\"2025-03-14T09:30:00\",\"seed\":1,\"score\":-4,\"deals\":[],\"moves\":[]}")]
    [InlineData("{\"format\":1,\"rules\":1,\"id\":1,\"kind\":\"normal\",\"started\":\"2025-03-14T09:30:00\",\"seed\":1,\"deals\":[],\"moves\":[[[[[[[[[[1]]]]]]]]]]}")]
    public void Anything_but_a_record_is_damaged(string text)
    {
        Assert.Equal(RecordReadStatus.Damaged, Decode(text, out GameRecord? record));
        // No half-read record may come out beside a Damaged status, even when the fault lies in
        // the last member read.
        Assert.Null(record);
    }
}
