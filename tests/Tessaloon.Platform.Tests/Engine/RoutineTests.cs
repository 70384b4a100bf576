/*
 * Pins down in which frame, and at which point of it, a routine takes its next step, and what ends
 * it early. The tests start iterators on a RoutineHost, run frames by hand and compare the shared
 * Journal, where most entries begin with the frame number, so both order and timing are checked. A
 * routine started before the first frame writes its first entry as frame 0, and the expected
 * counts build on that.
 */
using System.Collections;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Tests.EngineCore;

public sealed class RoutineTests : EngineFixture
{
    /// <summary>
    /// Each call makes a new scene object, so two hosts never share an object unless a test adds
    /// the second component itself.
    /// </summary>
    private static RoutineHost NewHost(string name = "Host") => new SceneObject(name).AddComponent<RoutineHost>();

    private IEnumerator WaitThenNote(YieldInstructionKind kind, float seconds)
    {
        Journal.Add($"{Time.FrameCount} begin");
        yield return kind == YieldInstructionKind.Scaled ? new WaitForSeconds(seconds) : new WaitForSecondsRealtime(seconds);
        Journal.Add($"{Time.FrameCount} resumed");
    }

    /// <summary>
    /// Never ends by itself, so its number of entries equals the number of steps it was given: one
    /// at the start, then one per frame until something stops it.
    /// </summary>
    private IEnumerator EveryFrame(string label)
    {
        while (true)
        {
            Journal.Add($"{Time.FrameCount} {label}");
            yield return null;
        }
    }

    /// <summary>
    /// A one-second wait needs 60 frames of 1/60 s. Scale 2 adds twice as much scaled time per
    /// frame, giving 30, and scale 0.5 gives 120. At scale 0 the scaled wait never ends, so the
    /// result is null after the 400-frame limit, while the realtime wait ignores the scale and
    /// still ends at 60.
    /// </summary>
    [Theory]
    [InlineData(1f, YieldInstructionKind.Scaled, 60)]
    [InlineData(2f, YieldInstructionKind.Scaled, 30)]
    [InlineData(0.5f, YieldInstructionKind.Scaled, 120)]
    [InlineData(0f, YieldInstructionKind.Scaled, null)]
    [InlineData(0f, YieldInstructionKind.Realtime, 60)]
    [InlineData(2f, YieldInstructionKind.Realtime, 60)]
    public void Waiting_one_second_at_60_fps_resumes_after_the_frames_the_time_scale_gives(float timeScale, YieldInstructionKind kind, int? expectedFrame)
    {
        Time.TimeScale = timeScale;
        NewHost().StartRoutine(WaitThenNote(kind, 1f));

        // Two entries mean that both "begin" and "resumed" were written, so the condition turns
        // true in the frame of the resume.
        int? resumedAt = RunUntil(() => Journal.Count == 2, 400);

        Assert.Equal("0 begin", Journal[0]);
        Assert.Equal(expectedFrame, resumedAt);
    }

