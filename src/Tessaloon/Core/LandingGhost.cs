using System.Numerics;
using Tessaloon.Core.Board;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Core;

/// <summary>
/// Shows a placement on the board: see-through chocolate where the piece would land and a warm
/// glow along the rows and columns it would complete. It draws what the driver says is shown (the
/// held piece's landing, or a hint), so it can never disagree with the drop.
/// </summary>
public sealed class LandingGhost : Component
{
    internal const float GhostAlpha = 0.72f;

    /// <summary>World size of a ghost block: that of a block snapped into its cell.</summary>
    internal const float GhostSize = 0.92f;

    /// <summary>A glow tile is larger than a cell: a golden rim shows around the blocks and the tiles of a line run together.</summary>
    internal const float GlowSize = 1.12f;

    internal const int GhostOrder = 0;
    internal const int GlowOrder = -4;

    internal static readonly Color GlowColor = new(1f, 0.8f, 0.32f, 0.9f);

    private readonly List<SpriteRenderer> _ghosts = new();
    private readonly List<SpriteRenderer> _glows = new();
    private readonly bool[,] _lineSeen = new bool[BoardModel.Size, BoardModel.Size];
    private readonly List<Cell> _lineCells = new();
    private Placement? _shown;
    private bool _isHint;
    private float _shownSince;

    public GameManager? Driver { get; set; }

    /// <summary>The tile under the glow (the cell picture).</summary>
    public Sprite? GlowSprite { get; set; }

    internal IReadOnlyList<SpriteRenderer> Ghosts => _ghosts;

    internal IReadOnlyList<SpriteRenderer> Glows => _glows;

    /// <summary>Ghost blocks drawn now.</summary>
    internal int VisibleGhosts => _ghosts.Count(static g => g.SceneObject.ActiveSelf);

    /// <summary>Glowing cells drawn now.</summary>
    internal int VisibleGlows => _glows.Count(static g => g.SceneObject.ActiveSelf);

    protected override void LateUpdate()
    {
        GameManager? driver = Driver;
        Placement? placement = driver?.ShownPlacement;
        BlockController? piece = driver?.ShownPiece;
        if (placement == null || piece == null)
        {
            placement = null;
        }

        if (!ReferenceEquals(placement, _shown))
        {
            _shown = placement;
            _isHint = placement != null && ReferenceEquals(placement, driver?.ShownHint);
            _shownSince = Time.TimeSinceStart;
            Layout(placement, piece);
        }

        if (_shown != null)
        {
            Pulse(Time.TimeSinceStart - _shownSince);
        }
    }

    private void Layout(Placement? placement, BlockController? piece)
    {
        IReadOnlyList<Cell> cells = placement?.Landing.Cells ?? [];
        for (int i = 0; i < cells.Count; i++)
        {
            SpriteRenderer ghost = Tile(_ghosts, i, "Ghost", GhostOrder, GhostSize, null);
            ghost.Transform.Position = new Vector3(cells[i].World, 0f);
            ghost.Sprite = BlockSpriteOf(piece, i);
            ghost.Color = Color.White.WithAlpha(GhostAlpha);
            ghost.SceneObject.SetActive(true);
        }

        HideFrom(_ghosts, cells.Count);
        List<Cell> lineCells = LineCells(placement?.Landing);
        for (int i = 0; i < lineCells.Count; i++)
        {
            SpriteRenderer glow = Tile(_glows, i, "Glow", GlowOrder, GlowSize, GlowSprite);
            glow.Transform.Position = new Vector3(lineCells[i].World, 0f);
            glow.SceneObject.SetActive(true);
        }

        HideFrom(_glows, lineCells.Count);
    }

    /// <summary>The glow breathes; a hint's ghost breathes too, a held piece's stays steady.</summary>
    private void Pulse(float t)
    {
        float wave = 0.5f + (0.5f * MathF.Sin(t * MathF.PI * 2f / 1.2f));
        foreach (SpriteRenderer glow in _glows)
        {
            glow.Color = GlowColor.WithAlpha(GlowColor.A * (0.65f + (0.35f * wave)));
        }

        if (_isHint)
        {
            foreach (SpriteRenderer ghost in _ghosts)
            {
                ghost.Color = Color.White.WithAlpha(GhostAlpha * (0.75f + (0.3f * wave)));
            }
        }
    }

    private static Sprite? BlockSpriteOf(BlockController? piece, int index)
    {
        if (piece == null || piece.Transform.ChildCount == 0)
        {
            return null;
        }

        Transform block = piece.Transform.GetChild(Math.Min(index, piece.Transform.ChildCount - 1));
        return block.SceneObject.GetComponent<SpriteRenderer>()?.Sprite;
    }

    /// <summary>The cells of the lines the landing completes, each once; the list is reused by the next layout.</summary>
    private List<Cell> LineCells(Landing? landing)
    {
        Array.Clear(_lineSeen);
        _lineCells.Clear();
        if (landing == null)
        {
            return _lineCells;
        }

        // Indexed: a foreach over the read-only lists would box their enumerators.
        for (int i = 0; i < landing.Rows.Count; i++)
        {
            for (int d = 0; d < BoardModel.Size; d++)
            {
                AddLineCell(new Cell(landing.Rows[i], d));
            }
        }

        for (int i = 0; i < landing.Columns.Count; i++)
        {
            for (int d = 0; d < BoardModel.Size; d++)
            {
                AddLineCell(new Cell(d, landing.Columns[i]));
            }
        }

        return _lineCells;
    }

    private void AddLineCell(Cell cell)
    {
        if (!_lineSeen[cell.Row, cell.Column])
        {
            _lineSeen[cell.Row, cell.Column] = true;
            _lineCells.Add(cell);
        }
    }

    /// <summary>The pool's tile number <paramref name="index"/>, made on first need; the pool only grows.</summary>
    private SpriteRenderer Tile(List<SpriteRenderer> pool, int index, string name, int order, float size, Sprite? sprite)
    {
        if (index < pool.Count)
        {
            return pool[index];
        }

        var o = new SceneObject(name) { Layer = SceneObject.Layer };
        o.Transform.SetParent(Transform, false);
        SpriteRenderer r = o.AddComponent<SpriteRenderer>();
        r.SortingOrder = order;
        r.Size = new Vector2(size, size);
        r.Sprite = sprite;
        pool.Add(r);
        return r;
    }

    private static void HideFrom(List<SpriteRenderer> pool, int count)
    {
        for (int i = count; i < pool.Count; i++)
        {
            pool[i].SceneObject.SetActive(false);
        }
    }
}
