namespace Tessaloon.Platform.Input;

/// <summary>Gamepad buttons the game reads, named by where they sit on a common pad (A is the bottom face button).</summary>
public enum GamepadButton
{
    None = 0,
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    Back,
    Start,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}
