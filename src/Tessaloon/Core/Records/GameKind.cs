namespace Tessaloon.Core.Records;

/// <summary>Which game a record keeps: the player's own games or a daily challenge.</summary>
public enum GameKind
{
    Normal = 0,
    Daily = 1,
}
