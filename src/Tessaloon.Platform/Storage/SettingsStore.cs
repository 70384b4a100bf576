using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Services;

namespace Tessaloon.Platform.Storage;

/// <summary>
/// The persistent key-value store: integers, floats and strings, one JSON file in the config folder,
/// written atomically on <see cref="Flush"/>. A damaged file is set aside and the store starts empty;
/// a file that cannot be read is left alone and never written over while the game runs.
/// </summary>
public static class SettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>A real settings file is well under a kilobyte; anything past this is not ours.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    public const string DamagedNotice = "TOAST_SETTINGS_DAMAGED";
    public const string UnreadableNotice = "TOAST_SETTINGS_UNREADABLE";
    public const string UnwritableNotice = "TOAST_SETTINGS_UNWRITABLE";
    public const string DiskFullNotice = "TOAST_DISK_FULL";

    /// <summary>The full-disk notice when the text table lacks it (the save file shares it).</summary>
    public const string DiskFullEnglish = "The disk is full:\nyour progress could not be saved.";

    private static readonly JsonSerializerOptions IndentedJson = new() { WriteIndented = true };
    private static readonly Dictionary<string, Entry> Values = new(StringComparer.Ordinal);
    private static bool _loaded;
    private static bool _dirty;
    private static SettingsFileState _state;

    // An unreadable file may hold the player's settings, and a damaged one that could not be moved
    // aside may still be mended by hand: neither is written over while the game runs.
    private static bool _leaveFileAlone;

    public static string FilePath => Path.Combine(AppFolders.ConfigPath, FileName);

    public static bool IsDirty => _dirty;

    /// <summary>While set, the settings change in memory only and no flush writes them (a replay leaves the player's files as they are).</summary>
    public static bool ReadOnly { get; set; }

    /// <summary>What the store found on disk when it loaded.</summary>
    public static SettingsFileState FileState
    {
        get
        {
            EnsureLoaded();
            return _state;
        }
    }

    /// <summary>Empty because its file was damaged or unreadable, not because there was none.</summary>
    public static bool StartedEmptyFromBadFile => FileState is SettingsFileState.Damaged or SettingsFileState.Unreadable;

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

    /// <summary>How many keys begin with <paramref name="prefix"/>.</summary>
    public static int CountKeys(string prefix)
    {
        EnsureLoaded();
        int count = 0;
        foreach (string key in Values.Keys)
        {
            if (key.StartsWith(prefix, StringComparison.Ordinal))
            {
                count++;
            }
        }

        return count;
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

    /// <summary>Hands the store to the writer now; it reaches the disk atomically, off the main thread.</summary>
    public static void Flush()
    {
        EnsureLoaded();
        if (ReadOnly || _leaveFileAlone || (!_dirty && File.Exists(FilePath)))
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

        FileWriter.Shared.Write(FilePath, Encoding.UTF8.GetBytes(root.ToJsonString(IndentedJson)), WriteFailed);
        _dirty = false;
    }

    static SettingsStore() => ResetRegistry.Join(Unload);

    /// <summary>Forgets the in-memory values so the next read loads the file again (tests, --data-dir).</summary>
    public static void Unload()
    {
        Values.Clear();
        _loaded = false;
        _dirty = false;
        _state = SettingsFileState.NoFile;
        _leaveFileAlone = false;
        ReadOnly = false;
    }

    private static void WriteFailed(string path, Exception ex)
    {
        // Still to be written: the next flush (at the latest the one at exit) tries again.
        _dirty = true;
        WriteFailure.Tell(ex, $"settings could not be written to {path}", $"writing the settings to {path} failed", UnwritableNotice, "Your settings could not be saved.");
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
        AtomicFile.RemoveStaleTemporaries(path);
        // A flush still on its way to the disk holds the newest settings.
        if (FileWriter.Shared.TryGetPending(path, out byte[]? pending))
        {
            LoadFrom(path, pending);
            return;
        }

        switch (BoundedFile.TryRead(path, MaxFileBytes, out byte[] data, out string reason))
        {
            case FileReadStatus.Missing:
                _state = SettingsFileState.NoFile;
                return;
            case FileReadStatus.Read:
                LoadFrom(path, data);
                return;
            case FileReadStatus.TooLarge or FileReadStatus.NotAFile:
                SetAside(path, reason);
                return;
            default:
                _state = SettingsFileState.Unreadable;
                _leaveFileAlone = true;
                PlayerNotice.Tell(
                    UnreadableNotice,
                    "Your settings could not be read.\nThey are left as they are; defaults are used.",
                    $"settings file {path} could not be read ({reason}); running with defaults and leaving the file alone");
                return;
        }
    }

    private static void LoadFrom(string path, byte[] data)
    {
        try
        {
            ReadOnlySpan<byte> text = data;
            JsonNode? node = JsonNode.Parse(text.StartsWith("\uFEFF"u8) ? text[3..] : text);
            if (node is not JsonObject obj)
            {
                throw new JsonException("the file does not hold an object");
            }

            foreach ((string key, JsonNode? value) in obj)
            {
                Values[key] = ParseEntry(value);
            }

            _state = SettingsFileState.Loaded;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            SetAside(path, ex.Message);
        }
    }

    private static void SetAside(string path, string reason)
    {
        Values.Clear();
        _state = SettingsFileState.Damaged;
        bool moved = AtomicFile.SetAside(path, out string? keptAs);
        _leaveFileAlone = !moved;
        PlayerNotice.Tell(DamagedNotice, "Your settings were damaged\nand have been reset.", moved
            ? $"settings file {path} was damaged ({reason}); kept it as {keptAs} and started with empty settings"
            : $"settings file {path} was damaged ({reason}) and could not be moved aside; started with empty settings and left it alone");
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
    private static JsonValue FloatNode(float value) =>
        float.IsFinite(value) ? JsonValue.Create(value) : JsonValue.Create(value.ToString(CultureInfo.InvariantCulture));

    private enum Kind
    {
        Int,
        Float,
        String,
    }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? String);
}
