using System.Numerics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;

namespace Tessaloon.Scene.Layout;

/// <summary>The scene values that are ours to choose: sizes, layers, colours.</summary>
public static class SceneLayout
{
    /// <summary>Design resolution of the screens (portrait phone).</summary>
    public static readonly Vector2 DesignResolution = new(720, 1280);

    /// <summary>Half the visible world height at the design aspect: 11.25 units across, the board is 9.</summary>
    public const float OrthographicSize = 10f;

    /// <summary>Where the main camera looks: a little below the board's centre so the tray fits.</summary>
    public static readonly Vector3 MainCameraPosition = new(0f, -0.6f, -10f);

    public const int WorldLayer = 0;
    public const int UiLayer = 5;
    public const int BackdropLayer = 8;

    /// <summary>World effects drawn in front of the UI (fireworks over the result card).</summary>
    public const int FrontEffectsLayer = 9;

    /// <summary>Flat layers of the backdrop (the patterns): seen through the main camera, drawn by the sky camera with the rest of the backdrop.</summary>
    public const int BackdropFlatLayer = 10;

    /// <summary>World size of a block sprite at scale 1: held blocks (0.8 × 1.1) show at about 0.84 of a cell.</summary>
    public const float BlockSize = 0.95f;

    /// <summary>The block sprites are 128 px wide.</summary>
    public const float BlockSpritePixelsPerUnit = 128f / BlockSize;

    /// <summary>Cells are scaled so a snapped block (local scale 1.3) fills about 92 % of the cell.</summary>
    public const float CellScale = 0.92f / (BlockSize * 1.3f);

    /// <summary>Template blocks sit in the tray at this scale, small enough that pieces never touch.</summary>
    public const float TrayBlockScale = 0.92f;

    public const float CellFill = 0.96f;

    /// <summary>Pieces rest in the tray at this scale.</summary>
    public const float TrayPieceScale = 0.6f;

    /// <summary>From a resting tray piece's centre to the far edge of its farthest block: two cells and half a block of a five-long piece, at tray scale.</summary>
    public const float TrayPieceReach = (2f + (BlockSize * TrayBlockScale / 2f)) * TrayPieceScale;

    /// <summary>The board's frame reaches this far beyond the 9 × 9 cells.</summary>
    public const float BoardMargin = 0.3f;

    /// <summary>Half the board frame: nine cells and the frame's margin.</summary>
    public const float BoardHalf = 4.5f + BoardMargin;

    /// <summary>How many UI design units one world unit of the main camera covers on screen.</summary>
    public static float UiUnitsPerWorldUnit()
    {
        Camera? main = Camera.Main;
        UIRoot? root = UIRoot.Roots.Count > 0 ? UIRoot.Roots[0] : null;
        if (main == null || root == null)
        {
            return 1f;
        }

        float worldUnitPixels = main.PixelHeight / (2f * main.OrthographicSize);
        return worldUnitPixels / root.PixelScale;
    }

    public static void SetLayerRecursively(SceneObject o, int layer)
    {
        o.Layer = layer;
        foreach (Transform child in o.Transform.Children)
        {
            SetLayerRecursively(child.SceneObject, layer);
        }
    }

    public static readonly Color BoardColor = Color.FromHex("#5B3A29");
    public static readonly Color CellColor = Color.FromHex("#F6E7CF");
    public static readonly Color SkyTop = Color.FromHex("#F9D9C2");
    public static readonly Color SkyBottom = Color.FromHex("#E7B7A0");
}
