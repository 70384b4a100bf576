/*
 * Checks how AtomicFile, SafeOpen and BoundedFile treat the file system: replacing files whole,
 * clearing leftover temporary files, setting damaged copies aside and reading with a size limit.
 * Each test lays out real files, links, pipes or folders in DataDir, makes the call and then looks
 * at what is on disk. Temporary names carry the file's name and a process id, and the clean-up
 * decides by them and by the kind of entry. Cases that need links, pipes or Unix modes return
 * early on systems where they do not apply.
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
        // An id this high belongs to no running process, so the file counts as left behind by a
        // run that has ended.
        string dead = AtomicFile.TemporaryPath(save, int.MaxValue);
        // The shape without the random part that TemporaryPath adds must be recognised as well.
        string deadOfAnOlderBuild = Path.Combine(DataDir, $".GameState.data.{int.MaxValue - 1}.tmp");
        string mine = AtomicFile.TemporaryPath(save, Environment.ProcessId);
        // Each name fails one condition for removal: the first belongs to this running process,
        // "abc" is no process id, "NOT-RANDOM" is not a valid random part, ".other.data" belongs
        // to another file, and the last is the save itself.
        string[] kept = [mine, Path.Combine(DataDir, ".GameState.data.abc.tmp"), Path.Combine(DataDir, ".GameState.data.12.NOT-RANDOM.tmp"), Path.Combine(DataDir, ".other.data.12.tmp"), save];
        foreach (string file in kept.Append(dead).Append(deadOfAnOlderBuild))
        {
            File.WriteAllText(file, "x");
        }

        AtomicFile.RemoveStaleTemporaries(save);

        Assert.False(File.Exists(dead));
        Assert.False(File.Exists(deadOfAnOlderBuild));
        // The path is passed as the message too, so that a failure names the file that went
        // missing.
        Assert.All(kept, file => Assert.True(File.Exists(file), file));
    }

    [Fact]
    public void The_clean_up_touches_only_regular_files_never_links_pipes_or_folders()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string save = Path.Combine(DataDir, "GameState.data");
        string outside = Path.Combine(DataDir, "outside");
        File.WriteAllText(outside, "someone else's");
        // All three names carry ids of no running process, so by name alone they would be removed.
        // Only the kind of entry keeps them.
        string link = AtomicFile.TemporaryPath(save, int.MaxValue);
        string pipe = AtomicFile.TemporaryPath(save, int.MaxValue - 1);
        string folder = AtomicFile.TemporaryPath(save, int.MaxValue - 2);
        File.CreateSymbolicLink(link, outside);
        NamedPipe.Make(pipe);
        Directory.CreateDirectory(folder);

        AtomicFile.RemoveStaleTemporaries(save);

        // Examine has to report on the entry itself: had it followed the link, it would have found
        // the regular file behind it.
        Assert.Equal(FileKind.Link, FileProbe.Examine(link).Kind);
        Assert.Equal(FileKind.Pipe, FileProbe.Examine(pipe).Kind);
        Assert.True(Directory.Exists(folder));
        // The target is checked as well, since a clean-up that followed the link could have left
        // the link and harmed the file.
        Assert.Equal("someone else's", File.ReadAllText(outside));
    }

    /// <summary>Links planted where the game writes, as an attacker would plant them for the next PIDs.</summary>
    [Theory]
    [InlineData("a link at the file")]
    [InlineData("a dangling link at the file")]
    [InlineData("links at the old temporary names")]
    public void A_write_never_goes_through_a_planted_link(string plant)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string save = Path.Combine(DataDir, "GameState.data");
        string outside = Path.Combine(DataDir, "outside");
        switch (plant)
        {
            case "a link at the file":
                File.WriteAllText(outside, "precious");
                File.CreateSymbolicLink(save, outside);
                break;
            case "a dangling link at the file":
                // Here "outside" does not exist, so a write through the link would be seen by the
                // file it creates.
                File.CreateSymbolicLink(save, outside);
                break;
            default:
                File.WriteAllText(outside, "precious");
                // Covers 305 ids, from 5 below this process to 299 above, its own included. A
                // writer that still used the name without a random part would open one of these
                // links.
                for (int pid = Environment.ProcessId - 5; pid < Environment.ProcessId + 300; pid++)
                {
                    File.CreateSymbolicLink(Path.Combine(DataDir, $".GameState.data.{pid}.tmp"), outside);
                }

                break;
        }

        AtomicFile.WriteAllBytes(save, [1, 2, 3]);

        // The entry itself is replaced by a regular file; what a link pointed at is not touched.
        Assert.Equal(FileKind.Regular, FileProbe.Examine(save).Kind);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(save));
        // Null stands for a file that does not exist: the dangling link's target must still be
        // missing, while in the other cases the old text must be unchanged.
        Assert.Equal(plant == "a dangling link at the file" ? null : "precious", File.Exists(outside) ? File.ReadAllText(outside) : null);
        // The same file and id give two different names, so the next temporary name cannot be
        // worked out from those two.
        Assert.NotEqual(AtomicFile.TemporaryPath(save, 1), AtomicFile.TemporaryPath(save, 1));
    }

    [Fact]
    public void A_temporary_file_is_created_only_where_nothing_is()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string name = Path.Combine(DataDir, "planted");
        File.CreateSymbolicLink(name, Path.Combine(DataDir, "target"));

        // ThrowsAny accepts types derived from IOException too. The Dispose runs only if the file
        // is opened after all, so that a failing test leaves no open handle.
        Assert.ThrowsAny<IOException>(() => SafeOpen.CreateNew(name).Dispose());
        Assert.False(File.Exists(Path.Combine(DataDir, "target")));
    }

    /// <summary>
    /// C# has no octal literals, so the modes are written in hex: 0x1A4 is 420, which is 6*64 + 4*8
    /// + 4, or octal 0644. A null means that no file exists beforehand.
    /// </summary>
    [Theory]
    [InlineData(null, 0x180)] // a new file: 0600
    [InlineData(0x180, 0x180)] // the player's 0600 stays 0600
    [InlineData(0x1A0, 0x1A0)] // 0640 stays
    [InlineData(0x1A4, 0x1A4)] // 0644 stays
    public void A_replaced_file_keeps_its_mode_and_a_new_one_is_the_players_alone(int? before, int after)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        string path = Path.Combine(DataDir, "settings.json");
        if (before is int mode)
        {
            File.WriteAllText(path, "old");
            File.SetUnixFileMode(path, (UnixFileMode)mode);
        }

        // Written twice on purpose. For a new file the first write sets the mode and the second
        // must keep it; for an existing one the mode must survive two replacements in a row.
        AtomicFile.WriteAllBytes(path, [1]);
        AtomicFile.WriteAllBytes(path, [2]);

        Assert.Equal((UnixFileMode)after, File.GetUnixFileMode(path));
    }

    [Fact]
    public void Damaged_copies_are_numbered_and_none_replaces_another()
    {
        string path = Path.Combine(DataDir, "GameState.data");
        // Each round puts a new damaged file at the same path and expects the next number, so
        // round 2 gives ".damaged.2" while ".damaged.1" stays.
        for (int i = 1; i <= 3; i++)
        {
            File.WriteAllText(path, $"damaged {i}");
            Assert.True(AtomicFile.SetAside(path, out string? keptAs));
            Assert.Equal(AtomicFile.SetAsideName(path, i), keptAs);
        }

        // Reading all three back shows that no later copy took the place of an earlier one.
        Assert.Equal(["damaged 1", "damaged 2", "damaged 3"], Enumerable.Range(1, 3).Select(i => File.ReadAllText(AtomicFile.SetAsideName(path, i))));
        Assert.EndsWith("GameState.data.damaged.2", AtomicFile.SetAsideName(path, 2), StringComparison.Ordinal);
    }

    [Fact]
    public void Looking_for_leftovers_in_a_folder_that_is_not_there_is_no_error()
    {
        // There is nothing to compare: the test passes if the call returns without throwing.
        AtomicFile.RemoveStaleTemporaries(Path.Combine(DataDir, "absent", "GameState.data"));
    }

    [Theory]
    [InlineData(28, true)] // ENOSPC
    [InlineData(122, true)] // EDQUOT
    [InlineData(13, false)] // EACCES
    [InlineData(5, false)] // EIO
    public void A_full_disk_is_told_apart_from_other_write_failures(int errno, bool full)
    {
        // The number goes into the exception's HResult, where .NET puts the errno on Unix. The
        // message is the same in every row, so the answer can come only from the number.
        Assert.Equal(full, AtomicFile.IsDiskFull(new IOException("write failed", errno)));
    }

    [Fact]
    public void Bounded_reads_refuse_what_is_not_a_small_regular_file()
    {
        string small = Path.Combine(DataDir, "small");
        string big = Path.Combine(DataDir, "big");
        File.WriteAllBytes(small, [1, 2, 3]);
        // With the limit of 10 used below, 11 bytes are one too many, while the small file's 3
        // bytes fit.
        File.WriteAllBytes(big, new byte[11]);

        Assert.Equal(FileReadStatus.Read, BoundedFile.TryRead(small, 10, out byte[] data, out _));
        Assert.Equal([1, 2, 3], data);
        Assert.Equal(FileReadStatus.TooLarge, BoundedFile.TryRead(big, 10, out _, out _));
        // A folder exists but cannot be read as a file, so it is told apart from a path where
        // nothing is.
        Assert.Equal(FileReadStatus.NotAFile, BoundedFile.TryRead(DataDir, 10, out _, out _));
        Assert.Equal(FileReadStatus.Missing, BoundedFile.TryRead(Path.Combine(DataDir, "absent"), 10, out _, out _));
        // A path that runs through a regular file cannot exist; it counts as missing, just like an
        // absent name, and not as an error of its own.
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
