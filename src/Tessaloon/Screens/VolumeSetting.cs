using System.Globalization;
using Tessaloon.Platform.Storage;

namespace Tessaloon.Screens;

/// <summary>
/// A volume of the options page, in <see cref="Steps"/> steps from silent to full, stored as the
/// step and flushed at once. It scales the sound on top of the pause menu's mute switch, which
/// still silences it whatever the step. A missing value is full; a value out of range is taken
/// at the nearer end.
/// </summary>
public sealed class VolumeSetting
{
    public const int Steps = 10;

    public static readonly VolumeSetting Music = new("BgmVolume", "Btn_Options_Music", Glyphs.Music, "OPTIONS_MUSIC");

    public static readonly VolumeSetting Effects = new("SeVolume", "Btn_Options_Se", Glyphs.Bell, "OPTIONS_SE");

    private VolumeSetting(string key, string buttonStem, string icon, string captionKey)
    {
        Key = key;
        Down = buttonStem + "Down";
        Up = buttonStem + "Up";
        Icon = icon;
        CaptionKey = captionKey;
    }

    /// <summary>Top to bottom, as the options page shows them.</summary>
    public static IReadOnlyList<VolumeSetting> All { get; } = [Music, Effects];

    public string Key { get; }

    /// <summary>The buttons a step down and a step up.</summary>
    public string Down { get; }

    public string Up { get; }

    public string Icon { get; }

    public string CaptionKey { get; }

    public int Step => Math.Clamp(SettingsStore.GetInt(Key, Steps), 0, Steps);

    /// <summary>The factor on the sound, 0 to 1.</summary>
    public float Level => Step / (float)Steps;

    /// <summary>"70%": how the page says the level.</summary>
    public string Percent => (Step * (100 / Steps)).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>Moves by <paramref name="delta"/> steps, kept between silent and full, stores and flushes; returns the step now.</summary>
    public int Change(int delta)
    {
        int next = Math.Clamp(Step + delta, 0, Steps);
        SettingsStore.SetInt(Key, next);
        SettingsStore.Flush();
        return next;
    }
}
