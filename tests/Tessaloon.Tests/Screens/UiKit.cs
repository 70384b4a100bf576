using Tessaloon.Automation;
using Tessaloon.Core;
using Tessaloon.Platform.Audio;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;
using Tessaloon.Screens;
using Tessaloon.Screens.Widgets;
using Xunit.Sdk;

namespace Tessaloon.Tests.Screens;

/// <summary>
/// The screens as the game's builders made them, and buttons pressed through the real pointer, as a
/// player presses them.
/// </summary>
internal static class UiKit
{
    /// <summary>The widgets of the game's UI; the test fails when the scene has none.</summary>
    public static UiWidgets Ui(GameManager game) => game.Ui ?? throw new XunitException("the scene has no UI");

    /// <summary>The one button of that name a click could reach now (its screen or popup is shown); the test fails when there is not exactly one.</summary>
    public static UIButton Shown(GameManager game, string name) =>
        Assert.Single(Ui(game).Buttons, b => b.Name == name && b.IsActiveAndEnabled);

    /// <summary>Presses the button through the pointer; false when a player could not (hidden, disabled, covered or off screen).</summary>
    public static bool Press(UIButton button)
    {
        UiClicker clicker = World.FindComponent<UiClicker>() ?? throw new XunitException("no clicker installed");
        bool clicked = false;
        void Heard(UIButton _) => clicked = true;
        button.Clicked += Heard;
        try
        {
            if (!clicker.Click(button))
            {
                return false;
            }

            for (int i = 0; i < 6 && !clicked; i++)
            {
                GameFixture.Frames(1);
            }

            return clicked;
        }
        finally
        {
            button.Clicked -= Heard;
        }
    }

    /// <summary>The toolkit's own click on the button, whatever covers it on screen; false while it is hidden or disabled.</summary>
    public static bool Click(UIButton button)
    {
        if (!button.IsActiveAndEnabled || !button.IsEnabled)
        {
            return false;
        }

        button.Click();
        return true;
    }

    public static string Text(SceneObject o) =>
        o.GetComponent<UILabel>()?.Text ?? o.GetComponent<TextMesh>()?.Text ?? string.Empty;

    /// <summary>The glyph a settings switch of the pause menu shows.</summary>
    public static string Glyph(GameManager game, SettingSwitch setting) => Ui(game).MenuPopup.Pause.LabelOf(setting)!.Text;

    /// <summary>The button of a settings switch of the pause menu.</summary>
    public static UIButton Switch(GameManager game, SettingSwitch setting) =>
        Ui(game).MenuPopup.Pause.Switches.Single(s => s.Setting == setting).Button;

    /// <summary>Plays of one sound key so far, by the clip it is registered with.</summary>
    public static List<AudioPlayRecord> Plays(string key)
    {
        string asset = Tessaloon.Audio.SoundCatalog.Entries.First(e => e.Key == key).AssetName;
        return AudioDevice.Headless!.Played.Where(p => p.ClipName.EndsWith(asset, StringComparison.Ordinal)).ToList();
    }

    /// <summary>The play screen with a dealt tray, as after a retry.</summary>
    public static GameManager Play()
    {
        GameFixture.Load();
        GameFixture.Frames(2); // the services start one frame after the load: the banner exists from here on
        GameSceneSingleton.Instance.setGameStatus(GameStatus.RetryFromResult);
        GameManager game = GameFixture.Load();
        GameFixture.Seconds(0.6f);
        return game;
    }
}
