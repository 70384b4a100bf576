namespace Tessaloon.Core.Records;

/// <summary>The last game that ended, of either kind.</summary>
public readonly record struct LastGame(long Id, GameKind Kind, int Score, int Lines, int Moves);
