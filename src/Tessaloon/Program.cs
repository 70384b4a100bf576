namespace Tessaloon;

internal static class Program
{
    private static int Main(string[] args)
    {
        // First of all: a closed or full stdout, a TZ that names no zone and a malformed LANG must not end the process.
        Platform.Runtime.SafeConsole.Guard();
        if (Platform.Runtime.TimeZoneGuard.Settle() is string zone)
        {
            Platform.Runtime.SafeConsole.WriteError($"Tessaloon: {zone}");
        }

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
