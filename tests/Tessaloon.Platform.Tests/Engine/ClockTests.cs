/*
 * Checks that timers fire on the exact frame their seconds reach and that the clock does not drift
 * over a long session. Arm starts one of three timer kinds, and each leaves a journal entry when
 * it fires, so a single test can watch them all. The expected frames assume a step of 1/60 s,
 * making 216,000 frames one hour.
 */
using System.Collections;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Tests.EngineCore;

public sealed class ClockTests : EngineFixture
{
    public enum Timer
    {
        Routine,
        DelayedCall,
        TimedDestroy,
    }

    private IEnumerator WaitThenNote(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Journal.Add($"{Time.FrameCount} done");
    }

    private void Arm(Timer timer, float seconds)
    {
        var o = new SceneObject("Timed");
        var recorder = (MessageRecorder)o.AddComponent(new MessageRecorder(Journal));
        switch (timer)
        {
            case Timer.Routine:
                recorder.StartRoutine(WaitThenNote(seconds));
                break;
            case Timer.DelayedCall:
                recorder.Invoke("Ping", seconds);
                break;
            default:
                // The event reports other objects too, so the handler notes only the one armed
                // here.
                World.ObjectDestroyed += d =>
                {
                    if (d == o)
                    {
                        Journal.Add($"{Time.FrameCount} done");
                    }
                };
                SceneObject.Destroy(o, seconds);
                break;
        }
    }

    // A wait of a whole number of frames' worth ends on that frame, also late in a long session.
    [Theory]
    [InlineData(Timer.Routine, 2f, 0, 120)]
    [InlineData(Timer.Routine, 1.2f, 0, 72)]
    [InlineData(Timer.Routine, 0.05f, 13, 3)]
    [InlineData(Timer.Routine, 2f, 216_000, 120)]
    [InlineData(Timer.DelayedCall, 1f, 0, 60)]
    [InlineData(Timer.DelayedCall, 0.5f, 7, 30)]
    [InlineData(Timer.DelayedCall, 0.3f, 216_000, 18)]
    [InlineData(Timer.TimedDestroy, 1.2f, 0, 72)]
    [InlineData(Timer.TimedDestroy, 4f, 216_000, 240)]
    public void A_timer_fires_on_the_frame_its_seconds_reach(Timer timer, float seconds, int framesBefore, int framesAfter)
    {
        RunFrames(framesBefore);
        int start = Time.FrameCount;

        Arm(timer, seconds);
        // The five spare frames let a late timer show its actual frame in the failure instead of
        // null.
        int? firedAt = RunUntil(() => Journal.Count > 0, framesAfter + 5);

        Assert.Equal(start + framesAfter, firedAt);
    }

    [Fact]
    public void An_hour_of_frames_is_an_hour_on_the_clock()
    {
        RunFrames(216_000);

        // Adding 1f / 60f as a float would be about 0.19 ms off after an hour, far outside nine
        // decimals.
        Assert.Equal(3600.0, Time.TimeSinceStartAsDouble, 9);
        Assert.Equal(3600.0, Time.UnscaledTimeSinceStartAsDouble, 9);
        Assert.Equal(3600f, Time.TimeSinceStart);
    }

    [Theory]
    [InlineData(1f / 60f, 1.0 / 60.0)]
    [InlineData(1f / 30f, 1.0 / 30.0)]
    [InlineData(1f / 144f, 1.0 / 144.0)]
    [InlineData(0.0171234f, 0.0171234f)]
    [InlineData(0f, 0.0)]
    public void A_fixed_step_counts_as_the_exact_fraction_it_stands_for(float step, double counted)
    {
        // Widening 1f / 60f to double does not give 1.0 / 60.0, so ExactStep has to restore the
        // fraction. A step that matches no such fraction, like 0.0171234f, is only widened.
        Assert.Equal(counted, Time.ExactStep(step));
    }
}
