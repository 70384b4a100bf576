using System.Globalization;
using System.Security.Cryptography;
using Tessaloon.Automation;
using Tessaloon.Core;
using Tessaloon.Core.Records;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Storage;
using Tessaloon.Screens;
using Xunit.Sdk;

namespace Tessaloon.Tests.Records;

/// <summary>Games played by the bot in the booted game, replays watched to their end, and the player's files as they stand.</summary>
internal static class RecordsKit
{
    /// <summary>The play screen of the player's own game (by way of the title, which brings it back), tutorial seen.</summary>
    public static GameManager Play()
    {
        GameSceneSingleton.Instance.setGameStatus(GameStatus.Title);
        GameFixture.Load();
        SettingsStore.SetInt(Constant.PREF_NAME_STATUS_TUTORIAL_FLG, 1);
        GameSceneSingleton.Instance.setGameStatus(GameStatus.RetryFromResult);
        return GameFixture.Load();
    }

    /// <summary>The play screen of that day's challenge, tutorial seen.</summary>
    public static GameManager PlayDaily(DateOnly day)
    {
        GameFixture.Load();
        SettingsStore.SetInt(Constant.PREF_NAME_STATUS_TUTORIAL_FLG, 1);
        CurrentPlay.PlayDaily(day);
        GameSceneSingleton.Instance.setGameStatus(GameStatus.Daily);
        return GameFixture.Load();
    }

    /// <summary>
    /// The bot plays until <paramref name="done"/> holds (checked every frame), then it is taken away.
    /// The game runs at 4× (as the development speed does), so the clears and the result come sooner.
    /// </summary>
    public static void BotPlays(Func<bool> done, int maxFrames = 40000)
    {
        AutoplayBot bot = AutoplayBot.Install();
        bot.ThinkFrames = 1;
        int frames = 0;
        while (!done())
        {
            if (++frames > maxFrames)
            {
                throw new XunitException($"not done after {maxFrames} frames");
            }

            Time.TimeScale = 4f;
            GameFixture.Frames(1);
        }

        Time.TimeScale = 1f;
        SceneObject.Destroy(bot.SceneObject);
        GameFixture.Frames(1);
    }

    /// <summary>Waits out the result's coming and closes a test advert over it, as a player would.</summary>
    public static GameManager OnResult()
    {
        GameFixture.Seconds(5);
        if (Services.ServiceKit.Ads.CloseButtonOnScreen is System.Numerics.Vector2 close)
        {
            Services.ServiceKit.Tap(close);
        }

        GameManager game = GameFixture.Game;
        Assert.Equal(Panel.Result, game.selectedMenu);
        return game;
    }

    /// <summary>
    /// Finished games played on plain sessions with the game's own pieces, kept as records in the data
    /// folder (as if played earlier); the next start counts them. Their numbers are 1 on.
    /// </summary>
    public static GameRecord[] Plant(GameManager game, params int[] seeds)
    {
        var records = new GameRecord[seeds.Length];
        for (int i = 0; i < seeds.Length; i++)
        {
            records[i] = PlainGames.Play(seeds[i], id: i + 1, pieces: game.Session.Pieces);
            records[i].Ended = records[i].Started.AddMinutes(i + 5);
            RecordBook.Write(RecordBook.FinishedPath(i + 1), records[i]);
        }

        GameFixture.FinishWrites();
        return records;
    }

    public static int MovesOf(GameKind kind) => RecordKeeper.Instance.Playing(kind)?.Moves.Count ?? 0;

    /// <summary>The record of the finished game of that number, as on disk.</summary>
    public static GameRecord Finished(long id)
    {
        GameFixture.FinishWrites();
        Assert.Equal(RecordReadStatus.Read, RecordBook.Read(RecordBook.FinishedPath(id), out GameRecord? record));
        return record!;
    }

    /// <summary>Plays the record back in the game at 4× until its result shows; the score the result shows.</summary>
    public static int Replay(GameRecord record)
    {
        CurrentPlay.PlayReplay(record, endsRun: false);
        GameSceneSingleton.Instance.setGameStatus(GameStatus.Replay);
        GameManager game = GameFixture.Load();
        game.Replay!.SetSpeed(4);
        for (int i = 0; i < 20000 && game.selectedMenu != Panel.Result; i++)
        {
            GameFixture.Frames(1);
            Assert.False(game.Replay.Stopped, CurrentPlay.ReplayProblem);
        }

        Assert.Equal(Panel.Result, game.selectedMenu);
        return int.Parse(game.Ui!.Result.FinalScore.Text, CultureInfo.InvariantCulture);
    }

    /// <summary>The SHA-256 of the save, the settings, the statistics and every record, by path.</summary>
    public static SortedDictionary<string, string> PlayersFiles(string dataDir)
    {
        GameFixture.FinishWrites();
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (string file in Directory.EnumerateFiles(dataDir, "*", SearchOption.AllDirectories))
        {
            string name = Path.GetRelativePath(dataDir, file);
            if (name is "analytics.jsonl" or "tessaloon.log")
            {
                continue;
            }

            files[name] = Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file)));
        }

        return files;
    }
}
