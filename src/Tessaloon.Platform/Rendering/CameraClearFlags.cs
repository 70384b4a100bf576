/*
 * Three clear choices numbered from 0, so a default value means SolidColor.
 */
namespace Tessaloon.Platform.Rendering;

public enum CameraClearFlags
{
    SolidColor,
    DepthOnly,
    Nothing,
}
