using System.Globalization;

namespace Tessaloon.Platform.UI;

/// <summary>The player's language as the game supports it: Japanese or English.</summary>
public static class SystemLanguage
{
    private static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The first set of LC_ALL, LC_MESSAGES and LANG decides (as the C library reads them); then the UI culture.</summary>
    public static string Detect() => Detect(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture);

    public static string Detect(Func<string, string?> environment, CultureInfo culture)
    {
        foreach (string name in Variables)
        {
            string? value = environment(name);
            if (!string.IsNullOrWhiteSpace(value))
            {
                return IsJapanese(value.Trim()) ? Localization.Japanese : Localization.English;
            }
        }

        return culture.TwoLetterISOLanguageName == "ja" ? Localization.Japanese : Localization.English;
    }

    /// <summary>"ja", "ja_JP.UTF-8", "ja-JP", "ja_JP@x", any case.</summary>
    private static bool IsJapanese(string locale)
    {
        if (!locale.StartsWith("ja", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        return locale.Length == 2 || locale[2] is '_' or '-' or '.' or '@';
    }
}
