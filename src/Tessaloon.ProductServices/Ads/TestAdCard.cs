/*
 * Paints a full-screen test ad in one pass, back to front, so later shapes cover earlier ones.
 * Draw keeps no state: the interstitial and the rewarded video pass in their own texts, progress
 * and closable flag. AdLayout supplies the card and the close button's centre and radius, which
 * its hit test also uses, so the drawn cross and the area that reacts stay together.
 */
using System.Numerics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Services;

namespace Tessaloon.ProductServices.Ads;

/// <summary>The look of the full-screen test ads: a dimmed game, a marked card and a close button.</summary>
internal static class TestAdCard
{
    public static void Draw(IRenderer r, string kind, string line, float progress, bool closable)
    {
        OverlayPainter.Rect(r, new RectF(0, 0, Screen.WindowWidth, Screen.WindowHeight), OverlayPainter.Dim);
        RectF card = AdLayout.Card();
        float corner = card.Width * 0.05f;
        OverlayPainter.RoundRect(r, card, corner, OverlayPainter.Paper);
        var band = new RectF(card.X, card.Y, card.Width, MathF.Round(card.Height * 0.16f));
        OverlayPainter.RoundRect(r, band, corner, OverlayPainter.Badge);
        // Squares off the band's lower corners: the strip is as high as the corner radius and ends
        // at the band's foot, so only the top corners, which match the card's, stay round.
        OverlayPainter.Rect(r, new RectF(band.X, band.YMax - corner, band.Width, corner), OverlayPainter.Badge);
        float cx = card.X + (card.Width / 2f);
        OverlayPainter.Text(r, "Test Ad", new Vector2(cx, band.Y + (band.Height / 2f)), OverlayPainter.Fit(r, "Test Ad", band.Height * 0.5f, card.Width * 0.6f), OverlayPainter.Ink);

        float body = card.Width * 0.075f;
        OverlayPainter.Text(r, kind, new Vector2(cx, card.Y + (card.Height * 0.42f)), OverlayPainter.Fit(r, kind, body, card.Width * 0.85f), OverlayPainter.Ink);
        float small = card.Width * 0.04f;
        OverlayPainter.Text(r, line, new Vector2(cx, card.Y + (card.Height * 0.5f)), OverlayPainter.Fit(r, line, small, card.Width * 0.85f), OverlayPainter.Ink.WithAlpha(0.75f));
        const string note = "Placeholder: nothing is loaded from the network.";
        OverlayPainter.Text(r, note, new Vector2(cx, card.Y + (card.Height * 0.56f)), OverlayPainter.Fit(r, note, small, card.Width * 0.85f), OverlayPainter.Ink.WithAlpha(0.6f));

        // A progress of 1 draws no bar, which is how the interstitial goes without one.
        if (progress < 1f)
        {
            var track = new RectF(card.X + (card.Width * 0.15f), card.Y + (card.Height * 0.66f), card.Width * 0.7f, MathF.Max(4f, card.Height * 0.012f));
            OverlayPainter.RoundRect(r, track, track.Height / 2f, OverlayPainter.Ink.WithAlpha(0.15f));
            // The fill is at least as wide as the track is high, so it keeps its round ends near
            // zero: on a track 700 by 12, progress 0.01 would give 7 but is drawn 12 wide.
            OverlayPainter.RoundRect(r, track with { Width = MathF.Max(track.Height, track.Width * progress) }, track.Height / 2f, OverlayPainter.Badge);
        }

        const string hint = "Close the ad to go back to the game";
        OverlayPainter.Text(r, hint, new Vector2(cx, card.YMax - (card.Height * 0.07f)), OverlayPainter.Fit(r, hint, small, card.Width * 0.85f), OverlayPainter.Ink.WithAlpha(0.6f));
        if (closable)
        {
            Vector2 c = AdLayout.CloseCentre();
            float radius = AdLayout.CloseRadius;
            OverlayPainter.Circle(r, c, radius, OverlayPainter.Ink);
            AdLayout.DrawCross(r, c, radius * 0.45f, MathF.Max(2f, radius * 0.18f), OverlayPainter.Paper);
        }
    }
}
