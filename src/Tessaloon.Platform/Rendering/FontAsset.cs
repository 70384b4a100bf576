namespace Tessaloon.Platform.Rendering;

/// <summary>A TrueType font file rasterised by the backend at <see cref="BaseSize"/> for the given characters.</summary>
public sealed class FontAsset
{
    public FontAsset(string path, int baseSize, string characters)
    {
        Path = path;
        BaseSize = baseSize;
        Characters = characters;
    }

    public string Path { get; }

    public int BaseSize { get; }

    /// <summary>Every character the atlas must hold.</summary>
    public string Characters { get; }

    /// <summary>Backend handle; opaque to the engine.</summary>
    internal object? NativeHandle { get; set; }
}
