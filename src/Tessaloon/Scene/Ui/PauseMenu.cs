using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;
using Tessaloon.Screens;
using Tessaloon.Screens.Widgets;

namespace Tessaloon.Scene.Ui;

/// <summary>
/// "MenuType_3", the pause menu: four switch rows (music, sound effects, all sound, eco), resume,
/// start over and the options page, the privacy and notification links, a heart for the review the game may hide, and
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

    private const float FirstRowY = 300f + Raise;
    private const float RowPitch = 94f;

    public static PauseMenuWidgets Build(UiKit ui, SceneObject popup)
    {
        UIWidget card = ui.Card(popup, PopupNames.Menu(MenuType.Pause), 0f, 40f, Width, Height);
        SceneObject c = card.SceneObject;

        // The game replays this group each time the menu opens; showing it also plays it, so the
        // menu pops in the same way either way.
        UiTweens.PopIn(c, UiTweens.PauseGroup);
        c.AddComponent<PlayTweensOnEnable>().Group = UiTweens.PauseGroup;

        ui.Ribbon(c, "Ribbon", "PAUSE_TITLE", 0f, (Height / 2f) - 6f, 320f);
        UIButton close = ui.IconButton(c, ButtonNames.PopupMenuClose, Glyphs.Close, 262f, 382f + Raise, 80f, UiPalette.Cocoa, UiPalette.Cream);
        UIButton review = ui.IconButton(c, ButtonNames.PopupMenuType3Review, Glyphs.Heart, -262f, 382f + Raise, 80f, UiPalette.Strawberry, UiPalette.White);

        var switches = new List<SwitchWidgets>(SettingSwitch.All.Count);
        for (int i = 0; i < SettingSwitch.All.Count; i++)
        {
            switches.Add(SwitchRow(ui, c, FirstRowY - (i * RowPitch), SettingSwitch.All[i]));
        }

        UIButton resume = ui.PillButton(c, ButtonNames.PopupMenuResume, "PAUSE_RESUME", 0f, -104f + Raise, 470f, 112f, UiPalette.Strawberry, UiPalette.White, Glyphs.Play, 42f);
        // Start over shares its line with the way to the options page.
        UIButton retry = ui.PillButton(c, ButtonNames.PopupMenuType3Retry, "PAUSE_RETRY", -135f, -226f + Raise, 310f, 100f, UiPalette.Caramel, UiPalette.White, Glyphs.Retry, 32f);
        UIButton options = ui.PillButton(c, ButtonNames.PopupMenuType3Options, "PAUSE_OPTIONS", 163f, -226f + Raise, 254f, 100f, UiPalette.Cocoa, UiPalette.Cream, Glyphs.Cog, 32f);
        UIButton privacy = ui.PillButton(c, ButtonNames.PopupMenuType3Privacy, "PAUSE_PRIVACY", -142f, -348f + Raise, 268f, 84f, UiPalette.CreamDeep, UiPalette.Cocoa, null, 27f);
        UIButton notification = ui.PillButton(c, ButtonNames.PopupMenuType3Notification, "PAUSE_NOTIFICATION", 142f, -348f + Raise, 268f, 84f, UiPalette.CreamDeep, UiPalette.Cocoa, null, 27f);
        ControlsTable.Build(ui, c, (-Height / 2f) + 16f + (ControlsTable.Height / 2f));
        return new PauseMenuWidgets(c, switches, close, review, resume, retry, privacy, notification, options);
    }

    /// <summary>A plate with the switch's icon and caption on the left and the switch, showing the stored state, on the right.</summary>
    private static SwitchWidgets SwitchRow(UiKit ui, SceneObject card, float y, SettingSwitch setting)
    {
        ui.SettingPlate(card, "Row_" + setting.Button[Prefix.Length..], y, 82f, setting.Icon, setting.CaptionKey, 0f, 31f, 330f);
        return ui.GlyphSwitch(card, setting, 196f, y, UiPalette.Caramel);
    }
}
