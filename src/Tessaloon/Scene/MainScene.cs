using System.Numerics;
using Tessaloon.Core;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;
using Tessaloon.ProductServices.Ads;
using Tessaloon.Scene.Layout;
using Tessaloon.Screens;

namespace Tessaloon.Scene;

/// <summary>Builds the scene "Main": cameras, the board, the stage, the UI root and the driver.</summary>
public static class MainScene
{
    public const string Name = SceneNames.Main;

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        // Play, the title and the result have a wide arrangement of their own.
        Screen.LandscapeEnabled = true;
        SceneObject camera3D = BuildSkyCamera();
        Camera mainCamera = BuildMainCamera();
        SceneObject stage = new("MainStage");
        SceneObject board = BuildBoard(stage.Transform);
        SceneObject uiCamera = BuildUiRoot();
        BuildFrontEffectsCamera(mainCamera);

        var driverObject = new SceneObject("GameManager") { Tag = "GameManager" };
        GameManager driver = driverObject.AddComponent<GameManager>();
        driver._camera = mainCamera;
        driver._defaultResolution = SceneLayout.DesignResolution;
        driver._gridObj = board;
        driver.mainStageObj = stage;
        driver.debugMode = true;
        driver._blocks = PieceTemplates.BuildPieces();
        driver._singleBlock = PieceTemplates.BuildSingleBlock();
        driver._colors = PieceTemplates.Palette;
        FollowScreens(mainCamera, driver);
        Backdrop.Build(camera3D, mainCamera);
        driver.Ui = UiScene.Build(uiCamera, driverObject);
        driver.landingGhost = BuildLandingGhost(stage.Transform, driver);
        driver.noRoomMarks = driver.Ui.Play.NoRoomMarks.GetComponent<NoRoomMarks>();
        EffectTemplates.Register();
        Services.ServicesScene.Build();
        SpriteLibrary.Prepare("Images/Blocks", "Images/Effects");
        BoardPalette.ApplyStored();
        BoardLook.Provide(static () => BoardPalette.HighContrast, BoardPalette.SetHighContrast);
    }

    /// <summary>The camera's fit knows when the title shows and when a banner lies across the bottom.</summary>
    private static void FollowScreens(Camera mainCamera, GameManager driver)
    {
        CameraFit? fit = mainCamera.GetComponent<CameraFit>();
        if (fit == null)
        {
            return;
        }

        fit.ShowsTitle = () => driver.selectedMenu == Panel.Top;
        fit.BottomBanner = static () => GameSceneSingleton.Instance.bannerView is { IsVisible: true } ? BannerPlacement.Rect.Height : 0f;
    }

    private static SceneObject BuildSkyCamera()
    {
        var o = new SceneObject("Main Camera2");
        o.Transform.Position = new Vector3(0, 0, -10);
        Camera c = o.AddComponent<Camera>();
        c.Depth = -10;
        c.BackgroundColor = SceneLayout.SkyTop;
        c.CullingMask = 1 << SceneLayout.BackdropLayer;
        return o;
    }

    private static Camera BuildMainCamera()
    {
        var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
        o.Transform.Position = SceneLayout.MainCameraPosition;
        Camera c = o.AddComponent<Camera>();
        c.OrthographicSize = SceneLayout.OrthographicSize;
        c.ClearMode = CameraClearMode.DepthOnly;
        c.CullingMask = 1 << SceneLayout.WorldLayer;
        o.AddComponent<CameraFit>().SceneOrthographicSize = SceneLayout.OrthographicSize;
        return c;
    }

    /// <summary>Sees the world like the main camera, but draws only front effects, after the UI.</summary>
    private static void BuildFrontEffectsCamera(Camera main)
    {
        var o = new SceneObject("Front Effects Camera");
        Camera c = o.AddComponent<Camera>();
        c.Depth = 200;
        c.ClearMode = CameraClearMode.Nothing;
        c.CullingMask = 1 << SceneLayout.FrontEffectsLayer;
        o.AddComponent<CameraFollower>().Leader = main;
    }

    /// <summary>The board: a frame and 81 cells, child k being cell [k div 9, k mod 9] at (column − 4, 4 − row).</summary>
    private static SceneObject BuildBoard(Transform stage)
    {
        var frame = new SceneObject("BoardFrame");
        frame.Transform.SetParent(stage, false);
        SpriteRenderer frameRenderer = frame.AddComponent<SpriteRenderer>();
        frameRenderer.Sprite = SpriteLibrary.Get("Images/Board/board", 64f);
        frameRenderer.DrawMode = SpriteDrawMode.Sliced;
        frameRenderer.Size = new Vector2(9f + (2 * SceneLayout.BoardMargin), 9f + (2 * SceneLayout.BoardMargin));
        frameRenderer.Color = frameRenderer.Sprite == SpriteLibrary.White ? SceneLayout.BoardColor : Color.White;
        frameRenderer.SortingOrder = -10;

        var board = new SceneObject("Board");
        board.Transform.SetParent(stage, false);
        Sprite cellSprite = SpriteLibrary.Get("Images/Board/cell", 64f);
        for (int k = 0; k < GameManager.gridSize * GameManager.gridSize; k++)
        {
            int row = k / GameManager.gridSize;
            int column = k % GameManager.gridSize;
            var cell = new SceneObject($"Cell_{row}_{column}");
            cell.Transform.SetParent(board.Transform, false);
            cell.Transform.LocalPosition = new Vector3(column - 4, 4 - row, 0);
            cell.Transform.LocalScale = new Vector3(SceneLayout.CellScale, SceneLayout.CellScale, 1f);
            // The cell draws itself: its only children may be blocks, since a child means "occupied".
            SpriteRenderer r = cell.AddComponent<SpriteRenderer>();
            r.Sprite = cellSprite;
            r.Size = new Vector2(SceneLayout.CellFill / SceneLayout.CellScale, SceneLayout.CellFill / SceneLayout.CellScale);
            r.Color = cellSprite == SpriteLibrary.White ? SceneLayout.CellColor : Color.White;
            r.SortingOrder = -5;
        }

        board.SetActive(false);
        return board;
    }

    /// <summary>The ghost of a landing and the glow of its lines, on the stage beside the board (a cell's children are blocks only).</summary>
    private static LandingGhost BuildLandingGhost(Transform stage, GameManager driver)
    {
        var o = new SceneObject("LandingGhost");
        o.Transform.SetParent(stage, false);
        LandingGhost ghost = o.AddComponent<LandingGhost>();
        ghost.Driver = driver;
        ghost.GlowSprite = SpriteLibrary.Get("Images/Board/glow", 64f);
        return ghost;
    }

    /// <summary>"UI Root" scales the 720 × 1280 design to the screen; its child "Camera" draws the UI after the world.</summary>
    private static SceneObject BuildUiRoot()
    {
        var root = new SceneObject("UI Root") { Layer = SceneLayout.UiLayer };
        root.AddComponent<UIRoot>();
        var camera = new SceneObject("Camera") { Layer = SceneLayout.UiLayer };
        camera.Transform.SetParent(root.Transform, false);
        // UI-layer sprites (the star burst at the trophy) are drawn by the UI camera, in UI units.
        camera.AddComponent<UICamera>().CullingMask = 1 << SceneLayout.UiLayer;
        return camera;
    }
}
