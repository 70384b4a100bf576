namespace Tessaloon.Platform.Input;

public enum InputEventKind
{
    KeyDown,
    KeyUp,
    PointerDown,
    PointerUp,
    PointerMove,
    TouchDown,
    TouchMove,
    TouchUp,
    GamepadButtonDown,
    GamepadButtonUp,

    /// <summary>The left stick moved; the position is where it points now, each axis −1 to 1, y up.</summary>
    GamepadStick,
}
