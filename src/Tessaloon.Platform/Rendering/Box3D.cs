using System.Numerics;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Rendering;

/// <summary>A lit box drawn by the 3D pass of a <see cref="BackdropCamera"/> that sees its layer.</summary>
public sealed class Box3D : Component
{
    private static readonly List<Box3D> Live = new();

    public Vector3 Size { get; set; } = Vector3.One;

    public Color Color { get; set; } = Color.White;

    /// <summary>The cube's world matrix: its size, then the object's transform.</summary>
    public Matrix4x4 WorldMatrix => Matrix4x4.CreateScale(Size) * Transform.WorldMatrix;

    /// <summary>Every box that has woken and is not destroyed, so the 3D pass need not scan all components.</summary>
    internal static IReadOnlyList<Box3D> All => Live;

    static Box3D() => ResetRegistry.Join(ResetAll);

    internal static void ResetAll() => Live.Clear();

    protected override void Awake() => Live.Add(this);

    protected override void OnDestroy() => Live.Remove(this);
}
