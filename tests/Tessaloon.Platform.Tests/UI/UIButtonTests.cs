/*
 * Drives buttons from pointer input to click handlers, and checks which presses count as clicks.
 * Each test builds its widgets, runs a frame so that they are laid out, turns design points into
 * pixels with ScreenAt, and queues pointer events that the next frame handles. Clicks end up in a
 * ClickRecorder, whose list of button names is what the tests compare. That list is never cleared
 * within a test, so later asserts count earlier clicks too.
 */
using System.Numerics;
using Tessaloon.Platform.Input;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;

namespace Tessaloon.Platform.Tests.UI;

/// <summary>
/// One design unit is 0.75 px in the default 540 × 960 window, and the default 200 × 80 button
/// reaches 100 units sideways and 40 units up and down from its centre.
/// </summary>
public class UIButtonTests : UIFixture
{
    [Fact]
    public void A_press_and_release_on_the_button_calls_its_target_once_with_the_button_as_current()
    {
        ClickRecorder target = Recorder();
        Button("Btn_Start", new Vector2(0, -200), target);
        Engine.RunFrame();

        Vector2 centre = ScreenAt(new Vector2(0, -200));
        // The release lands 20 px right and 5 px up from the press, still on the button, so a
        // small slip of the finger must not cost the click.
        Tap(centre, centre + new Vector2(20, 5));

        Assert.Equal(["Btn_Start"], target.Clicks);
        // Current names the button only while its handlers run; after the click it must be null
        // again.
        Assert.Null(UIButton.Current);

        // Press and release inside one frame still make one click.
        Press(centre);
        Release(centre);
        Engine.RunFrame();
        Assert.Equal(2, target.Clicks.Count);
    }

    public static TheoryData<string> NonClicks => new() { "disabled", "left before release", "pressed elsewhere", "deactivated while held" };

    [Theory]
    [MemberData(nameof(NonClicks))]
    public void Presses_that_are_not_clicks_call_nothing(string situation)
    {
        ClickRecorder target = Recorder();
        UIButton button = Button("Btn_Retry", Vector2.Zero, target);
        Engine.RunFrame();
        Vector2 centre = ScreenAt(Vector2.Zero);
        // 300 units above the centre is well past the button's upper edge at 40, so this point
        // hits no widget.
        Vector2 outside = ScreenAt(new Vector2(0, 300));

        switch (situation)
        {
            case "disabled":
                button.IsEnabled = false;
                Tap(centre, centre);
                break;
            case "left before release":
                Press(centre);
                Engine.RunFrame();
                // The move gets a frame of its own, so the button sees the pointer leave before
                // the release arrives.
                Move(outside);
                Engine.RunFrame();
                Release(outside);
                Engine.RunFrame();
                break;
            case "pressed elsewhere":
                Tap(outside, centre);
                break;
            case "deactivated while held":
                Press(centre);
                Engine.RunFrame();
                // The button goes inactive between the frame that handled the press and the one
                // that handles the release, so a press already held must be dropped.
                button.SceneObject.SetActive(false);
                Release(centre);
                Engine.RunFrame();
                break;
        }

        Assert.Empty(target.Clicks);
    }

