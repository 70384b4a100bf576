namespace Tessaloon.Platform.Runtime;

/// <summary>
/// Everything that keeps state for a run joins here once, where that state is first made (a static
/// constructor, a singleton's creation); <see cref="Engine.Reset"/> then clears it all, after the
/// world's objects are gone. A new holder of state joins here instead of being added to a list
/// that tests, benchmarks and the engine would each have to keep.
/// </summary>
public static class ResetRegistry
{
    private static readonly List<Action> Resets = new();
    private static readonly Lock Gate = new();

    /// <summary>Adds a reset; the same one twice is kept once. Holders reset in the order they joined.</summary>
    public static void Join(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (Gate)
        {
            if (!Resets.Contains(reset))
            {
                Resets.Add(reset);
            }
        }
    }

    /// <summary>Takes a reset out again (tests, whose holders must not outlive them; never during a reset).</summary>
    internal static void Leave(Action reset)
    {
        lock (Gate)
        {
            Resets.Remove(reset);
        }
    }

    /// <summary>Runs every reset; a holder that first joins during the pass (a reset touched it) is reset too.</summary>
    internal static void ResetAll()
    {
        for (int i = 0; ; i++)
        {
            Action reset;
            lock (Gate)
            {
                if (i >= Resets.Count)
                {
                    return;
                }

                reset = Resets[i];
            }

            reset();
        }
    }
}
