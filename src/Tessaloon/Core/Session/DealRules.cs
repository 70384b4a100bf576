namespace Tessaloon.Core.Session;

/// <summary>
/// Which way of dealing a game follows. A record keeps it, so a later version that deals otherwise
/// knows the record will not replay, and the daily seed takes it in, so each version deals its own
/// daily games alike for every player.
/// </summary>
public static class DealRules
{
    /// <summary>Three pieces, shape then colour for each, from <see cref="GameDeal"/>; chocolates by piece number.</summary>
    public const int Version = 1;

    /// <summary>The seed of the daily game of <paramref name="day"/>: the date and the rules' version, nothing else.</summary>
    public static int DailySeed(DateOnly day)
    {
        ulong key = ((ulong)day.DayNumber << 16) ^ Version ^ 0xDA11_0000_0000UL;
        var stream = new GameDeal((int)(uint)key ^ (int)(key >> 32));
        return stream.Range(0, int.MaxValue);
    }
}
