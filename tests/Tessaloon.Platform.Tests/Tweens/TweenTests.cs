/*
 * Runs tweens through whole engine frames on the headless backend and checks where objects end up
 * and which callbacks they receive. A test makes an object with a recorder, starts tweens on it,
 * steps a counted number of frames and then reads the transform, the recorder or the tween counts.
 * Frames last a sixtieth of a second, so durations turn into exact frame numbers, and many asserts
 * sit one frame before or right on an ending. Tweens, time scale and random seed are static state,
 * which is why the class belongs to the collection that runs alone.
 */
using System.Numerics;
using Tessaloon.Platform.Backends.Headless;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Tests.EngineCore;
using Tessaloon.Platform.Tweens;

namespace Tessaloon.Platform.Tests.Tweens;

[Collection(TweenTestGroup.Name)]
public sealed class TweenTests : EngineFixture
{
    private const float Step = HeadlessBackend.Step;

    /// <summary>
    /// xUnit builds a new instance for each test, so each one starts from the same random seed
    /// whatever ran before it.
    /// </summary>
    public TweenTests() => Rng.SetSeed(7);

    /// <summary>
    /// The recorder sits on the tweened object itself, because that is where callbacks go when the
    /// arguments name no other target.
    /// </summary>
    private static (SceneObject Obj, CallbackRecorder Rec) Make(string name = "obj")
    {
        var o = new SceneObject(name);
        return (o, o.AddComponent<CallbackRecorder>());
    }

    /// <summary>
    /// Callers add the target values afterwards. Finished records "complete", so a test can count
    /// completions by that word.
    /// </summary>
    private static TweenArgs Args(float time, EaseType ease) =>
        new() { Time = time, Ease = ease, OnComplete = nameof(CallbackRecorder.Finished) };

