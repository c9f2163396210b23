using System.Numerics;

namespace Hexaquark.Engine.Input;

/// <summary>The input of the current frame as the game reads it.</summary>
public sealed class InputState
{
    /// <summary>"Mouse X" is the horizontal pointer motion of the frame scaled like a mouse axis.</summary>
    public const float MouseAxisSensitivity = 0.1f;

    private readonly FrameInput current = new();
    private readonly Dictionary<Key, Key> padBindings = new();
    private Vector2 previousPosition;
    private bool hasPrevious;
    private bool hadFocus = true;

    /// <summary>
    /// The device of the last press: a key, a gamepad button, or the mouse (a button or the
    /// wheel). A mouse until anything else is pressed.
    /// </summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Mouse;

    /// <summary>Primary pointer held down.</summary>
    public bool PointerHeld => current.PointerHeld;

    /// <summary>Primary pointer went down in this frame.</summary>
    public bool PointerPressed => current.PointerPressed;

    /// <summary>Primary pointer went up in this frame.</summary>
    public bool PointerReleased => current.PointerReleased;

    public Vector2 PointerPosition => current.PointerPosition;

    public Vector2 PointerDelta { get; private set; }

    /// <summary>The mouse wheel's turn in this frame: positive up (away from the user), negative down.</summary>
    public float MouseWheel => current.Wheel;

    /// <summary>Button 0 is the primary pointer; button 1, the secondary one, only has its presses.</summary>
    public bool GetMouseButtonDown(int button) => button switch
    {
        0 => PointerPressed,
        1 => GetKeyDown(Key.Mouse1),
        _ => false,
    };

    /// <summary>The named axis: "Mouse X" or "Mouse Y"; 0 for any other name.</summary>
    public float GetAxis(string axis) => axis switch
    {
        "Mouse X" => PointerDelta.X * MouseAxisSensitivity,
        "Mouse Y" => PointerDelta.Y * MouseAxisSensitivity,
        _ => 0f,
    };

    /// <summary>The key was pressed in this frame, or a gamepad button bound to it (<see cref="BindPad"/>).</summary>
    public bool GetKeyDown(Key key)
    {
        var pressed = current.KeysPressed;
        for (var i = 0; i < pressed.Count; i++)
        {
            if (pressed[i] == key || (padBindings.TryGetValue(pressed[i], out var bound) && bound == key))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Lets a gamepad button stand for a key: a press of the button is a press of the key to
    /// whoever asks for the key (the button's own press is still there to ask for).
    /// </summary>
    public void BindPad(Key padButton, Key key)
    {
        if (!KeyNames.IsPadButton(padButton))
        {
            throw new ArgumentException($"{padButton} is not a gamepad button", nameof(padButton));
        }

        padBindings[padButton] = key;
    }

    /// <summary>The key a gamepad button stands for, or <see cref="Key.None"/>.</summary>
    public Key BoundKey(Key padButton) => padBindings.TryGetValue(padButton, out var key) ? key : Key.None;

    public bool GetKeyDown(string keyName) => GetKeyDown(KeyNames.Parse(keyName));

    /// <summary>The window has the focus in this frame.</summary>
    public bool HasFocus => current.Focused;

    /// <summary>The window lost the focus in this frame (the player went to another window).</summary>
    public bool FocusLost { get; private set; }

    /// <summary>The window got the focus back in this frame.</summary>
    public bool FocusGained { get; private set; }

    public bool AnyKeyDown => current.KeysPressed.Count > 0 || PointerPressed;

    internal void BeginFrame(FrameInput input)
    {
        current.CopyFrom(input);
        PointerDelta = hasPrevious ? input.PointerPosition - previousPosition : Vector2.Zero;
        previousPosition = input.PointerPosition;
        hasPrevious = true;
        if (input.PointerPressed || input.Wheel != 0f)
        {
            LastDevice = InputDevice.Mouse;
        }

        foreach (var key in input.KeysPressed)
        {
            LastDevice = KeyNames.DeviceOf(key);
        }
        FocusLost = hadFocus && !input.Focused;
        FocusGained = !hadFocus && input.Focused;
        hadFocus = input.Focused;
    }
}
