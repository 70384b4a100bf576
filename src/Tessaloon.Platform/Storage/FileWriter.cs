using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.Storage;

/// <summary>
/// The one thread that puts the game's files on disk, so that a frame never waits for the disk.
/// Files are written atomically (<see cref="AtomicFile"/>) in the order they were handed over; new
/// content for a file that is still waiting takes the older content's place, since only the newest
/// matters. Reads ask <see cref="TryGetPending"/> first, so they see what was handed over even before
/// it is on disk. Failures wait for the main thread (<see cref="ReportFailures"/>), which tells the player.
/// Appends (<see cref="Append"/>) go the same way, in order, without replacing one another. Nothing waits
/// for the writer without a limit: a disk that hangs, or a thread that cannot start, never keeps the game from ending.
/// </summary>
public sealed class FileWriter : IDisposable
{
    // Declared before DrainLimit, whose start value it is (static fields start in this order).
    private static readonly TimeSpan DefaultDrainLimit = TimeSpan.FromSeconds(5);

    private readonly object _gate = new();

    // Waiting files in hand-over order, at most one per path.
    private readonly List<Job> _waiting = new();
    private readonly List<Failure> _failures = new();
    private Job? _writing;
    private Thread? _thread;
    private bool _toldNoThread;
    private int _holds;
    private int _failureCount;
    private bool _stopping;

    static FileWriter()
    {
        ResetRegistry.Join(static () => Shared.ResetForTests());
        // The last safety net: a normal return from Main, SIGTERM, or a crash still puts the last snapshot on disk.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Shared.WaitAtExit();
        AppDomain.CurrentDomain.UnhandledException += (_, _) => Shared.WaitAtExit();
    }

    /// <summary>The writer of the save file and the settings store.</summary>
    public static FileWriter Shared { get; } = new();

    /// <summary>How long a drain (every way out) waits for the disk before it reports what is not written and goes on (tests shorten it).</summary>
    internal static TimeSpan DrainLimit { get; set; } = DefaultDrainLimit;

    /// <summary>How a file reaches the disk; tests make it fail or block. Runs on the writer thread.</summary>
    internal Action<string, byte[]> WriteFile { get; set; } = WriteAtomically;

    /// <summary>How an append reaches the disk; runs on the writer thread.</summary>
    internal Action<string, byte[]> AppendFile { get; set; } = AppendDurably;

    /// <summary>Starts the writer thread; tests make it fail as it does when the user may start no more threads.</summary>
    internal Action<Thread> StartThreadHook { get; set; } = static thread => thread.Start();

    /// <summary>
    /// Hands <paramref name="data"/> over to be written to <paramref name="path"/> and returns at once.
    /// <paramref name="failed"/> runs on the main thread, at the next frame or drain, if the write fails.
    /// </summary>
    public void Write(string path, byte[] data, Action<string, Exception>? failed = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(data);
        if (Log.Verbose)
        {
            // Lets a maintainer (and the kill check) tell which snapshot a file on disk is.
            Log.Info($"writer: {path} handed over ({data.Length} bytes, sha256 {Convert.ToHexStringLower(SHA256.HashData(data))})");
        }

        Enqueue(path, data, failed, append: false);
    }

    /// <summary>
    /// Hands <paramref name="data"/> over to be added to the end of <paramref name="path"/> (created 0600
    /// when missing, never through a link) and returns at once; appends keep their order.
    /// </summary>
    public void Append(string path, byte[] data, Action<string, Exception>? failed = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(data);
        Enqueue(path, data, failed, append: true);
    }

    /// <summary>The newest content handed over for <paramref name="path"/> that may not be on disk yet.</summary>
    public bool TryGetPending(string path, [NotNullWhen(true)] out byte[]? data)
    {
        lock (_gate)
        {
            data = FindWaiting(path, append: false)?.Data ?? (_writing is { Append: false } && _writing.Path == path ? _writing.Data : null);
            return data != null;
        }
    }

    /// <summary>
    /// Waits until everything handed over is on disk (or failed), at most <see cref="DrainLimit"/>, then
    /// reports failures; what is still not written by then is reported as failed. Main thread only.
    /// </summary>
    public bool Drain()
    {
        bool written = WaitUntilWritten();
        if (!written)
        {
            ReportOverdue();
        }

        ReportFailures();
        return written;
    }

