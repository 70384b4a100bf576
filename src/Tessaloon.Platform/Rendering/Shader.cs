using Tessaloon.Platform.Storage;

namespace Tessaloon.Platform.Rendering;

/// <summary>
/// GLSL 330 sources of a pass. A shader without a vertex source uses the backend's default one, which
/// hands the fragment stage <c>fragTexCoord</c> and <c>fragColor</c>. The backend compiles it on first use.
/// </summary>
public sealed class Shader
{
    private static readonly Dictionary<string, Shader?> Loaded = new(StringComparer.Ordinal);

    public Shader(string name, string? vertexSource, string fragmentSource)
    {
        Name = name;
        VertexSource = vertexSource;
        FragmentSource = fragmentSource;
    }

    public string Name { get; }

    public string? VertexSource { get; }

    public string FragmentSource { get; }

    /// <summary>Set by the backend when compiling failed; the pass then draws without it.</summary>
    public bool Failed { get; internal set; }

    internal object? NativeHandle { get; set; }

    /// <summary>"Shaders/bloom" reads Assets/Shaders/bloom.fs (and bloom.vs when present); null when missing.</summary>
    public static Shader? Load(string path)
    {
        if (Loaded.TryGetValue(path, out Shader? cached))
        {
            return cached;
        }

        Shader? shader = null;
        string? fragment = Resources.FindFile(path, ".fs");
        if (fragment != null)
        {
            string? vertex = Resources.FindFile(path, ".vs");
            shader = new Shader(path, vertex == null ? null : File.ReadAllText(vertex), File.ReadAllText(fragment));
        }

        Loaded[path] = shader;
        return shader;
    }

    internal static void ClearCache() => Loaded.Clear();
}
