using Hexaquark.Engine.Core;
using Hexaquark.Engine.Preferences;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Board;
using Hexaquark.Game.Content;

namespace Hexaquark.Game.Frontend;

/// <summary>
/// The two looks of the colour charges: the game's own, and a palette whose red, green, blue and
/// dead pieces stay far apart for players who see fewer colours (a coral red, a lime green, a
/// royal blue and a charcoal dead cell). The choice is a setting of its own in the preference
/// store; pieces, the information panels' example hexes and the colour-coded texts take it
/// when they are made, so a change shows from the next scene on.
/// </summary>
public static class PiecePalette
{
    /// <summary>1 when the colour-blind palette is chosen; absent or 0 for the game's own look.</summary>
    public const string PreferenceKey = "Colour-blind Palette";

    public static bool IsColourBlind(IPreferenceStore store) => store.GetInt(PreferenceKey, 0) == 1;

    public static void SetColourBlind(IPreferenceStore store, bool on) => store.SetInt(PreferenceKey, on ? 1 : 0);

    public static bool IsColourBlind(World world) => IsColourBlind(world.Preferences);

    /// <summary>The picture of a quark or dead cell of this colour; anti-quarks keep theirs in both looks.</summary>
    public static Picture Hex(eColor color, bool colourBlind) => (color, colourBlind) switch
    {
        (eColor.red, false) => GamePictures.HexRed,
        (eColor.green, false) => GamePictures.HexGreen,
        (eColor.blue, false) => GamePictures.HexBlue,
        (eColor.electron, false) => GamePictures.HexDead,
        (eColor.red, true) => GamePictures.HexRedColourBlind,
        (eColor.green, true) => GamePictures.HexGreenColourBlind,
        (eColor.blue, true) => GamePictures.HexBlueColourBlind,
        (eColor.electron, true) => GamePictures.HexDeadColourBlind,
        (eColor.antired, _) => GamePictures.HexAntiRed,
        (eColor.antigreen, _) => GamePictures.HexAntiGreen,
        (eColor.antiblue, _) => GamePictures.HexAntiBlue,
        _ => GamePictures.HexWhite,
    };

    /// <summary>The colour a text gives a word that names a colour charge, as a colour tag's value.</summary>
    public static string TextColour(eColor color, bool colourBlind) => (color, colourBlind) switch
    {
        (eColor.red, false) => "#ff6b6b",
        (eColor.green, false) => "#6bff8f",
        (eColor.blue, false) => "#6bb5ff",
        (eColor.red, true) => "#ff8f80",
        (eColor.green, true) => "#d8ff4a",
        (eColor.blue, true) => "#7ea6ff",
        _ => "#ffffff",
    };

    /// <summary>A word in the colour of its charge: "&lt;color=#ff6b6b&gt;RED&lt;/color&gt;".</summary>
    public static string Coloured(string word, eColor color, bool colourBlind) =>
        "<color=" + TextColour(color, colourBlind) + ">" + word + "</color>";
}
