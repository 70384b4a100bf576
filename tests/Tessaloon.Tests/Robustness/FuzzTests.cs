/*
 * Feeds damaged or random input to the reading of saves, settings, scripts and command lines, and
 * to the start of the program, and counts the crashes, hangs and lost games. Each test draws its
 * cases from a Random with a fixed seed, notes each outcome in its own Tally and leaves the
 * assertion to Report after the loop, so one bad case does not hide the later ones. Saves,
 * settings and scripts share one GameFixture per test, so their loops must put back what the last
 * case left behind. Environment cases each start a process in a new folder.
 */
using System.Numerics;
using System.Text;
using Tessaloon.Automation;
using Tessaloon.Core;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Storage;
using Tessaloon.Screens;
using Xunit.Abstractions;

namespace Tessaloon.Tests.Robustness;

/// <summary>
/// Damaged and impossible saves, damaged settings files, malformed scripts, random command lines and
/// hostile environments, each through the real path the game takes. Every case must end with no
/// crash (an exception, or a process killed or aborted), no hang (a run that does not end, or a game
/// left stuck: a game in progress with no tray, a full line, or no piece that fits) and no lost game
/// (a save neither resumed as written nor set aside byte for byte). TESSALOON_FUZZ_ROUNDS multiplies
/// the cases (CI runs more).
/// </summary>
public sealed class FuzzTests
{
    /// <summary>
    /// Falls back to 1 when the variable is unset, is no number, or is zero or less, so a loop
    /// never runs without cases. A value of 3 turns the 150 save cases into 450.
    /// </summary>
    private static readonly int Rounds = int.TryParse(Environment.GetEnvironmentVariable("TESSALOON_FUZZ_ROUNDS"), out int r) && r > 0 ? r : 1;

    private readonly ITestOutputHelper _output;

    public FuzzTests(ITestOutputHelper output)
    {
        _output = output;
    }

    /// <summary>
    /// The counts of one test. The three counters are plain fields, not properties, because Fail
    /// takes one of them by reference.
    /// </summary>
    private sealed class Tally
    {
        public int Cases;
        public int Crashes;
        public int Hangs;
        public int Lost;
        public readonly Dictionary<string, int> Outcomes = new();
        public readonly List<string> Failures = new();

        public void Count(string outcome) => Outcomes[outcome] = Outcomes.GetValueOrDefault(outcome) + 1;

        /// <summary>
        /// The caller passes the counter that fits the failure, so one method serves all three
        /// kinds. Only the first ten descriptions are kept to hold the message short, but the
        /// counter goes on rising.
        /// </summary>
        public void Fail(ref int counter, string what)
        {
            counter++;
            if (Failures.Count < 10)
            {
                Failures.Add(what);
            }
        }

        /// <summary>
        /// Outcomes are sorted by name, so the lines of two runs can be compared whatever order the
        /// outcomes first came in.
        /// </summary>
        public string Summary(string name) =>
            $"{name}: {Cases} cases, {Crashes} crashes, {Hangs} hangs, {Lost} lost games ("
            + string.Join(", ", Outcomes.OrderBy(o => o.Key).Select(o => $"{o.Key} {o.Value}")) + ")";
    }

    /// <summary>
    /// The summary is written before the assertion, so a passing run shows its counts too.
    /// </summary>
    private void Report(Tally tally, string name)
    {
        _output.WriteLine(tally.Summary(name));
        Assert.True(tally.Crashes + tally.Hangs + tally.Lost == 0, tally.Summary(name) + "\n" + string.Join("\n", tally.Failures));
    }

    // ---- saves ----

