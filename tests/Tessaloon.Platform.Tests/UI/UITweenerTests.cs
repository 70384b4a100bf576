/*
 * Checks how tweens start, advance, finish and get replayed. Tests add tween components to
 * widgets, run a known number of frames at 1/60 s each, and compare the transform or alpha with
 * the progress those frames should give. A finished tween disables itself and keeps its end value,
 * so Enabled serves as the sign that it is done.
 */
using System.Numerics;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;

namespace Tessaloon.Platform.Tests.UI;

public class UITweenerTests : UIFixture
{
    [Fact]
    public void Playing_a_group_restarts_only_that_groups_tweens_on_the_object_itself()
    {
        UISprite label = Widget<UISprite>(Camera, "Label", Vector2.Zero, 100, 40);
        TweenScale pop = label.SceneObject.AddComponent<TweenScale>();
        (pop.TweenGroup, pop.From, pop.To, pop.Duration) = (2, Vector3.One, new Vector3(2, 2, 1), 0.5f);
        TweenAlpha fade = label.SceneObject.AddComponent<TweenAlpha>();
        (fade.TweenGroup, fade.From, fade.To, fade.Duration) = (1, 0f, 1f, 0.5f);
        // The child's tween has the same group number as pop, to show that playing a group on the
        // parent does not reach down the tree.
        SceneObject child = Child(label.SceneObject, "Star");
        TweenScale childPop = child.AddComponent<TweenScale>();
        (childPop.TweenGroup, childPop.From, childPop.To, childPop.Duration) = (2, Vector3.One, new Vector3(3, 3, 1), 0.5f);
        // 40 frames are about 0.67 s, past the 0.5 s of all three tweens.
        RunFrames(40);
        Assert.False(pop.Enabled);
        Assert.Equal(2f, label.Transform.LocalScale.X);

        // Enabling a finished tween again does not replay it: it is still at its end.
        pop.Enabled = true;
        Engine.RunFrame();
        Assert.False(pop.Enabled);
        Assert.Equal(2f, label.Transform.LocalScale.X);

        UITweener.PlayGroup(label.SceneObject, 2);

        Assert.True(pop.Enabled);
        // No frame has run since PlayGroup, so the call itself must put the scale back to its
        // start value.
        Assert.Equal(1f, label.Transform.LocalScale.X);
        Assert.False(fade.Enabled);
        Assert.False(childPop.Enabled);
        Assert.Equal(3f, child.Transform.LocalScale.X);
        RunFrames(15);
        // 15 frames are 0.25 s, half of the duration, so the scale is near 1.5.
        Assert.InRange(label.Transform.LocalScale.X, 1.3f, 1.7f);
        RunFrames(25);
        Assert.Equal(2f, label.Transform.LocalScale.X);
        // The fade belongs to group 1; had it been replayed from 0 it would have been enabled
        // above.
        Assert.Equal(1f, label.Alpha);
    }

    /// <summary>
    /// With a duration of 1 s, 75 looped frames are 1.25 s and wrap to 0.25. Ping-pong reaches 0.5
    /// on the way back after 1.5 s and again going forward after 2.5 s. With a 0.5 s delay, 25
    /// frames are still waiting and 45 frames give 0.75 - 0.5 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(UITweenStyle.Once, 0, 90, 1f)]
    [InlineData(UITweenStyle.Loop, 0, 75, 0.25f)]
    [InlineData(UITweenStyle.PingPong, 0, 90, 0.5f)]
    [InlineData(UITweenStyle.PingPong, 0, 150, 0.5f)]
    [InlineData(UITweenStyle.Once, 0.5f, 25, 0f)]
    [InlineData(UITweenStyle.Once, 0.5f, 45, 0.25f)]
    public void Style_and_delay_set_the_progress_after_a_number_of_frames(UITweenStyle style, float delay, int frames, float expected)
    {
        UIWidget w = Widget<UIWidget>(Camera, "Pulse", Vector2.Zero, 10, 10);
        TweenPosition move = w.SceneObject.AddComponent<TweenPosition>();
        (move.From, move.To, move.Duration, move.Delay, move.Style) = (Vector3.Zero, new Vector3(100, 0, 0), 1f, delay, style);

        // A tween advances from the frame its component starts, 1/60 s a frame.
        RunFrames(frames);

        // One frame moves the widget about 1.67 units, so a tolerance of 1 still catches a tween
        // that is a whole frame off.
        Assert.Equal(expected * 100f, w.Transform.LocalPosition.X, 1.0f);
    }

    [Fact]
    public void Ui_tweens_run_in_real_time_unless_told_otherwise_and_report_their_end_by_name()
    {
        // Game time stands still for the whole test, so whatever moves does so in real time.
        Time.TimeScale = 0f;
        UIWidget menu = Widget<UIWidget>(Camera, "Menu", Vector2.Zero, 10, 10);
        ClickRecorder target = Recorder();
        TweenScale open = menu.SceneObject.AddComponent<TweenScale>();
        (open.From, open.To, open.Duration, open.Curve) = (Vector3.Zero, Vector3.One, 0.25f, UITweenCurve.Overshoot);
        open.OnFinishedTarget = target.SceneObject;
        open.OnFinishedMethod = nameof(ClickRecorder.OnClick);
        TweenScale gameTime = Child(menu.SceneObject, "Scaled").AddComponent<TweenScale>();
        (gameTime.From, gameTime.To, gameTime.IgnoreTimeScale) = (Vector3.Zero, Vector3.One, false);
        float peak = 0f;

        // 30 frames are 0.5 s, twice the length of the opening tween. The extra frames would
        // reveal an end reported more than once.
        for (int i = 0; i < 30; i++)
        {
            Engine.RunFrame();
            // The curve ends exactly at 1, so only the highest value on the way can show the
            // overshoot.
            peak = MathF.Max(peak, menu.Transform.LocalScale.X);
        }

        Assert.Equal(1f, menu.Transform.LocalScale.X);
        Assert.True(peak > 1.05f, "the overshoot curve passes its end value");
        Assert.Single(target.Clicks);
        // With the time scale at 0 this tween must stay at its start value.
        Assert.Equal(0f, gameTime.Transform.LocalScale.X);
    }
}
