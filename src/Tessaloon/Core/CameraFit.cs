using System.Numerics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.ProductServices.Ads;
using Tessaloon.Scene.Layout;

namespace Tessaloon.Core;

/// <summary>
/// Fits its camera to the screen so the world's visible width is the design's on every portrait
/// screen (a relatively taller screen sees more above and below), and fits it again whenever the
/// window's size changes. Every fit starts from the scene's own orthographic size and position, so
/// fits never compound. A landscape screen takes the wide arrangement's view instead (the title's
/// view stays centred), and a portrait screen too wide for a shown banner under the tray looks a
/// little farther out so the banner covers nothing.
/// </summary>
public sealed class CameraFit : Component
{
    /// <summary>World height under which nothing of the play must be covered (the tray's lowest reach).</summary>
    private const float KeepClearAbove = GameManager.TrayY - SceneLayout.TrayPieceReach - 0.1f;

    private static readonly List<CameraFit> Live = new();
    private static readonly Action RefitAll = RefitResized;

    private Camera? _camera;
    private bool _fitted;
    private FitKey _fittedFor;
    private Vector3 _scenePosition;

    /// <summary>The orthographic size set in the scene, for the design resolution; taken from the camera when not set.</summary>
    public float SceneOrthographicSize { get; set; }

    public Vector2 DesignResolution { get; set; } = new(720, 1280);

    /// <summary>True while the title shows (its landscape view stays centred); none: never.</summary>
    public Func<bool>? ShowsTitle { get; set; }

    /// <summary>Pixel height of the banner while one shows across the bottom of the screen, else 0; none: never.</summary>
    public Func<float>? BottomBanner { get; set; }

    /// <summary>The orthographic size that shows the design's visible width on a screen of the given pixel size.</summary>
    public static float FittedSize(float sceneSize, Vector2 design, float pixelWidth, float pixelHeight) =>
        sceneSize * (design.X / design.Y) / (pixelWidth / pixelHeight);

    /// <summary>
    /// The portrait view (half height, centre y) that keeps the top where the plain fit has it and
    /// lifts <paramref name="keepClear"/> above a bottom banner of <paramref name="banner"/> pixels;
    /// the plain fit where the banner already clears it.
    /// </summary>
    public static (float Size, float CentreY) RoomForBanner(float size, float centreY, float pixelHeight, float banner, float keepClear)
    {
        float bottom = centreY - size;
        if (banner <= 0f || bottom + (banner * 2f * size / pixelHeight) <= keepClear || banner >= pixelHeight / 2f)
        {
            return (size, centreY);
        }

        float top = centreY + size;
        float roomy = (top - keepClear) / (2f * (1f - (banner / pixelHeight)));
        return (roomy, top - roomy);
    }

    public void Fit()
    {
        _camera ??= GetComponent<Camera>();
        if (_camera == null)
        {
            return;
        }

        _fitted = true;
        _fittedFor = KeyNow(_camera);
        if (_fittedFor.Shape == ScreenShape.Landscape)
        {
            FitLandscape(_camera, _fittedFor.Title);
            return;
        }

        BannerPlacement.Room = null;
        float size = FittedSize(SceneOrthographicSize, DesignResolution, _fittedFor.Width, _fittedFor.Height);
        (float fitted, float centreY) = RoomForBanner(size, _scenePosition.Y, _fittedFor.Height, _fittedFor.Banner, KeepClearAbove);
        _camera.OrthographicSize = fitted;
        Transform.Position = _scenePosition with { Y = centreY };
    }

    private void FitLandscape(Camera camera, bool title)
    {
        LandscapeFrame frame = LandscapeLayout.ForScreen();
        BannerPlacement.Room = WindowRect(frame, frame.BannerRoom);
        if (title)
        {
            camera.OrthographicSize = LandscapeLayout.TitleOrthographicSize;
            Transform.Position = _scenePosition;
            return;
        }

        camera.OrthographicSize = frame.OrthographicSize;
        Transform.Position = new Vector3(frame.CameraCentre, _scenePosition.Z);
    }

    /// <summary>A world rectangle of the frame in window pixels (top-left origin).</summary>
    public static RectF WindowRect(LandscapeFrame frame, RectF world)
    {
        RectF g = Screen.GameRect;
        var size = new Vector2(g.Width, g.Height);
        Vector2 low = frame.WorldToScreen(new Vector2(world.X, world.Y), size);
        Vector2 high = frame.WorldToScreen(new Vector2(world.XMax, world.YMax), size);
        return new RectF(g.X + low.X, g.Y + g.Height - high.Y, high.X - low.X, high.Y - low.Y);
    }

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        if (SceneOrthographicSize <= 0f && _camera != null)
        {
            SceneOrthographicSize = _camera.OrthographicSize;
        }

        _scenePosition = Transform.Position;
        Live.Add(this);
        // Right after the input poll: a press or drag in the frame of a resize already meets the new fit.
        Engine.AddSystem(FramePhase.Input, RefitAll);
    }

    protected override void OnDestroy() => Live.Remove(this);

    private FitKey KeyNow(Camera camera)
    {
        ScreenShape shape = Screen.Shape;
        bool title = shape == ScreenShape.Landscape && ShowsTitle != null && ShowsTitle();
        float banner = shape == ScreenShape.Portrait && BottomBanner != null ? BottomBanner() : 0f;
        return new FitKey(camera.PixelWidth, camera.PixelHeight, Screen.GameRect, shape, title, banner);
    }

    private static void RefitResized()
    {
        foreach (CameraFit fit in Live)
        {
            Camera? camera = fit._camera;
            if (fit._fitted && fit.IsActiveAndEnabled && camera != null && fit.KeyNow(camera) != fit._fittedFor)
            {
                fit.Fit();
            }
        }
    }

    /// <summary>What a fit depends on: when any of it changes, the camera is fitted again (the screen's place: the banner's room is in window pixels).</summary>
    private readonly record struct FitKey(int Width, int Height, RectF Screen, ScreenShape Shape, bool Title, float Banner);
}
