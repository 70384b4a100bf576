/*
 * Breaks the settings file, the save file or the writer in different ways and checks that the
 * score, the best score and the running game survive. A typical test plays a move, lets the
 * pending writes finish, damages something on disk, relaunches through the fixture and compares
 * the game with what it was before. Setting the status to RetryFromResult before a load takes the
 * scene into play instead of the top panel. Notices to the player are read from PlayerNotice.Shown
 * and Toast, and log output from Log.Lines.
 */
using Tessaloon.Core;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Services;
using Tessaloon.Platform.Storage;
using Tessaloon.Platform.UI;
using Tessaloon.Screens;
using Tessaloon.Tests.Screens;
using static Tessaloon.Tests.Core.BoardBuilder;

namespace Tessaloon.Tests.Core;

/// <summary>Bad settings files, unreadable saves and failing writes never cost the player a game.</summary>
public class NothingLostTests
{
    /// <summary>A game in progress on disk with one move made; its score.</summary>
    private static int PlayOneMove(out GameManager game)
    {
        game = StartPlay();
        // The second piece stays in the tray with plenty of room on the board, so the move does
        // not end the game and there is something to resume.
        Assert.True(DropAt(SetTray(game, BlockType.TypeOne, BlockType.TypeTwo)[0], 0f, 0f));
        Assert.False(GameState.GetInstance().gameIsFinish);
        // The save is written in the background. Callers read, replace or compare the file next,
        // so it has to be on disk before this returns.
        GameFixture.FinishWrites();
        return game.currentScore;
    }

    /// <summary>The next launch of the game, with the scene loaded.</summary>
    private static GameManager Relaunch(GameFixture f)
    {
        f.Relaunch();
        return GameFixture.Load();
    }

    [Theory]
    [InlineData("damaged")]
    [InlineData("folder")]
    [InlineData("pipe")]
    public void A_store_emptied_by_a_bad_file_keeps_the_game_and_the_best_score(string how)
    {
        // The pipe case needs a named pipe in the file system and runs on Linux; elsewhere the
        // test returns before it touches any file.
        if (how == "pipe" && !OperatingSystem.IsLinux())
        {
            return;
        }

        using var f = new GameFixture();
        int score = PlayOneMove(out GameManager game);
        string settings = SettingsStore.FilePath;
        string oldId = SettingsStore.GetString(Constant.PREF_NAME_UUID);
        byte[] save = File.ReadAllBytes(game.SavePath);
        // The file has to go first: a folder or a pipe cannot be created at a path that is already
        // taken.
        File.Delete(settings);
        switch (how)
        {
            case "damaged":
                // Starts as valid JSON and breaks at the bare word, so the text as a whole does
                // not parse although its first entry is readable.
                File.WriteAllText(settings, "{\"AVER_\": {\"int\": 2}, garbage");
                break;
            case "folder":
                Directory.CreateDirectory(settings);
                break;
            default:
                Platform.Tests.Storage.NamedPipe.Make(settings);
                break;
        }

        f.Relaunch();
        // Created before the scene loads, so that a first-launch event sent during the load would
        // be recorded.
        using var outside = new OutsideRecorder();
        game = GameFixture.Load();

        // The store gets a first launch's keys, but no first-launch event and no upgrade that clears the game.
        string newId = SettingsStore.GetString(Constant.PREF_NAME_UUID, "0");
        Assert.NotEqual("0", newId);
        Assert.NotEqual(oldId, newId);
        Assert.Equal(0, SettingsStore.GetInt("BgmMute", -1));
        Assert.Equal(2, SettingsStore.GetInt(Constant.PREF_NAME_APP_VERSION));
        Assert.DoesNotContain("custom_event_first_launch", outside.Events);
        Assert.False(GameState.GetInstance().gameIsFinish);
        // With the settings emptied, the best score can still be restored because the save carries
        // it too. After one move it equals the current score.
        Assert.Equal((score, score), (game.currentScore, game.recordsScore));
        Assert.Equal(save, File.ReadAllBytes(game.SavePath));
    }

