using System.Collections;
using Hexaquark.Engine.Routines;
using Hexaquark.Engine.UI;

namespace Hexaquark.Game.Frontend;

/// <summary>The typewriter that writes the tutorials' dialog lines.</summary>
public static class TextScroll
{
    /// <summary>Seconds of real time between two characters.</summary>
    public const float CharacterDelay = 0.02f;

    // One wait serves every character of every line: it holds only its length.
    private static readonly Wait CharacterWait = Wait.RealSeconds(CharacterDelay);

    /// <summary>
    /// Clears the label, then adds the text's characters one at a time, each after the one before
    /// has stood for <see cref="CharacterDelay"/> seconds of real time, so a line types at the
    /// same pace whatever the game's time does. A routine goes on only at a frame, so a fast
    /// frame rate adds at most one character a frame. An empty text clears the label and ends.
    /// </summary>
    public static IEnumerator ScrollText(Label UIText, string text)
    {
        if (UIText is null)
        {
            yield break;
        }

        // With motion reduced the line stands whole at once.
        if (MotionSettings.Reduced(UIText.World))
        {
            UIText.Text = text ?? string.Empty;
            yield break;
        }

        UIText.Text = string.Empty;
        foreach (var character in text ?? string.Empty)
        {
            // Read back from the label, so the line grows on whatever it shows.
            UIText.Text += character;
            yield return CharacterWait;
        }
    }
}
