using Hexaquark.Engine.Core;
using Hexaquark.Engine.Input;
using Hexaquark.Game.Localization;

namespace Hexaquark.Game.Tutorials;

/// <summary>
/// The words that tell the player how to read a lesson on, for what they play with: "Click to
/// go on." with the mouse, "Press Space to go on." at the keys, "Press A to go on." on a gamepad.
/// A lesson line holds <see cref="Mark"/> where they go; they are filled in when the line is shown,
/// from the device of the last press.
/// </summary>
public static class GoOnWords
{
    public const string Mark = "{goOn}";

    public static string TextKey(InputDevice device) => device switch
    {
        InputDevice.Gamepad => "lesson.goOn.gamepad",
        InputDevice.Keyboard => "lesson.goOn.keyboard",
        _ => "lesson.goOn.mouse",
    };

    /// <summary>The line with its mark filled in, in the run's language; a line without one as it is.</summary>
    public static string Fill(string line, World world) =>
        line.Contains(Mark, StringComparison.Ordinal)
            ? line.Replace(Mark, UiTexts.Of(world).Current(TextKey(world.Input.LastDevice)), StringComparison.Ordinal)
            : line;
}