    [Fact]
    public void Each_operation_lands_exactly_on_its_target_in_its_duration_and_completes_once()
    {
        // Overshooting curves and a duration that is not a whole number of frames in float.
        var (mover, moverRec) = Make();
        // Z starts at 5 and the arguments set only X and Y, so the final position also proves that
        // an axis left out keeps its value.
        mover.Transform.Position = new Vector3(0.3f, 0.1f, 5f);
        var moveTo = Args(0.7f, EaseType.EaseOutBack);
        moveTo.X = 1.3f;
        moveTo.Y = -2.7f;
        Tween.MoveTo(mover, moveTo);

        var (scaler, scalerRec) = Make();
        scaler.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
        var scaleTo = Args(0.7f, EaseType.EaseOutElastic);
        scaleTo.X = 1.1f;
        scaleTo.Y = -0.5f;
        Tween.ScaleTo(scaler, scaleTo);

        var (spinner, spinnerRec) = Make();
        var rotate = Args(0.7f, EaseType.Spring);
        // RotateBy counts in full turns: 0.25 about Z ends at 90 degrees.
        rotate.Amount = new Vector3(0, 0, 0.25f);
        Tween.RotateBy(spinner, rotate);

        var (slider, sliderRec) = Make();
        slider.Transform.Position = new Vector3(2f, 3f, 0f);
        // MoveBy works along the object's own axes. Turned 90 degrees about Z, its X axis points
        // along world Y, so an amount of (1, 0, 0) takes it from (2, 3) to (2, 4).
        slider.Transform.LocalEulerAngles = new Vector3(0, 0, 90f);
        var moveBy = Args(0.7f, EaseType.EaseInOutCirc);
        moveBy.Amount = new Vector3(1f, 0f, 0f);
        Tween.MoveBy(slider, moveBy);

        var (valued, valuedRec) = Make();
        var value = Args(0.7f, EaseType.EaseInBounce);
        value.From = 3f;
        value.To = 0.1f;
        value.OnUpdate = nameof(CallbackRecorder.TakeValue);
        Tween.ValueTo(valued, value);

        // 0.7 s at 60 frames a second is 42 frames. After 41 all five tweens must still be active,
        // so float error may not end one a frame early.
        RunFrames(41);
        Assert.Equal(5, Tween.ActiveCount);
        Assert.Empty(moverRec.Calls);

        RunFrames(1);
        Assert.Equal(new Vector3(1.3f, -2.7f, 5f), mover.Transform.Position);
        Assert.Equal(new Vector3(1.1f, -0.5f, 0.6f), scaler.Transform.LocalScale);
        Assert.Equal(90f, spinner.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(2f, slider.Transform.Position.X, 5);
        Assert.Equal(4f, slider.Transform.Position.Y, 5);
        Assert.Equal(0.1f, valuedRec.Values[^1]);
        // One value arrives in each of the 42 frames, the last being the exact target.
        Assert.Equal(42, valuedRec.Values.Count);

        // Running on past the end shows that no completion is repeated and that nothing moves the
        // object afterwards.
        RunFrames(30);
        foreach (CallbackRecorder rec in new[] { moverRec, scalerRec, spinnerRec, sliderRec, valuedRec })
        {
            Assert.Equal(["complete"], rec.Calls);
        }

        Assert.Equal(0, Tween.ActiveCount);
        Assert.Equal(new Vector3(1.3f, -2.7f, 5f), mover.Transform.Position);
    }

    [Fact]
    public void Start_values_are_read_after_the_delay_and_the_start_call_comes_then()
    {
        var (o, rec) = Make();
        var a = Args(0.5f, EaseType.Linear);
        a.X = 1f;
        a.Y = 1f;
        a.Delay = 0.5f;
        a.OnStart = nameof(CallbackRecorder.Began);
        Tween.ScaleTo(o, a);

        RunFrames(10);
        // Changed in the middle of the delay, after the tween was created. The run must begin from
        // 3 and not from the scale at the time of the call, and the waiting tween must not write
        // to the scale.
        o.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        RunFrames(19);
        Assert.Empty(rec.Calls);
        Assert.Equal(3f, o.Transform.LocalScale.X);

        // The delay ends in frame 30; the frame after it is the first step of the run.
        RunFrames(1);
        Assert.Equal(["start"], rec.Calls);
        // 15 of the 30 frames of the run is halfway on a linear curve: 3 + (1 - 3) * 0.5 = 2. A
        // start value read too early would give another number here.
        RunFrames(15);
        Assert.Equal(2f, o.Transform.LocalScale.X, 4);
        RunFrames(15);
        Assert.Equal(new Vector3(1f, 1f, 1f), o.Transform.LocalScale);
        Assert.Equal(["start", "complete"], rec.Calls);
    }

    [Fact]
    public void Completion_passes_its_parameter_and_goes_to_the_named_target()
    {
        var (o, rec) = Make("tweened");
        var (other, otherRec) = Make("listener");
        Tween.ValueTo(o, new TweenArgs
        {
            Time = 0.1f,
            OnComplete = nameof(CallbackRecorder.FinishedWith),
            OnCompleteTarget = other,
            OnCompleteParams = 42,
            OnUpdate = nameof(CallbackRecorder.TakeValue),
            OnUpdateTarget = other,
        });

        // 0.1 s is 6 frames, hence six values below; the four frames after that must add nothing.
        // The tweened object has a recorder with the same methods, so its empty list shows that
        // the named target replaces it.
        RunFrames(10);
        Assert.Empty(rec.Calls);
        Assert.Equal(["complete"], otherRec.Calls);
        Assert.Equal(42, otherRec.LastParameter);
        Assert.Equal(6, otherRec.Values.Count);
    }

    [Theory]
    [InlineData(LoopType.Loop)]
    [InlineData(LoopType.PingPong)]
    public void Loops_keep_their_period_across_frames_that_overshoot_it(LoopType loop)
    {
        // 0.11 s is 6.6 frames: every pass carries a part of a frame into the next.
        var (o, rec) = Make();
        Tween.ValueTo(o, new TweenArgs
        {
            From = 0f,
            To = 1f,
            Time = 0.11f,
            Ease = EaseType.Linear,
            Loop = loop,
            OnUpdate = nameof(CallbackRecorder.TakeValue),
            OnComplete = nameof(CallbackRecorder.Finished),
        });

        RunFrames(600);
        // A frame that crosses the end of a pass still makes exactly one update call.
        Assert.Equal(600, rec.Values.Count);
        for (int n = 1; n <= 600; n++)
        {
            // Works out the ideal value straight from the frame number, so that drift in the tween
            // can't hide in the expectation. For n = 7, cycles is 7 / 6.6 = 1.061: Loop expects
            // 0.061, the part carried into the second pass, while PingPong expects 1 - 0.061 =
            // 0.939 on its way back. Dropping the carried part at each wrap would soon break the
            // 1e-3 limit.
            double cycles = n * (double)Step / 0.11;
            double expected = loop == LoopType.Loop
                ? cycles - Math.Floor(cycles)
                : 1 - Math.Abs((cycles % 2) - 1);
            Assert.True(Math.Abs(expected - rec.Values[n - 1]) < 1e-3, $"frame {n}: {rec.Values[n - 1]} vs {expected}");
        }

        // A looping tween makes no completion call and stays active on its object.
        Assert.Empty(rec.Calls);
        Assert.Equal(1, Tween.CountOn(o));
    }

    [Fact]
    public void A_ping_pong_scale_returns_exactly_to_its_start_every_second_pass()
    {
        var (o, _) = Make();
        o.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        Tween.ScaleTo(o, new TweenArgs { X = 1.2f, Y = 1.2f, Time = 0.5f, Ease = EaseType.EaseInOutCubic, Loop = LoopType.PingPong });

        // A pass takes 30 frames. Odd passes end on 1.2 and even ones on the start value 0.7, both
        // compared exactly, so rounding may not build up from pass to pass.
        RunFrames(30);
        Assert.Equal(1.2f, o.Transform.LocalScale.X);
        RunFrames(30);
        Assert.Equal(0.7f, o.Transform.LocalScale.X);
        // Seven more passes make nine in all, an odd number, so the scale is at the far end again.
        RunFrames(30 * 7);
        Assert.Equal(1.2f, o.Transform.LocalScale.X);
    }

    [Fact]
    public void A_tween_starting_on_an_object_stops_the_running_one_of_its_kind_only()
    {
        var (o, rec) = Make();
        var first = Tween.ScaleTo(o, new TweenArgs { X = 5f, Y = 5f, Time = 1f, Ease = EaseType.Linear, OnComplete = nameof(CallbackRecorder.Finished) });
        var second = Tween.ScaleTo(o, new TweenArgs { X = 2f, Y = 2f, Time = 1f, Delay = 0.5f, Ease = EaseType.Linear });
        var move = Tween.MoveTo(o, new TweenArgs { X = 4f, Time = 1f, OnComplete = nameof(CallbackRecorder.Finished) });
        // Value tweens don't replace each other, so both of these must live on and finish.
        var valueA = Tween.ValueTo(o, new TweenArgs { Time = 1f });
        var valueB = Tween.ValueTo(o, new TweenArgs { Time = 1f });

        // While the second waits out its delay, the first runs on.
        RunFrames(29);
        Assert.False(first.IsDone);
        Assert.Equal(5, Tween.CountOn(o));

        // Frame 30 ends the second tween's delay, and only then is the first one stopped.
        RunFrames(1);
        Assert.True(first.IsDone);
        float atTakeover = o.Transform.LocalScale.X;
        RunFrames(30);
        Assert.False(second.IsDone);
        // The first tween was growing towards 5 and the second heads for 2, so a falling scale
        // shows that the second now drives it, starting from where the first left off.
        Assert.True(o.Transform.LocalScale.X < atTakeover);
        // The single entry is the move finishing at frame 60. The replaced scale tween also asked
        // for a completion call but gets none.
        Assert.Equal(["complete"], rec.Calls);
        Assert.True(move.IsDone && valueA.IsDone && valueB.IsDone);

        // 30 frames of delay and 60 of running put the second tween's end at frame 90.
        RunFrames(30);
        Assert.Equal(2f, o.Transform.LocalScale.X);
        Assert.Equal(["complete"], rec.Calls);
    }

    [Fact]
    public void Move_by_and_move_to_share_one_slot_but_rotations_and_scales_do_not_interfere()
    {
        var (o, _) = Make();
        var by = Tween.MoveBy(o, new TweenArgs { Amount = new Vector3(0, 1, 0), Time = 1f });
        var to = Tween.MoveTo(o, new TweenArgs { X = 3f, Time = 1f, Delay = 0.1f });
        var spin = Tween.RotateBy(o, new TweenArgs { Z = 1f, Time = 1f });
        var grow = Tween.ScaleTo(o, new TweenArgs { X = 2f, Time = 1f });

        // The delay of 0.1 s ends in frame 6, so by frame 7 the MoveTo has taken the slot from the
        // MoveBy. The others last 60 frames and can only be done here if something stopped them.
        RunFrames(7);
        Assert.True(by.IsDone);
        Assert.False(to.IsDone || spin.IsDone || grow.IsDone);
    }

    [Fact]
    public void Destroying_the_object_ends_its_tweens_without_further_callbacks()
    {
        var (o, rec) = Make();
        Tween.ValueTo(o, new TweenArgs { Time = 1f, OnUpdate = nameof(CallbackRecorder.Ticked), OnComplete = nameof(CallbackRecorder.Finished) });
        Tween.ScaleTo(o, new TweenArgs { X = 2f, Time = 0.5f, Delay = 0.3f, OnStart = nameof(CallbackRecorder.Began) });
        Tween.RotateBy(o, new TweenArgs { Z = 1f, Time = 0.2f, Loop = LoopType.PingPong });

        // After 10 frames the three tweens are in different states: one running, one still in its
        // 18 frames of delay and one looping. Destroying the object has to end them all.
        RunFrames(10);
        int updates = rec.Count("update");
        SceneObject.Destroy(o);
        RunFrames(1);
        Assert.Equal(0, Tween.CountOn(o));
        Assert.Equal(0, Tween.ActiveCount);

        // The destroying frame itself still ran its callbacks before the deferred destroy.
        RunFrames(90);
        Assert.Equal(updates + 1, rec.Count("update"));
        Assert.Equal(0, rec.Count("start") + rec.Count("complete"));
    }

    [Fact]
    public void A_completion_that_destroys_its_object_is_the_last_call()
    {
        var (o, rec) = Make();
        Tween.ScaleTo(o, new TweenArgs { X = 2f, Time = 0.2f, OnComplete = nameof(CallbackRecorder.DestroySelf) });
        Tween.ValueTo(o, new TweenArgs { Time = 1f, OnComplete = nameof(CallbackRecorder.Finished) });

        // The scale tween completes in frame 12 and its callback destroys the object within that
        // frame. The value tween still had 48 frames to go and must vanish without its own
        // completion.
        RunFrames(12);
        Assert.True(o.IsDestroyed);
        RunFrames(60);
        Assert.Empty(rec.Calls);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void After_an_engine_reset_tweens_are_gone_and_destroy_still_ends_new_ones()
    {
        var (old, _) = Make();
        Tween.ScaleTo(old, new TweenArgs { X = 2f });
        Engine.Reset(new HeadlessBackend());
        Assert.Equal(0, Tween.ActiveCount);

        var (o, _) = Make();
        TweenHandle h = Tween.MoveTo(o, new TweenArgs { X = 2f });
        // Destroys at once, with no frame run in between, so the handle must be done straight
        // away. This covers the link from object destruction to tweens, which has to work again
        // after a reset.
        World.DestroyNow(o);
        Assert.True(h.IsDone);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void Stop_ends_without_callbacks_and_leaves_the_object_where_it_is()
    {
        var (o, rec) = Make();
        // Neither tween sets a time, so the default duration applies; it must exceed 30 frames for
        // the stops below to come midway.
        TweenHandle h = Tween.MoveTo(o, new TweenArgs { X = 10f, Ease = EaseType.Linear, OnComplete = nameof(CallbackRecorder.Finished) });
        Tween.ScaleTo(o, new TweenArgs { X = 3f, OnComplete = nameof(CallbackRecorder.Finished) });
        RunFrames(30);
        h.Stop();
        float x = o.Transform.Position.X;
        // Stopping through the handle ends that one tween and leaves the scale running; Tween.Stop
        // on the object then ends what is left.
        Assert.Equal(1, Tween.CountOn(o));
        Tween.Stop(o);
        RunFrames(60);
        Assert.Equal(x, o.Transform.Position.X);
        Assert.Empty(rec.Calls);
        Assert.Equal(0, Tween.CountOn(o));
    }

    [Fact]
    public void An_unknown_ease_name_warns_once_and_runs_ease_out_exponential()
    {
        var (o, rec) = Make();
        Tween.ValueTo(o, new TweenArgs { From = 0, To = 1, Time = 1f, EaseName = "easeInOut", OnUpdate = nameof(CallbackRecorder.TakeValue) });
        Tween.ValueTo(o, new TweenArgs { From = 0, To = 1, Time = 1f, EaseName = "easeInCubic", OnUpdate = nameof(CallbackRecorder.TakeValue) });

        RunFrames(30);
        Assert.Single(Log.Lines, l => l.Contains("easeInOut", StringComparison.Ordinal));
        // Both tweens report to the same recorder in the order they were started, so the last two
        // values belong to the unknown name and to easeInCubic. Halfway, the latter gives 0.5
        // cubed, 0.125.
        Assert.Equal(Ease.Evaluate(EaseType.EaseOutExpo, 0.5f), rec.Values[^2], 4);
        Assert.Equal(0.125f, rec.Values[^1], 4);
    }

    [Fact]
    public void Tweens_run_on_scaled_time_and_keep_running_on_an_inactive_object()
    {
        var (o, _) = Make();
        Time.TimeScale = 0.5f;
        o.SetActive(false);
        Tween.MoveTo(o, new TweenArgs { X = 1f, Time = 0.5f, Ease = EaseType.Linear });
        // At half speed 30 frames advance the tween by 0.25 s of its 0.5 s, so it is halfway, and
        // it needs 60 frames to finish.
        RunFrames(30);
        Assert.Equal(0.5f, o.Transform.Position.X, 4);
        RunFrames(30);
        Assert.Equal(1f, o.Transform.Position.X);
    }

    [Fact]
    public void Shake_stays_within_its_amount_and_comes_back_to_rest()
    {
        var (o, _) = Make();
        o.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        Tween.ShakePosition(o, new TweenArgs { Amount = new Vector3(0.2f, 0.1f, 0f), Time = 0.5f });
        bool moved = false;
        // Covers 29 of the 30 frames. Each axis may stray from rest by its own amount, X by 0.2
        // and Y by 0.1, and Z, with amount 0, may not move at all.
        for (int i = 0; i < 29; i++)
        {
            RunFrames(1);
            Vector3 p = o.Transform.LocalPosition;
            Assert.InRange(p.X, 0.8f, 1.2f);
            Assert.InRange(p.Y, 1.9f, 2.1f);
            Assert.Equal(0f, p.Z);
            moved |= p != new Vector3(1f, 2f, 0f);
        }

        // Without this, a shake that did nothing would pass the range checks.
        Assert.True(moved);
        RunFrames(1);
        Assert.Equal(new Vector3(1f, 2f, 0f), o.Transform.LocalPosition);
    }

    [Fact]
    public void Move_to_in_local_space_follows_the_parent()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var (o, _) = Make();
        // With worldPositionStays false the child keeps its local position and so moves along with
        // the parent at X = 10. The local tween ends at local (1, 1, 0), while the other ends at
        // world (1, 1, 0) in spite of the parent.
        o.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Tween.MoveTo(o, new TweenArgs { Position = new Vector3(1f, 1f, 0f), IsLocal = true, Time = 0.2f });
        var (w, _) = Make();
        w.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Tween.MoveTo(w, new TweenArgs { Position = new Vector3(1f, 1f, 0f), Time = 0.2f });

        RunFrames(12);
        Assert.Equal(new Vector3(1f, 1f, 0f), o.Transform.LocalPosition);
        Assert.Equal(1f, w.Transform.Position.X, 5);
        Assert.Equal(1f, w.Transform.Position.Y, 5);
    }
}
