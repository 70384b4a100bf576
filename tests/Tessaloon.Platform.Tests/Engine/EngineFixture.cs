using Tessaloon.Platform.Backends.Headless;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Storage;

namespace Tessaloon.Platform.Tests.EngineCore;

/// <summary>A fresh headless engine and an empty data folder for every test; both are gone afterwards.</summary>
public abstract class EngineFixture : IDisposable
{
    protected EngineFixture()
    {
        Backend = new HeadlessBackend();
        Engine.Reset(Backend);
        Engine.RethrowErrors = true;
        DataDir = Path.Combine(Path.GetTempPath(), "tessaloon-engine-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        AppFolders.UseDataDir(DataDir);
    }

    protected HeadlessBackend Backend { get; }

    protected string DataDir { get; }

    /// <summary>Lifecycle calls, routine steps and pointer callbacks, each as "frame what".</summary>
    protected List<string> Journal { get; } = new();

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>The engine and the data folder go; a test class that set up more undoes it after this.</summary>
    protected virtual void Dispose(bool disposing)
    {
        if (!disposing)
        {
            return;
        }

        Engine.Reset();
        AppFolders.UseDataDir(null);
        if (Directory.Exists(DataDir))
        {
            Directory.Delete(DataDir, recursive: true);
        }
    }

    protected static void RunFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Engine.RunFrame();
        }
    }

    /// <summary>Runs frames until the condition holds; the frame it first held on, or null within the limit.</summary>
    protected static int? RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            Engine.RunFrame();
            if (condition())
            {
                return Time.FrameCount;
            }
        }

        return null;
    }

    /// <summary>Journal lines containing <paramref name="part"/>, in order.</summary>
    protected List<string> Entries(string part) => Journal.Where(l => l.Contains(part, StringComparison.Ordinal)).ToList();
}
