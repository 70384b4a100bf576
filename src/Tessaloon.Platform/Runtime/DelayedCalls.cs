/*
 * Keeps the queued calls in one shared list, each with its due time. Engine.RunFrame calls Run
 * once a frame, after routines and before tweens, and due entries go through MethodCache by name.
 */
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Runtime;

/// <summary>Calls of a component's method by name after a delay in scaled time.</summary>
internal static class DelayedCalls
{
    private static readonly List<Entry> Pending = new();

    public static int Count => Pending.Count;

    /// <summary>
    /// A negative delay counts as 0, and even then the method runs from Run, not from here.
    /// </summary>
    public static void Add(Component owner, string method, float delay) =>
        Pending.Add(new Entry(owner, method, Time.TimeSinceStartAsDouble + Time.Seconds(Math.Max(0f, delay))));

    public static void Cancel(Component owner, string? method) =>
        Pending.RemoveAll(e => e.Owner == owner && (method == null || e.Method == method));

    public static bool IsPending(Component owner, string method) =>
        Pending.Exists(e => e.Owner == owner && e.Method == method);

    public static void Run()
    {
        if (Pending.Count == 0)
        {
            return;
        }

        int count = Pending.Count;
        // The fixed count stops a method that requeues itself with delay 0 from looping forever;
        // the second bound covers calls that cancel or clear entries.
        for (int i = 0; i < count && i < Pending.Count; i++)
        {
            Entry e = Pending[i];
            if (e.Owner.IsDestroyed)
            {
                Pending[i] = e with { Done = true };
                continue;
            }

            // Done entries linger when a rethrown error skipped the final sweep.
            if (e.Done || !Time.Reached(e.Due))
            {
                continue;
            }

            // Marked before the call, which may shift the list or throw.
            Pending[i] = e with { Done = true };
            try
            {
                if (!MethodCache.Call(e.Owner, e.Method))
                {
                    Log.Warning($"delayed call: {e.Owner.GetType().Name} has no method '{e.Method}'");
                }
            }
            catch (Exception ex) when (!Engine.RethrowErrors)
            {
                Log.Error($"delayed call {e.Method} of {e.Owner.GetType().Name} on '{e.Owner.Name}' failed: {ex}");
            }
        }

        Pending.RemoveAll(static e => e.Done);
    }

    static DelayedCalls() => ResetRegistry.Join(Clear);

    public static void Clear() => Pending.Clear();

    private readonly record struct Entry(Component Owner, string Method, double Due, bool Done = false);
}
