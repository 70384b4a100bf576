/*
 * Checks the timing and end values of the effect rows played by CustomSpriteAnimation and
 * BombAnimation. Spawn and SpawnBomb create an object, set the row's name and run one frame, after
 * which the row has started; frame counts in the tests are therefore measured from the row's
 * start. Times are converted at 60 frames a second, and many tests stop one frame before an
 * expected end and then step over it. Tween.CountOn shows whether anything is running on an
 * object. The engine is static and is reset around each test, with a fixed random seed.
 */
using System.Numerics;
using Tessaloon.Effects;
using Tessaloon.Platform.Backends.Headless;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Tweens;

namespace Tessaloon.Tests.Effects;

public sealed class CatalogueTests : IDisposable
{
    public CatalogueTests()
    {
        Engine.Reset(new HeadlessBackend());
        Engine.RethrowErrors = true;
        Rng.SetSeed(11);
    }

    public void Dispose() => Engine.Reset();

    /// <summary>
    /// Rounds instead of cutting off, so a product a hair below a whole number does not lose a
    /// frame; 3.3 s gives 198.
    /// </summary>
    private static int FramesOf(float seconds) => (int)MathF.Round(seconds * 60f);

    /// <summary>An effect object with its catalogue name; its row starts at the end of the first frame.</summary>
    private static SceneObject Spawn(string? type, string name = "effect", Vector3? scale = null)
    {
        var o = new SceneObject(name);
        o.Transform.LocalScale = scale ?? Vector3.One;
        o.AddComponent<CustomSpriteAnimation>().type = type;
        GameFixture.Frames(1);
        return o;
    }

    /// <summary>
    /// Starts at zero scale, so any growth must come from the row. The sprite is optional and added
    /// before the animation, so it is there when the row starts.
    /// </summary>
    private static SceneObject SpawnBomb(string? type, string name, Color? tint = null)
    {
        var o = new SceneObject(name);
        o.Transform.LocalScale = Vector3.Zero;
        if (tint != null)
        {
            o.AddComponent<SpriteRenderer>().Color = tint.Value;
        }

        o.AddComponent<BombAnimation>().type = type;
        GameFixture.Frames(1);
        return o;
    }

