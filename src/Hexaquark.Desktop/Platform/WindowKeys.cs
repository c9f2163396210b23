using Raylib_cs;

namespace Hexaquark.Desktop.Platform;

/// <summary>
/// The keys the window keeps for itself: F11, and Enter with Alt, switch full screen. They are
/// told from the frame's queue of presses rather than from the keys' state, because a key tapped
/// within one frame (a quick finger, a remote desktop, a test driver) is down and up again before
/// the frame looks, and only the queue still has it.
/// </summary>
public static class WindowKeys
{
    /// <summary>
    /// Goes through the frame's presses in order: returns how often they switch full screen and
    /// adds the others, for the game, to <paramref name="forGame"/>. Alt counts when it is held
    /// (<paramref name="altHeld"/>: down now or as the frame began) or was pressed earlier in the frame.
    /// </summary>
    public static int Split(IReadOnlyList<KeyboardKey> pressed, bool altHeld, List<KeyboardKey> forGame)
    {
        var toggles = 0;
        var alt = altHeld;
        foreach (var key in pressed)
        {
            if (key is KeyboardKey.LeftAlt or KeyboardKey.RightAlt)
            {
                alt = true;
            }

            if (key == KeyboardKey.F11 || (alt && key is KeyboardKey.Enter or KeyboardKey.KpEnter))
            {
                toggles++;
            }
            else
            {
                forGame.Add(key);
            }
        }

        return toggles;
    }
}
