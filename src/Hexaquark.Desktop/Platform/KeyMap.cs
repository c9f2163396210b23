/*
 * Turns a Raylib key into the engine's Key, by arithmetic for the runs of consecutive keys and by
 * a table for the rest; it holds no state, and a key without a counterpart becomes Key.None.
 */
using Hexaquark.Engine.Input;
using Raylib_cs;

namespace Hexaquark.Desktop.Platform;

/// <summary>Raylib's keys as the game's: letters, digits (the keypad's too), F-keys and the named keys.</summary>
public static class KeyMap
{
    public static Key ToGameKey(KeyboardKey key)
    {
        if (key is >= KeyboardKey.A and <= KeyboardKey.Z)
        {
            // Works by offset, so the engine's letters must stay consecutive from Key.A, in
            // alphabetical order: KeyboardKey.C is 2 past A and gives Key.A + 2.
            return Key.A + (key - KeyboardKey.A);
        }

        if (key is >= KeyboardKey.Zero and <= KeyboardKey.Nine)
        {
            return Key.D0 + (key - KeyboardKey.Zero);
        }

        if (key is >= KeyboardKey.Kp0 and <= KeyboardKey.Kp9)
        {
            // Kp7 is 7 past Kp0 and gives the same D0 + 7 as Seven, so the result no longer tells
            // the keypad from the top row.
            return Key.D0 + (key - KeyboardKey.Kp0);
        }

        if (key is >= KeyboardKey.F1 and <= KeyboardKey.F12)
        {
            return Key.F1 + (key - KeyboardKey.F1);
        }

        return key switch
        {
            KeyboardKey.Escape => Key.Escape,
            KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
            KeyboardKey.Space => Key.Space,
            KeyboardKey.Backspace => Key.Backspace,
            KeyboardKey.Tab => Key.Tab,
            KeyboardKey.Left => Key.Left,
            KeyboardKey.Right => Key.Right,
            KeyboardKey.Up => Key.Up,
            KeyboardKey.Down => Key.Down,
            KeyboardKey.LeftAlt => Key.LeftAlt,
            KeyboardKey.RightAlt => Key.RightAlt,
            KeyboardKey.LeftShift => Key.LeftShift,
            KeyboardKey.RightShift => Key.RightShift,
            KeyboardKey.LeftControl => Key.LeftControl,
            KeyboardKey.RightControl => Key.RightControl,
            _ => Key.None,
        };
    }
}
