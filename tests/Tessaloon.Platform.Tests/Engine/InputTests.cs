/*
 * Checks how queued input events become pointer callbacks, key and button states and a stick
 * reading. A test enqueues events, runs frames, then reads GameInput or the shared Journal, where
 * probes on colliders and recording layers write what reached them. The constructor builds the
 * tagged camera that presses on the world depend on, and it runs anew for each test. Events take
 * effect when a frame runs, so the order of Enqueue and RunFrames decides which frame sees them.
 */
using System.Numerics;
using Tessaloon.Platform.Input;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Tests.EngineCore;

public sealed class InputTests : EngineFixture
{
    // Headless screen 540×960, orthographic size 5: 96 pixels a unit, the camera's centre at (270, 480).
    private static readonly Vector2 Centre = new(270, 480);

    /// <summary>
    /// Kept so that a test can move the camera or take its tag away.
    /// </summary>
    private readonly Camera _camera;

    public InputTests()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        _camera = cameraObject.AddComponent<Camera>();
    }

    /// <summary>
    /// Builds a box whose position and size are in world units. The order of calls matters when
    /// boxes overlap, because at equal priority the newer box wins.
    /// </summary>
    private PointerProbe NewBox(string name, Vector3 position, Vector2 size, int priority = 0)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider2D>().Size = size;
        o.GetComponent<BoxCollider2D>()!.Priority = priority;
        return (PointerProbe)o.AddComponent(new PointerProbe(Journal));
    }

    private static void Press(Vector2 p) => GameInput.Enqueue(InputEvent.PointerDown(p));

    private static void Release(Vector2 p) => GameInput.Enqueue(InputEvent.PointerUp(p));

    [Fact]
    public void A_press_and_release_between_two_frames_count_once_each_on_the_collider_under_the_pointer()
    {
        NewBox("Box", Vector3.Zero, Vector2.One);
        Press(Centre);
        Release(Centre);
        // Both events are waiting when frame 1 runs. Neither may be lost although the pointer is
        // already up again by the end of that frame.
        RunFrames(1);

        Assert.Equal(["1 Box.down", "1 Box.up"], Journal);
        Assert.True(GameInput.PointerDownThisFrame);
        Assert.True(GameInput.PointerUpThisFrame);
        Assert.False(GameInput.PointerHeldNow);

        // Two frames without events add nothing to the Journal, and they clear the flags, which
        // last for one frame.
        RunFrames(2);
        Assert.Equal(2, Journal.Count);
        Assert.False(GameInput.PointerDownThisFrame);
        Assert.False(GameInput.PointerUpThisFrame);
    }

    [Fact]
    public void A_held_press_calls_held_every_frame_between_down_and_up_even_after_leaving_the_box()
    {
        NewBox("Box", Vector3.Zero, Vector2.One);
        Press(Centre);
        RunFrames(1);
        // 300 pixels is 3.125 units, far outside a box that reaches half a unit from its centre.
        // The held and up calls still go to the box that took the down.
        GameInput.Enqueue(InputEvent.PointerMove(Centre + new Vector2(300, 0)));
        RunFrames(2);
        Release(Centre + new Vector2(300, 0));
        // Frame 4 delivers the up without a held call, and frame 5 delivers nothing.
        RunFrames(2);

        Assert.Equal(["1 Box.down", "2 Box.held", "3 Box.held", "4 Box.up"], Journal);
        Assert.Equal(Centre + new Vector2(300, 0), GameInput.PointerPosition);
    }

    /// <summary>
    /// A world point lands on pixel (270 + 96x, 480 + 96y), so the box at (-2, -3) is centred on
    /// (78, 192). The press at x = 320 misses because it is 50 pixels from the centre. The one at y
    /// = 96 would hit if y grew downward, as it mirrors 864.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 270f, 480f, true)]
    [InlineData(0f, 0f, 317f, 527f, true)] // just inside a corner (half a unit is 48 px)
    [InlineData(0f, 0f, 320f, 480f, false)]
    [InlineData(0f, 4f, 270f, 864f, true)] // y grows upward from the bottom edge
    [InlineData(0f, 4f, 270f, 96f, false)]
    [InlineData(-2f, -3f, 78f, 192f, true)]
    public void Presses_hit_boxes_through_the_main_camera_with_the_origin_at_the_bottom_left(float x, float y, float px, float py, bool hit)
    {
        NewBox("Box", new Vector3(x, y, 0), Vector2.One);
        Press(new Vector2(px, py));
        Release(new Vector2(px, py));
        RunFrames(1);

        // A hit writes a down and an up, a miss writes nothing.
        Assert.Equal(hit ? 2 : 0, Journal.Count);
    }

    [Fact]
    public void The_press_follows_the_camera_and_needs_a_camera_tagged_MainCamera()
    {
        // Three units are 288 pixels, so this box is not under the screen centre until the camera
        // itself moves to x = 3.
        NewBox("Box", new Vector3(3, 0, 0), Vector2.One);
        Press(Centre);
        Release(Centre);
        RunFrames(1);
        Assert.Empty(Journal);

        _camera.Transform.Position = new Vector3(3, 0, -10);
        Press(Centre);
        Release(Centre);
        RunFrames(1);
        Assert.Equal(["2 Box.down", "2 Box.up"], Journal);

        // Without the tag there is no Camera.Main to turn the pixel into a world point, so the
        // same press reaches no box.
        _camera.SceneObject.Tag = "Untagged";
        Press(Centre);
        Release(Centre);
        RunFrames(1);
        Assert.Equal(2, Journal.Count);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Of_overlapping_boxes_the_higher_priority_then_the_newer_one_takes_the_press()
    {
        NewBox("Low", Vector3.Zero, new Vector2(2, 2), priority: 0);
        // Made between the other two, so neither being oldest nor being newest can explain its
        // win.
        NewBox("High", Vector3.Zero, new Vector2(2, 2), priority: 5);
        NewBox("Newer", Vector3.Zero, new Vector2(2, 2), priority: 0);
        Press(Centre);
        Release(Centre);
        RunFrames(1);
        Assert.Equal(["1 High.down", "1 High.up"], Journal);

        // With High inactive, Low and Newer tie at priority 0 and the later one is chosen.
        SceneObject.Find("High")!.SetActive(false);
        Press(Centre);
        Release(Centre);
        RunFrames(1);
        Assert.Equal(["2 Newer.down", "2 Newer.up"], Journal.Skip(2));
    }

    [Fact]
    public void A_layer_that_claims_the_press_gets_its_held_and_release_and_the_collider_gets_nothing()
    {
        NewBox("Box", Vector3.Zero, Vector2.One);
        // Passive has the higher priority and is asked first. It declines, so it sees the down and
        // nothing more, while Ui claims the press and receives its held and up.
        GameInput.AddLayer(new RecordingPointerLayer(Journal, "Passive", priority: 10, claims: false));
        GameInput.AddLayer(new RecordingPointerLayer(Journal, "Ui", priority: 5, claims: true));
        Press(Centre);
        RunFrames(2);
        Release(Centre);
        RunFrames(1);

        Assert.Equal(["1 Passive.down 270,480", "1 Ui.down 270,480", "2 Ui.held 270,480", "3 Ui.up 270,480"], Journal);
        Assert.DoesNotContain(Journal, l => l.Contains("Box", StringComparison.Ordinal));
    }

    [Fact]
    public void A_layer_that_declines_lets_the_press_through_to_the_world()
    {
        NewBox("Box", Vector3.Zero, Vector2.One);
        GameInput.AddLayer(new RecordingPointerLayer(Journal, "Ui", priority: 5, claims: false));
        Press(Centre);
        // The up belongs to whoever took the down, so it goes to Box and the layer that declined
        // does not see it.
        Release(Centre);
        RunFrames(1);

        Assert.Equal(["1 Ui.down 270,480", "1 Box.down", "1 Box.up"], Journal);
        Assert.False(GameInput.PressTakenByLayer);
    }

    [Fact]
    public void Keys_report_down_on_their_first_frame_held_while_down_and_up_on_release()
    {
        // One string per frame in the order down, held, up, sampled after the frame has run.
        var seen = new List<string>();
        void Frame(params InputEvent[] events)
        {
            foreach (InputEvent e in events)
            {
                GameInput.Enqueue(e);
            }

            RunFrames(1);
            seen.Add($"{GameInput.GetKeyDown(Key.Space)} {GameInput.GetKey(Key.Space)} {GameInput.GetKeyUp(Key.Space)}");
        }

        Frame(InputEvent.KeyDown(Key.Space));
        Frame();
        Frame(InputEvent.KeyDown(Key.Space)); // key repeat while held is not a new press
        Frame(InputEvent.KeyUp(Key.Space));
        Frame();
        // A tap inside one frame reports down and up together but not held: "True False True".
        Frame(InputEvent.KeyDown(Key.Space), InputEvent.KeyUp(Key.Space));
        // The key is already up, so this second release must not count.
        Frame(InputEvent.KeyUp(Key.Space));

        Assert.Equal(
            [
                "True True False",
                "False True False",
                "False True False",
                "False False True",
                "False False False",
                "True False True",
                "False False False",
            ],
            seen);
        Assert.False(GameInput.GetKey(Key.Escape));
    }

    [Fact]
    public void Gamepad_buttons_count_as_keys_do_and_the_stick_keeps_its_last_reading_within_bounds()
    {
        var seen = new List<string>();
        void Frame(params InputEvent[] events)
        {
            foreach (InputEvent e in events)
            {
                GameInput.Enqueue(e);
            }

            RunFrames(1);
            Vector2 stick = GameInput.GamepadStick;
            // The invariant format keeps the decimal point whatever the culture of the machine, as
            // the expected strings are compared literally.
            seen.Add(FormattableString.Invariant($"{GameInput.GetButtonDown(GamepadButton.A)} {GameInput.GetButton(GamepadButton.A)} {GameInput.GetButtonUp(GamepadButton.A)} {stick.X} {stick.Y}"));
        }

        Frame(InputEvent.ButtonDown(GamepadButton.A), InputEvent.Stick(new Vector2(0.5f, -0.25f)));
        // No stick event arrives in this frame, so the reading must stay at (0.5, -0.25).
        Frame();
        // Each axis is limited to the range -1 to 1, which turns (3, -2) into (1, -1).
        Frame(InputEvent.ButtonUp(GamepadButton.A), InputEvent.Stick(new Vector2(3f, -2f)));
        // One NaN axis makes the whole reading zero: the valid Y of 1 is dropped too.
        Frame(InputEvent.ButtonDown(GamepadButton.A), InputEvent.ButtonUp(GamepadButton.A), InputEvent.Stick(new Vector2(float.NaN, 1f)));

        Assert.Equal(
            [
                "True True False 0.5 -0.25",
                "False True False 0.5 -0.25",
                "False False True 1 -1",
                "True False True 0 0",
            ],
            seen);
        Assert.False(GameInput.GetButtonDown(GamepadButton.B));

        // A full-screen ad hides the pad from the game as it hides the keys.
        GameInput.Enqueue(InputEvent.ButtonDown(GamepadButton.B));
        GameInput.Enqueue(InputEvent.Stick(Vector2.UnitX));
        RunFrames(1);
        // Blocking takes effect on reading, with no frame run in between. The state underneath is
        // kept, so button B reads as held again as soon as the block is lifted.
        GameInput.KeysBlocked = true;
        Assert.False(GameInput.GetButtonDown(GamepadButton.B) || GameInput.GetButton(GamepadButton.B));
        Assert.Equal(Vector2.Zero, GameInput.GamepadStick);
        GameInput.KeysBlocked = false;
        Assert.True(GameInput.GetButton(GamepadButton.B));
    }
}