    /// <summary>A game in progress as a real one saves it: a few blocks, no full line, a tray that fits.</summary>
    private static GameState RealGame()
    {
        var state = new GameState { gameIsFinish = false, recordPoints = 812, currentPoints = 233 };
        var blocks = new List<GameState.BlockState?>();
        // Board cells become positions centred on the middle cell: x is column - 4 and y is 4 -
        // row, so (0, 0) lies at (-4, 4) and (8, 7) at (3, -4).
        foreach ((int row, int column) in new[] { (0, 0), (0, 1), (3, 4), (4, 4), (8, 7), (8, 8), (5, 2) })
        {
            blocks.Add(new GameState.BlockState(BlockType.Single, new Vector2(column - 4, 4 - row), new Vector4(0.4f, 0.2f, 0.1f, 1f), (row + column) % 9));
        }

        // Tray pieces lie at y -6, below the lowest board row at y -4.
        blocks.Add(new GameState.BlockState(BlockType.TypeFour, new Vector2(-3, -6), Vector4.One, 3));
        blocks.Add(new GameState.BlockState(BlockType.TypeTen, new Vector2(15, -6), Vector4.One, 9));
        state.blockStates = [.. blocks];
        state.blockCollectFlg[3] = true;
        return state;
    }

    /// <summary>A save built from random parts: decodable, and often impossible.</summary>
    private static GameState RandomGame(Random random)
    {
        // Of six equal draws, one gives a negative score, one the largest int, one the cap and
        // three an ordinary score from 0 to 4999.
        int Score() => random.Next(6) switch
        {
            0 => -random.Next(1, 1000),
            1 => int.MaxValue,
            2 => GameManager.ScoreCap,
            _ => random.Next(0, 5000),
        };

        var state = new GameState { gameIsFinish = random.Next(4) == 0, recordPoints = Score(), currentPoints = Score() };
        var blocks = new List<GameState.BlockState?>();
        // One game in three gets a row filled from end to end, which a game in play should never
        // hold; -1 matches no row.
        int fullRow = random.Next(3) == 0 ? random.Next(9) : -1;
        for (int row = 0; row < 9; row++)
        {
            for (int column = 0; column < 9; column++)
            {
                if (row == fullRow || random.Next(4) == 0)
                {
                    blocks.Add(new GameState.BlockState(BlockType.Single, new Vector2(column - 4, 4 - row), Vector4.One, random.Next(9)));
                }
            }
        }

        for (int piece = random.Next(5); piece > 0; piece--)
        {
            // Next leaves out its upper bound, so types run from -1 to 12 and x from -3 to 18, and
            // nothing keeps two pieces from the same place.
            blocks.Add(new GameState.BlockState((BlockType)random.Next(-1, 13), new Vector2(random.Next(-3, 19), -6), Vector4.One, 0));
        }

        // Half of the finished games keep their number of entries but have each one null, so
        // reading has to cope with a list of nothing.
        if (state.gameIsFinish && random.Next(2) == 0)
        {
            blocks = [.. blocks.Select(_ => (GameState.BlockState?)null)];
        }

        state.blockStates = [.. blocks];
        return state;
    }

    /// <summary>
    /// Breaks a save in one of five ways: cut short, a few bits flipped, replaced by noise, a
    /// stretch dropped or repeated, or one byte overwritten. It works on a clone because the caller
    /// hands in the same array for each case. The result can by chance equal the input, which Judge
    /// allows for by asking only that such a save be resumed.
    /// </summary>
    private static byte[] Damage(byte[] save, Random random)
    {
        byte[] data = (byte[])save.Clone();
        switch (random.Next(5))
        {
            case 0:
                // Next leaves out the full length, so at least one byte is lost, and the result
                // may be empty.
                return data[..random.Next(data.Length)];
            case 1:
                for (int i = random.Next(1, 9); i > 0; i--)
                {
                    // Flips a single bit; the same bit drawn twice is back as it was.
                    data[random.Next(data.Length)] ^= (byte)(1 << random.Next(8));
                }

                return data;
            case 2:
                byte[] noise = new byte[random.Next(1, 2000)];
                random.NextBytes(noise);
                return noise;
            case 3:
                int at = random.Next(data.Length);
                // The tail starts at a second, independent point. With at 4 and a tail from 10,
                // bytes 4 to 9 vanish; with at 10 and a tail from 4, they appear twice.
                return [.. data[..at], .. data[random.Next(data.Length)..]];
            default:
                data[random.Next(data.Length)] = (byte)random.Next(256);
                return data;
        }
    }

