/*
 * Checks the order of an engine reset: the world is torn down first, then the registered holders
 * run in joining order. The registry outlives a single test, so each test removes its holders in a
 * finally block.
 */
using Tessaloon.Platform.Backends.Headless;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Tests.EngineCore;

public sealed class ResetRegistryTests : EngineFixture
{
    /// <summary>
    /// The delegates are kept in fields so that Join and Leave receive the same instances.
    /// </summary>
    private static readonly List<string> Calls = new();
    private static readonly Action First = () => Calls.Add("first");
    private static readonly Action Late = () => Calls.Add("late");
    private static readonly Action JoinsLate = () =>
    {
        Calls.Add("joins late");
        ResetRegistry.Join(Late);
    };

    [Fact]
    public void Each_holder_resets_once_in_the_order_it_joined_also_one_that_joins_during_the_reset()
    {
        try
        {
            ResetRegistry.Join(First);
            ResetRegistry.Join(JoinsLate);
            // The repeated join must neither add a second call nor move the first one.
            ResetRegistry.Join(First);
            Calls.Clear();

            Engine.Reset(new HeadlessBackend());

            Assert.Equal(["first", "joins late", "late"], Calls);
        }
        finally
        {
            // Not part of every later reset of this process.
            ResetRegistry.Leave(First);
            ResetRegistry.Leave(JoinsLate);
            ResetRegistry.Leave(Late);
        }
    }

    [Fact]
    public void The_world_goes_first_so_every_OnDestroy_runs_before_any_holder_resets()
    {
        new SceneObject("Doomed").AddComponent(new Probe(Journal));
        RunFrames(1);
        // Starting at -1 tells a holder that never ran from one that found 0 objects.
        int objectsLeft = -1;
        Action holder = () =>
        {
            objectsLeft = World.ObjectCount;
            Journal.Add("holder reset");
        };
        ResetRegistry.Join(holder);
        try
        {
            Engine.Reset(new HeadlessBackend());
        }
        finally
        {
            ResetRegistry.Leave(holder);
        }

        Assert.Equal(0, objectsLeft);
        // Only the last two entries count, as the probe may have written earlier lifecycle calls.
        Assert.Equal(["1 Doomed.OnDestroy", "holder reset"], Journal.TakeLast(2));
    }
}
