/*
 * Takes the window's focus away from a running game and checks what then pauses, what is muted and
 * what stays on the screen. Each test gets a game on a test harness, changes the focus through its
 * host, steps the game so the change takes effect, and then reads the pause menu, the world's
 * audio and the list of played sounds. The pause flag is static on PauseMenu, while the panel's
 * own state is read from the component in the world. Pausing and muting are checked apart, because
 * the return of the focus ends the mute but not the pause.
 */
using System.Numerics;
using Hexaquark.Engine.Input;
using Hexaquark.Engine.Preferences;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Content;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Scenes;
using Hexaquark.Game.Setup;
using Hexaquark.Game.Tests.Board;

namespace Hexaquark.Game.Tests.Frontend;

/// <summary>The window going to the background: a level pauses and everything falls silent until the player is back.</summary>
public sealed class BackgroundPauseTests
{
    private static PauseMenu Menu(GameHarness game) => game.World.Find(PauseOverlay.PanelName)!.GetComponent<PauseMenu>()!;

    /// <summary>
    /// A panel at zero has arrived in the middle of its slide, so comparing this with Vector2.Zero
    /// tells a panel in place from one that is only flagged as shown.
    /// </summary>
    private static Vector2 PanelPosition(GameHarness game) => Menu(game).GetComponent<RectTransform>()!.AnchoredPosition;

    [Fact]
    public void Losing_the_focus_during_a_level_pauses_it_and_mutes_it_and_coming_back_unmutes_but_leaves_it_paused()
    {
        var game = RemovalTests.Striped();
        Assert.Contains(game.Host.SoundsPlayed, s => s.Clip == GameSounds.MusicLevel.Name && !s.Muted);

        // A triple taken just before the player leaves: its removal goes on behind the panel, unheard.
        game.Drag((2, 2), (2, 3), (2, 4));
        // Counted after the drag and before the focus goes, so skipping this many sounds leaves
        // just those started in the background.
        var before = game.Host.SoundsPlayed.Count;
        game.Host.LoseFocus();
        game.Host.Step();
        Assert.True(PauseMenu.GameIsPaused);
        Assert.True(Menu(game).shown);
        Assert.True(game.World.Audio.Muted);

        // Two seconds let the panel finish sliding in and the removal reach its sound.
        game.Host.StepSeconds(2);
        Assert.Equal(Vector2.Zero, PanelPosition(game));
        var behind = game.Host.SoundsPlayed.Skip(before).ToList();
        Assert.Contains(behind, s => s.Clip == GameSounds.Match.Name);
        // A muted sound is still recorded, with its Muted flag set. That is why the match sound
        // can be demanded above and proved unheard here.
        Assert.All(behind, s => Assert.True(s.Muted, s.Clip + " was heard in the background"));

        game.Host.GainFocus();
        // Thirty steps give the level time to resume by itself, which it must not do; the resume
        // button ends the pause.
        game.Host.Step(30);
        Assert.False(game.World.Audio.Muted);
        Assert.True(PauseMenu.GameIsPaused);
        Assert.Equal(Vector2.Zero, PanelPosition(game));

        game.Host.ClickUi(game.World.Find(PauseMenu.ResumeButtonName)!);
        Assert.False(PauseMenu.GameIsPaused);
        Assert.Empty(game.Errors());
    }

    [Fact]
    public void A_recording_keeps_the_window_going_to_the_background_and_its_replay_pauses_where_the_run_did()
    {
        var recording = new InputRecording(7, "0004");
        recording.Add(InputEvent.Pointer(1, new Vector2(10f, 10f), false));
        // The focus goes at 90 and is back at 150, so the replay ends with the window in front:
        // the sound is on again, yet the level is still paused.
        recording.Add(InputEvent.Focus(90, false));
        recording.Add(InputEvent.Focus(150, true));
        var text = new StringWriter();
        recording.Write(text);

        var game = new GameHarness();
        // The recording passes through its text form first, so a focus event lost in writing or
        // reading would leave the level unpaused and fail the test.
        Assert.True(game.Host.Replay(InputRecording.Read(new StringReader(text.ToString()))));
        Assert.True(Menu(game).shown);
        Assert.True(PauseMenu.GameIsPaused);
        Assert.False(game.World.Audio.Muted);
        Assert.Empty(game.Errors());
    }

    [Fact]
    public void With_the_option_off_the_level_plays_on_and_is_heard_behind_other_windows()
    {
        var store = new MemoryPreferenceStore();
        // The option is stored before the game is built on the same store, so the game has it from
        // its start.
        BackgroundPause.SetOn(store, false);
        var game = new GameHarness(preferences: store);
        game.LoadLevel("0004");

        game.Host.LoseFocus();
        game.Host.Step(20);
        Assert.False(PauseMenu.GameIsPaused);
        Assert.False(Menu(game).shown);
        Assert.False(game.World.Audio.Muted);
    }

    [Fact]
    public void The_menu_falls_silent_in_the_background_and_is_heard_again_when_the_window_is_back()
    {
        var game = new GameHarness();
        Assert.True(game.Host.LoadScene(GameSetup.BootScene));
        game.Host.Step(3);
        game.Host.LoseFocus();
        game.Host.Step();
        Assert.True(game.World.Audio.Muted);
        // The menu is muted like a level, but there is no level to hold, so the pause flag stays
        // down.
        Assert.False(PauseMenu.GameIsPaused);

        game.Host.GainFocus();
        game.Host.Step();
        Assert.False(game.World.Audio.Muted);
        Assert.Empty(game.Errors());
    }

    [Fact]
    public void A_level_left_while_an_information_panel_holds_it_keeps_that_panel_and_brings_no_second()
    {
        var game = GameHarness.Level("0004");
        var info = game.World.FindObjectsOfType<ShowInfo>().First();
        // The information panel pauses the game itself, which is why the flag below is up although
        // the pause menu never came in.
        info.Pause();
        game.Host.StepSeconds(0.3);

        game.Host.LoseFocus();
        game.Host.Step(20);
        Assert.True(info.showing);
        Assert.False(Menu(game).shown);
        Assert.True(PauseMenu.GameIsPaused);

        // Back at the window, Escape closes the panel the player left open, as before.
        game.Host.GainFocus();
        game.Host.Step();
        // The other information panels are switched off so that the key press can be answered by
        // this one alone.
        foreach (var other in game.World.FindObjectsOfType<ShowInfo>().Where(i => i != info))
        {
            other.Enabled = false;
        }

        game.Host.PressKey(Key.Escape);
        game.Host.Step();
        Assert.False(info.showing);
    }
}
