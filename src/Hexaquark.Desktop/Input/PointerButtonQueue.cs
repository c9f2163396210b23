using System.Numerics;
using Hexaquark.Engine.Input;

namespace Hexaquark.Desktop.Input;

/// <summary>A mouse button going down or up, as the window system told it, with where the pointer was (window pixels).</summary>
public readonly record struct MouseButtonEvent(int Button, bool Down, Vector2 WindowPosition)
{
    public const int Primary = 0;
    public const int Secondary = 1;
}

/// <summary>
/// The mouse buttons' presses and releases in the order they came, however close together, for
/// the frames to take. A frame takes at most a press of the primary button and then its release
/// (a click inside the frame); a release and a new press, or a second click, wait for the next
/// frame, so none is lost and none comes out of order. Each press of the secondary button is a
/// <see cref="Key.Mouse1"/> of its frame.
/// </summary>
public sealed class PointerButtonQueue
{
    /// <summary>
    /// More than any hand gives between two frames. Should the frames stop being taken, the oldest
    /// are let go rather than the memory filled.
    /// </summary>
    public const int MaxPending = 256;

    private readonly Queue<MouseButtonEvent> pending = new();

    public int Count => pending.Count;

    /// <summary>Events let go because the queue was full.</summary>
    public int Dropped { get; private set; }

    public void Add(MouseButtonEvent e)
    {
        if (pending.Count == MaxPending)
        {
            pending.Dequeue();
            Dropped++;
        }

        pending.Enqueue(e);
    }

    /// <summary>
    /// Takes the frame's share of the events into <paramref name="input"/>: its press and release
    /// flags, the button as it is after them (<see cref="FrameInput.PointerHeld"/> as the last frame
    /// left it is where it starts), and the secondary button's presses. Returns where the pointer
    /// was at the last primary event taken, or null when none was.
    /// </summary>
    public Vector2? TakeFrame(FrameInput input)
    {
        var held = input.PointerHeld;
        Vector2? place = null;
        while (pending.TryPeek(out var e))
        {
            if (e.Button == MouseButtonEvent.Primary && e.Down != held)
            {
                if (e.Down && (input.PointerPressed || input.PointerReleased))
                {
                    // The frame already has its press, or a release a new press must not come before.
                    break;
                }

                input.PointerPressed |= e.Down;
                input.PointerReleased |= !e.Down;
                held = e.Down;
                place = e.WindowPosition;
            }
            else if (e.Button == MouseButtonEvent.Secondary && e.Down)
            {
                input.KeysPressed.Add(Key.Mouse1);
            }

            // Other buttons, and a primary event that repeats the button's state, change nothing.
            pending.Dequeue();
        }

        input.PointerHeld = held;
        return place;
    }
}
