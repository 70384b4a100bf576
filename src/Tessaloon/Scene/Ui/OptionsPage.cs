using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;
using Tessaloon.Screens;
using Tessaloon.Screens.Widgets;

namespace Tessaloon.Scene.Ui;

/// <summary>
/// "Popup_Options", the options page: the language (the system's, English or Japanese), the music
/// and effect volumes in steps, calm motion, high contrast, and the tutorial again. Reached from the
/// title and from the pause menu; a card over a dimmed backdrop like the menus.
/// </summary>
public static class OptionsPage
{
    public const int Depth = 105;
    public const float Width = 640f;
    public const float Height = 900f;

    private const float RowHeight = 82f;
    private const float VolumeRowHeight = 128f;
    private const float LanguageRowHeight = 150f;
    private const float Gap = 12f;
    private const float CaptionWidth = 300f;

    /// <summary>Of a two-line row: the caption's line and the controls' line, from the middle.</summary>
    private const float TopLine = 34f;

    private const float LowLine = -26f;

    /// <summary>The pips grow from this height to <see cref="PipTop"/>, like a volume meter.</summary>
    private const float PipBottom = 14f;

    private const float PipTop = 46f;
    private const float PipWidth = 14f;
    private const float PipGap = 8f;

    /// <summary>The chosen language stands out in the primary colour.</summary>
    private static readonly Shade Chosen = new(UiPalette.Strawberry, UiPalette.White);

    private static readonly Shade Other = new(UiPalette.Cream, UiPalette.Cocoa);

    /// <summary>A step above the level is a faint pip.</summary>
    private static readonly Color Unlit = UiPalette.Milk.WithAlpha(0.22f);

    /// <summary>
    /// The languages, each named in its own language so that a player who cannot read the one shown
    /// still finds theirs; only "the system's" is said in the language shown.
    /// </summary>
    private static readonly (LanguageChoice Choice, string Button, string? Key, string Name)[] LanguageButtons =
    [
        (LanguageChoice.System, ButtonNames.OptionsLanguageSystem, "OPTIONS_LANGUAGE_SYSTEM", string.Empty),
        (LanguageChoice.English, ButtonNames.OptionsLanguageEnglish, null, "English"),
        (LanguageChoice.Japanese, ButtonNames.OptionsLanguageJapanese, null, "日本語"),
    ];

    public static OptionsPageWidgets Build(UiKit ui, SceneObject camera)
    {
        SceneObject page = ui.Node(camera, PopupNames.Options);
        ui.Depth = Depth;
        ui.Backdrop(page, "Backdrop", UiPalette.Dim);
        UIWidget card = ui.Card(page, "Card", 0f, 0f, Width, Height);
        SceneObject c = card.SceneObject;
        UiTweens.PopInOnShow(c);
        ui.Ribbon(c, "Ribbon", "OPTIONS_TITLE", 0f, (Height / 2f) - 6f, 340f);
        UIButton close = ui.IconButton(c, ButtonNames.OptionsClose, Glyphs.Close, 262f, (Height / 2f) - 68f, 80f, UiPalette.Cocoa, UiPalette.Cream);

        // Rows from the top down, each laid out below the last.
        float top = (Height / 2f) - 108f;
        IReadOnlyList<LanguageButtonWidgets> languages = LanguageRow(ui, c, Next(ref top, LanguageRowHeight));
        var volumes = new List<VolumeWidgets>(VolumeSetting.All.Count);
        foreach (VolumeSetting volume in VolumeSetting.All)
        {
            volumes.Add(VolumeRow(ui, c, Next(ref top, VolumeRowHeight), volume));
        }

        var switches = new List<SwitchWidgets>(SettingSwitch.Options.Count);
        foreach (SettingSwitch setting in SettingSwitch.Options)
        {
            switches.Add(SwitchRow(ui, c, Next(ref top, RowHeight), setting));
        }

        UIButton howToPlay = ui.PillButton(c, ButtonNames.OptionsHowToPlay, "OPTIONS_HOW_TO_PLAY", 0f, Next(ref top, 100f + Gap), 470f, 100f, UiPalette.Caramel, UiPalette.White, Glyphs.Question, 36f);
        page.SetActive(false);
        return new OptionsPageWidgets(page, close, languages, volumes, switches, howToPlay);
    }

