/*
 * Plays real games in the fixture with the autoplay bot and checks the records they leave behind.
 * BotPlays runs until its condition holds; the files, the keeper's statistics and a replay are
 * then compared with each other. Restarts and interrupted writes are staged by letting pending
 * writes finish, changing files by hand and relaunching. The save and the record are separate, so
 * several tests damage or remove one and expect the game to go on from the other.
 */
using Tessaloon.Automation;
using Tessaloon.Core;
using Tessaloon.Core.Records;
using Tessaloon.Core.Session;

namespace Tessaloon.Tests.Records;

/// <summary>Records of real games: every finished game has one, each replays to its score, and the statistics count each once.</summary>
public class RecordsInPlayTests
{
    [Fact]
    public void Every_finished_game_of_an_autoplayed_run_has_a_record_that_replays_to_its_score_and_writes_nothing()
    {
        using var f = new GameFixture(seed: 99);
        RecordsKit.Play();
        AutoplayBot? bot = null;
        // The bot is looked up when the condition is first checked, not before, and kept for the
        // comparisons after the run.
        RecordsKit.BotPlays(() => (bot ??= Tessaloon.Platform.Runtime.World.FindComponent<AutoplayBot>()!).Stats.GamesFinished >= 2);
        PlayerStats stats = RecordKeeper.Instance.Stats;
        List<long> ids = RecordBook.FinishedIds();

        Assert.Equal(ids.Count, stats.GamesPlayed);
        Assert.True(ids.Count >= 2);
        GameRecord[] records = ids.Select(RecordsKit.Finished).ToArray();
        // Record numbers rise in the order the games finished, which lets them be matched with the
        // bot's scores one by one; Take allows for a record the bot has not listed.
        Assert.Equal(bot!.Stats.FinalScores, records.Take(bot.Stats.FinalScores.Count).Select(r => r.Score));
        Assert.Equal(records.Sum(r => r.Lines), stats.LinesCleared);
        // FromStart is needed for the replays below, and the move count shows that real games were
        // played.
        Assert.All(records, r => Assert.True(r.Finished && r.FromStart && r.Moves.Count > 10));

        // What the games left unflushed (the score history) is written first, as the replay itself does.
        Tessaloon.Platform.Storage.SettingsStore.Flush();
        SortedDictionary<string, string> before = RecordsKit.PlayersFiles(f.DataDir);
        foreach (GameRecord record in records)
        {
            Assert.Equal(record.Score, RecordsKit.Replay(record));
        }

        // Replaying goes through the game itself, so the player's files are compared to show that
        // it left no score, record or setting behind.
        Assert.Equal(before, RecordsKit.PlayersFiles(f.DataDir));
    }

    [Fact]
    public void The_statistics_survive_a_restart_count_a_record_they_missed_once_and_are_made_again_from_the_records()
    {
        using var f = new GameFixture(seed: 5);
        RecordsKit.Play();
        RecordsKit.BotPlays(() => RecordKeeper.Instance.Stats.GamesPlayed >= 1);
        GameFixture.FinishWrites();
        // Kept from disk after the first game, to be put back later as the out-of-date statistics
        // of an interrupted run.
        byte[] afterOne = File.ReadAllBytes(RecordBook.StatsPath);
        RecordsKit.BotPlays(() => RecordKeeper.Instance.Stats.GamesPlayed >= 2);
        byte[] afterTwo = PlayerStatsJson.Encode(RecordKeeper.Instance.Stats);
        GameFixture.FinishWrites();

        f.Relaunch();
        GameFixture.Load();
        Assert.Equal(afterTwo, PlayerStatsJson.Encode(RecordKeeper.Instance.Stats));

        // Killed after the second game's record and before its statistics: counted at the next start, once.
        GameFixture.FinishWrites();
        // Both record files exist while the statistics know just the first, which is the state
        // such a kill leaves.
        File.WriteAllBytes(RecordBook.StatsPath, afterOne);
        // The first start has to add the missed game; the second shows that it is not added again.
        for (int start = 0; start < 2; start++)
        {
            f.Relaunch();
            GameFixture.Load();
            Assert.Equal(afterTwo, PlayerStatsJson.Encode(RecordKeeper.Instance.Stats));
            GameFixture.FinishWrites();
            // The caught-up statistics must reach the disk too, not just memory, or the second
            // start would prove nothing.
            Assert.Equal(afterTwo, File.ReadAllBytes(RecordBook.StatsPath));
        }

        // Cut off in the middle of a value, so nothing in it can be used; the count of 2 has to
        // come from the record files.
        File.WriteAllText(RecordBook.StatsPath, "{\"format\":1,\"through\":");
        f.Relaunch();
        GameFixture.Load();
        Assert.Equal(2, RecordKeeper.Instance.Stats.GamesPlayed);
        Assert.True(File.Exists(RecordBook.StatsPath + ".damaged"));
        Assert.Contains(RecordBook.DamagedNotice, Tessaloon.Platform.Services.PlayerNotice.Shown);
    }

