using Tessaloon.Platform.Audio;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Storage;

/// <summary>
/// Assets by resource path: templates registered by the game, sprites from "Assets/&lt;path&gt;.png",
/// and whatever other loaders (audio) register. A missing path gives nothing.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Template> Templates = new(StringComparer.Ordinal);
    // By type and path: a key built as a string would be a new string at every load.
    private static readonly Dictionary<(Type Type, string Path), object?> Cache = new();
    // The engine's own audio loader is there from the start, so clips resolve by path before any device exists.
    private static readonly List<Func<string, Type, object?>> Loaders = [AudioClipLoader.Load];

    /// <summary>Pixels per world unit given to sprites loaded by path.</summary>
    public static float DefaultPixelsPerUnit { get; set; } = 100f;

    public static void RegisterTemplate(string path, Template template) => Templates[path] = template;

    /// <summary>Adds a loader for other asset kinds (it returns null when the path is not its kind).</summary>
    public static void AddLoader(Func<string, Type, object?> loader) => Loaders.Add(loader);

    public static Template? LoadTemplate(string path) => Templates.GetValueOrDefault(path);

    public static Sprite? LoadSprite(string path) => Load<Sprite>(path);

    public static T? Load<T>(string path)
        where T : class
    {
        if (typeof(T) == typeof(Template))
        {
            return Templates.GetValueOrDefault(path) as T;
        }

        (Type, string) key = (typeof(T), path);
        if (Cache.TryGetValue(key, out object? cached))
        {
            return cached as T;
        }

        object? loaded = LoadUncached(path, typeof(T));
        Cache[key] = loaded;
        return loaded as T;
    }

    /// <summary>Full file path of an asset with one of the given extensions, or null.</summary>
    public static string? FindFile(string path, params string[] extensions)
    {
        if (path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path))
        {
            return null;
        }

        foreach (string ext in extensions)
        {
            string full = Path.Combine(AppFolders.AssetsPath, path + ext);
            if (File.Exists(full))
            {
                return full;
            }
        }

        return null;
    }

    static Resources() => ResetRegistry.Join(Reset);

    internal static void Reset()
    {
        Templates.Clear();
    }

    internal static void ClearCache() => Cache.Clear();

    private static object? LoadUncached(string path, Type type)
    {
        if (type == typeof(Sprite) || type == typeof(Texture2D))
        {
            string? file = FindFile(path, ".png");
            if (file == null)
            {
                return null;
            }

            Texture2D? texture = Texture2D.Load(file);
            if (texture == null)
            {
                return null;
            }

            return type == typeof(Texture2D) ? texture : new Sprite(path, texture, pixelsPerUnit: DefaultPixelsPerUnit);
        }

        foreach (Func<string, Type, object?> loader in Loaders)
        {
            object? result = loader(path, type);
            if (result != null)
            {
                return result;
            }
        }

        return null;
    }
}
