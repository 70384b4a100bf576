using System.Numerics;
using Tessaloon.Platform.Rendering;

namespace Tessaloon.Platform.Services;

/// <summary>Something the desktop services draw over the game (a test ad, a toast, the spinner).</summary>
public abstract class OverlayItem
{
    /// <summary>Higher items are drawn later and asked first for presses.</summary>
    public abstract int Order { get; }

    public abstract bool Visible { get; }

    /// <summary>While visible, the game sees no keys and no presses at all.</summary>
    public virtual bool TakesAllInput => false;

    /// <summary>Drawn by the system, not the app (spinner, toast): kept out of screen captures.</summary>
    public virtual bool IsSystemItem => false;

    public abstract void Draw(IRenderer r);

    /// <summary>Whether a press at this game-screen point (bottom-left origin) belongs to the item.</summary>
    public virtual bool HitTest(Vector2 screen) => false;

    public virtual void PointerUp(Vector2 screen)
    {
    }

    /// <summary>A key press while the item takes all input (the back key closes an ad).</summary>
    public virtual void BackPressed()
    {
    }

    /// <summary>The engine was reset (tests): forget what is on screen.</summary>
    public abstract void Reset();
}
