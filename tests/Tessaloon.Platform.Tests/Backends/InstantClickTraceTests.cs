using System.Numerics;
using Tessaloon.Platform.Backends.Raylib;

namespace Tessaloon.Platform.Tests.Backends;

public class InstantClickTraceTests
{
    private static readonly Vector2 Rest = new(0.25f, 0.5f); // the drag vector after the pointer last moved
    private static readonly Vector2 Pointer = new(135, 480);

    public static TheoryData<string, Vector2, bool, bool, Vector2, Vector2, bool, bool> Polls => new()
    {
        // case, drag before, was down, is down, drag after, pointer after, moved in the poll, a click?
        { "press and release in one poll", Rest, false, false, Vector2.Zero, Pointer, false, true },
        { "move, press and release in one poll after a click at rest", Vector2.Zero, false, false, Vector2.Zero, Pointer, true, true },
        { "a plain move", Vector2.Zero, false, false, Rest, Pointer, true, false },
        { "nothing happened after a click", Vector2.Zero, false, false, Vector2.Zero, Pointer, false, false },
        { "the pointer came to rest on the window's first pixel", Rest, false, false, Vector2.Zero, Vector2.Zero, true, false },
        { "a press still held: the button shows it", Rest, false, true, Vector2.Zero, Pointer, false, false },
        { "the release of a held press", Rest, true, false, Vector2.Zero, Pointer, false, false },
    };

    [Theory]
    [MemberData(nameof(Polls))]
    public void A_poll_counts_as_a_click_only_when_the_gesture_trace_shows_a_press(
        string name, Vector2 dragBefore, bool wasDown, bool isDown, Vector2 dragAfter, Vector2 pointer, bool moved, bool click)
    {
        var trace = new InstantClickTrace();
        Assert.False(trace.Observe(false, false, dragBefore, Pointer, false), name);

        Assert.Equal(click, trace.Observe(wasDown, isDown, dragAfter, pointer, moved));
    }

    [Fact]
    public void The_first_poll_only_takes_a_baseline()
    {
        var trace = new InstantClickTrace();

        Assert.False(trace.Observe(false, false, Vector2.Zero, Pointer, false));
    }
}
