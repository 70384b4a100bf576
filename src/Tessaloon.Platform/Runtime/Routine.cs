/*
 * Drives an iterator from one real wait to the next. Step advances the body, or the innermost
 * iterator it yielded, and records what the yield waits for. Routines takes the first step at
 * start, then asks each frame whether that wait is over and steps again. IsDone ends it all: once
 * set, Step does nothing and Routines drops the routine after its pass.
 */
using System.Collections;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Runtime;

/// <summary>A running iterator owned by a component; yields are waits.</summary>
public sealed class Routine
{
    /// <summary>Yielded types that are no wait and were already reported this run.</summary>
    private static readonly HashSet<Type> ReportedYields = new();

    // The body runs at the bottom; iterators it yields run above it, and most routines yield none.
    private IEnumerator? _body;
    private Stack<IEnumerator>? _nested;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _body = body;
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    internal WaitKind Wait { get; private set; }

    /// <summary>
    /// Set for the two timed waits only, and on a different clock for each: scaled time for
    /// Seconds, unscaled for RealSeconds.
    /// </summary>
    internal double ResumeAt { get; private set; }

    internal int YieldFrame { get; private set; }

    internal YieldInstruction? Instruction { get; private set; }

    internal Routine? Awaited { get; private set; }

    /// <summary>
    /// Only sets the flag, so it can be called while Routines walks its list or from inside the
    /// body itself.
    /// </summary>
    public void Stop() => IsDone = true;

    /// <summary>Runs until the next yield that actually waits.</summary>
    internal void Step()
    {
        while (!IsDone)
        {
            // Tested on each turn of the loop, because the code just run may have destroyed the
            // owner before a nested iterator starts or its parent resumes.
            if (Owner.IsDestroyed)
            {
                IsDone = true;
                return;
            }

            IEnumerator top = _nested is { Count: > 0 } ? _nested.Peek() : _body!;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // Set before the rethrow too, so a failed routine is never stepped again.
                IsDone = true;
                if (Engine.RethrowErrors)
                {
                    throw;
                }

                Log.Error($"routine of {Owner.GetType().Name} on '{Owner.Name}' failed: {e}");
                return;
            }

            if (!moved)
            {
                // A finished inner iterator hands control back to the one that yielded it within
                // the same step, so nesting costs no extra frame.
                if (_nested is { Count: > 0 })
                {
                    _nested.Pop();
                }
                else
                {
                    _body = null;
                    IsDone = true;
                    return;
                }

                continue;
            }

            object? yielded = top.Current;
            switch (yielded)
            {
                case null:
                    SetWait(WaitKind.NextFrame);
                    return;
                case WaitForSeconds s:
                    SetWait(WaitKind.Seconds);
                    ResumeAt = Time.TimeSinceStartAsDouble + Time.Seconds(s.Seconds);
                    return;
                case WaitForSecondsRealtime rs:
                    SetWait(WaitKind.RealSeconds);
                    ResumeAt = Time.UnscaledTimeSinceStartAsDouble + Time.Seconds(rs.Seconds);
                    return;
                case WaitForEndOfFrame:
                    SetWait(WaitKind.EndOfFrame);
                    return;
                case YieldInstruction instruction:
                    SetWait(WaitKind.Instruction);
                    Instruction = instruction;
                    return;
                case Routine other:
                    SetWait(WaitKind.Routine);
                    Awaited = other;
                    return;
                // The inner iterator starts at once on the next turn; the outer one stays put
                // until it is popped.
                case IEnumerator nested:
                    (_nested ??= new Stack<IEnumerator>()).Push(nested);
                    continue;
                default:
                    // An int, a string or any other value is no wait: a frame's wait, reported once per type.
                    ReportUnknownYield(yielded.GetType());
                    SetWait(WaitKind.NextFrame);
                    return;
            }
        }
    }

    /// <summary>
    /// EndOfFrame falls to the default and is never ready here; Routines resumes it in its own pass
    /// after drawing. A plain yield made in frame 10 is ready from frame 11, so a routine started
    /// earlier in a frame isn't stepped twice in it.
    /// </summary>
    internal bool ReadyInUpdatePhase()
    {
        return Wait switch
        {
            WaitKind.NextFrame => Time.FrameCount > YieldFrame,
            WaitKind.Seconds => Time.Reached(ResumeAt),
            WaitKind.RealSeconds => Time.ReachedUnscaled(ResumeAt),
            WaitKind.Instruction => !Instruction!.KeepWaiting,
            WaitKind.Routine => Awaited!.IsDone,
            _ => false,
        };
    }

    /// <summary>Forgets which unknown yields were reported (a new run reports them again).</summary>
    internal static void ForgetReportedYields() => ReportedYields.Clear();

    private void ReportUnknownYield(Type type)
    {
        if (ReportedYields.Add(type))
        {
            Log.Warning($"routine of {Owner.GetType().Name} on '{Owner.Name}' yielded a value of type {type.Name}, which is no wait; it waits one frame (told once per type)");
        }
    }

    /// <summary>
    /// Clears the targets of the previous wait, so Step must assign Instruction or Awaited after
    /// this call. YieldFrame is stamped for all kinds, as Routines also reads it to avoid resuming
    /// a waiter in the frame it yielded.
    /// </summary>
    private void SetWait(WaitKind kind)
    {
        Wait = kind;
        YieldFrame = Time.FrameCount;
        Instruction = null;
        Awaited = null;
    }

    internal enum WaitKind
    {
        NextFrame,
        Seconds,
        RealSeconds,
        EndOfFrame,
        Instruction,
        Routine,
    }
}
