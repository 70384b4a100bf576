using System.Numerics;

namespace Tessaloon.Platform.Rendering;

/// <summary>A perspective view of the 3D backdrop, in the engine's left-handed world (x right, y up, z away).</summary>
public readonly record struct View3D(Vector3 Position, Vector3 Forward, Vector3 Up, float FieldOfView, Color Ambient, Vector3 LightDirection);
