/*
 * Checks FileWriter, which takes file contents from the main thread and writes them on a thread of
 * its own. Most tests use a private writer whose WriteFile is replaced: it records each write in
 * _written and blocks the first one until _letFirstGo is set. This lets a test queue more work
 * while a write is certainly under way, then release it, call Drain and compare the order. Other
 * tests use real files, or the shared writer together with the engine and SettingsStore. Failures
 * are collected by the writer thread and handed to their callbacks later, on the main thread.
 */
using System.Text;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Services;
using Tessaloon.Platform.Storage;
using Tessaloon.Platform.Tests.EngineCore;

namespace Tessaloon.Platform.Tests.Storage;

public sealed class FileWriterTests : EngineFixture, IDisposable
{
    /// <summary>
    /// An upper limit, so that a broken test fails instead of hanging. A passing test does not wait
    /// this long.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly FileWriter _writer = new();
    private readonly List<string> _written = new();

    // The first write blocks until the test lets it go: what is handed over meanwhile must wait.
    private readonly ManualResetEventSlim _firstStarted = new();
    /// <summary>
    /// Must be set before a test waits for the writer, or the first write stays blocked.
    /// </summary>
    private readonly ManualResetEventSlim _letFirstGo = new();

    public FileWriterTests()
    {
        // The entry is added before the block, so a blocked write is already in the list. The lock
        // is released before waiting, and is needed because this runs on the writer's thread.
        _writer.WriteFile = (path, data) =>
        {
            lock (_written)
            {
                _written.Add(Path.GetFileName(path) + "=" + Encoding.UTF8.GetString(data));
            }

            // The event stays set once it has been set, so only the first write of a test blocks
            // here.
            if (!_firstStarted.IsSet)
            {
                _firstStarted.Set();
                Assert.True(_letFirstGo.Wait(Patience));
            }
        };
    }

    /// <summary>
    /// Hides System.IO.File within this class, which is why the real one is written with its full
    /// name below.
    /// </summary>
    private string File(string name) => Path.Combine(DataDir, name);

    private static byte[] Text(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Gives the content a read would find still in the writer, or null if the writer has none for
    /// that path.
    /// </summary>
    private static string? Pending(FileWriter writer, string path) =>
        writer.TryGetPending(path, out byte[]? data) ? Encoding.UTF8.GetString(data) : null;

    /// <summary>Hands over "a" and returns once its write has begun and blocks.</summary>
    private void StartBlockedWrite()
    {
        _writer.Write(File("a"), Text("first"));
        // Once this returns, "a" is being written and no longer waits, so whatever is handed over
        // next queues up behind it.
        Assert.True(_firstStarted.Wait(Patience));
    }

    [Fact]
    public void Files_are_written_in_order_and_newer_content_replaces_what_still_waits()
    {
        StartBlockedWrite();

        _writer.Write(File("b"), Text("b1"));
        _writer.Write(File("c"), Text("c1"));
        _writer.Write(File("b"), Text("b2"));
        // The first "a" is already under way and cannot be replaced, so this one queues as a new
        // entry at the end.
        _writer.Write(File("a"), Text("second"));

        // What is being written and what waits are what reads see.
        Assert.Equal("b2", Pending(_writer, File("b")));
        // With one content being written and a newer one waiting, the newer one counts.
        Assert.Equal("second", Pending(_writer, File("a")));
        Assert.Null(Pending(_writer, File("d")));
        _letFirstGo.Set();
        _writer.Drain();

        // "b2" took over the place of "b1", ahead of "c", and "b1" was not written at all. "a"
        // appears twice because its first write had already begun.
        Assert.Equal(["a=first", "b=b2", "c=c1", "a=second"], _written);
        Assert.Null(Pending(_writer, File("a")));
    }

    [Fact]
    public void A_file_being_written_is_still_what_a_read_sees()
    {
        StartBlockedWrite();

        Assert.Equal("first", Pending(_writer, File("a")));
        _letFirstGo.Set();
        _writer.Drain();
        Assert.Null(Pending(_writer, File("a")));
    }

    [Fact]
    public void A_held_writer_writes_nothing_and_refuses_to_be_waited_for()
    {
        using (_writer.Hold())
        {
            _writer.Write(File("a"), Text("one"));
            _writer.Write(File("a"), Text("two"));
            Assert.Equal("two", Pending(_writer, File("a")));
            // While the writer is held nothing gets written, so waiting would not end; it throws
            // instead.
            Assert.Throws<InvalidOperationException>(() => _writer.WaitUntilWritten());
        }

        // The hold is over, but the replaced WriteFile still blocks its first call, so that has to
        // be released as well.
        _letFirstGo.Set();
        _writer.Drain();
        Assert.Equal(["a=two"], _written);
    }

    [Fact]
    public void Failures_are_reported_on_the_main_thread_once_each_and_later_files_are_still_written()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        var reports = new List<(string File, string Error, int Thread)>();
        // This test needs no blocked write, so the first one is let through in advance.
        _letFirstGo.Set();
        Action<string, byte[]> write = _writer.WriteFile;
        _writer.WriteFile = (path, data) =>
        {
            // Records first and throws afterwards, so "bad=x" is in the list although that write
            // fails.
            write(path, data);
            if (path.EndsWith("bad", StringComparison.Ordinal))
            {
                throw new IOException("No space left on device", 28);
            }
        };
        Action<string, Exception> failed = (path, e) => reports.Add((Path.GetFileName(path), e.Message, Environment.CurrentManagedThreadId));

        _writer.Write(File("bad"), Text("x"), failed);
        _writer.Write(File("good"), Text("y"), failed);
        // Waits without reporting, unlike Drain, which also runs the callbacks. That makes it
        // possible to check that nothing was reported from the writer's thread.
        _writer.WaitUntilWritten();

        Assert.Empty(reports);
        _writer.ReportFailures();
        // The second call must find nothing left, which keeps a failure from being told twice.
        _writer.ReportFailures();
        Assert.Equal([("bad", "No space left on device", mainThread)], reports);
        Assert.Equal(["bad=x", "good=y"], _written);
    }

