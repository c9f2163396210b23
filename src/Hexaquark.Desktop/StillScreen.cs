using System.Numerics;
using Hexaquark.Engine.Input;

namespace Hexaquark.Desktop;

/// <summary>
/// Whether a frame may leave the window as it is: its picture is the one shown, no input came and
/// the window was not uncovered. Such a frame presents nothing, and the loop sleeps until the next
/// poll of input at <see cref="PollInterval"/> (woken at once by the window's own events).
/// </summary>
public sealed class StillScreen
{
    /// <summary>
    /// Ten polls a second while nothing moves: the window's events wake the loop at once, so input
    /// is not kept waiting; the timers and the hint keep their time to a tenth of a second, and the
    /// music stream is topped up well within its buffer (a sixth of a second a half).
    /// </summary>
    public static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(100);

    /// <summary>Where the loop cannot be woken by the window's events, it sleeps no longer than a frame at 60 Hz.</summary>
    public static readonly TimeSpan BlindPollInterval = TimeSpan.FromSeconds(1.0 / 60.0);

    private Vector2 pointer;
    private bool held;
    private bool focused = true;
    private bool seen;

    /// <summary>Nothing in this frame's input that was not in the last one's: no press, key, wheel, move or change of focus.</summary>
    public bool Quiet(FrameInput input)
    {
        var quiet = seen
            && input.PointerPosition == pointer
            && input.PointerHeld == held
            && input.Focused == focused
            && !input.PointerPressed
            && !input.PointerReleased
            && input.Wheel == 0f
            && input.KeysPressed.Count == 0;
        (pointer, held, focused, seen) = (input.PointerPosition, input.PointerHeld, input.Focused, true);
        return quiet;
    }

    /// <summary>The frame may present nothing: its picture is the one shown, the input was quiet and nothing uncovered the window.</summary>
    public static bool MayHold(bool pictureUnchanged, bool inputQuiet, bool uncovered, bool captureWanted) =>
        pictureUnchanged && inputQuiet && !uncovered && !captureWanted;

    /// <summary>How long to sleep after a held frame that began <paramref name="sinceFrameStart"/> ago, polls <paramref name="interval"/> apart.</summary>
    public static TimeSpan Sleep(TimeSpan sinceFrameStart, TimeSpan interval) =>
        sinceFrameStart >= interval ? TimeSpan.Zero : interval - sinceFrameStart;
}
