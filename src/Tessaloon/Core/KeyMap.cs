using System.Numerics;
using Tessaloon.Platform.Input;

namespace Tessaloon.Core;

/// <summary>
/// The keys and gamepad buttons of keyboard play, in one place. Return, Space and Left Control keep
/// their development actions and Escape its back-key rule, so none of them is bound here; E stands
/// in for Numpad Enter on keyboards without a keypad.
/// </summary>
internal static class KeyMap
{
    /// <summary>Stick deflection that counts as a push in a direction.</summary>
    internal const float StickPush = 0.5f;

    private static readonly Key[] SlotKeys = [Key.Alpha1, Key.Alpha2, Key.Alpha3];

    /// <summary>The tray slot (0 to 2) whose number key went down this frame, or −1.</summary>
    public static int SlotPressed()
    {
        for (int i = 0; i < SlotKeys.Length; i++)
        {
            if (GameInput.GetKeyDown(SlotKeys[i]))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>+1 for the next piece or button (Tab, right shoulder), −1 for the one before (Shift+Tab, left shoulder), else 0.</summary>
    public static int CyclePressed()
    {
        if (GameInput.GetKeyDown(Key.Tab))
        {
            return GameInput.GetKey(Key.LeftShift) ? -1 : 1;
        }

        return GameInput.GetButtonDown(GamepadButton.RightShoulder) ? 1
            : GameInput.GetButtonDown(GamepadButton.LeftShoulder) ? -1
            : 0;
    }

    /// <summary>Drop the carried piece, or press the focused button.</summary>
    public static bool Confirm() =>
        GameInput.GetKeyDown(Key.KeypadEnter) || GameInput.GetKeyDown(Key.E) || GameInput.GetButtonDown(GamepadButton.A);

    /// <summary>Put the carried piece back, or close the popup as its close or "no" button would.</summary>
    public static bool Cancel() => GameInput.GetKeyDown(Key.Backspace) || GameInput.GetButtonDown(GamepadButton.B);

    public static bool Pause() => GameInput.GetKeyDown(Key.P) || GameInput.GetButtonDown(GamepadButton.Start);

    public static bool Hint() => GameInput.GetKeyDown(Key.H) || GameInput.GetButtonDown(GamepadButton.Y);

    /// <summary>The direction held now (x right, y up; one axis at a time): arrows, WASD, the d-pad or the stick.</summary>
    public static Vector2 HeldDirection()
    {
        if (Held(Key.Left, Key.A, GamepadButton.DpadLeft))
        {
            return -Vector2.UnitX;
        }

        if (Held(Key.Right, Key.D, GamepadButton.DpadRight))
        {
            return Vector2.UnitX;
        }

        if (Held(Key.Up, Key.W, GamepadButton.DpadUp))
        {
            return Vector2.UnitY;
        }

        if (Held(Key.Down, Key.S, GamepadButton.DpadDown))
        {
            return -Vector2.UnitY;
        }

        Vector2 stick = GameInput.GamepadStick;
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < StickPush)
        {
            return Vector2.Zero;
        }

        return MathF.Abs(stick.X) >= MathF.Abs(stick.Y)
            ? new Vector2(MathF.Sign(stick.X), 0f)
            : new Vector2(0f, MathF.Sign(stick.Y));
    }

    /// <summary>Any key or button of keyboard play went down this frame: the player is steering with them.</summary>
    public static bool AnyPressed() =>
        SlotPressed() >= 0 || CyclePressed() != 0 || Confirm() || Cancel() || Pause() || Hint() || HeldDirection() != Vector2.Zero;

    /// <summary>Held, or pressed this frame: a tap that went down and up between two frames still steps once.</summary>
    private static bool Held(Key arrow, Key letter, GamepadButton pad) =>
        GameInput.GetKey(arrow) || GameInput.GetKeyDown(arrow) || GameInput.GetKey(letter) || GameInput.GetKeyDown(letter)
        || GameInput.GetButton(pad) || GameInput.GetButtonDown(pad);
}
