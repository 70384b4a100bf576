/*
 * Covers the small self-running animations: rolling numbers, time-driven 2D motions, shrinking
 * particles, rigid-body fall, UI tweens and the custom pulse. Each test builds bare scene objects,
 * sets the component's fields before the first frame, then steps a headless engine at 60 frames a
 * second and compares text, transforms or tween counts at chosen moments. Several expected values
 * depend on the engine's clock starting from zero, which the reset in the constructor provides.
 * Float vectors are compared through two small tolerance comparers at the end of the class.
 */
using System.Numerics;
using Tessaloon.Effects;
using Tessaloon.Platform.Backends.Headless;
using Tessaloon.Platform.Physics;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Tweens;
using Tessaloon.Platform.UI;

namespace Tessaloon.Tests.Effects;

public sealed class SmallAnimationTests : IDisposable
{
    public SmallAnimationTests()
    {
        Engine.Reset(new HeadlessBackend());
        Engine.RethrowErrors = true;
        // Particles draw their launch speed at random; a fixed seed makes runs repeatable.
        Rng.SetSeed(5);
    }

    public void Dispose() => Engine.Reset();

    /// <summary>
    /// The label's text is the number to reach and initString the one to start from, so the text
    /// must be set before the component first runs. No frame is run here, which lets a caller still
    /// set delayTime.
    /// </summary>
    private static UILabel Roll(string shown, string initString, int numType)
    {
        var o = new SceneObject("score");
        var label = o.AddComponent<UILabel>();
        label.Text = shown;
        var roll = o.AddComponent<textAnimation>();
        roll.initString = initString;
        roll.numType = numType;
        return label;
    }

    [Theory]
    [InlineData(1, "60")]
    [InlineData(0, "60.0")]
    public void A_number_label_rolls_up_in_one_second_after_a_frame(int numType, string halfWay)
    {
        UILabel label = Roll("120", "0", numType);
        GameFixture.Frames(1);
        // The first frame shows initString as written, even with numType 0, where values on the
        // way carry a decimal.
        Assert.Equal("0", label.Text);
        GameFixture.Frames(30);
        Assert.Equal(halfWay, label.Text);
        GameFixture.Frames(31);
        // The roll finishes by putting the original text back, so numType 0 ends on "120" and not
        // "120.0".
        Assert.Equal("120", label.Text);
        GameFixture.Frames(30);
        Assert.Equal("120", label.Text);
    }

    [Fact]
    public void A_delayed_roll_waits_and_ends_on_the_original_text()
    {
        UILabel label = Roll("7.25", "2", 0);
        label.SceneObject.GetComponent<textAnimation>()!.delayTime = 0.5f;
        GameFixture.Frames(29);
        Assert.Equal("2", label.Text);

        // Half a second into the roll: 2 + 0.5 × 5.25, give or take the frame the delay runs out in.
        GameFixture.Frames(31);
        // A frame of this roll is worth 5.25 / 60, about 0.09, so the range around 4.625 allows
        // for roughly one frame either way.
        Assert.InRange(float.Parse(label.Text, System.Globalization.CultureInfo.InvariantCulture), 4.5f, 4.8f);
        GameFixture.Frames(32);
        Assert.Equal("7.25", label.Text);
    }

    /// <summary>
    /// Both texts must parse, or the label is not touched, not even to show initString. A comma is
    /// not taken as a decimal point, so "1,5" counts as text.
    /// </summary>
    [Theory]
    [InlineData("Score", "0")]
    [InlineData("120", "zero")]
    [InlineData("1,5", "0")]
    public void A_label_that_is_not_a_number_is_left_alone(string shown, string initString)
    {
        UILabel label = Roll(shown, initString, 1);
        GameFixture.Frames(90);
        Assert.Equal(shown, label.Text);

        var bare = new SceneObject("bare");
        // With no UILabel on the object, the component must simply get through its frames without
        // an error.
        bare.AddComponent<textAnimation>();
        GameFixture.Frames(2);
    }

