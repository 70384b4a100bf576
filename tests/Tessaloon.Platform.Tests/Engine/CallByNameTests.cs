/*
 * Checks calls to component methods by name: delayed ones through Invoke and immediate ones
 * through SendMessage. Components write to the shared Journal, so its lines show which methods
 * ran, in which order and, for MessageRecorder, on which frame. Invoke waits on scaled time and
 * needs RunFrames to fire, while SendMessage delivers before it returns. Both look methods up in
 * call tables, whose coverage is tested here too.
 */
using System.Globalization;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Tests.EngineCore;

public sealed class CallByNameTests : EngineFixture
{
    private MessageRecorder NewRecorder(string name = "Target") => (MessageRecorder)new SceneObject(name).AddComponent(new MessageRecorder(Journal));

    /// <summary>
    /// A frame is 1/60 s, so 0.5 s takes 30 frames, or 15 at double time scale. A delay of 0 still
    /// waits for the next frame, and at time scale 0 the call stays pending.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 30)]
    [InlineData(2f, 0.5f, 15)]
    [InlineData(1f, 0f, 1)]
    [InlineData(0f, 0.5f, null)]
    public void Invoke_calls_the_method_once_after_the_delay_in_scaled_time(float timeScale, float delay, int? expectedFrame)
    {
        Time.TimeScale = timeScale;
        MessageRecorder target = NewRecorder();
        target.Invoke("Ping", delay);
        Assert.True(target.IsInvoking("Ping"));

        int? calledAt = RunUntil(() => Journal.Count > 0, 200);
        // Five more frames show that the call does not repeat.
        RunFrames(5);

        Assert.Equal(expectedFrame, calledAt);
        Assert.Equal(expectedFrame == null ? 0 : 1, Journal.Count);
        Assert.Equal(expectedFrame == null, target.IsInvoking("Ping"));
    }

    [Fact]
    public void CancelInvoke_drops_one_name_or_every_pending_call_of_the_component()
    {
        MessageRecorder a = NewRecorder("A");
        MessageRecorder b = NewRecorder("B");
        a.Invoke("Ping", 0.1f);
        a.Invoke("Count", 0.1f);
        b.Invoke("Ping", 0.1f);
        a.CancelInvoke("Ping");
        Assert.False(a.IsInvoking("Ping"));
        Assert.True(a.IsInvoking("Count"));
        RunFrames(10);
        // 0.1 s is 6 frames. Invoke passes no argument, so the int parameter of Count receives 0.
        Assert.Equal(["6 A.Count(0)", "6 B.Ping()"], Journal);

        Journal.Clear();
        a.Invoke("Ping", 0.1f);
        a.Invoke("Scale", 0.2f);
        b.Invoke("Ping", 0.1f);
        // Without a name, cancelling drops both calls of this component but leaves the one on b.
        // The clock stands at frame 10, so that one fires on frame 16.
        a.CancelInvoke();
        RunFrames(20);
        Assert.Equal(["16 B.Ping()"], Journal);
    }

    [Fact]
    public void A_pending_call_dies_with_its_component_and_a_missing_method_only_warns()
    {
        MessageRecorder doomed = NewRecorder("Doomed");
        doomed.Invoke("Ping", 0.5f);
        MessageRecorder confused = NewRecorder("Confused");
        confused.Invoke("NoSuchMethod", 0.1f);
        RunFrames(1);
        SceneObject.Destroy(doomed.SceneObject);

        // Sixty frames run past both delays, 30 frames for the destroyed target and 6 for the
        // missing method.
        RunFrames(60);

        Assert.Empty(Journal);
        Assert.Single(Log.Lines, l => l.Contains("NoSuchMethod", StringComparison.Ordinal));
    }

