using System.Numerics;

namespace Tessaloon.Platform.Rendering;

/// <summary>
/// A shader with named properties: colours ("_Color1"), textures ("_MainTex", "_prev_1"), texture
/// offsets and scales, floats and vectors. Setting a property that exists allocates nothing, so
/// per-frame updates stay free.
/// </summary>
public sealed class Material
{
    public const string MainTextureName = "_MainTex";
    public const string ColorName = "_Color";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> _offsets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> _scales = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);

    private Shader? _shader;

    public Material(Shader? shader, string name = "Material")
    {
        _shader = shader;
        Name = name;
    }

    /// <summary>A copy with its own properties (what a renderer's own material instance starts from).</summary>
    public Material(Material source)
    {
        _shader = source.Shader;
        Name = source.Name;
        CopyInto(source._colors, _colors);
        CopyInto(source._textures, _textures);
        CopyInto(source._offsets, _offsets);
        CopyInto(source._scales, _scales);
        CopyInto(source._floats, _floats);
        CopyInto(source._vectors, _vectors);
    }

    public string Name { get; set; }

    /// <summary>Null draws with the backend's plain textured pass.</summary>
    public Shader? Shader
    {
        get => _shader;
        set
        {
            if (value != _shader)
            {
                _shader = value;
                Version++;
            }
        }
    }

    /// <summary>Bumped whenever a property or the shader changes (setting a value it already has is no change).</summary>
    internal int Version { get; private set; }

    public Texture? MainTexture
    {
        get => GetTexture(MainTextureName);
        set => SetTexture(MainTextureName, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTextureName);
        set => SetTextureOffset(MainTextureName, value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MainTextureName);
        set => SetTextureScale(MainTextureName, value);
    }

    /// <summary>The "_Color" tint; white when never set.</summary>
    public Color Color
    {
        get => _colors.TryGetValue(ColorName, out Color c) ? c : Color.White;
        set => Set(_colors, ColorName, value);
    }

    public IReadOnlyDictionary<string, Color> Colors => _colors;

    public IReadOnlyDictionary<string, Texture?> Textures => _textures;

    public IReadOnlyDictionary<string, float> Floats => _floats;

    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;

    // The same tables as concrete dictionaries: their enumerators are structs, so a backend walking
    // them on every draw allocates nothing (through the interfaces above each walk boxes one).
    internal Dictionary<string, Color> ColorTable => _colors;

    internal Dictionary<string, Texture?> TextureTable => _textures;

    internal Dictionary<string, float> FloatTable => _floats;

    internal Dictionary<string, Vector4> VectorTable => _vectors;

    public void SetColor(string name, Color value) => Set(_colors, name, value);

    /// <summary>The colour, or transparent black when the property was never set.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out Color c) ? c : default;

    public bool HasColor(string name) => _colors.ContainsKey(name);

    public void SetTexture(string name, Texture? value)
    {
        if (!_textures.TryGetValue(name, out Texture? old) || !ReferenceEquals(old, value))
        {
            _textures[name] = value;
            Version++;
        }
    }

    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out Texture? t) ? t : null;

    public void SetTextureOffset(string name, Vector2 value) => Set(_offsets, name, value);

    public Vector2 GetTextureOffset(string name) => _offsets.TryGetValue(name, out Vector2 v) ? v : Vector2.Zero;

    public void SetTextureScale(string name, Vector2 value) => Set(_scales, name, value);

    public Vector2 GetTextureScale(string name) => _scales.TryGetValue(name, out Vector2 v) ? v : Vector2.One;

    public void SetFloat(string name, float value) => Set(_floats, name, value);

    public float GetFloat(string name) => _floats.TryGetValue(name, out float v) ? v : 0f;

    public void SetVector(string name, Vector4 value) => Set(_vectors, name, value);

    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out Vector4 v) ? v : Vector4.Zero;

    public override string ToString() => Name;

    private void Set<T>(Dictionary<string, T> table, string name, T value)
        where T : struct, IEquatable<T>
    {
        if (!table.TryGetValue(name, out T old) || !old.Equals(value))
        {
            table[name] = value;
            Version++;
        }
    }

    private static void CopyInto<T>(Dictionary<string, T> from, Dictionary<string, T> to)
    {
        foreach (KeyValuePair<string, T> pair in from)
        {
            to[pair.Key] = pair.Value;
        }
    }
}
