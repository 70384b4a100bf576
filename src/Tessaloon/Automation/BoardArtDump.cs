using System.Text.Json.Nodes;
using Tessaloon.Core;
using Tessaloon.Platform.Scene;
using Tessaloon.Scene;

namespace Tessaloon.Automation;

/// <summary>
/// What the board's pictures are, for tools that measure a screenshot of it: the chocolate each cell
/// shows and which palette draws them.
/// </summary>
public static class BoardArtDump
{
    public static void AddTo(JsonObject root, GameManager game)
    {
        root["sprites"] = Sprites(game);
        root["palette"] = BoardPalette.HighContrast ? "high-contrast" : "standard";
    }

    /// <summary>Nine rows of the chocolate number each cell shows (as the sprite path names it), 0 for none.</summary>
    private static JsonArray Sprites(GameManager game)
    {
        var rows = new JsonArray();
        Transform[,] cells = game.GridTransforms;
        for (int r = 0; r < cells.GetLength(0); r++)
        {
            var row = new JsonArray();
            for (int c = 0; c < cells.GetLength(1); c++)
            {
                row.Add((JsonNode)ShownSprite(cells[r, c]));
            }

            rows.Add((JsonNode)row);
        }

        return rows;
    }

    private static int ShownSprite(Transform? cell)
    {
        SingleBlockController? block = cell != null && cell.ChildCount > 0 ? cell.GetChild(0).SceneObject.GetComponent<SingleBlockController>() : null;
        if (block == null)
        {
            return 0;
        }

        return block.spriteType <= 0 ? 1 : block.spriteType;
    }
}
