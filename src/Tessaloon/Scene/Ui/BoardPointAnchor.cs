/*
 * Moves its object over a board point on every landscape frame, and puts it back once when the
 * screen turns to portrait. The _landscape flag records that a built position has been saved, so
 * portrait frames before any landscape one return early.
 */
using System.Numerics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;
using Tessaloon.Scene.Layout;

namespace Tessaloon.Scene.Ui;

/// <summary>On a landscape screen, holds a UI object over a world point of the board (the cheer over its middle); as built in portrait.</summary>
public sealed class BoardPointAnchor : Component
{
    private bool _landscape;
    private Vector3 _position;
    private UIRoot? _root;

    public Vector2 World { get; set; }

    protected override void Update()
    {
        if (Screen.Shape == ScreenShape.Portrait && !_landscape)
        {
            return;
        }

        _root ??= UIRoot.FindFor(SceneObject);
        UIRoot? root = _root;
        if (root == null)
        {
            return;
        }

        if (Screen.Shape == ScreenShape.Landscape)
        {
            if (!_landscape)
            {
                _landscape = true;
                // Saved only on entering landscape; saving on later frames would store the moved
                // position and lose the built one.
                _position = Transform.LocalPosition;
            }

            var at = new Vector3(LandscapeUi.ToUi(root, LandscapeLayout.ForScreen(), World), Transform.Position.Z);
            // Writes the transform only when the target has moved.
            if (Transform.Position != at)
            {
                Transform.Position = at;
            }
        }
        else if (_landscape)
        {
            _landscape = false;
            Transform.LocalPosition = _position;
        }
    }
}
