/*
 * Checks how the UI root maps design units to the window, and that anchoring and hit tests follow
 * that mapping. The first test resizes the window, lays out two anchored sprites and compares
 * their pixel positions with the edges of the game area. The second turns a button and taps points
 * that only its old or only its new box contains.
 */
using System.Numerics;
using Tessaloon.Platform.Backends.Headless;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.UI;

namespace Tessaloon.Platform.Tests.UI;

/// <summary>
/// The design box is 720 × 1280 at the default window. A narrower window shows more height and a
/// wider one more width: 432 × 960 gives a scale of 0.6 and so 1600 units of height. At 1000 × 700
/// the game area stops at a ratio of 0.75, 525 × 700 px, which shows 960 × 1280.
/// </summary>
public class UIRootTests : UIFixture
{
    /// <summary>Window sizes from the narrowest game screen (0.45) to the widest (0.75), and one with bars.</summary>
    [Theory]
    [InlineData(432, 960, 720f, 1600f)]
    [InlineData(540, 960, 720f, 1280f)]
    [InlineData(720, 960, 960f, 1280f)]
    [InlineData(1000, 700, 960f, 1280f)]
    public void The_design_box_always_fits_and_anchors_keep_to_the_edges_of_what_is_visible(int windowW, int windowH, float visibleW, float visibleH)
    {
        HeadlessBackend.Resize(windowW, windowH);
        UISprite top = Widget<UISprite>(Camera, "TopBar", Vector2.Zero, 600, 100);
        (top.Anchor, top.Pivot, top.AnchorOffset) = (UIAnchor.Top, new Vector2(0.5f, 1f), new Vector2(0, -10));
        // The position (50, 50) must have no effect: the anchor puts the sprite in the corner, as
        // the last asserts check.
        UISprite corner = Widget<UISprite>(Camera, "Corner", new Vector2(50, 50), 40, 40);
        (corner.Anchor, corner.Pivot) = (UIAnchor.BottomRight, new Vector2(1f, 0f));

        Engine.RunFrame();

        Assert.Equal(visibleW, Root.VisibleSize.X, 0.5f);
        Assert.Equal(visibleH, Root.VisibleSize.Y, 0.5f);
        Assert.True(Root.VisibleSize.X >= UIRoot.DesignWidth - 0.5f && Root.VisibleSize.Y >= UIRoot.DesignHeight - 0.5f);
        RectF game = Screen.GameRect;
        float scale = Root.PixelScale;
        // A widget's transform sits at its pivot, here the middle of the bar's top edge, so the
        // ten-unit gap can be read straight from it.
        Vector2 topScreen = Root.WorldToScreen(new Vector2(top.Transform.Position.X, top.Transform.Position.Y));
        Assert.Equal(game.Height - (10f * scale), topScreen.Y, 0.1f);
        Assert.Equal(game.Width / 2f, topScreen.X, 0.1f);
        Vector2 cornerScreen = Root.WorldToScreen(new Vector2(corner.Transform.Position.X, corner.Transform.Position.Y));
        Assert.Equal(game.Width, cornerScreen.X, 0.1f);
        // Screen y counts up from the bottom, so the bottom edge is 0 and the top edge is the game
        // height.
        Assert.Equal(0f, cornerScreen.Y, 0.1f);

        // The UI camera's own conversions agree with the root's, so game code may use either.
        Vector3 viaCamera = Camera.GetComponent<UICamera>()!.ScreenToWorldPoint(new Vector3(100, 200, 0));
        Vector2 viaRoot = Root.ScreenToWorld(new Vector2(100, 200));
        Assert.Equal(viaRoot.X, viaCamera.X, 0.01f);
        Assert.Equal(viaRoot.Y, viaCamera.Y, 0.01f);
    }

    [Fact]
    public void A_rotated_button_is_hit_inside_its_turned_box_only()
    {
        ClickRecorder target = Recorder();
        UIButton button = Button("Btn_Turned", Vector2.Zero, target, width: 300, height: 40);
        // After a quarter turn the 300 × 40 button covers 20 units to each side and 150 up and
        // down. The point (120, 0) was inside before the turn and is outside now; (0, 120) is the
        // reverse.
        button.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Engine.RunFrame();

        Vector2 alongOldWidth = ScreenAt(new Vector2(120, 0));
        Tap(alongOldWidth, alongOldWidth);
        Assert.Empty(target.Clicks);

        Vector2 alongTurnedLength = ScreenAt(new Vector2(0, 120));
        Tap(alongTurnedLength, alongTurnedLength);
        Assert.Single(target.Clicks);
    }
}
