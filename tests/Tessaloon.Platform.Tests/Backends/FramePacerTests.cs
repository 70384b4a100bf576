/*
 * Drives FramePacer on a fake clock, so ten seconds of frames are checked without real waiting.
 * The pacer gets two delegates, one reading the clock and one sleeping, and both work on the same
 * FakeClock. Each test sets the rate first, then adds some work time and calls Wait once per
 * frame.
 */
using System.Diagnostics;
using Tessaloon.Platform.Backends.Raylib;

namespace Tessaloon.Platform.Tests.Backends;

public class FramePacerTests
{
    private static readonly long Second = Stopwatch.Frequency;

    [Theory]
    [InlineData(60, 0.0)]
    [InlineData(60, 0.0004)] // every sleep wakes 0.4 ms late, as a busy machine does
    [InlineData(30, 0.0004)] // eco mode
    public void Ten_seconds_of_frames_take_ten_seconds(int fps, double lateWake)
    {
        var clock = new FakeClock { LateWake = (long)(lateWake * Second) };
        var pacer = new FramePacer(() => clock.Now, clock.Sleep);
        pacer.SetRate(fps);

        for (int i = 0; i < fps * 10; i++)
        {
            clock.Now += Second / 500; // 2 ms of work
            pacer.Wait();
        }

        // Late wakes must not add up: 600 frames each 0.4 ms late would drift by 0.24 s, but only
        // the last wake may show in the total.
        Assert.InRange(clock.Now / (double)Second, 10.0, 10.0 + lateWake + 1e-6);
        Assert.All(clock.Sleeps, s => Assert.True(s > 0));
    }

    [Fact]
    public void A_slow_frame_is_made_up_by_the_next_but_a_stall_starts_a_new_schedule()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(() => clock.Now, clock.Sleep);
        pacer.SetRate(50); // 20 ms frames

        // The first frame was due at 20 ms and ends at 25 ms, yet the second stays due at 40 ms.
        clock.Now += Second * 25 / 1000; // 25 ms: 5 ms late, no sleep
        pacer.Wait();
        clock.Now += Second * 2 / 1000;
        pacer.Wait(); // due at 40 ms: sleeps 13 ms
        Assert.Equal(Second * 40 / 1000, clock.Now);

        clock.Now += Second; // a stall of a second: no burst of catch-up frames
        pacer.Wait();
        long afterStall = clock.Now;
        clock.Now += Second * 2 / 1000;
        pacer.Wait();
        // The late Wait itself starts the new schedule, so the next frame sleeps 18 of its 20 ms.
        Assert.Equal(afterStall + (Second * 20 / 1000), clock.Now);
        Assert.Equal(2, clock.Sleeps.Count);
    }

    [Fact]
    public void Uncapped_never_sleeps()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(() => clock.Now, clock.Sleep);
        pacer.SetRate(60);
        pacer.SetRate(0);
        for (int i = 0; i < 10; i++)
        {
            clock.Now += Second / 1000;
            pacer.Wait();
        }

        Assert.Empty(clock.Sleeps);
    }

    private sealed class FakeClock
    {
        public long Now { get; set; }

        public long LateWake { get; init; }

        public List<long> Sleeps { get; } = new();

        public void Sleep(long ticks)
        {
            Sleeps.Add(ticks);
            Now += ticks + LateWake;
        }
    }
}
