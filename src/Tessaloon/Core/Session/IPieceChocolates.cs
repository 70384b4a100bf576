namespace Tessaloon.Core.Session;

/// <summary>A deal that decides each piece's chocolate by the piece's number in the game, not by the order pieces show.</summary>
public interface IPieceChocolates
{
    /// <summary>The chocolate (0 to <paramref name="kinds"/> − 1) of the game's piece number <paramref name="pieceNumber"/>.</summary>
    int ChocolateOf(int pieceNumber, int kinds);
}