    [Fact]
    public void Damaged_and_impossible_saves()
    {
        // The fixed seed gives the same cases in each run, so a case number in a failure message
        // can be found again. More rounds only lengthen the sequence.
        var random = new Random(1);
        var tally = new Tally();
        byte[] real = GameStateFile.Encode(RealGame());
        using var f = new GameFixture();
        GameFixture.Load();
        string path = GameFixture.Game.SavePath;
        for (int i = 0; i < 150 * Rounds; i++)
        {
            // Every third case is a well-formed file with random content; the others are the real
            // save damaged.
            byte[] data = i % 3 == 0 ? GameStateFile.Encode(RandomGame(random)) : Damage(real, random);
            tally.Cases++;
            // The last run's writes are on disk before its files are damaged, as between two runs.
            GameFixture.FinishWrites();
            // Judge takes the existence of this copy as the outcome, so one left by the case
            // before would decide this case wrongly. Deleting a file that is not there does
            // nothing.
            File.Delete(path + GameStateFile.DamagedSuffix);
            File.WriteAllBytes(path, data);
            try
            {
                f.Relaunch();
                GameSceneSingleton.Instance.setGameStatus(GameStatus.RetryFromResult);
                GameManager game = GameFixture.Load();
                GameFixture.Frames(3);
                Judge(tally, game, path, data, $"save case {i}");
            }
            catch (Exception e)
            {
                // An exception is noted and the loop goes on, so the remaining cases still run.
                tally.Fail(ref tally.Crashes, $"save case {i}: {e.GetType().Name}: {e.Message}");
            }
        }

        Report(tally, "saves");
    }

    /// <summary>
    /// Decides the outcome of one save after the relaunch. A set-aside copy settles the case and
    /// must match the written bytes. Without one, the written bytes must decode and the running
    /// state must agree with them, and a game still in progress must also have a move left.
    /// </summary>
    private static void Judge(Tally tally, GameManager game, string path, byte[] written, string what)
    {
        string aside = path + GameStateFile.DamagedSuffix;
        if (File.Exists(aside))
        {
            tally.Count("set aside");
            if (!File.ReadAllBytes(aside).AsSpan().SequenceEqual(written))
            {
                tally.Fail(ref tally.Lost, $"{what}: the set-aside copy differs from the file");
            }

            return;
        }

        // Not set aside: it must be exactly what was written, resumed.
        GameState state = GameState.GetInstance();
        // Compares with what the written bytes decode to, not with the undamaged save, because
        // damage may leave a file that still decodes, with another score. A file that does not
        // decode and was not set aside counts as lost.
        if (!GameStateFile.TryDecode(written, out GameState? decoded, out _)
            || decoded.gameIsFinish != state.gameIsFinish || decoded.currentPoints != state.currentPoints || decoded.recordPoints != state.recordPoints)
        {
            tally.Fail(ref tally.Lost, $"{what}: neither resumed as written nor set aside");
            return;
        }

        tally.Count(state.gameIsFinish ? "resumed, no game in progress" : "resumed in play");
        // The pattern matches only a non-null reason, so a null from Stuck means the game can go
        // on. Finished games are left out, as they need no move.
        if (!state.gameIsFinish && Stuck(game) is string stuck)
        {
            tally.Fail(ref tally.Hangs, $"{what}: resumed but stuck ({stuck})");
        }
    }

