using System.Numerics;
using Tessaloon.Audio;
using Tessaloon.Core.Board;
using Tessaloon.Core.Session;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Storage;
using Tessaloon.Platform.Tweens;
using Tessaloon.Screens;

namespace Tessaloon.Core;

/// <summary>One square chocolate block: its sprite, snapping into a cell, the clear animation and the game-over fade.</summary>
public class SingleBlockController : Component
{
    internal const string SpritePath = "Images/Blocks/block_choco_";
    internal const string ShardPath = "Prefabs/Effects/blockPuzzle/Shard_Traiangle";
    internal const string StarPath = "Prefabs/Effects/blockPuzzle/Tracking_star";
    internal static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f, 1f);

    internal bool _isDestroy;
    internal Transform? _transform;
    internal SpriteRenderer? _spriteRenderer;
    public int spriteType = 1;
    public GameManager? gameManager;
    internal Color defaultColor = new(0, 0, 0, 0);
    internal bool animeEnd;

    /// <summary>The game whose cell this block shows, once it has snapped into one.</summary>
    private GameSession? _session;
    private Cell _cell;

    public bool IsDestroy => _isDestroy;

    /// <summary>World x and y, each rounded with ties to even.</summary>
    public Vector2 Position
    {
        get
        {
            Vector3 p = Transform.Position;
            return new Vector2(MathF.Round(p.X, MidpointRounding.ToEven), MathF.Round(p.Y, MidpointRounding.ToEven));
        }
    }

    public Color Color => Renderer?.Color ?? Color.White;

    private SpriteRenderer? Renderer => _spriteRenderer ??= GetComponent<SpriteRenderer>();

    protected override void Start()
    {
        _transform = Transform;
        gameManager = SceneObject.FindWithTag("GameManager")?.GetComponent<GameManager>();
    }

    protected override void Update()
    {
        if (animeEnd)
        {
            RunClearSequence();
        }
    }

    public void SetColorAndType(Color colorBlock, int spriteType)
    {
        _ = colorBlock;
        _spriteRenderer ??= GetComponent<SpriteRenderer>();
        int n = spriteType <= 0 ? 1 : spriteType;
        if (_spriteRenderer != null)
        {
            _spriteRenderer.Sprite = BlockSprites.Get(n);
            _spriteRenderer.Color = Color.White;
        }
    }

    internal void SetSortingOrder(int order)
    {
        Renderer?.SortingOrder = order;
    }

    public void MouseDown()
    {
        SetSortingOrder(2);
        Transform.LocalPosition *= BlockController.Spread;
        Tween.ScaleTo(SceneObject, new TweenArgs { X = 1.1f, Y = 1.1f, Time = 0.2f, Ease = EaseType.EaseInCubic });
    }

    public void MouseUp()
    {
        SetSortingOrder(1);
        Transform.LocalPosition /= BlockController.Spread;
    }

    /// <summary>Snaps into the cell under the block's own world position (a rebuilt board block).</summary>
    public void SetNewPosition(Transform[,] gridTransforms)
    {
        _transform ??= Transform;
        Vector3 world = _transform.Position;
        BoardModel.TryWorldToCell(world.X, world.Y, out Cell cell);
        SetNewPosition(gridTransforms, cell);
    }

    /// <summary>Snaps into the given cell, which the driver's session has filled.</summary>
    internal void SetNewPosition(Transform[,] gridTransforms, Cell cell)
    {
        _transform ??= Transform;
        gameManager ??= SceneObject.FindWithTag("GameManager")?.GetComponent<GameManager>();
        if (!cell.IsOnBoard)
        {
            Log.Warning($"block at ({_transform.Position.X}, {_transform.Position.Y}) is off the board; dropped");
            SceneObject.Destroy(SceneObject);
            return;
        }

        _transform.SetParent(gridTransforms[cell.Row, cell.Column], false);
        _transform.LocalPosition = Vector3.Zero;
        _transform.LocalRotation = Quaternion.Identity;
        _transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        Tween.ScaleTo(SceneObject, new TweenArgs { X = 1.3f, Y = 1.3f, Time = 0.2f, Ease = EaseType.EaseInCubic });
        SetSortingOrder(1);
        _session = gameManager?.Session;
        _cell = cell;
    }

    protected override void OnDestroy()
    {
        // The cell stays occupied for placing until the block object is really gone.
        _session?.Free(_cell);
        _session = null;
    }

    /// <summary>Marks the block as being cleared and starts its clear after deley ÷ 20 s; a second call is ignored.</summary>
    public void Animte(int deley)
    {
        if (_isDestroy)
        {
            return;
        }

        _isDestroy = true;
        _session?.MarkClearing(_cell);
        Invoke(nameof(DelayAnime), deley / 20f);
    }

    public void DelayAnime()
    {
        animeEnd = true;
        SetSortingOrder(10);
    }

    private void RunClearSequence()
    {
        animeEnd = false;
        if (MotionSetting.Reduced)
        {
            RunCalmClear();
            return;
        }

        Invoke(nameof(DelaySparkSound), 0.6f);
        Invoke(nameof(DelayTrackingStarGen), 0.8f);
        Template? shard = Resources.LoadTemplate(ShardPath);
        if (shard != null)
        {
            SceneObject.Destroy(shard.Instantiate(Transform.Position, Quaternion.Identity), 0.5f);
        }

        defaultColor = Color;
        Tween.ValueTo(SceneObject, new TweenArgs { From = 1f, To = 0.5f, Time = 0.5f, Ease = EaseType.EaseOutExpo, OnUpdate = nameof(SetWhite) });
        Transform.LocalScale = new Vector3(1.6f, 1.6f, 1.6f);
        Tween.ScaleTo(SceneObject, new TweenArgs { X = 0.1f, Y = 0.1f, Time = 1.8f, Ease = EaseType.EaseInOutCirc });
        float turns = Platform.Runtime.Rng.Value;
        Tween.RotateBy(SceneObject, new TweenArgs { Z = turns, Time = 0.05f, Delay = 0.5f, Ease = EaseType.EaseOutExpo });
        // The hop is straight up in world y: move-by reads its offset along the block's own axes,
        // which the spin has just turned by `turns`, so turn the offset back.
        float angle = turns * 2f * MathF.PI;
        Tween.MoveBy(SceneObject, new TweenArgs { X = MathF.Sin(angle), Y = MathF.Cos(angle), Time = 0.2f, Delay = 0.55f, Ease = EaseType.EaseInExpo });
        SceneObject.Destroy(SceneObject, 1.2f);
    }

    /// <summary>
    /// The clear with motion reduced: the same yellow flash, crunch and timing, and the block shrinks
    /// away where it lies; no shards, spin, hop or flying star. The trophy still answers.
    /// </summary>
    private void RunCalmClear()
    {
        Invoke(nameof(DelaySparkSound), 0.6f);
        gameManager?.StarGetEffectEvent();
        defaultColor = Color;
        Tween.ValueTo(SceneObject, new TweenArgs { From = 1f, To = 0.5f, Time = 0.5f, Ease = EaseType.EaseOutExpo, OnUpdate = nameof(SetWhite) });
        Tween.ScaleTo(SceneObject, new TweenArgs { X = 0.1f, Y = 0.1f, Time = 1.2f, Ease = EaseType.EaseInCubic });
        SceneObject.Destroy(SceneObject, 1.2f);
    }

    public void DelaySparkSound() => Sound.PlaySe("se_block_saku_2", -1, 0.7f);

    public void DelayTrackingStarGen()
    {
        Template? star = Resources.LoadTemplate(StarPath);
        if (star != null)
        {
            SceneObject o = star.Instantiate(Transform.Position, Quaternion.Identity);
            SceneObject.Destroy(o, 2f);
            Vector2 to = gameManager?.StarTarget() ?? GameManager.TallStarTarget;
            Tween.MoveTo(o, new TweenArgs { X = to.X, Y = to.Y, Time = 1.2f, Delay = 0.8f, Ease = EaseType.EaseInCubic });
        }

        gameManager?.StarGetEffectEvent();
    }

    /// <summary>Game over: the block turns dim yellow after deley ÷ 10 s, column by column.</summary>
    public void EndAnime(int deley)
    {
        if (_isDestroy)
        {
            return;
        }

        Invoke(nameof(DelayEndAnime), deley / 10f);
    }

    public void DelayEndAnime() =>
        Tween.ValueTo(SceneObject, new TweenArgs { From = 1f, To = 0.5f, Time = 0.5f, Ease = EaseType.EaseOutExpo, OnUpdate = nameof(SetWhite) });

    public void SetWhite(float value)
    {
        if (Renderer == null)
        {
            return;
        }

        Renderer.Color = new Color(
            defaultColor.R + ((Yellow.R - defaultColor.R) * value),
            defaultColor.G + ((Yellow.G - defaultColor.G) * value),
            defaultColor.B + ((Yellow.B - defaultColor.B) * value),
            1f);
    }

    public void SetAlpha(float value)
    {
        Renderer?.Color = new Color(defaultColor.R, defaultColor.G, defaultColor.B, value);
    }

    public void endDestroy() => SceneObject.Destroy(SceneObject);

    public void AnimeUp() =>
        Tween.MoveBy(SceneObject, new TweenArgs { Y = 10f, Time = 0.2f, Ease = EaseType.EaseInOutCirc, OnComplete = nameof(AnimeDown) });

    public void AnimeDown() =>
        Tween.MoveBy(SceneObject, new TweenArgs { Y = 0f, Time = 0.8f, Delay = 0f, Ease = EaseType.EaseInOutCirc, OnComplete = nameof(endDestroy) });

    public void returnScale() =>
        Tween.ScaleTo(SceneObject, new TweenArgs { X = 0.1f, Y = 0.1f, Time = 2.2f, Ease = EaseType.EaseOutExpo, OnComplete = nameof(endDestroy) });
}
