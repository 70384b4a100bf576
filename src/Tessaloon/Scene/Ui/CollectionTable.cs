using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;

namespace Tessaloon.Scene.Ui;

/// <summary>
/// "PanelObj/TableObj": sixteen slots in two rows. Each slot shows a dim ghost of its chocolate; the
/// bright icon over it, "ChocoPieceObjs/ChocoPiece_N" for sprite N, starts hidden and is switched on
/// by the game once that chocolate has been dealt.
/// </summary>
public static class CollectionTable
{
    public const int Count = 16;
    public const int PerRow = 8;
    public const string IconPrefix = "ChocoPiece_";

    private const float Pitch = 70f;
    private const float IconSize = 58f;

    /// <summary>Returns "ChocoPieceObjs", the parent of the icons.</summary>
    public static SceneObject Build(UiKit ui, SceneObject card, float x, float y)
    {
        SceneObject table = ui.Node(card, "TableObj", x, y);
        ui.Sprite(table, "Plate", ui.Art.Panel, 0f, -8f, 596f, 236f, UiPalette.CreamDeep);
        UILabel caption = ui.Text(table, "Label_Caption", "RESULT_COLLECTION", 0f, 76f, 30f, UiPalette.Milk, 560f);
        caption.Height = 40f;

        SceneObject ghosts = ui.Node(table, "Slots");
        SceneObject icons = ui.Node(table, "ChocoPieceObjs");
        for (int n = 1; n <= Count; n++)
        {
            int column = (n - 1) % PerRow;
            int row = (n - 1) / PerRow;
            float sx = (column - ((PerRow - 1) / 2f)) * Pitch;
            float sy = 12f - (row * (Pitch + 8f));
            Sprite? sprite = UiArt.Block(n);
            ui.Sprite(ghosts, "Slot_" + n, sprite, sx, sy, IconSize, IconSize, new Color(0.42f, 0.33f, 0.28f, 0.28f));
            UISprite icon = ui.Sprite(icons, IconPrefix + n, sprite, sx, sy, IconSize, IconSize, UiPalette.White);
            UiTweens.PopInOnShow(icon.SceneObject);
            icon.SceneObject.SetActive(false);
        }

        return icons;
    }
}
