namespace Tessaloon.Screens;

/// <summary>
/// The board's high-contrast look as the options page reaches it. The scene that draws the board
/// owns the look and hands its two calls in when it is built; until then there is no other look.
/// </summary>
public static class BoardLook
{
    private static Func<bool> _isHighContrast = static () => false;
    private static Action<bool> _setHighContrast = static _ => { };

    /// <summary>True while the high-contrast look shows.</summary>
    public static bool HighContrast => _isHighContrast();

    /// <summary>Shows that look (or the standard one) at once and keeps the choice.</summary>
    public static void SetHighContrast(bool on) => _setHighContrast(on);

    public static void Provide(Func<bool> isHighContrast, Action<bool> setHighContrast)
    {
        _isHighContrast = isHighContrast;
        _setHighContrast = setHighContrast;
    }
}
