using Tessaloon.Platform.Storage;

namespace Tessaloon;

/// <summary>Connects the game's subsystems to the engine once per run (before the first scene load).</summary>
public static class GameSetup
{
    public static void Install(CommandLineOptions options)
    {
        Resources.DefaultPixelsPerUnit = 100f;
        Automation.UiClicker.Install();
        Services.ServicesSetup.Install(options.Server);
        if (options.Headless)
        {
            Platform.Services.PlatformServices.LinkOpener = new Platform.Services.LoggingLinkOpener();
        }
    }
}
