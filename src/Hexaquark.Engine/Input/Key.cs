namespace Hexaquark.Engine.Input;

/// <summary>Keys the game and the host can ask about.</summary>
public enum Key
{
    None,
    Escape,
    Enter,
    Space,
    Backspace,
    Tab,
    Left,
    Right,
    Up,
    Down,
    LeftAlt,
    RightAlt,
    LeftShift,
    RightShift,
    LeftControl,
    RightControl,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,

    /// <summary>The secondary pointer button (the right mouse button), pressed like a key.</summary>
    Mouse1,

    // A gamepad's buttons, by where they sit on a pad: the direction pad (the left stick pushed
    // counts as it), the four face buttons by the names most pads print on them, the shoulders,
    // the two small buttons in the middle, and the triggers below the shoulders. What each
    // stands for is the game's to say (InputState.BindPad).
    PadUp,
    PadDown,
    PadLeft,
    PadRight,
    PadA,
    PadB,
    PadX,
    PadY,
    PadLeftShoulder,
    PadRightShoulder,
    PadStart,
    PadBack,
    PadLeftTrigger,
    PadRightTrigger,
}

/// <summary>What the player last played with: the game names it in its instructions.</summary>
public enum InputDevice
{
    Mouse,
    Keyboard,
    Gamepad,
}

public static class KeyNames
{
    /// <summary>A gamepad's button rather than a key or a mouse button.</summary>
    public static bool IsPadButton(Key key) => key is >= Key.PadUp and <= Key.PadRightTrigger;

    /// <summary>The device a press came from.</summary>
    public static InputDevice DeviceOf(Key key) =>
        IsPadButton(key) ? InputDevice.Gamepad : key == Key.Mouse1 ? InputDevice.Mouse : InputDevice.Keyboard;

    /// <summary>
    /// A key from its name: "escape", "space", "return"/"enter", "a", "1", "f11", "left alt"…
    /// Case does not matter.
    /// </summary>
    public static Key Parse(string name)
    {
        var n = name.Trim().ToLowerInvariant().Replace(" ", string.Empty);
        switch (n)
        {
            case "esc":
                return Key.Escape;
            case "return":
                return Key.Enter;
            case "leftarrow":
                return Key.Left;
            case "rightarrow":
                return Key.Right;
            case "uparrow":
                return Key.Up;
            case "downarrow":
                return Key.Down;
        }

        if (n.Length == 1 && char.IsAsciiDigit(n[0]))
        {
            return Key.D0 + (n[0] - '0');
        }

        return Enum.TryParse<Key>(n, ignoreCase: true, out var key) ? key : Key.None;
    }
}