    [Fact]
    public void Time_held_at_scale_zero_does_not_count_toward_a_wait()
    {
        NewHost().StartRoutine(WaitThenNote(YieldInstructionKind.Scaled, 1f));
        RunFrames(30);
        Time.TimeScale = 0f;
        RunFrames(50);
        Time.TimeScale = 1f;

        int? resumedAt = RunUntil(() => Journal.Count == 2, 100);

        // The result is the frame number, not the count of frames run by RunUntil: 30 frames of
        // progress, 50 held at scale zero, then the remaining 30 make 110.
        Assert.Equal(110, resumedAt);
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_and_a_null_yield_resumes_after_Update_on_the_next_frame()
    {
        RoutineHost host = NewHost();
        new SceneObject("Ticker").AddComponent(new Probe(Journal)
        {
            UpdateHook = _ =>
            {
                if (Time.FrameCount == 2)
                {
                    host.StartRoutine(EveryFrame("step"));
                    Journal.Add("started");
                }
            },
        });

        RunFrames(4);

        // "2 step" stands before "started" because StartRoutine runs the body up to its first
        // yield before it returns. From frame 3 on, the step falls between Update and LateUpdate.
        // SkipWhile drops only the entries ahead of the first one of frame 2, so the unnumbered
        // "started" stays in the list.
        Assert.Equal(
            ["2 Ticker.Update", "2 step", "started", "2 Ticker.LateUpdate", "3 Ticker.Update", "3 step", "3 Ticker.LateUpdate", "4 Ticker.Update", "4 step", "4 Ticker.LateUpdate"],
            Journal.SkipWhile(l => !l.StartsWith('2')));
    }

    [Fact]
    public void End_of_frame_resumes_the_same_frame_after_LateUpdate_and_the_draw()
    {
        var cameraObject = new SceneObject("Camera");
        cameraObject.AddComponent<Camera>();
        // Starts at -1 so that the final check fails if the routine never gets past its first
        // yield.
        int drawsSeenAtEndOfFrame = -1;
        IEnumerator Body()
        {
            Journal.Add($"{Time.FrameCount} before");
            yield return WaitForEndOfFrame.Instance;
            drawsSeenAtEndOfFrame = Backend.Recorder.Commands.Count;
            Journal.Add($"{Time.FrameCount} end of frame");
            yield return WaitForEndOfFrame.Instance;
            Journal.Add($"{Time.FrameCount} end of next frame");
        }

        RoutineHost host = NewHost();
        new SceneObject("Ticker").AddComponent(new Probe(Journal)
        {
            UpdateHook = _ =>
            {
                if (Time.FrameCount == 1)
                {
                    host.StartRoutine(Body());
                }
            },
        });

        // The callback notes the moment of presenting, which places the end-of-frame step after
        // the draw but before the picture is presented.
        Engine.RunFrame(() => Journal.Add($"{Time.FrameCount} presented"));
        RunFrames(1);

        // The second end-of-frame yield is reached during the end of frame 1 and must not resume
        // there again; it waits for the end of frame 2. Skip(2) leaves out the two entries written
        // before the first Update.
        Assert.Equal(
            ["1 Ticker.Update", "1 before", "1 Ticker.LateUpdate", "1 end of frame", "1 presented", "2 Ticker.Update", "2 Ticker.LateUpdate", "2 end of next frame"],
            Journal.Skip(2));
        Assert.True(drawsSeenAtEndOfFrame > 0);
    }

    [Fact]
    public void A_yielded_iterator_runs_inside_the_caller_and_a_yielded_routine_is_waited_for()
    {
        IEnumerator Inner(string label)
        {
            Journal.Add($"{Time.FrameCount} {label} 1");
            yield return null;
            Journal.Add($"{Time.FrameCount} {label} 2");
            yield return null;
        }

        RoutineHost host = NewHost();
        IEnumerator Outer()
        {
            Journal.Add($"{Time.FrameCount} outer begins");
            yield return Inner("nested");
            Journal.Add($"{Time.FrameCount} outer after nested");
            yield return host.StartRoutine(Inner("child"));
            Journal.Add($"{Time.FrameCount} outer after child");
        }

        Routine outer = host.StartRoutine(Outer());
        RunFrames(6);

        // No frame is lost at the joins. The nested iterator starts in frame 0 together with its
        // caller, and when it finishes in frame 2 the caller goes on and starts the child in that
        // same frame. The child ends in frame 4, which is also when the outer routine resumes.
        Assert.Equal(
            [
                "0 outer begins", "0 nested 1", "1 nested 2", "2 outer after nested", "2 child 1", "3 child 2", "4 outer after child",
            ],
            Journal);
        Assert.True(outer.IsDone);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_routine_dies_with_its_component(bool destroyWholeObject)
    {
        RoutineHost host = NewHost();
        // The bystander sits on the same scene object as the host, so it dies when the object is
        // destroyed but outlives the removal of the host component alone.
        var bystander = host.SceneObject.AddComponent<RoutineHost>();
        Routine doomed = host.StartRoutine(EveryFrame("doomed"));
        Routine survivor = bystander.StartRoutine(EveryFrame("survivor"));
        RunFrames(2);

        if (destroyWholeObject)
        {
            SceneObject.Destroy(host.SceneObject);
        }
        else
        {
            SceneObject.Destroy(host);
        }

        RunFrames(3);

        // Destroy is called after frame 2, yet "3 doomed" is still expected: the destruction takes
        // effect during the next frame, after the routine's step. The survivor therefore has 4
        // entries (frames 0 to 3) when the object goes and 6 (frames 0 to 5) when it stays.
        Assert.Equal(["0 doomed", "1 doomed", "2 doomed", "3 doomed"], Entries("doomed"));
        Assert.True(doomed.IsDone);
        Assert.Equal(destroyWholeObject, survivor.IsDone);
        Assert.Equal(destroyWholeObject ? 4 : 6, Entries("survivor").Count);

        // Starting one on a dead component does nothing.
        Routine late = host.StartRoutine(EveryFrame("late"));
        Assert.True(late.IsDone);
        Assert.Empty(Entries("late"));
    }

    [Fact]
    public void Stopping_a_routine_or_all_of_a_component_ends_them_before_their_next_step()
    {
        RoutineHost host = NewHost();
        Routine a = host.StartRoutine(EveryFrame("a"));
        host.StartRoutine(EveryFrame("b"));
        host.StartRoutine(EveryFrame("c"));
        RunFrames(1);

        // Another component cannot stop it.
        NewHost("Other").StopRoutine(a);
        RunFrames(1);
        host.StopRoutine(a);
        RunFrames(1);
        host.StopAllRoutines();
        RunFrames(2);

        // Routine a steps in frames 0, 1 and 2, since the stop from the other host has no effect,
        // and ends before frame 3. Routines b and c also step in frame 3 and end before frame 4.
        Assert.Equal(3, Entries(" a").Count);
        Assert.Equal(4, Entries(" b").Count);
        Assert.Equal(4, Entries(" c").Count);
    }

    [Fact]
    public void A_value_that_is_no_wait_waits_one_frame_and_is_reported_once_per_type()
    {
        IEnumerator Odd(string label)
        {
            Journal.Add($"{Time.FrameCount} {label} begins");
            yield return 1;
            Journal.Add($"{Time.FrameCount} {label} after an int");
            yield return "soon";
            Journal.Add($"{Time.FrameCount} {label} after a string");
            yield return 2;
            Journal.Add($"{Time.FrameCount} {label} ends");
        }

        RoutineHost host = NewHost();
        host.StartRoutine(Odd("first"));
        RunFrames(4);
        host.StartRoutine(Odd("second"));
        RunFrames(4);

        Assert.Equal(["0 first begins", "1 first after an int", "2 first after a string", "3 first ends"], Entries("first"));
        Assert.Equal(["4 second begins", "5 second after an int", "6 second after a string", "7 second ends"], Entries("second"));
        // Int32 is yielded four times and String twice over both runs, but Assert.Collection
        // demands exactly two lines. The second routine adds none, so the record of reported types
        // outlasts a single routine.
        Assert.Collection(
            Log.Lines,
            l => Assert.Contains("yielded a value of type Int32, which is no wait", l, StringComparison.Ordinal),
            l => Assert.Contains("yielded a value of type String, which is no wait", l, StringComparison.Ordinal));
    }
}
