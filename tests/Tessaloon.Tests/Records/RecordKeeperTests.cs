/*
 * Checks how RecordKeeper numbers games and what it leaves on disk. A normal and a daily game can
 * be under way together, so the order of ending may differ from the order of beginning, and
 * numbers have to stay unique through that and through a restart. Tests drive Begin and Finished
 * directly, write the playing file by hand where one is needed, and relaunch to see what the files
 * alone bring back.
 */
using Tessaloon.Core.Records;

namespace Tessaloon.Tests.Records;

/// <summary>The numbers the keeper gives: every finished game counted once, no record written over, a reading run that leaves files alone.</summary>
public class RecordKeeperTests
{
    private static readonly DateOnly Day = new(2025, 3, 14);
    private static readonly DateTime Now = new(2025, 3, 14, 9, 30, 0);

    [Fact]
    public void A_game_that_ends_after_a_later_one_began_is_still_counted_and_never_resumed()
    {
        using var f = new GameFixture();
        RecordKeeper keeper = RecordKeeper.Instance;
        GameRecord normal = keeper.Begin(GameKind.Normal, 1, null, Now);
        // Leaves a playing file on disk as a running game would, so that the later check can show
        // it is not resumed once the game has finished.
        RecordBook.Write(RecordBook.PlayingPath(GameKind.Normal), normal);
        keeper.Begin(GameKind.Daily, 2, Day, Now);
        keeper.Finished(GameKind.Daily, Now);
        keeper.Finished(GameKind.Normal, Now.AddMinutes(5));

        Assert.Equal(1, keeper.Stats.GamesPlayed);
        Assert.Equal(1, keeper.Stats.DailyGames);
        // The daily game finished as 2, so the normal one, begun earlier, must finish above it:
        // the statistics have already counted through 2 and would otherwise pass it over.
        Assert.Equal(3, normal.Id);
        Assert.True(keeper.Stats.IsTop(3));

        f.Relaunch();
        keeper = RecordKeeper.Instance;
        Assert.Equal([2L, 3L], RecordBook.FinishedIds());
        Assert.Equal(3, RecordKeeper.Instance.Stats.Through);
        Assert.Equal(1, keeper.Stats.GamesPlayed);
        // The playing file written above must not bring a finished game back, or it could be
        // counted twice.
        Assert.Null(keeper.ReadPlaying(GameKind.Normal));
        Assert.Equal(3, RecordKeepsFile(3).Id);
    }

    [Fact]
    public void After_a_restart_a_new_game_never_takes_a_finished_records_number()
    {
        using var f = new GameFixture();
        RecordKeeper keeper = RecordKeeper.Instance;
        GameRecord normal = keeper.Begin(GameKind.Normal, 1, null, Now);
        RecordBook.Write(RecordBook.PlayingPath(GameKind.Normal), normal);
        keeper.Begin(GameKind.Daily, 2, Day, Now);
        keeper.Finished(GameKind.Daily, Now);

        f.Relaunch();
        keeper = RecordKeeper.Instance;
        Assert.NotNull(keeper.ReadPlaying(GameKind.Normal));
        // Number 2 belongs to the finished daily game and the normal game is still open, so the
        // next free number is 3.
        Assert.Equal(3, keeper.Begin(GameKind.Daily, 2, Day, Now).Id);
        Assert.Equal(2, RecordKeepsFile(2).Id);
    }

    [Fact]
    public void A_run_that_only_reads_leaves_damaged_files_where_they_are()
    {
        using var f = new GameFixture();
        Directory.CreateDirectory(RecordBook.Folder);
        string[] damaged = [RecordBook.StatsPath, RecordBook.FinishedPath(1), RecordBook.PlayingPath(GameKind.Normal)];
        foreach (string path in damaged)
        {
            File.WriteAllText(path, "{ not json");
        }

        RecordKeeper keeper = RecordKeeper.Instance;
        // Set before the first read of statistics or records, because an ordinary run moves
        // damaged files aside as it reads them.
        keeper.ReadOnly = true;
        Assert.Equal(0, keeper.Stats.GamesPlayed);
        Assert.Null(keeper.ReadPlaying(GameKind.Normal));
        GameFixture.FinishWrites();

        foreach (string path in damaged)
        {
            Assert.Equal("{ not json", File.ReadAllText(path));
        }

        // Searches the whole data folder, so a set-aside copy would be found wherever it was put.
        Assert.Empty(Directory.EnumerateFiles(f.DataDir, "*.damaged*", SearchOption.AllDirectories));
    }

    /// <summary>
    /// Reads a finished record back from disk after pending writes have landed; callers compare its
    /// Id with the number in the path.
    /// </summary>
    private static GameRecord RecordKeepsFile(long id)
    {
        GameFixture.FinishWrites();
        Assert.Equal(RecordReadStatus.Read, RecordBook.Read(RecordBook.FinishedPath(id), out GameRecord? record));
        return record!;
    }
}
