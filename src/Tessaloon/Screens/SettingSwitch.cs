using Tessaloon.Platform.Storage;

namespace Tessaloon.Screens;

/// <summary>
/// A switch of the pause menu or the options page: the stored 0/1 settings it flips together, the glyph its label shows
/// for each state, and the icon and caption of its row. The sound switches show "on" while not
/// muted; eco shows "on" while it is set.
/// </summary>
public sealed class SettingSwitch
{
    /// <summary>The stored high-contrast choice: 1 the high-contrast look, 0 (or absent) the standard one.</summary>
    public const string HighContrastKey = "HighContrast";

    public static readonly SettingSwitch Music = new(ButtonNames.PopupMenuType3BgmSwitch, ["BgmMute"], false, Glyphs.ToggleOn, Glyphs.ToggleOff, Glyphs.Music, "PAUSE_MUSIC");

    public static readonly SettingSwitch Effects = new(ButtonNames.PopupMenuType3SeSwitch, ["SeMute"], false, Glyphs.ToggleOn, Glyphs.ToggleOff, Glyphs.Bell, "PAUSE_SE");

    /// <summary>Music and effects at once, keyed on the music's setting.</summary>
    public static readonly SettingSwitch Sound = new(ButtonNames.PopupMenuType3SoundSwitch, ["BgmMute", "SeMute"], false, Glyphs.SoundOn, Glyphs.SoundOff, Glyphs.Headphones, "PAUSE_SOUND");

    public static readonly SettingSwitch Eco = new(ButtonNames.PopupMenuType3EcoSwitch, ["EcoQuality"], true, Glyphs.ToggleOn, Glyphs.ToggleOff, Glyphs.Leaf, "PAUSE_ECO");

    /// <summary>The options page's: calm motion (<see cref="MotionSetting"/>).</summary>
    public static readonly SettingSwitch ReducedMotion = new(ButtonNames.OptionsReducedMotion, ["ReducedMotion"], true, Glyphs.ToggleOn, Glyphs.ToggleOff, Glyphs.PauseCircle, "OPTIONS_MOTION");

    /// <summary>The options page's: the board's high-contrast look, whose key is the look's own (<see cref="BoardLook"/> switches it).</summary>
    public static readonly SettingSwitch HighContrast = new(ButtonNames.OptionsHighContrast, [HighContrastKey], true, Glyphs.ToggleOn, Glyphs.ToggleOff, Glyphs.Adjust, "OPTIONS_CONTRAST");

    private readonly bool _onWhenSet;
    private readonly string _onGlyph;
    private readonly string _offGlyph;

    private SettingSwitch(string button, string[] keys, bool onWhenSet, string onGlyph, string offGlyph, string icon, string captionKey)
    {
        Button = button;
        Keys = keys;
        _onWhenSet = onWhenSet;
        _onGlyph = onGlyph;
        _offGlyph = offGlyph;
        Icon = icon;
        CaptionKey = captionKey;
    }

    /// <summary>Top to bottom, as the pause menu shows them.</summary>
    public static IReadOnlyList<SettingSwitch> All { get; } = [Music, Effects, Sound, Eco];

    /// <summary>Top to bottom, as the options page shows them.</summary>
    public static IReadOnlyList<SettingSwitch> Options { get; } = [ReducedMotion, HighContrast];

    /// <summary>The switch's button, whose child "Label" is the glyph.</summary>
    public string Button { get; }

    /// <summary>The settings it stores; the first one is the state it reads.</summary>
    public IReadOnlyList<string> Keys { get; }

    public string Icon { get; }

    public string CaptionKey { get; }

    /// <summary>Anything but 0 counts as set, as the switch reads it.</summary>
    public bool IsSet => SettingsStore.GetInt(Keys[0], 0) != 0;

    /// <summary>The label for the stored state.</summary>
    public string Glyph => GlyphFor(IsSet);

    public string GlyphFor(bool set) => set == _onWhenSet ? _onGlyph : _offGlyph;

    /// <summary>Stores the other state under every key and flushes; returns whether it is set now.</summary>
    public bool Flip()
    {
        int next = IsSet ? 0 : 1;
        foreach (string key in Keys)
        {
            SettingsStore.SetInt(key, next);
        }

        SettingsStore.Flush();
        return next != 0;
    }
}
