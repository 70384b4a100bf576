using System.Numerics;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;

namespace Tessaloon.Automation;

/// <summary>Clicks a UI button by its object name: a press at its centre this frame, the release next frame.</summary>
public sealed class UiClicker : Component
{
    private Vector2? _release;

    public static UiClicker Install()
    {
        var o = new SceneObject("UiClicker");
        SceneObject.DontDestroyOnLoad(o);
        UiClicker clicker = o.AddComponent<UiClicker>();
        AutoplayBot.ClickButton = clicker.Click;
        return clicker;
    }

    /// <summary>The screen point at the centre of an active, enabled button, or null.</summary>
    public static Vector2? ButtonCentre(string name)
    {
        foreach (Component c in World.Components)
        {
            if (c is not UIButton button || !button.IsActiveAndEnabled || !button.IsEnabled || button.Name != name)
            {
                continue;
            }

            UIWidget? widget = button.Widget;
            UIRoot? root = widget?.Root;
            if (widget == null || root == null)
            {
                continue;
            }

            // A button shown this frame has not been laid out yet.
            root.Refresh();
            Vector2[] corners = widget.WorldCorners();
            Vector2 centre = (corners[0] + corners[2]) / 2f;
            return root.WorldToScreen(centre);
        }

        return null;
    }

    public bool Click(string name)
    {
        Vector2? at = ButtonCentre(name);
        if (at == null)
        {
            return false;
        }

        PointerDriver.Down(at.Value);
        _release = at;
        return true;
    }

    protected override void Update()
    {
        if (_release is Vector2 p)
        {
            _release = null;
            PointerDriver.Up(p);
        }
    }
}
