using Hexaquark.Engine.Input;

namespace Hexaquark.Game.Frontend.Keyboard;

/// <summary>
/// A gamepad plays the game as the keys do: each of its buttons stands for the key that does the
/// same thing, so the board's cursor, the menus' ring, the lessons and the panels need no word of
/// their own for it. A handheld without a keyboard plays the whole game with these.
/// </summary>
public static class GamepadKeys
{
    /// <summary>Each button and the key it stands for.</summary>
    public static readonly IReadOnlyList<(Key Button, Key Key)> Table =
    [
        (Key.PadUp, Key.Up),
        (Key.PadDown, Key.Down),
        (Key.PadLeft, Key.Left),
        (Key.PadRight, Key.Right),

        // The button under the thumb presses; the one beside it steps back.
        (Key.PadA, Key.Enter),
        (Key.PadB, Key.Backspace),
        (Key.PadX, Key.Tab),
        (Key.PadY, Key.A),
        (Key.PadLeftShoulder, Key.Q),
        (Key.PadRightShoulder, Key.E),
        (Key.PadStart, Key.Escape),
        (Key.PadBack, Key.H),
    ];

    public static void Bind(InputState input)
    {
        foreach (var (button, key) in Table)
        {
            input.BindPad(button, key);
        }
    }
}
