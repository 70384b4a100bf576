/*
 * Launches the built game as a separate process under bad conditions, such as files without
 * permissions, odd locales, closed streams or a data folder in use, and checks exit codes, error
 * text and what is left on disk. The usual path is GameInProgress to fill the data folder, one
 * change that spoils something, Start, then the result, the files or Dump. That order matters,
 * because GameInProgress opens all permissions again and Dump reads what a finished run wrote.
 * Where the platform lacks the needed feature, a test returns early and passes without checking
 * anything.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Tessaloon.Core;

namespace Tessaloon.Tests.Robustness;

/// <summary>The real game started the way a hostile user or a broken machine would start it.</summary>
public sealed class HostileStartTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees the folders of another.
    /// </summary>
    private readonly string _data = GameProcess.NewFolder();
    private readonly string _out = GameProcess.NewFolder();

    private string Save => Path.Combine(_data, GameStateFile.FileName);

    private string Settings => Path.Combine(_data, "config", "settings.json");

    public void Dispose()
    {
        // Permissions come back first, because a user other than root cannot delete entries from a
        // folder without write access, and a failed assertion may have skipped the test's own
        // reset.
        GameProcess.OpenToAll(_data);
        Directory.Delete(_data, recursive: true);
        Directory.Delete(_out, recursive: true);
    }

    /// <summary>A later launch of an install with a game in progress: 57 points, best 300.</summary>
    private byte[] GameInProgress()
    {
        var state = new GameState
        {
            gameIsFinish = false,
            recordPoints = 300,
            currentPoints = 57,
            blockStates =
            [
                new GameState.BlockState(BlockType.Single, new Vector2(-4, 4), Vector4.One, 2),
                new GameState.BlockState(BlockType.Single, new Vector2(0, 0), Vector4.One, 5),
                new GameState.BlockState(BlockType.TypeOne, new Vector2(-3, -6), Vector4.One, 0),
                new GameState.BlockState(BlockType.TypeTen, new Vector2(0, -6), Vector4.One, 9),
            ],
        };
        // The bytes written are also returned, so a test can compare the file with them after the
        // run.
        byte[] bytes = GameStateFile.Encode(state);
        File.WriteAllBytes(Save, bytes);
        Directory.CreateDirectory(Path.GetDirectoryName(Settings)!);
        File.WriteAllText(Settings, """{"AVER_": {"int": 2}, "U_": {"string": "an-install"}, "STF_": {"int": 1}}""");
        // Lets the run as another user read and write these files. It also undoes earlier
        // restrictions, so a test must take permissions away after this call.
        GameProcess.OpenToAll(_data);
        return bytes;
    }

    /// <summary>
    /// The other user applies only when the tests run as root. Otherwise the game keeps the current
    /// user, whom the file modes already bind.
    /// </summary>
    private GameProcess.Result Start(string[] args, bool asOtherUser = false, Dictionary<string, string?>? environment = null) =>
        GameProcess.Run(["--headless", "--data-dir", _data, "--dump-state", Path.Combine(_out, "state.json"), .. args], environment, asOtherUser);

    private JsonNode Dump() => JsonNode.Parse(File.ReadAllText(Path.Combine(_out, "state.json")))!;

    [Theory]
    [InlineData("settings")]
    [InlineData("save")]
    [InlineData("folder")]
    public void Files_the_player_cannot_read_are_left_alone_and_nothing_crashes(string what)
    {
        // Root without setpriv would read the files whatever their mode, so the case could prove
        // nothing there.
        if (!GameProcess.CanDropPrivileges || OperatingSystem.IsWindows())
        {
            return;
        }

        byte[] save = GameInProgress();
        byte[] settings = File.ReadAllBytes(Settings);
        switch (what)
        {
            case "settings":
                File.SetUnixFileMode(Settings, UnixFileMode.None);
                break;
            case "save":
                File.SetUnixFileMode(Save, UnixFileMode.None);
                break;
            default:
                // Read-only folders, and --verbose wants a log file in them.
                File.SetUnixFileMode(Path.GetDirectoryName(Settings)!, (UnixFileMode)0x16D);
                // 0x16D is 101 101 101 in bits, octal 555: everyone may list and enter the folder,
                // but the other user can create, rename or delete nothing in it.
                File.SetUnixFileMode(_data, (UnixFileMode)0x16D);
                break;
        }

        GameProcess.Result run = Start(["--autoplay", "--frames", "600", "--verbose"], asOtherUser: true);

        Assert.False(run.Crashed, run.Errors);
        Assert.Equal(0, run.ExitCode);
        // Mode None shuts out the owner too, so the comparisons below need the permissions back.
        GameProcess.OpenToAll(_data);
        // What could not be read is never written over (a readable save moves on with the bot's play).
        if (what != "save")
        {
            Assert.Equal(settings, File.ReadAllBytes(Settings));
        }

        if (what != "settings")
        {
            Assert.Equal(save, File.ReadAllBytes(Save));
        }

        // Unreadable must not be taken for damaged, so neither file may have been set aside under
        // the damaged suffix.
        Assert.False(File.Exists(Save + GameStateFile.DamagedSuffix));
        Assert.False(File.Exists(Settings + ".damaged"));
        Assert.True(Dump()["stats"]!["moves"]!.GetValue<int>() > 0, "the bot played on");
    }

    [Fact]
    public void Unreadable_settings_keep_the_game_in_progress()
    {
        if (!GameProcess.CanDropPrivileges || OperatingSystem.IsWindows())
        {
            return;
        }

        GameInProgress();
        File.SetUnixFileMode(Settings, UnixFileMode.None);

        GameProcess.Result run = Start(["--frames", "10"], asOtherUser: true);

        Assert.Equal(0, run.ExitCode);
        JsonNode saved = Dump()["saved"]!;
        Assert.False(saved["gameIsFinish"]!.GetValue<bool>());
        // GameInProgress stored 57 and 300, so finding them shows that the save was loaded and not
        // replaced by a fresh game.
        Assert.Equal((57, 300), (saved["currentPoints"]!.GetValue<int>(), saved["recordPoints"]!.GetValue<int>()));
    }

    [Theory]
    [InlineData("x")]
    [InlineData("a_b")]
    [InlineData(" en_US.UTF-8")]
    [InlineData("en_US:fr_FR")]
    [InlineData("$(id)")]
    [InlineData("ja_JP.UTF-8")]
    public void Any_locale_starts_the_game(string locale)
    {
        GameInProgress();

        // LC_ALL takes precedence over LANG, so both are set to keep a value of the test machine
        // from hiding the tested one.
        GameProcess.Result run = Start(["--frames", "5"], environment: new() { ["LANG"] = locale, ["LC_ALL"] = locale });

        Assert.False(run.Crashed, run.Errors);
        Assert.Equal(0, run.ExitCode);
    }

    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_1()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // Null makes Run remove the variable from the child's environment. Start is not used here
        // because it adds --headless.
        GameProcess.Result run = GameProcess.Run(["--data-dir", _data, "--frames", "5"], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("no window could be opened", run.Errors, StringComparison.Ordinal);
        Assert.Contains("--headless", run.Errors, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("/dev/zero", "not a file")]
    [InlineData("/tmp", "a folder")]
    [InlineData("/nonexistent/script.jsonl", "no such file")]
    public void A_script_that_is_no_script_file_is_refused_before_anything_starts(string script, string reason)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // /dev/zero never ends, so a game reading it would be killed at the limit and report -1
        // instead of 2. The limit of 20 seconds shortens that wait from the usual 60.
        GameProcess.Result run = GameProcess.Run(["--headless", "--data-dir", Path.Combine(_data, "untouched"), "--script", script], timeout: TimeSpan.FromSeconds(20));

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(reason, run.Errors, StringComparison.Ordinal);
        Assert.False(Directory.Exists(Path.Combine(_data, "untouched")));
    }

    [Fact]
    public void A_named_pipe_in_place_of_the_save_does_not_hang_the_start()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        GameInProgress();
        File.Delete(Save);
        // Opening a pipe for reading normally blocks until a writer comes, and none does here. The
        // save had to be deleted first to free its path.
        Platform.Tests.Storage.NamedPipe.Make(Save);

        GameProcess.Result run = Start(["--frames", "5"]);

        Assert.False(run.TimedOut);
        Assert.Equal(0, run.ExitCode);
        Assert.True(File.Exists(Save + GameStateFile.DamagedSuffix));
    }

    /// <summary>The game through a shell, so its standard streams can be closed or pointed at a full device.</summary>
    private static GameProcess.Result ThroughShell(string redirections, string args, Dictionary<string, string?>? environment = null)
    {
        string game = Path.Combine(AppContext.BaseDirectory, "Tessaloon");
        // With sh -c the first operand after the script becomes $0, so the game's path needs no
        // escaping. The shell does split args and redirections, as in: exec "$0" --bogus 2>&-.
        // Because exec replaces the shell, the exit code is the game's own.
        return GameProcess.RunProgram("/bin/sh", ["-c", $"exec \"$0\" {args} {redirections}", game], environment);
    }

    [Theory]
    [InlineData("2>&-", "--bogus", 2)]
    [InlineData("2>/dev/full", "--bogus", 2)]
    [InlineData(">&-", "--headless --frames 5 --frame-stats", 0)]
    [InlineData(">/dev/full 2>/dev/full", "--headless --frames 5 --frame-stats --verbose", 0)]
    public void Closed_or_full_standard_streams_never_end_the_game(string redirections, string args, int exitCode)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        GameProcess.Result run = ThroughShell(redirections, $"--data-dir {_data} {args}");

        Assert.Equal(exitCode, run.ExitCode);
    }

    [Theory]
    [InlineData(":/dev/zero")]
    [InlineData("../../../../dev/urandom")]
    public void A_time_zone_that_is_no_zone_file_falls_back_to_utc(string tz)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        GameInProgress();

        GameProcess.Result run = Start(["--frames", "5"], environment: new() { ["TZ"] = tz });

        Assert.False(run.Crashed, run.Errors);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("UTC", run.Errors, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("")]
    [InlineData("relative/home")]
    public void Without_a_usable_home_the_game_says_so_exits_2_and_writes_nothing_where_it_was_started(string home)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        if (home == "missing")
        {
            home = Path.Combine(_data, "no-such-home");
        }

        // The XDG variables are removed so that they cannot stand in for HOME. Starting in _out
        // means that a folder made from relative/home would appear there, where the last check
        // looks.
        GameProcess.Result run = GameProcess.Run(
            ["--headless", "--frames", "5"],
            new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null, ["XDG_CONFIG_HOME"] = null },
            workingDirectory: _out);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("no usable home folder", run.Errors, StringComparison.Ordinal);
        Assert.Empty(Directory.EnumerateFileSystemEntries(_out));
    }

    [Fact]
    public void A_second_start_on_the_same_data_folder_says_so_exits_4_and_changes_nothing()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        GameInProgress();
        using System.Diagnostics.Process first = GameProcess.StartInBackground(["--headless", "--data-dir", _data, "--frames", "100000000"]);
        try
        {
            // The first run holds the folder once its start-up wrote the settings.
            string settings = File.ReadAllText(Settings);
            var until = DateTime.UtcNow + GameProcess.Timeout;
            // Looks every 50 ms, and gives up after 60 seconds or once the first run has ended.
            while (File.ReadAllText(Settings) == settings && DateTime.UtcNow < until && !first.HasExited)
            {
                Thread.Sleep(50);
            }

            // Taken after the wait, or the first run's own settings write would look like a change
            // made by the second.
            string[] before = Snapshot(_data);
            GameProcess.Result second = GameProcess.Run(["--headless", "--data-dir", _data, "--frames", "5", "--verbose"]);
            // Runs while the first game is still alive, to show that the refusal depends on the
            // data folder and not on another game running.
            GameProcess.Result elsewhere = GameProcess.Run(["--headless", "--data-dir", Path.Combine(_out, "other"), "--frames", "5"]);

            Assert.Equal(4, second.ExitCode);
            Assert.Contains("already running", second.Errors, StringComparison.Ordinal);
            Assert.Equal(before, Snapshot(_data));
            Assert.Equal(0, elsewhere.ExitCode);
        }
        finally
        {
            // The huge frame count keeps the first run alive until it is killed here, also after a
            // failed assertion. Waiting for its end keeps it from using the folder while Dispose
            // deletes it.
            first.Kill();
            first.WaitForExit();
        }
    }

    /// <summary>
    /// Gives one line per file, path and SHA-256 of the content, sorted so that the enumeration
    /// order cannot matter. Times and empty folders do not count, and the lock file is left out.
    /// </summary>
    private static string[] Snapshot(string folder) =>
        [.. Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Where(f => Path.GetFileName(f) != InstanceGuard.LockFileName)
            .Select(f => f + " " + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f))))];
}
