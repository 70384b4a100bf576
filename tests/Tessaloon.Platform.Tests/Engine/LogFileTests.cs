/*
 * Checks that logging carries on in memory when its file cannot be opened, fails on writing, or is
 * a link or device. Each test provokes one such failure and then reads Log.Lines.
 */
using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.Tests.EngineCore;

public sealed class LogFileTests : EngineFixture
{
    [Fact]
    public void A_log_file_that_cannot_be_opened_is_reported_and_the_log_goes_on()
    {
        // A path below a regular file can never be opened, whatever rights the test runs with.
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
        // AutoFlush sends each notice to the stream at once; otherwise the writer would buffer
        // these short lines and the failure would not occur here.
        Log.UseFile(new StreamWriter(new FullDisk()) { AutoFlush = true });

        Log.Notice("first");
        Log.Notice("second");

        Assert.Equal(["[notice] first", "[notice] second"], Log.Lines);
    }

    [Theory]
    [InlineData("link")]
    [InlineData("dangling link")]
    [InlineData("device")]
    public void The_log_is_never_written_through_a_link_or_into_a_device(string what)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string log = Path.Combine(DataDir, "tessaloon.log");
        string outside = Path.Combine(DataDir, "outside");
        switch (what)
        {
            case "link":
                File.WriteAllText(outside, "untouched");
                File.CreateSymbolicLink(log, outside);
                break;
            case "dangling link":
                File.CreateSymbolicLink(log, outside);
                break;
            default:
                // This device opens normally and fails only on writing, so the refusal has to come
                // from what it is.
                log = "/dev/full";
                break;
        }

        Assert.False(Log.TryOpenFile(log, out string? error));
        Log.Notice("still logging");

        Assert.False(string.IsNullOrEmpty(error));
        Assert.Contains("[notice] still logging", Log.Lines);
        // For the dangling link, null proves that opening did not create the link's target.
        Assert.Equal(what == "link" ? "untouched" : null, File.Exists(outside) ? File.ReadAllText(outside) : null);
    }

    /// <summary>A stream that fails every write as a full disk does.</summary>
    private sealed class FullDisk : MemoryStream
    {
        /// <summary>
        /// Both overloads throw, so the failure does not depend on which one the writer calls.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device", 28);

        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device", 28);
    }
}
