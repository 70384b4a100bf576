namespace Tessaloon.Screens;

/// <summary>
/// The screen panels under "/UI Root/Camera", one shown at a time over the common layer. Each value
/// is the number its object's name starts with (<see cref="PanelNames"/>).
/// </summary>
public enum Panel
{
    /// <summary>"0_None": no screen, only the common layer.</summary>
    None = 0,

    /// <summary>"1_Top", the title screen.</summary>
    Top = 1,

    /// <summary>"2_Play", the play screen.</summary>
    Play = 2,

    /// <summary>"3_Result", the result screen.</summary>
    Result = 3,
}
