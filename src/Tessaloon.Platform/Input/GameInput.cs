/*
 * Turns queued input events into per-frame state and delivers pointer presses to their receivers.
 * Enqueue fills a locked queue; BeginFrame moves it into Frame and replays it for keys, buttons,
 * stick and touches. DispatchPointer then walks the same Frame for presses, so it has to run after
 * BeginFrame and once per frame, or presses would be sent twice. A press stays with the layer or
 * collider that got it until the release. Apart from the queue, the state has no lock and must be
 * used from one thread.
 */
using System.Numerics;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Input;

/// <summary>
/// Keys, gamepad, pointer and touches as seen this frame. The backend queues events as they happen; every
/// event is replayed in order at the frame start, so a press and release between two frames still
/// count as one press and one release.
/// </summary>
public static class GameInput
{
    /// <summary>
    /// Carries over from frame to frame, unlike the two sets below, which BeginFrame empties.
    /// </summary>
    private static readonly HashSet<Key> Held = new();
    private static readonly HashSet<Key> DownThisFrame = new();
    private static readonly HashSet<Key> UpThisFrame = new();
    private static readonly HashSet<GamepadButton> ButtonsHeld = new();
    private static readonly HashSet<GamepadButton> ButtonsDownThisFrame = new();
    private static readonly HashSet<GamepadButton> ButtonsUpThisFrame = new();
    /// <summary>
    /// Also serves as its own lock object, so it must stay the same instance.
    /// </summary>
    private static readonly List<InputEvent> Queue = new();
    private static readonly List<InputEvent> Frame = new();
    private static readonly List<IPointerLayer> Layers = new();
    /// <summary>
    /// Last known position of each finger still down. It outlives the frame, so that a move can be
    /// measured and a resting finger can still be reported.
    /// </summary>
    private static readonly Dictionary<int, Vector2> TouchPositions = new();
    private static readonly List<Touch> TouchesThisFrame = new();
    /// <summary>
    /// A press sets either this or _pressedCollider, not both; both stay null when the press hit
    /// nothing.
    /// </summary>
    private static IPointerLayer? _captured;
    private static BoxCollider2D? _pressedCollider;
    private static bool _pointerHeld;
    private static Vector2 _stick;

    public static Vector2 PointerPosition { get; private set; }

    public static bool PointerDownThisFrame { get; private set; }

    public static bool PointerUpThisFrame { get; private set; }

    public static bool PointerHeldNow => _pointerHeld;

    /// <summary>True when this frame's press went to a UI layer and not the world.</summary>
    public static bool PressTakenByLayer { get; private set; }

    public static int TouchCount => TouchesThisFrame.Count;

    /// <summary>
    /// The index runs from 0 to TouchCount − 1 and is not the finger's id; other values throw.
    /// </summary>
    public static Touch GetTouch(int index) => TouchesThisFrame[index];

    /// <summary>Where the gamepad's left stick points (each axis −1 to 1, y up); zero at rest or with no pad.</summary>
    public static Vector2 GamepadStick => KeysBlocked ? Vector2.Zero : _stick;

    /// <summary>While set (a full-screen ad is up) the game sees no keys and no gamepad at all.</summary>
    public static bool KeysBlocked { get; set; }

    /// <summary>
    /// Blocking hides the state but does not stop it from being tracked: a key pressed during the
    /// block and still down afterwards reads as held, without a new down.
    /// </summary>
    public static bool GetKeyDown(Key key) => !KeysBlocked && DownThisFrame.Contains(key);

    public static bool GetKey(Key key) => !KeysBlocked && Held.Contains(key);

    public static bool GetKeyUp(Key key) => !KeysBlocked && UpThisFrame.Contains(key);

    public static bool GetButtonDown(GamepadButton button) => !KeysBlocked && ButtonsDownThisFrame.Contains(button);

    public static bool GetButton(GamepadButton button) => !KeysBlocked && ButtonsHeld.Contains(button);

    public static bool GetButtonUp(GamepadButton button) => !KeysBlocked && ButtonsUpThisFrame.Contains(button);

    /// <summary>The key state for whatever blocks the keys (the ad's own back key).</summary>
    internal static bool GetKeyDownUnblocked(Key key) => DownThisFrame.Contains(key);

    internal static bool GetButtonDownUnblocked(GamepadButton button) => ButtonsDownThisFrame.Contains(button);

    /// <summary>Backends (and tests) push events as they arrive.</summary>
    public static void Enqueue(InputEvent e)
    {
        lock (Queue)
        {
            Queue.Add(e);
        }
    }

    public static void AddLayer(IPointerLayer layer)
    {
        if (!Layers.Contains(layer))
        {
            Layers.Add(layer);
            // Highest priority first, the order PressDown relies on. Priorities are compared only
            // when a layer is added, and the sort is not stable, so layers of equal priority have
            // no guaranteed order.
            Layers.Sort(static (a, b) => b.Priority.CompareTo(a.Priority));
        }
    }

