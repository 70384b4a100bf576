using System.Numerics;

namespace Tessaloon.Platform.Input;

/// <summary>One input happening since the last frame. Positions are game-screen pixels, origin bottom-left.</summary>
public readonly record struct InputEvent(InputEventKind Kind, Key Key = Key.None, Vector2 Position = default, int TouchId = 0, GamepadButton Button = GamepadButton.None)
{
    public static InputEvent KeyDown(Key key) => new(InputEventKind.KeyDown, key);

    public static InputEvent KeyUp(Key key) => new(InputEventKind.KeyUp, key);

    public static InputEvent PointerDown(Vector2 p) => new(InputEventKind.PointerDown, Position: p);

    public static InputEvent PointerUp(Vector2 p) => new(InputEventKind.PointerUp, Position: p);

    public static InputEvent PointerMove(Vector2 p) => new(InputEventKind.PointerMove, Position: p);

    public static InputEvent ButtonDown(GamepadButton button) => new(InputEventKind.GamepadButtonDown, Button: button);

    public static InputEvent ButtonUp(GamepadButton button) => new(InputEventKind.GamepadButtonUp, Button: button);

    /// <summary>The left stick now points at <paramref name="stick"/> (each axis −1 to 1, y up; zero at rest).</summary>
    public static InputEvent Stick(Vector2 stick) => new(InputEventKind.GamepadStick, Position: stick);
}
