namespace Tessaloon.Platform.Rendering.Damage;

/// <summary>What a window draw call was.</summary>
internal enum DrawKind : byte
{
    Clear,
    Quad,
    Text,
    Material,
    TextureQuad,
    CameraTexture,
    Scene3D,
}
