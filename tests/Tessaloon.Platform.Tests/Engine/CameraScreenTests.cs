/*
 * Checks the arithmetic that turns a window size into the game rectangle, and pixels into world
 * positions. The first tests call the pure size functions of Screen directly; the others resize
 * the headless backend or build a camera and read the results back. Expected values are whole
 * pixels, so they also pin how sizes and bars are rounded.
 */
using System.Numerics;
using Tessaloon.Platform.Backends.Headless;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Tests.EngineCore;

public sealed class CameraScreenTests : EngineFixture
{
    /// <summary>
    /// OrthographicSize is half the visible height in world units. Leaving the viewport out gives
    /// the camera the whole game rectangle.
    /// </summary>
    private static Camera NewCamera(Vector3 position, float size, RectF? viewport = null)
    {
        var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
        o.Transform.Position = position;
        var camera = o.AddComponent<Camera>();
        camera.OrthographicSize = size;
        camera.Viewport = viewport ?? new RectF(0, 0, 1, 1);
        return camera;
    }

    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)] // 9:16 fits as it is
    [InlineData(450, 1000, 0, 0, 450, 1000)] // exactly the narrowest allowed
    [InlineData(750, 1000, 0, 0, 750, 1000)] // exactly the widest allowed
    [InlineData(1920, 1080, 555, 0, 810, 1080)] // landscape monitor: bars left and right
    [InlineData(1000, 1000, 125, 0, 750, 1000)]
    [InlineData(400, 1000, 0, 55, 400, 889)] // taller than 9:20: bars top and bottom
    [InlineData(300, 1000, 0, 166, 300, 667)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    public void The_game_rectangle_is_the_largest_centred_one_with_width_over_height_between_045_and_075(int w, int h, float x, float y, float gw, float gh)
    {
        // Too wide, 1920 × 1080: the width becomes 0.75 × 1080 = 810 and each bar (1920 - 810) / 2
        // = 555. Too tall, 400 × 1000: the height becomes 400 / 0.45, rounded to 889, and the bar
        // of 55.5 drops to 55.
        RectF r = Screen.ComputeGameRect(w, h);

        Assert.Equal(new RectF(x, y, gw, gh), r);
        if (gw > 1)
        {
            // Whole pixels push the ratio slightly past the limit, 400 / 889 being 0.4499, hence
            // the tolerance. The 1 × 1 window is left out because its ratio of 1 cannot be met.
            Assert.InRange(r.Width / r.Height, Screen.MinAspect - 0.002f, Screen.MaxAspect + 0.002f);
        }
    }

    [Theory]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)] // the whole window
    [InlineData(1300, 1000, 0, 0, 1300, 1000)]
    [InlineData(3440, 1440, 0, 0, 3440, 1440)] // 2.39 : 1 fits
    [InlineData(5120, 1440, 832, 0, 3456, 1440)] // wider than 2.4 : 1: bars left and right
    public void A_landscape_game_rectangle_is_the_window_up_to_24_to_1(int w, int h, float x, float y, float gw, float gh)
    {
        // At 5120 × 1440 the width is held to 2.4 × 1440 = 3456, which leaves bars of (5120 -
        // 3456) / 2 = 832.
        Assert.Equal(new RectF(x, y, gw, gh), Screen.ComputeGameRect(w, h, ScreenShape.Landscape));
    }

    [Fact]
    public void Only_a_game_that_enables_landscape_gets_it_and_the_shape_turns_with_hysteresis()
    {
        HeadlessBackend.Resize(1920, 1080);
        Assert.Equal(ScreenShape.Portrait, Screen.Shape);
        Screen.LandscapeEnabled = true;
        Assert.Equal(ScreenShape.Landscape, Screen.Shape);
        Assert.Equal(new RectF(0, 0, 1920, 1080), Screen.GameRect);

        // Landscape holds down to a ratio of 1.2 and portrait gives way only at 1.3. Between the
        // two the current shape stays, so a window dragged around one threshold does not flip back
        // and forth.
        Assert.Equal(ScreenShape.Landscape, Screen.NextShape(ScreenShape.Landscape, 1200, 1000));
        Assert.Equal(ScreenShape.Portrait, Screen.NextShape(ScreenShape.Landscape, 1199, 1000));
        Assert.Equal(ScreenShape.Portrait, Screen.NextShape(ScreenShape.Portrait, 1299, 1000));
        Assert.Equal(ScreenShape.Landscape, Screen.NextShape(ScreenShape.Portrait, 1300, 1000));
    }

    [Fact]
    public void A_resize_moves_the_game_rectangle_and_window_pixels_map_to_bottom_left_screen_pixels()
    {
        Assert.Equal(new RectF(0, 0, 540, 960), Screen.GameRect);

        HeadlessBackend.Resize(1920, 1080);

        Assert.Equal(new RectF(555, 0, 810, 1080), Screen.GameRect);
        Assert.Equal((810, 1080), (Screen.Width, Screen.Height));
        // Window y runs down and screen y runs up, so the top left corner of the game rectangle,
        // window (555, 0), is screen (0, 1080).
        Assert.Equal(new Vector2(0, 1080), Screen.WindowToScreen(555, 0));
        Assert.Equal(new Vector2(810, 0), Screen.WindowToScreen(1365, 1080));
        Camera camera = NewCamera(new Vector3(0, 0, -10), 5);
        Assert.Equal((810, 1080), (camera.PixelWidth, camera.PixelHeight));
        // Pixel (405, 540) is the centre of 810 × 1080, hence the camera's own position. The top
        // edge lies one orthographic size, 5, above it.
        Assert.Equal(new Vector3(0, 0, -10), camera.ScreenToWorldPoint(new Vector3(405, 540, 0)));
        Assert.Equal(new Vector3(0, 5, -10), camera.ScreenToWorldPoint(new Vector3(405, 1080, 0)));
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(0.25f, 0.1f, 0.5f, 0.8f)]
    public void Screen_to_world_and_back_is_the_identity(float vx, float vy, float vw, float vh)
    {
        Camera camera = NewCamera(new Vector3(1.5f, -2f, -10f), 6.4f, new RectF(vx, vy, vw, vh));
        RectF pixels = camera.PixelRect;
        var offset = new Vector3(pixels.X, pixels.Y, 0);

        // The viewport centre is the camera's position; its top edge is one orthographic size up.
        Vector3 centre = camera.ScreenToWorldPoint(new Vector3(pixels.Center, 0));
        AssertNear(new Vector3(1.5f, -2f, -10f), centre);
        AssertNear(new Vector3(1.5f, 4.4f, -10f), camera.ScreenToWorldPoint(new Vector3(pixels.Center.X, pixels.YMax, 0)));

        foreach (Vector3 world in new[] { new Vector3(0, 0, 0), new Vector3(3.25f, -7.5f, 2f), new Vector3(-4f, 1f, 0f) })
        {
            // WorldToScreenPoint counts from the corner of the camera's viewport while
            // ScreenToWorldPoint takes pixels of the whole screen, so the corner is added between
            // them. Only the second viewport shows this, as the full one starts at zero.
            Vector3 screen = camera.WorldToScreenPoint(world) + offset;
            // The z passed in is the distance from the camera: a world z of 2 seen from -10 needs
            // 12.
            AssertNear(world, camera.ScreenToWorldPoint(screen with { Z = world.Z - camera.Transform.Position.Z }));
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
