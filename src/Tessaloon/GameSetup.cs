using Tessaloon.Core;
using Tessaloon.Platform.Storage;

namespace Tessaloon;

/// <summary>Connects the game's subsystems to the engine once per run (before the first scene load).</summary>
public static class GameSetup
{
    public static void Install(CommandLineOptions options)
    {
        Resources.DefaultPixelsPerUnit = 100f;
        _ = options;
        _ = GameHooks.DeviceLanguage();
    }
}
