using System.Text;
using Tessaloon.Platform.Storage;

namespace Tessaloon.Platform.Services;

/// <summary>
/// Where the player keeps pictures: XDG_PICTURES_DIR as the desktop's user-dirs.dirs names it (the
/// variable of that name when the file names none), the system's Pictures folder on Windows and
/// macOS. A folder the desktop set to the home folder itself means "none".
/// </summary>
public static class PicturesFolder
{
    private const string Key = "XDG_PICTURES_DIR";
    private const int MaxFileBytes = 64 * 1024;

    /// <summary>The pictures folder of this desktop, or null when it names none.</summary>
    public static string? Find()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            string pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
            return pictures.Length > 0 ? pictures : null;
        }

        string? configHome = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(configHome) || !Path.IsPathRooted(configHome))
        {
            configHome = Path.Combine(home, ".config");
        }

        string? text = null;
        if (BoundedFile.TryRead(Path.Combine(configHome, "user-dirs.dirs"), MaxFileBytes, out byte[] data, out _) == FileReadStatus.Read)
        {
            text = Encoding.UTF8.GetString(data);
        }

        return Resolve(text, home, Environment.GetEnvironmentVariable(Key));
    }

    /// <summary>
    /// The folder that the text of a user-dirs.dirs file (or, failing it, <paramref name="variable"/>)
    /// names, with $HOME put in; null when neither names an absolute folder other than the home folder.
    /// </summary>
    public static string? Resolve(string? userDirs, string home, string? variable)
    {
        string? value = userDirs != null ? FromFile(userDirs) : null;
        value ??= string.IsNullOrEmpty(variable) ? null : variable;
        if (value == null || home.Length == 0)
        {
            return null;
        }

        if (value == "$HOME" || value.StartsWith("$HOME/", StringComparison.Ordinal))
        {
            value = home + value[5..];
        }

        if (!Path.IsPathRooted(value))
        {
            return null;
        }

        string folder = value.TrimEnd('/');
        return folder.Length == 0 || folder == home.TrimEnd('/') ? null : folder;
    }

    /// <summary>The last XDG_PICTURES_DIR="…" line's value, its shell escapes undone.</summary>
    private static string? FromFile(string text)
    {
        string? found = null;
        foreach (string raw in text.Split('\n'))
        {
            string line = raw.Trim();
            if (!line.StartsWith(Key + "=", StringComparison.Ordinal))
            {
                continue;
            }

            string value = line[(Key.Length + 1)..];
            if (value.Length >= 2 && value[0] == '"' && value[^1] == '"')
            {
                found = Unescape(value[1..^1]);
            }
        }

        return found;
    }

    private static string Unescape(string quoted)
    {
        var sb = new StringBuilder(quoted.Length);
        for (int i = 0; i < quoted.Length; i++)
        {
            if (quoted[i] == '\\' && i + 1 < quoted.Length)
            {
                i++;
            }

            sb.Append(quoted[i]);
        }

        return sb.ToString();
    }
}
