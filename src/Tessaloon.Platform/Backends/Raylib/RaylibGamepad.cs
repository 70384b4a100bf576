using System.Numerics;
using Tessaloon.Platform.Input;
using RL = Raylib_cs.Raylib;
using RlButton = Raylib_cs.GamepadButton;

namespace Tessaloon.Platform.Backends.Raylib;

/// <summary>
/// Turns the first connected gamepad's state into queued events after every poll: a button that
/// changed, and the left stick when it moved. A pad that goes away releases what it held.
/// </summary>
internal sealed class RaylibGamepad
{
    private const int MaxPads = 4;

    /// <summary>Below this the stick counts as at rest: worn sticks never quite centre.</summary>
    private const float DeadZone = 0.2f;

    private static readonly (RlButton Native, GamepadButton Button)[] Map =
    [
        (RlButton.RightFaceDown, GamepadButton.A),
        (RlButton.RightFaceRight, GamepadButton.B),
        (RlButton.RightFaceLeft, GamepadButton.X),
        (RlButton.RightFaceUp, GamepadButton.Y),
        (RlButton.LeftTrigger1, GamepadButton.LeftShoulder),
        (RlButton.RightTrigger1, GamepadButton.RightShoulder),
        (RlButton.MiddleLeft, GamepadButton.Back),
        (RlButton.MiddleRight, GamepadButton.Start),
        (RlButton.LeftFaceUp, GamepadButton.DpadUp),
        (RlButton.LeftFaceDown, GamepadButton.DpadDown),
        (RlButton.LeftFaceLeft, GamepadButton.DpadLeft),
        (RlButton.LeftFaceRight, GamepadButton.DpadRight),
    ];

    private readonly bool[] _down = new bool[Map.Length];
    private Vector2 _stick;

    public void Collect()
    {
        int pad = FirstPad();
        for (int i = 0; i < Map.Length; i++)
        {
            bool down = pad >= 0 && RL.IsGamepadButtonDown(pad, Map[i].Native);
            if (down != _down[i])
            {
                _down[i] = down;
                GameInput.Enqueue(down ? InputEvent.ButtonDown(Map[i].Button) : InputEvent.ButtonUp(Map[i].Button));
            }
        }

        Vector2 stick = pad >= 0 ? ReadStick(pad) : Vector2.Zero;
        if (stick != _stick)
        {
            _stick = stick;
            GameInput.Enqueue(InputEvent.Stick(stick));
        }
    }

    private static int FirstPad()
    {
        for (int i = 0; i < MaxPads; i++)
        {
            if (RL.IsGamepadAvailable(i))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The left stick with y turned up, rounded so sensor noise does not flood the queue.</summary>
    private static Vector2 ReadStick(int pad)
    {
        var raw = new Vector2(RL.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftX), -RL.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftY));
        if (!float.IsFinite(raw.X) || !float.IsFinite(raw.Y) || raw.Length() < DeadZone)
        {
            return Vector2.Zero;
        }

        return new Vector2(MathF.Round(raw.X, 1), MathF.Round(raw.Y, 1));
    }
}
