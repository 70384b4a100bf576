using System.Text;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Storage;

namespace Tessaloon.Platform.UI;

/// <summary>
/// The game's fonts by name. Each font's atlas holds printable ASCII, the characters given at
/// registration, and every character a label has shown with it: labels report their text before a
/// frame is drawn, and a font that meets new characters is rebuilt once, with all of them.
/// </summary>
public static class FontLibrary
{
    /// <summary>The font labels use when they name none.</summary>
    public const string DefaultName = "Default";

    /// <summary>The conventional name of the icon font (switch glyphs).</summary>
    public const string IconsName = "Icons";

    public const int DefaultBaseSize = 64;

    private static readonly Dictionary<string, Entry> Fonts = new(StringComparer.Ordinal);
    private static readonly List<FontAsset> Retired = new();

    /// <summary>Registers (or replaces) a font; a relative path is taken under the assets folder.</summary>
    public static void Register(string name, string path, int baseSize = DefaultBaseSize, string? characters = null)
    {
        string full = Path.IsPathRooted(path) ? path : Path.Combine(AppFolders.AssetsPath, path);
        if (!File.Exists(full))
        {
            Log.Warning($"font '{name}' not found at {full}; the built-in font stands in");
        }

        var entry = new Entry(name, full, Math.Max(8, baseSize));
        for (int c = 32; c < 127; c++)
        {
            entry.Codepoints.Add(c);
        }

        if (characters != null)
        {
            Add(entry.Codepoints, characters);
        }

        if (Fonts.TryGetValue(name, out Entry? old) && old.Asset != null)
        {
            Retire(old.Asset);
        }

        Fonts[name] = entry;
    }

    public static bool IsRegistered(string name) => Fonts.ContainsKey(name);

    /// <summary>The font's current asset; null (the built-in font) when the name or its file is unknown.</summary>
    public static FontAsset? Get(string? name)
    {
        if (!Fonts.TryGetValue(name ?? DefaultName, out Entry? entry) || !entry.FileExists)
        {
            return null;
        }

        if (entry.Asset == null || entry.Dirty)
        {
            Rebuild(entry);
        }

        return entry.Asset;
    }

    /// <summary>Makes sure the font's next atlas holds these characters (applied by the next draw or <see cref="Get"/>).</summary>
    public static void AddCharacters(string? name, string text)
    {
        if (Fonts.TryGetValue(name ?? DefaultName, out Entry? entry) && Add(entry.Codepoints, text))
        {
            entry.Dirty = true;
        }
    }

    /// <summary>Rebuilds every font that met new characters since the last frame.</summary>
    internal static void CommitPending()
    {
        foreach (Entry e in Fonts.Values)
        {
            if (e.Dirty && e.Asset != null)
            {
                Rebuild(e);
            }
        }
    }

    /// <summary>Assets replaced by a rebuild, for the backend to free; empties the list.</summary>
    internal static List<FontAsset>? TakeRetired()
    {
        if (Retired.Count == 0)
        {
            return null;
        }

        var list = new List<FontAsset>(Retired);
        Retired.Clear();
        return list;
    }

    internal static void Reset()
    {
        foreach (Entry e in Fonts.Values)
        {
            if (e.Asset != null)
            {
                Retire(e.Asset);
            }
        }

        Fonts.Clear();
    }

    private static void Retire(FontAsset asset)
    {
        if (asset.NativeHandle != null)
        {
            Retired.Add(asset);
        }
    }

    private static bool Add(HashSet<int> set, string text)
    {
        bool added = false;
        foreach (Rune r in text.EnumerateRunes())
        {
            if (r.Value >= 32 && set.Add(r.Value))
            {
                added = true;
            }
        }

        return added;
    }

    private static void Rebuild(Entry e)
    {
        var sb = new StringBuilder(e.Codepoints.Count);
        foreach (int cp in e.Codepoints.Order())
        {
            sb.Append(new Rune(cp).ToString());
        }

        if (e.Asset != null)
        {
            Retire(e.Asset);
        }

        e.Asset = new FontAsset(e.Path, e.BaseSize, sb.ToString());
        e.Dirty = false;
    }

    private sealed class Entry(string name, string path, int baseSize)
    {
        public string Name { get; } = name;

        public string Path { get; } = path;

        public int BaseSize { get; } = baseSize;

        public bool FileExists { get; } = File.Exists(path);

        public HashSet<int> Codepoints { get; } = new();

        public FontAsset? Asset { get; set; }

        public bool Dirty { get; set; }
    }
}
