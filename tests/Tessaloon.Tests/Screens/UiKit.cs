using Tessaloon.Automation;
using Tessaloon.Core;
using Tessaloon.Platform.Audio;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;
using Xunit.Sdk;

namespace Tessaloon.Tests.Screens;

/// <summary>
/// Finds the UI objects the screens use by their names and paths, and fails the test when the scene
/// lacks one, so no test passes on a scene a player could not use. Buttons are pressed through the
/// real pointer, as a player presses them.
/// </summary>
internal static class UiKit
{
    /// <summary>The object at a path under "/UI Root/Camera" (inactive parts included); the test fails when the scene has none.</summary>
    public static SceneObject Require(GameManager game, string path)
    {
        Transform current = game.popupMenu!.Transform;
        foreach (string part in path.Split('/'))
        {
            current = current.FindChild(part)
                ?? throw new XunitException($"the scene has no '{part}' under '{current.SceneObject.Name}' (looking for '{path}' under /UI Root/Camera)");
        }

        return current.SceneObject;
    }

    /// <summary>The button of that name anywhere under <paramref name="parentPath"/>; the test fails when there is none.</summary>
    public static UIButton Button(GameManager game, string parentPath, string name) =>
        Require(game, parentPath).GetComponentsInChildren<UIButton>().FirstOrDefault(b => b.Name == name)
        ?? throw new XunitException($"the scene has no button '{name}' under '{parentPath}'");

    /// <summary>Presses the active button of that name through the pointer; false when a player could not (none active, or not on screen).</summary>
    public static bool Press(string name)
    {
        UIButton? button = World.Components.OfType<UIButton>()
            .FirstOrDefault(b => b.Name == name && b.IsActiveAndEnabled && b.IsEnabled);
        if (button == null)
        {
            return false;
        }

        if (UiClicker.ButtonCentre(name) == null)
        {
            return false;
        }

        bool clicked = false;
        button.Clicked += _ => clicked = true;
        if (!AutoplayBot.ClickButton(name))
        {
            return false;
        }

        for (int i = 0; i < 6 && !clicked; i++)
        {
            GameFixture.Frames(1);
        }

        return clicked;
    }

    /// <summary>The toolkit's own click on the active button of that name, whatever covers it on screen.</summary>
    public static bool Click(string name)
    {
        UIButton? button = World.Components.OfType<UIButton>().FirstOrDefault(b => b.Name == name && b.IsActiveAndEnabled && b.IsEnabled);
        button?.Click();
        return button != null;
    }

    public static string Text(SceneObject o) =>
        o.GetComponent<UILabel>()?.Text ?? o.GetComponent<TextMesh>()?.Text ?? string.Empty;

    public static string Text(GameManager game, string path) => Text(Require(game, path));

    public static bool Active(GameManager game, string path) =>
        game.popupMenu!.Transform.Find(path)?.SceneObject.ActiveSelf ?? false;

    /// <summary>Plays of one sound key so far, by the clip it is registered with.</summary>
    public static List<AudioPlayRecord> Plays(string key)
    {
        string asset = Tessaloon.Audio.SoundCatalog.Entries.First(e => e.Key == key).AssetName;
        return AudioDevice.Headless!.Played.Where(p => p.ClipName.EndsWith(asset, StringComparison.Ordinal)).ToList();
    }

    /// <summary>The play screen with a dealt tray (status 2), as after a retry.</summary>
    public static GameManager Play()
    {
        GameFixture.Load();
        GameFixture.Frames(2); // the services start one frame after the load: the banner exists from here on
        Tessaloon.Screens.GameSceneSingleton.Instance.setGameStatus(2);
        GameManager game = GameFixture.Load();
        GameFixture.Seconds(0.6f);
        return game;
    }
}
