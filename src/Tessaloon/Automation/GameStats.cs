namespace Tessaloon.Automation;

/// <summary>What the bot and scripts observed, for the soak test and --dump-state.</summary>
public sealed class GameStats
{
    public int GamesFinished { get; set; }

    public int Moves { get; set; }

    public int BlocksPlaced { get; set; }

    public int LinesCleared { get; set; }

    /// <summary>Games whose final score was not block points + 18 per line.</summary>
    public int ScoreMismatches { get; set; }

    /// <summary>Releases where the preview did not show the landing the bot aimed at.</summary>
    public int PreviewMismatches { get; set; }

    public List<int> FinalScores { get; } = new();

    public int ErrorsLogged { get; set; }
}
