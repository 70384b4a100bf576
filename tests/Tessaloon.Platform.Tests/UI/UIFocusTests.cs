using System.Numerics;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;

namespace Tessaloon.Platform.Tests.UI;

/// <summary>
/// A menu of five buttons, as a keyboard sees it:
///   A       B
///       C        (wide)
///   D       E
/// plus one under a blocking cover and one disabled, which no key may reach.
/// </summary>
public class UIFocusTests : UIFixture
{
    private readonly Dictionary<string, UIButton> _buttons = new();

    public UIFocusTests()
    {
        ClickRecorder target = Recorder();
        Add(target, "A", new Vector2(-200, 200));
        Add(target, "B", new Vector2(200, 200));
        Add(target, "C", new Vector2(0, 0), width: 500f);
        Add(target, "D", new Vector2(-200, -200));
        Add(target, "E", new Vector2(200, -200));
        Add(target, "Covered", new Vector2(0, -450));
        Widget<UIWidget>(Camera, "Cover", new Vector2(0, -450), 300f, 150f, depth: 5).BlocksInput = true;
        Add(target, "Disabled", new Vector2(0, 450)).IsEnabled = false;
        Engine.RunFrame();
    }

    public static TheoryData<string, float, float, string?> Moves => new()
    {
        { "A", 1, 0, "B" },
        { "A", 0, -1, "C" },
        { "C", 0, 1, "A" },          // both lie level with the wide C: the first in reading order
        { "C", 0, -1, "D" },
        { "D", 1, 0, "E" },
        { "E", -1, 0, "D" },
        { "E", 0, 1, "C" },          // the wide C is nearer than B, which lies above it too
        { "B", 0, 1, null },         // nothing above: stay
        { "D", 0, -1, null },        // the covered button below is out of reach
        { "A", 1, -1, "C" },         // a diagonal push goes to what lies that way
        { "C", 1, 0, "B" },          // nothing level to the right: the nearest off to the side
    };

    [Fact]
    public void Only_buttons_a_press_could_reach_take_the_focus_in_reading_order()
    {
        Assert.Equal(["A", "B", "C", "D", "E"], UIFocus.Reachable().Select(static b => b.Name));

        _buttons["C"].SceneObject.SetActive(false);
        Engine.RunFrame();
        Assert.Equal(["A", "B", "D", "E"], UIFocus.Reachable().Select(static b => b.Name));
    }

    [Theory]
    [MemberData(nameof(Moves))]
    public void Arrows_go_to_the_nearest_button_that_way(string from, float x, float y, string? expected)
    {
        Assert.Equal(expected, UIFocus.Nearest(UIFocus.Reachable(), _buttons[from], new Vector2(x, y))?.Name);
    }

    [Fact]
    public void Tab_goes_round_in_reading_order_both_ways()
    {
        IReadOnlyList<UIButton> reachable = UIFocus.Reachable();
        Assert.Equal("A", UIFocus.Cycle(reachable, _buttons["E"], 1)?.Name);
        Assert.Equal("E", UIFocus.Cycle(reachable, _buttons["A"], -1)?.Name);
        Assert.Equal("C", UIFocus.Cycle(reachable, _buttons["B"], 1)?.Name);
        Assert.Equal("A", UIFocus.Cycle(reachable, null, 1)?.Name);
        Assert.Equal("E", UIFocus.Cycle(reachable, _buttons["Covered"], -1)?.Name);
    }

    [Fact]
    public void The_mark_shows_only_on_the_focused_button_while_shown_and_a_pointer_press_hides_it()
    {
        UIButton a = _buttons["A"];
        UIButton b = _buttons["B"];
        UIFocus.Set(a);
        Assert.False(a.FocusMark!.ActiveSelf);
        Assert.False(a.IsFocused);

        UIFocus.Shown = true;
        Assert.True(a.FocusMark.ActiveSelf);
        Assert.True(a.IsFocused);

        UIFocus.Set(b);
        Assert.False(a.FocusMark.ActiveSelf);
        Assert.True(b.FocusMark!.ActiveSelf);

        Tap(ScreenAt(new Vector2(0, 600)), ScreenAt(new Vector2(0, 600)));
        Assert.False(UIFocus.Shown);
        Assert.False(b.FocusMark.ActiveSelf);
        Assert.Equal(b, UIFocus.Focused);
    }

    private UIButton Add(ClickRecorder target, string name, Vector2 at, float width = 200f)
    {
        UIButton b = Button(name, at, target, width: width);
        SceneObject mark = Child(b.SceneObject, "FocusRing");
        mark.SetActive(false);
        b.FocusMark = mark;
        _buttons[name] = b;
        return b;
    }
}
