using System.Numerics;

namespace Tessaloon.Core;

/// <summary>
/// The twelve tray shapes as cell offsets (x to the right, y downward from the top-left anchor).
/// Singles and lines of two to five both ways give every row and column a way to be finished, the
/// square and the L fill corners, and the ⊥ has no block on its anchor cell.
/// </summary>
public static class PieceShapes
{
    public static readonly Vector2[][] Offsets =
    [
        [new(0, 0)],
        [new(0, 0), new(1, 0)],
        [new(0, 0), new(0, 1)],
        [new(0, 0), new(1, 0), new(2, 0)],
        [new(0, 0), new(0, 1), new(0, 2)],
        [new(0, 0), new(1, 0), new(2, 0), new(3, 0)],
        [new(0, 0), new(0, 1), new(0, 2), new(0, 3)],
        [new(0, 0), new(1, 0), new(2, 0), new(3, 0), new(4, 0)],
        [new(0, 0), new(0, 1), new(0, 2), new(0, 3), new(0, 4)],
        [new(0, 0), new(1, 0), new(0, 1), new(1, 1)],
        [new(0, 0), new(0, 1), new(0, 2), new(1, 2)],
        [new(1, 0), new(0, 1), new(1, 1), new(2, 1)],
    ];

    public static int Count => Offsets.Length;

    public static string NameOf(int index) => ((BlockType)index).ToString();

    /// <summary>Local lattice position of a block: one unit apart, centred on the piece's origin, y up.</summary>
    public static Vector3 LocalPosition(Vector2[] shape, Vector2 offset)
    {
        (Vector2 min, Vector2 max) = Bounds(shape);
        Vector2 centre = (min + max) / 2f;
        return new Vector3(offset.X - centre.X, -(offset.Y - centre.Y), 0);
    }

    public static (Vector2 Min, Vector2 Max) Bounds(IReadOnlyList<Vector2> shape)
    {
        Vector2 min = shape[0];
        Vector2 max = shape[0];
        for (int i = 0; i < shape.Count; i++)
        {
            min = Vector2.Min(min, shape[i]);
            max = Vector2.Max(max, shape[i]);
        }

        return (min, max);
    }
}
