using System.Globalization;
using Tessaloon.Core.Records;
using Tessaloon.Platform.UI;

namespace Tessaloon.Core;

/// <summary>The texts the records' screens write: from the table, with their "{0}", "{1}"… filled in.</summary>
internal static class RecordTexts
{
    public static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whole numbers as they are, others to one decimal.</summary>
    public static string Number(double value) => value.ToString("0.#", CultureInfo.InvariantCulture);

    public static string Date(DateTime time) => time.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static string Date(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static string Fill(string key, params string[] values)
    {
        string text = Localization.Get(key);
        for (int i = 0; i < values.Length; i++)
        {
            text = text.Replace("{" + i.ToString(CultureInfo.InvariantCulture) + "}", values[i], StringComparison.Ordinal);
        }

        return text;
    }

    /// <summary>The daily line of the statistics: the best day, the streak and the days played.</summary>
    public static string DailyLine(PlayerStats stats, DateOnly today) =>
        stats.DailyBest.Count == 0
            ? Localization.Get("STATS_DAILY_NONE")
            : Fill("STATS_DAILY_LINE", Number(stats.DailyBestScore), Number(stats.Streak(today)), Number(stats.DailyBest.Count));

    /// <summary>How a finished daily game stands against the other days, and the streak.</summary>
    public static string Comparison(DailyComparison c, int streak)
    {
        string stand = c.OtherDays == 0 ? Localization.Get("DAILY_FIRST")
            : c.BestDay ? Localization.Get("DAILY_BEST_DAY")
            : c.Beaten > 0 && c.OtherDays > 1 ? Fill("DAILY_BEATS", Number(c.Beaten), Number(c.OtherDays))
            : Fill("DAILY_BELOW", Number(c.BestOther));
        return stand + "\n" + Fill("DAILY_STREAK", Number(streak));
    }
}