    /// <summary>Why the rebuilt game cannot go on, from the scene itself; null when a move is possible.</summary>
    private static string? Stuck(GameManager game)
    {
        // A cell is taken when its transform has a child, so the board is read from what was
        // rebuilt and not from the saved state.
        var board = new bool[9, 9];
        for (int row = 0; row < 9; row++)
        {
            for (int column = 0; column < 9; column++)
            {
                board[row, column] = game.GridTransforms[row, column].ChildCount > 0;
            }
        }

        for (int i = 0; i < 9; i++)
        {
            // One index serves both checks: with i at 3 it looks along row 3 and then down column
            // 3.
            if (Enumerable.Range(0, 9).All(c => board[i, c]) || Enumerable.Range(0, 9).All(r => board[r, i]))
            {
                return "a full line";
            }
        }

        // Asked before the fit, because Any over an empty tray is false and would give the wrong
        // reason.
        if (game._currentBlocks.Count == 0)
        {
            return "an empty tray";
        }

        bool fits = game._currentBlocks.Any(piece =>
        {
            Vector2[] shape = PieceShapes.Offsets[(int)piece.GetComponent<BlockController>()!.Type];
            // Tries each piece on all 81 cells: anchor 40 is row 4, column 4, and an offset of (1,
            // 0) from there asks for row 4, column 5. Only the far edges are tested, which relies
            // on offsets of zero or more. One free anchor for one piece is enough.
            return Enumerable.Range(0, 81).Any(anchor => shape.All(o =>
            {
                int row = (anchor / 9) + (int)o.Y;
                int column = (anchor % 9) + (int)o.X;
                return row < 9 && column < 9 && !board[row, column];
            }));
        });
        return fits ? null : "no piece fits";
    }

    // ---- settings ----

    private const string RealSettings = """
        {
          "AVER_": {"int": 2},
          "BgmMute": {"int": 0},
          "PLC_": {"int": 14},
          "PST_": {"string": "1766000000"},
          "STF_": {"int": 1},
          "SwitchFlg3": {"float": 0.5},
          "U_": {"string": "5b0c1c7e-6a49-4a3e-9d1e-4c7c2b1a9f00GcG-8584000000000000000123"}
        }
        """;

    /// <summary>
    /// Breaks the settings text in one of five ways: cut short, a few characters replaced, one
    /// value swapped for an odd one, a good start that turns to garbage, or noise. The callers
    /// write the result as text, so the file keeps a readable encoding even when its content is
    /// noise.
    /// </summary>
    private static string DamageSettings(Random random)
    {
        string text = RealSettings;
        // Values that are valid JSON for the most part but wrong for a setting: another type, a
        // number out of range, two kinds at once, an unknown kind, deep nesting that never closes,
        // half a surrogate pair.
        string[] edits =
        [
            "null", "\"\"", "[]", "{}", "{\"int\": null}", "{\"int\": \"2\"}", "{\"int\": 1e99}", "{\"float\": \"NaN\"}",
            "{\"string\": 5}", "{\"int\": 1, \"float\": 2}", "{\"colour\": 3}", new string('[', 200), "\"\\ud800\"",
        ];
        switch (random.Next(5))
        {
            case 0:
                return text[..random.Next(text.Length)];
            case 1:
                var chars = text.ToCharArray();
                for (int i = random.Next(1, 6); i > 0; i--)
                {
                    chars[random.Next(chars.Length)] = (char)random.Next(32, 127);
                }

                return new string(chars);
            case 2:
                // Swaps the value of PLC_. The 11 is the length of the text searched for, so the
                // two must change together, and RealSettings must keep this exact value: without
                // it IndexOf gives -1 and the slice throws.
                int at = text.IndexOf("{\"int\": 14}", StringComparison.Ordinal);
                return text[..at] + edits[random.Next(edits.Length)] + text[(at + 11)..];
            case 3:
                return "{\"AVER_\": {\"int\": 2}, garbage" + new string('x', random.Next(100));
            default:
                byte[] noise = new byte[random.Next(1, 500)];
                random.NextBytes(noise);
                // Latin-1 turns each byte into one character, so noise of any kind becomes a
                // string without failing.
                return Encoding.Latin1.GetString(noise);
        }
    }

