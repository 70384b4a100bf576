/*
 * Replays recorded games on a plain session and checks both the result and the reason given when a
 * replay fails. RecordPlayback.Run deals from the record's seed, compares the trays and makes the
 * moves, optionally stopping after a given number. RecordMatch.Find builds on the same idea: it
 * looks for the point in a record where a saved game stands, and brings the record into line with
 * it.
 */
using Tessaloon.Core.Records;
using Tessaloon.Core.Session;

namespace Tessaloon.Tests.Records;

/// <summary>A record played on a plain session; a resumed save finding its point in its record.</summary>
public class RecordPlaybackTests
{
    [Fact]
    public void A_finished_record_plays_to_its_score_and_end()
    {
        GameRecord record = PlainGames.Play(8);
        RecordPlayback played = RecordPlayback.Run(record, PlainGames.Pieces);

        Assert.True(played.Plays, played.Problem);
        Assert.True(record.Finished);
        Assert.True(played.Session.IsOver);
        Assert.Equal((record.Score, record.Lines, record.BestMove, record.Moves.Count), (played.Session.Score, played.Lines, played.BestMove, played.MovesPlayed));
    }

    /// <summary>
    /// The first text picks the case in the switch below, with "short deals" falling to its
    /// default; the second is a part of the expected Problem.
    /// </summary>
    public static TheoryData<string, string> Tamperings => new()
    {
        { "rules", "other rules" },
        { "tray", "tray 2 comes out as" },
        { "move", "finds no room" },
        { "extra move", "ended before move" },
        { "short deals", "never recorded" },
    };

    [Theory]
    [MemberData(nameof(Tamperings))]
    public void A_record_that_no_longer_plays_says_where(string tampering, string problem)
    {
        GameRecord record = PlainGames.Play(8);
        switch (tampering)
        {
            case "rules":
                record.Rules = DealRules.Version + 1;
                break;
            case "tray":
                // Adding 1 modulo 12 gives a different shape that is still in range, 11 becoming
                // 0. Index 1 is the tray the message calls tray 2.
                record.Deals[1][0] = (record.Deals[1][0] + 1) % 12;
                break;
            case "move":
                // The fifth move now repeats the fourth, asking for the same place directly after
                // it was used.
                record.Moves[4] = record.Moves[3];
                break;
            case "extra move":
                // The recorded game is already over, so any further move comes too late, whatever
                // it holds.
                record.Moves.Add(record.Moves[^1]);
                break;
            default:
                // Keeps the first two trays, so playback deals a third that has nothing to be
                // compared with.
                record.Deals.RemoveRange(2, record.Deals.Count - 2);
                break;
        }

        RecordPlayback played = RecordPlayback.Run(record, PlainGames.Pieces);
        Assert.False(played.Plays);
        Assert.Contains(problem, played.Problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    public void A_save_a_move_either_side_of_its_record_finds_its_point(int saveAhead)
    {
        GameRecord whole = PlainGames.Play(21, moves: 14);
        // Save ahead: the kill came after the save and before the record of the same move.
        GameRecord record = PlainGames.Play(21, moves: 14 - Math.Max(saveAhead, 0));
        // With 1, the record has 13 moves and the save 14; with -1, the record has 14 and the save
        // 13; with 0, both have 14. Seed and bot repeat exactly, so the shorter game is the start
        // of the longer.
        GameSession save = PlainGames.Saved(whole, 14 + Math.Min(saveAhead, 0));

        RecordPlayback? at = RecordMatch.Find(record, save, PlainGames.Pieces);

        Assert.NotNull(at);
        int expected = saveAhead >= 0 ? 14 : 13;
        // Find changes the record itself: it adds the move that the save has beyond it, or drops
        // the one the save never saw.
        Assert.Equal(expected, record.Moves.Count);
        // Frames are left out, since the save holds no time for a move that had to be recovered.
        Assert.Equal(whole.Moves.Take(expected).Select(m => (m.Piece, m.Row, m.Column)), record.Moves.Select(m => (m.Piece, m.Row, m.Column)));
        Assert.Equal(save.Score, record.Score);
        // The deal must stand at the same draw as in the unbroken game, or the next trays would
        // differ from those of the seed.
        Assert.Equal(RecordPlayback.Run(whole, PlainGames.Pieces, expected).Deal.Position, at!.Deal.Position);
        Assert.True(RecordPlayback.Run(record, PlainGames.Pieces).Plays);
    }

    [Fact]
    public void A_save_of_another_game_matches_no_point_of_the_record()
    {
        GameRecord record = PlainGames.Play(21, moves: 10);
        Assert.Null(RecordMatch.Find(record, PlainGames.Saved(PlainGames.Play(22, moves: 10), 10), PlainGames.Pieces));
        // Same game, but the save is six moves behind the record, too far for a match.
        Assert.Null(RecordMatch.Find(record, PlainGames.Saved(record, 4), PlainGames.Pieces));
        // This save would fit the record exactly; the cleared flag alone rules it out, as a record
        // that begins partway cannot be played from its seed.
        record.FromStart = false;
        Assert.Null(RecordMatch.Find(record, PlainGames.Saved(PlainGames.Play(21, moves: 10), 10), PlainGames.Pieces));
        // Unlike a successful search, the failed ones leave the moves as they were.
        Assert.Equal(10, record.Moves.Count);
    }
}
