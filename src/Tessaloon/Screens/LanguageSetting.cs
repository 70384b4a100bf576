using Tessaloon.Platform.Storage;
using Tessaloon.Platform.UI;

namespace Tessaloon.Screens;

/// <summary>
/// The UI language as the player chose it, stored as an integer and flushed at once like the
/// switches. A missing or unknown value follows the system.
/// </summary>
public static class LanguageSetting
{
    public const string Key = "Language";

    public static LanguageChoice Stored =>
        SettingsStore.GetInt(Key, 0) switch
        {
            1 => LanguageChoice.English,
            2 => LanguageChoice.Japanese,
            _ => LanguageChoice.System,
        };

    /// <summary>The language the UI shows for the stored choice.</summary>
    public static string UiLanguage => UiLanguageFor(Stored);

    public static string UiLanguageFor(LanguageChoice choice) => choice switch
    {
        LanguageChoice.English => Localization.English,
        LanguageChoice.Japanese => Localization.Japanese,
        _ => SystemLanguage.Detect() == Localization.Japanese ? Localization.Japanese : Localization.English,
    };

    /// <summary>Stores the choice and shows it: every bound label follows at once.</summary>
    public static void Choose(LanguageChoice choice)
    {
        SettingsStore.SetInt(Key, (int)choice);
        SettingsStore.Flush();
        Localization.Language = UiLanguageFor(choice);
    }
}
