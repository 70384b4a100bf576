/*
 * Builds the scene objects a game piece is made of, and hands them out as templates whose factory
 * delegates do the building. BuildPieces makes one template per shape index; its factory runs
 * BuildPiece, which puts a controller and a collider on the parent and adds one BuildBlock child
 * per offset. BuildSingleBlock wraps that same block builder on its own. Shape data comes from
 * PieceShapes, and block names come from a list that all pieces share.
 */
using System.Numerics;
using Tessaloon.Core;
using Tessaloon.Platform.Input;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;
using Tessaloon.Scene.Layout;

namespace Tessaloon.Scene;

/// <summary>The piece templates (indexed by shape), the single-block template and the colour palette.</summary>
public static class PieceTemplates
{
    /// <summary>A press within this many local units of a piece's centre grabs it (at tray scale 0.6: 2.7 units, under the 3-unit slot pitch).</summary>
    public const float MinColliderSide = 4.5f;

    public static readonly Color[] Palette =
    [
        Color.FromHex("#8B5A3C"),
        Color.FromHex("#4A2C20"),
        Color.FromHex("#F3E3C3"),
        Color.FromHex("#F29CB0"),
        Color.FromHex("#8DBF6A"),
        Color.FromHex("#D99A4E"),
        Color.FromHex("#F2913D"),
        Color.FromHex("#8FD6C4"),
    ];

    public static Template[] BuildPieces()
    {
        var templates = new Template[PieceShapes.Count];
        for (int i = 0; i < templates.Length; i++)
        {
            // A for loop has one variable for all its passes, so a lambda capturing i and run
            // after the loop would see i equal to the array length, past the last shape. The copy
            // gives each factory its own index.
            int index = i;
            templates[i] = new Template(PieceShapes.NameOf(i), () => BuildPiece(index));
        }

        return templates;
    }

    public static Template BuildSingleBlock() => new("SingleBlock", () => BuildBlock("SingleBlock"));

    private static SceneObject BuildPiece(int index)
    {
        Vector2[] shape = PieceShapes.Offsets[index];
        var piece = new SceneObject(PieceShapes.NameOf(index));
        BlockController controller = piece.AddComponent<BlockController>();
        // Cloned so that a controller rewriting its positions cannot alter the shared shape table,
        // from which later pieces are built.
        controller._singlieBlocksPositions = (Vector2[])shape.Clone();
        (Vector2 min, Vector2 max) = PieceShapes.Bounds(shape);
        BoxCollider2D collider = piece.AddComponent<BoxCollider2D>();
        // Each axis is padded by 1.6 and then raised to the minimum: an extent of 2 gives 3.6, so
        // 4.5 is used, while 3 gives 4.6 and stays.
        collider.Size = new Vector2(
            MathF.Max(max.X - min.X + 1.6f, MinColliderSide),
            MathF.Max(max.Y - min.Y + 1.6f, MinColliderSide));
        for (int b = 0; b < shape.Length; b++)
        {
            SceneObject block = BuildBlock(BlockName(b));
            block.Transform.SetParent(piece.Transform, false);
            block.Transform.LocalPosition = PieceShapes.LocalPosition(shape, shape[b]);
            block.Transform.LocalScale = new Vector3(SceneLayout.TrayBlockScale, SceneLayout.TrayBlockScale, 1f);
        }

        return piece;
    }

    // Every dealt piece names its blocks; the names are made once.
    private static readonly List<string> BlockNames = new();

    private static string BlockName(int index)
    {
        // Fills the list up to the index asked for: index 3 on an empty list adds Block_0 to
        // Block_3, and later calls reuse those strings.
        while (BlockNames.Count <= index)
        {
            BlockNames.Add("Block_" + BlockNames.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        return BlockNames[index];
    }

    private static SceneObject BuildBlock(string name)
    {
        var block = new SceneObject(name);
        SpriteRenderer renderer = block.AddComponent<SpriteRenderer>();
        renderer.Size = new Vector2(SceneLayout.BlockSize, SceneLayout.BlockSize);
        renderer.SortingOrder = 1;
        block.AddComponent<SingleBlockController>();
        return block;
    }
}