    [Fact]
    public void A_resumed_game_takes_up_its_record_and_deal_and_one_resumed_without_its_record_plays_on_unreplayable()
    {
        using var f = new GameFixture(seed: 17);
        RecordsKit.Play();
        RecordsKit.BotPlays(() => RecordsKit.MovesOf(GameKind.Normal) >= 8);
        GameRecord before = RecordKeeper.Instance.Playing(GameKind.Normal)!;
        // Taken as plain values now, because the record's list of moves grows as play goes on.
        int moves = before.Moves.Count;
        long id = before.Id;

        f.Relaunch();
        GameManager game = RecordsKit.Play();
        GameRecord resumed = RecordKeeper.Instance.Playing(GameKind.Normal)!;
        Assert.Equal((id, moves, true), (resumed.Id, resumed.Moves.Count, resumed.FromStart));
        // Playing the record up to its last move gives the draw the deal should have reached; any
        // other position would deal trays the record's seed does not give.
        Assert.Equal(RecordPlayback.Run(resumed, game.Session.Pieces).Deal.Position, ((GameDeal)game.Session.Random).Position);

        // Dealt on as recorded: the record, trays and all, plays to where the game stands.
        RecordsKit.BotPlays(() => RecordsKit.MovesOf(GameKind.Normal) >= moves + 6);
        RecordPlayback played = RecordPlayback.Run(resumed, game.Session.Pieces);
        Assert.True(played.Plays, played.Problem);
        Assert.Equal(GameFixture.Game.currentScore, played.Session.Score);

        // Pending writes must land first, or one could put the playing file back after it is
        // deleted.
        GameFixture.FinishWrites();
        File.Delete(RecordBook.PlayingPath(GameKind.Normal));
        f.Relaunch();
        game = RecordsKit.Play();
        GameRecord part = RecordKeeper.Instance.Playing(GameKind.Normal)!;
        // The save still brings the game back, but its earlier moves are lost. The new record
        // therefore starts empty, takes the current score as its StartScore and is marked as not
        // replayable.
        Assert.Equal((false, game.currentScore, 0), (part.Replayable, part.StartScore, part.Moves.Count));
        RecordsKit.BotPlays(() => RecordsKit.MovesOf(GameKind.Normal) >= 2);
        GameFixture.FinishWrites();
        Assert.Equal(RecordReadStatus.Read, RecordBook.Read(RecordBook.PlayingPath(GameKind.Normal), out GameRecord? kept));
        Assert.Equal((part.Id, false, 2), (kept!.Id, kept.FromStart, kept.Moves.Count));
        // Such a record is still kept on disk with its new moves, but asking to replay it gives a
        // reason for refusal.
        Assert.NotNull(GameManager.ReplayProblem(kept, game.Session.Pieces));
    }

    [Fact]
    public void A_damaged_record_is_set_aside_and_never_stops_the_game()
    {
        using var f = new GameFixture(seed: 3);
        RecordsKit.Play();
        RecordsKit.BotPlays(() => RecordsKit.MovesOf(GameKind.Normal) >= 4);
        GameFixture.FinishWrites();
        string playing = RecordBook.PlayingPath(GameKind.Normal);
        // Both kinds of record are spoiled: the playing one breaks off inside a move, the finished
        // one is not JSON at all. The save is left whole.
        File.WriteAllText(playing, "{\"format\":1,\"moves\":[[0,0");
        File.WriteAllText(RecordBook.FinishedPath(1), "not a record");

        f.Relaunch();
        GameManager game = RecordsKit.Play();
        Assert.True(game.currentScore > 0);
        // The score above came from the save, while the record had to begin anew from that point.
        Assert.False(RecordKeeper.Instance.Playing(GameKind.Normal)!.FromStart);
        Assert.True(File.Exists(playing + ".damaged"));
        Assert.True(File.Exists(RecordBook.FinishedPath(1) + ".damaged"));
        // The unreadable finished record is put aside without being counted as a game.
        Assert.Equal(0, RecordKeeper.Instance.Stats.GamesPlayed);
        int score = game.currentScore;
        // The new record began without moves, so three here are three moves made after the
        // restart.
        RecordsKit.BotPlays(() => RecordsKit.MovesOf(GameKind.Normal) >= 3);
        Assert.True(GameFixture.Game.currentScore > score);
    }
}
