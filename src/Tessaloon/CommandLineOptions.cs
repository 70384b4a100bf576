/*
 * Turns the program's arguments into one immutable record of start options. Parse walks the list
 * once from left to right and replaces the record with a changed copy for each option, so a
 * repeated option takes its last value. The first bad argument ends the walk with null and a
 * message; on success the message is null. Rules between options are tested after the walk, so
 * their order on the command line does not matter. The two private helpers check the values that
 * need more than a single library call, a server address and a window size.
 */
using System.Globalization;
using Tessaloon.Platform.Net;

namespace Tessaloon;

/// <summary>The command line, parsed before anything touches the data folder.</summary>
public sealed record CommandLineOptions
{
    /// <summary>
    /// Kept by hand beside the switch in Parse, so a new option has to be added in both places, and
    /// a changed default here and on its property. The indentation of the closing quotes is what
    /// gets stripped from each line.
    /// </summary>
    public const string Usage = """
        Usage: tessaloon [options]

          --data-dir DIR       keep the save file, settings and logs under DIR
          --seed N             seed the random source (integer)
          --verbose            keep the development log on (stderr and DIR/tessaloon.log)
          --window WxH         window size in pixels at start (default: as the window was
                               last time, else 540x960)
          --fullscreen         start full screen (F11 toggles it)
          --headless           run without a window (fixed 1/60 s steps); frames are not drawn
          --headless-draw      as --headless, but every frame goes through the draw path
          --frames N           run N frames, then exit
          --screenshot FILE    write a PNG of the last frame to FILE (needs the window)
          --script FILE        run an automation script (JSON lines of steps)
          --dump-state FILE    write the game state as JSON to FILE at exit
          --autoplay           let a bot play through the real pointer path
          --replay FILE        play back a game record (DIR/games/game-NNNNNN.json)
          --daily YYYY-MM-DD   start straight into the daily challenge of that date
          --uncapped           no frame cap: draw as fast as the machine allows (benchmarks)
          --frame-stats        print frame, main-thread and start-up figures at exit (benchmarks)
          --server URL         game server for the remote switches (https://host[:port];
                               plain http only on this machine)
          --version            print the version and exit
          --help               show this text
        """;

    public string? DataDir { get; init; }

    /// <summary>
    /// Null when not given, which keeps a seed of 0 a real choice.
    /// </summary>
    public int? Seed { get; init; }

    public bool Verbose { get; init; }

    /// <summary>
    /// The default is also a size the user can ask for, so the numbers alone cannot tell whether
    /// --window was used; WindowSizeGiven does that.
    /// </summary>
    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    /// <summary>The size came from --window: it wins over the window's remembered place.</summary>
    public bool WindowSizeGiven { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>
    /// Also set by --headless-draw, so testing this alone covers both modes.
    /// </summary>
    public bool Headless { get; init; }

    /// <summary>Headless, and every frame still drawn (to nothing): the draw path runs as in the window.</summary>
    public bool HeadlessDraw { get; init; }

    /// <summary>
    /// Null when not given, otherwise at least 1.
    /// </summary>
    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public string? Script { get; init; }

    public string? DumpState { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>A game record to play back (--replay).</summary>
    public string? Replay { get; init; }

    /// <summary>The daily challenge to start in (--daily).</summary>
    public DateOnly? Daily { get; init; }

    public bool Uncapped { get; init; }

    public bool FrameStats { get; init; }

    /// <summary>
    /// Scheme, host and port with no trailing slash, as TryParseServer leaves it, or null when not
    /// given.
    /// </summary>
    public string? Server { get; init; }

    /// <summary>
    /// Parse only records the wish and reads on, so a bad argument after --help still ends in an
    /// error.
    /// </summary>
    public bool Help { get; init; }

    public bool Version { get; init; }

    /// <summary>Parses the arguments; on failure <paramref name="error"/> says what was wrong.</summary>
    public static CommandLineOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var o = new CommandLineOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the argument after the current option and moves the loop's own index past it,
            // so it must be called once per option. At the end of the list, or before something
            // that starts with "--", it returns null and leaves the index alone: "--seed
            // --verbose" reports a missing seed. A single dash passes, so "--seed -5" works.
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return null;
                }

                return args[++i];
            }

