/*
 * Checks that two takes of one lock file in the same process tell three outcomes apart: taken,
 * held elsewhere, or failed with a problem. The first lock sits in a using declaration, so it is
 * still held when the second take runs.
 */
using Tessaloon.Platform.Storage;
using Tessaloon.Platform.Tests.EngineCore;

namespace Tessaloon.Platform.Tests.Storage;

public sealed class InstanceLockTests : EngineFixture
{
    [Fact]
    public void A_second_take_of_a_held_lock_says_it_is_held_elsewhere()
    {
        using InstanceLock? first = InstanceLock.TryTake(DataDir, "instance.lock", out bool firstHeld, out string? problem);
        Assert.NotNull(first);
        Assert.False(firstHeld);
        Assert.Null(problem);

        // Null alone is ambiguous; held being true with no problem marks it as an ordinary
        // refusal.
        Assert.Null(InstanceLock.TryTake(DataDir, "instance.lock", out bool held, out problem));
        Assert.True(held);
        Assert.Null(problem);
    }

    [Fact]
    public void The_lock_as_dotnet_takes_it_also_tells_a_held_lock_from_no_lock()
    {
        // The way on machines whose open flags we do not know.
        string path = Path.Combine(DataDir, "instance.lock");
        using InstanceLock? first = InstanceLock.TakeWithSharing(path, out bool firstHeld);
        Assert.NotNull(first);
        Assert.False(firstHeld);

        Assert.Null(InstanceLock.TakeWithSharing(path, out bool held));
        Assert.True(held);
    }
}
