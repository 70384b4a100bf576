/*
 * Drives an ObservationCamera through queued input on a headless engine and checks the resulting
 * transforms. The scene is a pivot carrying the component and a child camera: drags and the
 * automatic turn change the pivot's angles, while pinches and the zoom-out event change the
 * camera's local z. Tests put events in GameInput through Touch, Drag or direct Enqueue calls,
 * then run frames, since events only take effect once a frame has passed. The engine and its input
 * are static, so construction and disposal both reset the engine.
 */
using System.Numerics;
using Tessaloon.Decor;
using Tessaloon.Platform.Backends.Headless;
using Tessaloon.Platform.Input;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Tests.Decor;

public sealed class ObservationCameraTests : IDisposable
{
    private readonly ObservationCamera _look;
    private readonly Camera _camera;

    /// <summary>
    /// The engine is reset before any scene object exists, because the objects belong to the
    /// running engine. The closing frame gives the components one pass before a test changes angles
    /// or zoom.
    /// </summary>
    public ObservationCameraTests()
    {
        Engine.Reset(new HeadlessBackend());
        Engine.RethrowErrors = true;
        var pivot = new SceneObject("Pivot");
        var arm = new SceneObject("Cam");
        arm.Transform.SetParent(pivot.Transform, false);
        // The distance of 30 is the resting zoom that the two-finger test expects to find
        // unchanged.
        arm.Transform.LocalPosition = new Vector3(0, 0, -30);
        _camera = arm.AddComponent<Camera>();
        _look = pivot.AddComponent<ObservationCamera>();
        _look.camera = _camera;
        GameFixture.Frames(1);
    }

    public void Dispose() => Engine.Reset();

    private Transform Pivot => _look.Transform;

    /// <summary>
    /// The rate is 0.3° per pixel, and dragging up the screen in y lowers the pitch: 350 - 100 ×
    /// 0.3 = 320. A pitch outside the windows is refused as a whole, not clamped to the edge, so
    /// such rows end on their starting pitch. Expected angles are read back in 0 to 360, which is
    /// why a yaw of -30 appears as 330 and a pitch of -4 as 356.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 0f, 0f, 30f)]
    [InlineData(-100f, 0f, 0f, 0f, 330f)]
    [InlineData(0f, 100f, 350f, 320f, 0f)]
    [InlineData(0f, 30f, 5f, 356f, 0f)] // -4 is inside the lower window
    [InlineData(0f, -50f, 0f, 15f, 0f)]
    [InlineData(0f, -30f, 350f, 359f, 0f)]
    [InlineData(0f, 100f, 0f, 0f, 0f)] // -30 leaves both windows: the pitch stays
    [InlineData(0f, -100f, 0f, 0f, 0f)] // +30 is above the lower window
    [InlineData(0f, 100f, 330f, 330f, 0f)] // 300 is below the upper window
    [InlineData(50f, -100f, 350f, 350f, 15f)] // 380 is past the upper window's end; the yaw still follows
    public void A_drag_turns_the_pivot_by_30_degrees_per_100_pixels_inside_the_pitch_windows(float dx, float dy, float startPitch, float pitch, float yaw)
    {
        Pivot.EulerAngles = new Vector3(startPitch, 0, 0);
        Drag(new Vector2(200, 400), new Vector2(200 + dx, 400 + dy));
        Vector3 e = Pivot.EulerAngles;
        Assert.Equal(pitch, e.X, 2);
        Assert.Equal(yaw, e.Y, 2);
        Assert.Equal(0f, e.Z, 2);
    }

    /// <summary>
    /// The automatic turn lowers the yaw by 3° a second, so 60 frames take 40 to 37 while the pitch
    /// of 10 stays.
    /// </summary>
    [Fact]
    public void The_roll_is_set_to_0_by_the_automatic_turn_and_by_a_drag()
    {
        _look.isAutoRotate = true;
        Pivot.EulerAngles = new Vector3(10, 40, 25);
        GameFixture.Frames(60);
        Vector3 e = Pivot.EulerAngles;
        Assert.Equal(0f, e.Z, 2);
        Assert.Equal(10f, e.X, 2);
        Assert.Equal(37f, e.Y, 1);

        // The tilt is put back because the automatic turn has already cleared it; otherwise the
        // drag would have no roll to remove.
        Pivot.EulerAngles = new Vector3(10, 40, 25);
        Drag(new Vector2(100, 100), new Vector2(110, 100));
        Assert.Equal(0f, Pivot.EulerAngles.Z, 2);
        Assert.False(_look.isAutoRotate);
    }

