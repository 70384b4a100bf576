using System.Numerics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;
using Tessaloon.Scene.Layout;

namespace Tessaloon.Scene.Ui;

/// <summary>
/// On a landscape screen a part of the play screen's top bar becomes the score card of the wide
/// arrangement: it leaves the top edge, takes the card's size and stands, scaled, at the card's
/// place right of the tray (its children take their card poses). On a portrait screen it is the
/// top bar again, exactly as built.
/// </summary>
public sealed class ScoreCardPlace : Component
{
    private bool _landscape;
    private WidgetPose _portrait;

    // The screen the card was placed for: the placement follows the screen alone.
    private RectF _placedFor;

    protected override void Update()
    {
        if (Screen.Shape == ScreenShape.Portrait && !_landscape)
        {
            return;
        }

        UIWidget? w = GetComponent<UIWidget>();
        UIRoot? root = w?.Root;
        if (w == null || root == null)
        {
            return;
        }

        if (Screen.Shape == ScreenShape.Landscape)
        {
            Place(w, root);
        }
        else if (_landscape)
        {
            _landscape = false;
            _portrait.Restore(this);
        }
    }

    private void Place(UIWidget w, UIRoot root)
    {
        if (!_landscape)
        {
            _landscape = true;
            _portrait = WidgetPose.Of(this);
        }
        else if (Screen.GameRect == _placedFor)
        {
            return;
        }

        _placedFor = Screen.GameRect;

        LandscapeFrame frame = LandscapeLayout.ForScreen();
        RectF card = frame.Card;
        Vector2 top = LandscapeUi.ToUi(root, frame, new Vector2(card.Center.X, card.YMax));
        float scale = frame.CardPixelsPerDesignUnit / root.PixelScale;
        w.Anchor = UIAnchor.None;
        w.Size = LandscapeLayout.CardDesignSize;
        var size = new Vector3(scale, scale, _portrait.Scale.Z);
        var at = new Vector3(top, Transform.Position.Z);
        if (Transform.LocalScale != size || Transform.Position != at)
        {
            Transform.LocalScale = size;
            Transform.Position = at;
        }
    }
}
