/*
 * Gives the UI tests a headless engine, a UI root with its camera, and short helpers to build
 * widgets and feed pointer input. The constructor sets up the engine and clears the static
 * language and font tables before any widget exists, and Dispose clears them again so that nothing
 * passes to the next test. Helpers that build objects only attach and configure them, and the
 * pointer helpers only queue events. A test must therefore run a frame before it reads layout,
 * drawing or clicks.
 */
using System.Numerics;
using Tessaloon.Platform.Backends.Headless;
using Tessaloon.Platform.Input;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Tests.EngineCore;
using Tessaloon.Platform.UI;

namespace Tessaloon.Platform.Tests.UI;

/// <summary>A headless engine with "UI Root/Camera" ready; the window is 540 × 960 unless a test resizes it.</summary>
public abstract class UIFixture : EngineFixture
{
    protected UIFixture()
    {
        Engine.Initialize(Backend);
        Localization.Reset();
        FontLibrary.Reset();
        RootObject = new SceneObject("UI Root");
        Root = RootObject.AddComponent<UIRoot>();
        Camera = Child(RootObject, "Camera");
        Camera.AddComponent<UICamera>();
    }

    protected SceneObject RootObject { get; }

    protected UIRoot Root { get; }

    protected SceneObject Camera { get; }

    /// <summary>
    /// The filter runs anew each time it is enumerated, so a test that compares several draws of
    /// one frame takes a list first.
    /// </summary>
    protected IEnumerable<DrawCommand> Quads => Backend.Recorder.Commands.Where(c => c.Kind == "quad");

    protected IEnumerable<DrawCommand> Texts => Backend.Recorder.Commands.Where(c => c.Kind == "text");

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        Engine.RethrowErrors = false;
        Localization.Reset();
        FontLibrary.Reset();
    }

    protected static SceneObject Child(SceneObject parent, string name, Vector2 position = default)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        // Set after parenting, so the position is relative to the parent.
        o.Transform.LocalPosition = new Vector3(position, 0f);
        return o;
    }

    protected static T Widget<T>(SceneObject parent, string name, Vector2 position, float width, float height, int depth = 0)
        where T : UIWidget, new()
    {
        T w = Child(parent, name, position).AddComponent<T>();
        w.Width = width;
        w.Height = height;
        w.Depth = depth;
        return w;
    }

    protected UIButton Button(string name, Vector2 position, ClickRecorder target, int depth = 0, float width = 200f, float height = 80f)
    {
        UISprite s = Widget<UISprite>(Camera, name, position, width, height, depth);
        UIButton b = s.SceneObject.AddComponent<UIButton>();
        b.OnClickTarget = target.SceneObject;
        // The click reaches the recorder by method name; nameof keeps that string right if the
        // method is renamed.
        b.OnClickMethod = nameof(ClickRecorder.OnClick);
        return b;
    }

    /// <summary>
    /// Makes a new object on each call, so a test that wants one shared click list must keep the
    /// result and pass it to each button.
    /// </summary>
    protected static ClickRecorder Recorder() => new SceneObject("GameManager").AddComponent<ClickRecorder>();

    /// <summary>The screen pixel (bottom-left origin) of a design-space point.</summary>
    protected Vector2 ScreenAt(Vector2 design) => Root.WorldToScreen(design);

    /// <summary>
    /// Screen pixels, not design units: pass points through ScreenAt first.
    /// </summary>
    protected static void Press(Vector2 screen) => GameInput.Enqueue(InputEvent.PointerDown(screen));

    protected static void Release(Vector2 screen) => GameInput.Enqueue(InputEvent.PointerUp(screen));

    protected static void Move(Vector2 screen) => GameInput.Enqueue(InputEvent.PointerMove(screen));

    /// <summary>Press, a frame, release, a frame.</summary>
    protected static void Tap(Vector2 down, Vector2 up)
    {
        Press(down);
        // The frame between the two events lets the press be handled, and shown, before the
        // release comes.
        Engine.RunFrame();
        Release(up);
        Engine.RunFrame();
    }
}