    [Fact]
    public void Damaged_settings_files()
    {
        var random = new Random(2);
        var tally = new Tally();
        using var f = new GameFixture();
        GameFixture.Load();
        string save = GameFixture.Game.SavePath;
        byte[] game = GameStateFile.Encode(RealGame());
        for (int i = 0; i < 100 * Rounds; i++)
        {
            string settings = DamageSettings(random);
            tally.Cases++;
            GameFixture.FinishWrites();
            // The good save is written anew for each case, so a loss is always the doing of this
            // case's settings.
            File.WriteAllBytes(save, game);
            File.Delete(SettingsStore.FilePath + ".damaged");
            File.WriteAllText(SettingsStore.FilePath, settings);
            try
            {
                f.Relaunch();
                GameFixture.Load();
                GameFixture.Frames(3);
                SettingsFileState how = SettingsStore.FileState;
                tally.Count(how.ToString());
                GameState state = GameState.GetInstance();

                // Whatever became of the settings (a version key lost included), the game on disk is resumed.
                if (state.gameIsFinish || state.currentPoints != 233 || state.recordPoints != 812)
                {
                    tally.Fail(ref tally.Lost, $"settings case {i}: the game in progress is gone ({how})");
                }

                // The copy is read only when the store reports damage; in the other states there
                // need be none. Text is compared with text, as the settings were written from a
                // string.
                if (how == SettingsFileState.Damaged && File.ReadAllText(SettingsStore.FilePath + ".damaged") != settings)
                {
                    tally.Fail(ref tally.Lost, $"settings case {i}: the set-aside copy differs");
                }
            }
            catch (Exception e)
            {
                tally.Fail(ref tally.Crashes, $"settings case {i}: {e.GetType().Name}: {e.Message}");
            }
        }

        Report(tally, "settings files");
    }

    // ---- scripts ----

    private static readonly string[] ScriptLines =
    [
        """{"wait": 3}""", """{"seconds": 0.1}""", """{"click": "Btn_Start"}""", """{"tap": [0, -6]}""",
        """{"drag": {"from": [-3, -6], "to": [0, 0], "frames": 4}}""", """{"down": [1, 1]}""", """{"move": [2, 2]}""",
        """{"up": [2, 2]}""", """{"key": "Escape"}""", """{"status": 2}""", """{"reload": true}""",
        """{"expect_panel": "1_Top"}""", """{"log": "hello"}""", """{"autoplay": true}""", """{"close_ad": true}""",
        """{"until_panel": {"panel": "2_Play", "timeout": 0.2}}""",
    ];

    /// <summary>
    /// Stand in for a step's argument: wrong types, numbers too large for their type, and objects
    /// or lists with parts missing. Some fit some steps, so a swapped step may still be valid.
    /// </summary>
    private static readonly string[] Values =
    [
        "null", "-1", "0", "1e400", "\"\"", "\"x\"", "[]", "[null, 1]", "[1]", "{}", "true", "false", "99999999999", "1.5",
        "{\"panel\": null}", "{\"from\": [0, 0]}", "\"Escape, Space\"", "[1e39, 0]",
    ];

    /// <summary>A few real steps, one of them (most of the time) broken.</summary>
    private static string RandomScript(Random random)
    {
        var lines = new List<string>();
        int count = random.Next(1, 8);
        // Draws past the last step so that some scripts stay whole: with 6 steps the draw is 0 to
        // 8, and 6, 7 and 8 break nothing. A single step is always the chosen one, as 1 / 2 is 0.
        int broken = random.Next(count + (count / 2));
        for (int n = 0; n < count; n++)
        {
            string line = ScriptLines[random.Next(ScriptLines.Length)];
            // Steps other than the chosen one get 3, which no case handles, and so pass unchanged.
            switch (n == broken ? random.Next(3) : 3)
            {
                case 0:
                    // Cuts after the first colon, so the whole argument goes, nested or not:
                    // {"wait": 3} with the value -1 becomes {"wait": -1}.
                    int colon = line.IndexOf(':', StringComparison.Ordinal);
                    line = line[..(colon + 1)] + " " + Values[random.Next(Values.Length)] + "}";
                    break;
                case 1:
                    line = line[..random.Next(line.Length)];
                    break;
                case 2:
                    var chars = line.ToCharArray();
                    chars[random.Next(chars.Length)] = (char)random.Next(32, 127);
                    line = new string(chars);
                    break;
            }

            lines.Add(line);
        }

        return string.Join("\n", lines);
    }

