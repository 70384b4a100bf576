using System.Numerics;

namespace Tessaloon.Platform.Rendering.Damage;

/// <summary>
/// One draw call into the window, kept until the next frame: everything that decides its pixels
/// (what it samples and that content's version, corners, tint, shader and a version of its values,
/// the scissor), and the window pixels it can touch. Fields a kind does not use stay default.
/// </summary>
internal struct DrawRecord
{
    public DrawKind Kind;

    /// <summary>Window pixels the call may change, already cut to <see cref="Clip"/>.</summary>
    public PixelRect Bounds;

    /// <summary>The scissor box in force.</summary>
    public PixelRect Clip;

    /// <summary>A texture, font, render texture or (for <see cref="DrawKind.Material"/>) the material drawn.</summary>
    public object? Resource;

    /// <summary>The content version of <see cref="Resource"/> when the call was made.</summary>
    public int Version;

    /// <summary>The backend's name for what is sampled (a texture id), so drawing again needs no lookup.</summary>
    public uint NativeId;

    /// <summary>The shader's material of a textured quad, or a camera texture's image effect.</summary>
    public Material? Material;

    public int MaterialVersion;

    public string? Text;

    /// <summary>Corners (top-left, top-right, bottom-right, bottom-left); text: position, origin; rectangles: corner and size.</summary>
    public Vector2 P0;

    public Vector2 P1;

    public Vector2 P2;

    public Vector2 P3;

    public RectF Uv;

    public Color Tint;

    /// <summary>Text: size, spacing, rotation.</summary>
    public float F0;

    public float F1;

    public float F2;

    public bool Opaque;

    /// <summary>Drawn differently every frame whatever its inputs (a shader that reads the clock).</summary>
    public bool Volatile;

    /// <summary>Range of this record's entries in its list's texture stamps (a material's other textures).</summary>
    public int FirstStamp;

    public int StampCount;

    /// <summary>Range of this record's boxes in its list (a 3D pass).</summary>
    public int FirstBox;

    public int BoxCount;

    /// <summary>Index of a 3D pass's view in its list.</summary>
    public int ViewIndex;
}
