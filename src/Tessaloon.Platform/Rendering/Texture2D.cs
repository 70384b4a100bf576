namespace Tessaloon.Platform.Rendering;

/// <summary>A texture: pixels on the CPU (RGBA8) until a backend uploads them.</summary>
public sealed class Texture2D : Texture
{
    public Texture2D(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException("pixel data does not match the size", nameof(rgba));
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    public override string Name { get; }

    public override int Width { get; }

    public override int Height { get; }

    /// <summary>RGBA8, row 0 at the top.</summary>
    public byte[] Pixels { get; private set; }

    /// <summary>Bilinear filtering (false: nearest).</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Smaller copies for drawing it shrunk (with <see cref="Smooth"/>); textures only ever drawn enlarged need none.</summary>
    public bool Mipmaps { get; set; } = true;

    /// <summary>Repeat outside 0..1 (scrolling patterns).</summary>
    public bool Repeat { get; set; }

    /// <summary>Bumped when the pixels change, so the backend re-uploads.</summary>
    public int Version { get; private set; }

    /// <summary>The backend's name for the GPU copy (0: none yet) and how many mip levels it has; opaque to the engine.</summary>
    internal uint NativeId { get; set; }

    internal int NativeMipmaps { get; set; }

    internal int NativeVersion { get; set; } = -1;

    public static Texture2D? Load(string path) => TextureLoader.Load(path);

    public static Texture2D Solid(string name, int width, int height, Color color)
    {
        (byte r, byte g, byte b, byte a) = color.ToBytes();
        byte[] px = new byte[width * height * 4];
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = r;
            px[i + 1] = g;
            px[i + 2] = b;
            px[i + 3] = a;
        }

        return new Texture2D(name, width, height, px);
    }

    public void SetPixels(byte[] rgba)
    {
        if (rgba.Length != Width * Height * 4)
        {
            throw new ArgumentException("pixel data does not match the size", nameof(rgba));
        }

        Pixels = rgba;
        Version++;
    }
}
