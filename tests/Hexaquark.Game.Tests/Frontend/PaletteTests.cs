/*
 * Starts a level with or without the colour-blind setting and reads back sprite names and the
 * rule's text. Level writes the setting before the game is made, PiecePictures and InfoHexPictures
 * reduce the board and an information panel to sorted, distinct names, and Rule finds the label of
 * the colour rule. The last test needs no game and works on the store alone.
 */
using Hexaquark.Engine.Preferences;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Board;
using Hexaquark.Game.Content;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Localization;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Scenes;

namespace Hexaquark.Game.Tests.Frontend;

/// <summary>The colour-blind palette: the pieces, the information panels' hexes and the colour rule follow the setting.</summary>
public class PaletteTests
{
    private static GameHarness Level(bool colourBlind)
    {
        var preferences = new MemoryPreferenceStore();
        if (colourBlind)
        {
            PiecePalette.SetColourBlind(preferences, true);
        }

        var game = new GameHarness(preferences: preferences);
        game.LoadLevel("0004");
        return game;
    }

    /// <summary>
    /// Distinct and sorted, so the result doesn't depend on how many pieces of a colour there are
    /// or where they lie.
    /// </summary>
    private static string[] PiecePictures(GameHarness game) =>
        game.Board.quarks.Select(p => p.GetComponent<SpriteRenderer>()!.Sprite!.Name).Distinct().OrderBy(n => n).ToArray();

    /// <summary>
    /// Range takes a start and a count, so this reads children 3 to 11. It relies on the panel's
    /// child order: an object inserted before the hexes shifts them out of this range.
    /// </summary>
    private static string[] InfoHexPictures(GameHarness game) =>
        Enumerable.Range(3, 9).Select(i => game.World.FindWithTag(ObjectiveManager.InfoPanelTag + 1)!.GetChild(i).GetComponent<Image>()!.Sprite!.Name)
            .Distinct().OrderBy(n => n).ToArray();

    private static string Rule(GameHarness game) =>
        game.World.FindObjectsOfType<Label>().First(l => l.GameObject.Name == "Colour Rule").Text;

    [Fact]
    public void By_default_the_pieces_keep_the_games_own_look()
    {
        var game = Level(colourBlind: false);

        Assert.Equal(new[] { "hex_blue", "hex_green", "hex_red" }, PiecePictures(game).Where(n => n != "hex_dead").ToArray());
        Assert.Equal(new[] { "hex_blue", "hex_green", "hex_red" }, InfoHexPictures(game));
        Assert.Contains("<color=#ff6b6b>RED</color>", Rule(game));
    }

    [Fact]
    public void With_the_colour_blind_palette_pieces_examples_and_colour_words_switch_together()
    {
        var game = Level(colourBlind: true);

        Assert.Equal(new[] { "hex_blue_cb", "hex_green_cb", "hex_red_cb" }, PiecePictures(game).Where(n => n != "hex_dead_cb").ToArray());
        Assert.Equal(new[] { "hex_blue_cb", "hex_green_cb", "hex_red_cb" }, InfoHexPictures(game));
        // The expected text is built from the English entry, so rewording that entry doesn't break
        // this check; the next line tests the colour tag by itself.
        Assert.Equal(InfoPanels.ColourRule(UiTexts.Of(game.World)["info.rule"].For("en"), true), Rule(game));
        Assert.Contains("<color=" + PiecePalette.TextColour(eColor.green, true) + ">GREEN</color>", Rule(game));

        // Pieces that drop in later take the palette too.
        var refill = game.World.Instantiate(PieceTemplates.Dead, System.Numerics.Vector3.Zero);
        Assert.Equal("hex_dead_cb", refill.GetComponent<SpriteRenderer>()!.Sprite!.Name);
    }

    [Fact]
    public void The_setting_is_kept_under_its_own_key()
    {
        var store = new MemoryPreferenceStore();
        Assert.False(PiecePalette.IsColourBlind(store));
        PiecePalette.SetColourBlind(store, true);
        // The key is spelled out here, so renaming it in the game fails this test: values stored
        // under the old name would no longer be read.
        Assert.Equal(1, store.GetInt("Colour-blind Palette"));
        PiecePalette.SetColourBlind(store, false);
        Assert.False(PiecePalette.IsColourBlind(store));
    }
}
