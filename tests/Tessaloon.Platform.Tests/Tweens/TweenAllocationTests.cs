/*
 * Measures that running tweens add no managed allocation to a frame. An idle engine gives the
 * baseline, then 150 looping tweens are started and the same number of frames is measured again.
 */
using Tessaloon.Platform.Backends.Headless;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Tweens;

namespace Tessaloon.Platform.Tests.Tweens;

[Collection(TweenTestGroup.Name)]
public sealed class TweenAllocationTests : IDisposable
{
    public TweenAllocationTests()
    {
        Engine.Reset(new HeadlessBackend());
        Engine.RethrowErrors = true;
    }

    public void Dispose() => Engine.Reset();

    private static long BytesOver(int frames)
    {
        // The counter covers the calling thread only, so it sees just the frame work done on this
        // thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            Engine.RunFrame();
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Endless_tweens_with_update_calls_allocate_nothing_per_frame()
    {
        // This batch is discarded, so that one-time costs such as JIT compilation stay out of the
        // baseline.
        BytesOver(120);
        long idle = BytesOver(120);

        for (int k = 0; k < 50; k++)
        {
            var o = new SceneObject("pulse");
            o.AddComponent<TextMesh>();
            Tween.ScaleTo(o, new TweenArgs { X = 2f, Time = 0.3f, Loop = LoopType.PingPong });
            Tween.RotateBy(o, new TweenArgs { Z = 1f, Time = 0.7f, Loop = LoopType.Loop });
            Tween.ValueTo(o, new TweenArgs { To = 1f, Time = 0.5f, Loop = LoopType.PingPong, OnUpdate = nameof(TextMesh.SetTextMeshAlpha) });
        }

        // Two seconds of warm-up take even the 0.7 s loops past their ends, so wrapping has run
        // before measuring starts.
        BytesOver(120);
        Assert.True(BytesOver(120) <= idle);
    }
}
