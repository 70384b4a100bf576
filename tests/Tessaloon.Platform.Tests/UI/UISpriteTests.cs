/*
 * Checks which quads a sprite sends to the renderer for partial fills, nine-slicing and inherited
 * alpha. Each test sets up a sprite, runs a frame and reads the recorded quads, whose positions
 * are in pixels with y counting down from the top. A second frame after a change is compared on
 * its own, since the recorder then holds that frame's quads only.
 */
using System.Numerics;
using Tessaloon.Platform.Backends.Headless;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.UI;

namespace Tessaloon.Platform.Tests.UI;

/// <summary>At 540 × 960 one design unit is 0.75 px; a 200 × 100 sprite at the centre spans x 195..345, y 442.5..517.5.</summary>
public class UISpriteTests : UIFixture
{
    /// <summary>
    /// The whole sprite is 150 × 75 px, so half is 75 wide or 37.5 high. Horizontal fill keeps the
    /// left half and vertical fill the lower one, which starts at y = 480 because y counts down;
    /// inverting keeps the other half.
    /// </summary>
    [Theory]
    [InlineData(UIFillDirection.Horizontal, false, 195f, 442.5f, 75f, 75f)]
    [InlineData(UIFillDirection.Horizontal, true, 270f, 442.5f, 75f, 75f)]
    [InlineData(UIFillDirection.Vertical, false, 195f, 480f, 150f, 37.5f)]
    [InlineData(UIFillDirection.Vertical, true, 195f, 442.5f, 150f, 37.5f)]
    public void A_half_filled_sprite_draws_the_half_its_direction_names(UIFillDirection direction, bool invert, float x, float y, float w, float h)
    {
        UISprite bar = Widget<UISprite>(Camera, "Bar", Vector2.Zero, 200, 100);
        (bar.Type, bar.FillDirection, bar.InvertFill, bar.FillAmount) = (UISpriteType.Filled, direction, invert, 0.5f);

        Engine.RunFrame();

        DrawCommand quad = Assert.Single(Quads);
        AssertNear(new Vector2(x, y), quad.Position);
        AssertNear(new Vector2(w, h), quad.Size);
    }

    [Fact]
    public void An_empty_fill_draws_nothing_and_fill_amounts_are_kept_within_zero_and_one()
    {
        UISprite bar = Widget<UISprite>(Camera, "Bar", Vector2.Zero, 200, 100);
        bar.Type = UISpriteType.Filled;
        bar.FillAmount = -0.5f;
        Engine.RunFrame();
        Assert.Empty(Quads);

        bar.FillAmount = 7f;
        // No frame is run here: the property itself keeps the value in range, so 7 reads back as
        // 1.
        Assert.Equal(1f, bar.FillAmount);
    }

    [Fact]
    public void A_nine_sliced_sprite_keeps_its_corners_at_border_size_and_shrinks_them_when_too_small()
    {
        // The texture is 64 px with 16 px borders, which leaves a middle to stretch; at 0.75 px a
        // unit each corner is drawn 12 px wide.
        var sprite = new Sprite("pill", Texture2D.Solid("pill", 64, 64, Color.White), border: new Vector4(16, 16, 16, 16));
        UISprite pill = Widget<UISprite>(Camera, "Pill", Vector2.Zero, 200, 100);
        (pill.Sprite, pill.Type) = (sprite, UISpriteType.Sliced);

        Engine.RunFrame();

        List<DrawCommand> parts = Quads.ToList();
        Assert.Equal(9, parts.Count);
        // Sorted by y and then x, the first quad is the top left corner, whatever order the parts
        // were drawn in.
        DrawCommand topLeft = parts.OrderBy(q => q.Position.Y).ThenBy(q => q.Position.X).First();
        AssertNear(new Vector2(195f, 442.5f), topLeft.Position);
        AssertNear(new Vector2(12f, 12f), topLeft.Size);

        // 20 design units cannot hold two 16-unit borders: each becomes 10, and no middle is left.
        pill.Width = 20;
        pill.Height = 20;
        Engine.RunFrame();
        parts = Quads.ToList();
        // With the middle column and middle row gone, only the four corners of the nine parts
        // remain, each 10 units or 7.5 px.
        Assert.Equal(4, parts.Count);
        Assert.All(parts, q => AssertNear(new Vector2(7.5f, 7.5f), q.Size));
    }

    [Fact]
    public void Alpha_multiplies_down_the_tree_and_a_transparent_branch_is_not_drawn()
    {
        // A plain widget draws no quad of its own, so the single quad found below is the dot.
        UIWidget group = Widget<UIWidget>(Camera, "Group", Vector2.Zero, 0, 0);
        group.Alpha = 0.5f;
        UISprite dot = Widget<UISprite>(group.SceneObject, "Dot", Vector2.Zero, 10, 10);
        dot.Color = new Color(1, 1, 1, 0.5f);

        Engine.RunFrame();
        // The group's 0.5 times the colour's 0.5.
        Assert.Equal(0.25f, Assert.Single(Quads).Color.A, 0.001f);

        group.Alpha = 0f;
        Engine.RunFrame();
        Assert.Empty(Quads);
    }

    /// <summary>
    /// Allows 0.01 px of distance for rounding in the unit-to-pixel conversion.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
