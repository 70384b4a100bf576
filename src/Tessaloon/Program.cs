namespace Tessaloon;

internal static class Program
{
    private static int Main(string[] args)
    {
        // First of all: a malformed LANG must not end the process at its first culture lookup.
        Platform.UI.SystemLanguage.SettleProcessCulture();
        StartupTimes.MainReached();
        CommandLineOptions? options = CommandLineOptions.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine($"Tessaloon: {error}");
            Console.Error.WriteLine("Try --help.");
            return GameHost.BadArguments;
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLineOptions.Usage);
            return 0;
        }

        if (options.Version)
        {
            Console.WriteLine(AppVersion.Line);
            return 0;
        }

        return GameHost.Run(options);
    }
}
