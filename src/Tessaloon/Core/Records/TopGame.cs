namespace Tessaloon.Core.Records;

/// <summary>One of the player's best games: its record's number, score and date, and whether its record replays.</summary>
public readonly record struct TopGame(long Id, int Score, DateTime Date, bool Replayable);