    [Fact]
    public void Disposing_writes_what_waits_and_ends_the_thread()
    {
        StartBlockedWrite();
        _writer.Write(File("b"), Text("b1"));

        // Released first, as Dispose has to get through the blocked write before it can write "b".
        _letFirstGo.Set();
        _writer.Dispose();

        Assert.Equal(["a=first", "b=b1"], _written);
        Assert.Throws<ObjectDisposedException>(() => _writer.Write(File("c"), Text("c1")));
    }

    [Fact]
    public void The_real_writer_puts_whole_files_on_disk_and_leaves_no_temporary_file()
    {
        using var writer = new FileWriter();
        // The folder "sub" does not exist yet; the writer has to create it.
        string path = File("sub/GameState.data");
        // Each content has its own letter and length, so a mixed or cut file would be noticed. How
        // many rounds reach the disk depends on timing; only the last is certain: 'a' + 20 is 'u',
        // 20,000 times.
        for (int i = 1; i <= 20; i++)
        {
            writer.Write(path, Text(new string((char)('a' + i), 1000 * i)));
        }

        writer.Drain();

        Assert.Equal(new string('u', 20000), System.IO.File.ReadAllText(path));
        // Lists the whole folder, so a temporary file left behind would show up beside the save.
        Assert.Equal(["GameState.data"], Directory.GetFiles(File("sub")).Select(Path.GetFileName));
    }