    [Fact]
    public void Closed_between_the_game_ending_move_and_the_result_the_next_start_keeps_the_new_best_and_resumes_nothing()
    {
        // The board is one block short of a full row 0, and no row below has two empty cells side
        // by side. Clearing row 0 therefore still leaves no 2×2 space.
        using var f = new GameFixture();
        GameManager game = StartPlay();
        // The single finishes row 0; then the 2×2 has no room in the checkerboard below it.
        Fill(game, "########.", "#.#.#.#.#", ".#.#.#.#.", "#.#.#.#.#", ".#.#.#.#.", "#.#.#.#.#", ".#.#.#.#.", "#.#.#.#.#", ".#.#.#.#.");
        BlockController single = SetTray(game, BlockType.TypeOne, BlockType.TypeTen)[0];
        // These points make the final score a new best that is easy to recognise. The save that
        // follows puts a game in progress in place, which the last move must replace, or the
        // relaunch would resume it.
        game.AddPoints(1500, false);
        GameState.GetInstance().SaveSingleBlocks(game.GridTransforms, game._currentBlocks);
        game.SaveGameState();

        Assert.True(DropAt(single, 4f, 4f));
        // 1500 added points, 1 for the placed block and 18 for the finished row make 1519. No
        // frame has run since the drop, so the result panel is not open yet.
        Assert.Equal((1519, 1519), (game.currentScore, game.recordsScore));
        Assert.Equal(Panel.Play, game.selectedMenu);

        game = Relaunch(f);
        Assert.Equal(Panel.Top, game.selectedMenu);
        // The current score starts again at 0 while the best keeps the last move's points, so that
        // move was saved even though its result was never shown.
        Assert.Equal((0, 1519), (game.currentScore, game.recordsScore));
        Assert.True(GameState.GetInstance().gameIsFinish);

        GameSceneSingleton.Instance.setGameStatus(GameStatus.RetryFromResult);
        game = GameFixture.Load();
        Assert.Equal(3, game.Session.Tray.Count);
        // Walks the 81 cells by one index: i / 9 is the row and i % 9 the column, so 40 is the
        // centre cell [4, 4].
        Assert.Equal(0, Enumerable.Range(0, 81).Count(i => game.Board.IsOccupied(i / 9, i % 9)));
        // Before the new pieces show: nothing of the old game's collection came back.
        Assert.All(game.blockCollectFlg, Assert.False);
    }

    [Theory]
    [InlineData("deleted")]
    [InlineData("no version key")]
    [InlineData("config is a file")]
    public void Settings_that_went_missing_beside_a_save_start_fresh_and_the_game_is_resumed(string how)
    {
        using var f = new GameFixture();
        int score = PlayOneMove(out GameManager game);
        byte[] save = File.ReadAllBytes(game.SavePath);
        string settings = SettingsStore.FilePath;
        // This alone is the "deleted" case, which has no branch below. The other two put something
        // else in the file's place.
        File.Delete(settings);
        switch (how)
        {
            case "no version key":
                // Parses without error but lacks the version entry, so the start cannot rely on a
                // readable file meaning complete settings.
                File.WriteAllText(settings, """{"U_": {"string": "an-install"}, "STF_": {"int": 1}}""");
                break;
            case "config is a file":
                // With a plain file where the folder was, the settings file can be neither read
                // nor created. The id checked below must then come from memory.
                Directory.Delete(Path.GetDirectoryName(settings)!, recursive: true);
                File.WriteAllText(Path.GetDirectoryName(settings)!, "not a folder");
                break;
        }

        using var outside = new OutsideRecorder();
        game = Relaunch(f);
        // Finishing the writes first gives an unwanted save the chance to reach the disk;
        // otherwise the byte comparison below could pass too early.
        GameFixture.FinishWrites();

        Assert.DoesNotContain("custom_event_first_launch", outside.Events);
        Assert.NotEqual("0", SettingsStore.GetString(Constant.PREF_NAME_UUID, "0"));
        Assert.False(GameState.GetInstance().gameIsFinish);
        Assert.Equal((score, score), (game.currentScore, game.recordsScore));
        Assert.Equal(save, File.ReadAllBytes(game.SavePath));
    }

    // A folder at the save's path stands for any save that cannot be read (root reads files whatever
    // their mode; the process tests cover real permissions).
    [Fact]
    public void A_save_that_cannot_be_read_is_never_written_and_the_game_goes_on_in_memory()
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        // A write still pending could put the save file back after it is deleted, and the folder
        // could then not be created.
        GameFixture.FinishWrites();
        File.Delete(game.SavePath);
        Directory.CreateDirectory(game.SavePath);
        f.Relaunch();

        GameSceneSingleton.Instance.setGameStatus(GameStatus.RetryFromResult);
        game = GameFixture.Load();
        // Gives the freshly dealt pieces time to slide into their slots before the tray is
        // replaced.
        GameFixture.Seconds(0.6f);
        Assert.True(DropAt(SetTray(game, BlockType.TypeOne, BlockType.TypeTwo)[0], 0f, 0f));
        int score = game.currentScore;
        // Loads the scene again within the same run. The path holds a folder, so the score can
        // come from nowhere but memory.
        GameSceneSingleton.Instance.setGameStatus(GameStatus.RetryFromResult);
        game = GameFixture.Load();

