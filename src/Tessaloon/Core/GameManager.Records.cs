using System.Numerics;
using Tessaloon.Core.Board;
using Tessaloon.Core.Records;
using Tessaloon.Core.Session;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Services;
using Tessaloon.Platform.Storage;
using Tessaloon.Screens;

namespace Tessaloon.Core;

/// <summary>
/// Every game keeps a record (<see cref="RecordKeeper"/>): each game deals from a seed of its own,
/// each move is kept before the save, and a finished game counts in the statistics. A daily game
/// and a replay play apart from the saved game, which waits aside untouched.
/// </summary>
public partial class GameManager
{
    private GameStatus? _apartStart;

    /// <summary>How the daily game that just ended stands against the player's other days; null after any other game.</summary>
    private DailyComparison? _dailyOutcome;

    /// <summary>The kind of record the game in play keeps.</summary>
    internal static GameKind RecordKind => CurrentPlay.Mode == PlayMode.Daily ? GameKind.Daily : GameKind.Normal;

    /// <summary>A record is being played back: the player watches, and nothing of theirs is written.</summary>
    internal static bool Replaying => CurrentPlay.Mode == PlayMode.Replay;

    /// <summary>The local date, by the game's clock.</summary>
    internal static DateOnly Today => DateOnly.FromDateTime(PlatformServices.Clock.Now);

    private static RecordKeeper Keeper => RecordKeeper.Instance;

    /// <summary>
    /// First of all at a scene start: the title brings the player's own game back; a daily game or
    /// a replay puts the saved game aside before anything reads or writes it.
    /// </summary>
    internal void SettlePlayMode()
    {
        GameStatus status = GameSceneSingleton.Instance.gameStatus;
        if (status is GameStatus.Title or GameStatus.Home or GameStatus.Stats)
        {
            CurrentPlay.PlayNormal();
        }

        if (Replaying && !SettingsStore.ReadOnly)
        {
            // What the player's own play left unflushed (the score history) is kept before the replay holds the file.
            SettingsStore.Flush();
        }

        SettingsStore.ReadOnly = Replaying;
        Keeper.ReadOnly = Replaying;
        if (CurrentPlay.Mode == PlayMode.Normal)
        {
            GameState.BringBack();
            _apartStart = null;
            return;
        }

        // A daily game or a replay started anew gets a state of its own; a retry keeps the one it has.
        _apartStart = status is GameStatus.Daily or GameStatus.Replay ? status : null;
        GameState.SetApart(CurrentPlay.Mode == PlayMode.Daily ? DayBest(CurrentPlay.Day) : ReplayBest(), afresh: _apartStart != null);
    }

    /// <summary>A first launch sends a new player to the title; a daily game or a replay asked for still starts.</summary>
    internal void KeepApartStart()
    {
        if (_apartStart is GameStatus status)
        {
            GameSceneSingleton.Instance.setGameStatus(status);
        }
    }

    /// <summary>The daily challenge of today, from the title.</summary>
    internal void DailyStart()
    {
        CurrentPlay.PlayDaily(Today);
        GameSceneSingleton.Instance.setGameStatus(GameStatus.Daily);
        UiMenuSwitch(Panel.Play);
        SceneManager.LoadScene(Scene.Layout.SceneNames.Main);
    }

    /// <summary>A daily game or a replay starts in place of the player's own game; false for the player's own.</summary>
    private bool PlayApart()
    {
        switch (CurrentPlay.Mode)
        {
            case PlayMode.Daily:
                PlayDaily(CurrentPlay.Day);
                return true;
            case PlayMode.Replay:
                PlayReplay();
                return true;
            default:
                return false;
        }
    }

    /// <summary>A new game of the player's own: a deal seeded from the shared source, so a seeded run plays its games again.</summary>
    private void BeginRecord()
    {
        int seed = Rng.Range(0, int.MaxValue);
        UseDeal(new GameDeal(seed), 0);
        Keeper.Begin(GameKind.Normal, seed, null, PlatformServices.Clock.Now);
    }

    /// <summary>The first tray of a game goes into its record.</summary>
    private void RecordDeal()
    {
        if (!Replaying)
        {
            Keeper.Dealt(RecordKind, Session.Tray);
        }
    }

