using Tessaloon.Platform.Storage;

namespace Tessaloon.Platform.Runtime;

/// <summary>Development log. The game switches it off at start-up; --verbose keeps it on.</summary>
public static class Log
{
    private static readonly Lock Gate = new();
    private static TextWriter? _file;

    /// <summary>When false, Info/Warning/Error lines are dropped (the game's "engine log off").</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Set by --verbose: lines go out even after the game switched the log off.</summary>
    public static bool Verbose { get; set; }

    /// <summary>Write lines to stderr (off in tests, which read <see cref="Lines"/>).</summary>
    public static bool ToStderr { get; set; }

    /// <summary>Every line accepted this run, newest last; tests read it.</summary>
    public static List<string> Lines { get; } = new();

    /// <summary>Also writes lines to a file; false (and the reason) when it cannot be opened, and the log goes on without it.</summary>
    public static bool TryOpenFile(string path, out string? error)
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                // Never through a link planted in the data folder; a new log is the player's alone.
                _file = new StreamWriter(SafeOpen.OpenAppend(path)) { AutoFlush = true };
                error = null;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                error = e.Message.ReplaceLineEndings(" ");
                return false;
            }
        }
    }

    /// <summary>Writes lines to <paramref name="writer"/> from now on, closing an earlier file (tests: a writer that fails).</summary>
    internal static void UseFile(TextWriter writer)
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = writer;
        }
    }

    public static void Info(string message) => Write("info", message);

    public static void Warning(string message) => Write("warn", message);

    /// <summary>Errors seen this run, counted even while the log is off (the soak test reads it).</summary>
    public static int ErrorCount { get; private set; }

    public static void Error(string message)
    {
        ErrorCount++;
        Write("error", message);
    }

    /// <summary>Lines that matter to players and maintainers (a damaged file set aside) always go out.</summary>
    public static void Notice(string message) => Write("notice", message, force: true);

    /// <summary>A notice that also reaches stderr whatever the options: the player is leaving and sees no toast.</summary>
    public static void Urgent(string message)
    {
        Write("notice", message, force: true);
        if (!ToStderr && !Verbose)
        {
            SafeConsole.WriteError($"Tessaloon: {message}");
        }
    }

    private static void Write(string level, string message, bool force = false)
    {
        if (!force && !Enabled && !Verbose)
        {
            return;
        }

        lock (Gate)
        {
            string line = $"[{level}] {message}";
            if (Lines.Count > 10000)
            {
                Lines.RemoveRange(0, 5000);
            }

            Lines.Add(line);
            if (ToStderr || Verbose)
            {
                SafeConsole.WriteError(line);
            }

            WriteToFile(line);
        }
    }

    // A log that cannot be written (a full disk) must not take the game down: the file is dropped.
    private static void WriteToFile(string line)
    {
        try
        {
            _file?.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TextWriter? broken = _file;
            _file = null;
            SafeConsole.WriteError($"[notice] the log file could not be written ({e.Message}); logging to stderr only");
            try
            {
                broken?.Dispose();
            }
            catch (IOException)
            {
                // Its buffer could not be flushed either; the file is already given up.
            }
        }
    }

    static Log() => ResetRegistry.Join(Reset);

    internal static void Reset()
    {
        lock (Gate)
        {
            Lines.Clear();
            Enabled = true;
            ErrorCount = 0;
        }
    }
}
