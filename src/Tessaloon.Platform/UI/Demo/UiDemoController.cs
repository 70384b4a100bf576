/*
 * Takes the demo buttons' clicks, tallies them with the sender's name and, for one of them,
 * switches the language.
 */
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.UI.Demo;

/// <summary>Click target of the demo panel's buttons.</summary>
public sealed class UiDemoController : Component
{
    public int Clicks { get; private set; }

    public string? LastButton { get; private set; }

    public void ToggleLanguage()
    {
        // Counted first, so LanguageChanged handlers already see the new tally.
        Count();
        Localization.Language = Localization.Language == Localization.Japanese ? Localization.English : Localization.Japanese;
    }

    public void Count()
    {
        Clicks++;
        LastButton = UIButton.Current?.Name;
    }
}
