/*
 * Follows a game into its save record and back: which blocks are recorded and in what order, how
 * the file decodes, and what a relaunch makes of a sound or damaged one. Records can be built from
 * the scene with SaveSingleBlocks or from the session with SaveSession, and both have to encode to
 * the same bytes. Tests that touch the file call FinishWrites first, because a move's save is
 * written in the background.
 */
using System.Formats.Nrbf;
using System.Numerics;
using Tessaloon.Core;
using Tessaloon.Screens;
using static Tessaloon.Tests.Core.BoardBuilder;

namespace Tessaloon.Tests.Core;

public class SavedGameTests
{
    [Fact]
    public void Blocks_are_saved_row_by_row_then_the_tray_and_clearing_blocks_are_left_out()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        // Placed out of order on purpose, so the row-by-row order checked below has to come from
        // the save. Cell [5, 1] is recorded at x = 1 - 4 = -3 and y = 4 - 5 = -1.
        PlaceBlock(game, 5, 1, 4);
        PlaceBlock(game, 0, 8, 2);
        PlaceBlock(game, 0, 3, 7);
        PlaceBlock(game, 2, 2).Animte(0);
        SetTray(game, BlockType.TypeTwo, BlockType.TypeNine);

        GameState state = GameState.GetInstance();
        state.SaveSingleBlocks(game.GridTransforms, game._currentBlocks);

        Assert.False(state.gameIsFinish);
        // Three resting blocks and two tray pieces; the clearing block at [2, 2] is not among
        // them.
        Assert.Equal(5, state.blockStates.Length);
        // Single blocks on the board are recorded as type 12. Tray pieces carry their own type
        // counted from zero, so TypeTwo is 1 and TypeNine is 8.
        Assert.Equal(new[] { (12, -1f, 4f, 7), (12, 4f, 4f, 2), (12, -3f, -1f, 4) },
            state.blockStates.Take(3).Select(b => (b!.type, b.positionX, b.positionY, b.spriteType)));
        Assert.Equal(new[] { (1, -3f, -6f, 1), (8, 0f, -6f, 8) },
            state.blockStates.Skip(3).Select(b => (b!.type, b.positionX, b.positionY, b.spriteType)));

        // The next save writes over the records of this one, also when there are fewer or more of them.
        SetTray(game, BlockType.TypeThree);
        state.SaveSingleBlocks(game.GridTransforms, game._currentBlocks);
        // The array must shrink from 5 to 4, or the last tray record of the previous save would
        // come back as an extra piece.
        Assert.Equal(4, state.blockStates.Length);
        Assert.Equal((2, -3f, -6f, 2), (state.blockStates[3]!.type, state.blockStates[3]!.positionX, state.blockStates[3]!.positionY, state.blockStates[3]!.spriteType));

