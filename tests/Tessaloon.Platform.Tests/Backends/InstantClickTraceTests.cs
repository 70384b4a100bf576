/*
 * Checks how InstantClickTrace finds a press and release that both fall inside one poll, where the
 * button state never shows them. The trace is stateful: Observe compares the drag vector of this
 * poll with that of the poll before, so each case feeds a baseline poll and then the poll under
 * test. A drag vector of zero hints at a press, but only when no button flag and no pointer
 * position explains it.
 */
using System.Numerics;
using Tessaloon.Platform.Backends.Raylib;

namespace Tessaloon.Platform.Tests.Backends;

public class InstantClickTraceTests
{
    private static readonly Vector2 Rest = new(0.25f, 0.5f); // the drag vector after the pointer last moved
    private static readonly Vector2 Pointer = new(135, 480);

    // The drag vector after the poll before, and this poll.
    private static readonly Dictionary<string, (Vector2 Before, PointerPoll Poll)> Cases = new()
    {
        ["press and release in one poll"] = (Rest, new(false, false, false, Vector2.Zero, Pointer, false)),
        ["move, press and release in one poll after a click at rest"] = (Vector2.Zero, new(false, false, false, Vector2.Zero, Pointer, true)),
        ["a plain move"] = (Vector2.Zero, new(false, false, false, Rest, Pointer, true)),
        ["nothing happened after a click"] = (Vector2.Zero, new(false, false, false, Vector2.Zero, Pointer, false)),
        ["the pointer came to rest on the window's first pixel"] = (Rest, new(false, false, false, Vector2.Zero, Vector2.Zero, true)),
        ["a press still held: the button shows it"] = (Rest, new(false, true, false, Vector2.Zero, Pointer, false)),
        ["the release of a held press"] = (Rest, new(true, false, false, Vector2.Zero, Pointer, false)),
        ["another button pressed and held"] = (Rest, new(false, false, true, Vector2.Zero, Pointer, true)),
    };

    [Theory]
    [InlineData("press and release in one poll", true)]
    [InlineData("move, press and release in one poll after a click at rest", true)]
    [InlineData("a plain move", false)]
    [InlineData("nothing happened after a click", false)]
    [InlineData("the pointer came to rest on the window's first pixel", false)]
    [InlineData("a press still held: the button shows it", false)]
    [InlineData("the release of a held press", false)]
    [InlineData("another button pressed and held", false)]
    public void A_poll_counts_as_a_click_only_when_the_gesture_trace_shows_a_press(string name, bool click)
    {
        (Vector2 before, PointerPoll poll) = Cases[name];
        var trace = new InstantClickTrace();
        // The baseline poll must not count as a click itself, even when its vector is zero.
        Assert.False(trace.Observe(new PointerPoll(false, false, false, before, Pointer, false)));

        Assert.Equal(click, trace.Observe(poll));
    }

    [Fact]
    public void The_first_poll_only_takes_a_baseline()
    {
        var trace = new InstantClickTrace();

        // A zero vector proves nothing until there is an earlier poll to compare it with.
        Assert.False(trace.Observe(new PointerPoll(false, false, false, Vector2.Zero, Pointer, false)));
    }
}
