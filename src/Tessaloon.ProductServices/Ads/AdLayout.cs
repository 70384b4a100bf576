using System.Numerics;
using Tessaloon.Platform.Rendering;

namespace Tessaloon.ProductServices.Ads;

/// <summary>Where the test ads sit on the game's screen, in window pixels.</summary>
internal static class AdLayout
{
    /// <summary>Points (logical pixels) per window pixel.</summary>
    private static float Dpi => MathF.Max(1f, Screen.DpiScale);

    /// <summary>A full-width adaptive strip: about 15 % of the width in points, between 50 and 90 points high.</summary>
    public static RectF Banner(AdPosition position)
    {
        RectF? room = BannerPlacement.Room;
        RectF g = room ?? Screen.GameRect;
        float height = MathF.Round(Math.Clamp(g.Width / Dpi * 0.15f, 50f, 90f) * Dpi);
        // A room made for the banner may be filled; the game's screen gives it a quarter at most.
        height = MathF.Min(height, room != null ? g.Height : g.Height / 4f);
        float y = position == AdPosition.Top ? g.Y : g.YMax - height;
        return new RectF(g.X, y, g.Width, height);
    }

    /// <summary>The full-screen ad's card inside the game's screen (a wide screen's middle column of portrait shape).</summary>
    public static RectF Card()
    {
        RectF g = CardArea;
        float margin = MathF.Round(g.Width * 0.06f);
        return new RectF(g.X + margin, g.Y + (margin * 1.8f), g.Width - (2 * margin), g.Height - (margin * 3.6f));
    }

    public static float CloseRadius => MathF.Round(CardArea.Width * 0.045f);

    /// <summary>The card is laid out for a portrait screen: on a landscape one it takes the portrait column in its middle.</summary>
    private static RectF CardArea => Screen.PortraitColumn;

    /// <summary>The close button's centre: the card's top-right corner, pulled in.</summary>
    public static Vector2 CloseCentre()
    {
        RectF card = Card();
        float r = CloseRadius;
        return new Vector2(card.XMax - (r * 1.6f), card.Y + (r * 1.6f));
    }

    /// <summary>A game-screen point (bottom-left origin) in window pixels.</summary>
    public static Vector2 ToWindow(Vector2 screen)
    {
        RectF g = Screen.GameRect;
        return new Vector2(g.X + screen.X, g.Y + g.Height - screen.Y);
    }

    /// <summary>A window pixel as a game-screen point (what the pointer path uses).</summary>
    public static Vector2 ToScreen(Vector2 window) => Screen.WindowToScreen(window.X, window.Y);

    /// <summary>The close button hit test, a little larger than the drawn circle.</summary>
    public static bool OnClose(Vector2 screen) => Vector2.Distance(ToWindow(screen), CloseCentre()) <= CloseRadius * 1.5f;

    /// <summary>A bold "×" made of two crossed bars.</summary>
    public static void DrawCross(IRenderer r, Vector2 centre, float half, float thickness, Color color)
    {
        DrawBar(r, centre, new Vector2(1, 1), half, thickness, color);
        DrawBar(r, centre, new Vector2(1, -1), half, thickness, color);
    }

    private static void DrawBar(IRenderer r, Vector2 centre, Vector2 direction, float half, float thickness, Color color)
    {
        Vector2 along = Vector2.Normalize(direction) * half;
        Vector2 across = new Vector2(-along.Y, along.X) / half * (thickness / 2f);
        r.DrawQuad(null, new RectF(0, 0, 1, 1), centre - along - across, centre + along - across, centre + along + across, centre - along + across, color);
    }
}