    /// <summary>A taller plate: the caption on top, the three languages side by side under it.</summary>
    private static List<LanguageButtonWidgets> LanguageRow(UiKit ui, SceneObject card, float y)
    {
        UISprite plate = Plate(ui, card, "Row_Language", y, LanguageRowHeight, Glyphs.Language, "OPTIONS_LANGUAGE", 38f);
        var buttons = new List<LanguageButtonWidgets>(LanguageButtons.Length);
        for (int i = 0; i < LanguageButtons.Length; i++)
        {
            (LanguageChoice choice, string name, string? key, string text) = LanguageButtons[i];
            float x = (i - 1) * 178f;
            UIButton b = ui.Button(plate.SceneObject, name, ui.Art.Pill, x, -28f, 164f, 62f, UiPalette.Cream);
            UILabel label = key != null
                ? ui.Text(b.SceneObject, "Label", key, 0f, 0f, 27f, UiPalette.Cocoa, 150f)
                // Fixed names in the face that has both scripts, whatever the language shown.
                : ui.Label(b.SceneObject, "Label", text, 0f, 0f, 27f, UiPalette.Cocoa, 150f);
            label.Height = 62f;
            buttons.Add(new LanguageButtonWidgets(choice, b, (UISprite)b.TintTarget!, label, Chosen, Other));
        }

        return buttons;
    }

    /// <summary>The caption and the level in words on top; under them a step down, the pips and a step up.</summary>
    private static VolumeWidgets VolumeRow(UiKit ui, SceneObject card, float y, VolumeSetting setting)
    {
        UISprite plate = Plate(ui, card, "Row_" + setting.Key, y, VolumeRowHeight, setting.Icon, setting.CaptionKey, TopLine);
        SceneObject p = plate.SceneObject;
        UILabel value = ui.Label(p, "Label_Value", setting.Percent, 200f, TopLine, 26f, UiPalette.Milk, 120f);
        value.Alignment = UITextAlignment.Right;
        UIButton down = ui.IconButton(p, setting.Down, Glyphs.Minus, -180f, LowLine, 58f, UiPalette.Cream, UiPalette.Cocoa);
        UIButton up = ui.IconButton(p, setting.Up, Glyphs.Plus, 180f, LowLine, 58f, UiPalette.Caramel, UiPalette.White);
        var pips = new List<UISprite>(VolumeSetting.Steps);
        float first = -((VolumeSetting.Steps - 1) * (PipWidth + PipGap) / 2f);
        for (int i = 0; i < VolumeSetting.Steps; i++)
        {
            float height = PipBottom + ((PipTop - PipBottom) * i / (VolumeSetting.Steps - 1));
            // Standing on one line, growing to the right like a meter.
            float at = LowLine + ((height - PipTop) / 2f);
            pips.Add(ui.Sprite(p, "Pip_" + (i + 1), ui.Art.Pill, first + (i * (PipWidth + PipGap)), at, PipWidth, height, UiPalette.Caramel));
        }

        return new VolumeWidgets(setting, down, up, pips, value, UiPalette.Caramel, Unlit);
    }

    private static SwitchWidgets SwitchRow(UiKit ui, SceneObject card, float y, SettingSwitch setting)
    {
        Plate(ui, card, "Row_" + setting.Keys[0], y, RowHeight, setting.Icon, setting.CaptionKey, 0f);
        return ui.GlyphSwitch(card, setting, 196f, y, UiPalette.Caramel);
    }

    /// <summary>The middle of a row of this height under <paramref name="top"/>, which moves down past it and a gap.</summary>
    private static float Next(ref float top, float height)
    {
        float middle = top - (height / 2f);
        top -= height + Gap;
        return middle;
    }

    /// <summary>A row's plate with its icon and caption on the left, <paramref name="captionY"/> above the middle.</summary>
    private static UISprite Plate(UiKit ui, SceneObject card, string name, float y, float height, string icon, string captionKey, float captionY) =>
        ui.SettingPlate(card, name, y, height, icon, captionKey, captionY, 29f, CaptionWidth);
}
