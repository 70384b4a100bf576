namespace Tessaloon.Platform.Rendering;

/// <summary>What a camera clears before it draws: its viewport to its colour, the depth only, or nothing.</summary>
public enum CameraClearMode
{
    SolidColor,
    DepthOnly,
    Nothing,
}
