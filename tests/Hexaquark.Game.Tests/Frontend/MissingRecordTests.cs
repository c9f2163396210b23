/*
 * Runs the game on an asset source that returns null for one level's record, then checks the
 * menu's level buttons and the win panel next to that gap. Both tests build their game through the
 * Game helper, which wraps the shipped assets and takes the preference store, and both count the
 * error lines that Missing filters out of the host's log.
 */
using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Preferences;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Scenes;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Tests.Frontend;

/// <summary>A level of the list whose record is missing stays locked, and the level before it leads to the menu, never to the game's end.</summary>
public sealed class MissingRecordTests
{
    /// <summary>The shipped assets without one level's record.</summary>
    private sealed class WithoutRecord(IAssetSource shipped, string id) : IAssetSource
    {
        /// <summary>
        /// Compares the whole path and ignores the extension; every other read goes on to the
        /// shipped source, so the neighbouring levels keep their records.
        /// </summary>
        public string? ReadText(string path, string extension) =>
            path == "Level Scriptable Objects/" + id ? null : shipped.ReadText(path, extension);
    }

    private static GameHarness Game(MemoryPreferenceStore store) =>
        new(assets: new WithoutRecord(GameHarness.Shipped, "0005"), preferences: store);

    private static IEnumerable<string> Missing(GameHarness game) =>
        game.Host.LogTexts(LogLevel.Error).Where(e => e.StartsWith("Level 0005 has no record", StringComparison.Ordinal));

    [Fact]
    public void Its_button_is_locked_though_unlocked_with_one_line()
    {
        var store = new MemoryPreferenceStore();
        // Completion is stored for 0005 and 0006 as well, so lacking progress can't explain a
        // locked 0005 button, and 0004 and 0006 on either side show that the rest still unlock.
        foreach (var id in new[] { "0002", "0003", "0004", "0005", "0006" })
        {
            store.SetInt(Saver.CompleteKey(id), 1);
        }

        var game = Game(store);
        MainMenuManager.fromLevel = "0004";
        Assert.True(game.Host.LoadScene(GameSetup.MainMenu));
        game.Host.Step(3);

        // ToDictionary throws on a repeated key, so two buttons for the same level fail here.
        var buttons = game.World.FindObjectsOfType<LevelSelectStar>().ToDictionary(b => b.level);
        Assert.False(buttons["0005"].GetComponent<Button>()!.Interactable);
        Assert.True(buttons["0006"].GetComponent<Button>()!.Interactable);
        Assert.True(buttons["0004"].GetComponent<Button>()!.Interactable);
        Assert.Equal(
            "Level 0005 has no record (Level Scriptable Objects/0005.json): its button stays locked and the level before it leads to the menu",
            Assert.Single(Missing(game)));

        // Said once a run, not each time the menu is built.
        Assert.True(game.Host.LoadScene(GameSetup.MainMenu));
        game.Host.Step(3);
        Assert.Single(Missing(game));
    }

    [Fact]
    public void Winning_the_level_before_it_goes_to_the_menu_not_to_the_end()
    {
        var game = Game(new MemoryPreferenceStore());
        game.LoadLevel("0004");
        GameManager.gm!.moveCount = 0;
        GameManager.gm.levelWon = true;
        // The win is forced through the manager's fields instead of played; these seconds let the
        // game react to it before the next button's text key is read.
        game.Host.StepSeconds(2.5);
        Assert.Equal("panel.menu", EndPanels.NextButtonKey(game.World, "0004"));
        game.StepUntilEndPanelTakesPresses();

        game.Host.ClickUi(game.World.Find(EndPanels.NextButtonName)!);
        game.Host.Step();

        Assert.Equal(GameSetup.MainMenu, game.World.Scenes.ActiveName);
        Assert.Single(Missing(game));
    }
}