    /// <summary>
    /// Neither finger sends a move or an up event here, so the second touch alone must stop both
    /// the drag and the turn.
    /// </summary>
    [Fact]
    public void Two_fingers_that_neither_move_nor_lift_still_end_a_drag_and_the_automatic_turn()
    {
        _look.isAutoRotate = true;
        GameInput.Enqueue(InputEvent.PointerDown(new Vector2(100, 100)));
        GameFixture.Frames(1);
        Assert.True(_look.IsDragging);
        GameInput.Enqueue(new InputEvent(InputEventKind.TouchDown, Position: new Vector2(50, 50), TouchId: 1));
        GameInput.Enqueue(new InputEvent(InputEventKind.TouchDown, Position: new Vector2(150, 50), TouchId: 2));
        GameFixture.Frames(3);
        Assert.False(_look.IsDragging);
        Assert.False(_look.isAutoRotate);
        Vector3 before = Pivot.EulerAngles;
        // The pointer was never released, so a drag still alive would turn the pivot by 200 × 0.3
        // = 60°. The automatic turn is off by now, which is why the angles can be compared
        // exactly.
        GameInput.Enqueue(InputEvent.PointerMove(new Vector2(300, 100)));
        GameFixture.Frames(2);
        Assert.Equal(before, Pivot.EulerAngles);
        Assert.Equal(-30f, _camera.Transform.LocalPosition.Z);
    }

    /// <summary>
    /// Zoom moves 2 units per pixel from the z at which the pinch began, whatever cameraMaxZoomOut
    /// is. With -12 as the farthest value the two limits cross, and the near limit of -23 wins
    /// first: from -27, spreading 10 pixels gives -7, which stops at -23, while closing 2 pixels
    /// gives -31, which is below -12 and becomes -12.
    /// </summary>
    [Theory]
    [InlineData(-40f, 100f, 400f, -23f)] // spreading far: stops at the near limit
    [InlineData(-40f, 100f, 98f, -31f)] // 2 pixels closer, 40 × 0.05 each: 4 units farther than where the pinch began
    [InlineData(-40f, 100f, 40f, -40f)] // pinching far: stops at the farthest zoom
    [InlineData(-12f, 100f, 110f, -23f)] // the default farthest zoom lies nearer than the limit
    [InlineData(-12f, 100f, 98f, -12f)]
    public void A_pinch_zooms_relative_to_where_it_began_within_the_limits(float maxZoomOut, float startDistance, float endDistance, float z)
    {
        _look.cameraMaxZoomOut = maxZoomOut;
        _camera.Transform.LocalPosition = new Vector3(0, 0, -27);
        Touch(InputEventKind.TouchDown, 1, new Vector2(200, 300));
        // The fingers land 1 pixel apart, a distance the expected values ignore. Measured from
        // here, an end distance of 98 would count as a wide spread and stop at -23.
        Touch(InputEventKind.TouchDown, 2, new Vector2(200, 301));
        GameFixture.Frames(1);
        // The pinch begins at the first move.
        Touch(InputEventKind.TouchMove, 2, new Vector2(200, 300 + startDistance));
        GameFixture.Frames(1);
        Touch(InputEventKind.TouchMove, 2, new Vector2(200, 300 + endDistance));
        GameFixture.Frames(1);
        Assert.Equal(z, _camera.Transform.LocalPosition.Z, 3);
    }

