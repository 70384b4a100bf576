using System.Globalization;
using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.Services;

/// <summary>A dated copy of a picture, kept where the player finds it (never written over: a new name each time).</summary>
public static class SavedPicture
{
    private const int MaxTries = 100;

    /// <summary>
    /// Writes <paramref name="png"/> as "PREFIX-yyyy-MM-dd-HHmmss.png" in the first of
    /// <paramref name="folders"/> that takes it; returns its path, or null when none did.
    /// </summary>
    public static string? Save(byte[] png, string prefix, DateTime when, params string?[] folders)
    {
        string stem = prefix + "-" + when.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture);
        foreach (string? folder in folders)
        {
            if (string.IsNullOrEmpty(folder))
            {
                continue;
            }

            string? path = TryWrite(png, folder, stem);
            if (path != null)
            {
                return path;
            }
        }

        return null;
    }

    private static string? TryWrite(byte[] png, string folder, string stem)
    {
        try
        {
            Directory.CreateDirectory(folder);
            for (int n = 1; n <= MaxTries; n++)
            {
                string path = Path.Combine(folder, n == 1 ? stem + ".png" : $"{stem}-{n}.png");
                try
                {
                    // A new file only: nothing there (a file, a planted link) is ever written through.
                    using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                    file.Write(png);
                    return path;
                }
                catch (IOException) when (File.Exists(path) || Directory.Exists(path) || IsLink(path))
                {
                    // Taken: the next number.
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Notice($"the picture could not be saved in {folder}: {e.Message}");
        }

        return null;
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget != null;
}
