/*
 * Checks the sky from the clock to the screen: the hour gives a type, the type gives a new
 * two-colour skybox material, and the backdrop camera draws it. The hour comes from the
 * replaceable static GameManager.LocalHour, which one test sets before loading and Dispose puts
 * back. xUnit builds a new instance for each case, so each has its own fixture.
 */
using Tessaloon.Core;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Tests.Decor;

public sealed class DayAndNightTests : IDisposable
{
    private readonly GameFixture _f = new();

    public void Dispose()
    {
        // The delegate is static and would otherwise carry a test's fixed hour into later tests.
        GameManager.LocalHour = static () => DateTime.Now.Hour;
        _f.Dispose();
    }

    /// <summary>
    /// The hours sit on both sides of each change: 6 and 7, 16 and 17, 18 and 19. Night covers both
    /// ends of the day.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(6, 2)]
    [InlineData(7, 1)]
    [InlineData(12, 1)]
    [InlineData(16, 1)]
    [InlineData(17, 3)]
    [InlineData(18, 3)]
    [InlineData(19, 2)]
    [InlineData(23, 2)]
    public void The_local_hour_chooses_day_evening_or_night(int hour, int type) =>
        Assert.Equal(type, GameManager.DayAndNightTypeForHour(hour));

    [Theory]
    [InlineData(1, 0.31764f, 0.74117f, 0.52941f, 1f, 1f, 1f)]
    [InlineData(2, 0f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(3, 0.90588f, 0.58039f, 0f, 1f, 0.55686f, 0f)]
    public void Each_type_makes_a_new_sky_material_with_its_two_colours(int type, float r1, float g1, float b1, float r2, float g2, float b2)
    {
        GameManager game = GameFixture.Load();
        GameFixture.Frames(1);
        Material before = RenderSettings.Skybox!;
        game.DayAndNightEvent(type);
        Material sky = RenderSettings.Skybox!;
        // The material must be a new one with the old shader; recolouring the existing one would
        // change it for whoever else holds it.
        Assert.NotSame(before, sky);
        Assert.Same(before.Shader, sky.Shader);
        Assert.Equal(new Color(r1, g1, b1), sky.GetColor("_Color1"));
        Assert.Equal(new Color(r2, g2, b2), sky.GetColor("_Color2"));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void Other_types_leave_the_sky_alone(int type)
    {
        GameManager game = GameFixture.Load();
        GameFixture.Frames(1);
        Material before = RenderSettings.Skybox!;
        game.DayAndNightEvent(type);
        // −1 and 4 lie outside the types 1 to 3, and even the material object must stay the same.
        Assert.Same(before, RenderSettings.Skybox);
    }

    [Theory]
    [InlineData(21, 0f, 0f, 1f)]
    [InlineData(10, 1f, 1f, 1f)]
    [InlineData(17, 1f, 0.55686f, 0f)]
    public void At_scene_start_the_sky_camera_draws_the_sky_of_the_local_hour(int hour, float r, float g, float b)
    {
        // Has to be set before the load, because the scene picks its sky while starting. Hour 21
        // gives type 2, whose second colour is (0, 0, 1).
        GameManager.LocalHour = () => hour;
        GameFixture.Load();
        GameFixture.Frames(2);
        Assert.Equal(new Color(r, g, b), RenderSettings.Skybox!.GetColor("_Color2"));
        BackdropCamera sky = SceneObject.Find("Main Camera2")!.GetComponent<BackdropCamera>()!;
        if (!sky.LastFrameRefreshed)
        {
            // The title's backdrop is drawn every other frame.
            GameFixture.Frames(1);
        }

        Assert.Same(sky, SceneObject.Find("Main Camera2")!.GetComponent<Camera>());
        Assert.Contains(_f.Backend.Recorder.Commands, c => c.Kind == "material" && c.Name == "Sky");
        Assert.True(sky.LastBoxCount > 0);
    }
}