    /// <summary>
    /// The saved game is back on the board: its record takes up where the save stands, and with it the
    /// deal. A game whose record is lost (or never was) plays on with a deal of its own and a record
    /// from here, which does not replay.
    /// </summary>
    private void ResumeRecord()
    {
        GameRecord? record = Keeper.Playing(GameKind.Normal) ?? Keeper.ReadPlaying(GameKind.Normal);
        RecordPlayback? at = record != null ? RecordMatch.Find(record, Session, Session.Pieces) : null;
        if (record != null && at != null)
        {
            UseDeal(new GameDeal(at.Deal.Seed, at.Deal.Position), at.Session.PiecesDealt);
            NumberTray(at.Session.Tray);
            Keeper.Adopt(record);
            return;
        }

        int seed = Rng.Range(0, int.MaxValue);
        UseDeal(new GameDeal(seed), Session.Tray.Count);
        NumberTray(null);
        Keeper.BeginPart(GameKind.Normal, seed, Session.Score, PlatformServices.Clock.Now);
        Log.Info($"the saved game was resumed without its record (record {(record == null ? "missing" : "of another game")}); its new record does not replay");
    }

    /// <summary>The daily game of <paramref name="day"/>: the one left unfinished today, or a new one dealt from the date.</summary>
    private void PlayDaily(DateOnly day)
    {
        ShowDailyBadge(day);
        GameRecord? left = Keeper.Playing(GameKind.Daily) ?? Keeper.ReadPlaying(GameKind.Daily);
        if (left != null && left.Day == day && DateOnly.FromDateTime(left.Started) == Today)
        {
            RecordPlayback at = RecordPlayback.Run(left, Session.Pieces);
            if (at.Plays && !at.Session.IsOver)
            {
                ShowPlayback(at);
                Keeper.Adopt(left);
                return;
            }
        }

        // Another day's game, or yesterday's: not resumed.
        Keeper.Forget(GameKind.Daily);
        int seed = DealRules.DailySeed(day);
        UseDeal(new GameDeal(seed), 0);
        Keeper.Begin(GameKind.Daily, seed, day, PlatformServices.Clock.Now);
        NewCurrentBlock();
        RecordDeal();
    }

    /// <summary>A game played on a plain session goes onto the board: its blocks, its tray sliding in, its score and its deal.</summary>
    private void ShowPlayback(RecordPlayback at)
    {
        GameSession played = at.Session;
        for (int row = 0; row < BoardModel.Size; row++)
        {
            for (int column = 0; column < BoardModel.Size; column++)
            {
                var cell = new Cell(row, column);
                if (played.Board[cell] == CellState.Filled)
                {
                    PutBlock(cell, played.SpriteAt(cell));
                }
            }
        }

        for (int i = 0; i < played.Tray.Count; i++)
        {
            TrayPiece p = played.Tray[i];
            ShowPiece(Session.AddPiece(p.Shape, p.Color, p.Number), TraySlots.Home(i) + new Vector3(DealEntryShift, 0, 0));
        }

        SlideTrayIn(TrayY);
        Array.Copy(played.CollectFlags, blockCollectFlg, Math.Min(played.CollectFlags.Length, blockCollectFlg.Length));
        Session.AddPoints(played.Score - Session.Score);
        MirrorScores();
        DelayScoreUpdate();
        UseDeal(new GameDeal(at.Deal.Seed, at.Deal.Position), played.PiecesDealt);
    }

    private void UseDeal(GameDeal deal, int piecesDealt)
    {
        Session.Random = deal;
        Session.PiecesDealt = piecesDealt;
    }

    /// <summary>The tray's pieces take their numbers in the deal (from the game played on a plain session, or afresh), so each shows its own chocolate.</summary>
    private void NumberTray(IReadOnlyList<TrayPiece>? numbered)
    {
        IReadOnlyList<TrayPiece> tray = Session.Tray;
        for (int i = 0; i < tray.Count; i++)
        {
            tray[i].Number = numbered != null && i < numbered.Count ? numbered[i].Number : i;
        }
    }

    /// <summary>The move goes into its game's record before the save is written.</summary>
    private static void KeepRecord(MoveResult move)
    {
        if (!Replaying)
        {
            Keeper.Moved(RecordKind, move);
        }
    }

    /// <summary>After the save that marks the game over: the record is kept as finished and counted.</summary>
    private void FinishRecord()
    {
        if (Replaying)
        {
            return;
        }

        GameRecord? done = Keeper.Finished(RecordKind, PlatformServices.Clock.Now);
        _dailyOutcome = done is { Kind: GameKind.Daily, Day: DateOnly day }
            ? Keeper.Stats.CompareDaily(day, done.Score)
            : null;
    }

    /// <summary>A game reset before its end was given up: its record is neither resumed nor counted.</summary>
    private static void DropRecord()
    {
        if (!Replaying)
        {
            Keeper.Abandon(RecordKind);
        }
    }

    /// <summary>The best score of that day's challenge so far.</summary>
    private static int DayBest(DateOnly day) => Keeper.Stats.DailyBest.GetValueOrDefault(day);

    /// <summary>A replay measures its score against the player's best.</summary>
    private static int ReplayBest() => Math.Max(GameState.Saved.recordPoints, Keeper.Stats.Best);
}