        Assert.True(Directory.Exists(game.SavePath));
        Assert.True(SaveSlot.IsLeftAlone(game.SavePath));
        Assert.Equal(score, game.currentScore);
        Assert.False(GameState.GetInstance().gameIsFinish);
        // Two loads and a move have met the unreadable save by now, yet the player is told once
        // and the log has one line about it.
        Assert.Equal([SaveSlot.UnreadableNotice], PlayerNotice.Shown);
        Assert.Single(Log.Lines, l => l.Contains("left alone", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each case gives a name, the exception the writer meets and the notice expected for it. The
    /// number passed to IOException becomes its HResult and is a Linux error code: 28 for a full
    /// disk, 122 for an exceeded quota, 5 for an input/output error. The first two lead to the
    /// disk-full notice, the others to the general one.
    /// </summary>
    public static TheoryData<string, Exception, string> WriteFailures => new()
    {
        { "disk full", new IOException("No space left on device", 28), SettingsStore.DiskFullNotice },
        { "quota", new IOException("Disk quota exceeded", 122), SettingsStore.DiskFullNotice },
        { "read-only folder", new UnauthorizedAccessException("Access to the path is denied."), SaveSlot.UnwritableNotice },
        { "input/output error", new IOException("Input/output error", 5), SaveSlot.UnwritableNotice },
    };

    [Theory]
    [MemberData(nameof(WriteFailures))]
    public void A_save_that_fails_to_write_is_told_once_and_play_goes_on(string what, Exception failure, string notice)
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        FileWriter.Shared.WriteFile = (path, data) =>
        {
            // Fails for the save alone; other files, such as the settings, are still written
            // normally.
            if (path == game.SavePath)
            {
                throw failure;
            }

            AtomicFile.WriteAllBytes(path, data);
        };

        for (int move = 0; move < 3; move++)
        {
            // Fills [0, 0], [0, 1] and [0, 2] in turn: three points and no finished line. A new
            // tray for each move keeps a spare piece, so the game goes on.
            Assert.True(DropAt(SetTray(game, BlockType.TypeOne, BlockType.TypeOne)[0], move - 4f, 4f), what);
        }

        // The writer's failures are told on the main thread, at the next frame or here.
        GameFixture.FinishWrites();
        Assert.Equal(3, game.currentScore);
        // Each of the three moves hands over a save that fails, but the notice is given once.
        Assert.Equal([notice], PlayerNotice.Shown);
        Assert.Single(Log.Lines, l => l.Contains("could not be saved", StringComparison.Ordinal));
        Assert.Equal(Localization.Get(notice), Toast.Instance.Text);
    }

    [Theory]
    [InlineData(Localization.English, "Your saved game was damaged.")]
    [InlineData(Localization.Japanese, "セーブデータが壊れていました。")]
    public void A_damaged_save_is_told_in_the_players_language(string language, string firstLine)
    {
        using var f = new GameFixture();
        PlayOneMove(out GameManager game);
        // Three bytes are far too short for a save, so loading it fails and the file is set aside
        // under the damaged suffix.
        File.WriteAllBytes(game.SavePath, [1, 2, 3]);
        f.Relaunch();

        GameSceneSingleton.Instance.setGameStatus(GameStatus.RetryFromResult);
        GameFixture.Load();
        // The text is looked up when shown, so it follows the language the start-up chose.
        Localization.Language = language;

        Assert.Equal(firstLine, Toast.Instance.Text?.Split('\n')[0]);
        Assert.True(File.Exists(game.SavePath + GameStateFile.DamagedSuffix));
    }

    [Fact]
    public void Leftover_temporary_files_of_killed_runs_are_removed_at_start()
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        GameFixture.FinishWrites();
        // The names come from AtomicFile.TemporaryPath, so the leftovers follow its naming scheme.
        // They are created after the first load, which leaves the relaunch to remove them.
        string save = AtomicFile.TemporaryPath(game.SavePath, int.MaxValue);
        string settings = AtomicFile.TemporaryPath(SettingsStore.FilePath, int.MaxValue);
        File.WriteAllText(save, "half a save");
        File.WriteAllText(settings, "half the settings");

        Relaunch(f);

        Assert.False(File.Exists(save));
        Assert.False(File.Exists(settings));
    }
}