    /// <summary>
    /// The first pinch closes 10 pixels: -30 - 20 = -50. The second closes 3 from a new start of
    /// 200 pixels: -50 - 6 = -56. Were the old start of 100 pixels kept after the lift, 197 would
    /// read as a spread and end at -23.
    /// </summary>
    [Fact]
    public void Lifting_a_finger_lets_the_next_pinch_start_from_where_the_camera_stands()
    {
        _look.cameraMaxZoomOut = -60f;
        _camera.Transform.LocalPosition = new Vector3(0, 0, -30);
        Touch(InputEventKind.TouchDown, 1, new Vector2(200, 300));
        Touch(InputEventKind.TouchDown, 2, new Vector2(200, 400));
        GameFixture.Frames(1);
        // A move to the same spot begins the pinch at 100 pixels without zooming yet.
        Touch(InputEventKind.TouchMove, 2, new Vector2(200, 400));
        GameFixture.Frames(1);
        Touch(InputEventKind.TouchMove, 2, new Vector2(200, 390));
        GameFixture.Frames(1);
        Assert.Equal(-50f, _camera.Transform.LocalPosition.Z, 3);
        Touch(InputEventKind.TouchUp, 2, new Vector2(200, 390));
        GameFixture.Frames(1);
        Touch(InputEventKind.TouchDown, 2, new Vector2(200, 500));
        GameFixture.Frames(1);
        Touch(InputEventKind.TouchMove, 2, new Vector2(200, 500));
        GameFixture.Frames(1);
        Touch(InputEventKind.TouchMove, 2, new Vector2(200, 497));
        GameFixture.Frames(1);
        Assert.Equal(-56f, _camera.Transform.LocalPosition.Z, 3);
    }

    [Fact]
    public void A_press_the_ui_took_never_turns_the_pivot_nor_stops_the_automatic_turn()
    {
        var layer = new TakeEverything();
        GameInput.AddLayer(layer);
        _look.isAutoRotate = true;
        Drag(new Vector2(100, 100), new Vector2(300, 100));
        Assert.True(_look.isAutoRotate);
        Assert.False(_look.IsDragging);
        // Three frames of automatic turn give about -0.15°, read as 359.85. The 200-pixel drag
        // would have added 60°.
        Assert.InRange(Pivot.EulerAngles.Y, 359f, 360f);
        GameInput.RemoveLayer(layer);
    }

    [Fact]
    public void Zoom_out_moves_the_camera_to_the_farthest_local_z_with_the_named_ease()
    {
        _look.cameraMaxZoomOut = -40f;
        _camera.Transform.LocalPosition = new Vector3(1, 2, -25);
        _look.ZoomOutEvent(0.5f, "easeInOutQuad");
        GameFixture.Frames(15);
        // Half a second is 30 frames, so after 15 the camera must be strictly between start and
        // goal; 20 more run past the end, where z is exact and x and y are untouched.
        Assert.InRange(_camera.Transform.LocalPosition.Z, -39.9f, -25.1f);
        GameFixture.Frames(20);
        Assert.Equal(new Vector3(1, 2, -40), _camera.Transform.LocalPosition);
    }

    private static void Touch(InputEventKind kind, int id, Vector2 at) => GameInput.Enqueue(new InputEvent(kind, Position: at, TouchId: id));

    /// <summary>
    /// Each event gets a frame of its own, so press, move and release are handled in separate
    /// updates. A call therefore also lets three frames of automatic turn pass.
    /// </summary>
    private static void Drag(Vector2 from, Vector2 to)
    {
        GameInput.Enqueue(InputEvent.PointerDown(from));
        GameFixture.Frames(1);
        GameInput.Enqueue(InputEvent.PointerMove(to));
        GameFixture.Frames(1);
        GameInput.Enqueue(InputEvent.PointerUp(to));
        GameFixture.Frames(1);
    }

    /// <summary>
    /// Returning true from PointerDown is what claims the press; the other callbacks have nothing
    /// to do.
    /// </summary>
    private sealed class TakeEverything : IPointerLayer
    {
        public int Priority => 100;

        public bool PointerDown(Vector2 screen) => true;

        public void PointerHeld(Vector2 screen)
        {
        }

        public void PointerUp(Vector2 screen)
        {
        }

        public void PointerHover(Vector2 screen)
        {
        }
    }
}