    [Fact]
    public void Obj2d_motions_follow_the_triangle_wave_spin_and_stay_still()
    {
        // Type chooses the motion; speed scales time, and duration is the height at which the
        // triangle wave turns back.
        static SceneObject Make(int type, float speed, float duration, Vector3 at)
        {
            var o = new SceneObject("t" + type);
            o.Transform.Position = at;
            o.Transform.LocalScale = new Vector3(2f, 3f, 1f);
            var a = o.AddComponent<obj2dAnimation>();
            a.type = type;
            a.speed = speed;
            a.duration = duration;
            return o;
        }

        SceneObject bob = Make(0, 1f, 0.5f, new Vector3(1f, 2f, 5f));
        SceneObject slideLeft = Make(5, 2f, 1f, new Vector3(1f, 2f, 0f));
        SceneObject spin = Make(2, 90f, 1f, Vector3.Zero);
        SceneObject still = Make(3, 90f, 1f, new Vector3(4f, 4f, 4f));
        SceneObject stretch = Make(7, 1f, 1f, Vector3.Zero);

        GameFixture.Frames(45);
        float t = Time.TimeSinceStart;
        Assert.Equal(0.75f, t, 4);
        // At 0.75 s the wave for the bob has climbed to 0.5 and come back to 0.25, giving y =
        // 2.25; z, which started at 5, is set to 0.
        Assert.Equal(new Vector3(1f, 2.25f, 0f), bob.Transform.Position, new Vec3Close());
        // Here time × speed is 1.5, folded back at 1 to 0.5 and subtracted from x.
        Assert.Equal(new Vector3(1f - 0.5f, 2f, 0f), slideLeft.Transform.Position, new Vec3Close());
        Assert.Equal(67.5f, spin.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(new Vector3(4f, 4f, 4f), still.Transform.Position);
        // The wave value 0.75 is added to the starting x scale of 2, and the z scale drops to 0 as
        // well.
        Assert.Equal(new Vector3(2.75f, 3f, 0f), stretch.Transform.LocalScale, new Vec3Close());

        GameFixture.Frames(15);
        Assert.Equal(90f, spin.Transform.LocalEulerAngles.Z, 2);
        // At 1 s a wave with duration 0.5 has completed one full rise and fall, so the bob is back
        // at its start.
        Assert.Equal(2f, bob.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_particle_shrinks_in_44_steps_slowing_alike_and_is_destroyed()
    {
        var o = new SceneObject("particle");
        var body = o.AddComponent<Rigidbody2D>();
        // Without gravity nothing else changes the velocity, so its length and direction depend on
        // the particle alone.
        body.GravityScale = 0f;
        o.AddComponent<Particle>();

        // The first frame launches the particle at full speed; the 44 steps are counted from here.
        GameFixture.Frames(1);
        float speed = body.Velocity.Length();
        Assert.InRange(speed, 10f, 20f);
        Vector2 heading = Vector2.Normalize(body.Velocity);

        // After 43 steps the scale is 0.9^43, about 0.0108, and the particle lives; one more gives
        // about 0.0097 and destroys it.
        GameFixture.Frames(43);
        Assert.False(o.IsDestroyed);
        GameFixture.Frames(1);
        Assert.True(o.IsDestroyed);
        Assert.Equal(MathF.Pow(0.9f, 44), o.Transform.LocalScale.X, 5);
        Assert.Equal(speed * MathF.Pow(0.9f, 44), body.Velocity.Length(), 3);
        // An unchanged direction shows that both velocity components are slowed by the same
        // factor.
        Assert.Equal(heading, Vector2.Normalize(body.Velocity), new Vec2Close());
    }

    [Fact]
    public void A_tiny_particle_dies_in_its_first_frame_and_one_without_a_body_still_shrinks_away()
    {
        var tiny = new SceneObject("tiny");
        // This size is already below the one at which a particle is destroyed, so it does not
        // survive even its first frame.
        tiny.Transform.LocalScale = new Vector3(0.005f, 0.005f, 0.005f);
        tiny.AddComponent<Particle>();
        var bare = new SceneObject("bare");
        bare.AddComponent<Particle>();

        GameFixture.Frames(1);
        Assert.True(tiny.IsDestroyed);
        GameFixture.Frames(44);
        Assert.True(bare.IsDestroyed);
    }

    [Fact]
    public void A_rigid_body_falls_under_scaled_gravity()
    {
        var o = new SceneObject("falling");
        var body = o.AddComponent<Rigidbody2D>();
        body.GravityScale = 2f;
        body.Velocity = new Vector2(3f, 0f);
        GameFixture.Frames(60);
        // Twice 9.81 over one second. Sideways speed is not damped, so x reaches 3.
        Assert.Equal(-19.62f, body.Velocity.Y, 3);
        Assert.Equal(3f, o.Transform.Position.X, 4);
        // The exact fall is 9.81 units. Moving the body with the old velocity before updating it
        // would give only 9.81 × 59 / 60, about 9.65, and fail.
        Assert.True(o.Transform.Position.Y < -9.8f);
    }

    [Fact]
    public void A_combo_animation_waits_for_its_kick_and_each_kick_starts_a_run()
    {
        var o = new SceneObject("combo");
        UiAnimation anim;
        // The type is assigned inside the build scope, so it is in place when the scope closes.
        using (World.BeginBuild())
        {
            anim = o.AddComponent<UiAnimation>();
            anim.type = "combo";
        }

        GameFixture.Frames(30);
        Assert.Equal(0, Tween.CountOn(o));

        anim.UiAnimeKick();
        anim.UiAnimeKick();
        GameFixture.Frames(1);
        // Each kick starts two tweens, and the second kick does not replace the first run. The log
        // text is matched letter for letter.
        Assert.Equal(4, Tween.CountOn(o));
        Assert.Equal(2, Log.Lines.Count(l => l.Contains("aime namecombo", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_ui_animation_started_at_creation_plays_its_default_stretch()
    {
        var o = new SceneObject("go");
        o.Transform.LocalScale = new Vector3(1f, 0.5f, 1f);
        using (World.BeginBuild())
        {
            o.AddComponent<UiAnimation>().isStart = true;
        }

        GameFixture.Frames(12);
        Assert.Equal(1.2f, o.Transform.LocalScale.X, 2);
        // Only x is stretched; y keeps its own 0.5 instead of being set to a common scale.
        Assert.Equal(0.5f, o.Transform.LocalScale.Y);
        Assert.Equal(1, Tween.CountOn(o));
    }

    [Fact]
    public void A_custom_tween_rests_two_seconds_then_pulses_to_one_and_back()
    {
        var o = new SceneObject("pulse");
        o.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        o.AddComponent<CustomTween>();
        // One frame to start and 120 of rest. Each half of the pulse then takes 102 frames, or 1.7
        // s.
        GameFixture.Frames(1 + 120);
        Assert.Equal(0.5f, o.Transform.LocalScale.X);
        GameFixture.Frames(102);
        Assert.Equal(1f, o.Transform.LocalScale.X);
        GameFixture.Frames(102);
        Assert.Equal(0.5f, o.Transform.LocalScale.X);
    }

    private sealed class Vec3Close : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// A constant hash keeps the contract that equal values share a hash, which a hash of the
        /// coordinates could break for vectors that are merely close.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    private sealed class Vec2Close : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;

        public int GetHashCode(Vector2 v) => 0;
    }
}
