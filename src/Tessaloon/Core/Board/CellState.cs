namespace Tessaloon.Core.Board;

/// <summary>What lies in one cell of the board.</summary>
public enum CellState
{
    Empty,

    /// <summary>A block that counts for lines and the end check.</summary>
    Filled,

    /// <summary>A block playing its clear animation: gone for lines and the end check, still in the way of a drop.</summary>
    Clearing,
}
