using Hexaquark.Engine.Input;
using Raylib_cs;

namespace Hexaquark.Desktop.Platform;

/// <summary>
/// Raylib's gamepad buttons as the game's. Raylib names them by place: the right face's lowest
/// button is the one most pads print A on (Cross on some), its right one B, its left one X, its
/// top one Y; the first triggers are the shoulder buttons, the second ones the triggers under
/// them (the window library reads those as buttons once pressed past a tenth); the middle left
/// and right ones are Back (Select) and Start.
/// </summary>
public static class PadMap
{
    /// <summary>The buttons the game has a key for, in the order they are read.</summary>
    public static readonly GamepadButton[] Buttons =
    [
        GamepadButton.LeftFaceUp,
        GamepadButton.LeftFaceDown,
        GamepadButton.LeftFaceLeft,
        GamepadButton.LeftFaceRight,
        GamepadButton.RightFaceDown,
        GamepadButton.RightFaceRight,
        GamepadButton.RightFaceLeft,
        GamepadButton.RightFaceUp,
        GamepadButton.LeftTrigger1,
        GamepadButton.RightTrigger1,
        GamepadButton.MiddleRight,
        GamepadButton.MiddleLeft,
        GamepadButton.LeftTrigger2,
        GamepadButton.RightTrigger2,
    ];

    public static Key ToGameKey(GamepadButton button) => button switch
    {
        GamepadButton.LeftFaceUp => Key.PadUp,
        GamepadButton.LeftFaceDown => Key.PadDown,
        GamepadButton.LeftFaceLeft => Key.PadLeft,
        GamepadButton.LeftFaceRight => Key.PadRight,
        GamepadButton.RightFaceDown => Key.PadA,
        GamepadButton.RightFaceRight => Key.PadB,
        GamepadButton.RightFaceLeft => Key.PadX,
        GamepadButton.RightFaceUp => Key.PadY,
        GamepadButton.LeftTrigger1 => Key.PadLeftShoulder,
        GamepadButton.RightTrigger1 => Key.PadRightShoulder,
        GamepadButton.MiddleRight => Key.PadStart,
        GamepadButton.MiddleLeft => Key.PadBack,
        GamepadButton.LeftTrigger2 => Key.PadLeftTrigger,
        GamepadButton.RightTrigger2 => Key.PadRightTrigger,
        _ => Key.None,
    };
}
