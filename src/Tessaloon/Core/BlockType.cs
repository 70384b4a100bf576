namespace Tessaloon.Core;

/// <summary>The twelve tray shapes, plus <see cref="Single"/> for one block lying on the board.</summary>
public enum BlockType
{
    TypeOne = 0,
    TypeTwo = 1,
    TypeThree = 2,
    TypeFour = 3,
    TypeFive = 4,
    TypeSix = 5,
    TypeSeven = 6,
    TypeEight = 7,
    TypeNine = 8,
    TypeTen = 9,
    TypeEleven = 10,
    TypeTwelve = 11,
    Single = 12,
}
