/*
 * Checks what a launch leaves on disk and in the settings: on a new install, over an older build's
 * data, and when repeated. Saves and settings reach their files through queued writes, so each
 * test waits for these to finish before it reads a file. A second GameFixture.Load within one
 * fixture plays the part of the later launch.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Tessaloon.Core;
using Tessaloon.Platform.Storage;
using Tessaloon.Screens;

namespace Tessaloon.Tests.Screens;

public class LaunchTests
{
    private static GameState ReadSaveFile(GameManager game)
    {
        // Pending writes must land first, or the file could be missing or still hold the previous
        // state.
        FileWriter.Shared.Drain();
        // A failed load returns null with its reason in error; throwing it makes the test report
        // that reason rather than a null reference.
        return GameStateFile.Load(game.SavePath, out string? error) ?? throw new InvalidOperationException(error);
    }

    [Fact]
    public void First_launch_saves_an_empty_game_and_sends_the_first_launch_event_once()
    {
        using var f = new GameFixture();
        using var outside = new OutsideRecorder();
        GameManager game = GameFixture.Load();

        GameState saved = ReadSaveFile(game);
        Assert.True(saved.gameIsFinish);
        Assert.Equal(0, saved.recordPoints);
        Assert.Equal(0, saved.currentPoints);
        Assert.All(saved.blockStates, Assert.Null);
        Assert.Single(outside.Events, "custom_event_first_launch");

        GameFixture.Load();
        // The recorder was not cleared in between, so a single entry over both loads means the
        // second sent none.
        Assert.Single(outside.Events, "custom_event_first_launch");
    }

    [Fact]
    public void Upgrade_from_an_older_build_keeps_the_game_in_progress_and_the_best_score()
    {
        using var f = new GameFixture();
        // An install of an older build (or settings that lost their version key): an identifier, no version, and a game in progress on disk.
        SettingsStore.SetString(Constant.PREF_NAME_UUID, "older-install");
        SettingsStore.Flush();
        // The two scores differ, so a mix-up of best and current score would show in the checks
        // below.
        var old = new GameState { gameIsFinish = false, recordPoints = 500, currentPoints = 120 };
        old.blockCollectFlg[2] = true;
        old.blockStates = [new GameState.BlockState(BlockType.Single, new Vector2(-4, 4), Vector4.One, 2), new GameState.BlockState(BlockType.TypeOne, new Vector2(0, -6), Vector4.One, 0)];
        string save = Path.Combine(f.DataDir, GameStateFile.FileName);
        GameStateFile.Save(old, save);
        // Taken after the save, as the reference for showing that the load did not rewrite the
        // file.
        byte[] onDisk = File.ReadAllBytes(save);

        GameManager game = GameFixture.Load();

        // The version is recorded, and the save found is the player's: it is resumed, never cleared.
        Assert.Equal("older-install", SettingsStore.GetString(Constant.PREF_NAME_UUID));
        Assert.Equal(2, SettingsStore.GetInt(Constant.PREF_NAME_APP_VERSION));
        Assert.Equal((500, 120), (game.recordsScore, game.currentScore));
        Assert.True(game.blockCollectFlg[2]);
        Assert.False(GameState.GetInstance().gameIsFinish);
        // Without this wait a write queued by the load could land after the comparison and go
        // unnoticed.
        GameFixture.FinishWrites();
        Assert.Equal(onDisk, File.ReadAllBytes(save));
    }

    [Fact]
    public void A_later_launch_changes_nothing_in_the_store_but_the_play_counter()
    {
        using var f = new GameFixture();
        GameFixture.Load();
        // A changed value, so that a launch which put defaults back would be caught.
        SettingsStore.SetInt("BgmMute", 1);
        SettingsStore.Flush();
        GameFixture.FinishWrites();
        JsonObject before = JsonNode.Parse(File.ReadAllText(SettingsStore.FilePath))!.AsObject();

        GameFixture.Load();

        SettingsStore.Flush();
        GameFixture.FinishWrites();
        JsonObject after = JsonNode.Parse(File.ReadAllText(SettingsStore.FilePath))!.AsObject();
        // The counter is the one entry allowed to differ, so it is taken out of both sides before
        // the text is compared.
        before.Remove(Constant.PREF_NAME_PLAY_COUNT);
        after.Remove(Constant.PREF_NAME_PLAY_COUNT);
        Assert.Equal(before.ToJsonString(), after.ToJsonString());
        Assert.Equal(1, SettingsStore.GetInt("BgmMute"));
    }
}
