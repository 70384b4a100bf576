using System.Numerics;
using Tessaloon.Core;
using Tessaloon.Decor;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;
using Tessaloon.Scene.Layout;

namespace Tessaloon.Scene;

/// <summary>
/// Builds the world behind the board. "Main Camera2" becomes the sky camera: it draws the sky
/// material and, in perspective, a few chocolate tablets turning around a pivot that the title lets
/// the player look around with, and over them the patterns and the result's drift as the main camera
/// sees them. The title's ripple and chocolates sit under the board in the main camera's view.
/// </summary>
public static class Backdrop
{
    /// <summary>The sky camera's distance from the pivot at the start.</summary>
    public const float ViewDistance = -30f;

    /// <summary>Farthest the pinch zooms out; the nearest is the fixed -23.</summary>
    public const float MaxZoomOut = -40f;

    /// <summary>The view looks a little down onto the tablets.</summary>
    public const float StartPitch = 8f;

    /// <summary>
    /// Away from the title the backdrop is drawn anew 15 times a second (every fourth frame at 60, every
    /// other one in eco mode): the tablets then turn a fifth of a degree and the patterns drift half a
    /// pixel between two.
    /// </summary>
    public const float CalmRefreshRate = 15f;

    /// <summary>
    /// The title's backdrop is drawn anew 30 times a second while its view turns by itself: between two
    /// drawings the view turns a tenth of a degree and a tablet moves a pixel or two at most. A drag or a pinch
    /// draws it every frame.
    /// </summary>
    public const float TitleRefreshRate = 30f;

    /// <param name="skyCamera">"Main Camera2", which becomes the sky camera.</param>
    /// <param name="mainCamera">The camera the flat layers are seen through.</param>
    public static void Build(SceneObject skyCamera, Camera mainCamera)
    {
        RenderSettings.Reset();
        var sky = new Material(Shader.Load("Shaders/sky"), "Sky");
        sky.SetColor("_Color1", SceneLayout.SkyTop);
        sky.SetColor("_Color2", SceneLayout.SkyBottom);
        RenderSettings.Skybox = sky;

        BackdropCamera camera = SkyCamera(skyCamera);
        camera.FlatView = mainCamera;
        camera.FlatLayers = 1 << SceneLayout.BackdropFlatLayer;
        var world3D = new SceneObject("Backdrop3D") { Layer = SceneLayout.BackdropLayer };
        world3D.Transform.Position = GameManager.DefaultLookAtPoint;
        var director = new SceneObject("BackdropDirector").AddComponent<BackdropDirector>();
        ChocolatePieces3D.Build(world3D.Transform, director.Pieces);
        director.Observation = BuildPivot(camera);
        director.Sky = camera;

        var flat = new SceneObject("Backdrop2D");
        BackdropLayers.BuildPatterns(flat.Transform);
        var title = new SceneObject("TitleDecor");
        title.Transform.SetParent(flat.Transform, false);
        director.Ripple = BackdropLayers.BuildRipple(title.Transform);
        BackdropLayers.BuildTitleChocolates(title.Transform);
        var result = new SceneObject("ResultDecor");
        result.Transform.SetParent(flat.Transform, false);
        BackdropLayers.BuildResultDrift(result.Transform);
        result.SetActive(false);
        CoverView(flat.Transform);
        CoverView(result.Transform);
        director.TitleDecor = title;
        director.ResultDecor = result;
        director.Drifting.AddRange(flat.GetComponentsInChildren<BgScroll>(includeInactive: true));
        director.Drifting.AddRange(flat.GetComponentsInChildren<UvScroll>(includeInactive: true));
        director.Drifting.AddRange(flat.GetComponentsInChildren<ObjLRController>(includeInactive: true));
        DecorTemplates.Register();
    }

    /// <summary>The full-view layers directly under <paramref name="parent"/> grow to the view where they fall short (the ripple keeps its size).</summary>
    private static void CoverView(Transform parent)
    {
        foreach (Transform child in parent.Children)
        {
            if (child.SceneObject.GetComponent<QuadRenderer>() != null)
            {
                child.SceneObject.AddComponent<ViewCover>();
            }
        }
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
                camera.ClearMode = plain.ClearMode;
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
