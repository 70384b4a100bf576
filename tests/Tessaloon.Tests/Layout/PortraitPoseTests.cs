/*
 * Turns the window wide and then tall again in one running game and checks the local scale of an
 * object that was shown or animated while it was wide. Both tests let frames run after a resize
 * before they read the scale.
 */
using System.Numerics;
using Tessaloon.Core;
using Tessaloon.Platform.Backends.Headless;
using Tessaloon.Platform.Scene;
using Tessaloon.Screens;
using Tessaloon.Tests.Screens;

namespace Tessaloon.Tests.Layout;

/// <summary>Objects that stand otherwise on a wide screen come back to their built pose when the screen turns tall again.</summary>
public class PortraitPoseTests
{
    [Fact]
    public void The_result_card_shown_first_on_a_wide_screen_is_full_size_again_in_portrait()
    {
        using var f = new GameFixture();
        GameManager game = UiKit.Play();
        HeadlessBackend.Resize(1280, 720);
        GameFixture.Frames(1);
        // The panel opens only after the turn, so its first showing happens in the wide
        // arrangement.
        game.UiMenuSwitch(Panel.Result);
        GameFixture.Seconds(1f);

        HeadlessBackend.Resize(540, 960);
        GameFixture.Seconds(1f);
        SceneObject card = UiKit.Ui(game).Result.Root.Transform.Find("PanelObj")!.SceneObject;
        Assert.Equal(Vector3.One, card.Transform.LocalScale);
    }

    [Fact]
    public void The_start_button_widened_mid_pulse_rests_at_full_size_in_portrait_while_motion_is_reduced()
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        SceneObject start = UiKit.Ui(game).Top.Start.SceneObject;
        GameFixture.Seconds(0.3f);
        // Proves the pulse is under way; a button still at rest would make the final check
        // meaningless.
        Assert.NotEqual(Vector3.One, start.Transform.LocalScale);
        HeadlessBackend.Resize(1280, 720);
        GameFixture.Frames(1);
        // Flipped while still wide, so the scale the pulse had reached must not survive the turn
        // back.
        MotionSetting.Flip();
        GameFixture.Frames(1);

        HeadlessBackend.Resize(540, 960);
        GameFixture.Frames(2);
        Assert.Equal(Vector3.One, start.Transform.LocalScale);
    }
}
