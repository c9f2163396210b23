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

    /// <summary>
    /// The pointer went up during this frame. With <see cref="PointerPressed"/> too, the press came
    /// first: a click inside one frame. A frame never carries a release and then a new press; the
    /// host keeps such a press for the next frame.
    /// </summary>
    public bool PointerReleased { get; set; }

    public List<Key> KeysPressed { get; } = new();

    /// <summary>The mouse wheel's turn in this frame, in notches: positive away from the user (up), negative towards (down).</summary>
    public float Wheel { get; set; }

    /// <summary>
    /// The window has the keyboard focus (the player is with the game, not in another window).
    /// A state, not an event of the frame: it stays as it was until the host says otherwise.
    /// </summary>
    public bool Focused { get; set; } = true;

    public void Clear()
    {
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0f;
        KeysPressed.Clear();
    }

    /// <summary>
    /// Adds the press or release that the button's change since the last frame shows, to those the
    /// source already saw inside the frame (a press and release between two frames changes nothing).
    /// </summary>
    public void AddButtonChange(bool heldBefore)
    {
        PointerPressed |= PointerHeld && !heldBefore;
        PointerReleased |= !PointerHeld && heldBefore;
    }

    public void CopyFrom(FrameInput other)
    {
        PointerPosition = other.PointerPosition;
        PointerHeld = other.PointerHeld;
        PointerPressed = other.PointerPressed;
        PointerReleased = other.PointerReleased;
        Wheel = other.Wheel;
        Focused = other.Focused;
        KeysPressed.Clear();
        KeysPressed.AddRange(other.KeysPressed);
    }
}
