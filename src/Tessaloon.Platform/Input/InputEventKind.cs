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
}
