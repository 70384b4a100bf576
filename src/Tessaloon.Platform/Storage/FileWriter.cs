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
/// </summary>
public sealed class FileWriter : IDisposable
{
    private readonly object _gate = new();

    // Waiting files in hand-over order, at most one per path.
    private readonly List<Job> _waiting = new();
    private readonly List<Failure> _failures = new();
    private Job? _writing;
    private Thread? _thread;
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

    /// <summary>How a file reaches the disk; tests make it fail or block. Runs on the writer thread.</summary>
    internal Action<string, byte[]> WriteFile { get; set; } = WriteAtomically;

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

        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_stopping, this);
            Job? waiting = FindWaiting(path);
            if (waiting != null)
            {
                waiting.Data = data;
                waiting.Failed = failed;
            }
            else
            {
                _waiting.Add(new Job(path, data, failed));
            }

            StartThread();
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>The newest content handed over for <paramref name="path"/> that may not be on disk yet.</summary>
    public bool TryGetPending(string path, [NotNullWhen(true)] out byte[]? data)
    {
        lock (_gate)
        {
            data = FindWaiting(path)?.Data ?? (_writing?.Path == path ? _writing.Data : null);
            return data != null;
        }
    }

    /// <summary>Waits until everything handed over is on disk (or failed), then reports failures. Main thread only.</summary>
    public void Drain()
    {
        WaitUntilWritten();
        ReportFailures();
    }

    /// <summary>Waits until everything handed over is on disk or has failed; any thread.</summary>
    public void WaitUntilWritten()
    {
        lock (_gate)
        {
            if (_holds > 0)
            {
                throw new InvalidOperationException("the writer is held: waiting for it would never end");
            }

            while (_waiting.Count > 0 || _writing != null)
            {
                Monitor.Wait(_gate);
            }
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

        WriteFile = WriteAtomically;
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

        thread?.Join();
    }

    private static void WriteAtomically(string path, byte[] data) => AtomicFile.WriteAllBytes(path, data);

    private void WaitAtExit()
    {
        try
        {
            lock (_gate)
            {
                _holds = 0;
                Monitor.PulseAll(_gate);
            }

            WaitUntilWritten();
        }
        catch (Exception e) when (e is InvalidOperationException or ThreadInterruptedException)
        {
            // Nothing more can be done for the files while the process ends.
        }
    }

    private Job? FindWaiting(string path)
    {
        foreach (Job job in _waiting)
        {
            if (string.Equals(job.Path, path, StringComparison.Ordinal))
            {
                return job;
            }
        }

        return null;
    }

    private void StartThread()
    {
        if (_thread != null)
        {
            return;
        }

        // A background thread: a stuck disk must not keep a closed game alive; the drain at exit waits instead.
        _thread = new Thread(Run) { IsBackground = true, Name = "file writer" };
        _thread.Start();
    }

    private void Run()
    {
        while (TakeNext() is Job job)
        {
            Exception? error = null;
            try
            {
                WriteFile(job.Path, job.Data);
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
    }

    private Job? TakeNext()
    {
        lock (_gate)
        {
            while (_waiting.Count == 0 || (_holds > 0 && !_stopping))
            {
                if (_stopping && _waiting.Count == 0)
                {
                    return null;
                }

                Monitor.Wait(_gate);
            }

            Job job = _waiting[0];
            _waiting.RemoveAt(0);
            _writing = job;
            return job;
        }
    }

    private sealed class Job(string path, byte[] data, Action<string, Exception>? failed)
    {
        public string Path { get; } = path;

        public byte[] Data { get; set; } = data;

        public Action<string, Exception>? Failed { get; set; } = failed;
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
