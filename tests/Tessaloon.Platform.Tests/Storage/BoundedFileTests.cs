using Tessaloon.Platform.Storage;

namespace Tessaloon.Platform.Tests.Storage;

public sealed class BoundedFileTests
{
    [Theory]
    [InlineData(300_000, 300_000, 1_000_000, FileReadStatus.Read)] // told its size: read in one go
    [InlineData(200_000, 70_000, 1_000_000, FileReadStatus.Read)] // grew while read
    [InlineData(70_000, 200_000, 1_000_000, FileReadStatus.Read)] // shrank while read
    [InlineData(300_000, 0, 1_000_000, FileReadStatus.Read)] // no length (as under /proc)
    [InlineData(300_000, 100, 200_000, FileReadStatus.TooLarge)] // grew past the limit
    [InlineData(100, 10_000_000_000, 200_000, FileReadStatus.TooLarge)] // claims more than the limit: nothing that big is allocated
    public void A_file_is_read_whole_whatever_length_it_claims(int size, long claimed, int max, FileReadStatus expected)
    {
        byte[] content = new byte[size];
        new Random(size).NextBytes(content);
        using var stream = new ClaimedLengthStream(content, claimed);
        string reason = string.Empty;

        Assert.Equal(expected, BoundedFile.ReadBounded(stream, max, out byte[] data, ref reason));
        if (expected == FileReadStatus.Read)
        {
            Assert.Equal(content, data);
        }
        else
        {
            Assert.Empty(data);
        }
    }

    [Fact]
    public void A_file_under_proc_is_read_whole()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        Assert.Equal(FileReadStatus.Read, BoundedFile.TryRead("/proc/self/status", 1 << 20, out byte[] data, out _));
        Assert.Contains("VmRSS", System.Text.Encoding.ASCII.GetString(data), StringComparison.Ordinal);
    }
}
