using Hexaquark.Engine.Core;
using Hexaquark.Engine.Input;
using Hexaquark.Game.Localization;

namespace Hexaquark.Game.Tutorials;

/// <summary>
/// The words that tell the player how to read a lesson on, for what they play with: "Click to
/// go on." with the mouse, "Press Space to go on." at the keys, "Press A to go on." on a gamepad.
/// A lesson line holds <see cref="Mark"/> where they go; they are filled in when the line is shown,
/// from the device of the last press. The line that asks for an objective's panel holds
/// <see cref="PanelsMark"/> too: at the keys it names 1, 2 and 3, on a pad its triggers, as
/// neither can press a panel as the mouse does; with the mouse it says nothing more.
/// </summary>
public static class GoOnWords
{
    public const string Mark = "{goOn}";

    public const string PanelsMark = "{panelKeys}";

    /// <summary>The words that name the keys or buttons that open the panels; none for the mouse, which presses them.</summary>
    public static string? PanelsTextKey(InputDevice device) => device switch
    {
        InputDevice.Gamepad => "lesson.panels.gamepad",
        InputDevice.Keyboard => "lesson.panels.keyboard",
        _ => null,
    };

    public static string TextKey(InputDevice device) => device switch
    {
        InputDevice.Gamepad => "lesson.goOn.gamepad",
        InputDevice.Keyboard => "lesson.goOn.keyboard",
        _ => "lesson.goOn.mouse",
    };

    /// <summary>The line with its marks filled in, in the run's language; a line without one as it is.</summary>
    public static string Fill(string line, World world)
    {
        var device = world.Input.LastDevice;
        if (line.Contains(Mark, StringComparison.Ordinal))
        {
            line = line.Replace(Mark, UiTexts.Of(world).Current(TextKey(device)), StringComparison.Ordinal);
        }

        if (line.Contains(PanelsMark, StringComparison.Ordinal))
        {
            line = PanelsTextKey(device) is { } key
                ? line.Replace(PanelsMark, UiTexts.Of(world).Current(key), StringComparison.Ordinal)
                : line.Replace(" " + PanelsMark, string.Empty, StringComparison.Ordinal).Replace(PanelsMark, string.Empty, StringComparison.Ordinal);
        }

        return line;
    }
}
