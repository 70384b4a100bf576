/*
 * Drives a loaded game through its less common effects: fireworks, fever labels, camera looks, the
 * development render step, the ripple, the backdrop's refresh rate and the scissors marks. The
 * fixture must exist before the game is loaded, and two frames run before a test starts. Tests
 * then call the game or queue pointer input, advance by frames or seconds, and read scene objects
 * or the drawing commands the headless backend recorded. Time moves only when a test advances it,
 * so the waits are chosen to fall just before or just after a limit.
 */
using System.Numerics;
using Tessaloon.Core;
using Tessaloon.Decor;
using Tessaloon.Platform.Input;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Scene;
using Tessaloon.Screens;

namespace Tessaloon.Tests.Decor;

public sealed class SpareOperationTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the fixture is ready when Load is
    /// called.
    /// </summary>
    private readonly GameFixture _f = new();
    private readonly GameManager _game;

    public SpareOperationTests()
    {
        _game = GameFixture.Load();
        GameFixture.Frames(2);
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_firework_bursts_above_the_board_for_1_8_seconds_and_shakes_the_camera_back_to_rest()
    {
        SceneObject cam = SceneObject.Find("Main Camera")!;
        // Taken before the event, because the shake must bring the camera back to exactly this
        // position.
        Vector3 rest = cam.Transform.Position;
        _game.FireWorkEvent();
        GameFixture.Frames(1);
        SceneObject firework = SceneObject.Find("FIrework_shard")!;
        Vector3 at = firework.Transform.Position;
        // The burst may land at different points, but X and Y add up to 7.01: at X = 5 it is at Y
        // = 2.01.
        Assert.Equal(7.01f, at.X + at.Y, 3);
        Assert.InRange(at.X, -5f, 5f);
        Assert.NotEqual(rest, cam.Transform.Position);
        GameFixture.Seconds(0.4f);
        Assert.Equal(rest, cam.Transform.Position);
        // With the frame and the 0.4 seconds before, this passes the 1.8-second life. The object
        // is kept in a variable so that its destruction can be checked.
        GameFixture.Seconds(1.5f);
        Assert.True(firework.IsDestroyed);
    }

    [Fact]
    public void A_fever_label_waits_then_shows_on_the_stage_for_3_seconds()
    {
        _game.UiMenuSwitch(Panel.Play);
        _game.StartRoutine(_game.FeverLabel(0.5f, 2));
        // 0.4 seconds is short of the 0.5-second delay; the next 0.2 pass it. The last wait ends
        // at 3.6 seconds, just after the label's end at 3.5.
        GameFixture.Seconds(0.4f);
        Assert.Null(SceneObject.Find("TextMesh_FeverLabel_2"));
        GameFixture.Seconds(0.2f);
        SceneObject label = SceneObject.Find("TextMesh_FeverLabel_2")!;
        Assert.Same(_game.mainStageObj!.Transform, label.Transform.Parent);
        TextMesh mesh = label.GetComponentInChildren<TextMesh>()!;
        Assert.Equal("Great!", mesh.Text);
        Assert.Equal(100, mesh.SortingOrder);
        GameFixture.Seconds(3f);
        Assert.True(label.IsDestroyed);
    }

    [Fact]
    public void Looking_at_a_target_turns_the_sky_camera_back_to_its_usual_point_after_2_5_seconds()
    {
        Transform sky = SceneObject.Find("Main Camera2")!.Transform;
        var target = new SceneObject("Target");
        target.Transform.Position = sky.Position + new Vector3(10f, 0f, 0f);
        // Set to black so that the white found at the end proves the look event restored it.
        RenderSettings.AmbientSkyColor = Color.Black;
        _game.LookAtEvent(target);
        // The target lies straight along X, so a forward X of 1 means the camera faces it at once,
        // before a frame has run.
        Assert.Equal(1f, sky.Forward.X, 3);
        GameFixture.Seconds(2.6f);
        Vector3 toDefault = Vector3.Normalize(GameManager.DefaultLookAtPoint - sky.Position);
        // A dot product of 1 between unit vectors means the same direction.
        Assert.Equal(1f, Vector3.Dot(toDefault, sky.Forward), 3);
        Assert.Equal(Color.White, RenderSettings.AmbientSkyColor);
    }

    [Fact]
    public void The_development_render_step_darkens_the_sky_and_switches_ambient_light_and_bloom()
    {
        BloomEffect bloom = SceneObject.Find("Main Camera2")!.GetComponent<BloomEffect>()!;
        Assert.False(bloom.Enabled);
        // The counter selects the step and moves on with each call: 0 darkens the sky, 1 turns the
        // ambient light white, 2 switches the bloom.
        _game.debugTypeCnt = 0;
        _game.DebugRenderStep();
        Assert.Equal(Color.Black, RenderSettings.AmbientSkyColor);
        Assert.Equal(Color.Black, RenderSettings.Skybox!.GetColor("_Color1"));
        Assert.Equal(new Color(0f, 0f, 1f), RenderSettings.Skybox.GetColor("_Color2"));
        _game.DebugRenderStep();
        Assert.Equal(Color.White, RenderSettings.AmbientSkyColor);
        _game.DebugRenderStep();
        GameFixture.Frames(1);
        Assert.True(bloom.Enabled);
        BackdropCamera sky = SceneObject.Find("Main Camera2")!.GetComponent<BackdropCamera>()!;
        Assert.True(sky.LastFrameBloomed);
        Assert.Contains(_f.Backend.Recorder.Commands, c => c.Kind == "camera-texture" && c.Name == "Bloom");
        // Going back to 2 repeats the bloom step, which is a toggle, so this time it turns the
        // bloom off.
        _game.debugTypeCnt = 2;
        _game.DebugRenderStep();
        GameFixture.Frames(1);
        Assert.False(sky.LastFrameBloomed);
    }

    [Fact]
    public void The_ripple_is_drawn_from_a_press_until_it_has_faded_while_its_wave_steps_every_frame()
    {
        WaveControl wave = World.FindComponent<WaveControl>()!;
        // Looks through the recorded commands. They cover the latest frame rather than the whole
        // run: the answer returns to false after the ripple has been drawn.
        bool RippleDrawn() => _f.Backend.Recorder.Commands.Exists(c => c.Kind == "texture" && c.Name!.StartsWith("Wave", StringComparison.Ordinal));
        GameFixture.Frames(1);
        Assert.False(RippleDrawn());

        var empty = new Vector2(60f, 420f);
        GameInput.Enqueue(InputEvent.PointerDown(empty));
        GameFixture.Frames(1);
        GameInput.Enqueue(InputEvent.PointerUp(empty));
        GameFixture.Frames(1);
        Assert.True(RippleDrawn());

        // Counted after the press and release frames, as the base for the total below.
        int steps = wave._waveBuf.Sum(b => b.WriteCount);
        GameFixture.Frames(RippleInput.StillFrames - 3);
        Assert.True(RippleDrawn());
        GameFixture.Frames(2);
        Assert.False(RippleDrawn());
        // StillFrames - 3 and then 2 more frames make StillFrames - 1, with one wave step in each,
        // including those where the ripple is no longer drawn.
        Assert.Equal(steps + RippleInput.StillFrames - 1, wave._waveBuf.Sum(b => b.WriteCount));
    }

    [Fact]
    public void The_backdrop_is_drawn_anew_30_times_a_second_on_the_title_and_15_away_from_it_unless_its_view_moves()
    {
        BackdropCamera sky = SceneObject.Find("Main Camera2")!.GetComponent<BackdropCamera>()!;
        // Writes one character a frame, R for drawn anew and a dot for kept, so both the rate and
        // the spacing can be read from the string.
        string Refreshes(int frames)
        {
            var seen = new System.Text.StringBuilder();
            for (int i = 0; i < frames; i++)
            {
                GameFixture.Frames(1);
                seen.Append(sky.LastFrameRefreshed ? 'R' : '.');
            }

            return seen.ToString();
        }

        // The title's view turns by itself: every other frame.
        Refreshes(2);
        string title = Refreshes(6);
        Assert.Equal(3, title.Count(c => c == 'R'));
        // Three of six without two in a row: the refreshes are spread out, not bunched together.
        Assert.DoesNotContain("RR", title, StringComparison.Ordinal);

        // A drag turns it by hand: every frame.
        var empty = new Vector2(60f, 420f);
        GameInput.Enqueue(InputEvent.PointerDown(empty));
        GameFixture.Frames(1);
        GameInput.Enqueue(InputEvent.PointerMove(empty + new Vector2(40f, 0f)));
        Assert.Equal("RRRR", Refreshes(4));
        // The pattern is drawn after the first box. FindIndex gives -1 when nothing matches, so a
        // missing pattern fails here too.
        Assert.True(_f.Backend.Recorder.Commands.FindIndex(c => c.Kind == "texture" && c.Name == "pattern") > _f.Backend.Recorder.Commands.FindIndex(c => c.Kind == "box"));
        GameInput.Enqueue(InputEvent.PointerUp(empty));

        _game.UiMenuSwitch(Panel.Play);
        // The view zooms out for 1.2 s after leaving the title (from the frame after): drawn every frame until it stops.
        Refreshes(1);
        // 60 frames are one second, still inside the 1.2-second zoom.
        Assert.DoesNotContain('.', Refreshes(60));
        GameFixture.Seconds(BackdropDirector.ZoomOutSeconds);
        string calm = Refreshes(12);
        // 60 frames a second at 15 refreshes means one in four, so 12 frames hold three, with
        // three kept frames between them.
        Assert.Equal(3, calm.Count(c => c == 'R'));
        Assert.Contains("R...R", calm);
        // Stops on a kept frame, since the checks below read the commands of the last frame drawn.
        while (Refreshes(1) == "R")
        {
        }

        // In between, the kept picture stands in for the sky, the boxes and the patterns.
        Assert.Contains(_f.Backend.Recorder.Commands, c => c.Kind == "camera-texture" && c.Name == "BackdropContent");
        Assert.DoesNotContain(_f.Backend.Recorder.Commands, c => c.Kind == "texture" && c.Name == "pattern");
        Assert.DoesNotContain(_f.Backend.Recorder.Commands, c => c.Kind is "box" or "material");

        var target = new SceneObject("Target");
        target.Transform.Position = sky.Transform.Position + new Vector3(10f, 0f, 0f);
        _game.LookAtEvent(target);
        // The look turns the camera, so the picture is redrawn at once without waiting for its
        // turn; then the rhythm of one in four resumes.
        Assert.Equal("R", Refreshes(1));
        Assert.Equal(3, Refreshes(4).Count(c => c == '.'));

        // In eco mode (30 frames a second) every other frame keeps the rate.
        Time.TargetFrameRate = 30;
        Refreshes(2);
        // At 30 frames a second, one in two still gives 15 refreshes a second.
        Assert.Equal(2, Refreshes(4).Count(c => c == 'R'));
    }

    [Fact]
    public void The_title_turns_and_ripples_while_play_keeps_the_backdrop_calm()
    {
        BackdropDirector director = World.FindComponent<BackdropDirector>()!;
        Assert.Equal(BackdropMode.Title, director.Mode);
        Assert.True(director.Observation!.IsActiveAndEnabled);
        Assert.True(director.Observation.isAutoRotate);
        Assert.True(director.TitleDecor!.ActiveSelf);
        // The wave has already been stepped during the two frames run by the constructor.
        Assert.True(World.FindComponent<WaveControl>()!._waveBuf[0].WriteCount > 0);

        _game.UiMenuSwitch(Panel.Play);
        // The director's state is read one frame after the panel switch, once it has had an
        // update.
        GameFixture.Frames(1);
        Assert.Equal(BackdropMode.Play, director.Mode);
        Assert.False(director.Observation.IsActiveAndEnabled);
        Assert.False(director.TitleDecor.ActiveSelf);
        Assert.All(director.Pieces, p => Assert.Equal(BackdropDirector.CalmSpeed, p.SpeedScale));

        _game.UiMenuSwitch(Panel.Result);
        GameFixture.Frames(1);
        Assert.True(director.ResultDecor!.ActiveSelf);
    }

    [Fact]
    public void Each_new_most_valuable_touch_object_loses_its_scissors()
    {
        // Visited in order of creation: 3 comes first and keeps its scissors, 7 beats it and loses
        // them, 6 is lower, 9 beats 7 and loses them, the second 9 only ties and keeps them. 12 is
        // the highest but has type 1, not 100, so it does not count.
        float[] values = [3f, 7f, 6f, 9f, 9f, 12f];
        int[] types = [100, 100, 100, 100, 100, 1];
        var objects = new List<SceneObject>();
        for (int i = 0; i < values.Length; i++)
        {
            var o = new SceneObject("Touch_" + i) { Tag = "3DTouchObj" };
            TouchObjParam p = o.AddComponent<TouchObjParam>();
            p.objectType = types[i];
            p.objectVal = values[i];
            // The child's name is what the check below looks for, so a missing child means the
            // scissors were removed.
            new SceneObject("ScissorsObj").Transform.SetParent(o.Transform, false);
            objects.Add(o);
        }

        _game.SenteiMarkGen();
        GameFixture.Frames(1);
        bool[] kept = objects.Select(o => o.Transform.FindChild("ScissorsObj") != null).ToArray();
        Assert.Equal([true, false, true, false, true, true], kept);
    }
}
