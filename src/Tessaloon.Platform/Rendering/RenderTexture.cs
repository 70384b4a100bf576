namespace Tessaloon.Platform.Rendering;

/// <summary>
/// A texture the GPU draws into. The backend creates it on first use; headless it only keeps its
/// size and counts what was written into it, so nothing needs a GPU.
/// </summary>
public sealed class RenderTexture : Texture
{
    private readonly string _name;

    public RenderTexture(int width, int height, int depthBits, string name = "RenderTexture")
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "a render texture needs a positive size");
        }

        Width = width;
        Height = height;
        DepthBits = depthBits;
        _name = name;
    }

    public override string Name => _name;

    public override int Width { get; }

    public override int Height { get; }

    /// <summary>Bits of the depth buffer (0: none).</summary>
    public int DepthBits { get; }

    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>Bilinear filtering (false: nearest, for textures that hold data rather than pictures).</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>What it keeps of each pixel; set before its first use.</summary>
    public RenderTextureFormat Format { get; init; } = RenderTextureFormat.Rgba8;

    /// <summary>Colour the texture holds before anything is drawn into it.</summary>
    public Color InitialColor { get; set; } = Color.Clear;

    /// <summary>Set by <see cref="Release"/>; the backend frees the GPU side when it sees it.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>How many blits and passes wrote into it (headless tests read this).</summary>
    public int WriteCount { get; internal set; }

    /// <summary>The texture of the last blit into this one.</summary>
    public Texture? LastSource { get; internal set; }

    /// <summary>Backend handle; opaque to the engine.</summary>
    internal object? NativeHandle { get; set; }

    /// <summary>Frees the GPU side now; the object must not be used afterwards.</summary>
    public void Release()
    {
        if (IsReleased)
        {
            return;
        }

        IsReleased = true;
        Graphics.Effects?.ReleaseTexture(this);
        NativeHandle = null;
    }
}
