/*
 * Draws a placeholder strip and counts the taps on it. The constructor adds the banner to the
 * ServiceOverlay and Show activates it; visibility then rests on two flags, one switched by Show
 * and Hide, the other set for good by Destroy or Reset. Drawing and hit testing both ask AdLayout
 * for the rectangle at each use, so the banner follows a changed window or room. LoadAd only
 * records the request, and Show does not wait for it.
 */
using System.Numerics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Services;

namespace Tessaloon.ProductServices.Ads;

/// <summary>A clearly marked test banner across the bottom of the game's screen; it never goes online.</summary>
internal sealed class TestBannerAd : OverlayItem, IBannerAd
{
    private readonly AdPosition _position;
    private bool _visible;
    private bool _destroyed;

    public TestBannerAd(string unitId, AdPosition position)
    {
        UnitId = unitId;
        _position = position;
        ServiceOverlay.Add(this);
    }

    public string UnitId { get; }

    /// <summary>Shown as soon as it is asked to be, like the real service (which then fills it when the load ends).</summary>
    public bool IsVisible => _visible && !_destroyed;

    public AdRequest? LastRequest { get; private set; }

    public int Taps { get; private set; }

    public override int Order => 10;

    public override bool Visible => IsVisible;

    public RectF Rect => AdLayout.Banner(_position);

    public void LoadAd(AdRequest request) => LastRequest = request;

    public void Show()
    {
        // Destruction is final: without this check, a late Show would activate an item that can no
        // longer become visible.
        if (_destroyed)
        {
            return;
        }

        _visible = true;
        ServiceOverlay.Activate(this);
    }

    public void Hide() => _visible = false;

    public void Destroy()
    {
        _destroyed = true;
        _visible = false;
    }

    /// <summary>
    /// The pointer arrives with y up from the game screen's bottom, the rectangle is in window
    /// pixels with y down, so the point is converted first.
    /// </summary>
    public override bool HitTest(Vector2 screen) => Rect.Contains(AdLayout.ToWindow(screen));

    public override void PointerUp(Vector2 screen)
    {
        // A release outside the strip does not count as a tap.
        if (HitTest(screen))
        {
            // A real banner would open the advertiser's page; the test one only counts.
            Taps++;
            Log.Info("test banner tapped");
        }
    }

    public override void Draw(IRenderer r)
    {
        RectF b = Rect;
        // A fortieth of the height but at least one pixel: a height of 90 gives 2, a height of 10
        // gives 1.
        float line = MathF.Max(1f, MathF.Round(b.Height / 40f));
        OverlayPainter.Rect(r, b, OverlayPainter.Paper);
        OverlayPainter.Rect(r, new RectF(b.X, b.Y, b.Width, line), OverlayPainter.Badge);
        float pad = MathF.Round(b.Height * 0.18f);
        var badge = new RectF(b.X + pad, b.Y + pad, MathF.Round(b.Height * 1.9f), b.Height - (2 * pad));
        OverlayPainter.RoundRect(r, badge, badge.Height * 0.3f, OverlayPainter.Badge);
        OverlayPainter.Text(r, "Test Ad", badge.Center, OverlayPainter.Fit(r, "Test Ad", badge.Height * 0.5f, badge.Width * 0.85f), OverlayPainter.Ink);
        string caption = "Test banner - placeholder, no network";
        float left = badge.XMax + pad;
        float width = b.XMax - pad - left;
        float size = OverlayPainter.Fit(r, caption, b.Height * 0.3f, width);
        OverlayPainter.Text(r, caption, new Vector2(left + (width / 2f), b.Y + (b.Height / 2f)), size, OverlayPainter.Ink.WithAlpha(0.8f));
    }

    public override void Reset()
    {
        _visible = false;
        _destroyed = true;
    }
}
