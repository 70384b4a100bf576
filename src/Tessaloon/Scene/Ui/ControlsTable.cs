using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;
using Tessaloon.Screens;

namespace Tessaloon.Scene.Ui;

/// <summary>
/// "Controls": what each key and gamepad button does, one row per action, keyboard on the left, the
/// action in the middle, the pad on the right. The pause menu shows every row at its foot; each
/// tutorial page shows the rows of what it teaches.
/// </summary>
public static class ControlsTable
{
    public const float Width = 600f;
    private const float RowHeight = 33f;
    private const float ColumnX = 198f;
    private const float ColumnWidth = 204f;
    private const float FontSize = 22f;

    /// <summary>Design units above the heading's middle and below the last row's.</summary>
    private const float TopPad = 20f;

    private const float BottomPad = 21f;

    /// <summary>Localisation key stems: each row shows STEM_KEYS, STEM and STEM_PAD.</summary>
    private static readonly string[] Rows = ["KEYS_PICK", "KEYS_MOVE", "KEYS_DROP", "KEYS_BACK", "KEYS_MORE"];

    /// <summary>The plate's height with every row.</summary>
    public static float Height => HeightFor(Rows.Length);

    /// <summary>Every row, as the pause menu shows them.</summary>
    public static UISprite Build(UiKit ui, SceneObject card, float y) => Build(ui, card, y, Rows);

    /// <summary>The heading and the given rows on a plate whose middle is at <paramref name="y"/>.</summary>
    public static UISprite Build(UiKit ui, SceneObject card, float y, IReadOnlyList<string> rows)
    {
        float height = HeightFor(rows.Count);
        UISprite plate = ui.Sprite(card, "Controls", ui.Art.Panel, 0f, y, Width, height, UiPalette.CreamDeep);
        SceneObject p = plate.SceneObject;
        float top = (height / 2f) - TopPad;
        ui.Icon(p, "Icon_Keyboard", Glyphs.Keyboard, -ColumnX, top, 32f, UiPalette.Caramel);
        ui.Text(p, "Label_Title", "KEYS_TITLE", 0f, top, FontSize, UiPalette.Caramel, ColumnWidth).Height = RowHeight;
        ui.Icon(p, "Icon_Gamepad", Glyphs.Gamepad, ColumnX, top, 28f, UiPalette.Caramel);
        for (int i = 0; i < rows.Count; i++)
        {
            float rowY = top - (RowHeight * (i + 1));
            Cell(ui, p, rows[i] + "_KEYS", -ColumnX, rowY, UiPalette.Milk);
            Cell(ui, p, rows[i], 0f, rowY, UiPalette.Cocoa);
            Cell(ui, p, rows[i] + "_PAD", ColumnX, rowY, UiPalette.Milk);
        }

        return plate;
    }

    /// <summary>The plate's height for a heading and that many rows.</summary>
    public static float HeightFor(int rows) => TopPad + (RowHeight * rows) + BottomPad;

    private static void Cell(UiKit ui, SceneObject plate, string key, float x, float y, Platform.Rendering.Color ink)
    {
        UILabel l = ui.Text(plate, "Label_" + key, key, x, y, FontSize, ink, ColumnWidth);
        l.Height = RowHeight;
    }
}
