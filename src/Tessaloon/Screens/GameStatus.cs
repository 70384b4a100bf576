namespace Tessaloon.Screens;

/// <summary>
/// What the next start of the scene shows, carried across the reload in
/// <see cref="GameSceneSingleton.gameStatus"/>. Any other number shows panel "0_None" only.
/// </summary>
public enum GameStatus
{
    /// <summary>The title screen.</summary>
    Title = 0,

    /// <summary>Play; the tutorial first if it has not been seen.</summary>
    Play = 1,

    /// <summary>Play after a retry from the result screen.</summary>
    RetryFromResult = 2,

    /// <summary>Play after a retry from the pause menu; the start makes it <see cref="Play"/>.</summary>
    RetryFromPause = 3,

    /// <summary>The title after the result screen's home button, banner hidden; the start makes it <see cref="Title"/>.</summary>
    Home = 4,
}
