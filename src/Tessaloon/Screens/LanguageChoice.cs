namespace Tessaloon.Screens;

/// <summary>The language the player chose on the options page; the number is what the setting stores.</summary>
public enum LanguageChoice
{
    /// <summary>Follow the system's locale, as the game did before there was a choice.</summary>
    System = 0,

    English = 1,

    Japanese = 2,
}
