using System.Globalization;

namespace Tessaloon.Platform.UI;

/// <summary>The player's language as the game supports it: Japanese or English.</summary>
public static class SystemLanguage
{
    private static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>
    /// Makes the process culture safe to touch. The runtime reads the locale from LC_ALL,
    /// LC_MESSAGES or LANG; a malformed one ("x", "en_US:fr_FR") makes the first culture lookup
    /// fail while it looks up its own error message, which ends the process. With the UI culture
    /// set first, that lookup succeeds and a bad locale becomes the invariant culture. Call it
    /// before anything formats, parses or throws.
    /// </summary>
    public static void SettleProcessCulture()
    {
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo user = CultureInfo.CurrentCulture;
        CultureInfo.DefaultThreadCurrentCulture = user;

        // Outside Windows the UI culture is the user's culture; Windows keeps its own display language.
        if (!OperatingSystem.IsWindows())
        {
            CultureInfo.CurrentUICulture = user;
            CultureInfo.DefaultThreadCurrentUICulture = user;
        }
    }

    /// <summary>The first set of LC_ALL, LC_MESSAGES and LANG decides (as the C library reads them); then the UI culture.</summary>
    public static string Detect() => Detect(Environment.GetEnvironmentVariable, static () => CultureInfo.CurrentUICulture);

    /// <summary>The culture is asked only when no locale variable is set.</summary>
    public static string Detect(Func<string, string?> environment, Func<CultureInfo> culture)
    {
        foreach (string name in Variables)
        {
            string? value = environment(name);
            if (!string.IsNullOrEmpty(value))
            {
                return IsJapanese(value) ? Localization.Japanese : Localization.English;
            }
        }

        return culture().TwoLetterISOLanguageName == "ja" ? Localization.Japanese : Localization.English;
    }

    /// <summary>
    /// "ja", "ja_JP.UTF-8", "ja-JP", "ja_JP@x", any case. A value that is not of the form
    /// language[_territory][.codeset][@modifier] is broken, and a broken locale is English.
    /// </summary>
    private static bool IsJapanese(string locale) =>
        IsWellFormed(locale) && locale.Length >= 2 && locale[..2].Equals("ja", StringComparison.OrdinalIgnoreCase)
        && (locale.Length == 2 || locale[2] is '_' or '-' or '.' or '@');

    private static bool IsWellFormed(string locale)
    {
        int language = 0;
        while (language < locale.Length && char.IsAsciiLetter(locale[language]))
        {
            language++;
        }

        if (language is < 2 or > 3)
        {
            return false;
        }

        foreach (char c in locale.AsSpan(language))
        {
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('_' or '-' or '.' or '@'))
            {
                return false;
            }
        }

        return true;
    }
}
