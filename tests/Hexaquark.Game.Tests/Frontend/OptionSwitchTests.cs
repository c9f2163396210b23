/*
 * Opens the options panel through the main menu, presses its switches and compares the caption
 * shown with the preference store or the running world. OptionsOpen boots a game on a given store,
 * Switch finds a button by name and Shows reads its caption. A second OptionsOpen on the same
 * store plays the part of the next run, which is how the tests check that a setting lasts.
 */
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Preferences;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Scenes;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Tests.Frontend;

/// <summary>The options' colour-blind palette and hint switches: each shows its state and turns it over, stored at once.</summary>
public sealed class OptionSwitchTests
{
    /// <summary>
    /// The store comes from the caller so that a test can fill it beforehand, inspect it afterwards
    /// or hand it to a second game.
    /// </summary>
    private static GameHarness OptionsOpen(IPreferenceStore store)
    {
        var game = new GameHarness(preferences: store);
        Assert.True(game.Host.LoadScene(GameSetup.BootScene));
        game.Host.Step(3);
        game.Host.ClickUi(game.World.Find(MainMenuScene.OptionsButtonName)!);
        Assert.NotNull(game.World.Find(OptionsPanel.PanelName));
        return game;
    }

    private static GameObject Switch(GameHarness game, string name) => game.World.Find(name)!;

    /// <summary>The state the switch shows: the caption standing on it.</summary>
    private static string Shows(GameObject button)
    {
        // Walks the children by index because one of the two captions is inactive and still has to
        // be found.
        var children = Enumerable.Range(0, button.ChildCount).Select(button.GetChild).ToList();
        var on = children.Single(c => c.Name == OptionSwitches.OnName).GetComponent<Label>()!;
        var off = children.Single(c => c.Name == OptionSwitches.OffName).GetComponent<Label>()!;
        // Exactly one caption may be active. Both or neither fails here, which lets the next line
        // decide by the "on" caption alone.
        Assert.NotEqual(on.GameObject.ActiveSelf, off.GameObject.ActiveSelf);
        return on.GameObject.ActiveSelf ? on.Text : off.Text;
    }

    [Fact]
    public void The_palette_switch_starts_off_and_each_press_turns_it_over_and_stores_it()
    {
        var store = new MemoryPreferenceStore();
        var game = OptionsOpen(store);
        var button = Switch(game, OptionSwitches.PaletteSwitchName);
        Assert.Equal("OFF", Shows(button));

        game.Host.ClickUi(button);
        Assert.Equal("ON", Shows(button));
        Assert.True(PiecePalette.IsColourBlind(store));

        game.Host.ClickUi(button);
        Assert.Equal("OFF", Shows(button));
        // The default of -1 tells a stored 0 from a key that was never written, so the second
        // press has to write "off" explicitly.
        Assert.Equal(0, store.GetInt(PiecePalette.PreferenceKey, -1));
    }

    [Fact]
    public void The_hint_switch_starts_on_and_shows_what_is_stored()
    {
        var store = new MemoryPreferenceStore();
        var game = OptionsOpen(store);
        var button = Switch(game, OptionSwitches.HintSwitchName);
        Assert.Equal("ON", Shows(button));
        game.Host.ClickUi(button);
        Assert.False(HintSettings.Enabled(store));

        // A new run reads the stored setting; the palette was chosen before and still is.
        PiecePalette.SetColourBlind(store, true);
        // Both settings now differ from their defaults (hints off, palette on), so neither switch
        // can pass by falling back to its default.
        var again = OptionsOpen(store);
        Assert.Equal("OFF", Shows(Switch(again, OptionSwitches.HintSwitchName)));
        Assert.Equal("ON", Shows(Switch(again, OptionSwitches.PaletteSwitchName)));
    }

    [Fact]
    public void The_background_pause_switch_starts_on_and_turning_it_off_lets_a_level_play_on_behind_other_windows()
    {
        var store = new MemoryPreferenceStore();
        var game = OptionsOpen(store);
        var button = Switch(game, OptionSwitches.BackgroundSwitchName);
        Assert.Equal("ON", Shows(button));

        game.Host.ClickUi(button);
        Assert.Equal("OFF", Shows(button));
        Assert.Equal(0, store.GetInt(BackgroundPause.PreferenceKey, -1));
        game.Host.LoseFocus();
        // Gives the game a frame to react to the lost focus; only then does unmuted audio show
        // that the switch was obeyed.
        game.Host.Step();
        Assert.False(game.World.Audio.Muted);
    }

    [Fact]
    public void The_large_text_switch_starts_off_and_sets_the_least_text_size_at_once_and_for_the_next_run()
    {
        var store = new MemoryPreferenceStore();
        var game = OptionsOpen(store);
        var button = Switch(game, OptionSwitches.LargeTextSwitchName);
        Assert.Equal("OFF", Shows(button));
        Assert.Equal(0f, game.World.Ui.MinimumTextSize);

        game.Host.ClickUi(button);
        Assert.Equal("ON", Shows(button));
        Assert.Equal(LargeText.MinimumSize, game.World.Ui.MinimumTextSize);
        Assert.Equal(1, store.GetInt(LargeText.PreferenceKey, -1));

        var again = OptionsOpen(store);
        Assert.Equal("ON", Shows(Switch(again, OptionSwitches.LargeTextSwitchName)));
        Assert.Equal(LargeText.MinimumSize, again.World.Ui.MinimumTextSize);

        // This run began with the setting already on, so the press checks the way back to 0 from a
        // stored value.
        again.Host.ClickUi(Switch(again, OptionSwitches.LargeTextSwitchName));
        Assert.Equal(0f, again.World.Ui.MinimumTextSize);
    }

    [Fact]
    public void A_reset_of_progress_keeps_both_settings()
    {
        var store = new MemoryPreferenceStore();
        PiecePalette.SetColourBlind(store, true);
        HintSettings.SetEnabled(store, false);
        // The stars stand for progress and must go. The palette and the hints are set away from
        // their defaults, so a reset that wiped them too would show up as off and on.
        store.SetInt(Saver.StarsKey("0001"), 3);
        var game = OptionsOpen(store);

        game.Host.ClickUi(game.World.Find(OptionsPanel.ResetButtonName)!);
        game.Host.ClickUi(game.World.Find(OptionsPanel.ConfirmButtonName)!);

        Assert.False(store.HasKey(Saver.StarsKey("0001")));
        Assert.True(PiecePalette.IsColourBlind(store));
        Assert.False(HintSettings.Enabled(store));
    }
}
