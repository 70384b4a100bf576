/*
 * Turns the arguments into the settings that the title and play benchmarks share. Parse fills
 * everything except Frames and WarmUp, which Program sets before each run from FramesGiven and
 * WarmUpGiven or, when those are null, from that screen's default. A null result means that the
 * command line was not understood, and Program then prints Usage.
 */
using System.Globalization;

namespace Tessaloon.Bench;

/// <summary>The command line: which screens to measure, for how long, and how.</summary>
internal sealed class BenchOptions
{
    public const string Usage = """
        Tessaloon.Bench [title|play|all] [--frames N] [--warmup N] [--think N] [--record] [--alloc-types]

          title          the idle title screen with every decorative component running
          play           the bot playing (default frames: 36000, ten minutes of game time)
          all            both (the default)
          --frames N     frames measured
          --warmup N     frames run before measuring
          --think N      play: frames the bot waits before each move once the tray is at rest (default 6,
                         as in the soak; 120 leaves the game idle long enough to measure frames between moves)
          --record       keep the headless renderer's draw recording on, as tests have it
          --alloc-types  tally the runtime's allocation samples by type
        Exit code 1 when a steady frame allocated (title: any; play: any between moves) or a gen-2 collection ran.
        """;

    public bool Title { get; private set; } = true;

    public bool Play { get; private set; } = true;

    /// <summary>
    /// Null means the option was absent, which lets the two screens have different defaults.
    /// </summary>
    public int? FramesGiven { get; private set; }

    public int? WarmUpGiven { get; private set; }

    public int Frames { get; set; }

    public int WarmUp { get; set; }

    public int ThinkFrames { get; private set; } = 6;

    public bool Record { get; private set; }

    public bool AllocationTypes { get; private set; }

    public static BenchOptions? Parse(string[] args)
    {
        var o = new BenchOptions();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "title":
                    // A screen is chosen by switching the other one off, since both start on; that
                    // is why "all" has nothing to do.
                    o.Play = false;
                    break;
                case "play":
                    o.Title = false;
                    break;
                case "all":
                    break;
                // NumberStyles.None takes digits only, so "-5" or "+5" does not parse. A missing
                // or bad value fails the guard and falls through to default, rejecting the whole
                // command line. Zero is refused here, while --warmup and --think accept it.
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int f) && f > 0:
                    o.FramesGiven = f;
                    // Steps over the value just read, which would otherwise be parsed as an
                    // argument of its own and rejected.
                    i++;
                    break;
                case "--warmup" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int w):
                    o.WarmUpGiven = w;
                    i++;
                    break;
                case "--think" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int t):
                    o.ThinkFrames = t;
                    i++;
                    break;
                case "--record":
                    o.Record = true;
                    break;
                case "--alloc-types":
                    o.AllocationTypes = true;
                    break;
                default:
                    return null;
            }
        }

        return o;
    }
}
