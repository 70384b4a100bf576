namespace Tessaloon.Core.Records;

/// <summary>
/// How a finished daily game stands against the player's other days: <see cref="Beaten"/> of
/// <see cref="OtherDays"/> days had a lower best, whether it beats them all, and the best of them.
/// </summary>
public readonly record struct DailyComparison(int Score, int OtherDays, int Beaten, bool BestDay, int BestOther);
