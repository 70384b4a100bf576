namespace Tessaloon.Platform.Rendering.Damage;

/// <summary>
/// The part of the window a frame has to draw anew: a few disjoint rectangles. Rectangles that
/// overlap or lie close are merged, and past <see cref="MaxRects"/> the pair that grows least
/// when joined is merged, so the region stays a handful of scissor boxes.
/// </summary>
internal sealed class DamageRegion
{
    public const int MaxRects = 8;

    /// <summary>Rectangles this close are joined.</summary>
    private const int Near = 8;

    private readonly List<PixelRect> _rects = new(MaxRects + 1);

    /// <summary>The window's pixels; every rectangle is cut to them.</summary>
    public PixelRect Window { get; private set; }

    public IReadOnlyList<PixelRect> Rects => _rects;

    public bool IsEmpty => _rects.Count == 0;

    /// <summary>True when the region is the whole window.</summary>
    public bool IsFull => _rects.Count == 1 && _rects[0] == Window;

    public long Area
    {
        get
        {
            long a = 0;
            for (int i = 0; i < _rects.Count; i++)
            {
                a += _rects[i].Area;
            }

            return a;
        }
    }

    /// <summary>Empties the region for a window of this size.</summary>
    public void Reset(int windowWidth, int windowHeight)
    {
        Window = new PixelRect(0, 0, windowWidth, windowHeight);
        _rects.Clear();
    }

    public void AddFull()
    {
        _rects.Clear();
        if (!Window.IsEmpty)
        {
            _rects.Add(Window);
        }
    }

    public void Add(PixelRect r)
    {
        r = r.Intersect(Window);
        if (r.IsEmpty || IsFull)
        {
            return;
        }

        // Joined with whatever it touches (or nearly touches: one scissor box beats two slivers).
        for (int i = _rects.Count - 1; i >= 0; i--)
        {
            if (_rects[i].Contains(r))
            {
                return;
            }

            if (r.Inflate(Near).Intersects(_rects[i]))
            {
                r = r.Union(_rects[i]);
                _rects.RemoveAt(i);
                i = _rects.Count;
            }
        }

        _rects.Add(r);
        if (_rects.Count > MaxRects)
        {
            MergeCheapestPair();
        }

        // Most of the window: one pass over all of it costs no more than several scissored ones.
        if (Area * 4 > Window.Area * 3)
        {
            AddFull();
        }
    }

    public void Add(DamageRegion other)
    {
        for (int i = 0; i < other._rects.Count; i++)
        {
            Add(other._rects[i]);
        }
    }

    public void CopyFrom(DamageRegion other)
    {
        Window = other.Window;
        _rects.Clear();
        _rects.AddRange(other._rects);
    }

    private void MergeCheapestPair()
    {
        int bestA = 0;
        int bestB = 1;
        long bestGrowth = long.MaxValue;
        for (int a = 0; a < _rects.Count; a++)
        {
            for (int b = a + 1; b < _rects.Count; b++)
            {
                long growth = _rects[a].Union(_rects[b]).Area - _rects[a].Area - _rects[b].Area;
                if (growth < bestGrowth)
                {
                    bestGrowth = growth;
                    bestA = a;
                    bestB = b;
                }
            }
        }

        PixelRect joined = _rects[bestA].Union(_rects[bestB]);
        _rects.RemoveAt(bestB);
        _rects.RemoveAt(bestA);
        // Joining may reach others: added again through the same path.
        Add(joined);
    }
}