        // Saving must also work when the earlier records have been cleared and there is nothing to
        // write over.
        state.ClearArray();
        SetTray(game, BlockType.TypeTwo, BlockType.TypeNine);
        state.SaveSingleBlocks(game.GridTransforms, game._currentBlocks);
        Assert.Equal([12, 12, 12, 1, 8], state.blockStates.Select(b => b!.type));
    }

    [Fact]
    public void The_save_made_from_the_session_is_the_record_the_scene_shows()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        // Row 0 lacks its last two cells, which the pair fills. The blocks at [1, 2] and [2, 6]
        // are not part of a finished line and stay.
        Fill(game, "#######..", "..#......", "......#..");
        List<BlockController> tray = SetTray(game, BlockType.TypeOne, BlockType.TypeTwo, BlockType.TypeThree);
        Assert.True(DropAt(tray[1], 3f, 4f));    // finishes row 0: its blocks clear, still in their cells
        Assert.True(DropAt(tray[0], 0f, 0f));

        // Two separate records keep the sources apart: one is filled from the session's data, the
        // other from the transforms in the scene.
        var fromSession = new GameState();
        fromSession.SaveSession(game.Session, game.TrayPositions());
        var fromScene = new GameState();
        fromScene.SaveSingleBlocks(game.GridTransforms, game._currentBlocks);

        Assert.Equal(GameStateFile.Encode(fromScene), GameStateFile.Encode(fromSession));
        // The blocks at [1, 2], [2, 6] and [4, 4] and one tray piece. Row 0 is left out although
        // its blocks are still in the scene.
        Assert.Equal(3 + 1, fromSession.blockStates.Length);

        // And it is what the move wrote, with the scores and the flags it shares.
        GameState state = GameState.GetInstance();
        (fromSession.currentPoints, fromSession.recordPoints, fromSession.blockCollectFlg) = (state.currentPoints, state.recordPoints, state.blockCollectFlg);
        GameFixture.FinishWrites();
        Assert.Equal(GameStateFile.Encode(fromSession), File.ReadAllBytes(game.SavePath));
    }

    [Fact]
    public void A_saved_game_decodes_as_the_record_and_is_rebuilt_at_the_next_launch()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        BlockController piece = SetTray(game, BlockType.TypeOne, BlockType.TypeEleven)[0];
        DropAt(piece, -4f, 4f);
        int score = game.currentScore;
        GameFixture.FinishWrites();

        // NrbfDecoder reads the .NET binary format as plain records without creating the stored
        // types, so this checks the names and values in the file independently of the game's own
        // loader.
        SerializationRecord root = NrbfDecoder.Decode(File.OpenRead(game.SavePath));
        Assert.Equal("GameState", root.TypeName.FullName);
        var record = (ClassRecord)root;
        Assert.False(record.GetBoolean("gameIsFinish"));
        Assert.Equal(score, record.GetInt32("currentPoints"));

        // Next launch: the block comes back into cell [0, 0]; the one tray piece into the first slot at y = −5.75.
        f.Relaunch();
        GameSceneSingleton.Instance.setGameStatus(GameStatus.RetryFromResult);
        game = GameFixture.Load();
        Assert.Equal(score, game.currentScore);
        Assert.Equal(1, game.GridTransforms[0, 0].ChildCount);
        Assert.Single(game._currentBlocks);
        Assert.Equal(BlockType.TypeEleven, game._currentBlocks[0].GetComponent<BlockController>()!.Type);
        // The restored piece starts in the middle at the usual tray height and reaches the first
        // slot, slightly higher, once its move has ended.
        Assert.Equal(new Vector3(0, -6, 0), game._currentBlocks[0].Transform.Position);
        GameFixture.Seconds(0.55f);
        Assert.Equal(new Vector3(-3, -5.75f, 0), game._currentBlocks[0].Transform.Position);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("flipped")]
    [InlineData("random")]
    [InlineData("empty")]
    public void A_damaged_save_is_set_aside_and_play_starts_fresh(string damage)
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        DropAt(SetTray(game, BlockType.TypeOne, BlockType.TypeOne)[0], 0f, 0f);
        GameFixture.FinishWrites();
        byte[] good = File.ReadAllBytes(game.SavePath);
        // Half the file, one changed byte, noise of the same length, or no bytes at all.
        byte[] bad = damage switch
        {
            "truncated" => good[..(good.Length / 2)],
            "flipped" => Flip(good, good.Length / 3),
            "random" => RandomBytes(good.Length),
            _ => [],
        };
        File.WriteAllBytes(game.SavePath, bad);

        f.Relaunch();
        GameSceneSingleton.Instance.setGameStatus(GameStatus.RetryFromResult);
        game = GameFixture.Load();
        GameFixture.Frames(2);

        // A changed byte may or may not make the file unreadable, so both outcomes are accepted
        // for "flipped". The other kinds of damage must end up here.
        if (File.Exists(game.SavePath + ".damaged"))
        {
            // The damaged bytes are kept exactly as they were, and the new game has a full tray
            // and no points.
            Assert.Equal(bad, File.ReadAllBytes(game.SavePath + ".damaged"));
            Assert.Equal(3, game._currentBlocks.Count);
            Assert.Equal(0, game.currentScore);
        }
        else
        {
            // A flip inside a number is a valid, different game: it must load and be playable.
            Assert.Equal("flipped", damage);
            Assert.NotEmpty(game._currentBlocks);
        }
    }

    /// <summary>
    /// Works on a copy so that the caller's bytes stay intact. XOR with a non-zero mask changes the
    /// byte whatever its value, for example 0x00 to 0x5A.
    /// </summary>
    private static byte[] Flip(byte[] data, int at)
    {
        byte[] copy = (byte[])data.Clone();
        copy[at] ^= 0x5A;
        return copy;
    }

    private static byte[] RandomBytes(int length)
    {
        // The fixed seed yields the same bytes on each run, so the outcome does not vary.
        var r = new Random(7);
        byte[] b = new byte[length];
        r.NextBytes(b);
        return b;
    }
}
