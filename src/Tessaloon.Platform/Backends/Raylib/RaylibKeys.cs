/*
 * Pairs each raylib key the backend watches with the engine's own key. RaylibBackend walks the
 * table after each poll and keeps its held-key flags in an array of the same length, so one index
 * must mean the same key in both.
 */
using Raylib_cs;
using Tessaloon.Platform.Input;

namespace Tessaloon.Platform.Backends.Raylib;

internal static class RaylibKeys
{
    public static readonly (KeyboardKey Native, Key Key)[] Map = Build();

    private static (KeyboardKey, Key)[] Build()
    {
        var list = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Space, Key.Space),
            (KeyboardKey.LeftControl, Key.LeftControl),
            (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.Enter, Key.Return),
            (KeyboardKey.KpEnter, Key.KeypadEnter),
            (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Left, Key.Left),
            (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Up, Key.Up),
            (KeyboardKey.Down, Key.Down),
            (KeyboardKey.LeftShift, Key.LeftShift),
            (KeyboardKey.F1, Key.F1),
            (KeyboardKey.F2, Key.F2),
            (KeyboardKey.F3, Key.F3),
            (KeyboardKey.F11, Key.F11),
            (KeyboardKey.F12, Key.F12),
        };
        // Needs both enums to number A to Z without gaps: i = 2 pairs A + 2 with A + 2, C in each.
        for (int i = 0; i < 26; i++)
        {
            list.Add(((KeyboardKey)((int)KeyboardKey.A + i), (Key)((int)Key.A + i)));
        }

        // Digits work alike: i = 7 pairs Zero + 7 with Alpha0 + 7.
        for (int i = 0; i < 10; i++)
        {
            list.Add(((KeyboardKey)((int)KeyboardKey.Zero + i), (Key)((int)Key.Alpha0 + i)));
        }

        return list.ToArray();
    }
}