    [Fact]
    public void Sliding_off_shows_the_button_released_and_sliding_back_still_clicks()
    {
        ClickRecorder target = Recorder();
        UIButton button = Button("Btn_Home", Vector2.Zero, target);
        Engine.RunFrame();
        Vector2 centre = ScreenAt(Vector2.Zero);

        Press(centre);
        Engine.RunFrame();
        Assert.True(button.IsPressed);
        // IsPressed follows the pointer while the press is held: true on the button, false off it,
        // true again on return. The press still belongs to this button throughout, which is why
        // the release at the end clicks.
        Move(ScreenAt(new Vector2(0, 300)));
        Engine.RunFrame();
        Assert.False(button.IsPressed);
        Move(centre);
        Engine.RunFrame();
        Assert.True(button.IsPressed);
        Release(centre);
        Engine.RunFrame();

        Assert.Single(target.Clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void The_ui_takes_presses_before_the_world_and_a_blocking_backdrop_covers_what_lies_under_it()
    {
        var worldCamera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        worldCamera.AddComponent<Camera>();
        var ground = new SceneObject("Ground");
        // The collider is far larger than the view, so the world object lies under both test
        // points and only the UI can keep a press from it.
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(100, 100);
        WorldPressRecorder world = ground.AddComponent<WorldPressRecorder>();
        ClickRecorder target = Recorder();
        Button("Btn_Stop", Vector2.Zero, target);
        Engine.RunFrame();
        Vector2 onButton = ScreenAt(Vector2.Zero);
        Vector2 empty = ScreenAt(new Vector2(0, 400));

        Tap(onButton, onButton);
        Assert.Equal(["Btn_Stop"], target.Clicks);
        Assert.Equal(0, world.Downs);

        Tap(empty, empty);
        Assert.Equal(1, world.Downs);
        Assert.Equal(1, world.Ups);

        // A popup backdrop above the button swallows presses: neither the button nor the world gets one.
        UISprite backdrop = Widget<UISprite>(Camera, "Backdrop", Vector2.Zero, 10, 10, depth: 50);
        backdrop.FillVisibleArea = true;
        backdrop.BlocksInput = true;
        Engine.RunFrame();
        Tap(onButton, onButton);
        Tap(empty, empty);
        // One click and one world press are left from the taps before the backdrop, so unchanged
        // counts prove that both new taps were swallowed.
        Assert.Single(target.Clicks);
        Assert.Equal(1, world.Downs);
    }

    [Fact]
    public void Of_overlapping_buttons_the_higher_depth_wins_whatever_the_creation_order()
    {
        ClickRecorder target = Recorder();
        Button("Btn_Front", new Vector2(30, 0), target, depth: 5);
        Button("Btn_Back", Vector2.Zero, target, depth: 1);
        // This one has the highest depth but is inactive, so it must not take the press from the
        // buttons below it.
        Button("Btn_Hidden", new Vector2(-30, 0), target, depth: 9).SceneObject.SetActive(false);
        Engine.RunFrame();

        // At x = 10 all three boxes overlap: Btn_Front spans -70 to 130, Btn_Back -100 to 100 and
        // Btn_Hidden -130 to 70.
        Vector2 overlap = ScreenAt(new Vector2(10, 0));
        Tap(overlap, overlap);

        Assert.Equal(["Btn_Front"], target.Clicks);
    }

    [Fact]
    public void A_click_handler_may_disable_its_button_so_a_second_click_does_nothing()
    {
        ClickRecorder target = Recorder();
        UIButton button = Button("Btn_Start", Vector2.Zero, target);
        // The handler runs during the first click, which is still recorded; only the second tap
        // meets a disabled button.
        button.Clicked += b => b.IsEnabled = false;
        Engine.RunFrame();
        Vector2 centre = ScreenAt(Vector2.Zero);

        Tap(centre, centre);
        Tap(centre, centre);

        Assert.Single(target.Clicks);
        // The tint fades to the disabled colour over several frames, so it is compared only after
        // 20 of them and with a tolerance.
        RunFrames(20);
        Assert.Equal(button.DisabledColor.R, button.Widget!.StateTint.R, 0.02f);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_in_a_scroll_view_scrolls_instead_of_clicking()
    {
        ClickRecorder target = Recorder();
        UIWidget view = Widget<UIWidget>(Camera, "List", Vector2.Zero, 300, 200);
        UIScrollView scroll = view.SceneObject.AddComponent<UIScrollView>();
        SceneObject content = Child(view.SceneObject, "Content");
        for (int i = 0; i < 6; i++)
        {
            // Rows sit 60 units apart from y = 60 down to -240 and are 56 high, 356 units in all
            // against a view of 200, so there is room to scroll by the 60 units dragged below.
            UISprite row = Widget<UISprite>(content, "Btn_Row" + i, new Vector2(0, 60 - (i * 60)), 280, 56, depth: 1);
            row.SceneObject.AddComponent<UIButton>().OnClickTarget = target.SceneObject;
            row.SceneObject.GetComponent<UIButton>()!.OnClickMethod = nameof(ClickRecorder.OnClick);
        }

        scroll.ResetPosition();
        Engine.RunFrame();
        // Read after ResetPosition, because the scroll is checked as a change from wherever the
        // reset put the content.
        float top = content.Transform.LocalPosition.Y;
        Vector2 start = ScreenAt(new Vector2(0, -60));

        Press(start);
        Engine.RunFrame();
        Move(ScreenAt(new Vector2(0, 0)));
        Engine.RunFrame();
        Release(ScreenAt(new Vector2(0, 0)));
        Engine.RunFrame();

        Assert.Empty(target.Clicks);
        // The pointer went from y = -60 to 0, so the content must follow it by the same 60 design
        // units.
        Assert.Equal(top + 60f, content.Transform.LocalPosition.Y, 0.01f);

        // The rows scrolled out of the view are clipped: a press there reaches nothing.
        Vector2 belowView = ScreenAt(new Vector2(0, -130));
        // The view ends at y = -100, which puts this point 30 units below its lower edge.
        Tap(belowView, belowView);
        Assert.Empty(target.Clicks);
    }
}