    [Fact]
    public void Malformed_scripts()
    {
        var random = new Random(3);
        var tally = new Tally();
        using var f = new GameFixture();
        GameFixture.Load();
        for (int i = 0; i < 150 * Rounds; i++)
        {
            string script = RandomScript(random);
            tally.Cases++;
            List<ScriptStep> steps;
            try
            {
                // A FormatException is the parser's proper way to refuse a script; any other
                // exception counts as a crash. A script that is read, even one meant to be broken,
                // goes on to be run.
                steps = ScriptParser.Parse(Encoding.UTF8.GetBytes(script));
            }
            catch (FormatException)
            {
                tally.Count("refused when read");
                continue;
            }
            catch (Exception e)
            {
                tally.Fail(ref tally.Crashes, $"script case {i}: {e.GetType().Name} reading {script}");
                continue;
            }

            // What the steps ask to wait, plus a little for each: a run past that does not end.
            double budget = steps.Sum(s => s.Count + (s.Seconds * 60) + 4) + 30;
            // Long waits are valid, so such a script is counted and skipped, not called a hang.
            // The budget is in frames, at 60 to a second: a lone step with Count 3 and no Seconds
            // gives 3 + 4 + 30 = 37.
            if (budget > 3000)
            {
                tally.Count("waits longer than the fuzz runs");
                continue;
            }

            try
            {
                ScriptRunner runner = ScriptRunner.Install(steps);
                // The engine goes on to serve the next cases, so the end of a script must not quit
                // it.
                runner.QuitWhenDone = false;
                int frames = 0;
                while (!runner.Finished && ScriptRunner.Failure == null && frames < budget)
                {
                    Engine.RunFrame();
                    frames++;
                }

                if (frames >= budget)
                {
                    tally.Fail(ref tally.Hangs, $"script case {i}: still running after {frames} frames: {script.ReplaceLineEndings(" | ")}");
                }

                tally.Count(ScriptRunner.Failure == null ? "ran to the end" : "a step failed");
                SceneObjectCleanup(runner);
            }
            catch (Exception e)
            {
                tally.Fail(ref tally.Crashes, $"script case {i}: {e.GetType().Name}: {e.Message} running {script}");
            }
        }

        Report(tally, "scripts");
    }

    /// <summary>
    /// Removes the runner, and the bot if an autoplay step brought one in; left in the scene, they
    /// would go on acting during the next case.
    /// </summary>
    private static void SceneObjectCleanup(ScriptRunner runner)
    {
        World.DestroyNow(runner.SceneObject);
        AutoplayBot? bot = World.FindComponent<AutoplayBot>();
        if (bot != null)
        {
            World.DestroyNow(bot.SceneObject);
        }
    }

    // ---- command lines ----

    private static readonly string[] Tokens =
    [
        "--data-dir", "--seed", "--verbose", "--window", "--fullscreen", "--headless", "--headless-draw", "--frames", "--screenshot",
        "--script", "--dump-state", "--autoplay", "--server", "--help", "-h", "--version", "--", "-", "x", "0", "-1", "540x960",
        "99999999999", "https://", "ftp://x", "https://ok.test", "http://127.0.0.1:1", "file:///etc/passwd", "not a url",
        "", " ", "--frames=5", "10x10", "1e3", "\u00e9", "\0",
    ];

    [Fact]
    public void Random_command_lines()
    {
        var random = new Random(4);
        var tally = new Tally();
        for (int i = 0; i < 1000 * Rounds; i++)
        {
            // Zero to six tokens, repeats allowed, so an option may come twice, lack its value or
            // be followed by another option in its place.
            string[] args = [.. Enumerable.Range(0, random.Next(0, 7)).Select(_ => Tokens[random.Next(Tokens.Length)])];
            tally.Cases++;
            try
            {
                CommandLineOptions? options = CommandLineOptions.Parse(args, out string? error);
                // Exactly one of the two must be null. The comparison is true when both are null
                // or neither is, that is, when a refusal gives no reason or an accepted line comes
                // with an error.
                if ((options == null) == (error == null))
                {
                    tally.Fail(ref tally.Crashes, $"command line case {i}: options and error disagree for {string.Join(' ', args)}");
                }

                tally.Count(options == null ? "refused (exit 2)" : "accepted");
                if (options?.Server != null && !options.Server.StartsWith("https://", StringComparison.Ordinal) && !options.Server.StartsWith("http://127.0.0.1", StringComparison.Ordinal))
                {
                    tally.Fail(ref tally.Crashes, $"command line case {i}: accepted server {options.Server}");
                }
            }
            catch (Exception e)
            {
                tally.Fail(ref tally.Crashes, $"command line case {i}: {e.GetType().Name} for {string.Join(' ', args)}");
            }
        }

        Report(tally, "command lines");
    }

