/*
 * Checks that a log file which cannot be opened or written costs nothing but the file: the lines
 * kept in memory go on growing and no exception reaches the caller.
 */
using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.Tests.EngineCore;

public sealed class LogFileTests : EngineFixture
{
    [Fact]
    public void A_log_file_that_cannot_be_opened_is_reported_and_the_log_goes_on()
    {
        // A regular file used as a folder makes the path below it impossible to open.
        string notAFolder = Path.Combine(DataDir, "file");
        File.WriteAllText(notAFolder, "x");

        Assert.False(Log.TryOpenFile(Path.Combine(notAFolder, "tessaloon.log"), out string? error));
        Assert.False(string.IsNullOrEmpty(error));
        Log.Notice("still logging");
        Assert.Contains("[notice] still logging", Log.Lines);
    }

    [Fact]
    public void A_log_file_on_a_full_disk_is_dropped_without_failing_the_game()
    {
        // The device exists on Linux; elsewhere the test passes without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // Every write to /dev/full fails as a full disk does.
        Assert.True(Log.TryOpenFile("/dev/full", out _));

        Log.Notice("first");
        Log.Notice("second");

        // Both lines are kept although neither could be written.
        Assert.Equal(["[notice] first", "[notice] second"], Log.Lines);
    }
}
