/*
 * Checks the static file helpers against real files: clearing out temporary files of ended
 * processes, recognising a full disk from an exception, and reading a file only up to a size
 * limit. Tests that need files make them under the fixture's DataDir, then look at what is left
 * there or at the status returned. No test hands anything to another, so their order does not
 * matter.
 */
using Tessaloon.Platform.Storage;
using Tessaloon.Platform.Tests.EngineCore;

namespace Tessaloon.Platform.Tests.Storage;

public sealed class AtomicFileTests : EngineFixture
{
    [Fact]
    public void Leftovers_of_killed_runs_are_removed_and_those_of_live_runs_kept()
    {
        string save = Path.Combine(DataDir, "GameState.data");
        // The process id is part of the temporary name. int.MaxValue lies far above the ids Linux
        // hands out, so no running process owns this file.
        string dead = AtomicFile.TemporaryPath(save, int.MaxValue);
        string mine = AtomicFile.TemporaryPath(save, Environment.ProcessId);
        // Kept because its process runs, because "abc" is no process id, because it belongs to
        // another file, and because it is the save itself.
        string[] kept = [mine, Path.Combine(DataDir, ".GameState.data.abc.tmp"), Path.Combine(DataDir, ".other.data.12.tmp"), save];
        foreach (string file in kept.Append(dead))
        {
            File.WriteAllText(file, "x");
        }

        AtomicFile.RemoveStaleTemporaries(save);

        Assert.False(File.Exists(dead));
        Assert.All(kept, file => Assert.True(File.Exists(file), file));
    }

    [Fact]
    public void Looking_for_leftovers_in_a_folder_that_is_not_there_is_no_error()
    {
        AtomicFile.RemoveStaleTemporaries(Path.Combine(DataDir, "absent", "GameState.data"));
    }

    [Theory]
    [InlineData(28, true)] // ENOSPC
    [InlineData(122, true)] // EDQUOT
    [InlineData(13, false)] // EACCES
    [InlineData(5, false)] // EIO
    public void A_full_disk_is_told_apart_from_other_write_failures(int errno, bool full)
    {
        Assert.Equal(full, AtomicFile.IsDiskFull(new IOException("write failed", errno)));
    }

    [Fact]
    public void Bounded_reads_refuse_what_is_not_a_small_regular_file()
    {
        string small = Path.Combine(DataDir, "small");
        string big = Path.Combine(DataDir, "big");
        File.WriteAllBytes(small, [1, 2, 3]);
        // Eleven bytes is one more than the limit of 10 passed below.
        File.WriteAllBytes(big, new byte[11]);

        Assert.Equal(FileReadStatus.Read, BoundedFile.TryRead(small, 10, out byte[] data, out _));
        Assert.Equal([1, 2, 3], data);
        Assert.Equal(FileReadStatus.TooLarge, BoundedFile.TryRead(big, 10, out _, out _));
        Assert.Equal(FileReadStatus.NotAFile, BoundedFile.TryRead(DataDir, 10, out _, out _));
        Assert.Equal(FileReadStatus.Missing, BoundedFile.TryRead(Path.Combine(DataDir, "absent"), 10, out _, out _));
        // A path that runs through a regular file counts as Missing, just like an absent name.
        Assert.Equal(FileReadStatus.Missing, BoundedFile.TryRead(Path.Combine(small, "under-a-file"), 10, out _, out _));
        if (OperatingSystem.IsLinux())
        {
            // A device never ends and a pipe without a writer never opens: neither is touched.
            Assert.Equal(FileReadStatus.NotAFile, BoundedFile.TryRead("/dev/zero", 10, out _, out _));
            string pipe = NamedPipe.Make(Path.Combine(DataDir, "pipe"));
            Assert.Equal(FileReadStatus.NotAFile, BoundedFile.TryRead(pipe, 10, out _, out _));
        }
    }
}
