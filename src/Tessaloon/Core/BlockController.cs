using System.Numerics;
using Tessaloon.Audio;
using Tessaloon.Core.Board;
using Tessaloon.Core.Session;
using Tessaloon.Platform.Input;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Screens;

namespace Tessaloon.Core;

/// <summary>A piece in the tray: lifted by a press, dragged above the pointer, dropped onto the board or returned.</summary>
public class BlockController : Component, IPointerHandler
{
    internal const float TrayScale = Scene.Layout.SceneLayout.TrayPieceScale;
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

    /// <summary>The tray slot (0 to 2, left to right) the piece last slid into, and where that slot is.</summary>
    internal int traySlot;

    internal Vector3 trayHome;

    /// <summary>The session's piece this object shows; null for a piece the driver did not make.</summary>
    internal TrayPiece? trayPiece;

    /// <summary>The keys (or a gamepad) carry the piece, not the pointer.</summary>
    internal bool CarriedByKeys { get; set; }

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
        // The session draws the chocolate and marks it collected; a piece of no game only draws one.
        int spriteType = gameManager != null && trayPiece != null
            ? gameManager.Session.DrawSprite(trayPiece)
            : Rng.Range(0, Constant.PIECE_SPRITE_TYPE_INIT_MAX);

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
        if (GameManager.Replaying)
        {
            // A replay's pieces move by its record alone.
            return;
        }

        if (_isClicked)
        {
            // Carried by the keys: the pointer takes it over as it is, still bound for its own tray slot.
            CarriedByKeys = false;
            return;
        }

        Press();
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
        HoldAt(new Vector3(p.X, p.Y + Lift, 0));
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

    /// <summary>Lifts the piece: it grows, its blocks spread one cell apart and rise above the board.</summary>
    internal void Press()
    {
        _position = Transform.LocalPosition;
        Transform.LocalScale = new Vector3(HeldScale, HeldScale, HeldScale);
        Sound.PlaySe("se_block_up", -1, 0.7f);
        foreach (SingleBlockController? block in _singleBlockControllers)
        {
            block?.MouseDown();
        }

        _isClicked = true;
        gameManager?.RefreshPreview(this);
    }

    /// <summary>Moves the held piece to a world position and shows where it would land.</summary>
    internal void HoldAt(Vector3 position)
    {
        Transform.Position = position;
        gameManager?.RefreshPreview(this);
    }

    /// <summary>
    /// Moves the held piece so its anchor (offset (0, 0)) lies on the centre of the cell, or
    /// <paramref name="lift"/> above it (less than half a cell, so it still lands in that cell).
    /// </summary>
    internal void CarryTo(Cell anchor, float lift = 0f)
    {
        Vector2 shift = anchor.World + new Vector2(0f, lift) - AnchorWorld();
        HoldAt(Transform.Position + new Vector3(shift, 0));
    }

    /// <summary>Drops the held piece where it is, or returns it to where the press found it.</summary>
    internal void Release()
    {
        GameManager? driver = gameManager;
        bool lands = TryLandingAnchor(out Cell anchor);
        driver?.EndPreview(this);
        if (driver != null && lands && driver.PlacePiece(this, anchor))
        {
            Sound.PlaySe("se_put", -1, 0.7f);
        }
        else
        {
            ReturnToTray();
        }

        _isClicked = false;
        CarriedByKeys = false;
    }

    /// <summary>The placed piece's blocks go into their cells, in shape order.</summary>
    internal void SnapInto(IReadOnlyList<Cell> cells)
    {
        GameManager? driver = gameManager;
        for (int i = 0; driver != null && i < _singleBlockControllers.Length && i < cells.Count; i++)
        {
            _singleBlockControllers[i]?.SetNewPosition(driver.GridTransforms, cells[i]);
        }
    }

    /// <summary>Puts the held piece back where the press found it without trying the drop (the keys' cancel).</summary>
    internal void PutBack()
    {
        if (!_isClicked)
        {
            return;
        }

        gameManager?.EndPreview(this);
        ReturnToTray();
        _isClicked = false;
        CarriedByKeys = false;
    }

    /// <summary>A failed drop: back at once (no tween) to where the press found it, tray size, blocks closed up.</summary>
    private void ReturnToTray()
    {
        Transform.LocalPosition = _position;
        Transform.LocalScale = new Vector3(TrayScale, TrayScale, TrayScale);
        foreach (SingleBlockController? block in _singleBlockControllers)
        {
            block?.MouseUp();
        }
    }

    /// <summary>The drop test: every block over an empty cell inside the board. No side effects.</summary>
    public bool PositionIsGood() => Landing() != null;

    /// <summary>Where the piece would land if let go now, or null when the drop would fail.</summary>
    public Landing? Landing() => gameManager?.Board.Drop(AnchorWorld(), _singlieBlocksPositions);

    /// <summary>The drop test of <see cref="Landing"/> and the anchor cell it would land on, allocating nothing.</summary>
    internal bool TryLandingAnchor(out Cell anchor)
    {
        anchor = default;
        return gameManager != null && gameManager.Board.TryDrop(AnchorWorld(), _singlieBlocksPositions, out anchor);
    }

    /// <summary>
    /// The world point of the shape's offset (0, 0) as the piece is held (blocks one cell apart),
    /// found from the first block: the templates put child i at offset i.
    /// </summary>
    internal Vector2 AnchorWorld()
    {
        if (Transform.ChildCount == 0 || _singlieBlocksPositions.Length == 0)
        {
            return Position;
        }

        Vector3 first = Transform.GetChild(0).Position;
        Vector2 offset = _singlieBlocksPositions[0];
        return new Vector2(first.X - offset.X, first.Y + offset.Y);
    }
}
