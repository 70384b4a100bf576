namespace Tessaloon.Core.Records;

/// <summary>
/// One move of a record: the tray index of the piece (in the tray as it was), the cell its offset
/// (0, 0) went on, and when: in frames of 1/60 s since the game began.
/// </summary>
public readonly record struct RecordedMove(int Piece, int Row, int Column, int Frame);