    [Fact]
    public void The_engine_reports_the_shared_writers_failures_at_the_next_frame_and_drains_it_at_exit()
    {
        FileWriter.Shared.WriteFile = (_, _) => throw new UnauthorizedAccessException("Access to the path is denied.");
        FileWriter.Shared.Write(File("a"), Text("x"), (path, e) => PlayerNotice.Tell("TOAST_TEST", "test", e.Message));
        FileWriter.Shared.WaitUntilWritten();
        // The write has failed by now, but the player is told only when the next frame runs the
        // callback.
        Assert.Empty(PlayerNotice.Shown);

        RunFrames(1);
        Assert.Equal(["TOAST_TEST"], PlayerNotice.Shown);

        // Takes away the failing WriteFile, so that the settings can reach the disk. They are not
        // flushed here: Shutdown has to do that and wait for the write.
        FileWriter.Shared.ResetForTests();
        SettingsStore.SetInt("best", 7);
        Engine.Shutdown();
        Assert.False(FileWriter.Shared.TryGetPending(SettingsStore.FilePath, out _));
        Assert.Contains("\"best\"", System.IO.File.ReadAllText(SettingsStore.FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void Settings_read_again_before_their_flush_reached_the_disk_are_the_flushed_ones()
    {
        using (FileWriter.Shared.Hold())
        {
            SettingsStore.SetInt("best", 7);
            SettingsStore.SetString("name", "チョコ");
            SettingsStore.Flush();
            // Drops the copy in memory. With the writer held there is no file either, so the
            // values read next can come only from the content still waiting in the writer.
            SettingsStore.Unload();

            Assert.Equal(7, SettingsStore.GetInt("best"));
            Assert.Equal("チョコ", SettingsStore.GetString("name"));
            Assert.False(System.IO.File.Exists(SettingsStore.FilePath));
        }
    }

    [Fact]
    public void Without_a_writer_thread_files_are_written_by_the_caller_and_nothing_is_lost()
    {
        // What Thread.Start throws when the user may start no more threads (ulimit -u).
#pragma warning disable CA2201
        using var writer = new FileWriter { StartThreadHook = static _ => throw new OutOfMemoryException("Thread failed to start.") };
#pragma warning restore CA2201

        // With no thread to take them, all three calls write before they return, in the order
        // given. The failed start is logged once, not once per call.
        writer.Write(File("a"), Text("one"));
        writer.Append(File("log"), Text("x"));
        writer.Write(File("a"), Text("two"));

        // Written at once, before any wait: a drain has nothing left to do.
        Assert.Equal("two", System.IO.File.ReadAllText(File("a")));
        Assert.Equal("x", System.IO.File.ReadAllText(File("log")));
        Assert.True(writer.Drain());
        Assert.Single(Log.Lines, l => l.Contains("could not start", StringComparison.Ordinal));
    }

    [Fact]
    public void A_drain_waits_for_a_stuck_disk_no_longer_than_its_limit_and_reports_what_is_not_written()
    {
        // The limit is static and shared with other tests, so it is put back in the finally block
        // even when an assertion fails.
        TimeSpan limit = FileWriter.DrainLimit;
        FileWriter.DrainLimit = TimeSpan.FromMilliseconds(50);
        try
        {
            var reports = new List<string>();
            StartBlockedWrite();
            _writer.Write(File("b"), Text("b1"), (path, e) => reports.Add($"{Path.GetFileName(path)}: {e.GetType().Name}"));

            // The first write stays blocked, so "b" cannot be written within 50 milliseconds.
            // Drain gives up, returns false and runs the callback of "b" itself; "a" was handed
            // over without one.
            Assert.False(_writer.Drain());

            Assert.Equal(["b: TimeoutException"], reports);
            Assert.Contains(Log.Lines, l => l.Contains("did not take the game's files", StringComparison.Ordinal));
        }
        finally
        {
            FileWriter.DrainLimit = limit;
        }
    }

    [Fact]
    public void Appends_keep_their_order_and_none_replaces_another()
    {
        StartBlockedWrite();

        _writer.Append(File("log"), Text("1"));
        _writer.Write(File("log.json"), Text("whole"));
        _writer.Append(File("log"), Text("2"));
        _writer.Append(File("log"), Text("3"));
        // Waiting appends are not offered to reads, as they are only pieces and not the content of
        // the file.
        Assert.Null(Pending(_writer, File("log")));
        _letFirstGo.Set();
        Assert.True(_writer.Drain());

        // Appends do not go through WriteFile, so they are missing from this list; they were
        // written to the real file, which is read next.
        Assert.Equal(["a=first", "log.json=whole"], _written);
        Assert.Equal("123", System.IO.File.ReadAllText(File("log")));
    }

    [Fact]
    public void An_append_never_moves_ahead_of_a_write_of_the_same_file_handed_over_before_it()
    {
        StartBlockedWrite();
        _writer.AppendFile = (path, data) =>
        {
            lock (_written)
            {
                _written.Add(Path.GetFileName(path) + "+=" + Encoding.UTF8.GetString(data));
            }
        };

        _writer.Append(File("log"), Text("1"));
        _writer.Write(File("log"), Text("whole"));
        _writer.Append(File("log"), Text("2"));
        _writer.Append(File("log"), Text("3"));
        _letFirstGo.Set();
        Assert.True(_writer.Drain());

        // "2" and "3" wait side by side and are joined into one append. "1" is not joined with
        // them, because the whole write stands between: moving it past that write would change the
        // final content.
        Assert.Equal(["a=first", "log+=1", "log=whole", "log+=23"], _written);
    }

    [Fact]
    public void Appends_joined_into_one_write_tell_each_caller_of_its_failure_once()
    {
        StartBlockedWrite();
        _writer.AppendFile = (_, _) => throw new IOException("No space left on device", 28);
        var reports = new List<string>();
        // Kept in variables so that the first and third appends pass the very same callback. The
        // three appends fail as one write, and that callback must run once, not twice.
        Action<string, Exception> first = (_, _) => reports.Add("first");
        Action<string, Exception> second = (_, _) => reports.Add("second");

        _writer.Append(File("log"), Text("1"), first);
        _writer.Append(File("log"), Text("2"), second);
        _writer.Append(File("log"), Text("3"), first);
        _letFirstGo.Set();
        _writer.Drain();

        Assert.Equal(["first", "second"], reports);
    }

    /// <summary>
    /// Releases a write that a test left blocked, as the drain limit test does, before the writer
    /// is disposed and its thread has to end. The last call is to the fixture's own Dispose, not to
    /// this explicit implementation, so it does not recurse.
    /// </summary>
    void IDisposable.Dispose()
    {
        _letFirstGo.Set();
        _writer.Dispose();
        Dispose();
    }
}
