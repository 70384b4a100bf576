/*
 * Runs one of two commands and reports the outcome through the exit code. The measure command
 * reads a screenshot and its state dump into a BoardShot, turns that into a ContrastReport, prints
 * it and judges it against a minimum ratio; fixture writes a saved game and prints its path. Exit
 * code 0 means success, 1 a measurement that failed or does not count, and 2 bad usage or a caught
 * input or file error.
 */
using System.Globalization;

namespace ContrastCheck;

/// <summary>
/// Measures how far each chocolate on a screenshot of the board stands from an empty cell, and writes
/// the save of a board that shows every piece colour for it to measure.
/// </summary>
internal static class Program
{
    private const string Usage =
        "usage: ContrastCheck measure SHOT.png STATE.json [--min RATIO] [--label TEXT] [--palette NAME]\n" +
        "       ContrastCheck fixture DATA_DIR";

    private static int Main(string[] args)
    {
        try
        {
            // Measure gets the arguments after the command word, so its args[0] is the screenshot
            // and args[1] the dump.
            return args.Length > 0 && args[0] == "measure" ? Measure(args[1..])
                : args.Length == 2 && args[0] == "fixture" ? Fixture(args[1])
                : Refuse();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or InvalidDataException)
        {
            Console.Error.WriteLine("ContrastCheck: " + e.Message);
            return 2;
        }
    }

    private static int Measure(string[] args)
    {
        if (args.Length < 2)
        {
            return Refuse();
        }

        double min = 3.0;
        string label = Path.GetFileNameWithoutExtension(args[0]);
        string? palette = null;
        for (int i = 2; i < args.Length; i++)
        {
            // An option needs a value after it, which ++i consumes; a trailing "--min" falls
            // through to Refuse. A repeated option keeps its last value.
            if (args[i] == "--min" && i + 1 < args.Length)
            {
                min = double.Parse(args[++i], CultureInfo.InvariantCulture);
            }
            else if (args[i] == "--label" && i + 1 < args.Length)
            {
                label = args[++i];
            }
            else if (args[i] == "--palette" && i + 1 < args.Length)
            {
                palette = args[++i];
            }
            else
            {
                return Refuse();
            }
        }

        BoardShot shot = BoardShot.Read(args[0], args[1]);
        ContrastReport report = ContrastReport.Of(shot);
        report.Print(Console.Out, label, min);
        // Checked after printing, so the figures appear even when the look is wrong.
        if (palette is not null && shot.Palette != palette)
        {
            // The look asked for was not the one drawn: its figures say nothing about that look.
            Console.Error.WriteLine($"ContrastCheck: {label}: the screenshot shows the {shot.Palette} look, not {palette}");
            return 1;
        }

        // Weakest is infinity when nothing was compared and would pass any finite minimum, so this
        // check must precede the final one.
        if (!report.Compared)
        {
            Console.Error.WriteLine($"ContrastCheck: {label}: no block was compared with an empty cell, so nothing was measured");
            return 1;
        }

        // The limit is inclusive: with a minimum of 3.0, a weakest ratio of 3.0 gives 0 and 2.9
        // gives 1.
        return report.Weakest >= min ? 0 : 1;
    }

    private static int Fixture(string dataDir)
    {
        string path = FixtureBoard.Write(dataDir);
        Console.WriteLine(path);
        return 0;
    }

    private static int Refuse()
    {
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
