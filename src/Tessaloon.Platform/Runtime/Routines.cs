using System.Collections;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Runtime;

/// <summary>The engine's list of running routines.</summary>
internal static class Routines
{
    private static readonly List<Routine> Running = new();

    public static int Count => Running.Count;

    public static Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed)
        {
            routine.Stop();
            return routine;
        }

        routine.Step();
        if (!routine.IsDone)
        {
            Running.Add(routine);
        }

        return routine;
    }

    public static void StopAll(Component owner)
    {
        foreach (Routine r in Running)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    /// <summary>Resumes routines waiting for a frame, seconds or an instruction.</summary>
    public static void RunUpdatePhase() => Run(endOfFrame: false);

    public static void RunEndOfFramePhase() => Run(endOfFrame: true);

    static Routines() => ResetRegistry.Join(Clear);

    public static void Clear()
    {
        Running.Clear();
        Routine.ForgetReportedYields();
    }

    private static void Run(bool endOfFrame)
    {
        int count = Running.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = Running[i];
            if (r.IsDone || r.Owner.IsDestroyed)
            {
                r.Stop();
                continue;
            }

            // A routine of an inactive object waits, as it would be paused.
            if (!r.Owner.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            bool ready = endOfFrame ? r.Wait == Routine.WaitKind.EndOfFrame : r.ReadyInUpdatePhase();
            if (ready)
            {
                r.Step();
            }
        }

        if (!endOfFrame)
        {
            ResumeWaitersOfFinished(count);
        }

        Running.RemoveAll(static r => r.IsDone);
    }

    /// <summary>
    /// A routine checked before the one it waits for finished later in the same pass; resume it now,
    /// as if it came after it, instead of a frame late.
    /// </summary>
    private static void ResumeWaitersOfFinished(int count)
    {
        bool resumed = true;
        while (resumed)
        {
            resumed = false;
            for (int i = 0; i < count; i++)
            {
                Routine r = Running[i];
                if (!r.IsDone && r.Wait == Routine.WaitKind.Routine && r.YieldFrame < Time.FrameCount && r.Awaited!.IsDone
                    && !r.Owner.IsDestroyed && r.Owner.SceneObject.ActiveInHierarchy)
                {
                    r.Step();
                    resumed = true;
                }
            }
        }
    }
}