    /// <summary>Waits until everything handed over is on disk or has failed, at most <see cref="DrainLimit"/>; any thread.</summary>
    public bool WaitUntilWritten()
    {
        RunHereIfThreadless();
        long deadline = Environment.TickCount64 + (long)DrainLimit.TotalMilliseconds;
        lock (_gate)
        {
            if (_holds > 0)
            {
                throw new InvalidOperationException("the writer is held: waiting for it would never end");
            }

            while (_waiting.Count > 0 || _writing != null)
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0)
                {
                    return false;
                }

                Monitor.Wait(_gate, TimeSpan.FromMilliseconds(left));
            }

            return true;
        }
    }

    /// <summary>Runs the failure actions of writes that failed since the last call. Main thread only.</summary>
    public void ReportFailures()
    {
        if (Volatile.Read(ref _failureCount) == 0)
        {
            return;
        }

        Failure[] failures;
        lock (_gate)
        {
            failures = _failures.ToArray();
            _failures.Clear();
            _failureCount = 0;
        }

        foreach (Failure failure in failures)
        {
            failure.Failed?.Invoke(failure.Path, failure.Error);
        }
    }

    /// <summary>Writes nothing new until the returned handle is disposed (tests: what waits, what replaces what).</summary>
    internal IDisposable Hold()
    {
        lock (_gate)
        {
            _holds++;
        }

        return new Release(this);
    }

    /// <summary>Finishes what was handed over and forgets failures not yet reported (tests).</summary>
    internal void ResetForTests()
    {
        WaitUntilWritten();
        lock (_gate)
        {
            _failures.Clear();
            _failureCount = 0;
        }

        DrainLimit = DefaultDrainLimit;
        WriteFile = WriteAtomically;
        AppendFile = AppendDurably;
        StartThreadHook = static thread => thread.Start();
        _toldNoThread = false;
    }

    /// <summary>Writes what is waiting, then ends the thread.</summary>
    public void Dispose()
    {
        Thread? thread;
        lock (_gate)
        {
            if (_stopping)
            {
                return;
            }

            _stopping = true;
            _holds = 0;
            thread = _thread;
            Monitor.PulseAll(_gate);
        }

        if (thread == null)
        {
            RunHereIfThreadless();
        }
        else if (!thread.Join(DrainLimit))
        {
            Log.Urgent("the file writer did not finish within its time limit; some files may not be written");
        }
    }

    private static void WriteAtomically(string path, byte[] data) => AtomicFile.WriteAllBytes(path, data);

    private static void AppendDurably(string path, byte[] data)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using FileStream stream = SafeOpen.OpenAppend(path);
        stream.Write(data);
        stream.Flush(flushToDisk: true);
    }

    private void Enqueue(string path, byte[] data, Action<string, Exception>? failed, bool append)
    {
        bool threadless;
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_stopping, this);
            // An append joins only the last job, if that is an append to the same file: joining an earlier
            // one would move it ahead of what was handed over between them.
            Job? waiting = append ? LastAppendTo(path) : FindWaiting(path, append: false);
            if (waiting == null)
            {
                _waiting.Add(new Job(path, data, failed, append));
            }
            else if (append)
            {
                waiting.AddAppend(data, failed);
            }
            else
            {
                waiting.Data = data;
                waiting.Failed = failed;
            }

            threadless = !StartThread();
            Monitor.PulseAll(_gate);
        }

        if (threadless)
        {
            RunHereIfThreadless();
        }
    }

    /// <summary>Without a writer thread the files are written on the caller's thread: slower frames, nothing lost.</summary>
    private void RunHereIfThreadless()
    {
        if (Volatile.Read(ref _thread) != null)
        {
            return;
        }

        while (TakeNext(wait: false) is Job job)
        {
            WriteOne(job);
        }
    }

    /// <summary>Files not on disk when a drain's time ran out: each becomes a failure the player hears of.</summary>
    private void ReportOverdue()
    {
        lock (_gate)
        {
            IEnumerable<Job> overdue = _writing != null ? _waiting.Prepend(_writing) : _waiting;
            foreach (Job job in overdue)
            {
                _failures.Add(new Failure(job.Path, new TimeoutException($"{job.Path} was not written within {DrainLimit.TotalSeconds:0.#} s"), job.Failed));
            }

            _failureCount = _failures.Count;
        }

        Log.Urgent($"the disk did not take the game's files within {DrainLimit.TotalSeconds:0.#} s; the last changes may be lost");
    }

    private void WaitAtExit()
    {
        try
        {
            lock (_gate)
            {
                _holds = 0;
                Monitor.PulseAll(_gate);
            }

            if (!WaitUntilWritten())
            {
                Log.Urgent($"the disk did not take the game's files within {DrainLimit.TotalSeconds:0.#} s; ending without them");
            }
        }
        catch (Exception e) when (e is InvalidOperationException or ThreadInterruptedException)
        {
            // Nothing more can be done for the files while the process ends.
        }
    }

    private Job? LastAppendTo(string path) =>
        _waiting.Count > 0 && _waiting[^1] is { Append: true } last && string.Equals(last.Path, path, StringComparison.Ordinal) ? last : null;

    private Job? FindWaiting(string path, bool append)
    {
        foreach (Job job in _waiting)
        {
            if (job.Append == append && string.Equals(job.Path, path, StringComparison.Ordinal))
            {
                return job;
            }
        }

        return null;
    }

    /// <summary>Starts the thread if it is not running; false when it cannot be started (no more threads allowed).</summary>
    private bool StartThread()
    {
        if (_thread != null)
        {
            return true;
        }

        // A background thread: a stuck disk must not keep a closed game alive; the drain at exit waits instead.
        var thread = new Thread(Run) { IsBackground = true, Name = "file writer" };
        try
        {
            StartThreadHook(thread);
        }
        catch (Exception e) when (e is OutOfMemoryException or ThreadStartException or ThreadStateException)
        {
            if (!_toldNoThread)
            {
                _toldNoThread = true;
                Log.Notice($"the file writer thread could not start ({e.Message.ReplaceLineEndings(" ")}); files are written as they are handed over");
            }

            return false;
        }

        _thread = thread;
        return true;
    }

    private void Run()
    {
        while (TakeNext(wait: true) is Job job)
        {
            WriteOne(job);
        }
    }

    private void WriteOne(Job job)
    {
        Exception? error = null;
        try
        {
            (job.Append ? AppendFile : WriteFile)(job.Path, job.Data);
        }
        catch (Exception e)
        {
            // The thread never dies of a write: the main thread hears of it.
            error = e;
        }

        lock (_gate)
        {
            _writing = null;
            if (error != null)
            {
                _failures.Add(new Failure(job.Path, error, job.Failed));
                _failureCount = _failures.Count;
            }

            Monitor.PulseAll(_gate);
        }
    }

    private Job? TakeNext(bool wait)
    {
        lock (_gate)
        {
            while (_waiting.Count == 0 || _writing != null || (_holds > 0 && !_stopping))
            {
                if (!wait || (_stopping && _waiting.Count == 0))
                {
                    return null;
                }

                Monitor.Wait(_gate);
            }

            Job job = _waiting[0];
            _waiting.RemoveAt(0);
            job.JoinAppends();
            _writing = job;
            return job;
        }
    }

    private sealed class Job(string path, byte[] data, Action<string, Exception>? failed, bool append)
    {
        public string Path { get; } = path;

        public bool Append { get; } = append;

        private List<byte[]>? _appended;

        public byte[] Data { get; set; } = data;

        public Action<string, Exception>? Failed { get; set; } = failed;

        /// <summary>Adds to what this append writes; every caller hears of a failure, each once.</summary>
        public void AddAppend(byte[] more, Action<string, Exception>? failed)
        {
            (_appended ??= [Data]).Add(more);
            if (failed != null && Failed?.GetInvocationList().Contains(failed) != true)
            {
                Failed += failed;
            }
        }

        /// <summary>Makes what was added one array, once, as the job is taken (no copying per append).</summary>
        public void JoinAppends()
        {
            if (_appended != null)
            {
                byte[] whole = new byte[_appended.Sum(static part => part.Length)];
                int at = 0;
                foreach (byte[] part in _appended)
                {
                    part.CopyTo(whole, at);
                    at += part.Length;
                }

                Data = whole;
                _appended = null;
            }
        }
    }

    private readonly record struct Failure(string Path, Exception Error, Action<string, Exception>? Failed);

    private sealed class Release(FileWriter writer) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done)
            {
                return;
            }

            _done = true;
            lock (writer._gate)
            {
                writer._holds = Math.Max(0, writer._holds - 1);
                Monitor.PulseAll(writer._gate);
            }
        }
    }
}
