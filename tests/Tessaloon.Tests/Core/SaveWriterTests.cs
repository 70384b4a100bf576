/*
 * Checks the order between the game, its background save and the disk. FileWriter.Shared.Hold
 * keeps the writer from touching the disk until it is disposed, so a test can see the game use a
 * save that is still pending. OnDisk decodes the actual file, and FinishWrites or Engine.Shutdown
 * brings the two together again.
 */
using Tessaloon.Core;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Storage;
using Tessaloon.Screens;
using static Tessaloon.Tests.Core.BoardBuilder;

namespace Tessaloon.Tests.Core;

/// <summary>The save leaves the frame: what the game reads and what reaches the disk while the writer is busy.</summary>
public class SaveWriterTests
{
    /// <summary>
    /// Reads the file itself and ignores pending writes. A save that does not load throws with the
    /// loader's error, so it cannot pass for an empty game.
    /// </summary>
    private static GameState OnDisk(GameManager game) =>
        GameStateFile.Load(game.SavePath, out string? error) ?? throw new InvalidOperationException(error);

    [Fact]
    public void A_moves_snapshot_is_taken_in_its_frame_and_a_reload_sees_it_before_the_disk_does()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        GameFixture.FinishWrites();
        byte[] before = File.ReadAllBytes(game.SavePath);
        int score;
        using (FileWriter.Shared.Hold())
        {
            Assert.True(DropAt(SetTray(game, BlockType.TypeOne, BlockType.TypeTwo)[0], -4f, 4f));
            score = game.currentScore;
            // Changed after the move's frame: not part of what the move handed over.
            GameState.GetInstance().currentPoints = 999;

            GameSceneSingleton.Instance.setGameStatus(GameStatus.RetryFromResult);
            game = GameFixture.Load();

            // The file still holds the bytes from before the move, so the restored score and block
            // must come from the pending save.
            Assert.Equal(before, File.ReadAllBytes(game.SavePath));
            Assert.Equal(score, game.currentScore);
            Assert.Equal(1, game.GridTransforms[0, 0].ChildCount);
            Assert.Single(game._currentBlocks);
        }

        GameFixture.FinishWrites();
        GameState saved = OnDisk(game);
        Assert.False(saved.gameIsFinish);
        // The saved score is the one from the move, not 999: the data was fixed when it was handed
        // over.
        Assert.Equal(score, saved.currentPoints);
    }

    [Fact]
    public void A_retry_starts_a_fresh_game_though_the_emptied_save_is_not_on_disk_yet()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        Assert.True(DropAt(SetTray(game, BlockType.TypeOne, BlockType.TypeTwo)[0], -4f, 4f));
        GameFixture.FinishWrites();
        Assert.False(OnDisk(game).gameIsFinish);

        using (FileWriter.Shared.Hold())
        {
            game.GameRetry(1);
            GameFixture.Frames(2);
            game = GameFixture.Game;

            // The old game is still in progress on disk here, and a retry that read the file would
            // resume it.
            Assert.False(OnDisk(game).gameIsFinish);
            Assert.Equal(0, game.currentScore);
            Assert.Equal(0, game.GridTransforms[0, 0].ChildCount);
            Assert.Equal(3, game._currentBlocks.Count);
        }

        GameFixture.FinishWrites();
        Assert.True(OnDisk(game).gameIsFinish);
    }

    [Fact]
    public void The_exit_waits_until_the_last_moves_save_is_on_disk()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        for (int move = 0; move < 3; move++)
        {
            Assert.True(DropAt(SetTray(game, BlockType.TypeOne, BlockType.TypeOne)[0], move - 4f, 4f));
        }

        // No FinishWrites comes before this, so the shutdown itself has to wait for the pending
        // save.
        Engine.Shutdown();

        Assert.False(FileWriter.Shared.TryGetPending(game.SavePath, out _));
        GameState saved = OnDisk(game);
        Assert.Equal(3, saved.currentPoints);
        // Three placed blocks and the one piece left in the tray.
        Assert.Equal(3 + 1, saved.blockStates.Length);
    }
}
