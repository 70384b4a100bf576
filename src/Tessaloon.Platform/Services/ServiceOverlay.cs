using System.Numerics;
using Tessaloon.Platform.Input;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.Services;

/// <summary>
/// Draws the desktop services' items after every camera and takes presses before the UI does. An
/// item that takes all input (a full-screen ad) swallows every press and hides every key from the
/// game until the frame after it closes, so the key that closed it does not reach the game too. The
/// back keys and the gamepad's B close it as its own close button does.
/// </summary>
public sealed class ServiceOverlay : IPointerLayer
{
    /// <summary>Above the UI's layer.</summary>
    public const int LayerPriority = 1000;

    public static readonly ServiceOverlay Instance = new();

    private readonly List<OverlayItem> _items = new();
    private readonly Action<IRenderer> _draw;
    private OverlayItem? _pressed;
    private bool _attached;
    private int _hideForCaptureThrough = -1;

    private ServiceOverlay()
    {
        _draw = Draw;
        Engine.AddSystem(FramePhase.Input, Tick);
        ResetRegistry.Join(OnEngineReset);
    }

    public int Priority => LayerPriority;

    /// <summary>Whether an item that takes all input is on screen.</summary>
    public bool TakesAllInputNow => TopBlocking() != null;

    public static void Add(OverlayItem item)
    {
        ServiceOverlay o = Instance;
        if (!o._items.Contains(item))
        {
            o._items.Add(item);
            o._items.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        }
    }

    /// <summary>
    /// A screen capture waits for the end of this frame (or, asked between frames, the next): items
    /// that belong to the system rather than the picture (spinner, toast) stay out of it.
    /// </summary>
    public static void HideSystemItemsForCapture() => Instance._hideForCaptureThrough = Time.FrameCount + 1;

    /// <summary>Called when an item becomes visible: hooks into drawing and input, which an engine reset unhooks.</summary>
    public static void Activate(OverlayItem item)
    {
        Add(item);
        ServiceOverlay o = Instance;
        if (!o._attached)
        {
            RenderPipeline.Overlay -= o._draw;
            RenderPipeline.Overlay += o._draw;
            GameInput.AddLayer(o);
            o._attached = true;
        }

        if (item.TakesAllInput)
        {
            GameInput.KeysBlocked = true;
        }
    }

    public bool PointerDown(Vector2 screen)
    {
        _pressed = ItemAt(screen);
        return _pressed != null;
    }

    /// <summary>Whether a press at this point would go to an item (an ad) rather than to the game.</summary>
    public bool Covers(Vector2 screen) => ItemAt(screen) != null;

    public void PointerHeld(Vector2 screen)
    {
    }

    public void PointerUp(Vector2 screen)
    {
        OverlayItem? item = _pressed;
        _pressed = null;
        if (item is { Visible: true })
        {
            item.PointerUp(screen);
        }
    }

    public void PointerHover(Vector2 screen)
    {
    }

    private void Tick()
    {
        OverlayItem? blocking = TopBlocking();
        GameInput.KeysBlocked = blocking != null;
        if (blocking != null && (GameInput.GetKeyDownUnblocked(Key.Escape) || GameInput.GetKeyDownUnblocked(Key.Backspace) || GameInput.GetButtonDownUnblocked(GamepadButton.B)))
        {
            blocking.BackPressed();
        }
    }

    private OverlayItem? ItemAt(Vector2 screen)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            OverlayItem item = _items[i];
            if (item.Visible && (item.TakesAllInput || item.HitTest(screen)))
            {
                return item;
            }
        }

        return null;
    }

    private OverlayItem? TopBlocking()
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            if (_items[i].Visible && _items[i].TakesAllInput)
            {
                return _items[i];
            }
        }

        return null;
    }

    private void Draw(IRenderer renderer)
    {
        bool capturing = Time.FrameCount <= _hideForCaptureThrough;
        for (int i = 0; i < _items.Count; i++)
        {
            if (_items[i].Visible && !(capturing && _items[i].IsSystemItem))
            {
                _items[i].Draw(renderer);
            }
        }
    }

    private void OnEngineReset()
    {
        foreach (OverlayItem item in _items)
        {
            item.Reset();
        }

        _items.Clear();
        _pressed = null;
        _attached = false;
        _hideForCaptureThrough = -1;
    }
}
