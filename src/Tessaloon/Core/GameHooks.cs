using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Core;

/// <summary>
/// Where the driver reaches subsystems that plug in from outside the core (language, music, labels,
/// analytics, device facts). Each hook does nothing until its subsystem sets it.
/// </summary>
public static class GameHooks
{
    public static Action<string> SetLanguageHook { get; set; } = static _ => { };

    public static Func<string> DeviceLanguageHook { get; set; } = static () => "English";

    public static Action<SceneObject, string> SetLabelTextHook { get; set; } = static (o, t) =>
    {
        TextMesh? mesh = o.GetComponent<TextMesh>();
        if (mesh != null)
        {
            mesh.Text = t;
        }
    };

    public static Action<string> LogEventHook { get; set; } = static _ => { };

    public static Func<bool> CanVibrateHook { get; set; } = static () => false;

    public static void SetLanguage(string language) => SetLanguageHook(language);

    public static string DeviceLanguage() => DeviceLanguageHook();

    public static void SetLabelText(SceneObject label, string text) => SetLabelTextHook(label, text);

    public static void LogEvent(string name) => LogEventHook(name);

    public static bool CanVibrate() => CanVibrateHook();
}
