namespace Tessaloon.Tests.Scripting;

public class CommandLineOptionsTests
{
    private static CommandLineOptions? Parse(string line, out string? error) =>
        CommandLineOptions.Parse(line.Length == 0 ? [] : line.Split(' '), out error);

    public static TheoryData<string, CommandLineOptions> GoodLines => new()
    {
        { "", new CommandLineOptions() },
        { "--data-dir d --seed -7", new CommandLineOptions { DataDir = "d", Seed = -7 } },
        { "--window 720x1280 --fullscreen --verbose", new CommandLineOptions { WindowWidth = 720, WindowHeight = 1280, WindowSizeGiven = true, Fullscreen = true, Verbose = true } },
        { "--headless --frames 600 --autoplay", new CommandLineOptions { Headless = true, Frames = 600, Autoplay = true } },
        { "--headless-draw", new CommandLineOptions { Headless = true, HeadlessDraw = true } },
        { "--screenshot a.png --script s.jsonl --dump-state out.json", new CommandLineOptions { Screenshot = "a.png", Script = "s.jsonl", DumpState = "out.json" } },
        { "--server https://example.test", new CommandLineOptions { Server = "https://example.test" } },
        { "--server https://example.test:8443/", new CommandLineOptions { Server = "https://example.test:8443" } },
        { "--server http://127.0.0.1:5000", new CommandLineOptions { Server = "http://127.0.0.1:5000" } },
        { "--server http://localhost:8080", new CommandLineOptions { Server = "http://localhost:8080" } },
        { "-h", new CommandLineOptions { Help = true } },
        { "--version", new CommandLineOptions { Version = true } },
        { "--seed 1 --seed 2", new CommandLineOptions { Seed = 2 } },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Arguments_give_the_options(string line, CommandLineOptions expected)
    {
        CommandLineOptions? o = Parse(line, out string? error);

        Assert.Null(error);
        Assert.Equal(expected, o);
    }

    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("headless", "unknown option 'headless'")]
    [InlineData("--data-dir", "--data-dir needs a folder")]
    [InlineData("--data-dir --headless", "--data-dir needs a folder")]
    [InlineData("--seed x", "--seed needs an integer")]
    [InlineData("--seed 99999999999", "--seed needs an integer")]
    [InlineData("--frames 0", "--frames needs a whole number")]
    [InlineData("--frames -5", "--frames needs a whole number")]
    [InlineData("--frames 1.5", "--frames needs a whole number")]
    [InlineData("--window 540", "--window needs a size")]
    [InlineData("--window 50x50", "--window needs a size")]
    [InlineData("--window 540x960x2", "--window needs a size")]
    [InlineData("--script", "--script needs a file")]
    [InlineData("--dump-state --headless", "--dump-state needs a file")]
    [InlineData("--server", "--server needs the address")]
    [InlineData("--server ftp://x", "only https is used")]
    [InlineData("--server not-a-url", "not an absolute web address")]
    [InlineData("--server file:///etc/passwd", "not an absolute web address")]
    [InlineData("--server https://", "not an absolute web address")]
    [InlineData("--server http://example.test", "plain http only for loopback")]
    [InlineData("--server https://user:secret@example.test", "only a scheme, a host and a port")]
    [InlineData("--server https://example.test/api?x=1", "only a scheme, a host and a port")]
    public void Bad_arguments_are_refused_with_a_message(string line, string message)
    {
        CommandLineOptions? o = Parse(line, out string? error);

        Assert.Null(o);
        Assert.Contains(message, error, StringComparison.Ordinal);
    }

    [Fact]
    public void Not_a_url_given_as_two_words_is_refused()
    {
        Assert.Null(CommandLineOptions.Parse(["--server", "not a url"], out string? error));
        Assert.Contains("--server", error, StringComparison.Ordinal);
    }
}
