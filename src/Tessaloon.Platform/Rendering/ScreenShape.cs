namespace Tessaloon.Platform.Rendering;

/// <summary>How the game's screen sits in the window: a phone-shaped column, or the window's own wide shape.</summary>
public enum ScreenShape
{
    Portrait,
    Landscape,
}
