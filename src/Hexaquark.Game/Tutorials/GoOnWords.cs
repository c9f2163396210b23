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
/// neither can press a panel as the mouse does; with the mouse it says nothing more. The lines
/// that ask for the Swap or the Select button hold <see cref="ModeMark"/>: Tab, or the pad's X;
/// the one that sends the player to the anti-quark holds <see cref="AntiMark"/>: A and Space, or
/// the pad's Y and A; the first one that asks for a triple holds <see cref="CellsMark"/>: the
/// arrows and Space, or the stick and A.
/// </summary>
public static class GoOnWords
{
    public const string Mark = "{goOn}";

    public const string PanelsMark = "{panelKeys}";

    public const string ModeMark = "{modeKeys}";

    public const string AntiMark = "{antiKeys}";

    public const string CellsMark = "{cellKeys}";

    /// <summary>The words that name the keys or buttons that open the panels; none for the mouse, which presses them.</summary>
    public static string? PanelsTextKey(InputDevice device) => KeysTextKey("lesson.panels", device);

    /// <summary>The words that name the key or button that switches Select and Swap; none for the mouse.</summary>
    public static string? ModeTextKey(InputDevice device) => KeysTextKey("lesson.mode", device);

    /// <summary>The words that name what takes up and drops an anti-quark; none for the mouse, which drags it.</summary>
    public static string? AntiTextKey(InputDevice device) => KeysTextKey("lesson.anti", device);

    /// <summary>The words that name what moves to a piece and chooses it; none for the mouse, which drags across.</summary>
    public static string? CellsTextKey(InputDevice device) => KeysTextKey("lesson.cells", device);

    private static string? KeysTextKey(string stem, InputDevice device) => device switch
    {
        InputDevice.Gamepad => stem + ".gamepad",
        InputDevice.Keyboard => stem + ".keyboard",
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

        line = FillKeys(line, PanelsMark, PanelsTextKey(device), world);
        line = FillKeys(line, ModeMark, ModeTextKey(device), world);
        line = FillKeys(line, AntiMark, AntiTextKey(device), world);
        return FillKeys(line, CellsMark, CellsTextKey(device), world);
    }

    /// <summary>The mark replaced by the words of <paramref name="textKey"/>, or taken out with its space when there are none.</summary>
    private static string FillKeys(string line, string mark, string? textKey, World world)
    {
        if (!line.Contains(mark, StringComparison.Ordinal))
        {
            return line;
        }

        return textKey is not null
            ? line.Replace(mark, UiTexts.Of(world).Current(textKey), StringComparison.Ordinal)
            : line.Replace(" " + mark, string.Empty, StringComparison.Ordinal).Replace(mark, string.Empty, StringComparison.Ordinal);
    }
}
