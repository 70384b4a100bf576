using System.Diagnostics;
using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.Services;

/// <summary>
/// Watches the desktop's opener processes (xdg-open and the like) from the frame loop: one that ends
/// with a failure (no browser, no handler) calls its failure action on the main thread. One still
/// running after a while has handed over to a program that stays open: it is left alone.
/// </summary>
public sealed class OpenerWatch
{
    /// <summary>Past this an opener is taken to have worked (a browser it started in the foreground).</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly List<Watched> _watched = new();
    private readonly Action _tick;

    public OpenerWatch()
    {
        _tick = Tick;
    }

    /// <summary>Openers still watched.</summary>
    public int Count => _watched.Count;

    public void Watch(Process process, Action<int> failed)
    {
        _watched.Add(new Watched(process, failed, Stopwatch.StartNew()));
        Engine.AddSystem(FramePhase.Input, _tick);
    }

    /// <summary>Looks at every watched opener once (the frame loop calls it; tests may too).</summary>
    public void Tick()
    {
        for (int i = _watched.Count - 1; i >= 0; i--)
        {
            Watched w = _watched[i];
            bool exited = w.Process.HasExited;
            if (!exited && w.Clock.Elapsed < Patience)
            {
                continue;
            }

            _watched.RemoveAt(i);
            int code = exited ? w.Process.ExitCode : 0;
            w.Process.Dispose();
            if (code != 0)
            {
                w.Failed(code);
            }
        }

        if (_watched.Count == 0)
        {
            Engine.RemoveSystem(FramePhase.Input, _tick);
        }
    }

    private sealed record Watched(Process Process, Action<int> Failed, Stopwatch Clock);
}
