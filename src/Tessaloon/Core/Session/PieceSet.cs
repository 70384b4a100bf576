using System.Numerics;

namespace Tessaloon.Core.Session;

/// <summary>
/// What a deal draws from: the shapes (cell offsets, x to the right and y downward from the anchor,
/// indexed by piece type), the colour palette (RGBA, 0 to 1), how many chocolate kinds a
/// piece may show and how many the collection holds.
/// </summary>
public sealed class PieceSet
{
    public PieceSet(IReadOnlyList<IReadOnlyList<Vector2>> shapes, IReadOnlyList<Vector4> colors, int spriteTypes, int collectionSize)
    {
        ArgumentNullException.ThrowIfNull(shapes);
        ArgumentNullException.ThrowIfNull(colors);
        ArgumentOutOfRangeException.ThrowIfLessThan(collectionSize, spriteTypes);
        Shapes = shapes;
        Colors = colors;
        SpriteTypes = spriteTypes;
        CollectionSize = collectionSize;
    }

    public IReadOnlyList<IReadOnlyList<Vector2>> Shapes { get; }

    public IReadOnlyList<Vector4> Colors { get; }

    /// <summary>A dealt piece shows one of the sprite types 0 to this − 1.</summary>
    public int SpriteTypes { get; }

    /// <summary>Entries of the collection flags (more than a deal ever sets).</summary>
    public int CollectionSize { get; }

    /// <summary>The colour of a piece dealt from an empty palette: blocks are drawn white anyway.</summary>
    public static Vector4 White => Vector4.One;
}
