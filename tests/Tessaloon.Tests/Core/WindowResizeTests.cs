/*
 * Resizes the headless window during play and checks that the camera is fitted anew and that
 * pointer positions still match the board. A resize is taken up when the next frame runs, so each
 * check runs a frame after it, and a screen point wanted earlier has to be worked out with
 * NewScreenPoint.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Tessaloon.Automation;
using Tessaloon.Core;
using Tessaloon.Platform.Backends.Headless;
using Tessaloon.Platform.Rendering;
using static Tessaloon.Tests.Core.BoardBuilder;

namespace Tessaloon.Tests.Core;

public class WindowResizeTests
{
    [Fact]
    public void Every_resize_fits_the_camera_again_from_the_scenes_own_size()
    {
        using var f = new GameFixture(960, 540);
        GameManager game = StartPlay();
        bool banner = game.screenAspectFooterFlg;

        // (width, height, orthographic size): 400×900 is clamped to the 0.45 screen, 400×889.
        foreach ((int w, int h, float size) in new[] { (400, 900, 12.5f), (540, 960, 10f), (1280, 1024, 7.5f), (400, 900, 12.5f) })
        {
            HeadlessBackend.Resize(w, h);
            GameFixture.Frames(1);

            Assert.Equal(size, game._camera!.OrthographicSize, 1);
            JsonNode view = StateDump.Capture()["view"]!;
            Assert.True((bool)view["boardVisible"]!, $"board cut off at {w}x{h}");
            Assert.True((bool)view["trayVisible"]!, $"tray cut off at {w}x{h}");
        }

        // The footer flag from the start of the scene must outlive the resizes.
        Assert.Equal(banner, game.screenAspectFooterFlg);
    }

    [Fact]
    public void A_drag_across_a_resize_still_lands_under_the_pointer()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        SetTray(game, BlockType.TypeOne, BlockType.TypeOne);
        PointerDriver.Down(PointerDriver.WorldToScreen(new Vector3(-3, -6, 0)));
        GameFixture.Frames(1);
        PointerDriver.Move(PointerDriver.WorldToScreen(new Vector3(0, 0, 0)));
        GameFixture.Frames(2);

        HeadlessBackend.Resize(400, 900);
        // No frame has run since the resize, so the camera still has its old size. The next single
        // frame has to handle the resize, the move and the release together.
        Vector2 to = NewScreenPoint(new Vector3(-4, -4 - BlockController.Lift, 0));
        PointerDriver.Move(to);
        PointerDriver.Up(to);
        GameFixture.Frames(1);

        Assert.Equal(1, game.GridTransforms[8, 0].ChildCount);
        Assert.Equal(1, game.currentScore);
    }

    /// <summary>Where a world point will be on screen once the camera has been fitted to the new size.</summary>
    private static Vector2 NewScreenPoint(Vector3 world)
    {
        Camera camera = Camera.Main!;
        float size = camera.OrthographicSize;
        // Set only for the conversion and put back below, so that the game still has to do the
        // fitting itself.
        camera.OrthographicSize = CameraFit.FittedSize(10f, new Vector2(720, 1280), camera.PixelWidth, camera.PixelHeight);
        Vector2 p = PointerDriver.WorldToScreen(world);
        camera.OrthographicSize = size;
        return p;
    }
}