            switch (a)
            {
                case "--help":
                case "-h":
                    o = o with { Help = true };
                    break;
                case "--version":
                    o = o with { Version = true };
                    break;
                case "--verbose":
                    o = o with { Verbose = true };
                    break;
                case "--fullscreen":
                    o = o with { Fullscreen = true };
                    break;
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--headless-draw":
                    o = o with { Headless = true, HeadlessDraw = true };
                    break;
                case "--autoplay":
                    o = o with { Autoplay = true };
                    break;
                case "--uncapped":
                    o = o with { Uncapped = true };
                    break;
                case "--frame-stats":
                    o = o with { FrameStats = true };
                    break;
                case "--data-dir":
                    string? dir = Value();
                    // Covers a missing value as well as one passed as an empty or blank string.
                    if (string.IsNullOrWhiteSpace(dir))
                    {
                        error = "--data-dir needs a folder";
                        return null;
                    }

                    o = o with { DataDir = dir };
                    break;
                case "--seed":
                    // TryParse returns false for null, so a missing value, a malformed one and one
                    // outside the range of int share this message. A leading sign is allowed.
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                    {
                        error = "--seed needs an integer";
                        return null;
                    }

                    o = o with { Seed = seed };
                    break;
                case "--frames":
                    // NumberStyles.None takes digits only, so "+5" and "-5" fail to parse; 0 does
                    // parse, which is why the lower bound is tested too.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    {
                        error = "--frames needs a whole number of at least 1";
                        return null;
                    }

                    o = o with { Frames = frames };
                    break;
                case "--window":
                    if (!TryParseSize(Value(), out int w, out int h))
                    {
                        error = "--window needs a size like 540x960 (each side 100 to 10000)";
                        return null;
                    }

                    o = o with { WindowWidth = w, WindowHeight = h, WindowSizeGiven = true };
                    break;
                case "--server":
                    if (!TryParseServer(Value(), out string? server, out string? why))
                    {
                        // The reason is set inside parentheses, so it should stay a short phrase
                        // without a full stop.
                        error = $"--server needs the address of a game server, like https://host or https://host:8443 ({why})";
                        return null;
                    }

                    o = o with { Server = server };
                    break;
                case "--daily":
                    // The format is exact: month and day need two digits, and a day the calendar
                    // does not have is refused.
                    if (!DateOnly.TryParseExact(Value(), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out DateOnly day))
                    {
                        error = "--daily needs a date like 2025-03-14";
                        return null;
                    }

                    o = o with { Daily = day };
                    break;
                case "--screenshot":
                case "--script":
                case "--replay":
                case "--dump-state":
                    // The four file options share this check, and the option's own text goes into
                    // the message.
                    string? file = Value();
                    if (string.IsNullOrWhiteSpace(file))
                    {
                        error = $"{a} needs a file";
                        return null;
                    }

                    // The last arm stands for --dump-state. A new file option added to the case
                    // labels needs its own arm here, or its path would end up in DumpState.
                    o = a switch
                    {
                        "--screenshot" => o with { Screenshot = file },
                        "--script" => o with { Script = file },
                        "--replay" => o with { Replay = file },
                        _ => o with { DumpState = file },
                    };
                    break;
                // A stray value lands here too, such as the second word of an unquoted path with a
                // space. Matching is case-sensitive.
                default:
                    error = $"unknown option '{a}'";
                    return null;
            }
        }

        if (o.Replay != null && (o.Autoplay || o.Daily != null))
        {
            error = "--replay plays a record back alone: not with --autoplay or --daily";
            return null;
        }

        return o;
    }

    /// <summary>
    /// The scheme, host and port of a server the game may ask (https, or http on this machine); no path,
    /// query or credentials, since the game appends its own path.
    /// </summary>
    private static bool TryParseServer(string? text, out string? server, out string? why)
    {
        server = null;
        // A null reason means the address was accepted, and only then is the uri relied on to be
        // set.
        why = UrlPolicy.Check(text, out Uri? uri);
        if (why == null)
        {
            // For http and https an address with nothing after the host has the path "/", so it
            // passes with or without a trailing slash.
            if (uri!.UserInfo.Length > 0 || uri.AbsolutePath != "/" || uri.Query.Length > 0 || uri.Fragment.Length > 0)
            {
                why = "only a scheme, a host and a port";
            }
            else
            {
                // Drops the trailing slash, and also the port when it is the scheme's default.
                server = uri.GetLeftPart(UriPartial.Authority);
            }
        }

        return server != null;
    }

    /// <summary>
    /// Reads two whole numbers, each from 100 to 10000 with both ends allowed. "900X700" gives 900
    /// and 700; "900x" fails on its empty second part, "1x2x3" on having three, and "99x500" on the
    /// range. After a failure the out values may hold what was read so far, so use them only when
    /// the result is true.
    /// </summary>
    private static bool TryParseSize(string? text, out int width, out int height)
    {
        width = 0;
        height = 0;
        if (text == null)
        {
            return false;
        }

        string[] parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 100 and <= 10000 && height is >= 100 and <= 10000;
    }
}
