/*
 * Drives the main menu through a GameHarness with in-memory preferences and checks which preview
 * panel a level button brings up and how it is drawn. The first test layers one rewritten level
 * file over the shipped assets, so the level number and the preview field vary independently; the
 * second switches the palette before or after the menu is loaded. Both follow the same path: load
 * the menu, step it, click the play button, click a level button, then let 0.3 seconds pass before
 * reading positions or sprites.
 */
using System.Numerics;
using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Preferences;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Board;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Scenes;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Tests.Frontend;

/// <summary>A level button opens the preview its level file names, whatever the level's number.</summary>
public sealed class PreviewChoiceTests
{
    /// <summary>The shipped assets with one level file's preview field rewritten.</summary>
    private static IAssetSource WithPreview(string id, string preview)
    {
        var path = LevelAssetLoader.Folder + id;
        var text = GameHarness.Shipped.ReadText(path, LevelAssetLoader.Extension)!;
        var changed = System.Text.RegularExpressions.Regex.Replace(text, "\"preview\":\\s*\"[^\"]*\"", "\"preview\": \"" + preview + "\"");
        // Regex.Replace returns its input unchanged when nothing matches, so without this check a
        // level file lacking the field would make the test run against the shipped preview.
        Assert.Contains("\"preview\": \"" + preview + "\"", changed);
        return new LayeredAssetSource(new MemoryAssetSource().Add(path + LevelAssetLoader.Extension, changed), GameHarness.Shipped);
    }

    [Theory]
    [InlineData("0001", "sentence", PreviewPanels.SentenceName)]
    [InlineData("0001", "objectives", PreviewPanels.ObjectivesName)]
    [InlineData("0004", "sentence", PreviewPanels.SentenceName)]
    [InlineData("0004", "objectives", PreviewPanels.ObjectivesName)]
    public void The_level_file_chooses_the_preview(string id, string field, string shown)
    {
        var store = new MemoryPreferenceStore();
        // Level 0001 is open without a stored key, but 0004 needs its complete key before its
        // button leads to a preview; 0002 and 0003 are set too so that the run of open levels has
        // no gap.
        foreach (var open in new[] { "0002", "0003", "0004" })
        {
            store.SetInt(Saver.CompleteKey(open), 1);
        }

        var game = new GameHarness(assets: WithPreview(id, field), preferences: store);
        Assert.True(game.Host.LoadScene(GameSetup.MainMenu));
        game.Host.Step(2);
        game.Host.ClickUi(game.World.Find(MainMenuScene.PlayButtonName)!);
        game.Host.ClickUi(game.World.Find(id)!);
        game.Host.StepSeconds(0.3);

        var other = shown == PreviewPanels.SentenceName ? PreviewPanels.ObjectivesName : PreviewPanels.SentenceName;
        // A shown panel comes to rest at the zero anchor, so its position tells the chosen panel
        // from the other one, which exists in the scene as well and must be elsewhere.
        Assert.Equal(Vector2.Zero, game.World.Find(shown)!.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.NotEqual(Vector2.Zero, game.World.Find(other)!.GetComponent<RectTransform>()!.AnchoredPosition);
        // The header shows the last two digits of the id, so "0004" must read "04".
        Assert.Equal(id.Substring(2), game.World.Find(shown)!.GetComponentsInChildren<Label>().First(l => l.GameObject.Name == PreviewPanels.HeaderName).Text);
        Assert.DoesNotContain(game.Host.LogTexts(LogLevel.Error), e => e.Contains("Level Scriptable Objects"));
    }

    /// <summary>
    /// The first lessons' preview shows a red, green and blue triple: in the colour-blind palette
    /// it is drawn in that palette, as the board it leads to is, also when the palette was chosen
    /// in the options of the same menu a moment before.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_first_lessons_preview_draws_its_triple_in_the_palette_chosen(bool atStart, bool whenShown)
    {
        var store = new MemoryPreferenceStore();
        PiecePalette.SetColourBlind(store, atStart);
        var game = new GameHarness(preferences: store);
        Assert.True(game.Host.LoadScene(GameSetup.MainMenu));
        game.Host.Step(2);
        // The menu has been loaded and stepped by now, so a picture fixed at load time would fail
        // the two cases where the values differ.
        PiecePalette.SetColourBlind(store, whenShown);
        game.Host.ClickUi(game.World.Find(MainMenuScene.PlayButtonName)!);
        game.Host.ClickUi(game.World.Find("0001")!);
        game.Host.StepSeconds(0.3);

        var triple = game.World.Find(PreviewPanels.SentenceName)!.GetComponentsInChildren<RectTransform>()
            .Single(r => r.GameObject.Name == PreviewPanels.TripleName).GameObject;
        var drawn = triple.GetComponentsInChildren<Image>().Select(i => i.Sprite).ToArray();
        var expected = new[] { eColor.red, eColor.green, eColor.blue }.Select(c => PiecePalette.Hex(c, whenShown)).ToArray();
        // The arrays are compared in order, so the triple must hold exactly three images, drawn
        // red, green, blue.
        Assert.Equal(expected, drawn);
    }
}
