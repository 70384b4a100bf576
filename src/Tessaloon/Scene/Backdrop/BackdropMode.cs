namespace Tessaloon.Scene;

/// <summary>Which screen the backdrop dresses for.</summary>
public enum BackdropMode
{
    None,
    Title,
    Play,
    Result,
}
