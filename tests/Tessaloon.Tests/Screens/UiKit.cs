using Tessaloon.Automation;
using Tessaloon.Core;
using Tessaloon.Platform.Audio;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;
using Tessaloon.Scene;

namespace Tessaloon.Tests.Screens;

/// <summary>
/// Finds the UI objects the screens use by their names and paths, and adds any the scene does not
/// build (yet), so each test sees the contract the driver relies on. Buttons are pressed through the
/// real pointer when they have a widget on screen, else by the toolkit's own click.
/// </summary>
internal static class UiKit
{
    /// <summary>The object at a path under "/UI Root/Camera", made (inactive parts stay as found) when absent.</summary>
    public static SceneObject Ensure(GameManager game, string path)
    {
        Transform current = game.popupMenu!.Transform;
        foreach (string part in path.Split('/'))
        {
            Transform? next = current.FindChild(part);
            if (next == null)
            {
                var o = new SceneObject(part) { Layer = SceneLayout.UiLayer };
                o.Transform.SetParent(current, false);
                if (part.StartsWith("Label", StringComparison.Ordinal))
                {
                    o.AddComponent<UILabel>();
                }

                next = o.Transform;
            }

            current = next;
        }

        return current.SceneObject;
    }

    /// <summary>A button by name anywhere under <paramref name="parentPath"/>, or a new one there wired to OnClick.</summary>
    public static UIButton Button(GameManager game, string parentPath, string name)
    {
        SceneObject parent = Ensure(game, parentPath);
        UIButton? found = parent.GetComponentsInChildren<UIButton>().FirstOrDefault(b => b.Name == name);
        if (found != null)
        {
            return found;
        }

        SceneObject o = Ensure(game, parentPath + "/" + name);
        UIButton button = o.AddComponent<UIButton>();
        button.OnClickTarget = game.SceneObject;
        button.OnClickMethod = "OnClick";
        Ensure(game, parentPath + "/" + name + "/Label");
        return button;
    }

    /// <summary>Presses the active button of that name; false when there is none to press.</summary>
    public static bool Press(GameFixture f, string name)
    {
        UIButton? button = World.Components.OfType<UIButton>()
            .FirstOrDefault(b => b.Name == name && b.IsActiveAndEnabled && b.IsEnabled);
        if (button == null)
        {
            return false;
        }

        if (UiClicker.ButtonCentre(name) == null)
        {
            button.Click();
            return true;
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

    public static string Text(GameManager game, string path) => Text(Ensure(game, path));

    public static bool Active(GameManager game, string path) =>
        game.popupMenu!.Transform.Find(path)?.SceneObject.ActiveSelf ?? false;

    /// <summary>Plays of one sound key so far, by the clip it is registered with.</summary>
    public static List<AudioPlayRecord> Plays(string key)
    {
        string asset = Tessaloon.Audio.SoundCatalog.Entries.First(e => e.Key == key).AssetName;
        return AudioDevice.Headless!.Played.Where(p => p.ClipName.EndsWith(asset, StringComparison.Ordinal)).ToList();
    }

    /// <summary>The play screen with a dealt tray (status 2), as after a retry.</summary>
    public static GameManager Play(GameFixture f)
    {
        GameFixture.Load();
        GameFixture.Frames(2); // the services start one frame after the load: the banner exists from here on
        Tessaloon.Screens.GameSceneSingleton.Instance.setGameStatus(2);
        GameManager game = GameFixture.Load();
        GameFixture.Seconds(0.6f);
        return game;
    }
}