    [Fact]
    public void Every_named_row_of_both_catalogues_tweens_its_object_and_runs_without_an_error()
    {
        // Reading the names from the catalogue itself means that a new row is covered without
        // touching the test.
        foreach (string row in CustomSpriteAnimation.Catalogue.Keys)
        {
            Assert.True(Tween.CountOn(Spawn(row, "effect " + row)) > 0, row + " started no tween");
        }

        foreach (string row in BombAnimation.Catalogue.Keys)
        {
            Assert.True(Tween.CountOn(SpawnBomb(row, "bomb " + row, Color.White)) > 0, row + " started no tween");
        }

        // Six seconds outlast the longest collider row tested below, which dies at 5.5 s, so late
        // steps and destruction get their chance to log an error.
        GameFixture.Frames(FramesOf(6f));
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void A_score_label_grows_rises_two_units_and_is_destroyed_at_1_2_s_while_its_text_fades()
    {
        var o = new SceneObject("label");
        o.Transform.Position = new Vector3(1f, 3f, 0f);
        o.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        var text = o.AddComponent<TextMesh>();
        text.Text = "+18";
        o.AddComponent<CustomSpriteAnimation>().type = "ef_score_plus_label";
        GameFixture.Frames(1);

        GameFixture.Frames(FramesOf(0.5f));
        Assert.Equal(new Vector3(0.8f, 0.8f, 1f), o.Transform.LocalScale);

        GameFixture.Frames(FramesOf(0.6f));
        Assert.True(text.Color.A < 0.1f, $"alpha {text.Color.A}");
        // 30 + 36 + 5 = 71 frames: one short of the 72 that make 1.2 s, so the label must still
        // exist, just below its final height of 3 + 2 = 5.
        GameFixture.Frames(FramesOf(0.1f) - 1);
        Assert.False(o.IsDestroyed);
        Assert.InRange(o.Transform.Position.Y, 4.9f, 4.999f);

        GameFixture.Frames(1);
        Assert.True(o.IsDestroyed);
        // The transform can still be read after destruction and holds the exact end values.
        Assert.Equal(1f, o.Transform.Position.X);
        Assert.Equal(5f, o.Transform.Position.Y);
    }

    /// <summary>
    /// Row names are matched with their exact case, and an empty, null or unknown name falls back
    /// to the same endless pulse.
    /// </summary>
    [Theory]
    [InlineData("EF_STAR_HIT")]
    [InlineData("ef_Star_hit")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("no_such_effect")]
    public void Any_other_name_pulses_to_1_2_every_0_2_s_without_end(string? type)
    {
        SceneObject o = Spawn(type);
        for (int pass = 0; pass < 5; pass++)
        {
            // A pass lasts 12 frames. After 11 the scale is within rounding of 1.2; the twelfth
            // puts it straight back to 1 instead of easing down.
            GameFixture.Frames(11);
            Assert.Equal(1.2f, o.Transform.LocalScale.X, 2);
            Assert.Equal(1.2f, o.Transform.LocalScale.Y, 2);
            GameFixture.Frames(1);
            Assert.Equal(1f, o.Transform.LocalScale.X, 3);
        }

        GameFixture.Frames(600);
        Assert.False(o.IsDestroyed);
        // One tween repeats for good; a new one per pass would pile up here. The pulse leaves z
        // alone.
        Assert.Equal(1, Tween.CountOn(o));
        Assert.Equal(1f, o.Transform.LocalScale.Z);
    }

    [Theory]
    [InlineData("ef_circle_spirit_bomb_collider", 2f, 3.3f, 5.5f)]
    [InlineData("ef_circle_spirit_bomb_collider_new", 2f, 3f, 5.2f)]
    [InlineData("ef_circle_spirit_bomb_collider_new_bomb4", 2.5f, 3f, 5.2f)]
    public void Bomb_colliders_grow_shrink_back_to_a_tenth_and_die_on_time(string type, float peak, float growFor, float dieAt)
    {
        SceneObject o = Spawn(type, scale: new Vector3(0.5f, 0.5f, 1f));
        GameFixture.Frames(FramesOf(growFor));
        Assert.Equal(peak, o.Transform.LocalScale.X);

        // For the first row: 198 frames of growth, then 330 - 198 - 1 = 131 more, reaching frame
        // 329 with the collider alive. The next frame lands on 5.5 s and destroys it.
        GameFixture.Frames(FramesOf(dieAt) - FramesOf(growFor) - 1);
        Assert.False(o.IsDestroyed);
        Assert.Equal(0.1f, o.Transform.LocalScale.X, 2);

        GameFixture.Frames(1);
        Assert.True(o.IsDestroyed);
        Assert.Equal(0.1f, o.Transform.LocalScale.X);
    }

    [Fact]
    public void Star_hit_spins_with_the_default_curve_because_its_ease_name_is_unknown()
    {
        SceneObject o = Spawn("ef_star_hit");
        // Nine frames are half of the 18 that the 0.3 s spin takes. Ease-out exponential at 0.5 is
        // 0.96875, so the angle is already 348.75°.
        GameFixture.Frames(9);

        // Half-way in time: 360° × ease-out exponential(0.5), not the 180° an in-out curve would give.
        Assert.Equal(360f * Ease.Evaluate(EaseType.EaseOutExpo, 0.5f), o.Transform.LocalEulerAngles.Z, 2);
        // The unknown name is reported in one log line, not on each frame.
        Assert.Single(Log.Lines, l => l.Contains("easeInOut", StringComparison.Ordinal));
        GameFixture.Frames(9);
        Assert.Equal(0.3f, o.Transform.LocalScale.X);
    }

    [Fact]
    public void Player_head_swings_for_the_default_second_after_its_delay()
    {
        SceneObject o = Spawn("player_head");
        // No swing is visible yet at 0.4 s. From then on 60 frames lead to 18° and 60 more back to
        // 0, with the tween still alive to repeat.
        GameFixture.Frames(FramesOf(0.4f));
        Assert.Equal(0f, o.Transform.LocalEulerAngles.Z);

        GameFixture.Frames(60);
        Assert.Equal(18f, o.Transform.LocalEulerAngles.Z, 3);
        GameFixture.Frames(60);
        Assert.Equal(0f, o.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(1, Tween.CountOn(o));
    }

    [Fact]
    public void The_random_row_draws_size_then_time()
    {
        // Makes the same draws as the row will, size first (10 to 22) and time second (up to 0.1
        // s). Seeding again before Spawn hands the row identical numbers; a swapped order or an
        // extra draw would break the match.
        Rng.SetSeed(3);
        float s = 10f + (12f * Rng.Value);
        float t = 0.1f * Rng.Value;
        Rng.SetSeed(3);

        SceneObject o = Spawn("ef_circle_enemy_damage_penki");
        // Rounding up and adding a frame makes sure that the tween has finished, whatever time was
        // drawn.
        GameFixture.Frames((int)MathF.Ceiling(t * 60f) + 1);
        Assert.Equal(s, o.Transform.LocalScale.X);
        Assert.Equal(0, Tween.CountOn(o));
    }

    [Fact]
    public void A_bomb_part_with_no_name_plays_the_row_of_its_object_name()
    {
        SceneObject o = SpawnBomb("", "bomb_color_waku_4");
        // The object's name is written into type, so the field shows afterwards which row was
        // played.
        Assert.Equal("bomb_color_waku_4", o.GetComponent<BombAnimation>()!.type);
        GameFixture.Frames(FramesOf(0.4f));
        Assert.InRange(o.Transform.LocalScale.X, 0.1f, 0.9f);
        GameFixture.Frames(FramesOf(0.4f));
        Assert.Equal(1f, o.Transform.LocalScale.X);
    }

    /// <summary>
    /// Only an empty type borrows the object's name: null does not, even though the name here is a
    /// valid row. A difference in case or a name from the sprite catalogue finds nothing either,
    /// and there is no fallback pulse as with sprites.
    /// </summary>
    [Theory]
    [InlineData(null, "bomb_color_waku_4")]
    [InlineData("Bomb_color_waku_4", "x")]
    [InlineData("ef_star_hit", "x")]
    public void A_bomb_part_outside_its_catalogue_plays_nothing(string? type, string name)
    {
        SceneObject o = SpawnBomb(type, name);
        Assert.Equal(0, Tween.CountOn(o));
        GameFixture.Frames(60);
        Assert.Equal(Vector3.Zero, o.Transform.LocalScale);
    }

    [Fact]
    public void A_bomb_frame_fades_its_sprite_out_after_2_5_s_keeping_its_colour()
    {
        SceneObject o = SpawnBomb("bomb_color_waku_1", "frame", new Color(0.2f, 0.4f, 0.6f, 1f));
        var sprite = o.GetComponent<SpriteRenderer>()!;
        GameFixture.Frames(FramesOf(2.5f));
        // The fade has not begun at 2.5 s and takes the next half second; only alpha changes.
        Assert.Equal(1f, sprite.Color.A);
        GameFixture.Frames(FramesOf(0.5f));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), sprite.Color);

        // Without a sprite the same row only scales.
        SceneObject bare = SpawnBomb("bomb_color_waku_1", "bare");
        GameFixture.Frames(FramesOf(3f));
        Assert.Equal(1f, bare.Transform.LocalScale.X);
    }
}
