using System.Numerics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;
using Tessaloon.Screens;
using Tessaloon.Screens.Widgets;

namespace Tessaloon.Scene.Ui;

/// <summary>"2_Play/DebugMenus": the development overlay (state read-out and three buttons), hidden until asked for.</summary>
public static class DebugMenu
{
    public static DebugMenuWidgets Build(UiKit ui, SceneObject panel)
    {
        // Over the score bar rather than the tray, and see-through to presses, so play goes on under it.
        UISprite sheet = ui.Sprite(panel, "DebugMenus", ui.Art.Panel, 0f, 0f, 680f, 300f, new Color(0.1f, 0.06f, 0.04f, 0.82f));
        sheet.Pivot = new Vector2(0.5f, 0f);
        sheet.Anchor = UIAnchor.Top;
        sheet.AnchorOffset = new Vector2(0f, -312f);
        SceneObject s = sheet.SceneObject;

        UILabel read = ui.Label(s, "Label_SandBoxMes", string.Empty, -310f, 282f, 22f, UiPalette.Cream, 620f);
        read.Alignment = UITextAlignment.Left;
        read.VerticalAlignment = UIVerticalAlignment.Top;
        read.Pivot = new Vector2(0f, 1f);
        read.Height = 180f;

        UIButton hide = ui.PillButton(s, ButtonNames.DebugMenusShow, "DEBUG_HIDE", -215f, 50f, 200f, 72f, UiPalette.Milk, UiPalette.White, null, 28f);
        UIButton render = ui.PillButton(s, ButtonNames.DebugHighQuality, "DEBUG_RENDER", 0f, 50f, 200f, 72f, UiPalette.Caramel, UiPalette.White, null, 28f);
        UIButton speed = ui.PillButton(s, ButtonNames.DebugTimeScale, "DEBUG_SPEED", 215f, 50f, 200f, 72f, UiPalette.Mint, UiPalette.White, null, 28f);
        s.SetActive(false);
        return new DebugMenuWidgets(s, read, hide, render, speed);
    }
}
