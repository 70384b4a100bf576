using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.Storage;

/// <summary>
/// The persistent key-value store: integers, floats and strings, one JSON file in the config folder,
/// written atomically on <see cref="Flush"/>. A damaged file is set aside and the store starts empty.
/// </summary>
public static class SettingsStore
{
    public const string FileName = "settings.json";

    private static readonly Dictionary<string, Entry> Values = new(StringComparer.Ordinal);
    private static bool _loaded;
    private static bool _dirty;

    public static string FilePath => Path.Combine(AppFolders.ConfigPath, FileName);

    public static bool IsDirty => _dirty;

    public static int GetInt(string key, int defaultValue = 0)
    {
        EnsureLoaded();
        return Values.TryGetValue(key, out Entry e) && e.Kind == Kind.Int ? e.Int : defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        EnsureLoaded();
        return Values.TryGetValue(key, out Entry e) && e.Kind == Kind.Float ? e.Float : defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        EnsureLoaded();
        return Values.TryGetValue(key, out Entry e) && e.Kind == Kind.String ? e.String! : defaultValue;
    }

    public static void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0f, null));

    public static void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));

    public static void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0f, value ?? string.Empty));

    public static bool HasKey(string key)
    {
        EnsureLoaded();
        return Values.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        EnsureLoaded();
        if (Values.Remove(key))
        {
            _dirty = true;
        }
    }

    public static void DeleteAll()
    {
        EnsureLoaded();
        Values.Clear();
        _dirty = true;
    }

    /// <summary>Writes the store to disk now (atomically).</summary>
    public static void Flush()
    {
        EnsureLoaded();
        if (!_dirty && File.Exists(FilePath))
        {
            return;
        }

        var root = new JsonObject();
        foreach ((string key, Entry e) in Values.OrderBy(static p => p.Key, StringComparer.Ordinal))
        {
            root[key] = e.Kind switch
            {
                Kind.Int => new JsonObject { ["int"] = e.Int },
                Kind.Float => new JsonObject { ["float"] = FloatNode(e.Float) },
                _ => new JsonObject { ["string"] = e.String },
            };
        }

        try
        {
            AtomicFile.WriteAllText(FilePath, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            _dirty = false;
        }
        catch (IOException ex)
        {
            Log.Notice($"settings could not be written to {FilePath}: {ex.Message}");
        }
        catch (UnauthorizedAccessException ex)
        {
            Log.Notice($"settings could not be written to {FilePath}: {ex.Message}");
        }
    }

    /// <summary>Forgets the in-memory values so the next read loads the file again (tests, --data-dir).</summary>
    public static void Unload()
    {
        Values.Clear();
        _loaded = false;
        _dirty = false;
    }

    private static void Set(string key, Entry entry)
    {
        EnsureLoaded();
        Values[key] = entry;
        _dirty = true;
    }

    private static void EnsureLoaded()
    {
        if (_loaded)
        {
            return;
        }

        _loaded = true;
        string path = FilePath;
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            JsonNode? node = JsonNode.Parse(File.ReadAllText(path));
            if (node is not JsonObject obj)
            {
                throw new JsonException("the file does not hold an object");
            }

            foreach ((string key, JsonNode? value) in obj)
            {
                Values[key] = ParseEntry(value);
            }
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException or ArgumentException or IOException)
        {
            Values.Clear();
            bool moved = AtomicFile.SetAside(path);
            Log.Notice(moved
                ? $"settings file {path} was damaged ({ex.Message}); kept it as {path}.damaged and started with empty settings"
                : $"settings file {path} was damaged ({ex.Message}); started with empty settings");
        }
    }

    private static Entry ParseEntry(JsonNode? value)
    {
        if (value is not JsonObject o || o.Count != 1)
        {
            throw new FormatException("an entry is not a one-member object");
        }

        if (o["int"] is JsonValue i)
        {
            return new Entry(Kind.Int, i.GetValue<int>(), 0f, null);
        }

        if (o["float"] is JsonValue f)
        {
            float number = f.GetValueKind() == JsonValueKind.String
                ? float.Parse(f.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture)
                : f.GetValue<float>();
            return new Entry(Kind.Float, 0, number, null);
        }

        if (o["string"] is JsonValue s)
        {
            return new Entry(Kind.String, 0, 0f, s.GetValue<string>());
        }

        throw new FormatException("an entry has an unknown type");
    }

    /// <summary>JSON has no NaN or infinity; those go as "NaN", "Infinity", "-Infinity" so a flush never fails.</summary>
    private static JsonNode FloatNode(float value) =>
        float.IsFinite(value) ? JsonValue.Create(value) : JsonValue.Create(value.ToString(CultureInfo.InvariantCulture))!;

    private enum Kind
    {
        Int,
        Float,
        String,
    }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? String);
}
