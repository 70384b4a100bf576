using System.Diagnostics;
using System.Globalization;
using Tessaloon.Platform.Backends.Headless;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Storage;

namespace Tessaloon.Bench;

/// <summary>The game in this process on the headless backend, started as the program starts it, in a data folder of its own.</summary>
internal sealed class BenchGame : IDisposable
{
    private readonly string _dataDir;

    public BenchGame(bool record, int seed = 1234)
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "tessaloon-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(_dataDir);
        // Every frame goes through the draw path, as in the window.
        var options = new CommandLineOptions { Headless = true, HeadlessDraw = true, DataDir = _dataDir, Seed = seed };
        GameBoot.Prepare(options);
        Backend = new HeadlessBackend(540, 960);
        Backend.Recorder.Record = record;
        GameBoot.Start(Backend, options);
        GameBoot.LoadScene();
    }

    public HeadlessBackend Backend { get; }

    public static void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Engine.RunFrame();
        }
    }

    /// <summary>One frame with its wall time, main-thread CPU time (−1 without a thread clock) and the bytes the main thread allocated.</summary>
    public static (double Ms, double CpuMs, long Bytes) TimedFrame(Stopwatch clock)
    {
        double cpu = ThreadCpuTime.Seconds();
        long before = GC.GetAllocatedBytesForCurrentThread();
        clock.Restart();
        Engine.RunFrame();
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (clock.Elapsed.TotalMilliseconds, cpu >= 0 ? (ThreadCpuTime.Seconds() - cpu) * 1000 : -1, bytes);
    }

    public void Dispose()
    {
        GameBoot.Stop();
        Engine.Reset();
        AppFolders.UseDataDir(null);
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
