using System.Numerics;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Rendering;

/// <summary>A lit box drawn by the 3D pass of a <see cref="BackdropCamera"/> that sees its layer.</summary>
public sealed class Box3D : Component
{
    public Vector3 Size { get; set; } = Vector3.One;

    public Color Color { get; set; } = Color.White;

    /// <summary>The cube's world matrix: its size, then the object's transform.</summary>
    public Matrix4x4 WorldMatrix => Matrix4x4.CreateScale(Size) * Transform.WorldMatrix;
}
