/*
 * Checks what happens when a component throws, with Engine.RethrowErrors deciding between logging
 * and passing the exception on. Faulty throws at the place it is given, and the test looks for
 * that place in the log line or exception message.
 */
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Tests.EngineCore;

public sealed class FailureTests : EngineFixture
{
    public static TheoryData<string> Places => new() { "Start", "Update", "LateUpdate", "routine", "call", "OnDestroy" };

    [Theory]
    [MemberData(nameof(Places))]
    public void Outside_tests_a_failing_component_is_logged_and_the_frame_goes_on(string where)
    {
        // EngineFixture turns rethrowing on, so it must be turned off before any frame runs.
        Engine.RethrowErrors = false;
        var broken = new SceneObject("Broken");
        broken.AddComponent(new Faulty(where));
        new SceneObject("Healthy").AddComponent(new Probe(Journal));
        RunFrames(2);
        SceneObject.Destroy(broken);

        RunFrames(2);

        // Two frames before the destroy and two after it make four, so the failure cost the
        // healthy object no update.
        Assert.Equal(4, Entries("Healthy.LateUpdate").Count);
        Assert.Contains(Log.Lines, l => l.StartsWith("[error]", StringComparison.Ordinal) && l.Contains($"{where} failed on purpose", StringComparison.Ordinal));
    }

    [Fact]
    public void Outside_tests_a_failing_OnDestroy_of_a_removed_component_is_logged_and_the_object_stays()
    {
        Engine.RethrowErrors = false;
        var o = new SceneObject("Broken");
        var faulty = (Faulty)o.AddComponent(new Faulty("OnDestroy"));
        RunFrames(1);

        // Destroys the component only; its object must live on.
        SceneObject.Destroy(faulty);
        RunFrames(2);

        Assert.Null(o.GetComponent<Faulty>());
        Assert.False(o.IsDestroyed);
        Assert.Single(Log.Lines, l => l.Contains("OnDestroy failed on purpose", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void In_tests_a_failing_component_surfaces_from_the_frame(string where)
    {
        var broken = new SceneObject("Broken");
        broken.AddComponent(new Faulty(where));
        // 0.05 s is 3 frames, so the OnDestroy case fails within the 5 frames run below.
        SceneObject.Destroy(broken, 0.05f);

        var e = Assert.Throws<InvalidOperationException>(() => RunFrames(5));

        Assert.Equal($"{where} failed on purpose", e.Message);
    }
}
