/*
 * Builds the floating tablets from a fixed table, each a root object with one slab box and a grid
 * of smaller boxes as children. The root carries the FloatingPiece that turns and bobs it, so the
 * boxes move as one. Those components are added to the caller's list, through which
 * BackdropDirector slows or stops them.
 */
using System.Numerics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;
using Tessaloon.Scene.Layout;

namespace Tessaloon.Scene;

/// <summary>The chocolate tablets floating in the 3D backdrop: a slab with a grid of raised squares.</summary>
public static class ChocolatePieces3D
{
    /// <summary>
    /// Spacing of the squares in units. Each is 0.82 of it wide (0.738), which leaves a groove of
    /// 0.162 between neighbours.
    /// </summary>
    private const float Cell = 0.9f;
    private const float SlabDepth = 0.35f;
    private const float BumpDepth = 0.22f;

    /// <summary>
    /// Tilt is the starting angle in degrees, Spin is in degrees per second, and Phase is in
    /// radians, added inside the bob's sine so that the tablets do not rise together.
    /// </summary>
    private static readonly (Vector3 Position, int Columns, int Rows, string Colour, Vector3 Tilt, Vector3 Spin, float Phase)[] Pieces =
    [
        (new Vector3(-3.6f, 6.2f, 2.0f), 3, 2, "#6B4226", new Vector3(20f, 30f, 10f), new Vector3(0f, 9f, 3f), 0.0f),
        (new Vector3(3.9f, 4.2f, -1.5f), 2, 2, "#F1E0C0", new Vector3(-15f, -25f, 20f), new Vector3(4f, -11f, 0f), 1.3f),
        (new Vector3(1.8f, -5.6f, 1.0f), 3, 2, "#3E2418", new Vector3(35f, 10f, -15f), new Vector3(0f, 7f, -4f), 2.1f),
        (new Vector3(-3.2f, -3.4f, -2.5f), 2, 2, "#E59AA6", new Vector3(-25f, 40f, 5f), new Vector3(-5f, 10f, 0f), 3.4f),
        (new Vector3(-4.6f, 1.0f, 3.5f), 2, 3, "#9DBB79", new Vector3(10f, -35f, 25f), new Vector3(3f, 8f, 2f), 4.2f),
    ];

    /// <summary>Builds the tablets under <paramref name="parent"/> on the backdrop layer.</summary>
    public static void Build(Transform parent, List<FloatingPiece> pieces)
    {
        for (int i = 0; i < Pieces.Length; i++)
        {
            var p = Pieces[i];
            SceneObject tablet = Tablet("Chocolate3D_" + i, p.Columns, p.Rows, Color.FromHex(p.Colour));
            tablet.Transform.SetParent(parent, false);
            // FloatingPiece takes this position as its rest height when it starts, so it has to be
            // set by then.
            tablet.Transform.LocalPosition = p.Position;
            tablet.Transform.LocalEulerAngles = p.Tilt;
            FloatingPiece floating = tablet.AddComponent<FloatingPiece>();
            floating.Spin = p.Spin;
            floating.Phase = p.Phase;
            // Appends without clearing, so a list used for a second build would keep the earlier
            // pieces too.
            pieces.Add(floating);
        }
    }

    private static SceneObject Tablet(string name, int columns, int rows, Color colour)
    {
        // The layer is set on the root and again on each box in AddBox, as the boxes are what is
        // drawn.
        var root = new SceneObject(name) { Layer = SceneLayout.BackdropLayer };
        float width = columns * Cell;
        float height = rows * Cell;
        AddBox(root, "Slab", Vector3.Zero, new Vector3(width + 0.12f, height + 0.12f, SlabDepth), Darker(colour, 0.9f));
        // Half of both depths puts the squares flush on the slab's face: centred at -0.285 and
        // 0.22 deep, they begin at -0.175, where the slab ends. Only the negative z side has them.
        float z = -(SlabDepth + BumpDepth) / 2f;
        for (int c = 0; c < columns; c++)
        {
            for (int r = 0; r < rows; r++)
            {
                // Centres the grid on the root: three columns sit at -0.9, 0 and 0.9, two at -0.45
                // and 0.45. Dividing by 2f keeps the half step that an even count needs.
                var at = new Vector3((c - ((columns - 1) / 2f)) * Cell, (r - ((rows - 1) / 2f)) * Cell, z);
                AddBox(root, "Square", at, new Vector3(Cell * 0.82f, Cell * 0.82f, BumpDepth), colour);
            }
        }

        return root;
    }

    private static void AddBox(SceneObject parent, string name, Vector3 at, Vector3 size, Color colour)
    {
        var o = new SceneObject(name) { Layer = SceneLayout.BackdropLayer };
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = at;
        Box3D box = o.AddComponent<Box3D>();
        box.Size = size;
        box.Color = colour;
    }

    /// <summary>
    /// Scales the colour only and keeps the opacity; at 0.9 the slab is a tenth darker than its
    /// squares.
    /// </summary>
    private static Color Darker(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);
}
