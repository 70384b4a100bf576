/*
 * Runs the decor components frame by frame on a headless engine and checks what they write to
 * materials, transforms and scroll views. The constructor resets the engine before a test and
 * Dispose resets it again, because the scene, the clock and the backend are static state. Tests
 * build objects in code, with Quad or Pager where these fit, set the component's public fields and
 * then advance frames. Expected values follow from a step of 1/60 second a frame, so 60 frames
 * make one second.
 */
using System.Numerics;
using Tessaloon.Decor;
using Tessaloon.Platform.Backends.Headless;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;

namespace Tessaloon.Tests.Decor;

/// <summary>
/// The test framework creates a new instance for each test case, so the constructor and Dispose
/// enclose every case.
/// </summary>
public sealed class DecorComponentTests : IDisposable
{
    public DecorComponentTests()
    {
        Engine.Reset(new HeadlessBackend());
        Engine.RethrowErrors = true;
    }

    public void Dispose()
    {
        Engine.Reset();
    }

    [Fact]
    public void UvScroll_moves_its_own_material_by_game_time_without_wrapping()
    {
        var shared = new Material(null, "Shared");
        QuadRenderer r = Quad("scroller", shared);
        r.SceneObject.AddComponent<UvScroll>();
        // 600 frames are 10 seconds; at 0.5 a second the offset reaches 5. A wrapped offset would
        // be back near 0.
        GameFixture.Frames(600);
        Vector2 offset = r.Material.MainTextureOffset;
        Assert.Equal(Time.TimeSinceStart * 0.5f, offset.X, 4);
        Assert.Equal(5f, offset.X, 2);
        Assert.Equal(5f, offset.Y, 2);
        // The scroll goes to the renderer's own material, so other users of the shared one stay
        // still.
        Assert.NotSame(shared, r.SharedMaterial);
        Assert.Equal(Vector2.Zero, shared.MainTextureOffset);
    }

    [Fact]
    public void BgScroll_wraps_the_shared_offset_every_10_seconds_for_every_object_using_it()
    {
        var shared = new Material(null, "Shared");
        QuadRenderer a = Quad("a", shared);
        // This quad has no scroller of its own; it moves because the offset is written to the
        // material both quads share.
        Quad("b", shared);
        a.SceneObject.AddComponent<BgScroll>();
        var wrapsAt = new List<float>();
        float last = 0f;
        // 1500 frames are 25 seconds, long enough for the wraps at 10 and 20 seconds and too short
        // for a third.
        for (int i = 0; i < 1500; i++)
        {
            Engine.RunFrame();
            float v = shared.GetTextureOffset("_MainTex").Y;
            Assert.InRange(v, 0f, 0.99999f);
            Assert.Equal(0f, shared.GetTextureOffset("_MainTex").X);
            // The offset grows between frames, so a drop marks a wrap.
            if (v < last)
            {
                wrapsAt.Add(Time.TimeSinceStart);
            }

            last = v;
        }

        Assert.Equal(2, wrapsAt.Count);
        Assert.Equal(10f, wrapsAt[0], 1);
        Assert.Equal(20f, wrapsAt[1], 1);
        Assert.Same(shared, a.SharedMaterial);
    }

    [Fact]
    public void ObjLRController_with_a_switch_type_never_moves_and_never_starts_its_reversals()
    {
        var o = new SceneObject("still");
        ObjLRController c = o.AddComponent<ObjLRController>();
        // With the three motion flags set, the switch type alone must hold the object still.
        c.switchType = 1;
        c.moveFlg = c.rotateFlg = c.scaleFlg = true;
        GameFixture.Frames(300);
        Assert.Equal(Vector3.Zero, o.Transform.Position);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
        Assert.Equal(Quaternion.Identity, o.Transform.LocalRotation);
        // Shared is set although the reversals have not started, so the two checks tell setup
        // apart from the start of the motion.
        Assert.False(c.Started);
        Assert.NotNull(c.Shared);
    }

