/*
 * Shows a busy ring by flipping a flag that the service overlay reads through Visible on each
 * draw. Show also activates the item there, which restores the drawing hooks after an engine
 * reset; Hide leaves it listed but skipped. The animation keeps no state, as each frame is
 * computed from unscaled time.
 */
using System.Numerics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.Services;

/// <summary>A ring of dots turning in the middle of the game's screen; screen captures leave it out.</summary>
internal sealed class SpinnerBusyIndicator : OverlayItem, IBusyIndicator
{
    private const int Dots = 8;
    private bool _shown;
    private BusyIndicatorStyle _style = BusyIndicatorStyle.Large;

    public bool IsShown => _shown;

    public BusyIndicatorStyle Style => _style;

    public override int Order => 60;

    public override bool IsSystemItem => true;

    public override bool Visible => _shown;

    public void SetStyle(BusyIndicatorStyle style) => _style = style;

    public void Show()
    {
        _shown = true;
        ServiceOverlay.Activate(this);
    }

    public void Hide() => _shown = false;

    public override void Draw(IRenderer r)
    {
        RectF g = Screen.PortraitColumn;
        float radius = g.Width * (_style == BusyIndicatorStyle.Small ? 0.035f : 0.06f);
        Vector2 centre = g.Center;
        OverlayPainter.Circle(r, centre, radius * 1.9f, OverlayPainter.Ink.WithAlpha(0.55f));
        // Twelve steps a second over eight dots make a turn in two thirds of a second.
        int lead = (int)(Time.UnscaledTimeSinceStart * 12f) % Dots;
        for (int i = 0; i < Dots; i++)
        {
            float angle = i * MathF.Tau / Dots;
            var p = new Vector2(centre.X + (MathF.Sin(angle) * radius), centre.Y - (MathF.Cos(angle) * radius));
            // Adding Dots keeps the remainder non-negative: lead 2 and dot 5 give 5, so alpha
            // 0.45.
            int behind = (lead - i + Dots) % Dots;
            OverlayPainter.Circle(r, p, radius * 0.22f, Color.White.WithAlpha(1f - (behind * 0.11f)));
        }
    }

    public override void Reset()
    {
        _shown = false;
    }
}
