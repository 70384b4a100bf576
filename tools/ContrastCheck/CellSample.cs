namespace ContrastCheck;

/// <summary>
/// One board cell on a screenshot: the chocolate number it shows (0 for an empty cell), whether it
/// is settled (a block lying still, or an empty cell with no landing ghost or hint over it) and the
/// median colour of its pixels.
/// </summary>
internal sealed record CellSample(int Row, int Column, int Sprite, bool Settled, Rgb Median);
