using System.Numerics;

namespace Hexaquark.Engine.Input;

/// <summary>
/// What the host read from the devices for one frame. Pointer positions are in screen units: the
/// portrait layout's pixels, origin at the bottom left, y up.
/// </summary>
public sealed class FrameInput
{
    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    /// <summary>The pointer went down during this frame (also when it went up again before the frame).</summary>
    public bool PointerPressed { get; set; }

    public bool PointerReleased { get; set; }

    public List<Key> KeysPressed { get; } = new();

    /// <summary>The mouse wheel's turn in this frame, in notches: positive away from the user (up), negative towards (down).</summary>
    public float Wheel { get; set; }

    public void Clear()
    {
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0f;
        KeysPressed.Clear();
        Wheel = 0f;
    }

    public void CopyFrom(FrameInput other)
    {
        PointerPosition = other.PointerPosition;
        PointerHeld = other.PointerHeld;
        PointerPressed = other.PointerPressed;
        PointerReleased = other.PointerReleased;
        Wheel = other.Wheel;
        KeysPressed.Clear();
        KeysPressed.AddRange(other.KeysPressed);
    }
}