    [Fact]
    public void ObjLRController_moving_up_at_70_units_a_second_reverses_every_2_seconds()
    {
        var o = new SceneObject("swing");
        ObjLRController c = o.AddComponent<ObjLRController>();
        c.moveFlg = true;
        var reversals = new List<int>();
        float last = 0f;
        float direction = 1f;
        for (int frame = 0; frame < 6 * 60; frame++)
        {
            GameFixture.Frames(1);
            float y = o.Transform.Position.Y;
            // Since last starts at 0, the very first frame must already move up, or a reversal
            // would be recorded at once.
            if (MathF.Sign(y - last) != direction)
            {
                direction = -direction;
                reversals.Add(Time.FrameCount);
            }

            last = y;
            Assert.Equal(0f, o.Transform.Position.X);
        }

        // The wait starts with the first update (frame 1) and reverses on frames 121 and 241 (2.017 s, 4.017 s): the next frame moves back.
        Assert.Equal([122, 242], reversals);
        // 70 units a second for 2 seconds give 140. The loop ends at frame 360, just before the
        // reversal due on frame 361, so the object is near the top again. The tolerance is about
        // two frames of travel, at 1.17 units each.
        Assert.InRange(o.Transform.Position.Y, 140f - 2.5f, 140f + 2.5f);

        Assert.True(c.Started);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
    }

    [Fact]
    public void ObjLRController_sideways_moves_left_and_turns_about_x()
    {
        var o = new SceneObject("side");
        ObjLRController c = o.AddComponent<ObjLRController>();
        c.vertically = false;
        c.moveFlg = c.rotateFlg = true;
        c.rotateSpeed = 10f;
        GameFixture.Frames(60);
        // One second at 70 units, towards negative X because vertically is off; the turn is
        // rotateSpeed read as degrees a second, 10 in all.
        Assert.Equal(-70f, o.Transform.Position.X, 1);
        Assert.Equal(10f, o.Transform.LocalEulerAngles.X, 1);
    }

    [Fact]
    public void WaveControl_writes_buffers_0_1_2_in_turn_from_the_state_of_the_frame_before()
    {
        var scene = new Material(null, "WaveStep");
        var input = Texture2D.Solid("drops", 4, 4, Color.Clear);
        var o = new SceneObject("wave");
        QuadRenderer show = Quad("show", new Material(null, "Show"));
        WaveControl wave = o.AddComponent<WaveControl>();
        wave.myMaterial = scene;
        wave.targetRenderer = show;
        wave.inputTex = input;
        for (int frame = 0; frame < 6; frame++)
        {
            Engine.RunFrame();
            // The three buffers form a ring. In frame 4 the target is buffer 1, its source is
            // buffer 0, written the frame before, and _prev_2 is buffer 2, written two frames
            // before. Writing into a buffer still being read would spoil the step.
            int i = frame % 3;
            RenderTexture target = wave._waveBuf[i];
            Assert.Same(target, show.Material.MainTexture);
            // A buffer's turn comes once in three frames: in frame 4, buffer 1 gets its second
            // write.
            Assert.Equal((frame / 3) + 1, target.WriteCount);
            Assert.Same(wave._waveBuf[(i + 2) % 3], target.LastSource);
            Assert.Same(wave._waveBuf[(i + 2) % 3], wave.myMaterial.GetTexture("_prev_1"));
            Assert.Same(wave._waveBuf[(i + 1) % 3], wave.myMaterial.GetTexture("_prev_2"));
            // The index has already moved on after the frame, so it names the next target and not
            // the one just written.
            Assert.Equal((i + 1) % 3, wave._currentTargetIdx);
        }

        // The component works on its own copy, so the scene's material does not receive the
        // textures.
        Assert.NotSame(scene, wave.myMaterial);
        Assert.Null(scene.GetTexture("_draw"));
        Assert.Same(input, wave.myMaterial.GetTexture("_draw"));
        Assert.All(wave._waveBuf, b =>
        {
            Assert.Equal((1024, 1024, 24), (b.Width, b.Height, b.DepthBits));
            Assert.Equal(TextureWrapMode.Clamp, b.WrapMode);
        });
        Assert.Equal(3, wave._waveBuf.Distinct().Count());
    }

    [Fact]
    public void WaveControl_steps_with_the_still_shader_until_its_input_changes_and_again_once_it_has_settled()
    {
        var stepShader = new Shader("step", null, "step");
        var stillShader = new Shader("still", null, "still");
        var input = new Texture2D("drops", 4, 4, new byte[4 * 4 * 4]);
        var o = new SceneObject("wave");
        WaveControl wave = o.AddComponent<WaveControl>();
        wave.myMaterial = new Material(stepShader, "WaveStep");
        wave.inputTex = input;
        wave.stillAfterFrames = 5;
        wave.stillShader = stillShader;
        var shaders = new List<Shader?>();
        for (int frame = 0; frame < 10; frame++)
        {
            if (frame == 2)
            {
                // The bytes are the same zeros as before, so it is the upload that counts as a
                // change, not different pixels.
                input.SetPixels(new byte[4 * 4 * 4]);
            }

            Engine.RunFrame();
            shaders.Add(wave.myMaterial!.Shader);
        }

        // Still from the start; the change in frame 2 is stepped at once, for five steps after it.
        Shader?[] expected = [stillShader, stillShader, stepShader, stepShader, stepShader, stepShader, stepShader, stillShader, stillShader, stillShader];
        Assert.Equal(expected, shaders);
        // The still shader also writes a buffer each frame: ten frames, ten writes, whichever
        // shader is used.
        Assert.Equal(10, wave._waveBuf.Sum(b => b.WriteCount));
    }