    [Fact]
    public void SendMessage_reaches_every_component_with_the_method_and_converts_the_argument()
    {
        var o = new SceneObject("Target");
        o.AddComponent(new MessageRecorder(Journal));
        // A component without these methods sits between the two recorders, so delivery has to
        // carry on past it.
        o.AddComponent<RoutineHost>();
        o.AddComponent(new MessageRecorder(Journal));

        o.SendMessage("Ping");
        o.SendMessage("Scale", 0.25f);
        o.SendMessage("Count", 3f);
        // A missing argument becomes 0, the surplus one given to Ping below is dropped, and both
        // 3f and the text "7" are converted to int for Count.
        o.SendMessage("Scale");
        o.SendMessage("Ping", 9f);
        o.SendMessage("Count", "7");

        // The expected text uses the current culture, because the decimal separator in the journal
        // depends on it.
        static string f(float v) => v.ToString(CultureInfo.CurrentCulture);
        Assert.Equal(
            new[]
            {
                "0 Target.Ping()", "0 Target.Ping()",
                $"0 Target.Scale({f(0.25f)})", $"0 Target.Scale({f(0.25f)})",
                "0 Target.Count(3)", "0 Target.Count(3)",
                "0 Target.Scale(0)", "0 Target.Scale(0)",
                "0 Target.Ping()", "0 Target.Ping()",
                "0 Target.Count(7)", "0 Target.Count(7)",
            },
            Journal);
    }

    [Theory]
    [InlineData("NoSuchMethod")]
    [InlineData("")]
    public void SendMessage_to_a_name_no_component_answers_is_ignored(string name)
    {
        var o = new SceneObject("Target");
        o.AddComponent(new MessageRecorder(Journal));
        o.AddComponent<RoutineHost>();

        o.SendMessage(name);
        o.SendMessage(name, 1f);
        o.SendMessage(name, null);

        Assert.Empty(Journal);
        // Unlike Invoke with an unknown name, SendMessage does not even log a warning.
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void Calls_by_name_reach_base_class_methods_and_the_override_only()
    {
        var o = new SceneObject("Target");
        var derived = (DerivedResponder)o.AddComponent(new DerivedResponder(Journal));
        o.AddComponent(new BaseResponder(Journal));

        o.SendMessage("Ping");
        o.SendMessage("Poke");
        // The derived class takes this call with its own string parameter and receives "5"; the
        // base method with one int is not called as well. The plain BaseResponder converts the
        // same value to int.
        o.SendMessage("Take", 5f);
        // DerivedResponder has no Take without parameters, so the private one of its base answers.
        o.SendMessage("Take");
        derived.Invoke("Ping", 0f);
        RunFrames(1);

        Assert.Equal(
            [
                "Base.Ping()", "Base.Ping()",
                "Derived.Poke()", "Base.Poke()",
                "Derived.Take(5)", "Base.Take(5)",
                "Base.Take()", "Base.Take()",
                "Base.Ping()",
            ],
            Journal);
    }

    [Fact]
    public void Every_engine_and_test_component_class_has_a_call_table()
    {
        Assert.Empty(CallTableCoverage.ComponentsWithoutTable(typeof(Component).Assembly));
        // The test assembly needs its own tables, or the components defined in these tests would
        // not answer by name.
        Assert.Empty(CallTableCoverage.ComponentsWithoutTable(typeof(CallByNameTests).Assembly));
    }

    [Fact]
    public void A_component_class_nested_in_another_class_answers_by_name()
    {
        var o = new SceneObject("Target");
        o.AddComponent(new Nested(Journal));

        o.SendMessage("Ping");
        o.SendMessage("Count", "4");

        Assert.Equal(["Nested.Ping()", "Nested.Count(4)"], Journal);
    }

    /// <summary>
    /// Must not be private: a call table has to name the class, and it cannot name one private to
    /// another class.
    /// </summary>
    public sealed class Nested(List<string> journal) : Component
    {
        private void Ping() => journal.Add("Nested.Ping()");

        internal void Count(int value) => journal.Add($"Nested.Count({value})");
    }
}
