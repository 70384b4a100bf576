using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;
using Tessaloon.Screens;

namespace Tessaloon.Scene.Ui;

/// <summary>
/// "Controls" at the foot of the pause menu: what each key and gamepad button does, one row per
/// action, keyboard on the left, the action in the middle, the pad on the right.
/// </summary>
public static class ControlsTable
{
    public const float Width = 600f;
    public const float Height = 206f;
    private const float RowHeight = 33f;
    private const float ColumnX = 198f;
    private const float ColumnWidth = 204f;
    private const float FontSize = 22f;

    /// <summary>Localisation key stems: each row shows STEM_KEYS, STEM and STEM_PAD.</summary>
    private static readonly string[] Rows = ["KEYS_PICK", "KEYS_MOVE", "KEYS_DROP", "KEYS_BACK", "KEYS_MORE"];

    public static UISprite Build(UiKit ui, SceneObject card, float y)
    {
        UISprite plate = ui.Sprite(card, "Controls", ui.Art.Panel, 0f, y, Width, Height, UiPalette.CreamDeep);
        SceneObject p = plate.SceneObject;
        float top = (Height / 2f) - 20f;
        ui.Icon(p, "Icon_Keyboard", Glyphs.Keyboard, -ColumnX, top, 32f, UiPalette.Caramel);
        ui.Text(p, "Label_Title", "KEYS_TITLE", 0f, top, FontSize, UiPalette.Caramel, ColumnWidth).Height = RowHeight;
        ui.Icon(p, "Icon_Gamepad", Glyphs.Gamepad, ColumnX, top, 28f, UiPalette.Caramel);
        for (int i = 0; i < Rows.Length; i++)
        {
            float rowY = top - (RowHeight * (i + 1));
            Cell(ui, p, Rows[i] + "_KEYS", -ColumnX, rowY, UiPalette.Milk);
            Cell(ui, p, Rows[i], 0f, rowY, UiPalette.Cocoa);
            Cell(ui, p, Rows[i] + "_PAD", ColumnX, rowY, UiPalette.Milk);
        }

        return plate;
    }

    private static void Cell(UiKit ui, SceneObject plate, string key, float x, float y, Platform.Rendering.Color ink)
    {
        UILabel l = ui.Text(plate, "Label_" + key, key, x, y, FontSize, ink, ColumnWidth);
        l.Height = RowHeight;
    }
}
