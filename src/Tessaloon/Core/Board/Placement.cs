namespace Tessaloon.Core.Board;

/// <summary>A landing of the tray piece at index <see cref="Piece"/>.</summary>
public sealed record Placement(int Piece, Landing Landing);
