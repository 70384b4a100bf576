using System.Numerics;

namespace Tessaloon.Core.Session;

/// <summary>
/// A piece in the tray: its shape (an index into the piece set, the piece type of the save), colour, the tray slot it rests in (0 to 2, left to right) and
/// the chocolate its blocks show. The chocolate is drawn when the piece first shows, not when it
/// is dealt, so a seed deals what it always dealt.
/// </summary>
public sealed class TrayPiece
{
    /// <summary>What a block shows until its piece has drawn a chocolate.</summary>
    public const int UndrawnSprite = 1;

    public TrayPiece(int shape, IReadOnlyList<Vector2> offsets, Vector4 color, int slot)
    {
        ArgumentNullException.ThrowIfNull(offsets);
        Shape = shape;
        Offsets = offsets;
        Color = color;
        Slot = slot;
    }

    public int Shape { get; }

    public IReadOnlyList<Vector2> Offsets { get; }

    public Vector4 Color { get; }

    public int Slot { get; }

    public int SpriteType { get; internal set; } = UndrawnSprite;
}
