using System.Diagnostics;
using System.Globalization;
using Tessaloon.Automation;

namespace Tessaloon.Bench;

/// <summary>
/// The play screen, headless, with the bot playing through the real pointer path: time and bytes per
/// frame, split into frames inside a move (pick-up until the game has settled again), settled frames
/// of play between moves, and the rest; bytes per move and collections by generation.
/// </summary>
internal static class PlayFrameBench
{
    public static int Run(BenchOptions o)
    {
        using var game = new BenchGame(o.Record);
        using var sampler = o.AllocationTypes ? new AllocationSampler() : null;
        AutoplayBot bot = AutoplayBot.Install();
        bot.ThinkFrames = o.ThinkFrames;
        BenchGame.Frames(o.WarmUp);

        var all = new FrameSeries();
        var between = new FrameSeries();
        var other = new FrameSeries();
        var moveBytes = new List<long>();
        long currentMove = 0;
        bool inMove = false;
        bool wasHeld = false;
        bool wasInPlay = false;
        int movesBefore = bot.Stats.Moves;
        int gamesBefore = bot.Stats.GamesFinished;
        int[] gcBefore = Collections();
        var clock = new Stopwatch();
        var watch = new PlayWatch();
        sampler?.Sampling = true;

        for (int i = 0; i < o.Frames; i++)
        {
            (double ms, double cpuMs, long bytes) = BenchGame.TimedFrame(clock);
            all.Add(ms, cpuMs, bytes);

            // Read the game after the figures, so looking does not count. A move runs from its pick-up
            // until the game has settled, or until the next pick-up or the end of the game.
            watch.Look();
            PlayWatch now = watch;
            if (now.Held && !wasHeld)
            {
                if (inMove)
                {
                    moveBytes.Add(currentMove);
                }

                inMove = true;
                currentMove = 0;
            }

            wasHeld = now.Held;
            if (inMove && !now.InPlay)
            {
                // The last move of a game ends where the game end begins.
                inMove = false;
                moveBytes.Add(currentMove);
            }

            if (inMove)
            {
                currentMove += bytes;
                if (!now.Held && now.Settled)
                {
                    inMove = false;
                    moveBytes.Add(currentMove);
                }
            }
            else if (now.InPlay && wasInPlay && now.Settled)
            {
                between.Add(ms, cpuMs, bytes);
            }
            else
            {
                other.Add(ms, cpuMs, bytes);
            }

            wasInPlay = now.InPlay;
        }

        sampler?.Sampling = false;

        int[] gc = Collections();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"play screen, headless, the bot playing (thinking {o.ThinkFrames} frames a move): {o.Frames} frames after a {o.WarmUp}-frame warm-up, draw recording {(o.Record ? "on" : "off")}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  played: {bot.Stats.Moves - movesBefore} moves, {bot.Stats.GamesFinished - gamesBefore} games finished"));
        Console.WriteLine($"  frame time: {all.Times()}");
        Console.WriteLine($"  main-thread CPU a frame: {all.CpuTimes()}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frames a second: {all.Count / (all.TotalMilliseconds / 1000):F0} (engine frames only)"));
        Console.WriteLine($"  allocated, all frames: {all.Bytes()}");
        Console.WriteLine($"  allocated, between moves: {between.Bytes()}");
        Console.WriteLine($"  allocated, the rest (title, tutorial, deals of a new game, game end, result, reloads): {other.Bytes()}");
        Console.WriteLine($"  allocated a move (pick-up until settled): {PerMove(moveBytes)}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  collections: gen0 {gc[0] - gcBefore[0]}, gen1 {gc[1] - gcBefore[1]}, gen2 {gc[2] - gcBefore[2]}"));
        sampler?.Report(Console.Out);
        return between.TotalBytes == 0 && gc[2] == gcBefore[2] ? 0 : 1;
    }

    private static string PerMove(List<long> moves)
    {
        if (moves.Count == 0)
        {
            return "no whole move measured";
        }

        long[] sorted = moves.ToArray();
        Array.Sort(sorted);
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{moves.Count} moves, median {sorted[sorted.Length / 2]} bytes, mean {sorted.Average():F0}, max {sorted[^1]}");
    }

    private static int[] Collections() => [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
}
