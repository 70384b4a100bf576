namespace Tessaloon.Core.Records;

/// <summary>
/// How a finished daily game stands against the player's other days: <see cref="Beaten"/> of
/// <see cref="EarlierDays"/> days had a lower best, and whether it is the best day of all.
/// </summary>
public readonly record struct DailyComparison(int Score, int EarlierDays, int Beaten, bool BestDay);
