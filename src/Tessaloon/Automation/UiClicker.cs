using System.Numerics;
using Tessaloon.Core;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;

namespace Tessaloon.Automation;

/// <summary>
/// Clicks a button of the game's UI by its object name, or the button itself: a press at its
/// centre this frame, the release next frame.
/// </summary>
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

    /// <summary>The button of that name a click could reach now (shown and enabled), or null.</summary>
    public static UIButton? Find(string name)
    {
        IReadOnlyList<UIButton>? buttons = SceneObject.FindWithTag("GameManager")?.GetComponent<GameManager>()?.Ui?.Buttons;
        if (buttons == null)
        {
            return null;
        }

        foreach (UIButton button in buttons)
        {
            if (button.Name == name && Clickable(button))
            {
                return button;
            }
        }

        return null;
    }

    /// <summary>The screen point at the centre of an active, enabled button of that name, or null.</summary>
    public static Vector2? ButtonCentre(string name) => Find(name) is UIButton button ? ButtonCentre(button) : null;

    /// <summary>The screen point at the centre of the button, or null while it is hidden or disabled.</summary>
    public static Vector2? ButtonCentre(UIButton button)
    {
        UIWidget? widget = button.Widget;
        UIRoot? root = widget?.Root;
        if (!Clickable(button) || widget == null || root == null)
        {
            return null;
        }

        // A button shown this frame has not been laid out yet.
        root.Refresh();
        Vector2[] corners = widget.WorldCorners();
        Vector2 centre = (corners[0] + corners[2]) / 2f;
        return root.WorldToScreen(centre);
    }

    public bool Click(string name) => Find(name) is UIButton button && Click(button);

    /// <summary>Presses where the button is; what is on top there takes the press, as with a player's.</summary>
    public bool Click(UIButton button)
    {
        Vector2? at = ButtonCentre(button);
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

    private static bool Clickable(UIButton button) => !button.IsDestroyed && button.IsActiveAndEnabled && button.IsEnabled;
}
