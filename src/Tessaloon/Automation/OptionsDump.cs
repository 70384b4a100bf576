using System.Text.Json.Nodes;
using Tessaloon.Platform.UI;
using Tessaloon.Scene;
using Tessaloon.Screens;

namespace Tessaloon.Automation;

/// <summary>The options as the game holds them: what the options page would show, and the language the UI shows.</summary>
public static class OptionsDump
{
    public static JsonObject Capture() => new()
    {
        ["language"] = LanguageSetting.Stored.ToString(),
        ["uiLanguage"] = Localization.Language,
        ["musicVolume"] = VolumeSetting.Music.Step,
        ["effectsVolume"] = VolumeSetting.Effects.Step,
        ["reducedMotion"] = MotionSetting.Reduced,
        ["highContrast"] = BoardPalette.HighContrast,
    };
}
