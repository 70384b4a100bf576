using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Storage;

namespace Tessaloon.Platform.UI;

/// <summary>
/// Texts by key for the UI language. The table is "Assets/Localization.csv": a header
/// "KEY,English,Japanese" and one row per key. A missing file, key or cell never fails: an empty cell
/// falls back to English, an unknown key to the key itself. "\n" in a cell is a line break.
/// </summary>
public static class Localization
{
    public const string English = "English";
    public const string Japanese = "Japanese";
    public const string FileName = "Localization.csv";

    private static readonly Dictionary<string, string[]> Table = new(StringComparer.Ordinal);
    private static readonly List<string> Columns = new();
    private static string _language = English;
    private static bool _loaded;

    /// <summary>Raised after the language changes; bound labels refresh on it.</summary>
    public static event Action? LanguageChanged;

    public static string Language
    {
        get => _language;
        set
        {
            string v = string.IsNullOrEmpty(value) ? English : value;
            if (v == _language)
            {
                return;
            }

            _language = v;
            LanguageChanged?.Invoke();
        }
    }

    /// <summary>The language columns of the loaded table, in file order.</summary>
    public static IReadOnlyList<string> Languages
    {
        get
        {
            EnsureLoaded();
            return Columns;
        }
    }

    public static int Count
    {
        get
        {
            EnsureLoaded();
            return Table.Count;
        }
    }

    /// <summary>The shipped table is a few kilobytes; a file past this is not ours.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>Loads the table from a file (the assets' table when none is given); a missing or unusable file leaves it empty.</summary>
    public static void Load(string? path = null)
    {
        string file = path ?? Path.Combine(AppFolders.AssetsPath, FileName);
        string text = string.Empty;
        switch (BoundedFile.TryRead(file, MaxFileBytes, out byte[] data, out string reason))
        {
            case FileReadStatus.Read:
                text = System.Text.Encoding.UTF8.GetString(data).TrimStart('\uFEFF');
                break;
            case FileReadStatus.Missing:
                Log.Warning($"no localisation table at {file}; keys show as they are");
                break;
            default:
                Log.Warning($"could not read {file}: {reason}");
                break;
        }

        LoadFromText(text);
    }

    public static void LoadFromText(string csv)
    {
        Table.Clear();
        Columns.Clear();
        _loaded = true;
        List<List<string>> rows = LocalizationCsv.Parse(csv);
        if (rows.Count == 0)
        {
            return;
        }

        for (int c = 1; c < rows[0].Count; c++)
        {
            Columns.Add(rows[0][c].Trim());
        }

        for (int r = 1; r < rows.Count; r++)
        {
            List<string> row = rows[r];
            string key = row[0].Trim();
            if (key.Length == 0)
            {
                continue;
            }

            string[] values = new string[Columns.Count];
            for (int c = 0; c < values.Length; c++)
            {
                values[c] = c + 1 < row.Count ? row[c + 1].Replace("\\n", "\n", StringComparison.Ordinal) : string.Empty;
            }

            Table[key] = values;
        }

        LanguageChanged?.Invoke();
    }

    /// <summary>The text of a key in the current language.</summary>
    public static string Get(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return string.Empty;
        }

        EnsureLoaded();
        if (!Table.TryGetValue(key, out string[]? values))
        {
            return key;
        }

        string? text = Cell(values, _language);
        if (string.IsNullOrEmpty(text))
        {
            text = Cell(values, English);
        }

        return string.IsNullOrEmpty(text) ? key : text;
    }

    /// <summary>Every text of the table in the current language (fonts reserve their characters from it).</summary>
    public static List<string> Texts()
    {
        EnsureLoaded();
        var texts = new List<string>(Table.Count);
        foreach (string key in Table.Keys)
        {
            texts.Add(Get(key));
        }

        return texts;
    }

    public static bool Has(string key)
    {
        EnsureLoaded();
        return Table.ContainsKey(key);
    }

    /// <summary>Forgets the table and the language (tests).</summary>
    internal static void Reset()
    {
        Table.Clear();
        Columns.Clear();
        _loaded = false;
        _language = English;
        LanguageChanged = null;
    }

    private static void EnsureLoaded()
    {
        if (!_loaded)
        {
            Load();
        }
    }

    private static string? Cell(string[] values, string language)
    {
        int i = Columns.IndexOf(language);
        return i >= 0 && i < values.Length ? values[i] : null;
    }
}
