using System.Numerics;

namespace Hexaquark.Engine.Input;

/// <summary>The input of the current frame as the game reads it.</summary>
public sealed class InputState
{
    /// <summary>"Mouse X" is the horizontal pointer motion of the frame scaled like a mouse axis.</summary>
    public const float MouseAxisSensitivity = 0.1f;

    private readonly FrameInput current = new();
    private Vector2 previousPosition;
    private bool hasPrevious;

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

    public bool GetMouseButton(int button) => button == 0 && PointerHeld;

    /// <summary>Button 0 is the primary pointer; button 1, the secondary one, only has its presses.</summary>
    public bool GetMouseButtonDown(int button) => button switch
    {
        0 => PointerPressed,
        1 => GetKeyDown(Key.Mouse1),
        _ => false,
    };

    public bool GetMouseButtonUp(int button) => button == 0 && PointerReleased;

    /// <summary>The named axis: "Mouse X" or "Mouse Y"; 0 for any other name.</summary>
    public float GetAxis(string axis) => axis switch
    {
        "Mouse X" => PointerDelta.X * MouseAxisSensitivity,
        "Mouse Y" => PointerDelta.Y * MouseAxisSensitivity,
        _ => 0f,
    };

    public bool GetKeyDown(Key key) => current.KeysPressed.Contains(key);

    public bool GetKeyDown(string keyName) => GetKeyDown(KeyNames.Parse(keyName));

    public bool AnyKeyDown => current.KeysPressed.Count > 0 || PointerPressed;

    internal void BeginFrame(FrameInput input)
    {
        current.CopyFrom(input);
        PointerDelta = hasPrevious ? input.PointerPosition - previousPosition : Vector2.Zero;
        previousPosition = input.PointerPosition;
        hasPrevious = true;
    }
}
