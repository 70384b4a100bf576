using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.Services;

/// <summary>
/// Problems the player must hear about (a save set aside, a file that cannot be read or written,
/// a full disk): each kind is told once a run, as a toast from the text table and one log line.
/// </summary>
public static class PlayerNotice
{
    /// <summary>Notices stay up longer than the share toast: they are read, not glanced at.</summary>
    public const float ShowSeconds = 6f;

    private static readonly List<string> Told = new();

    static PlayerNotice() => ResetRegistry.Join(Told.Clear);

    /// <summary>The keys told this run, in order (tests, the state dump).</summary>
    public static IReadOnlyList<string> Shown => Told;

    /// <summary>Tells the player once per key; false when this key was already told this run.</summary>
    public static bool Tell(string key, string english, string logLine)
    {
        if (Told.Contains(key))
        {
            return false;
        }

        Told.Add(key);
        Log.Notice(logLine);
        Toast.ShowKey(key, english, ShowSeconds);
        return true;
    }

    /// <summary>
    /// Tells the player every time (a link that did not open, a picture saved): the toast from the
    /// text table with <paramref name="argument"/> in its "{0}", and one log line.
    /// </summary>
    public static void TellEach(string key, string english, string argument, string logLine)
    {
        Log.Notice(logLine);
        Toast.ShowKey(key, english, ShowSeconds, argument);
    }

    public static bool WasTold(string key) => Told.Contains(key);
}
