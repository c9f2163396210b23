using Hexaquark.Engine.Input;

namespace Hexaquark.Desktop.Input;

/// <summary>
/// A thumbstick as the direction pad: pushed well over to one side it presses that direction
/// once, as a key does; it must come back near the middle before it presses again, so a stick
/// held over, or trembling at the edge, moves the cursor one step and not a step a frame.
/// </summary>
public sealed class StickDirections
{
    /// <summary>How far over (of 1) the stick must go to press.</summary>
    public const float PressAt = 0.5f;

    /// <summary>How near the middle it must come back before the next press.</summary>
    public const float LetGoAt = 0.3f;

    private bool pressed;

    /// <summary>
    /// The direction pressed by the stick's place in this frame, or <see cref="Key.None"/>.
    /// <paramref name="x"/> is positive to the right, <paramref name="y"/> positive downwards, as
    /// the window library gives them.
    /// </summary>
    public Key Update(float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y))
        {
            return Key.None;
        }

        var far = MathF.Max(MathF.Abs(x), MathF.Abs(y));
        if (pressed)
        {
            pressed = far >= LetGoAt;
            return Key.None;
        }

        if (far < PressAt)
        {
            return Key.None;
        }

        pressed = true;
        return MathF.Abs(x) >= MathF.Abs(y)
            ? (x > 0f ? Key.PadRight : Key.PadLeft)
            : (y > 0f ? Key.PadDown : Key.PadUp);
    }
}
