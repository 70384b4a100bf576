namespace Tessaloon.Core.Records;

/// <summary>What the play screen plays: the player's own game, a daily challenge, or a record played back.</summary>
public enum PlayMode
{
    Normal = 0,
    Daily = 1,
    Replay = 2,
}
