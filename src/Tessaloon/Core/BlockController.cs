using System.Numerics;
using Tessaloon.Audio;
using Tessaloon.Platform.Input;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Screens;

namespace Tessaloon.Core;

/// <summary>A piece in the tray: lifted by a press, dragged above the pointer, dropped onto the board or returned.</summary>
public class BlockController : Component, IPointerHandler
{
    internal const float TrayScale = 0.6f;
    internal const float HeldScale = 0.8f;
    internal const float Spread = 1.25f;
    internal const float Lift = 1.8f;

    internal Vector2[] _singlieBlocksPositions = [];
    public GameManager? gameManager;
    internal Transform? _transform;
    internal Vector3 _position;
    internal bool _isClicked;
    internal Camera? _camera;
    internal Color _color = Color.White;
    internal BlockType type;
    internal SingleBlockController?[] _singleBlockControllers = [];

    public Vector2[] SinglieBlocksPositions => _singlieBlocksPositions;

    public Color ColorBlock
    {
        get => _color;
        set => _color = value;
    }

    public BlockType Type
    {
        get => type;
        set => type = value;
    }

    /// <summary>World x and y of the piece, not rounded.</summary>
    public Vector2 Position => new(Transform.Position.X, Transform.Position.Y);

    public bool IsHeld => _isClicked;

    protected override void Start()
    {
        gameManager = SceneObject.FindWithTag("GameManager")?.GetComponent<GameManager>();
        if (gameManager == null)
        {
            Log.Error("not gamemanager");
        }

        _transform = Transform;
        _transform.LocalScale = new Vector3(TrayScale, TrayScale, TrayScale);
        _camera = Camera.Main;
        int childCount = _transform.ChildCount;
        _singleBlockControllers = new SingleBlockController?[childCount];
        int spriteType = Rng.Range(0, Constant.PIECE_SPRITE_TYPE_INIT_MAX);
        if (gameManager != null)
        {
            gameManager.blockCollectFlg[spriteType] = true;
        }

        for (int i = 0; i < childCount; i++)
        {
            SingleBlockController? block = _transform.GetChild(i).SceneObject.GetComponent<SingleBlockController>();
            _singleBlockControllers[i] = block;
            if (block != null)
            {
                block.spriteType = spriteType;
                block.SetColorAndType(_color, spriteType);
            }
        }
    }

    public void OnPointerDown()
    {
        _position = Transform.LocalPosition;
        Transform.LocalScale = new Vector3(HeldScale, HeldScale, HeldScale);
        Sound.PlaySe("se_block_up", -1, 0.7f);
        foreach (SingleBlockController? block in _singleBlockControllers)
        {
            block?.MouseDown();
        }

        _isClicked = true;
    }

    public void OnPointerHeld()
    {
        if (!_isClicked)
        {
            return;
        }

        Camera? camera = _camera ?? Camera.Main;
        if (camera == null)
        {
            return;
        }

        Vector3 p = camera.ScreenToWorldPoint(new Vector3(GameInput.PointerPosition, 0));
        Transform.Position = new Vector3(p.X, p.Y + Lift, 0);
    }

    public void OnPointerUp()
    {
        if (!_isClicked)
        {
            return;
        }

        // The release frame may carry the last pointer move; follow it before testing the drop.
        OnPointerHeld();
        Release();
    }

    /// <summary>Drops the held piece where it is, or returns it to where the press found it.</summary>
    internal void Release()
    {
        GameManager? driver = gameManager;
        if (driver != null && PositionIsGood())
        {
            driver.latestPutBlockPos = Transform.Position;
            driver.AddPoints(Transform.ChildCount, false);
            foreach (SingleBlockController? block in _singleBlockControllers)
            {
                block?.SetNewPosition(driver.GridTransforms);
            }

            driver.CheckGrid(SceneObject);
            Sound.PlaySe("se_put", -1, 0.7f);
        }
        else
        {
            Transform.LocalPosition = _position;
            Transform.LocalScale = new Vector3(TrayScale, TrayScale, TrayScale);
            foreach (SingleBlockController? block in _singleBlockControllers)
            {
                block?.MouseUp();
            }
        }

        _isClicked = false;
    }

    /// <summary>The drop test: every block over an empty cell inside the board. No side effects.</summary>
    public bool PositionIsGood()
    {
        GameManager? driver = gameManager;
        if (driver == null)
        {
            return false;
        }

        bool good = true;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Vector3 p = Transform.GetChild(i).Position;
            if (!GameManager.TryWorldToCell(p.X, p.Y, out int row, out int column))
            {
                good = false;
            }
            else if (driver.GridTransforms[row, column].ChildCount > 0)
            {
                good = false;
            }
        }

        return good;
    }
}
