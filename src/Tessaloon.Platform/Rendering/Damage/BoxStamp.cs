using System.Numerics;

namespace Tessaloon.Platform.Rendering.Damage;

/// <summary>One box of a 3D pass as it was drawn.</summary>
internal readonly record struct BoxStamp(Matrix4x4 World, Color Color);
