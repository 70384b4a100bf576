using System.Numerics;
using Tessaloon.Core;
using Tessaloon.Decor;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Scene;

/// <summary>
/// Builds the world behind the board. "Main Camera2" becomes the sky camera: it draws the sky
/// material and, in perspective, a few chocolate tablets turning around a pivot that the title lets
/// the player look around with. Flat layers (patterns, the title's ripple and chocolates, the
/// result's drift) sit under the board in the main camera's view.
/// </summary>
public static class Backdrop
{
    /// <summary>The sky camera's distance from the pivot at the start.</summary>
    public const float ViewDistance = -30f;

    /// <summary>Farthest the pinch zooms out; the nearest is the fixed -23.</summary>
    public const float MaxZoomOut = -40f;

    /// <summary>The view looks a little down onto the tablets.</summary>
    public const float StartPitch = 8f;

    public static void Build(SceneObject skyCamera)
    {
        RenderSettings.Reset();
        var sky = new Material(Shader.Load("Shaders/sky"), "Sky");
        sky.SetColor("_Color1", SceneLayout.SkyTop);
        sky.SetColor("_Color2", SceneLayout.SkyBottom);
        RenderSettings.Skybox = sky;

        BackdropCamera camera = SkyCamera(skyCamera);
        var world3D = new SceneObject("Backdrop3D") { Layer = SceneLayout.BackdropLayer };
        world3D.Transform.Position = GameManager.DefaultLookAtPoint;
        var director = new SceneObject("BackdropDirector").AddComponent<BackdropDirector>();
        ChocolatePieces3D.Build(world3D.Transform, director.Pieces);
        director.Observation = BuildPivot(camera);

        var flat = new SceneObject("Backdrop2D");
        BackdropLayers.BuildPatterns(flat.Transform);
        var title = new SceneObject("TitleDecor");
        title.Transform.SetParent(flat.Transform, false);
        BackdropLayers.BuildRipple(title.Transform);
        BackdropLayers.BuildTitleChocolates(title.Transform);
        var result = new SceneObject("ResultDecor");
        result.Transform.SetParent(flat.Transform, false);
        BackdropLayers.BuildResultDrift(result.Transform);
        result.SetActive(false);
        director.TitleDecor = title;
        director.ResultDecor = result;
        DecorTemplates.Register();
    }

    /// <summary>Puts a <see cref="BackdropCamera"/> with an (off) bloom effect on "Main Camera2", keeping its settings.</summary>
    private static BackdropCamera SkyCamera(SceneObject o)
    {
        Camera? plain = o.GetComponent<Camera>();
        if (plain is not BackdropCamera camera)
        {
            camera = o.AddComponent<BackdropCamera>();
            if (plain != null)
            {
                camera.Depth = plain.Depth;
                camera.ClearFlags = plain.ClearFlags;
                camera.BackgroundColor = plain.BackgroundColor;
                camera.CullingMask = plain.CullingMask;
                camera.Viewport = plain.Viewport;
                plain.Enabled = false;
                SceneObject.Destroy(plain);
            }
        }

        camera.FieldOfView = 35f;
        BloomEffect bloom = o.GetComponent<BloomEffect>() ?? o.AddComponent<BloomEffect>();
        bloom.Material = new Material(Shader.Load("Shaders/bloom"), "Bloom");
        bloom.Enabled = false;
        return camera;
    }

    /// <summary>The pivot the view turns about, with the sky camera on its arm.</summary>
    private static ObservationCamera BuildPivot(BackdropCamera camera)
    {
        var pivot = new SceneObject("BackdropPivot") { Layer = SceneLayout.BackdropLayer };
        pivot.Transform.Position = GameManager.DefaultLookAtPoint;
        pivot.Transform.EulerAngles = new Vector3(StartPitch, 0f, 0f);
        camera.Transform.SetParent(pivot.Transform, false);
        camera.Transform.LocalPosition = new Vector3(0f, 0f, ViewDistance);
        camera.Transform.LocalRotation = Quaternion.Identity;
        ObservationCamera look = pivot.AddComponent<ObservationCamera>();
        look.camera = camera;
        look.isAutoRotate = true;
        look.cameraMaxZoomOut = MaxZoomOut;
        return look;
    }
}
