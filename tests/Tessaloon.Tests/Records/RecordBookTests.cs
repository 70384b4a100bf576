/*
 * Exercises the folder of finished records on a real disk, inside the fixture's data directory.
 * Records are written through RecordBook or RecordKeeper, FinishWrites lets pending writes land,
 * and Relaunch with Load stands for a new start of the game. What remains on disk is then compared
 * with the statistics, which must go on counting games whose files were pruned.
 */
using Tessaloon.Core.Records;
using Tessaloon.Platform.Services;

namespace Tessaloon.Tests.Records;

/// <summary>The records' folder: the latest hundred and the best ten kept, a planted link never written through.</summary>
public class RecordBookTests
{
    [Fact]
    public void The_latest_hundred_games_and_the_best_ten_are_kept_for_good()
    {
        using var f = new GameFixture();
        GameFixture.Load();
        // 130 games, the best ten among the oldest thirty.
        for (int id = 1; id <= 130; id++)
        {
            // Numbers 3, 6 to 30 score 1003 to 1030 and the others at most 130, so the best ten
            // are all older than the latest hundred. Written past the keeper, they are counted at
            // the next start.
            RecordBook.Write(RecordBook.FinishedPath(id), PlainGames.Finished(id, id <= 30 && id % 3 == 0 ? 1000 + id : id));
        }

        GameFixture.FinishWrites();
        f.Relaunch();
        GameFixture.Load();
        Assert.Equal(130, RecordKeeper.Instance.Stats.GamesPlayed);

        List<long> kept = RecordBook.FinishedIds();
        long[] best = RecordKeeper.Instance.Stats.Top.Select(t => t.Id).Order().ToArray();
        Assert.Equal(Enumerable.Range(1, 10).Select(i => 3L * i).ToArray(), best);
        // Numbers 31 to 130 stay as the latest hundred and the ten best beside them, 110 files in
        // all.
        Assert.Equal(best.Concat(Enumerable.Range(31, 100).Select(i => (long)i)).Order(), kept);

        // Started again: nothing more goes, and the statistics stand as they were.
        f.Relaunch();
        GameFixture.Load();
        Assert.Equal(130, RecordKeeper.Instance.Stats.GamesPlayed);
        Assert.Equal(kept, RecordBook.FinishedIds());
    }

    [Fact]
    public void A_long_session_prunes_as_it_goes_and_still_counts_every_game()
    {
        using var f = new GameFixture();
        GameFixture.Load();
        var keeper = RecordKeeper.Instance;
        var now = new DateTime(2025, 1, 1);
        for (int game = 0; game < 250; game++)
        {
            keeper.Begin(GameKind.Normal, game, null, now);
            keeper.Finished(GameKind.Normal, now);
            GameFixture.FinishWrites();
        }

        Assert.Equal(250, keeper.Stats.GamesPlayed);
        int kept = RecordBook.FinishedIds().Count;
        // Pruning during play may lag behind, so the count is held to a range and not to an exact
        // figure.
        Assert.InRange(kept, RecordBook.KeepLast, RecordBook.KeepLast + (2 * PlayerStats.TopCount) + 1);
        Assert.Equal(250, RecordBook.FinishedIds()[^1]);
    }

    [Fact]
    public void A_link_in_the_records_place_is_neither_written_through_nor_cleaned_up()
    {
        using var f = new GameFixture();
        GameFixture.Load();
        string outside = Path.Combine(f.DataDir, "outside");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "game-000001.json"), "precious");
        // The records folder itself becomes the link, so a write or deletion by path would land in
        // the outside folder.
        Directory.CreateSymbolicLink(RecordBook.Folder, outside);
        f.Relaunch();
        GameFixture.Load();

        RecordBook.Write(RecordBook.FinishedPath(2), PlainGames.Finished(2, 5));
        RecordBook.Prune(RecordKeeper.Instance.Stats);
        GameFixture.FinishWrites();

        // Game 2 must not turn up here, and the old file must keep its text; the player is told
        // through the notice instead.
        Assert.Equal(["game-000001.json"], Directory.GetFiles(outside).Select(Path.GetFileName));
        Assert.Equal("precious", File.ReadAllText(Path.Combine(outside, "game-000001.json")));
        Assert.Contains(RecordBook.UnwritableNotice, PlayerNotice.Shown);
    }
}
