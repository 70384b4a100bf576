using System.Numerics;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Storage;
using Tessaloon.Platform.UI;

namespace Tessaloon.Scene.Ui;

/// <summary>
/// "MenuType_3", the pause menu: four switch rows (music, sound effects, all sound, eco), resume and
/// start over, the privacy and notification links, a heart for the review the game may hide, and
/// the table of keys and gamepad buttons at the foot.
/// </summary>
public static class PauseMenu
{
    public const float Width = 640f;
    public const float Height = 1080f;
    private const string Prefix = "Btn_PopupMenuType_3_";

    /// <summary>
    /// Everything above the keys table sits this much higher than on a card without it. The card's
    /// foot stays above the banner that narrow screens show in play.
    /// </summary>
    private const float Raise = 90f;

    public static UIWidget Build(UiKit ui, SceneObject popup)
    {
        UIWidget card = ui.Card(popup, "MenuType_3", 0f, 40f, Width, Height);
        SceneObject c = card.SceneObject;

        // The game replays this group each time the menu opens; showing it also plays it, so the
        // menu pops in the same way either way.
        UiTweens.PopIn(c, UiTweens.PauseGroup);
        c.AddComponent<PlayTweensOnEnable>().Group = UiTweens.PauseGroup;

        ui.Ribbon(c, "Ribbon", "PAUSE_TITLE", 0f, (Height / 2f) - 6f, 320f);
        ui.IconButton(c, "Btn_PopupMenu_Close", Glyphs.Close, 262f, 382f + Raise, 80f, UiPalette.Cocoa, UiPalette.Cream);
        ui.IconButton(c, Prefix + "Review", Glyphs.Heart, -262f, 382f + Raise, 80f, UiPalette.Strawberry, UiPalette.White);

        bool musicMuted = SettingsStore.GetInt("BgmMute") != 0;
        bool effectsMuted = SettingsStore.GetInt("SeMute") != 0;
        bool eco = SettingsStore.GetInt("EcoQuality") == 1;
        SwitchRow(ui, c, 300f + Raise, Glyphs.Music, "PAUSE_MUSIC", Prefix + "BgmSwitch", musicMuted ? Glyphs.ToggleOff : Glyphs.ToggleOn);
        SwitchRow(ui, c, 206f + Raise, Glyphs.Bell, "PAUSE_SE", Prefix + "SeSwitch", effectsMuted ? Glyphs.ToggleOff : Glyphs.ToggleOn);
        SwitchRow(ui, c, 112f + Raise, Glyphs.Headphones, "PAUSE_SOUND", Prefix + "SoundSwitch", musicMuted ? Glyphs.SoundOff : Glyphs.SoundOn);
        SwitchRow(ui, c, 18f + Raise, Glyphs.Leaf, "PAUSE_ECO", Prefix + "EcoSwitch", eco ? Glyphs.ToggleOn : Glyphs.ToggleOff);

        ui.PillButton(c, "Btn_PopupMenu_Resume", "PAUSE_RESUME", 0f, -104f + Raise, 470f, 112f, UiPalette.Strawberry, UiPalette.White, Glyphs.Play, 42f);
        ui.PillButton(c, Prefix + "Retry", "PAUSE_RETRY", 0f, -226f + Raise, 470f, 100f, UiPalette.Caramel, UiPalette.White, Glyphs.Retry, 38f);
        ui.PillButton(c, Prefix + "Privacy", "PAUSE_PRIVACY", -142f, -348f + Raise, 268f, 84f, UiPalette.CreamDeep, UiPalette.Cocoa, null, 27f);
        ui.PillButton(c, Prefix + "Notification", "PAUSE_NOTIFICATION", 142f, -348f + Raise, 268f, 84f, UiPalette.CreamDeep, UiPalette.Cocoa, null, 27f);
        ControlsTable.Build(ui, c, (-Height / 2f) + 16f + (ControlsTable.Height / 2f));
        return card;
    }

    /// <summary>A plate with an icon and a caption on the left and the switch on the right.</summary>
    private static void SwitchRow(UiKit ui, SceneObject card, float y, string icon, string key, string switchName, string glyph)
    {
        UISprite plate = ui.Sprite(card, "Row_" + switchName[Prefix.Length..], ui.Art.Pill, 0f, y, 560f, 82f, UiPalette.CreamDeep);
        ui.Icon(plate.SceneObject, "Icon", icon, -236f, 0f, 34f, UiPalette.Caramel);
        UILabel caption = ui.Text(plate.SceneObject, "Label_Caption", key, -196f, 0f, 31f, UiPalette.Cocoa, 330f);
        caption.Alignment = UITextAlignment.Left;
        caption.Pivot = new Vector2(0f, 0.5f);
        ui.GlyphSwitch(card, switchName, glyph, 196f, y, UiPalette.Caramel);
    }
}