    public static void RemoveLayer(IPointerLayer layer)
    {
        Layers.Remove(layer);
        // Without this the removed layer would go on receiving held and release calls. The rest of
        // the press then reaches nobody, since no collider was chosen for it.
        if (_captured == layer)
        {
            _captured = null;
        }
    }

    /// <summary>Takes the queued events into this frame's key and pointer state.</summary>
    internal static void BeginFrame()
    {
        DownThisFrame.Clear();
        UpThisFrame.Clear();
        ButtonsDownThisFrame.Clear();
        ButtonsUpThisFrame.Clear();
        PointerDownThisFrame = false;
        PointerUpThisFrame = false;
        PressTakenByLayer = false;
        Frame.Clear();
        // Copying and clearing under one lock means an event that arrives meanwhile waits for the
        // next frame and is not lost. The replay runs on the copy, outside the lock.
        lock (Queue)
        {
            Frame.AddRange(Queue);
            Queue.Clear();
        }

        UpdateTouches();
        foreach (InputEvent e in Frame)
        {
            switch (e.Kind)
            {
                case InputEventKind.KeyDown:
                    WentDown(e.Key, Held, DownThisFrame);
                    break;
                case InputEventKind.KeyUp:
                    WentUp(e.Key, Held, DownThisFrame, UpThisFrame);
                    break;
                case InputEventKind.GamepadButtonDown:
                    WentDown(e.Button, ButtonsHeld, ButtonsDownThisFrame);
                    break;
                case InputEventKind.GamepadButtonUp:
                    WentUp(e.Button, ButtonsHeld, ButtonsDownThisFrame, ButtonsUpThisFrame);
                    break;
                case InputEventKind.GamepadStick:
                    // A NaN or infinite axis counts as a stick at rest; otherwise each axis is
                    // limited on its own, so (1.5, −0.2) becomes (1, −0.2).
                    _stick = float.IsFinite(e.Position.X) && float.IsFinite(e.Position.Y) ? Vector2.Clamp(e.Position, -Vector2.One, Vector2.One) : Vector2.Zero;
                    break;
                case InputEventKind.PointerMove:
                case InputEventKind.PointerDown:
                case InputEventKind.PointerUp:
                    // Ends at the frame's last pointer event, so code running before
                    // DispatchPointer already sees the newest position.
                    PointerPosition = e.Position;
                    break;
            }
        }
    }

    /// <summary>Sends this frame's presses to the UI layers first, then to the world's colliders.</summary>
    internal static void DispatchPointer()
    {
        foreach (InputEvent e in Frame)
        {
            switch (e.Kind)
            {
                case InputEventKind.PointerDown:
                    // Steps the position back to this event, so a handler reading PointerPosition
                    // sees where its own press happened and not where the frame ended.
                    PointerPosition = e.Position;
                    PressDown(e.Position);
                    break;
                case InputEventKind.PointerUp:
                    PointerPosition = e.Position;
                    PressUp(e.Position);
                    break;
                case InputEventKind.PointerMove:
                    PointerPosition = e.Position;
                    // Hover goes to every layer, whatever its priority. During a press a move only
                    // updates the position, which the receiver gets through the held call below.
                    if (!_pointerHeld)
                    {
                        foreach (IPointerLayer layer in Layers)
                        {
                            layer.PointerHover(e.Position);
                        }
                    }

                    break;
            }
        }

        // One held call per frame, skipped in the frame of the press. Down in frame 1 and up in
        // frame 4 gives Down, Held, Held, Up.
        if (_pointerHeld && !PointerDownThisFrame)
        {
            if (_captured != null)
            {
                _captured.PointerHeld(PointerPosition);
            }
            else if (_pressedCollider != null)
            {
                SendToCollider(_pressedCollider, PointerPhase.Held);
            }
        }
    }

    static GameInput() => ResetRegistry.Join(Reset);

    /// <summary>
    /// Drops layers as well as input state, so layers have to be added again afterwards.
    /// </summary>
    internal static void Reset()
    {
        Held.Clear();
        DownThisFrame.Clear();
        UpThisFrame.Clear();
        ButtonsHeld.Clear();
        ButtonsDownThisFrame.Clear();
        ButtonsUpThisFrame.Clear();
        _stick = Vector2.Zero;
        Queue.Clear();
        Frame.Clear();
        Layers.Clear();
        TouchPositions.Clear();
        TouchesThisFrame.Clear();
        _captured = null;
        _pressedCollider = null;
        _pointerHeld = false;
        KeysBlocked = false;
        PointerPosition = Vector2.Zero;
        PointerDownThisFrame = false;
        PointerUpThisFrame = false;
    }

    /// <summary>A repeat while held is no new press.</summary>
    private static void WentDown<T>(T key, HashSet<T> held, HashSet<T> down)
    {
        // Add returns false for a key already in the set, which is how a repeated down event is
        // filtered out.
        if (held.Add(key))
        {
            down.Add(key);
        }
    }

    /// <summary>Up also when it went down and up again since the last frame.</summary>
    private static void WentUp<T>(T key, HashSet<T> held, HashSet<T> down, HashSet<T> up)
    {
        // Down and up in one frame leave the key in both edge sets but not in held: GetKeyDown and
        // GetKeyUp are true while GetKey is false. An up for a key that was not seen going down is
        // ignored.
        if (held.Remove(key) || down.Contains(key))
        {
            up.Add(key);
        }
    }

