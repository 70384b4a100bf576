using System.Numerics;

namespace Tessaloon.Platform.Input;

/// <summary>One input happening since the last frame. Positions are game-screen pixels, origin bottom-left.</summary>
public readonly record struct InputEvent(InputEventKind Kind, Key Key = Key.None, Vector2 Position = default, int TouchId = 0)
{
    public static InputEvent KeyDown(Key key) => new(InputEventKind.KeyDown, key);

    public static InputEvent KeyUp(Key key) => new(InputEventKind.KeyUp, key);

    public static InputEvent PointerDown(Vector2 p) => new(InputEventKind.PointerDown, Position: p);

    public static InputEvent PointerUp(Vector2 p) => new(InputEventKind.PointerUp, Position: p);

    public static InputEvent PointerMove(Vector2 p) => new(InputEventKind.PointerMove, Position: p);
}