    // ---- environments ----

    private static string Home(string home, string caseFolder) =>
        home == "missing" ? Path.Combine(caseFolder, "no-such-home") : home;

    [Fact]
    public void Hostile_environments()
    {
        // On other systems the test passes without running a case, since its variables and paths
        // are those of Linux.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var random = new Random(5);
        var tally = new Tally();
        string[] locales = ["x", "a_b", " en_US.UTF-8", "en_US:fr_FR", "$(id)", "ja_JP.UTF-8", "C", "", "zz_ZZ.UTF-8@euro", "ja", "\u00e9\u00e9", "en_US.UTF-8;rm -rf /", "../../etc", "ja_JP.UTF-8 "];
        // "missing" is a home that does not exist, inside the case's own folder: the sound library
        // makes its folder under HOME, and a run as root must not leave one at the root of the machine.
        string[] homes = ["missing", "", "relative/path", "/dev/null", "/proc"];
        for (int i = 0; i < 12 * Rounds; i++)
        {
            // A new folder per case keeps runs apart; the deletion in the finally block also takes
            // the made-up home inside it.
            string data = GameProcess.NewFolder();
            try
            {
                byte[] save = GameStateFile.Encode(RealGame());
                File.WriteAllBytes(Path.Combine(data, GameStateFile.FileName), save);
                Directory.CreateDirectory(Path.Combine(data, "config"));
                File.WriteAllText(Path.Combine(data, "config", "settings.json"), RealSettings);
                var environment = new Dictionary<string, string?>
                {
                    ["LANG"] = locales[random.Next(locales.Length)],
                    ["LC_ALL"] = random.Next(2) == 0 ? null : locales[random.Next(locales.Length)],
                    ["LC_MESSAGES"] = random.Next(2) == 0 ? null : locales[random.Next(locales.Length)],
                    ["HOME"] = Home(homes[random.Next(homes.Length)], data),
                    ["XDG_DATA_HOME"] = random.Next(2) == 0 ? null : Home(homes[random.Next(homes.Length)], data),
                    ["DISPLAY"] = random.Next(2) == 0 ? null : ":" + random.Next(50, 99),
                };
                // Two runs in three are headless; the others look for a display, which may be
                // missing or a number from 50 to 98.
                bool headless = random.Next(3) != 0;
                string[] args = [.. headless ? ["--headless"] : Array.Empty<string>(), "--data-dir", data, "--frames", "20", .. random.Next(2) == 0 ? ["--verbose"] : Array.Empty<string>()];
                tally.Cases++;
                GameProcess.Result run = GameProcess.Run(args, environment);
                // The time limit is judged first, so a run that did not end counts as a hang and
                // not as a crash too. Otherwise exit codes 0 and 1 are both accepted, 1 being
                // tallied as no display.
                if (run.TimedOut)
                {
                    tally.Fail(ref tally.Hangs, $"environment case {i}: no end");
                }
                else if (run.Crashed || run.ExitCode is not (0 or 1))
                {
                    tally.Fail(ref tally.Crashes, $"environment case {i}: exit {run.ExitCode}: {run.Errors}");
                }

                tally.Count(run.ExitCode == 1 ? "no display: exit 1" : "ran");
                // The game ran in another process, so the save is judged from the disk. Whatever
                // the exit code, it must still decode to an unfinished game with 233 points: 20
                // frames without input give no reason to change it.
                if (!GameStateFile.TryDecode(File.ReadAllBytes(Path.Combine(data, GameStateFile.FileName)), out GameState? after, out _)
                    || after.gameIsFinish || after.currentPoints != 233)
                {
                    tally.Fail(ref tally.Lost, $"environment case {i}: the game in progress is gone");
                }
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }

        Report(tally, "environments");
    }
}