    private static void PressDown(Vector2 p)
    {
        // A second down without an up between them ends the first press, so its receiver still
        // gets a release before the new press is handed out.
        if (_pointerHeld)
        {
            PressUp(p);
        }

        _pointerHeld = true;
        PointerDownThisFrame = true;
        // The first layer to return true owns the press; lower layers and the world's colliders do
        // not hear of it.
        foreach (IPointerLayer layer in Layers)
        {
            if (layer.PointerDown(p))
            {
                _captured = layer;
                PressTakenByLayer = true;
                return;
            }
        }

        _pressedCollider = BoxCollider2D.HitTest(p);
        if (_pressedCollider != null)
        {
            SendToCollider(_pressedCollider, PointerPhase.Down);
        }
    }

    private static void PressUp(Vector2 p)
    {
        // An up with no press open, for instance after Reset in the middle of one, does nothing.
        if (!_pointerHeld)
        {
            return;
        }

        _pointerHeld = false;
        PointerUpThisFrame = true;
        if (_captured != null)
        {
            IPointerLayer layer = _captured;
            // Cleared before the call, so code run from the layer's PointerUp finds the press
            // already over. The release goes to the owner wherever the pointer is now.
            _captured = null;
            layer.PointerUp(p);
            return;
        }

        if (_pressedCollider != null)
        {
            BoxCollider2D collider = _pressedCollider;
            _pressedCollider = null;
            SendToCollider(collider, PointerPhase.Up);
        }
    }

    private static void SendToCollider(BoxCollider2D collider, PointerPhase phase)
    {
        SceneObject owner = collider.SceneObject;
        // The object may have been destroyed or switched off since the press began; the call is
        // then dropped.
        if (owner.IsDestroyed || !owner.ActiveInHierarchy)
        {
            return;
        }

        IReadOnlyList<Component> components = owner.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // Each enabled handler on the object gets the call, not just the first. The check is
            // made at each step, so a component disabled by an earlier handler is passed over.
            if (components[i] is IPointerHandler h && components[i].IsActiveAndEnabled)
            {
                switch (phase)
                {
                    case PointerPhase.Down:
                        h.OnPointerDown();
                        break;
                    case PointerPhase.Held:
                        h.OnPointerHeld();
                        break;
                    default:
                        h.OnPointerUp();
                        break;
                }
            }
        }
    }

    /// <summary>
    /// Builds at most one Touch per finger: first from this frame's events in order, then for
    /// fingers that are down but sent none.
    /// </summary>
    private static void UpdateTouches()
    {
        TouchesThisFrame.Clear();
        foreach (InputEvent e in Frame)
        {
            switch (e.Kind)
            {
                case InputEventKind.TouchDown:
                    TouchPositions[e.TouchId] = e.Position;
                    AddTouch(e.TouchId, e.Position, Vector2.Zero, TouchPhase.Began);
                    break;
                case InputEventKind.TouchMove:
                    TouchPositions.TryGetValue(e.TouchId, out Vector2 old);
                    TouchPositions[e.TouchId] = e.Position;
                    AddTouch(e.TouchId, e.Position, e.Position - old, TouchPhase.Moved);
                    break;
                case InputEventKind.TouchUp:
                    // Forgotten here so that it is not reported as Stationary next frame; the
                    // Ended entry still shows in this one.
                    TouchPositions.Remove(e.TouchId);
                    AddTouch(e.TouchId, e.Position, Vector2.Zero, TouchPhase.Ended);
                    break;
            }
        }

        foreach ((int id, Vector2 pos) in TouchPositions)
        {
            // A finger with an event this frame already has its entry, which must not be doubled.
            if (IndexOfTouch(id) < 0)
            {
                TouchesThisFrame.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Stationary));
            }
        }
    }

    private static void AddTouch(int id, Vector2 position, Vector2 delta, TouchPhase phase)
    {
        int existing = IndexOfTouch(id);
        if (existing >= 0)
        {
            Touch prev = TouchesThisFrame[existing];
            // Merges several events of one finger: deltas add up, Ended overrides, and Began
            // outlasts later moves. Down at (10, 10), then moves to (14, 10) and (15, 12), give
            // one Began touch at (15, 12) with delta (5, 2). Down and up in the same frame show
            // only as Ended.
            TouchesThisFrame[existing] = new Touch(id, position, prev.DeltaPosition + delta, phase == TouchPhase.Ended ? phase : prev.Phase == TouchPhase.Began ? TouchPhase.Began : phase);
        }
        else
        {
            TouchesThisFrame.Add(new Touch(id, position, delta, phase));
        }
    }

    private static int IndexOfTouch(int id)
    {
        for (int i = 0; i < TouchesThisFrame.Count; i++)
        {
            if (TouchesThisFrame[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }

    private enum PointerPhase
    {
        Down,
        Held,
        Up,
    }
}
