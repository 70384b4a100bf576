using Tessaloon.Core;
using Tessaloon.Platform.Storage;
using Tessaloon.Platform.UI;

namespace Tessaloon;

/// <summary>Connects the game's subsystems to the engine once per run (before the first scene load).</summary>
public static class GameSetup
{
    public static void Install(CommandLineOptions options)
    {
        Resources.DefaultPixelsPerUnit = 100f;
        GameHooks.SetLanguageHook = static language => Localization.Language = language;
        GameHooks.DeviceLanguageHook = SystemLanguage.Detect;
        Automation.UiClicker.Install();
        Services.ServicesSetup.Install(options);
    }
}