    [Theory]
    [InlineData("Btn_PagingMaru_3", 1, new[] { false, false, true }, 50f)]
    [InlineData("Btn_PagingMaru_1", 1, new[] { true, false, false }, 50f)]
    [InlineData("Btn_PagingMaru_0", 1, new[] { false, false, false }, 50f)]
    [InlineData("Btn_PagingMaru_4", 1, new[] { false, false, false }, 50f)]
    [InlineData("Btn_Next", 1, new[] { false, true, false }, 50f)] // only scrolls
    [InlineData("Btn_PagingMaru_3", 0, new[] { false, true, false }, 50f)] // type 0: scroll only
    [InlineData("Btn_PagingMaru_3", -1, new[] { false, true, false }, 0f)] // negative: nothing
    [InlineData("Btn_PagingMaru_x", 1, new[] { false, true, false }, 0f)] // a scene error changes nothing
    public void ClickScrollView_lights_the_dot_of_the_page_then_scrolls(string button, int type, bool[] dots, float scrolled)
    {
        // Page numbers start at 1, so button 3 lights dot index 2. Numbers 0 and 4 match no dot:
        // they put out the lit one and still scroll.
        ClickScrollView pager = Pager(type);
        pager.Clicked(button);
        Assert.Equal(dots, pager.pagingObj.Select(d => d!.ActiveSelf).ToArray());
        Assert.Equal(new Vector2(scrolled, 0f), pager.scrollView!.ContentOffset);
    }

    [Fact]
    public void ClickScrollView_reads_the_name_of_the_button_being_clicked()
    {
        ClickScrollView pager = Pager(1);
        UIButton byTarget = new SceneObject("Btn_PagingMaru_3").AddComponent<UIButton>();
        // The first route: the button calls OnClick on the pager's object, which takes no name and
        // so has to find out which button is being clicked.
        byTarget.OnClickTarget = pager.SceneObject;
        byTarget.OnClickMethod = "OnClick";
        byTarget.Click();
        Assert.Equal([false, false, true], pager.pagingObj.Select(d => d!.ActiveSelf).ToArray());

        // A button whose click goes elsewhere (the driver) can still page the view.
        UIButton listened = new SceneObject("Btn_PagingMaru_1").AddComponent<UIButton>();
        listened.OnClickTarget = new SceneObject("Elsewhere");
        listened.OnClickMethod = "OnClick";
        pager.ListenTo(listened);
        listened.Click();
        Assert.Equal([true, false, false], pager.pagingObj.Select(d => d!.ActiveSelf).ToArray());
        // Two clicks of 50 each. The scroll is a step from the current offset, not a jump to the
        // page, so going to page 1 still moves forward.
        Assert.Equal(new Vector2(100f, 0f), pager.scrollView!.ContentOffset);
    }

    private static ClickScrollView Pager(int type)
    {
        var view = new SceneObject("View");
        UIScrollView scroll = view.AddComponent<UIScrollView>();
        scroll.Movement = UIScrollMovement.Horizontal;
        // The view has no content laid out here, so clamping is off to let the offset reach 50 and
        // 100.
        scroll.ClampContent = false;
        var dots = new SceneObject?[3];
        for (int i = 0; i < 3; i++)
        {
            dots[i] = new SceneObject("Dot_" + i);
            // Starting with the middle dot lit makes an untouched pager recognisable as false,
            // true, false.
            dots[i]!.SetActive(i == 1);
        }

        ClickScrollView pager = view.AddComponent<ClickScrollView>();
        pager.scrollView = scroll;
        pager.pagingObj = dots;
        pager.delta = 50f;
        pager.type = type;
        // The fields are set before this frame, so the component meets them complete on its first
        // update.
        GameFixture.Frames(1);
        return pager;
    }

    private static QuadRenderer Quad(string name, Material material)
    {
        var o = new SceneObject(name);
        QuadRenderer r = o.AddComponent<QuadRenderer>();
        // Assigned as the shared material, so a test can tell whether a component changed it or
        // made its own.
        r.SharedMaterial = material;
        return r;
    }

}
