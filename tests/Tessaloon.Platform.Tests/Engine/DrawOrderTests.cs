/*
 * Checks which sprites a frame draws and in what order, read from the quad commands the headless
 * backend records. Each sprite has a one-letter name, so the whole draw order becomes a short
 * string such as "DBAC".
 */
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Tests.EngineCore;

public sealed class DrawOrderTests : EngineFixture
{
    private const int HiddenLayer = 7;

    public DrawOrderTests()
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        // The mask includes every layer except the hidden one.
        camera.CullingMask = ~(1 << HiddenLayer);
    }

    private static SpriteRenderer Sprite(string name, int order)
    {
        SpriteRenderer r = new SceneObject(name).AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(name, new Texture2D(name, 1, 1, new byte[4]));
        r.SortingOrder = order;
        return r;
    }

    private string Drawn()
    {
        // Runs a whole frame, so changes made since the last call take effect here.
        RunFrames(1);
        return string.Concat(Backend.Recorder.Commands.Where(c => c.Kind == "quad").Select(c => c.Name));
    }

    [Fact]
    public void With_drawing_off_a_frame_draws_nothing_and_still_runs_its_end_of_frame_steps()
    {
        Sprite("A", 0);
        Assert.Equal("A", Drawn());

        Engine.DrawFrames = false;
        bool presented = false;
        Engine.RunFrame(() => presented = true);
        // The "A" of the frame before must be gone too, not just left undrawn.
        Assert.Empty(Backend.Recorder.Commands);
        Assert.True(presented);

        Engine.DrawFrames = true;
        Assert.Equal("A", Drawn());
    }

    [Fact]
    public void Renderers_draw_by_sorting_order_then_creation_and_a_changed_order_takes_effect_next_frame()
    {
        SpriteRenderer a = Sprite("A", 5);
        SpriteRenderer b = Sprite("B", 0);
        SpriteRenderer c = Sprite("C", 5);
        Sprite("D", -1);
        Assert.Equal("DBAC", Drawn());

        b.SortingOrder = 10;
        Sprite("E", 5);
        // A, C and E share order 5 and keep their creation order, while B moves to the end with
        // 10.
        Assert.Equal("DACEB", Drawn());

        a.SceneObject.SetActive(false);
        SceneObject.Destroy(c.SceneObject);
        Sprite("F", -5).SceneObject.Layer = HiddenLayer;
        // A is inactive, C is destroyed and F is on the culled layer.
        Assert.Equal("DEB", Drawn());

        a.SceneObject.SetActive(true);
        a.SortingOrder = 0;
        Assert.Equal("DAEB", Drawn());
    }
}
