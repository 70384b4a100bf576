using System.Numerics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.UI;

namespace Tessaloon.Scene.Layout;

/// <summary>
/// Play on a wide screen: the board large on the left, the tray as a column of three slots beside
/// it, and the score card (pause, hint, trophy, score, best) in a column of its own on the right,
/// level with the board's top. The view is as tall as the board and a margin; a screen too narrow
/// for that fits the width instead. Extra width widens the card's column up to a limit and is then
/// shared out either side, so the board always stands left of centre.
/// </summary>
public static class LandscapeLayout
{
    private const float BoardHalf = SceneLayout.BoardHalf;

    /// <summary>World units kept free around everything.</summary>
    public const float Margin = 0.6f;

    public const float TrayGap = 0.7f;

    /// <summary>The widest piece at tray scale is under 3 units.</summary>
    public const float TrayWidth = 3.2f;

    /// <summary>Slots are this far apart, top to bottom, the middle one level with the board's centre.</summary>
    public const float SlotPitch = 3f;

    public const float CardGap = 0.5f;
    public const float CardMinWidth = 3.4f;
    public const float CardMaxWidth = 5.2f;

    /// <summary>The card's own size in UI design units (its widgets are laid out for it).</summary>
    public static readonly Vector2 CardDesignSize = new(300f, 420f);

    /// <summary>Under the card, this much of the board's height stays free for a banner.</summary>
    public const float BannerRoomHeight = 2.2f;

    /// <summary>The card's text never grows past this many times the UI's own size…</summary>
    public const float CardMaxGrowth = 1.3f;

    /// <summary>…but may always be this large (pixels per design unit) where its column has the room, so small windows stay readable.</summary>
    public const float CardReadablePixels = 0.75f;

    /// <summary>On the title, the view of a 3 : 4 screen, centred as in portrait: the decor keeps its size, the width shows more.</summary>
    public const float TitleOrthographicSize = 7.5f;

    public const float TrayX = BoardHalf + TrayGap + (TrayWidth / 2f);

    private const float FixedWidth = (2f * Margin) + (2f * BoardHalf) + TrayGap + TrayWidth + CardGap;

    public const float ContentHeight = (2f * BoardHalf) + (2f * Margin);

    /// <summary>The frame for a landscape screen of that pixel size (<paramref name="uiScale"/>: the UI's pixels per design unit).</summary>
    public static LandscapeFrame Compute(float width, float height, float uiScale)
    {
        float unit = MathF.Min(height / ContentHeight, width / (FixedWidth + CardMinWidth));
        float visibleWidth = width / unit;
        float cardRoom = Math.Clamp(visibleWidth - FixedWidth, CardMinWidth, CardMaxWidth);
        float contentWidth = FixedWidth + cardRoom;
        float left = -BoardHalf - Margin - ((visibleWidth - contentWidth) / 2f);
        var centre = new Vector2(left + (visibleWidth / 2f), 0f);

        float cardPixels = CardPixels(cardRoom * unit, ((2f * BoardHalf) - BannerRoomHeight) * unit, uiScale);
        Vector2 card = CardDesignSize * cardPixels / unit;
        float columnX = BoardHalf + TrayGap + TrayWidth + CardGap;
        var cardRect = new RectF(columnX + ((cardRoom - card.X) / 2f), BoardHalf - card.Y, card.X, card.Y);
        float roomTop = MathF.Min(cardRect.Y - CardGap, -BoardHalf + BannerRoomHeight);
        var bannerRoom = new RectF(columnX, -BoardHalf, cardRoom, roomTop + BoardHalf);
        return new LandscapeFrame(unit, centre, height / (2f * unit), TrayX, cardRect, cardPixels, bannerRoom);
    }

    private static LandscapeFrame _last;
    private static Vector2 _lastSize;

    /// <summary>The frame for the game's screen as it is now (worked out again only when its size changes).</summary>
    public static LandscapeFrame ForScreen()
    {
        RectF g = Screen.GameRect;
        var size = new Vector2(g.Width, g.Height);
        if (size != _lastSize)
        {
            _last = Compute(g.Width, g.Height, UIRoot.ComputeScale(g.Width, g.Height, SceneLayout.DesignResolution));
            _lastSize = size;
        }

        return _last;
    }

    /// <summary>World position of a tray slot (0 top, 2 bottom).</summary>
    public static Vector2 Slot(int slot) => new(TrayX, SlotPitch * (1 - slot));

    private static float CardPixels(float roomWidth, float roomHeight, float uiScale)
    {
        float fits = MathF.Min(roomWidth / CardDesignSize.X, roomHeight / CardDesignSize.Y);
        return MathF.Min(fits, MathF.Max(CardMaxGrowth * uiScale, CardReadablePixels));
    }
}
