using System.Diagnostics;

namespace Tessaloon.Tests.Robustness;

/// <summary>
/// Runs the real game in its own process, as a player or a broken machine would start it: other
/// environments, another user (root reads every file, so permission cases drop to "nobody").
/// </summary>
internal static class GameProcess
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private const string Setpriv = "/usr/bin/setpriv";

    public sealed record Result(int ExitCode, string Output, string Errors, bool TimedOut)
    {
        /// <summary>Killed by a signal, aborted by the runtime, or an exception nobody caught.</summary>
        public bool Crashed => ExitCode >= 128 || ExitCode < 0 || Errors.Contains("Unhandled exception", StringComparison.Ordinal)
            || Errors.Contains("Process terminated", StringComparison.Ordinal);
    }

    /// <summary>Whether files can be made unreadable to the game: not as root unless it can drop to another user.</summary>
    public static bool CanDropPrivileges => !IsRoot || File.Exists(Setpriv);

    public static bool IsRoot => Environment.UserName == "root";

    /// <summary>A fresh folder the game may write to also as another user.</summary>
    public static string NewFolder()
    {
        string dir = Path.Combine(Path.GetTempPath(), "tessaloon-process-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        OpenToAll(dir);
        return dir;
    }

    /// <summary>Makes a folder tree writable by anyone (for the run as another user).</summary>
    public static void OpenToAll(string dir)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        File.SetUnixFileMode(dir, (UnixFileMode)0x1FF);
        foreach (string entry in Directory.EnumerateFileSystemEntries(dir, "*", SearchOption.AllDirectories))
        {
            if (new FileInfo(entry).Attributes.HasFlag(FileAttributes.Directory))
            {
                File.SetUnixFileMode(entry, (UnixFileMode)0x1FF);
            }
            else
            {
                File.SetUnixFileMode(entry, (UnixFileMode)0x1B6);
            }
        }
    }

    private static string Game => Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Tessaloon.exe" : "Tessaloon");

    /// <summary>Starts the game and returns at once, its output thrown away (a first run that another start meets).</summary>
    public static Process StartInBackground(IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(Game) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        Process process = Process.Start(start)!;
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Another program (a shell that starts the game with its streams redirected).</summary>
    public static Result RunProgram(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null) =>
        Run(program, args, environment, asOtherUser: false, timeout: null, workingDirectory: null);

    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, bool asOtherUser = false, TimeSpan? timeout = null, string? workingDirectory = null) =>
        Run(Game, args, environment, asOtherUser, timeout, workingDirectory);

    private static Result Run(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment, bool asOtherUser, TimeSpan? timeout, string? workingDirectory)
    {
        string game = program;
        var start = new ProcessStartInfo(asOtherUser && IsRoot ? Setpriv : game)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? string.Empty,
        };
        if (asOtherUser && IsRoot)
        {
            foreach (string a in (string[])["--reuid=65534", "--regid=65534", "--clear-groups", game])
            {
                start.ArgumentList.Add(a);
            }
        }

        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        foreach ((string name, string? value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        using Process process = Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        bool finished = process.WaitForExit(timeout ?? Timeout);
        if (!finished)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        return new Result(finished ? process.ExitCode : -1, output.Result, errors.Result, !finished);
    }
}
